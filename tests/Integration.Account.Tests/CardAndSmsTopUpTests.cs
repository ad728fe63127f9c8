/*
 * Exercises card payments and SMS payments from the player's clicks to the requests the local
 * server receives. Each test owns an AppHarness, which runs client and server, and a TopUpDriver
 * that logs in and moves through the popup. Replies take time, so the tests wait with Until for a
 * visible result before they check requests, balance or log.
 */
using Razur.Engine;
using Razur.LocalServer;
using Razur.Payments;
using Razur.Shell;
using static Razur.Net.WarpRequestTypeCode;

namespace Razur.Integration.Tests;

/// <summary>The scratch-card and SMS tabs of the top-up popup against the local server.</summary>
public sealed class CardAndSmsTopUpTests : IDisposable
{
    readonly AppHarness app;
    readonly TopUpDriver topUp;

    public CardAndSmsTopUpTests() : this(new ServerSettings()) { }

    /// <summary>
    /// Lets a test choose the server settings. xUnit uses the public constructor, which passes the
    /// defaults.
    /// </summary>
    CardAndSmsTopUpTests(ServerSettings settings)
    {
        app = new AppHarness(settings);
        topUp = new TopUpDriver(app);
    }

    public void Dispose() => app.Dispose();

    const string Pin = "PIN-SECRET-4411";

    /// <summary>
    /// Fills in the form and submits it. The price items count from zero, so "Item 1" is the second
    /// price, 20.000.
    /// </summary>
    void SubmitCard(string serial, string pin)
    {
        app.Driver.Click("Viettel");
        app.Driver.Click("dropdownPrice");
        app.Driver.Click("Item 1");
        app.Type("seriInputField", serial).Type("pinInputField", pin);
        app.Driver.Click("buttonSubmit");
    }

    [Fact]
    public void A_card_is_accepted_and_credited_later_a_used_card_is_refused_and_the_pin_reaches_no_log()
    {
        topUp.LogIn().Open().Settle();
        var prices = topUp.Get<Dropdown>("dropdownPrice");
        Assert.Equal(["10.000", "20.000", "50.000", "100.000"], prices.Options);
        Assert.Equal(TopUpCardSubmit.PricePlaceholder, prices.Caption);
        var table = topUp.Get<TopUpCardItemListView>("cardValueTable");
        Assert.Equal(["10.000VNĐ", "20.000VNĐ", "50.000VNĐ", "100.000VNĐ"], table.listView.Select(v => v.Label_1!.Content));
        long before = RAZUR.me!.gold;

        // The spaces around the serial must be trimmed, as the request checked below shows. The
        // toast confirms that the card was handed in, while the gold follows later.
        SubmitCard(" SER-998877 ", Pin);
        app.Until(() => TopUpDriver.Toast.StartsWith("Đã gửi thông tin thẻ Viettel.", StringComparison.Ordinal), 5);
        Assert.Equal("", app.Driver.FieldText("pinInputField"));
        var sent = Assert.Single(app.Received(CARD_TOPUP)).Json!;
        Assert.Contains("\"serial\":\"SER-998877\"", sent);
        // The form's choices are sent as a provider code and a plain number, without the thousands
        // separator shown in the list.
        Assert.Contains("\"provider\":\"VT\",\"value\":20000", sent);
        // The server credits a card some real time later; the client's clock runs up to four times faster meanwhile.
        app.Until(() => RAZUR.me!.gold == before + 20_000, 15);
        // The credit is told in a box of its own.
        app.Until(() => app.BoxUp, 3);
        // The box has to be closed and gone first, or the wait after the second submit would be
        // met by this old one.
        app.Driver.Click("button_1");
        app.Until(() => app.Box.popupOverlay is not { Object.ActiveInHierarchy: true }, 2);

        SubmitCard("SER-998877", Pin);
        app.Until(() => app.BoxUp, 5);
        Assert.Equal("GỬI THÔNG TIN THẺ VIETTEL THẤT BẠI", app.Box.title!.Content);
        // A refused card leaves the PIN in its field, whereas an accepted one empties it.
        Assert.Equal(Pin, app.Driver.FieldText("pinInputField"));
        Assert.DoesNotContain(Pin, app.AllLog);
        Assert.DoesNotContain("SER-998877", app.AllLog);
    }

