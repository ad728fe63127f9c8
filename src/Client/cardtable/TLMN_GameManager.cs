using System.Runtime.InteropServices;
using Razur.Art;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.CardTable;

/// <summary>
/// The Tiến Lên table (lobbies 7 and 25): the base's deal, turns and board, plus the announcements of special answers,
/// the two three-of-spades endings and the end-of-match display.
/// </summary>
public class TLMN_GameManager : SheddingGameManager
{
    public override void AddListener()
    {
        base.AddListener();
        WarpClient.OnDut3Bich += Instance_OnDut3Bich;
        WarpClient.OnThoi3Bich += Instance_OnThoi3Bich;
    }

    public override void RemoveListener()
    {
        base.RemoveListener();
        WarpClient.OnDut3Bich -= Instance_OnDut3Bich;
        WarpClient.OnThoi3Bich -= Instance_OnThoi3Bich;
    }

    /// <summary>Four of a kind, then three, then four consecutive pairs.</summary>
    protected override string? AnswerText(List<CardData> cards)
    {
        var played = CollectionsMarshal.AsSpan(cards);
        if (CardLogic.IsTuQuy(played)) return "TỨ QUÝ";
        if (CardLogic.Is3DoiThong(played)) return "BA ĐÔI THÔNG";
        if (CardLogic.Is4DoiThong(played)) return "BỐN ĐÔI THÔNG";
        return null;
    }

    /// <summary>The three of spades was caught: the loser and the winner get their texts, the match is over.</summary>
    public void Instance_OnThoi3Bich(int loserId, int winnerId)
    {
        UIManager.PlaySound(TableSounds.WhiteWin);
        var seats = IGUIM.GetPlayersOnBoard();
        if (seats != null && seats.TryGetValue(loserId, out var loser)) loser.ShowFloatingText("THỐI 3 BÍCH", false);
        if (seats != null && seats.TryGetValue(winnerId, out var winner)) winner.ShowFloatingText("CỨU LÀNG", true);
        ShowBetweenMatchButtons(RAZUR.me.owner);
    }

    /// <summary>A player finished on the three of spades: he and every other player get their texts, the match is over.</summary>
    public void Instance_OnDut3Bich(int userId)
    {
        UIManager.PlaySound(TableSounds.WhiteWin);
        if (userId == RAZUR.me.id) Announce("ĐÚT 3 BÍCH", false);
        if (IGUIM.GetPlayersOnBoard() is { } seats)
            foreach (var (id, seat) in seats)
                if (seat.userData.isPlayer) seat.ShowFloatingText(id == userId ? "ĐÚT 3 BÍCH" : "THUA", false);
        ShowBetweenMatchButtons(RAZUR.me.owner);
    }

    /// <summary>Fewer than two players left nobody to start with: STOP; otherwise the next match is awaited.</summary>
    protected override CardRoomState EndState(CardEndMatchData data) =>
        (data.users?.Count ?? 0) < 2 ? CardRoomState.STOP : CardRoomState.WAIT;

    protected override void ShowEndOf(UserData user, CardEndMatchData data, PlayerView? seat)
    {
        if (seat != null)
        {
            long change = user.chipChange;
            if (data.specialty == 0 && data.reason == 0 && change != 0 && user.isPlayer)
                seat.ShowFloatingText(change < 0 ? "THUA" : "THẮNG", change > 0);
            // Reason 2 marks every loser.
            if (data.reason == 2 && change < 0 && user.isPlayer) seat.ShowFloatingText("THUA", false);
            RefreshSeat(seat, user);
        }
        RevealHand(user);
    }
}
