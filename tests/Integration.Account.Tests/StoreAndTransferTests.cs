/*
 * Follows money through the popup's store, agency and transfer pages and compares the player's
 * gold with what the local server received. A purchase is pending in the store until the server
 * has credited it, and is then consumed. A transfer starts from an agency row, passes the checks
 * on the form and a confirmation box, and then goes to the server. The helpers build on each
 * other: OpenTransfer calls Agencies, which logs in, and Send fills in the form that OpenTransfer
 * leaves ready.
 */
using Razur.App;
using Razur.Engine;
using Razur.LocalServer;
using Razur.Payments;
using Razur.Shell;
using static Razur.Net.WarpRequestTypeCode;

namespace Razur.Integration.Tests;

/// <summary>Store packs, the agency list and gold transfers through the top-up popup against the local server.</summary>
public sealed class StoreAndTransferTests : IDisposable
{
    // The first agency is the second test account, so a transfer to it goes through; the second is no player.
    static readonly ServerSettings Settings = new()
    {
        Dealers =
        [
            new("12 Lê Lợi, Hà Nội", "Đại lý <b>Hà Nội</b>", "0901 000 001", "https://dealer.example/hn", "1002"),
            new("34 Nguyễn Huệ, TP HCM", "Đại lý Sài Gòn", "0901000002", "", "2002"),
        ],
    };

    /// <summary>
    /// Field initialisers run before the constructor body, so the harness exists when the driver is
    /// built on it.
    /// </summary>
    readonly AppHarness app = new(Settings);
    readonly TopUpDriver topUp;

    public StoreAndTransferTests() => topUp = new TopUpDriver(app);

    public void Dispose() => app.Dispose();

    void Buy(int pack) => app.Driver.Click($"popupTopUp/panel/pages/iapPage/packs/pack{pack}/buyButton");

    /// <summary>
    /// The pack number is also the index into the suffixes, so button, product id and expected
    /// report stay in step.
    /// </summary>
    string Product(int pack) => ClientStart.ApplicationId + PurchaserController.Suffixes[pack];

    [Fact]
    public void A_purchase_stays_pending_until_the_server_credits_it_and_two_at_once_are_reported_one_after_the_other()
    {
        topUp.LogIn().Open().Tab(2);
        long before = RAZUR.me!.gold;
        // The first credit's box must not come up before the second pack is pressed, on a slow machine too.
        app.Server.DelayReply((byte)IAP_TOPUP, TimeSpan.FromSeconds(1));

        Buy(0);
        Buy(1);
        // Both purchases must be waiting at the same time, or the test would not cover reporting
        // one after the other.
        Assert.Equal(2, topUp.Store.Pending.Count);
        app.Until(() => topUp.Store.Consumed.Count == 2, 5);
        // The two packs together are worth 30,000. The first alone brings 10,000.
        app.Until(() => RAZUR.me!.gold == before + 30_000, 5);

        var reports = app.Received(IAP_TOPUP).Select(r => r.Json!).ToList();
        Assert.Equal(2, reports.Count);
        Assert.Contains("\"item\":\"vuvevez.pkg.cards.rewards.10k\"", reports[0]);
        Assert.Contains("\"productId\":\"" + Product(1) + "\"", reports[1]);
        Assert.Contains("\"provider\":\"APPLE\"", reports[0]);
        // Nothing may stay pending once both are credited, since a pending purchase can be
        // delivered again.
        Assert.Empty(topUp.Store.Pending);
        // Neither the purchase token nor the payload may reach the log.
        Assert.DoesNotContain("fake-token", app.AllLog);
        Assert.DoesNotContain("Payload", app.AllLog);
    }

    [Fact]
    public void A_refused_report_tells_the_player_and_leaves_the_purchase_pending()
    {
        topUp.LogIn().Open().Tab(2);
        // Scripts a failing result for the report, so the payment itself succeeds and the credit
        // is refused.
        app.Server.Answer((byte)IAP_TOPUP, 4, "{}");

        Buy(2);
        app.Until(() => app.BoxUp, 5);
        Assert.StartsWith("Có lỗi xảy ra trong quá trình nạp $", app.Box.messager!.Content.Trim());
        // The purchase is paid for but not credited, so it must stay pending and not be consumed.
        Assert.Equal([Product(2)], topUp.Store.Pending.Keys);
        Assert.Empty(topUp.Store.Consumed);
    }

