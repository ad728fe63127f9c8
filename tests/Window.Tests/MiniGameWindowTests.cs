using Razur.Art;
using Razur.LocalServer;
using Razur.MiniGames;
using Razur.Shell;
using Xunit.Abstractions;
using static Razur.Window.Tests.CanvasShot;

namespace Razur.Window.Tests;

/// <summary>
/// The mini games in a real window over the lobby list: the Tài Xỉu window during the bets, and the free-spin wheel
/// after a spin, each photographed and checked where its parts are drawn.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MiniGameWindowTests(ITestOutputHelper output)
{
    static readonly ServerSettings Settings = new()
    {
        TcpPort = 0,
        HttpPort = 0,
        MiniGames = new MiniGameSettings { TaiXiuBetting = TimeSpan.FromSeconds(8), TaiXiuClosing = TimeSpan.FromSeconds(1), TaiXiuResult = TimeSpan.FromSeconds(4) },
    };

    [SkippableFact]
    public void The_tai_xiu_window_over_the_lobby_during_the_bets_and_the_wheel_after_a_spin()
    {
        VirtualDisplay.SkipIfNone();
        using var client = ClientWindow.Open(Settings);
        var driver = client.Driver;
        client.ReachLobbyList();

        driver.Click("launcherButton");
        client.Until(() => MiniGames.MiniGames.instance!.menuIsShow, "the menu");
        var menuPicture = client.Photograph("mini-menu.png", out var menuPath);
        for (int choice = 0; choice < MiniGamesBuilder.MenuCaptions.Length; choice++)
            Assert.True(menuPicture.Count(driver.Find("menuChoice" + choice).Rect.WorldRect, GoldInk) >= 20, $"menu button {choice} is missing");

        driver.Click("menuChoice2");
        var taiXiu = MiniGames.MiniGames.instance!.miniTaiXiu!;
        client.Until(() => taiXiu.isSub && taiXiu.state == 0 && client.Server.TaiXiuState == 0, "the Tài Xỉu round's bets");
        driver.Click("TaiGroup/betButton");
        client.Until(() => taiXiu.myBetTai == 500, "the bet on Tài");
        // Past the shake that opens a round, the bowl counts down.
        client.Until(() => taiXiu.batdia!.TimeShown != null, "the bowl's countdown");
        client.Settle(0.6);
        var picture = client.Photograph("mini-taixiu.png", out var taiXiuPath);
        Assert.True(picture.Colours() >= 256, "a flat frame");
        Assert.True(picture.Share(driver.Find("TaiGroup").Rect.WorldRect, (r, g, b) => r > g + 60 && r > b + 60) > 0.4, "the Tài side is missing");
        Assert.True(picture.Share(driver.Find("XiuGroup").Rect.WorldRect, (r, g, b) => b > r + 50 && b > g + 20) > 0.4, "the Xỉu side is missing");
        Assert.True(picture.Count(driver.Find("TaiGroup/betButton/word").Rect.WorldRect, GoldInk) >= 40, "the word TÀI is missing");
        Assert.True(picture.Count(driver.Find("TaiGroup/betButton/myBetBox/myBet").Rect.WorldRect, GoldInk) >= 15, "the own stake is missing");
        Assert.True(picture.Share(driver.Find("batdia/lid").Rect.WorldRect, GoldInk) > 0.3, "the bowl's lid is missing");
        Assert.True(picture.Count(driver.Find("batdia/lid/txtCoolDown").Rect.WorldRect, WhiteInk) >= 30, "the bowl's countdown is missing");
        Assert.True(picture.Count(driver.Find("launcherButton/timeText").Rect.WorldRect, GoldInk) >= 10, "the launcher's countdown is missing");

        // The result: the lid lifts off the server's dice, Tài wins and the stake's win floats up; a dot joins the bar.
        client.Server.SetNextTaiXiuDice(6, 5, 3);
        client.Until(() => taiXiu.history.Count > 0 && taiXiu.batdia!.isOpen, "the round's result", 20);
        client.Settle(0.8);
        var result = client.Photograph("mini-taixiu-result.png", out var resultPath);
        for (int i = 0; i < 3; i++)
            Assert.True(result.Share(driver.Find("batdia/vi" + i).Rect.WorldRect, WhiteInk) > 0.3, $"die {i} is not shown");
        Assert.True(result.Share(driver.Find("ThanhVi/vi0").Rect.WorldRect, GoldInk) > 0.3, "the Tài dot is missing");
        Assert.True(result.Count(driver.Find("TaiGroup/winEfx").Rect.WorldRect, GoldInk) > 200, "the Tài side does not shine");

        // The wheel: closing Tài Xỉu keeps its room; the free spin lands on the prize set.
        driver.Click("miniTaiXiu/panel/closeButton");
        client.Until(() => !taiXiu.isShow, "Tài Xỉu closed");
        client.Server.SetNextFreeSpinPrize(50_000);
        // The day's spins are given now, so that the mailbox has not opened the wheel by itself after the login.
        client.Server.SetFreeSpins(Razur.Shell.RAZUR.me.id, 1);
        Razur.Shell.RAZUR.me.dailyFreeSpinTimes = 1;
        driver.Click("launcherButton");
        client.Until(() => MiniGames.MiniGames.instance!.menuIsShow, "the menu");
        driver.Click("menuChoice4");
        var wheel = MiniGames.MiniGames.instance!.freeSpin!;
        client.Until(() => wheel.anim!.state == Razur.UI.UIAnimation.State.IsShow, "the wheel");
        driver.Click("freeSpin/panel/spinButton");
        client.Until(() => wheel.isSpin, "the spin");
        client.Until(() => !wheel.isSpin, "the spin's end", 15);
        var wheelPicture = client.Photograph("mini-freespin.png", out var wheelPath);
        Assert.True(wheelPicture.Colours() >= 256, "a flat frame");
        // Just under the pointer lies the sector of 50.000 (index 3).
        var pointer = driver.Find("freeSpin/panel/stage/pointer").Rect.WorldRect;
        var sector = MiniGameArt.SectorColors[FreeSpin.SectorOf(50_000)];
        var under = new Razur.Engine.RectF(pointer.X + pointer.Width / 2 - 12, pointer.Y - 70, 24, 24);
        Assert.True(wheelPicture.Share(under, (r, g, b) => Near(r, sector.R) && Near(g, sector.G) && Near(b, sector.B, 90)) > 0.3,
            "the wheel did not stop on the prize's sector");
        Assert.True(wheelPicture.Count(driver.Find("largeCircle/prize3").Rect.WorldRect, WhiteInk) >= 30, "the prize under the pointer is not written");
        output.WriteLine($"{menuPath}\n{taiXiuPath}\n{resultPath}\n{wheelPath}");
        client.AssertClean();
    }

    // Within a band of a colour component (0..1) that the sector's shading darkens towards the rim.
    static bool Near(byte value, float component, int band = 70) => Math.Abs(value - component * 255 * 0.8f) <= band;
}
