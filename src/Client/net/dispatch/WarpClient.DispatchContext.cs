using Razur.Shell;
using Razur.UI;

namespace Razur.Net;

// What the dispatchers read from the shell at the moment a frame arrives.
public sealed partial class WarpClient
{
    /// <summary>
    /// True while the event of a reply runs whose request was not pending when it arrived: nothing asked for it, or
    /// its time-out had already fired. A reply that changes where the player is acts only when it was asked for.
    /// </summary>
    public static bool UnaskedReply => WarpDispatch.UnaskedReply;

    static LobbyId CurrentLobbyId => RAZUR.currentLobby is { } lobby ? (LobbyId)lobby.id : LobbyId.NONE;

    static int OwnPlayerId => RAZUR.me?.id ?? 0;

    // Whether the own player holds the table (the dealer at a dice table).
    // The dice tables' dealer: the dealer's seat or the room owner, as the table's buttons count him.
    static bool OwnPlayerIsDealer => RAZUR.me is { } me && (me.owner || me.seatOrder == -2);

    static string CurrencyName => GameBase.GetMoney(RAZUR.currentMoney).name;

    // A refusal's short notice.
    static void Notice(string text)
    {
        if (RAZUR.Toast is { IsDestroyed: false } toast) toast.Show(text, UIToast.ToastType.Notification, 1f);
    }
}
