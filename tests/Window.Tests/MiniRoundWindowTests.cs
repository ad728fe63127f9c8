/*
 * Plays three mini games in turn in one client window against a local server and measures a
 * screenshot of each. For each game the test opens the window from the launcher menu, sets the
 * outcome on the server, clicks the play button, waits on the game's own flags and then counts ink
 * inside the rectangles of scene objects. The outcome has to be set before the click that uses it.
 * Poker and the wheel are closed again before the next game is chosen.
 */
using Razur.Engine;
using Razur.LocalServer;
using Razur.MiniGames;
using Razur.UI;
using Xunit.Abstractions;
using static Razur.Window.Tests.CanvasShot;

namespace Razur.Window.Tests;

/// <summary>
/// Mini Poker with a named hand, the lucky wheel after a turn and Cao Thấp in the middle of a round, each in a real
/// window over the lobby list, photographed and checked where their parts are drawn.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MiniRoundWindowTests(ITestOutputHelper output)
{
    static readonly ServerSettings Settings = new() { TcpPort = 0, HttpPort = 0, MiniGames = new MiniGameSettings { Seed = 5 } };

    /// <summary>
    /// Looked up afresh at each use, so the overlay must exist by then; the test first touches it
    /// after ReachLobbyList.
    /// </summary>
    static MiniGames.MiniGames Overlay => MiniGames.MiniGames.instance!;

    /// <summary>
    /// The window passed in must be the one that the menu entry opens, since the last wait watches
    /// that object and not the entry clicked.
    /// </summary>
    static void Open(ClientWindow client, int choice, MiniGameWindow window)
    {
        if (!Overlay.menuIsShow)
        {
            client.Driver.Click("launcherButton");
            client.Until(() => Overlay.menuIsShow && !Overlay.menuIsShowing, "the menu");
        }
        client.Driver.Click("menuChoice" + choice);
        client.Until(() => window.anim!.state == UIAnimation.State.IsShow, "the window " + choice);
    }

    static void Close(ClientWindow client, MiniGameWindow window, string path)
    {
        client.Driver.Click(path);
        client.Until(() => !window.isShow, "closed");
    }

    /// <summary>
    /// All three channels must exceed 225, so gold, red or a grey such as (200, 200, 200) does not
    /// count as card face.
    /// </summary>
    static bool CardFace(byte r, byte g, byte b) => r > 225 && g > 225 && b > 225;

    [SkippableFact]
    public void Mini_poker_with_a_named_hand_the_lucky_wheel_after_a_turn_and_cao_thap_mid_round()
    {
        string? skip = VirtualDisplay.SkipReason();
        Skip.If(skip != null, skip);
        using var client = ClientWindow.Open(Settings);
        var driver = client.Driver;
        client.ReachLobbyList();

        // Mini Poker: a pair of kings lands on the five columns and its name floats up with the win.
        var poker = (MiniPoker)Overlay.miniPoker!;
        Open(client, MiniGames.MiniGames.ChoicePoker, poker);
        // Only the two thirteens match, so the hand holds exactly one pair, which the assertion on
        // handName relies on.
        client.Server.SetNextPokerHand(new(13, 1), new(13, 4), new(9, 2), new(3, 3), new(2, 1));
        driver.Click("pokerSpinButton");
        // Seeing isSpin true first matters: the later wait for it to turn false could otherwise
        // pass before the spin had begun.
        client.Until(() => poker.isSpin, "the spin");
        client.Until(() => Overlay.TextsShown >= 2, "the hand's name", 10);
        client.Settle(0.5);
        var pokerShot = client.Photograph("mini-poker.png", out var pokerPath);
        Assert.Equal("Đôi", poker.handName);
        Assert.True(pokerShot.Colours() >= 256, "a flat frame");
        for (int j = 0; j < MiniPoker.CardCount; j++)
            Assert.True(pokerShot.Share(driver.Find("miniPoker/panel/reelFrame/slotMachine/reel (" + j + ")").Rect.WorldRect, CardFace) > 0.25, $"card {j} is missing");
        var centre = Overlay.Object.Rect.WorldRect;
        // A box of 200 by 40 around the overlay's centre: an overlay from -640 to 640 gives -100
        // to 100 across. It must hold both a light ground and dark letters, hence the two checks.
        var plate = new RectF(centre.X + centre.Width / 2 - 100, centre.Y + centre.Height / 2 - 20, 200, 40);
        Assert.True(pokerShot.Share(plate, WhiteInk) > 0.4, "the hand's name has no plate");
        Assert.True(pokerShot.Count(plate, BlackInk) >= 20, "the hand's name is not written");
        Assert.True(pokerShot.Count(driver.Find("miniPoker/panel/jackpot/jackpotValue").Rect.WorldRect, GoldInk) >= 30, "the jackpot is missing");
        client.Until(() => !poker.isSpin, "the spin's end", 10);
        Close(client, poker, "miniPoker/panel/closeButton");

        // The lucky wheel rests with sector 10 (50.000) and the small wheel's sector 8 (5.000 Xu) under the pointer.
        var wheel = (MiniSpin)Overlay.miniSpin!;
        Open(client, MiniGames.MiniGames.ChoiceSpin, wheel);
        client.Server.SetNextWheel(10, 8);
        driver.Click("wheelSpinButton");
        client.Until(() => wheel.isSpin, "the turn");
        client.Until(() => !wheel.isSpin, "the turn's end", 15);
        client.Settle(0.3);
        var wheelShot = client.Photograph("mini-wheel.png", out var wheelPath);
        Assert.True(wheelShot.Colours() >= 256, "a flat frame");
        var pointer = driver.Find("miniSpin/panel/stage/pointer").Rect.WorldRect;
        var large = driver.Find("miniSpin/panel/stage/largeCircle/sector10").Rect.WorldRect;
        var small = driver.Find("miniSpin/panel/stage/smallCircle/sector8").Rect.WorldRect;
        // The labels of the landed sectors stand straight below the pointer, the large one above the small one.
        float axis = pointer.X + pointer.Width / 2;
        // Compares horizontal centres with 6 units of play either way: with the axis at 0, a label
        // centred at 5 passes and one at 7 fails.
        Assert.InRange(large.X + large.Width / 2, axis - 6, axis + 6);
        Assert.InRange(small.X + small.Width / 2, axis - 6, axis + 6);
        Assert.True(wheelShot.Count(large, WhiteInk) >= 30, "the landed gold prize is not written");
        Assert.Equal(client.Server.GoldOf(Razur.Shell.RAZUR.me.id), Razur.Shell.RAZUR.me.gold);
        Close(client, wheel, "miniSpin/panel/closeButton");

        // Cao Thấp after a right guess: two cards in the row, both payouts, the collect and the timer.
        var caoThap = (MiniCaoThap)Overlay.miniCaoThap!;
        Open(client, MiniGames.MiniGames.ChoiceCaoThap, caoThap);
        // The ace comes up first and the seven answers the click on btnLow, so only one ace is
        // drawn: cardA1 must be lit and cardA2 dark.
        client.Server.SetNextCaoThapCards(new(1, 4), new(7, 3));
        driver.Click("btnSpin");
        client.Until(() => caoThap.isStart && !caoThap.isSpin && caoThap.btnLow!.Interactable, "the first card");
        driver.Click("btnLow");
        client.Until(() => !caoThap.isSpin && caoThap.btnNewMatch!.Interactable, "the right guess");
        client.Settle(0.3);
        var caoShot = client.Photograph("mini-caothap.png", out var caoPath);
        Assert.True(caoShot.Colours() >= 256, "a flat frame");
        Assert.True(caoShot.Share(driver.Find("miniCaoThap/panel/reelFrame/slotMachine/reel (0)").Rect.WorldRect, CardFace) > 0.3, "the card is missing");
        Assert.Equal(2, caoThap.resultList.Count);
        // The bound of 120 lies far below the 225 of CardFace, so cards drawn darker in the row
        // still count.
        foreach (var card in caoThap.resultList) Assert.True(caoShot.Count(card.Rect.WorldRect, (r, g, b) => r > 120 && g > 120 && b > 120) >= 200, "a card of the row is missing");
        Assert.True(caoShot.Share(driver.Find("cardA1").Rect.WorldRect, GoldInk) > 0.3, "the ace's lamp is off");
        Assert.True(caoShot.Share(driver.Find("cardA2").Rect.WorldRect, GoldInk) < 0.1, "an undrawn ace's lamp is on");
        foreach (var label in (string[])["btnHighPayout", "btnLowPayout", "txtwin", "txtTime"])
            Assert.True(caoShot.Count(driver.Find(label).Rect.WorldRect, GoldInk) >= 20, label + " is not written");
        output.WriteLine($"{pokerPath}\n{wheelPath}\n{caoPath}");
        client.AssertClean();
    }
}
