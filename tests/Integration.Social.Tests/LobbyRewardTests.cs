/*
 * Covers what the lobby gives out beside the games: headlines on the ticker, gift codes and the
 * rewards for like and rate. The constructor starts a server with a fixed set of system mails,
 * from which the ticker takes its standing lines, and the tests work the lobby through the account
 * driver. Server-side request counts show what the client refused or held back by itself. The
 * ticker test measures in game time, so its durations do not depend on the speed of the machine.
 */
using Razur.Account;
using Razur.Engine;
using Razur.LocalServer;
using Razur.Net;
using Razur.Shell;
using static Razur.Net.WarpRequestTypeCode;

namespace Razur.Integration.Tests;

/// <summary>The news ticker, the gift code and the like and rate rewards, against the local server.</summary>
public sealed class LobbyRewardTests : IDisposable
{
    /// <summary>
    /// The two lengths lie on either side of the ticker's limit of 100 letters: 7 + 60 = 67 here
    /// and 7 + 143 = 150 for the next line.
    /// </summary>
    static readonly string LineA = "Tin A: " + new string('a', 60);
    static readonly string LineB = "Tin B: " + new string('b', 143);
    const string Pushed = "Tin nóng: chúc mừng người chơi trúng hũ!";

    readonly AppHarness app;
    readonly AccountDriver account;

    public LobbyRewardTests()
    {
        // Of the four mails two reach the ticker. The second has a sender's name and the fourth is
        // of another type, so both would show up as wrong lines if the selection failed.
        app = new AppHarness(new ServerSettings
        {
            Mail = new MailSettings
            {
                System =
                [
                    new() { Id = 1, Type = 3, Content = LineA },
                    new() { Id = 2, Type = 3, Content = "Có tên người gửi nên không lên tin", SenderName = "Bạn Chơi" },
                    new() { Id = 3, Type = 3, Content = LineB },
                    new() { Id = 4, Type = 1, Title = "Ban quản trị", Content = "Bảo trì", ContentData = "Bảo trì lúc 2 giờ." },
                ],
            },
        });
        account = new AccountDriver(app);
    }

    public void Dispose() => app.Dispose();

    HeadlineManager Ticker => app.Driver.Get<HeadlineManager>("headlineManager");
    string TickerText => Ticker.contentTxt!.Content;

    [Fact]
    public void The_ticker_shows_a_pushed_headline_once_between_the_standing_ones_each_for_its_length()
    {
        account.LogIn();
        app.Until(() => TickerText == LineA, 5);
        // Pushed while the first line is still crossing, so it has to wait for that pass to end
        // and then goes ahead of the second line.
        Assert.Equal(1, app.Server.PushHeadline(Pushed));
        app.Until(() => Ticker.messages.Count == 3, 5);

        // Each change of line at the game time it happened: A, then the pushed line, then B, A, B again.
        var seen = new List<(string Text, double At)> { (LineA, Time.GameTime - Ticker.elapsedTime) };
        // The first line was already moving when it was noticed, so its start was reckoned back
        // from the elapsed time. Later starts are taken at the change of text; the limit of 40
        // seconds is longer than the slowest pass.
        while (seen.Count < 5)
        {
            var last = seen[^1].Text;
            app.Until(() => TickerText != last, 40);
            seen.Add((TickerText, Time.GameTime));
        }
        Assert.Equal([LineA, Pushed, LineB, LineA, LineB], seen.Select(s => s.Text));
        // A line up to 100 letters crosses in 20 s; the 150 letters of B take 30 s.
        var passes = seen.Zip(seen.Skip(1), (a, b) => b.At - a.At).ToList();
        // Five starts give four passes, and the expected times are paired with them in order: A,
        // pushed, B, A.
        Assert.All(passes.Zip([20.0, 20, 30, 20]), p => Assert.InRange(p.First, p.Second - 0.1, p.Second + 0.1));
        // The text moves right to left: it starts each pass at x 1000 and has gone left of it since.
        Assert.Equal(Ticker.originX, Ticker.rect!.AnchoredPosition.X);
        app.Advance(1);
        Assert.True(Ticker.rect!.AnchoredPosition.X < Ticker.originX);
        // Down from three to two: the pushed line is removed after its one showing, the standing
        // lines stay.
        Assert.Equal(2, Ticker.messages.Count);
        Assert.Empty(app.Driver.Errors);
    }

