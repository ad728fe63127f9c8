/*
 * Buys cards and items in the cash-out store as a player would and compares the message box, the
 * gold and the request the server received. AccountDriver logs in, opens the store and confirms a
 * purchase, and the tests then read its BoxText and close the box before the next step. One test
 * follows a delivered card into the history, one covers an item that is only queued, and one walks
 * through the server's refusals. Each test has its own harness, so gold and recorded requests
 * start afresh.
 */
using Razur.Account;
using Razur.Net;
using Razur.Shell;
using static Razur.Net.WarpRequestTypeCode;

namespace Razur.Integration.Tests;

/// <summary>The cash-out store and its history through the screens, against the local server.</summary>
public sealed class CashOutTests : IDisposable
{
    readonly AppHarness app = new();
    readonly AccountDriver account;

    public CashOutTests() => account = new AccountDriver(app);

    public void Dispose() => app.Dispose();

    [Fact]
    public void A_card_is_delivered_at_once_with_its_code_the_gold_is_taken_and_the_history_shows_the_card_again()
    {
        account.LogIn().OpenCashOut();
        // Twelve cards on the server, ten on the tab, and nothing left loading.
        Assert.Equal(10, account.CardStore.listView.Count);
        Assert.False(AccountDriver.Blocked);
        // The balance before the purchase; the price is checked against it further down.
        long before = RAZUR.me.gold;

        account.CashOut(account.CardStore, "Viettel 50K");
        var text = account.BoxText;
        Assert.StartsWith("Yêu cầu đổi Viettel 50K trị giá 50.000 VNĐ\nMã thẻ: ", text, StringComparison.Ordinal);
        // One fact per line: the request, the card code, the serial, the expiry. The slices on the
        // next line cut off the label by its length, so a changed label shows up as a failed digit
        // match.
        var lines = text.Split('\n');
        string pin = lines[1]["Mã thẻ: ".Length..], serial = lines[2]["Serial: ".Length..];
        Assert.Matches("^[0-9]{13}$", pin);
        Assert.Matches("^[0-9]{11}$", serial);
        Assert.StartsWith("Hạn sử dụng: ", lines[3], StringComparison.Ordinal);
        // The price in gold differs from the card's face value: 60.000 is taken for a card worth
        // 50.000 VNĐ.
        Assert.Equal(before - 60_000, RAZUR.me.gold);
        // The balance is drawn in several places, on the card tab, the item tab and the top bar,
        // and each label has to move to the same new amount.
        Assert.Equal([before - 60_000, before - 60_000],
            new[] { account.CardStore, account.ItemStore }.Select(s => s.playerMoneyViewOnTab_0!.moneyNumber!.next));
        Assert.Equal(before - 60_000, app.Driver.Get<Razur.UI.AvatarView>("meView").moneyView!.moneyNumber!.next);
        // The pending choice must be cleared once the answer is in.
        Assert.Null(CashOutListView.curentCashOut);
        account.CloseBox();

        // A money update in gold reaches both tabs' labels; one in koin does not.
        app.Server.SetMoney(app.Account.UserName, 777_777, 0);
        app.Until(() => account.CardStore.playerMoneyViewOnTab_1!.moneyNumber!.next == 777_777, 5).Advance(0.2);
        Assert.Equal(777_777, account.CardStore.playerMoneyViewOnTab_0!.moneyNumber!.next);
        // The shell says where the money came from.
        app.Advance(0.6);
        while (app.BoxUp) account.CloseBox();

        // The history: the new request first, delivered, with its detail button; the server's older ones by status.
        account.Tab(2);
        app.Until(() => account.History.listView.Count > 0 && !AccountDriver.Blocked, 10);
        var rows = account.History.listView;
        Assert.Equal(["Mã", "Thể loại", "Giá trị", "Yêu cầu", "Xủ lý", "Trạng thái"], account.History.listLabels.Select(l => l.Content));
        var mine = rows[0];
        Assert.Equal(("Viettel 50K", "60.000"), (mine.typeLabel!.Content, mine.valueLabel!.Content));
        // A row shows either the detail button or a status text. The delivered card has the
        // button, so the filter on visible status labels below leaves it out and keeps the five
        // older requests in row order.
        Assert.True(mine.buttonDetail!.Object.ActiveSelf);
        Assert.False(mine.statusLabel!.Object.ActiveSelf);
        Assert.Equal(["Đang kiểm tra", "Lỗi", "Từ chối", "Chấp nhận", "Chờ"],
            rows.Where(r => r.statusLabel!.Object.ActiveSelf).Select(r => r.statusLabel!.Content));

        app.Driver.Click(mine.buttonDetail.Object);
        app.Until(() => app.BoxUp && account.BoxTitle == "THÔNG TIN ĐỔI THƯỞNG", 5);
        // The pin and serial come from the box shown at the purchase, so this proves that the
        // history returns the same card. The expiry is one year from today, at 00:00.
        Assert.Equal($"Viettel 50K\nTrị giá: 50.000VNĐ\nSerial thẻ: {serial}\nMã thẻ: {pin}\nHạn dùng: 00:00 "
            + DateTime.Now.Date.AddYears(1).ToString("dd/MM/yyyy", System.Globalization.CultureInfo.InvariantCulture), account.BoxText);
        Assert.Null(CashOutHistoryListView.currentCashoutHistory);
        // A card's codes are shown to the player, never written to a log.
        Assert.DoesNotContain(app.LogLines, l => l.Contains(pin, StringComparison.Ordinal) || l.Contains(serial, StringComparison.Ordinal));
        Assert.Empty(app.Driver.Errors);
    }

