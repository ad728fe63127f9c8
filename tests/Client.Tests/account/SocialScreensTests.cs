/*
 * Tests the news ticker, the mail replies, the letter and feedback forms and the gift code field.
 * Replies and notices are fed in as if the server had sent them, and the forms are filled in and
 * submitted directly. For the forms the main question is whether a request goes out: input that
 * fails its check must leave Requests empty and, where a message is expected, explain itself in a
 * toast.
 */
using Razur.Account;
using Razur.Client.Tests.Shell;
using Razur.Net;
using Razur.Shell;
using static Razur.Net.WarpRequestTypeCode;

namespace Razur.Client.Tests.Account;

/// <summary>The news ticker, the mail replies and the compose and feedback forms on a fake server.</summary>
public sealed class SocialScreensTests : ShellFixture
{
    /// <summary>
    /// Builds a reply with ids counted from 1; the sender's name is what sets signed lines apart
    /// from unsigned ones. The texts go in unescaped.
    /// </summary>
    static string Headlines(params (string Content, string Sender)[] lines) =>
        "{\"messages\":[" + string.Join(",", lines.Select((l, i) =>
            $$"""{"id":{{i + 1}},"senderId":0,"senderName":"{{l.Sender}}","type":3,"content":"{{l.Content}}"}""")) + "]}";

    HeadlineManager Ticker()
    {
        // Under an object that is shown, so that the ticker runs.
        var ticker = SocialBuilders.BuildHeadline(Razur.UI.UiBuilder.Node("tickerHost", Client.Object.Parent!, 1280, 40));
        Run(0.1f);
        return ticker;
    }

    /// <summary>
    /// A headline takes a fifth of a second per letter but at least 20 seconds: 250 letters take 50
    /// seconds, 100 take exactly 20, and 10 are raised from 2 to 20.
    /// </summary>
    [Theory]
    [InlineData(250, 50f)]
    [InlineData(150, 30f)]
    [InlineData(100, 20f)]
    [InlineData(10, 20f)]
    public void A_headline_crosses_in_the_time_its_length_takes(int length, float seconds)
    {
        var ticker = Ticker();
        Feed(Response(GET_SYSTEM_MESSAGE, WarpResponseResultCode.SUCCESS, Headlines((new string('x', length), ""))));
        Assert.Equal(seconds, ticker.totalTime, 3);
    }

    [Fact]
    public void Only_unsigned_headlines_go_on_the_ticker_and_losing_the_last_pushed_line_keeps_the_text()
    {
        var ticker = Ticker();
        // The request for headlines is looked for only after the ticker has run for a little over
        // a second.
        Run(1.1f);
        Assert.Contains(((int)GET_SYSTEM_MESSAGE, """{"type":3}"""), Requests);
        // Its only line names a sender, so nothing is queued.
        Feed(Response(GET_SYSTEM_MESSAGE, WarpResponseResultCode.SUCCESS, Headlines(("Có người gửi", "Minh"))));
        Assert.Empty(ticker.messages);

        // A pushed line alone: once it has passed, no line is left and the text on screen stays.
        Feed(Notify(WarpNotifyTypeCode.NOTIFY_HEADLINE_MESSAGE, """{"senderId":0,"type":3,"content":"Tin nóng"}"""));
        ticker.NextText(-1);
        Assert.Equal("Tin nóng", ticker.contentTxt!.Content);
        // The second call finds no following line: the list is empty, but the label is not
        // blanked.
        ticker.NextText(-1);
        Assert.Empty(ticker.messages);
        Assert.Equal("Tin nóng", ticker.contentTxt.Content);
    }

    /// <summary>
    /// The rewriting needs both the exact title and a content of two parts around one hyphen. The
    /// first part then joins the title, with "game" turned into "trò chơi", and the second becomes
    /// the content. The second case has another letter case and two hyphens, the third another
    /// title, so both stay as they came.
    /// </summary>
    [Theory]
    [InlineData("Thưởng Lên Cấp", "Đạt cấp 5 game Tiến Lên-Nhận 10.000 $", "Quà Thưởng Lên Cấp Đạt cấp 5 trò chơi Tiến Lên", "Nhận 10.000 $")]
    [InlineData("Thưởng lên cấp", "Đạt cấp 5-game-Nhận 10.000 $", "Thưởng lên cấp", "Đạt cấp 5-game-Nhận 10.000 $")]
    [InlineData("Quà tặng", "Tặng-5.000 $", "Quà tặng", "Tặng-5.000 $")]
    public void A_level_up_gift_of_two_parts_reads_as_a_gift_of_what_was_reached(string title, string content, string shownTitle, string shownContent)
    {
        Feed(Response(GET_MESSAGES, WarpResponseResultCode.SUCCESS,
            $$"""{"messages":[{"id":5,"type":2,"title":"{{title}}","content":"{{content}}","createdDate":"2026-01-05 10:00:00"}]}"""));
        // The message names no sender, so it is shown as coming from Admin.
        var gift = Assert.Single(PopupAllMes.listClaim);
        Assert.Equal((shownTitle, shownContent, (int)MesType.CLAIMABLE, "Admin"), (gift.title, gift.content, gift.type, gift.sender!.displayName));
    }

