using Razur.CardTable;
using Razur.LocalServer;
using Razur.MiniGames;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Integration.Tests;

/// <summary>The mini games against the local server: Tài Xỉu in the background of a card table, the daily free spin, malformed replies.</summary>
public sealed class MiniGameTests : IDisposable
{
    static readonly ServerSettings Quick = new()
    {
        MiniGames = new MiniGameSettings
        {
            TaiXiuBetting = TimeSpan.FromSeconds(5),
            TaiXiuClosing = TimeSpan.FromSeconds(1),
            TaiXiuResult = TimeSpan.FromSeconds(1.5),
            TaiXiuUpdateEvery = TimeSpan.FromSeconds(0.5),
        },
    };

    readonly AppHarness app;
    readonly SamTableDriver table;

    public MiniGameTests() : this(Quick) { }

    MiniGameTests(ServerSettings settings)
    {
        app = new AppHarness(settings);
        table = new SamTableDriver(app);
    }

    public void Dispose() => app.Dispose();

    static Razur.MiniGames.MiniGames Overlay => Razur.MiniGames.MiniGames.instance!;
    static MiniTaiXiu TaiXiu => Overlay.miniTaiXiu!;
    static FreeSpin Wheel => Overlay.freeSpin!;
    int Me => RAZUR.me.id;

    void Choose(int choice)
    {
        app.Driver.Click("launcherButton");
        app.Until(() => Overlay.menuIsShow, 2);
        app.Driver.Click("menuChoice" + choice);
    }

    void OpenTaiXiu()
    {
        Choose(Razur.MiniGames.MiniGames.ChoiceTaiXiu);
        app.Until(() => TaiXiu.isSub && TaiXiu.isShow && TaiXiu.anim!.state == UIAnimation.State.IsShow, 3);
    }

    // Bet on Tài in the lobby, close the window and sit at a card table: the round goes on, pays, and the launcher
    // keeps counting the next one; reopening at the table shows the server's history and time.
    [Fact]
    public void Tai_Xiu_rounds_go_on_behind_a_card_table_and_reopening_the_window_resyncs_it()
    {
        table.LogIn();
        OpenTaiXiu();
        // Early in a round's bets, so that the bet is in before they close.
        app.Until(() => app.Server.TaiXiuState == 0 && TaiXiu.state == 0 && int.Parse(Overlay.TimeShown ?? "0") >= 3, 15);
        long before = app.Server.GoldOf(Me)!.Value;
        app.Server.SetNextTaiXiuDice(6, 5, 4);
        app.Driver.Click("TaiGroup/betButton");
        app.Until(() => TaiXiu.myBetTai == 500, 3);
        Assert.Equal(before - 500, app.Server.GoldOf(Me));
        app.Driver.Click("miniTaiXiu/panel/closeButton");
        app.Until(() => !TaiXiu.isShow, 2);

        table.SitDown();
        int results = TaiXiu.history.Count;
        app.Until(() => TaiXiu.history.Count > results, 300);
        Assert.Equal([6, 5, 4], TaiXiu.history[^1].faces);
        app.Until(() => RAZUR.me.gold == before + 500, 2);
        Assert.Equal(before + 500, app.Server.GoldOf(Me));
        Assert.Equal(0, TaiXiu.myBetTai);

        // The next round's countdown runs on the launcher over the table.
        app.Until(() => app.Server.TaiXiuState == 0 && Overlay.TimeShown is not null and not "00", 300);
        string first = Overlay.TimeShown!;
        app.Advance(1.1);
        Assert.True(int.Parse(Overlay.TimeShown!) < int.Parse(first), $"{first} then {Overlay.TimeShown}");
        Assert.True(app.Shown("miniGameGroup"));

        OpenTaiXiu();
        Assert.Equal(app.Server.TaiXiuHistory.Select(d => string.Join(",", d)), TaiXiu.history.Select(h => string.Join(",", h.faces!)));
        Assert.NotNull(TaiXiu.batdia!.TimeShown);
        table.AssertNothingEscaped();
    }

