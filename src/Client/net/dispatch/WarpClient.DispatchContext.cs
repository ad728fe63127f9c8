using Razur.Shell;
using Razur.UI;

namespace Razur.Net;

// What the dispatchers read from the shell at the moment a frame arrives.
public sealed partial class WarpClient
{
    static LobbyId CurrentLobbyId => RAZUR.currentLobby is { } lobby ? (LobbyId)lobby.id : LobbyId.NONE;

    static int OwnPlayerId => RAZUR.me?.id ?? 0;

    // Whether the own player holds the table (the dealer at a dice table).
    static bool OwnPlayerIsOwner => RAZUR.me?.owner ?? false;

    static string CurrencyName => GameBase.GetMoney(RAZUR.currentMoney).name;

    // A refusal's short notice.
    static void Notice(string text)
    {
        if (RAZUR.Toast is { IsDestroyed: false } toast) toast.Show(text, UIToast.ToastType.Notification, 1f);
    }
}
