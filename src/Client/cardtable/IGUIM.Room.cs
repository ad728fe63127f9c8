using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.CardTable;

// The table record: the header's lobby title and bet, the mode panel's own display, and the new-match countdown.
public partial class IGUIM
{
    /// <summary>The countdown label once the new match begins.</summary>
    public const string MatchStartsText = "Ván mới bắt đầu";

    // Set once the record was taken away (the table is closing); the record field keeps its last value for safety.
    bool roomCleared;

    /// <summary>The table record held, or none once it was taken away.</summary>
    RoomInfo? HeldRoom => roomCleared ? null : roomData;

    /// <summary>The countdown label while <paramref name="seconds"/> (rounded up) remain.</summary>
    public static string CountdownText(int seconds) =>
        seconds <= 0 ? MatchStartsText : "Ván mới sẽ bắt đầu sau " + seconds + " giây";

    /// <summary>
    /// Holds the table record (none included) and, with a record and a lobby, shows the lobby's title and the bet in
    /// the shell's header and hands the record to the mode panel.
    /// </summary>
    public virtual void UpdateRoom(RoomInfo? room)
    {
        roomCleared = room == null;
        if (room == null) return;
        roomData = room;
        if (RAZUR.currentLobby is not { } lobby) return;
        if (RAZUR.instance is { IsDestroyed: false } shell)
        {
            if (shell.lobbyName is { } title) title.Content = ((lobby.desc ?? "") + " " + lobby.subname).Trim().ToUpperInvariant();
            if (shell.roomBetValue is { } bet) bet.Content = Ultility.CoinToStringNoMark(room.bet) + " " + CurrencyName;
        }
        ModePanel.UpdateRoom(room);
    }

    /// <summary>The unit of the current currency ("$", "Xu").</summary>
    public static string CurrencyName => GameBase.GetMoney(RAZUR.currentMoney).name;

    // A reported room state other than the one held: WAIT counts down to the next match, any other empties the label.
    void ChangeRoomState(int state, int seconds)
    {
        if (HeldRoom is not { } room || state == room.state) return;
        Tweens.Kill(CountdownId);
        if (state == (int)CardRoomState.WAIT) StartCountdown(seconds);
        else if (readyText != null) readyText.Content = "";
        room.state = state;
    }

    // Counts the label down to the match; in its second-last second a player who still has to ready is readied once,
    // and a Ba Cây player's slider bet goes out once.
    void StartCountdown(int seconds)
    {
        bool host = RAZUR.me.owner;
        bool readied = false, betSent = false;
        Show(Math.Max(0, seconds));
        if (seconds <= 0) return;
        Tweens.Value(seconds, 0, seconds, value =>
            {
                int n = (int)MathF.Ceiling(value);
                Show(n);
                if (n != 2) return;
                if (!readied && !host && MustReady())
                {
                    readied = true;
                    ReadyBtn_Click();
                }
                if (!betSent && !host && gameManager is { SendsCountdownBet: true } && LobbyOf(RAZUR.currentLobby) == LobbyId.BACAY)
                {
                    betSent = true;
                    BACAY_slider_value_changed();
                }
            })
            .SetEase(Ease.Linear).SetId(CountdownId).Unscaled();
    }

    void Show(int n)
    {
        if (readyText != null) readyText.Content = CountdownText(n);
    }

    // Only a player who holds the own seat and has not declared ready is readied by the countdown.
    bool MustReady()
    {
        var me = RAZUR.me;
        return me.isPlayer && !me.isReady && playersOnBoard.TryGetValue(me.id, out var seat) && seat == currentUser;
    }
}