    [Fact]
    public void After_a_mail_reply_with_a_free_spin_left_the_wheel_opens_a_moment_later()
    {
        int opened = 0;
        RAZUR.showFreeSpin = () => opened++;
        RAZUR.me!.dailyFreeSpinTimes = 1;
        // Even a failed mail reply sets off the wheel. It opens between 0.1 and 0.3 seconds later,
        // and only once.
        Feed(Response(GET_MESSAGES, WarpResponseResultCode.BAD_REQUEST, """{"messages":[]}"""));
        Run(0.1f);
        Assert.Equal(0, opened);
        Run(0.2f);
        Assert.Equal(1, opened);
    }

    /// <summary>
    /// The title is checked before the text. Five letters are too few for a title and eight are
    /// enough; a text of eleven is refused and one of twelve goes out.
    /// </summary>
    [Theory]
    [InlineData("Chào!", "Tối nay vào bàn nhé!", "Tiêu đề tin nhắn")]
    [InlineData("Chào bạn", "Tối nay vào", "Nội dung tin nhắn")]
    [InlineData("Chào bạn", "Tối nay vào!", null)]
    public void A_letter_goes_only_when_its_title_and_text_have_their_lengths(string title, string text, string? refusedField)
    {
        var compose = PopupSendMes.Of(Shell)!;
        compose.Show(new UserData { id = 1002, displayName = "<b>Bạn</b>" });
        Run(0.4f);
        // The opening angle brackets in the name are doubled, while those of the label's own
        // colour tag stay single.
        Assert.Equal("Người nhận: <color=#FFFFFF><<b>Bạn<</b></color>", compose.status!.Content);
        compose.inputFieldTitle!.Text = title;
        compose.inputFieldContent!.Text = text;
        compose.Send();
        if (refusedField != null)
        {
            Assert.StartsWith(refusedField, ToastText, StringComparison.Ordinal);
            Assert.Empty(Requests);
        }
        else Assert.Equal([((int)SEND_MESSAGE, $$"""{"userId":1002,"title":"{{title}}","message":"{{text}}"}""")], Requests);
    }

    /// <summary>
    /// Title and text are valid in these cases, so the typed id alone decides. Empty, non-numeric
    /// and zero ids name nobody.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("abc", false)]
    [InlineData("0", false)]
    [InlineData("1002", true)]
    public void Without_a_recipient_a_typed_id_names_one_or_nothing_is_sent(string typed, bool sent)
    {
        var compose = PopupSendMes.Of(Shell)!;
        compose.Show(null);
        Run(0.4f);
        Assert.Equal(("Vui lòng nhập id người nhận", true), (compose.status!.Content, compose.inputFieldSearchId!.Object.ActiveSelf));
        compose.inputFieldSearchId.Text = typed;
        compose.inputFieldTitle!.Text = "Chào bạn";
        compose.inputFieldContent!.Text = "Tối nay vào bàn nhé!";
        compose.Send();
        Assert.Equal(sent ? [(int)SEND_MESSAGE] : [], Codes);
        if (!sent) Assert.Equal("Vui lòng nhập id người nhận", ToastText);
    }

    /// <summary>
    /// The bounds are inclusive: 12 to 360 letters are sent, while 11 and 361 are not.
    /// </summary>
    [Theory]
    [InlineData(11, false)]
    [InlineData(12, true)]
    [InlineData(360, true)]
    [InlineData(361, false)]
    public void Feedback_that_fails_its_check_sends_nothing(int length, bool sent)
    {
        var compose = PopupSendMes.Of(Shell)!;
        compose.ShowFeedback();
        Run(0.4f);
        // Lifts the field's own limit, so that the long text reaches the check in SendFeedback
        // uncut.
        compose.inputFieldContent!.CharacterLimit = 0;
        compose.inputFieldContent.Text = new string('y', length);
        compose.SendFeedback();
        Assert.Equal(sent ? [(int)FEEDBACK] : [], Codes);
    }

    [Fact]
    public void An_empty_gift_code_sends_nothing_and_a_code_that_timed_out_frees_the_field()
    {
        Driver.Get<Razur.UI.UIAnimation>("popupLikeRate").Show();
        Run(0.4f);
        var view = Driver.Get<GiftcodeView>("giftcodeView");
        view.Submit();
        Assert.Empty(Requests);
        Assert.StartsWith("Mã quà tặng", ToastText, StringComparison.Ordinal);

        view.giftCode!.Text = "TANTHU";
        view.Submit();
        Assert.Equal([((int)GIFT_CODE, """{"code":"TANTHU"}""")], Requests);
        // While the request is pending the field is emptied and locked, which keeps a second code
        // from being typed.
        Assert.Equal(("", false), (view.giftCode.Text, view.giftCode.Interactable));
        // No reply is fed; after about five seconds the wait ends with a toast and the field can
        // be used again.
        Run(5.2f);
        Assert.Equal("Nhập giftcode thất bại...", ToastText);
        Assert.True(view.giftCode.Interactable);
    }
}