    [Fact]
    public void A_timed_out_report_keeps_the_purchase_which_the_store_delivers_again_and_the_server_credits_once()
    {
        topUp.LogIn().Open().Tab(2);
        long before = RAZUR.me!.gold;
        // The reply is held back longer than the client waits, so the report times out although
        // the server has received it.
        app.Server.DelayReply((byte)IAP_TOPUP, TimeSpan.FromSeconds(7));

        Buy(0);
        app.Until(() => TopUpDriver.Toast == "Gửi thông tin IAP thất bại...", 7);
        Assert.Single(topUp.Store.Pending);
        // Lets the late reply go by before the store delivers the purchase again.
        app.Advance(3);

        topUp.Store.Redeliver();
        app.Until(() => topUp.Store.Consumed.Count == 1, 5);
        Assert.Equal(2, app.Received(IAP_TOPUP).Length);
        // Two reports arrive for the same purchase, and the server must recognise the second and
        // credit it once.
        Assert.Single(app.Server.CreditedPurchases);
        // Leaves time for a second credit to show up, which would make the difference 20,000.
        app.Advance(1);
        Assert.Equal(before + 10_000, RAZUR.me!.gold);
    }

    [Fact]
    public void A_declined_payment_shows_the_failure_and_reports_nothing()
    {
        topUp.LogIn().Open().Tab(2);
        topUp.Store.Declined.Add(Product(7));

        Buy(7);
        app.Until(() => app.BoxUp, 3);
        Assert.Equal("Thanh toán thất bại. Vui lòng thử lại", app.Box.messager!.Content.Trim());
        // Waits a little, so that a report sent by mistake would be seen.
        app.Advance(0.5);
        Assert.Empty(app.Received(IAP_TOPUP));
    }

    /// <summary>
    /// Logs in and opens the agency tab, then waits until rows exist and the popup is no longer
    /// blocked, so that callers can click a row straight away. Because it logs in, a test calls it
    /// once.
    /// </summary>
    TopUpAgencyListView Agencies()
    {
        topUp.LogIn().Open().Tab(3);
        var list = topUp.Get<TopUpAgencyListView>("agencyPage");
        app.Until(() => list.listView.Count > 0 && !TopUpDriver.Blocked, 5);
        return list;
    }

    [Fact]
    public void The_agency_list_comes_with_the_token_and_a_row_calls_and_opens_its_page_through_the_opener()
    {
        var list = Agencies();
        // Rows are numbered from 1, and the markup in a name is kept as plain characters.
        Assert.Equal([("1", "Đại lý <b>Hà Nội</b>", "0901 000 001"), ("2", "Đại lý Sài Gòn", "0901000002")],
            list.listView.Select(v => (v.Stt!.Content, v.Name!.Content, v.Phone!.Content)));

        app.Driver.Click(list.listView[0].callButton!.Object);
        app.Driver.Click(list.listView[0].pageButton!.Object);
        app.Driver.Click(list.listView[1].pageButton!.Object);
        // The spaces in the phone number are dropped for the call. The second agency has no page
        // address, so its page button opens nothing.
        Assert.Equal(["tel:0901000001", "https://dealer.example/hn"], topUp.Launcher.Launched);
    }

    /// <summary>
    /// Waits for the popup and then for its configuration, because amounts are checked against
    /// rules that are not there as soon as the popup shows.
    /// </summary>
    TopUpTransfer OpenTransfer(int row)
    {
        var list = Agencies();
        app.Driver.Click(list.listView[row].transferButton!.Object);
        app.Until(() => app.Shown("popupTransfer"), 3);
        var transfer = topUp.Get<TopUpTransfer>("popupTransfer");
        app.Until(() => transfer.configured, 5);
        return transfer;
    }

    /// <summary>
    /// Sets the amount in one assignment, so the form sees a single change and no partial numbers,
    /// then types the message.
    /// </summary>
    void Send(string amount)
    {
        app.Driver.Focus("inputField_Value");
        app.Driver.Get<InputField>("inputField_Value").Text = amount;
        app.Type("inputField_Content", "mua vàng");
    }

