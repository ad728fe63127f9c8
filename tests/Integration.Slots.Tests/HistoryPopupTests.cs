/*
 * Checks the history popup's two lists, plays and jackpots, for the game the player is in. A test
 * produces history by playing, by writing into the server's store or by setting a raw reply, then
 * opens the popup and waits until the rows are there and the screen is no longer blocked. Which
 * columns are shown and which request code is used depend on the slot's lobby or on the mini game
 * in front of it. Rows are compared as text by column index, leaving out values such as times that
 * a test cannot foretell.
 */
using Razur.App;
using Razur.History;
using Razur.LocalServer;
using Razur.Net;
using Razur.Shell;
using Razur.UI;
using static Razur.Net.WarpRequestTypeCode;

namespace Razur.Integration.Tests;

/// <summary>The history popup opened from a slot machine and from a mini game, against the bundled local server.</summary>
public sealed class HistoryPopupTests : IDisposable
{
    /// <summary>
    /// The short phases make a Tài Xỉu round last 7.5 seconds of game time: 5 for betting, 1 for
    /// closing and 1.5 for the result.
    /// </summary>
    readonly AppHarness app = new(ClientStart.BundledServer with
    {
        MiniGames = new MiniGameSettings
        {
            TaiXiuBetting = TimeSpan.FromSeconds(5), TaiXiuClosing = TimeSpan.FromSeconds(1),
            TaiXiuResult = TimeSpan.FromSeconds(1.5), TaiXiuUpdateEvery = TimeSpan.FromSeconds(0.5),
        },
    });
    readonly SlotDriver slot;

    const byte UPDATE_PEERS_CODE = (byte)UPDATE_PEERS;

    public HistoryPopupTests() => slot = new SlotDriver(app);

    public void Dispose() => app.Dispose();

    /// <summary>
    /// Both lists are looked up at each use and are found even when their tab is hidden, which the
    /// check after the tab change relies on.
    /// </summary>
    HistoryListView Plays => app.Driver.Find("popupHistory").FindDeep("userHistory")!.GetComponent<HistoryListView>()!;
    HistoryListView Jackpots => app.Driver.Find("popupHistory").FindDeep("jackpotHistory")!.GetComponent<HistoryListView>()!;

    /// <summary>
    /// Turns the rows into plain arrays so that they can be compared by value and cut with ranges
    /// such as [2..4], which takes columns 2 and 3.
    /// </summary>
    static string[][] Rows(HistoryListView list) => [.. list.listView.Select(v => v.data.ToArray())];

    [Fact]
    public void The_spins_played_show_in_the_play_history_with_the_slot_columns_and_the_jackpot_won_on_the_other_tab()
    {
        slot.LogIn().Open(LobbyId.SLOT2);
        slot.Spin(SlotDriver.Blank);
        slot.Spin(SlotDriver.MiddleFives);
        long before = RAZUR.me.gold;
        slot.Spin(SlotDriver.MiddleSevens);
        // The spin's cost, 20 lines of 100, is added back because the history shows the gross win:
        // a balance up by 98,000 would mean 100,000 won.
        long won = RAZUR.me.gold - before + 2_000;

        slot.Tap("screen/historyButton");
        app.Until(() => Plays.listView.Count == 3 && !SlotDriver.Blocked, 5);
        Assert.Equal(["Mã", "Thời gian", "Mức cược", "Trừ", "Cộng", "Mô tả"], Plays.labels.Select(l => l.Content));
        var rows = Rows(Plays);
        // Newest first: the jackpot, the paying line, the blank; each charged 20 lines of 100.
        Assert.Equal(["Đập hũ", "Thắng", "Thua"], rows.Select(r => r[5]));
        Assert.All(rows, r => Assert.Equal(["100", "2.000"], r[2..4]));
        Assert.Equal(LongConverter.ToFull(won), rows[0][4]);
        Assert.Equal("0", rows[2][4]);
        Assert.Equal(LobbyId.SLOT2, Plays.lobbyId);
        // Opening the popup asks for the plays once.
        Assert.Single(app.Received(UPDATE_PEERS), r => r.Json!.Contains("\"type\":222", StringComparison.Ordinal));

        slot.Tap("popupHistory/panel/historyTabs/tab1");
        app.Until(() => Jackpots.listView.Count == 1 && !SlotDriver.Blocked, 5);
        Assert.False(Plays.Object.ActiveInHierarchy);
        var jackpot = Rows(Jackpots).Single();
        Assert.Equal(["1", RAZUR.me.displayName ?? ""], jackpot[..2]);
        // The column at index 2 is passed over in this comparison.
        Assert.Equal(["100", LongConverter.ToFull(won)], jackpot[3..]);
        Assert.Empty(app.Driver.Errors);
    }

