/*
 * Drives the cash-out popup with canned server replies and checks its cards, items and history
 * tabs. Most tests call OpenStore, feed a reply with Feed, let time pass with Run and then read
 * the row views, while Requests and Codes show what the client sent. The order of replies matters:
 * the reward configuration supplies the picture base, and only after it does the client ask for
 * the product list. The result texts and the phone check are tested without opening the popup.
 */
using Razur.Account;
using Razur.Client.Tests.Shell;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;
using static Razur.Net.WarpRequestTypeCode;

namespace Razur.Client.Tests.Account;

/// <summary>The cash-out popup on a fake server: the store's configuration and rows, the result texts and the history rows.</summary>
public sealed class CashOutStoreTests : ShellFixture
{
    /// <summary>
    /// The view is looked up by object name at each read, so a test gets the rows as they stand at
    /// that moment.
    /// </summary>
    CashOutListView Cards => Driver.Get<CashOutListView>("cardPage");
    CashOutHistoryListView History => Driver.Get<CashOutHistoryListView>("historyPage");

    /// <summary>
    /// Builds one entry of the product list. Type 0 lands on the card page and type 1 on the item
    /// page. The image name goes into the JSON unescaped, so it must hold no quotes or backslashes.
    /// </summary>
    static string Product(int id, int type, string image, int hot = 0) =>
        $$"""{"id":{{id}},"type":{{type}},"image":"{{image}}","name":"P{{id}}","money":10000,"gold":50000,"hot":{{hot}}}""";

    /// <summary>
    /// Opens the popup on its first tab from the lobby list and waits 0.4 seconds. No reply has
    /// been fed at that point, so the store has neither a configuration nor rows.
    /// </summary>
    void OpenStore()
    {
        AtLobbyList();
        Shell.popupCashOut!.Show(0);
        Run(0.4f);
    }

    [Fact]
    public void Only_the_reward_configuration_sets_the_picture_base_and_a_list_of_twelve_cards_and_an_empty_entry_shows_ten()
    {
        OpenStore();
        // Opening sends the configuration request alone; the product list waits for the answer.
        Assert.Equal([((int)GET_CONFIG, """{"type":1}""")], Requests);
        // Cleared so that the empty check after the foreign reply sees only what that reply
        // caused.
        Transport.Sent.Clear();
        // Another kind shares the event: it is not the store's, even with a version.
        Feed(Response(GET_CONFIG, WarpResponseResultCode.SUCCESS, """{"type":4,"data":{"version":"9","link":"http://evil.example/x.zip"}}"""));
        Assert.Empty(Requests);
        // The archive's ending is cut off whatever its letter case and a slash takes its place:
        // items-3.ZIP becomes items-3/.
        Feed(Response(GET_CONFIG, WarpResponseResultCode.SUCCESS, """{"type":1,"data":{"version":"3","link":"https://img.example/set/items-3.ZIP"}}"""));
        Assert.Equal("https://img.example/set/items-3/", CashOutListView.cashOutUrlImage);
        Assert.Equal([(int)REWARD_LIST], Codes);

        // Card 2 names a picture without a built-in sprite and card 3 is the hot one; the others
        // differ only by id.
        var cards = Enumerable.Range(1, 12).Select(i => Product(i, 0, i == 2 ? "nosuchnet" : "viettel", hot: i == 3 ? 1 : 0));
        Feed(Response(REWARD_LIST, WarpResponseResultCode.SUCCESS,
            "{\"data\":[null," + string.Join(",", cards) + "," + Product(50, 1, "bare") + "," + Product(51, 1, "Shot.JPG") + "]}"));
        Run(0.1f);
        Assert.Equal(10, Cards.listView.Count);
        // The leading null takes up none of the ten places: ids 1 to 10 are shown, and 11 and 12
        // fall beyond the limit.
        Assert.Equal(Enumerable.Range(1, 10), Cards.listView.Select(v => v.data!.id));
        Assert.False(Toast.deactvie!.ActiveSelf);
        // A card with a sprite of its own shows it; one without is downloaded like an item.
        Assert.Equal((null, "iap-card-viettel"), (Cards.listView[0].pictureUrl, Cards.listView[0].itemImage!.Sprite!.Name));
        // The address is the base, the image name and .png, which is added because the name has no
        // extension.
        Assert.Equal("https://img.example/set/items-3/nosuchnet.png", Cards.listView[1].pictureUrl);
        Assert.Equal([false, false, true], Cards.listView.Take(3).Select(v => v.hotImage!.ActiveSelf));
        // The cost label takes the gold, not the money: 50000 is shortened to 50K.
        Assert.Equal("50K", Cards.listView[0].itemCost!.Content);

        // No second list reply is fed for the item tab; its rows come from the type 1 entries of
        // the reply above.
        Shell.popupCashOut!.uiToggleGroup!.IsOn(1);
        Run(0.1f);
        var items = Driver.Get<CashOutListView>("itemPage").listView;
        // A name that already has an extension keeps it, letter case included, so Shot.JPG gets no
        // second ending.
        Assert.Equal(["https://img.example/set/items-3/bare.png", "https://img.example/set/items-3/Shot.JPG"], items.Select(v => v.pictureUrl));
    }