    [Fact]
    public void A_transfer_within_the_rules_is_confirmed_sent_and_the_balance_follows()
    {
        var transfer = OpenTransfer(0);
        Assert.Equal("QUY ĐỊNH CHUYỂN $", transfer.title!.Content);
        Assert.Equal("ID: 1002", app.Driver.FieldText("inputField_UserId"));
        Assert.Contains(">2%<", transfer.note!.Content);
        long before = RAZUR.me!.gold;

        Send("100001");
        // Two per cent off 100,001 leaves 98,000.98, shown as 98.000. Each < in the agency's name
        // is doubled, so its tags appear as text while the colour tags around it still work.
        Assert.Equal("Tài khoản \"<color=#FFFFFF>Đại lý <<b>Hà Nội<</b></color>\" sẽ nhận được <color=#FFFFFF>98.000</color> $",
            transfer.status!.Content);
        Assert.True(transfer.submitButton!.Interactable);
        app.Driver.Click("popupTransfer/panel/submitButton");
        app.Until(() => app.BoxUp, 3);
        Assert.Equal("XÁC NHẬN", app.Box.title!.Content);
        app.Driver.Click("button_1");
        app.Until(() => app.BoxUp && app.Box.title!.Content == "CHUYỂN KHOẢN THÀNH CÔNG", 5);

        // The sender pays the full amount, so the fee comes out of what the receiver gets.
        Assert.Equal(before - 100_001, RAZUR.me!.gold);
        Assert.Contains("\"userId\":1002,\"amount\":100001,\"message\":\"mua vàng\"", Assert.Single(app.Received(TRANSFER_GOLD)).Json);
    }

    /// <summary>
    /// The first two amounts miss the rules: 9999 is one below the accepted 10000, and the
    /// twenty-digit number does not fit into a long yet must still be told as too large. The third
    /// goes to an agency that is no player. The last four script a result code from the server,
    /// each with its own message.
    /// </summary>
    [Theory]
    [InlineData(0, "9999", null, "Giá trị chuyển khoản nhỏ hơn mức yêu cầu")]
    [InlineData(0, "99999999999999999999", null, "Số $ giao dịch lớn hơn quy định.")]
    [InlineData(1, "10000", null, "Không tìm thấy người chơi.")]
    [InlineData(0, "10000", 33, "Không thể giao dịch $ trong bàn chơi.")]
    [InlineData(0, "10000", 34, "Số $ giao dịch nhỏ hơn quy định. ")]
    [InlineData(0, "10000", 35, "Số $ giao dịch lớn hơn quy định.")]
    [InlineData(0, "10000", 6, "Giao dịch $ thất bại. Vui lòng thử lại.")]
    public void Each_refusal_is_told(int row, string amount, int? scripted, string toast)
    {
        var transfer = OpenTransfer(row);
        if (scripted is int result) app.Server.Answer((byte)TRANSFER_GOLD, (byte)result, "{}");
        long before = RAZUR.me!.gold;
        Send(amount);
        // When the form itself refuses the amount, the button is disabled and there is nothing to
        // confirm.
        if (transfer.submitButton!.Interactable)
        {
            app.Driver.Click("popupTransfer/panel/submitButton");
            app.Until(() => app.BoxUp, 3);
            app.Driver.Click("button_1");
        }
        // A refusal on the form is told as the amount is typed; one of the server's as the reply comes.
        app.Until(() => TopUpDriver.Toast == toast, 5);
        // Whichever side refuses, no gold may leave the account.
        Assert.Equal(before, RAZUR.me!.gold);
    }

    [Fact]
    public void An_amount_above_the_own_gold_becomes_the_own_gold()
    {
        OpenTransfer(0);
        Send("99999999");
        // The amount is replaced by the balance in plain digits, without the separators used in
        // labels.
        Assert.Equal(RAZUR.me!.gold.ToString(System.Globalization.CultureInfo.InvariantCulture), app.Driver.FieldText("inputField_Value"));
    }

    [Fact]
    public void An_amount_typed_key_by_key_stays_in_its_field_as_it_passes_the_minimum()
    {
        OpenTransfer(0);
        app.Driver.Click("inputField_Value");
        // Clears what the field opens with, so that the result is exactly the digits typed.
        app.Driver.PressKey(Key.Backspace);
        // The amount passes the minimum of 10000 with the fifth digit, 15000, when the form starts
        // asking for a message. The sixth digit must still land in the amount field, so focus may
        // not jump to the message.
        foreach (var digit in "150000") app.Driver.Type(digit.ToString());
        Assert.Equal(("150000", ""), (app.Driver.FieldText("inputField_Value"), app.Driver.FieldText("inputField_Content")));
        Assert.Equal("Vui lòng nhập nội dung chuyển khoản", TopUpDriver.Toast);
    }

    [Fact]
    public void Later_in_the_confirmation_reopens_the_transfer_with_the_amount_back_to_zero()
    {
        OpenTransfer(0);
        Send("20000");
        app.Driver.Click("popupTransfer/panel/submitButton");
        app.Until(() => app.BoxUp, 3);
        // The second button puts the transfer off: the form comes back and no request may have
        // been sent.
        app.Driver.Click("button_2");
        app.Until(() => app.Shown("popupTransfer"), 3);
        Assert.Equal("0", app.Driver.FieldText("inputField_Value"));
        Assert.Empty(app.Received(TRANSFER_GOLD));
    }
}