    [Fact]
    public void A_gift_code_is_credited_a_used_one_refused_and_three_unknown_ones_lock_the_field()
    {
        account.LogIn();
        long gold = RAZUR.me.gold;
        OpenGiftPopup();
        Submit("RAZUR2026");
        app.Until(() => RAZUR.me.gold == gold + 20_000, 5);
        app.Until(() => app.BoxUp, 3);
        Assert.Equal("Nhận thưởng thành công 20.000 $ từ Giftcode!", account.BoxText);
        // The message box is closed before the same code is entered again.
        account.CloseBox();
        Submit("RAZUR2026");
        app.Until(() => AccountDriver.ToastText == "Giftcode đã được sử dụng", 5);

        for (int i = 0; i < 3; i++)
        {
            Submit("KHONGCO" + i);
            // The toast text is the same for the three codes, so the wait also asks for the field
            // to be enabled again.
            app.Until(() => AccountDriver.ToastText == "Xin lỗi hệ thống không nhận diện được giftcode" && Field.Interactable, 5);
            app.Advance(1.2);
        }
        int sent = app.Received(GIFT_CODE).Length;
        Submit("TANTHU");
        // Checked without any wait: the client refuses by itself, even though this code was not
        // tried before.
        Assert.Equal("Bạn đã nhập mã quà tặng sai quá 3 lần", AccountDriver.ToastText);
        app.Advance(1);
        Assert.Equal(sent, app.Received(GIFT_CODE).Length);
        // Two tries of the first code and three unknown ones; the refused sixth was not sent.
        Assert.Equal(5, sent);
    }

    [Fact]
    public void Like_and_rate_are_each_claimed_once_the_buttons_held_from_the_press_to_the_reply()
    {
        account.LogIn();
        // The player's account is linked to the social network, so the like can be taken.
        RAZUR.me.faceBookId = "100042";
        OpenGiftPopup();
        var popup = app.Driver.Get<PopupLikeRate>("popupLikeRate");
        Assert.Equal("Like", popup.likeButtonText!.Content);
        Assert.Contains("Mức thưởng: 3000 $", popup.rateLabel!.Content, StringComparison.Ordinal);

        app.Driver.Click("likeButton");
        app.Driver.Click("rateButton");
        Assert.False(popup.likeButton!.Interactable);
        Assert.False(popup.rateButton!.Interactable);
        // Refreshing the buttons must not free one whose claim is still under way.
        popup.HandleButton();
        Assert.False(popup.likeButton.Interactable);
        app.Advance(2.5);
        // The like is not claimed at the press: 2.5 seconds later no request has gone out, and the
        // button stays held meanwhile.
        Assert.Empty(app.Received(GET_LIKE_REWARD));
        app.Until(() => popup.likeButtonText.Content == "Đã nhận" && popup.rateButtonText!.Content == "Đã nhận", 5);
        Assert.Equal((1, 1), (app.Received(GET_LIKE_REWARD).Length, app.Received(GET_RATE_REWARD).Length));
        Assert.True(RAZUR.me.isLikeReward && RAZUR.me.isRateReward);
        // Both rewards taken: the gift button goes.
        Assert.False(app.Driver.IsActive("giftButton"));
    }

    InputField Field => app.Driver.Get<InputField>("giftCode");

    void OpenGiftPopup()
    {
        app.Driver.Click("mainMenuCanvas/buttons/giftButton");
        app.Until(() => app.Shown("popupLikeRate"), 3);
    }

    /// <summary>
    /// Returns right after the click; the caller waits for the reply it expects.
    /// </summary>
    void Submit(string code)
    {
        account.Fill("giftCode", code);
        app.Driver.Click("giftCodeSubmit");
    }
}