    /// <summary>
    /// Pairs a reply with the text expected for it. With two cards the heading with the product
    /// name is written once, so the second block starts at its amount. The expiry is printed as
    /// received, even when it is no date, as with x. A null text stands for a status that has no
    /// message, here 9.
    /// </summary>
    public static TheoryData<string, string?> Results => new()
    {
        { """{"gold":5,"status":2,"card":[{"serial":"S1","pin":"P1","expire":"2027-01-02","amount":10000},{"serial":"S2","pin":"P2","expire":"x","amount":20000}]}""",
            "Yêu cầu đổi Viettel trị giá 10.000 VNĐ\nMã thẻ: P1\nSerial: S1\nHạn sử dụng: 2027-01-02\n trị giá 20.000 VNĐ\nMã thẻ: P2\nSerial: S2\nHạn sử dụng: x\n" },
        // Delivered without a card: the gold is gone, so the player is told it was accepted.
        { """{"gold":5,"status":2}""", "Yêu cầu đổi Viettel của bạn đã được chấp nhận. BQT sẽ liên hệ với bạn theo SDT và CMT/Hộ Chiếu mà bạn cung cấp." },
        { """{"gold":5,"status":4}""", "Yêu cầu đổi Viettel của bạn đã bị từ chối hoặc xảy ra lỗi. Vui lòng thử lại hoặc gọi hotline để biết thêm chi tiết" },
        { """{"gold":5,"status":9}""", null },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void A_successful_request_says_what_happens_by_its_status(string reply, string? box)
    {
        var data = WireJson.Deserialize<CashoutData>(reply)!;
        Assert.Equal(box, CashOutTexts.Result(data, "Viettel"));
    }

    [Fact]
    public void History_rows_show_status_words_a_delivered_row_its_button_and_only_the_pending_row_takes_a_detail_reply()
    {
        OpenStore();
        // Tab 2 is the history; choosing it is what sends the history request.
        Shell.popupCashOut!.uiToggleGroup!.IsOn(2);
        Run(0.1f);
        Assert.Contains((int)CASHOUT_HISTORY, Codes);
        // Two delivered rows (status 2), one row with a description of its own and one refused row
        // without a description cover the ways the status column gets its text.
        Feed(Response(CASHOUT_HISTORY, WarpResponseResultCode.SUCCESS, """
            {"data":[{"id":1,"code":"A","item":"Thẻ 1","gold":12000,"status":2,"requestDate":"not a date"},
                     {"id":2,"code":"B","item":"Thẻ 2","gold":24000,"status":2},
                     {"id":3,"code":"C","item":"Quà","gold":5,"status":7,"desc":"Đang xét"},
                     {"id":4,"code":"D","item":"Quà","gold":5,"status":3}]}
            """));
        Run(0.1f);
        var rows = History.listView;
        Assert.Equal(["Mã", "Thể loại", "Giá trị", "Yêu cầu", "Xủ lý", "Trạng thái"], History.listLabels.Select(l => l.Content));
        Assert.Equal([true, true, false, false], rows.Select(r => r.buttonDetail!.Object.ActiveSelf));
        Assert.Equal(["Đang xét", "Từ chối"], rows.Skip(2).Select(r => r.statusLabel!.Content));
        // A request date that cannot be read is shown as it came, and the gold is grouped with
        // dots.
        Assert.Equal(("not a date", "12.000"), (rows[0].requestDateLabel!.Content, rows[0].valueLabel!.Content));
        // Alpha alternates between 1 and 0, so every other row has a visible background.
        Assert.Equal([1f, 0f, 1f, 0f], rows.Select(r => r.Object.GetComponent<Image>()!.Color.A));

        Transport.Sent.Clear();
        // The click makes row 2 the pending entry, which the detail reply needs because it carries
        // no item name or id.
        Driver.Click(rows[1].buttonDetail!.Object);
        Assert.Equal([((int)GET_CASHOUT_DETAIL, """{"id":2}""")], Requests);
        Feed(Response(GET_CASHOUT_DETAIL, WarpResponseResultCode.SUCCESS,
            """{"data":[{"serial":"S9","pin":"P9","expire":"2027-03-04 05:06:00","amount":20000}]}"""));
        Run(0.4f);
        // The heading comes from the pending row and the rest from the reply; the expiry
        // 2027-03-04 05:06:00 is rearranged to time first, then day, month and year.
        Assert.Equal("Thẻ 2\nTrị giá: 20.000VNĐ\nSerial thẻ: S9\nMã thẻ: P9\nHạn dùng: 05:06 04/03/2027", BoxText);
        Assert.Null(CashOutHistoryListView.currentCashoutHistory);
        Box.Hide(null);
        Run(0.4f);

        // Nothing pending: a stray reply shows nothing; a failed one says so rather than an empty card.
        Box.messager!.Content = "";
        Feed(Response(GET_CASHOUT_DETAIL, WarpResponseResultCode.SUCCESS, """{"data":[]}"""));
        Assert.Equal("", BoxText);
        // Makes row 1 pending again, so the failed reply has a row to belong to and must release
        // it too.
        Driver.Click(rows[0].buttonDetail!.Object);
        Feed(Response(GET_CASHOUT_DETAIL, WarpResponseResultCode.BAD_REQUEST, """{"data":[]}"""));
        Assert.Equal((CashOutTexts.Failure, ""), (ToastText, BoxText));
        Assert.Null(CashOutHistoryListView.currentCashoutHistory);
    }

    [Fact]
    public void A_history_beyond_its_bound_shows_its_first_rows()
    {
        OpenStore();
        Shell.popupCashOut!.uiToggleGroup!.IsOn(2);
        Run(0.1f);
        // Five entries more than the bound, with no item, gold or date, so rows must also be drawn
        // from sparse data.
        var entries = Enumerable.Range(1, CashOutHistoryListView.MaxRows + 5).Select(i => $$"""{"id":{{i}},"code":"C{{i}}","status":0}""");
        Feed(Response(CASHOUT_HISTORY, WarpResponseResultCode.SUCCESS, "{\"data\":[" + string.Join(",", entries) + "]}"));
        Assert.Equal(CashOutHistoryListView.MaxRows, History.listView.Count);
        Assert.Equal("C1", History.listView[0].codeLabel!.Content);
    }

    [Fact]
    public void Without_a_verified_phone_under_the_newer_rules_the_store_offers_the_verification_instead_of_the_confirmation()
    {
        // Both values are static and must be set before CashOut: the verification is offered under
        // the newer rules to a player whose phone is not verified.
        GameBase.isOldVersion = false;
        RAZUR.isVerified = 0;
        var view = new SceneObject("row", Canvas).AddComponent<CashOutItemView>();
        view.data = new CashoutProduct { id = 7, name = "Thẻ" };
        view.CashOut();
        Run(0.4f);
        Assert.Equal((CashOutTexts.VerifyTitle.ToUpperInvariant(), CashOutTexts.VerifyMessage), (Box.title!.Content, BoxText));
        Driver.Click("button_1");
        Run(0.8f);
        Assert.Equal(UIAnimation.State.IsShow, Shell.popupVerifyPhone!.anim!.state);
        // Neither the offer nor accepting it may send a cash-out request.
        Assert.Empty(Requests);
    }
}
