/*
 * Runs the client in a real window against its own local server, opens the cash-out pages and two
 * account popups, and checks by pixel colour that their parts were drawn. Each stage goes the same
 * way: open a view, wait with Until, let it settle, photograph a frame, then count ink inside the
 * rectangles of live UI objects. Those rectangles are read after the photograph, so a picture has
 * to be examined before the client is stepped again. The client is reached through static state
 * such as RAZUR.instance, and the class joins the window collection, whose tests xUnit does not
 * run in parallel with each other.
 */
using Razur.Account;
using Razur.LocalServer;
using Razur.Shell;
using Razur.UI;
using Xunit.Abstractions;
using static Razur.Window.Tests.CanvasShot;

namespace Razur.Window.Tests;

/// <summary>The cash-out store in a real window: the card tab's tiles with their pictures, names and prices, then the history.</summary>
[Collection(WindowCollection.Name)]
public sealed class CashOutWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void The_cash_out_store_shows_its_cards_with_prices_and_the_history_its_rows()
    {
        VirtualDisplay.SkipIfNone();
        // Port 0 lets the system pick free ports; ClientWindow then reads the real ones from the
        // server's endpoints.
        using var client = ClientWindow.Open(new ServerSettings { TcpPort = 0, HttpPort = 0 });
        var driver = client.Driver;
        client.ReachLobbyList();
        // The mailbox may open itself on the server's promotions; the store is what is photographed here.
        if (client.Shown("popupAllMes")) RAZUR.instance!.popupAllMes!.anim!.Hide();
        // About 24 frames of game time, so the hide animation can move on before the next click.
        client.Settle(0.4);

        driver.Click("mainMenuCanvas/buttons/cashoutButton");
        var store = driver.Get<CashOutListView>("cardPage");
        // The panel state, the ten tiles and the absent loading toast must hold together; after 60
        // seconds of real time the wait fails with this name.
        client.Until(() => client.Shown("popupCashOut") && store.listView.Count == 10 && ClientWindow.Free(), "the card store");
        client.Settle(0.8);
        var picture = client.Photograph("cash-out-store.png", out var storePath);
        Assert.True(picture.Colours() >= 256, "a flat frame");
        foreach (var tile in store.listView)
        {
            // Share is relative to the tile's size: a 100 x 60 picture has 6000 pixels and needs
            // more than 1800 vivid ones. Count, used for the text below, is an absolute number of
            // pixels.
            Assert.True(picture.Share(tile.itemImage!.Rect.WorldRect, Vivid) > 0.3, $"the card picture of {tile.data!.name} is missing");
            Assert.True(picture.Count(tile.itemName!.Rect.WorldRect, WhiteInk) >= 20, $"the name of {tile.data.name} is missing");
            Assert.True(picture.Count(tile.itemCost!.Rect.WorldRect, GoldInk) >= 15, $"the price of {tile.data.name} is missing");
        }
        var hot = store.listView.First(t => t.data!.hot == 1).hotImage!;
        Assert.True(picture.Count(hot.Rect.WorldRect, RedInk) >= 40, "the hot ribbon is missing");
        Assert.True(picture.Count(driver.Find("cardPage/balance/playerMoneyView").Rect.WorldRect, GoldInk) >= 15, "the balance is missing");

        // The items' pictures are downloaded from the server's picture set.
        driver.Click("cashOutTabs/tab1");
        var items = driver.Get<CashOutListView>("itemPage");
        // The tile count alone would not prove that the pictures arrived, so each sprite's name is
        // checked too.
        client.Until(() => items.listView.Count == 4 && items.listView.All(v => v.itemImage!.Sprite is { Name: "picture" }) && ClientWindow.Free(),
            "the item store with its pictures");
        client.Settle(0.4);
        var itemPicture = client.Photograph("cash-out-items.png", out var itemsPath);
        foreach (var tile in items.listView)
            Assert.True(itemPicture.Share(tile.itemImage!.Rect.WorldRect, Vivid) > 0.1, $"the picture of {tile.data!.name} is missing");

        driver.Click("cashOutTabs/tab2");
        var history = driver.Get<CashOutHistoryListView>("historyPage");
        client.Until(() => history.listView.Count > 0 && ClientWindow.Free(), "the history");
        client.Settle(0.6);
        var rows = client.Photograph("cash-out-history.png", out var historyPath);
        foreach (var header in history.listLabels)
            Assert.True(rows.Count(header.Rect.WorldRect, GoldInk) >= 15, $"the header {header.Content} is missing");
        foreach (var row in history.listView)
            Assert.True(rows.Count(row.codeLabel!.Rect.WorldRect, WhiteInk) >= 20, $"the code of row {row.cashoutHistoryData!.code} is missing");
        // Single also asserts: it throws unless exactly one history row has its detail button
        // active.
        var delivered = history.listView.Single(r => r.buttonDetail!.Object.ActiveSelf);
        Assert.True(rows.Count(delivered.buttonDetail!.Rect.WorldRect, GoldInk) >= 40, "the detail button is missing");
        output.WriteLine($"{storePath}\n{itemsPath}\n{historyPath}");
        // Comes last so that it covers the frames of the whole run; only failed frames and driver
        // errors count, other warnings pass.
        client.AssertClean();
    }

    [SkippableFact]
    public void The_phone_verification_and_the_password_change_show_their_notes_fields_and_buttons()
    {
        VirtualDisplay.SkipIfNone();
        using var client = ClientWindow.Open(new ServerSettings { TcpPort = 0, HttpPort = 0 });
        var driver = client.Driver;
        client.ReachLobbyList();
        if (client.Shown("popupAllMes")) RAZUR.instance!.popupAllMes!.anim!.Hide();
        client.Settle(0.4);

        var phone = RAZUR.instance!.popupVerifyPhone!;
        phone.Show();
        client.Until(() => client.Shown("popupVerifyPhone"), "the phone verification");
        client.Settle(0.4);
        var verify = client.Photograph("verify-phone.png", out var verifyPath);
        Assert.True(verify.Count(phone.noteStep1!.Rect.WorldRect, WhiteInk) >= 200, "the note is missing");
        Assert.True(verify.Count(phone.getTokenButton!.Rect.WorldRect, GoldInk) >= 200, "the code button is missing");
        Assert.True(verify.Count(driver.Find("verifySteps/tab0").Rect.WorldRect, GoldInk) >= 200, "the current step is not marked");
        // Hidden and given time to go before the next popup is opened and photographed.
        phone.anim!.Hide();
        client.Settle(0.4);

        var pass = driver.Get<PopupUpdatePass>("popupUpdatePass");
        pass.Show();
        client.Until(() => client.Shown("popupUpdatePass"), "the password change");
        client.Settle(0.4);
        var form = client.Photograph("update-pass.png", out var passPath);
        // The labels get a looser test than WhiteInk: a pixel of (160, 160, 180) counts here but
        // not there.
        foreach (var label in (string[])["inputFieldOldPassLabel", "inputFieldNewPassLabel", "inputFieldReNewPassLabel"])
            Assert.True(form.Count(driver.Find(label).Rect.WorldRect, (r, g, b) => r > 150 && g > 150 && b > 170) >= 30, $"{label} is missing");
        Assert.True(form.Count(pass.submitButton!.Rect.WorldRect, GoldInk) >= 200, "the submit button is missing");
        output.WriteLine($"{verifyPath}\n{passPath}");
        client.AssertClean();
    }
}
