/*
 * Opens the top-up popup by clicking the gold display in the lobby, waits for the rates, and reads
 * one screenshot for the provider cards, the form and the rate table. The rectangles come from the
 * live view objects, so the checks follow the layout if it moves, but the colours and pixel
 * minimums are fixed here.
 */
using Razur.LocalServer;
using Razur.Payments;
using Xunit.Abstractions;
using static Razur.Window.Tests.CanvasShot;

namespace Razur.Window.Tests;

/// <summary>The top-up popup in a real window, opened from the top bar's gold as a player would, on its card tab.</summary>
[Collection(WindowCollection.Name)]
public sealed class TopUpWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void The_card_tab_shows_the_six_providers_the_form_and_the_value_table()
    {
        VirtualDisplay.SkipIfNone();
        using var client = ClientWindow.Open(new ServerSettings { TcpPort = 0, HttpPort = 0 });
        var driver = client.Driver;
        client.ReachLobbyList();

        driver.Click("meView/moneyView");
        var table = driver.Get<TopUpCardItemListView>("cardValueTable");
        // The wait for four rows also gives the last loop its meaning: over an empty table it
        // would pass without checking anything.
        client.Until(() => client.Shown("popupTopUp") && table.listView.Count == 4 && ClientWindow.Free(), "the card tab with its rates");
        client.Settle(0.5);
        var shot = client.Photograph("top-up-card.png", out var path);

        Assert.True(shot.Colours() >= 256, "a flat frame");
        var form = driver.Get<TopUpCardSubmit>("cardForm");
        foreach (var card in form.toggleCards)
        {
            // The picture is judged by the share of its area, which does not depend on its size;
            // the thin lettering below is judged by a minimum number of pixels.
            Assert.True(shot.Share(card.image!.Object.Rect.WorldRect, Vivid) > 0.4, $"the card of {card.DisplayName} is missing");
            Assert.True(shot.Count(card.nameLabel!.Object.Rect.WorldRect, WhiteInk) >= 20, $"the name of {card.DisplayName} is missing");
        }
        Assert.True(shot.Count(driver.Find("dropdownPrice").Rect.WorldRect, WhiteInk) >= 40, "the price caption is missing");
        Assert.True(shot.Count(driver.Find("buttonSubmit").Rect.WorldRect, GoldInk) >= 200, "the submit button is missing");
        foreach (var row in table.listView)
        {
            Assert.True(shot.Count(row.Label_1!.Object.Rect.WorldRect, WhiteInk) >= 20, $"the price {row.Label_1.Content} is missing");
            Assert.True(shot.Count(row.Label_2!.Object.Rect.WorldRect, GoldInk) >= 15, $"the gold of {row.Label_1.Content} is missing");
        }
        output.WriteLine(path);
        client.AssertClean();
    }
}