    [Fact]
    public void A_malformed_entry_is_logged_and_skipped_and_a_reply_without_history_shows_the_notice()
    {
        slot.LogIn().Open();
        // Three entries, two rows: the null is logged and skipped without losing the one after it.
        // Code 0 is shown as a loss, while code 9 comes with its own description and shows that.
        app.Server.Answer(UPDATE_PEERS_CODE, 0,
            """{"type":222,"slotHistory":[{"id":7,"time":"hôm qua","bet":100,"sub":2000,"add":0,"code":0},null,{"id":8,"time":"x","bet":100,"sub":2000,"add":500,"code":9,"desc":"Thưởng dòng"}]}""");
        slot.Tap("screen/historyButton");
        app.Until(() => Plays.listView.Count == 2 && !SlotDriver.Blocked, 5);
        Assert.Equal([["7", "hôm qua", "100", "2.000", "0", "Thua"], ["8", "x", "100", "2.000", "500", "Thưởng dòng"]], Rows(Plays));
        Assert.Contains(app.LogLines, l => l.StartsWith("Wc_OnSlotUserHistory: ", StringComparison.Ordinal));
        // The second row has no background of its own.
        Assert.Equal(0, Plays.listView[1].Object.GetComponent<Engine.Image>()!.Color.A);

        // The reply has the right type but no list, which the popup treats as an empty history.
        app.Server.Answer(UPDATE_PEERS_CODE, 0, """{"type":221}""");
        slot.Tap("popupHistory/panel/historyTabs/tab1");
        app.Until(() => SlotDriver.Toast == HistoryListView.NoJackpotHistoryText, 5);
        Assert.Empty(Jackpots.listView);
    }

    [Fact]
    public void A_mini_game_in_front_shows_its_own_history_from_what_the_server_recorded_and_an_empty_one_the_notice()
    {
        slot.LogIn().Open();
        // Written straight into the server's store, so no poker round has to be played.
        app.Server.Histories.Record(RAZUR.me.id, (int)LobbyId.MINI_POKER,
            new HistoryRow { Time = "lúc nãy", Bet = 1000, Add = 25_000, Total = 24_000 });
        // Setting the current game by hand is enough to make the popup ask for the mini game
        // instead of the slot behind it.
        MiniGames.MiniGames.instance!.currentGame = LobbyId.MINI_POKER;

        slot.Tap("screen/historyButton");
        app.Until(() => Plays.listView.Count == 1 && !SlotDriver.Blocked, 5);
        Assert.Equal(["Mã", "Thời gian", " ", "Mức cược", "Thắng", "Mô tả"], Plays.labels.Select(l => l.Content));
        // Starts at index 1 because the id at index 0 is given by the server.
        Assert.Equal(["lúc nãy", " ", "1.000", "25.000", "Thắng"], Rows(Plays)[0][1..]);
        // The request travels under the mini game's own code, not under the code the slot uses.
        Assert.Single(app.Received((WarpRequestTypeCode)LobbyId.MINI_POKER), r => r.Json == """{"type":222}""");

        slot.Tap("popupHistory/panel/historyTabs/tab1");
        app.Until(() => SlotDriver.Toast == HistoryListView.NoJackpotHistoryText, 5);
        Assert.Single(app.Received((WarpRequestTypeCode)LobbyId.MINI_POKER), r => r.Json == """{"type":221}""");
        Assert.Empty(Jackpots.listView);

        // The fruit machine has no jackpot history to ask for: its lobby id is no mini-game request code.
        MiniGames.MiniGames.instance!.currentGame = LobbyId.NONE;
        RAZUR.currentLobby = new Lobby { id = (int)LobbyId.XENG_HOAQUA };
        // The notice expected next has the same text as the one just shown, so the toast is
        // overwritten first; otherwise the old text would satisfy the check.
        app.Toast.Show("", UIToast.ToastType.Notification, 5);
        Jackpots.Get_Data(true);
        app.Advance(0.5);
        Assert.Equal(HistoryListView.NoJackpotHistoryText, SlotDriver.Toast);
        // The notice must come without a request having been sent.
        Assert.Empty(app.Received((WarpRequestTypeCode)LobbyId.XENG_HOAQUA));
    }

    // A Tài Xỉu round really played from the slot screen: with its window in front, the popup shows that round.
    [Fact]
    public void A_Tai_Xiu_round_played_shows_in_the_history_with_the_Tai_Xiu_columns()
    {
        slot.LogIn().Open();
        var overlay = MiniGames.MiniGames.instance!;
        app.Driver.Click("launcherButton");
        app.Until(() => overlay.menuIsShow, 2);
        app.Driver.Click("menuChoice" + MiniGames.MiniGames.ChoiceTaiXiu);
        var taiXiu = overlay.miniTaiXiu!;
        app.Until(() => taiXiu.isSub && taiXiu.anim!.state == UIAnimation.State.IsShow, 3);
        // Waits until server and window both stand at betting with three seconds or more left, so
        // the bet cannot miss the closing. Fifteen seconds span two whole rounds.
        app.Until(() => app.Server.TaiXiuState == 0 && taiXiu.state == 0 && int.Parse(overlay.TimeShown ?? "0") >= 3, 15);
        // The dice add up to 15, which makes Tài, the side bet on below, win.
        app.Server.SetNextTaiXiuDice(6, 5, 4);
        app.Driver.Click("TaiGroup/betButton");
        app.Until(() => taiXiu.myBetTai == 500, 3);
        // Waits for the server's record rather than the window's result, because the popup reads
        // that record.
        app.Until(() => app.Server.Histories.Plays((int)LobbyId.MINI_TAIXIU, RAZUR.me.id).Count == 1, 300);

        RAZUR.instance!.popupHistory!.Show(0);
        app.Until(() => Plays.listView.Count == 1 && !SlotDriver.Blocked, 5);
        Assert.Equal(LobbyId.MINI_TAIXIU, Plays.lobbyId);
        Assert.Equal(["Mã", "Thời gian", "Tài", "Xỉu", "Nhận", "Mô tả"], Plays.labels.Select(l => l.Content));
        // From index 2 on: 500 on Tài, 0 on Xỉu, 500 received and the word for a win.
        Assert.Equal(["500", "0", "500", "Thắng"], Rows(Plays)[0][2..]);
    }
}