    // Three spins of the day: each lands on the server's prize with its balance; a prize off the table stops on
    // sector 0; then none is left.
    [Fact]
    public void The_daily_free_spins_land_on_the_servers_prizes_until_none_is_left()
    {
        table.LogIn();
        // Given after the login, so that the mailbox does not open the wheel by itself first.
        app.Server.SetFreeSpins(Me, MiniGameSettings.PlayDailyFreeSpins);
        RAZUR.me.dailyFreeSpinTimes = MiniGameSettings.PlayDailyFreeSpins;
        Choose(Razur.MiniGames.MiniGames.ChoiceFreeSpin);
        app.Until(() => Wheel.anim!.state == UIAnimation.State.IsShow, 2);
        (long Prize, int Sector)[] spins = [(50_000, 3), (777, 0), (20_000, 1)];
        int left = RAZUR.me.dailyFreeSpinTimes;
        foreach (var (prize, sector) in spins)
        {
            app.Server.SetNextFreeSpinPrize(prize);
            app.Driver.Click("freeSpin/panel/spinButton");
            app.Until(() => Wheel.isSpin, 3);
            app.Until(() => !Wheel.isSpin, 8);
            Assert.Equal(45 * sector, ((Wheel.largeCircle!.Rect.Rotation % 360) + 360) % 360, 2);
            Assert.Equal(app.Server.GoldOf(Me), RAZUR.me.gold);
            Assert.Equal(--left, RAZUR.me.dailyFreeSpinTimes);
            Assert.Equal(left, app.Server.FreeSpinsOf(Me));
        }
        int asked = app.Received(WarpRequestTypeCode.LUCKY_SPIN).Length;
        app.Driver.Click("freeSpin/panel/spinButton");
        app.Advance(0.3);
        Assert.Equal(FreeSpin.NoSpinsText, app.Toast.message!.Content);
        Assert.Equal(asked, app.Received(WarpRequestTypeCode.LUCKY_SPIN).Length);
    }

    // A subscription reply without room and with bad rows, and a result with dice out of range: logged and skipped,
    // while the balance it carries is applied and the next round plays.
    [Fact]
    public void Malformed_Tai_Xiu_records_are_logged_and_skipped_with_their_balances_applied()
    {
        table.LogIn();
        app.Server.Answer(96, 0, """{"type":23,"history":[{"faces":[1,2,3],"point":6},{"faces":[0,7,2],"point":9},{"point":4},null]}""");
        Choose(Razur.MiniGames.MiniGames.ChoiceTaiXiu);
        app.Until(() => TaiXiu.isSub && TaiXiu.isShow, 3);
        Assert.Equal([1, 2, 3], Assert.Single(TaiXiu.history).faces);
        Assert.Contains(UILogView.events, l => l.Contains("subscription reply without room", StringComparison.Ordinal));

        int session = app.Client.sessionId;
        app.Server.Notify(session, 59, """{"type":3,"room":{"chipType":1,"state":2,"timeCountDown":2},"vi":{"faces":[9,1,1],"point":11},"chip":4321,"chipChange":0}""");
        app.Until(() => RAZUR.me.gold == 4321, 3);
        Assert.Single(TaiXiu.history);
        app.Server.Notify(session, 59, """{"type":3,"room":{"chipType":1,"state":2,"timeCountDown":2},"chip":4400,"chipChange":0}""");
        app.Until(() => RAZUR.me.gold == 4400, 3);
        Assert.Contains(UILogView.events, l => l.Contains("without three dice", StringComparison.Ordinal));

        // Opened again, the server's own room answers and its rounds play through the window.
        app.Driver.Click("miniTaiXiu/panel/closeButton");
        app.Until(() => !TaiXiu.isShow, 2);
        OpenTaiXiu();
        Assert.Empty(TaiXiu.history);
        app.Until(() => TaiXiu.history.Count > 0, 300);
        Assert.Equal(app.Server.GoldOf(Me), RAZUR.me.gold);
        table.AssertNothingEscaped();
    }
}
