/*
 * Opens the mailbox in a real window and checks two of its tabs, the system letters and the gifts,
 * against photographs. For each tab the test waits until the list holds its two letters and the
 * client is free, lets the animation settle, then takes the picture. Rectangles are read from the
 * live rows after the picture is taken, so nothing may move the lists between the photograph and
 * the checks. The tab counters and the ticker are checked on the first picture only.
 */
using Razur.Account;
using Razur.LocalServer;
using Razur.Shell;
using Xunit.Abstractions;
using static Razur.Window.Tests.CanvasShot;

namespace Razur.Window.Tests;

/// <summary>The mailbox in a real window: the letters with their avatars, texts, dates and buttons, the tab counters and the ticker.</summary>
[Collection(WindowCollection.Name)]
public sealed class MailboxWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void The_mailbox_shows_each_tabs_letters_with_their_buttons_and_counters()
    {
        string? skip = VirtualDisplay.SkipReason();
        Skip.If(skip != null, skip);
        using var client = ClientWindow.Open(new ServerSettings { TcpPort = 0, HttpPort = 0 });
        var driver = client.Driver;
        client.ReachLobbyList();
        var mailbox = RAZUR.instance!.popupAllMes!;
        // The popup may already be open once the lobby is reached, so the menu button is clicked
        // only when it is not showing.
        if (!client.Shown("popupAllMes")) driver.Click("mainMenuCanvas/buttons/mailButton");
        var admin = driver.Get<MesListView>("adminPage");
        var ticker = driver.Get<HeadlineManager>("headlineManager");
        client.Until(() => client.Shown("popupAllMes") && admin.listView.Count == 2 && ClientWindow.Free(), "the system mail");
        // Having text is not enough, as the line scrolls in from the side: its x must also fall
        // below 700, and the settle that follows gives it time to move further into view.
        client.Until(() => ticker.contentTxt!.Content.Length > 0 && ticker.rect!.AnchoredPosition.X < 700, "the ticker's line on its way");
        client.Settle(0.8);
        var system = client.Photograph("mailbox-system.png", out var systemPath);
        Assert.True(system.Colours() >= 256, "a flat frame");
        foreach (var row in admin.listView)
        {
            Assert.True(system.Count(row.contentMes!.Rect.WorldRect, WhiteInk) >= 100, $"the text of letter {row.mes!.id} is missing");
            // The date is tested with a looser colour rule than the letter's text, each channel
            // above 150, so light grey counts too.
            Assert.True(system.Count(row.dateTime!.Rect.WorldRect, (r, g, b) => r > 150 && g > 150 && b > 150) >= 15, $"the date of letter {row.mes.id} is missing");
        }
        // The user tab's counter is checked here although that tab is never opened. A counter left
        // unset stops the test with a null reference.
        foreach (var counter in (CountView?[])[mailbox.adminViewCountObj, mailbox.userViewCountObj, mailbox.claimViewCountObj])
        {
            // Red pixels prove the circle and white ones inside the same rectangle prove the
            // number, so an empty badge fails on the second check.
            Assert.True(system.Count(counter!.circle!.Rect.WorldRect, RedInk) >= 200, $"the counter {counter.Object.Parent!.Name} is missing");
            Assert.True(system.Count(counter.circle.Rect.WorldRect, WhiteInk) >= 10, $"the count of {counter.Object.Parent!.Name} is missing");
        }
        Assert.True(system.Count(ticker.Object.Rect.WorldRect, Vivid) >= 30, "the ticker's line is missing");

        driver.Click("mailTabs/tab2");
        var gifts = driver.Get<MesListView>("claimPage");
        // Both lists hold two letters, so the count is taken from the claim page's own list; the
        // system list would satisfy it at once.
        client.Until(() => gifts.listView.Count == 2 && ClientWindow.Free(), "the gift mail");
        client.Settle(0.6);
        var claim = client.Photograph("mailbox-gifts.png", out var giftsPath);
        foreach (var row in gifts.listView)
        {
            Assert.True(claim.Count(row.contentMes!.Rect.WorldRect, WhiteInk) >= 100, $"the text of gift {row.mes!.id} is missing");
            Assert.True(claim.Count(row.buttonClaim!.Rect.WorldRect, GoldInk) >= 200, $"the claim button of gift {row.mes.id} is missing");
            // The avatar is judged by its share of vivid pixels, which does not depend on its
            // size, while the text and button above need absolute counts.
            Assert.True(claim.Share(row.avatar!.Rect.WorldRect, Vivid) > 0.2, $"the avatar of gift {row.mes.id} is missing");
        }
        output.WriteLine($"{systemPath}\n{giftsPath}");
        client.AssertClean();
    }
}
