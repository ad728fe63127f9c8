/*
 * Drives the mailbox, the compose popup and the feedback form through the client's own screens and
 * checks them against static mail lists, badges, toasts and the requests the local server
 * received. A test logs in, waits for the lists to load, opens a tab, acts on a row and then
 * compares what is shown with what was sent. The lists and the awaited letter are static members
 * of PopupAllMes, so each step builds on the state the previous one left. Expected ids, counts and
 * texts come from the mail the local server serves.
 */
using Razur.Account;
using Razur.Engine;
using Razur.LocalServer;
using Razur.Net;
using Razur.Shell;
using static Razur.Net.WarpRequestTypeCode;

namespace Razur.Integration.Tests;

/// <summary>The mailbox, the compose popup and the feedback form, against the local server.</summary>
public sealed class MailboxTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one gets its own harness and
    /// server state, and Dispose ends it.
    /// </summary>
    readonly AppHarness app = new();
    readonly AccountDriver account;

    public MailboxTests() => account = new AccountDriver(app);

    public void Dispose() => app.Dispose();

    PopupAllMes Mailbox => app.Shell.popupAllMes!;
    MesListView Page(string name) => app.Driver.Get<MesListView>(name);
    MesItemView Row(string page, int id) => Page(page).listView.Single(v => v.mes!.id == id);
    /// <summary>
    /// A hidden circle counts as 0 without its text being read, so a stale number left in a hidden
    /// badge cannot fool a test.
    /// </summary>
    static int Badge(CountView counter) => counter.circle!.ActiveSelf ? int.Parse(counter.countNumb!.number!.Content, System.Globalization.CultureInfo.InvariantCulture) : 0;

    /// <summary>
    /// Waits until the page has at least one row and nothing blocks input, so it suits only tabs
    /// expected to hold mail; on an empty one the wait would run out.
    /// </summary>
    void OpenTab(int tab, string page)
    {
        app.Driver.Click("mailTabs/tab" + tab);
        app.Until(() => Page(page).listView.Count > 0 && !AccountDriver.Blocked, 10).Advance(0.3);
    }

    [Fact]
    public void The_mailbox_lists_sorts_and_counts_the_mail_and_a_gift_is_claimed_by_its_own_claim_only()
    {
        account.LogIn();
        app.Until(() => PopupAllMes.listUser.Count > 0, 10).Advance(0.5);
        // The lite build hides the koin gift; the level-up gift reads as a gift of what was reached.
        Assert.Equal([7101, 7102], PopupAllMes.listUser.Select(m => m.id));
        // Two gifts, two player letters and the two rows of the admin page account for the total
        // of 6 checked below.
        Assert.Equal([7201, 7202], PopupAllMes.listClaim.Select(m => m.id));
        Assert.Equal(("Quà Thưởng lên cấp Đạt cấp 5 trò chơi Tiến Lên", "Nhận 10.000 $"),
            (PopupAllMes.listClaim[1].title, PopupAllMes.listClaim[1].content));
        Assert.Equal(("Admin", "admin"), (PopupAllMes.listUser[0].senderName, PopupAllMes.listUser[0].senderAvatar));
        Assert.Equal(6, Badge(Mailbox.allCountObj!));

        app.Driver.Click("mainMenuCanvas/buttons/mailButton");
        app.Until(() => app.Shown("popupAllMes") && Page("adminPage").listView.Count == 2, 10);
        OpenTab(2, "claimPage");
        // An unclaimed gift's row offers the claim button and hides delete.
        Assert.Equal((false, true), (Row("claimPage", 7202).buttonDel!.Object.ActiveSelf, Row("claimPage", 7202).buttonClaim!.Object.ActiveSelf));

        // A daily chest's claim answered while the gift is awaited is not the gift's.
        long gold = RAZUR.me.gold;
        // Marks the gift as awaited by hand, without sending its claim, so that the next answer to
        // arrive belongs to a different claim.
        PopupAllMes.currentMes = PopupAllMes.listClaim[1];
        app.Server.Answer((byte)CLAIM_REWARD, 0, "{}");
        WarpRequest.ClaimReward((ClaimType)0, "2");
        // An empty time-out helper means that no request is still waiting, so the chest's answer
        // has been handled before the lists are checked.
        app.Until(() => app.Received(CLAIM_REWARD).Length == 1 && WarpClient.timeOutHelper.Count == 0, 5).Advance(0.3);
        Assert.Equal(2, PopupAllMes.listClaim.Count);
        Assert.Same(PopupAllMes.listClaim[1], PopupAllMes.currentMes);
        // Clears the mark set by hand, so the click below starts with no gift awaited.
        PopupAllMes.currentMes = null;

        app.Driver.Click(Row("claimPage", 7202).buttonClaim!.Object);
        app.Until(() => AccountDriver.ToastText == "Nhận thưởng thành công...!", 5);
        // Index 1, because the chest's claim above was the first CLAIM_REWARD the server received.
        Assert.Contains("\"type\":1,\"value\":\"7202\"", app.Received(CLAIM_REWARD)[1].Json, StringComparison.Ordinal);
        Assert.Equal([7201], PopupAllMes.listClaim.Select(m => m.id));
        app.Until(() => RAZUR.me.gold == gold + 10_000, 5).Advance(0.3);
        // One of the two gifts is gone: its tab drops from 2 to 1 and the total from 6 to 5.
        Assert.Equal((1, 5), (Badge(Mailbox.claimViewCountObj!), Badge(Mailbox.allCountObj!)));
        Assert.Single(Page("claimPage").listView);
        Assert.Empty(app.Driver.Errors);
    }

    [Fact]
    public void A_letter_is_read_answered_and_deleted_and_feedback_is_sent_only_once_it_passes()
    {
        account.LogIn();
        app.Until(() => PopupAllMes.listUser.Count > 0, 10).Advance(0.5);
        app.Driver.Click("mainMenuCanvas/buttons/mailButton");
        app.Until(() => app.Shown("popupAllMes"), 5);
        OpenTab(1, "userPage");

        // What a player wrote shows literally, in the row and in the box.
        var row = Row("userPage", 7102);
        // The doubled opening bracket is what keeps the colour tag in the letter from working as
        // markup.
        Assert.Contains("<<color=#FF0000>Tiến Lên", row.contentMes!.Content, StringComparison.Ordinal);
        app.Driver.Click(row.Object);
        app.Until(() => app.BoxUp, 3);
        Assert.Equal("<B>HÙNG</B>", account.BoxTitle);
        Assert.Equal("Làm ván nữa không?\nTối nay vào bàn <<color=#FF0000>Tiến Lên<</color> nhé.", account.BoxText);

        // The box's reply opens the compose popup for the sender; a short title is refused before sending.
        account.Click("button_1");
        app.Until(() => app.Shown("popupSendMes"), 3);
        // The outer colour tag belongs to the client and stays single; the brackets inside the
        // player's name are doubled, so his tags show as text.
        Assert.Equal("Người nhận: <color=#FFFFFF><<b>Hùng<</b></color>", app.Driver.Get<PopupSendMes>("popupSendMes").status!.Content);
        account.Fill("inputFieldTitle", "Chào").Fill("inputFieldContent", "Tối nay gặp nhau ở bàn nhé!");
        account.Click("sendButton");
        Assert.StartsWith("Tiêu đề tin nhắn", AccountDriver.ToastText, StringComparison.Ordinal);
        // The refusal comes from the client itself: the four letters of the first title never
        // reach the server, while the eight characters of the next one pass.
        Assert.Empty(app.Received(SEND_MESSAGE));
        account.Fill("inputFieldTitle", "Chào bạn");
        account.Click("sendButton");
        app.Until(() => AccountDriver.ToastText == "Đã gửi tin nhắn tới <b>Hùng</b>" && !app.Shown("popupSendMes"), 5);
        // 1002 is the sender of the letter, carried from the message box into the compose popup as
        // the recipient.
        Assert.Contains("\"userId\":1002,\"title\":\"Chào bạn\"", app.Received(SEND_MESSAGE).Single().Json, StringComparison.Ordinal);

        // Deleting the letter takes it out of the tab and the counters.
        app.Advance(1.2);
        app.Driver.Click(Row("userPage", 7102).buttonDel!.Object);
        app.Until(() => AccountDriver.ToastText == "Đã xóa tin nhắn...", 5).Advance(0.3);
        Assert.Equal([7101], PopupAllMes.listUser.Select(m => m.id));
        // The same sum as for a claimed gift: 2 player letters less 1, and 6 in all less 1.
        Assert.Equal((1, 5), (Badge(Mailbox.userViewCountObj!), Badge(Mailbox.allCountObj!)));

        // Feedback: too short sends nothing; a proper text goes with its kind.
        account.Click("feedbackButton");
        app.Until(() => app.Shown("popupSendMes"), 3);
        account.Fill("inputFieldContent", "Hay quá");
        account.Click("sendFeedbackButton");
        Assert.StartsWith("Nội dung phản hồi góp ý", AccountDriver.ToastText, StringComparison.Ordinal);
        Assert.Empty(app.Received(FEEDBACK));
        // The tab sets the kind sent with the feedback, the 1 in the server's record below.
        account.Click("feedbackTabs/tab1");
        account.Fill("inputFieldContent", "Trò chơi rất hay, mong có thêm bàn mới!");
        account.Click("sendFeedbackButton");
        app.Until(() => AccountDriver.ToastText.StartsWith("Cảm ơn bạn đã gửi góp ý", StringComparison.Ordinal) && !app.Shown("popupSendMes"), 5);
        Assert.Equal([(app.Account.Id, 1, "Trò chơi rất hay, mong có thêm bàn mới!")], app.Server.FeedbackReceived);
    }

    [Fact]
    public void The_promotions_open_the_mailbox_once_after_login_and_not_after_the_switch_is_turned_off()
    {
        // Set before the client starts, because the mailbox is to open by itself right after the
        // login.
        app.Preferences.SetInt(RAZUR.ShowPromoAtStartKey, 1);
        app.Start().UntilStarted();
        app.Driver.Click("loginButton");
        app.Advance(0.4);
        app.Type("LoginCanvas/form/userName", app.Account.UserName).Type("LoginCanvas/form/password", app.Account.Password);
        app.Driver.Click("loginSubmitButton");
        app.UntilLoggedIn();
        app.Until(() => app.Shown("popupAllMes") && Page("adminPage").listView.Count == 2, 10);
        Assert.False(RAZUR.isTheFirst);
        // Opening on the system tab reloaded it: each letter once, whichever kind answered first.
        Assert.Equal(["Ban quản trị", "Khuyến mãi nạp thẻ"], PopupAllMes.listAdmin.Select(m => m.sender!.displayName).Order());
        Assert.Equal([9001], PopupAllMes.listPromo.Select(m => m.id));

        // Switched off, the preference keeps it; and back on the lobby list the mailbox does not open or load again.
        app.Driver.Click("showPromoAtStartToggle");
        // The default passed here is 1, so a 0 can only come from a stored value.
        Assert.Equal(0, app.Preferences.GetInt(RAZUR.ShowPromoAtStartKey, 1));
        app.Panel("popupAllMes").Hide();
        app.Until(() => !app.Shown("popupAllMes"), 3);
        // Counts the system message requests except those of type 3, so only the loads that
        // GetAllMes must not repeat are compared.
        int Asked() => app.Received(GET_SYSTEM_MESSAGE).Count(r => !r.Json!.Contains("\"type\":3", StringComparison.Ordinal));
        int asked = Asked();
        // Called directly in place of a real return to the lobby list; the second that follows
        // gives an unwanted request or popup time to appear.
        Mailbox.GetAllMes();
        app.Advance(1);
        Assert.Equal(asked, Asked());
        Assert.False(app.Shown("popupAllMes"));
    }
}