    /// <summary>
    /// Five characters are one short of the minimum of six, and an empty serial has its own
    /// message.
    /// </summary>
    [Theory]
    [InlineData("12345", "Seri thẻ chứa từ 6 - 30 kí tự")]
    [InlineData("", "Seri thẻ không được để trống")]
    public void A_bad_serial_is_refused_on_the_form_and_nothing_is_sent(string serial, string status)
    {
        topUp.LogIn().Open().Settle();
        SubmitCard(serial, Pin);
        Assert.Equal(status, app.Driver.Text("cardForm/statusLabel"));
        // Gives a wrongly sent request time to arrive before the test checks that there is none.
        app.Advance(0.5);
        Assert.Empty(app.Received(CARD_TOPUP));
    }

    [Fact]
    public void A_provider_under_maintenance_blocks_the_submit_and_the_provider_chosen_before_stays_after_reopening()
    {
        topUp.LogIn();
        var form = topUp.Get<TopUpCardSubmit>("cardForm");
        // Set after login and before the popup opens. With this list the first provider clicked
        // below counts as under maintenance and the second stays usable.
        form.listCardAvaiable = ["VT", "MOBI", "VINA", "MGC", "VCARD"];
        topUp.Open().Settle();

        app.Driver.Click("Zing");
        Assert.Equal("Hệ thống thẻ Zing đang bảo trì", TopUpDriver.Toast);
        Assert.False(form.buttonSubmit!.Interactable);
        app.Advance(5.5);

        app.Driver.Click("Mobiphone");
        Assert.True(form.buttonSubmit.Interactable);
        app.Driver.Click("popupTopUp/panel/closeButton");
        app.Until(() => !app.Shown(TopUpDriver.Popup), 2);
        topUp.Open().Settle();
        // The chosen provider is held in a static member, so it outlasts closing the popup, while
        // the price goes back to its placeholder.
        Assert.Same(form.toggleCards[1], TopUpCardSubmit.currentCard);
        Assert.True(form.toggleCards[1].toggle!.IsOn);
        Assert.Equal(TopUpCardSubmit.PricePlaceholder, topUp.Get<Razur.Engine.Dropdown>("dropdownPrice").Caption);
    }

    public static TheoryData<SmsNesting> Nestings => [SmsNesting.Objects, SmsNesting.Text];

    [Theory]
    [MemberData(nameof(Nestings))]
    public void Each_telco_shows_its_syntaxes_by_price_a_telco_without_any_shows_none_and_a_row_opens_the_composer(SmsNesting nesting)
    {
        // The settings are needed when the harness is built, so the test creates a second instance
        // of its own class with them and disposes it at the end.
        using var test = new CardAndSmsTopUpTests(new ServerSettings { Payments = new PaymentSettings { SmsNesting = nesting } });
        test.Run();
    }

    void Run()
    {
        topUp.LogIn().Open().Settle().Tab(1).Settle();
        Assert.Equal(["Gửi 8077", "Gửi 8077", "Gửi 8077"], topUp.SmsRows().Select(r => r.sendButonContent!.Content));
        Assert.Equal(["NAP 10 RZ", "NAP 20 RZ", "NAP 50 RZ"], topUp.SmsRows().Select(r => r.formSMS!.Text));

        app.Driver.Click("MOBI");
        Assert.Equal(["RZ NAP 5", "RZ NAP 10 & \"quà\""], topUp.SmsRows().Select(r => r.formSMS!.Text));
        app.Driver.Click(topUp.SmsRows()[1].sendButon!.Object);
        // The syntax goes into the link percent-encoded as UTF-8: a space is %20, & is %26 and à
        // is %C3%A0. A bare & would end the body early.
        Assert.Equal(["sms:8177?body=RZ%20NAP%2010%20%26%20%22qu%C3%A0%22"], topUp.Launcher.Launched);

        Assert.False(app.Driver.IsActive("smsPage/note"));
        app.Driver.Click("VINA");
        Assert.Empty(topUp.SmsRows());
        Assert.True(app.Driver.IsActive("smsPage/note"));
        // Switching telcos uses the configuration already loaded, so one request serves the three
        // tabs visited.
        Assert.Single(app.Received(GET_SMS_CONFIG));
    }
}