    [Fact]
    public void An_item_is_put_on_the_list_and_its_picture_comes_from_the_configured_base()
    {
        account.LogIn().OpenCashOut().Tab(1);
        app.Until(() => account.ItemStore.listView.Count == 4, 5);
        // Keyed by item name, so two items with the same name would make ToDictionary throw.
        var pictures = account.ItemStore.listView.ToDictionary(v => v.data!.name!, v => v.pictureUrl);
        // The configuration's ".zip" link is the base; a bare key is a ".png", a ".JPG" name goes as it is.
        var set = new Uri(app.Server.Endpoints.ApiBase, "/cashout/items-3/").ToString();
        Assert.Equal(set + "headphone.png", pictures["Tai nghe"]);
        Assert.Equal(set + "WATCH.JPG", pictures["Đồng hồ"]);
        // The server draws them; each is downloaded into its tile.
        app.Until(() => account.ItemStore.listView.All(v => v.itemImage!.Sprite is { Name: "picture" }), 10);
        // Only the first item carries the hot mark; the order is that of the list.
        Assert.Equal([true, false, false, false], account.ItemStore.listView.Select(v => v.hotImage!.ActiveSelf));

        account.CashOut(account.ItemStore, "Tai nghe");
        // Unlike a card, an item brings no code: the box only says that the request is queued.
        Assert.Equal("Yêu cầu đổi Tai nghe của bạn đã được đưa vào danh sách. BQT sẽ liên hệ với bạn theo SDT và CMT/Hộ Chiếu mà bạn cung cấp.",
            account.BoxText);
        Assert.Single(app.Received(CASHOUT));
        Assert.Contains("\"id\":201,\"quantity\":1", app.Received(CASHOUT)[0].Json, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row holds the server's refusal code, the JSON sent with it and the text the player must
    /// read. Numbers in the JSON are put into the text with dots, so a min of 2500000 reads as
    /// 2.500.000. Codes without a text of their own fall back to a general message ending in the
    /// code and its name; 77 has no name, so the number appears twice, as (77)77.
    /// </summary>
    public static TheoryData<int, string, string> Refusals => new()
    {
        { 29, """{"min":100000}""", "Bạn cần có 100.000 $ để đổi thưởng" },
        { 30, "{}", "Yêu cầu đổi thưởng của bạn đã bị từ chối hoặc xảy ra lỗi. Vui lòng thử lại hoặc gọi hotline để biết thêm chi tiết\nMã lỗi: (30)INVALID_PROVIDER" },
        { 31, """{"min":2500000}""", "Bạn cần còn ít nhất 2.500.000 $ sau khi đổi thưởng để duy trì tài khoản" },
        { 33, "{}", "Đang chơi game không được đổi thưởng." },
        { 36, "{}", "Chức năng đổi thưởng đang tạm bảo trì. Vui lòng đổi thưởng sau." },
        { 37, "{}", "Thẻ cào bạn chọn đã hết. Vui lòng chọn thẻ khác." },
        { 38, "{}", "Kho thẻ đã hết. Vui lòng đổi thưởng sau hoặc liên hệ đại lý để giao dịch." },
        { 39, "{}", "Số $ giao dịch đổi thưởng trong ngày vượt giới hạn." },
        { 40, "{}", "Số $ giao dịch nhỏ hơn quy định." },
        { 41, "{}", "Số $ giao dịch lớn hơn quy định." },
        { 42, "{}", "Yêu cầu đổi thưởng của bạn đã bị từ chối hoặc xảy ra lỗi. Vui lòng thử lại hoặc gọi hotline để biết thêm chi tiết\nMã lỗi: (42)USER_LOGGED" },
        { 45, "{}", "Vui lòng xác thực số điện thoại để tiếp tục." },
        { 46, "{}", "Loại thẻ này đã hết, vui lòng chọn mệnh giá thẻ khác hoặc quay lại sau ít phút để hệ thống cập nhật thêm thẻ" },
        { 47, "{}", "Loại thẻ này đã hết, vui lòng chọn mệnh giá thẻ khác hoặc quay lại sau ít phút để hệ thống cập nhật thêm thẻ" },
        { 48, """{"time":3}""", "Thao tác quá nhanh vui lòng quay lại sau 3 phút để đổi thưởng" },
        { 77, "{}", "Yêu cầu đổi thưởng của bạn đã bị từ chối hoặc xảy ra lỗi. Vui lòng thử lại hoặc gọi hotline để biết thêm chi tiết\nMã lỗi: (77)77" },
    };

    [Fact]
    public void Every_refusal_reads_as_its_text_and_leaves_the_gold_alone()
    {
        account.LogIn().OpenCashOut();
        long gold = RAZUR.me.gold;
        // The rows are run in one session instead of as a theory, so each refusal must also leave
        // the store usable for the next purchase. The casts are needed because a row is an array
        // of objects.
        foreach (var (code, json, text) in Refusals.Select(r => ((int)r[0], (string)r[1], (string)r[2])))
        {
            // Has to be set before the purchase, since it decides how the server answers the next
            // CASHOUT.
            app.Server.Answer((byte)CASHOUT, (byte)code, json);
            account.CashOut(account.CardStore, "Viettel 10K");
            Assert.Equal(text, account.BoxText);
            // Asked for a verified phone, the box offers the verification.
            Assert.Equal(code == 45, app.Driver.IsActive("button_2"));
            if (code == 45)
            {
                account.Click("button_1");
                app.Until(() => app.Shown("popupVerifyPhone"), 3);
                // The verification popup is dismissed without being used, and the short advance
                // lets its hide animation run before the next purchase clicks the store.
                app.Shell.popupVerifyPhone!.anim!.Hide();
                app.Advance(0.4);
            }
            else account.CloseBox();
            Assert.Equal(gold, RAZUR.me.gold);
        }
        // One request per row: no purchase was stopped in the client and none was sent twice.
        Assert.Equal(Refusals.Count, app.Received(CASHOUT).Length);
        Assert.Empty(app.Driver.Errors);
    }
}
