/*
 * Drives the mailbox, profile, phone check, task go-to and developer list through the shell that
 * the base fixture sets up. A test puts values into the static player state, calls a view or
 * clicks it, passes in server replies with Feed, and then checks the recorded requests, the labels
 * and the static lists. Popups animate, so Run has to move the clock before a shown or hidden
 * state is read. Statics that a test swaps for its own are put back in a finally block.
 */
using Razur.Account;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;
using static Razur.UI.UIAnimation.State;

namespace Razur.Client.Tests.Shell;

/// <summary>The account services the shell relies on: the mailbox load, the profile, phone verification, task go-to and the developer list.</summary>
public sealed class AccountServicesTests : ShellFixture
{
    PopupAllMes Mailbox => Shell.popupAllMes!;
    PopupUserInfo Profile => Shell.popupUserInfo!;

    /// <summary>
    /// Builds a mail reply. Ids count up from 1 in argument order, and typeMessage is 0 for type 9
    /// and 1 for other types, so a test only picks the type and the text.
    /// </summary>
    static string Mail(params (int Type, string Content)[] messages) =>
        "{\"messages\":[" + string.Join(",", messages.Select((m, i) => $$"""{"id":{{i + 1}},"type":{{m.Type}},"content":"{{m.Content}}","typeMessage":{{(m.Type == 9 ? 0 : 1)}}}""")) + "]}";

    [Fact]
    public void The_first_load_empties_the_lists_and_asks_for_promotions_admin_mail_and_player_mail_with_the_stored_switch()
    {
        Preferences.SetInt(PopupAllMes.ShowPromoAtStartKey, 0);
        // A leftover message makes the clearing visible; with a list that was empty from the start
        // the check below would pass even if nothing were cleared.
        PopupAllMes.listUser.Add(new Message());
        Mailbox.GetAllMes();
        Assert.Empty(PopupAllMes.listUser);
        Assert.False(Mailbox.showPromoAtStartToggle!.IsOn);
        // The comparison is ordered: system mail of type 0, then type 1, then player mail from
        // page 0. A reordered load fails here.
        Assert.Equal([((int)WarpRequestTypeCode.GET_SYSTEM_MESSAGE, """{"type":0}"""), ((int)WarpRequestTypeCode.GET_SYSTEM_MESSAGE, """{"type":1}"""),
            ((int)WarpRequestTypeCode.GET_MESSAGES, """{"status":-1,"page":0}""")], Requests);
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(0, 0)]
    public void Later_loads_open_the_free_spin_wheel_while_spins_are_left(int spins, int opened)
    {
        int shown = 0;
        RAZUR.showFreeSpin = () => shown++;
        // With the first load marked as done, GetAllMes sends no request and only looks at the
        // spins left. Two spins still open the wheel once, not twice.
        RAZUR.isTheFirst = false;
        RAZUR.me.dailyFreeSpinTimes = spins;
        Mailbox.GetAllMes();
        Assert.Equal(opened, shown);
        Assert.Empty(Codes);
    }

    [Fact]
    public void The_lite_build_drops_koin_gifts_before_the_mailbox_sorts_player_mail_from_gifts()
    {
        GameBase.isLiteVersion = true;
        // Of the three texts that name xu, only the type 1 gift goes, and its capital XU shows
        // that case does not matter. The type 0 request and the type 2 reward stay, then type 0
        // lands in listUser and types 1 and 2 in listClaim.
        Feed(Response(WarpRequestTypeCode.GET_MESSAGES, WarpResponseResultCode.SUCCESS,
            Mail((1, "Quà 5000 XU"), (1, "Quà 100 vàng"), (0, "Cho mình xin xu"), (2, "Thưởng 10 xu"))));
        Assert.Equal(["Cho mình xin xu"], PopupAllMes.listUser.Select(m => m.content));
        Assert.Equal(["Quà 100 vàng", "Thưởng 10 xu"], PopupAllMes.listClaim.Select(m => m.content));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void System_mail_with_promotions_opens_the_mailbox_once_at_the_first_load_unless_switched_off(int promoAtStart, bool opens)
    {
        Preferences.SetInt(PopupAllMes.ShowPromoAtStartKey, promoAtStart);
        Mailbox.GetAllMes();
        // Type 9 is listed under both admin and promotions, type 2 under admin only, and type 3
        // under neither.
        Feed(Response(WarpRequestTypeCode.GET_SYSTEM_MESSAGE, WarpResponseResultCode.SUCCESS, Mail((9, "Khuyến mại nạp thẻ"), (3, "Tin chạy chữ"), (2, "Bảo trì"))));
        // Copied before the clock moves, because the lists are static and a reload would change
        // them under the later checks.
        var admin = PopupAllMes.listAdmin.Select(m => m.content).ToList();
        var promo = PopupAllMes.listPromo.Select(m => m.content).ToList();
        // Gives an opening popup time to finish its animation. The count below skips the three
        // requests of the first load, so only those caused by opening are counted.
        Run(0.4f);
        // Opening on the system tab reloads it: the two system kinds are asked again.
        Assert.Equal(opens ? 2 : 0, Requests.Skip(3).Count(r => r.Code == (int)WarpRequestTypeCode.GET_SYSTEM_MESSAGE));
        if (!opens) Assert.Equal(["Khuyến mại nạp thẻ", "Bảo trì"], admin);
        if (!opens) Assert.Equal(["Khuyến mại nạp thẻ"], promo);
        // Only opening clears isTheFirst; with the switch off it stays true although the mail has
        // arrived.
        Assert.Equal((opens ? IsShow : IsHide, !opens), (Mailbox.anim!.state, RAZUR.isTheFirst));
        if (opens) Assert.True(Mailbox.uiToggleGroup!.GetToggles()[PopupAllMes.PromotionsTab].IsOn);
    }

    [Fact]
    public void Another_players_profile_shows_at_once_masked_then_asks_the_server_and_takes_its_reply()
    {
        var other = new UserData { id = 2002, displayName = "Người chơi rất dài tên", gender = 0, gold = 12_000, koin = 300, mobile = "0912345678" };
        Profile.Show(other);
        // The name keeps its first 15 characters, the trailing space included, and gets three
        // dots. Gender 0 reads "Nữ", and the id and phone are masked because this is not the
        // player's own profile.
        Assert.Equal(("Người chơi rất ...", "ID: ******", "SĐT: **********", "Nữ"),
            (Profile.displayName!.Content, Profile.userId!.Content, Profile.mobile!.Content, Profile.sex!.Content));
        Assert.Equal((true, false, true, false, false), (Profile.flowButton!.ActiveSelf, Profile.unFlowButton!.ActiveSelf,
            Profile.sendMesButton!.ActiveSelf, Profile.changPassButton!.ActiveSelf, Profile.linkFacebookButton!.ActiveSelf));
        Assert.Equal(12_000, Profile.goldView!.moneyNumber!.next);
        Assert.True(Profile.displayName.PlainText); // a name is shown as typed
        Assert.Empty(Codes);
        Driver.Step(); // the request goes out as the popup starts to show
        Assert.Equal(UIToast.ToastType.Loading, Toast.toastType);
        Assert.Equal([((int)WarpRequestTypeCode.GET_USER_INFO, """{"userId":2002}"""), ((int)WarpRequestTypeCode.GET_USER_STAT, """{"userId":2002}""")], Requests);

        // A reply for id 3003 must not touch the popup that shows 2002, otherwise a late answer
        // for another player would overwrite the open profile.
        Feed(Response(WarpRequestTypeCode.GET_USER_INFO, WarpResponseResultCode.SUCCESS, """{"user":{"id":3003,"displayName":"Khác"}}"""));
        Assert.Equal("Người chơi rất ...", Profile.displayName.Content);
        // The matching id is taken: the name changes, and isFriend true swaps the follow button
        // for the unfollow one.
        Feed(Response(WarpRequestTypeCode.GET_USER_INFO, WarpResponseResultCode.SUCCESS, """{"user":{"id":2002,"displayName":"Lan"},"isFriend":true}"""));
        Assert.Equal(("Lan", false, true), (Profile.displayName.Content, Profile.flowButton.ActiveSelf, Profile.unFlowButton.ActiveSelf));
    }

    [Fact]
    public void The_own_profile_opened_from_the_top_bar_shows_the_id_and_the_account_buttons_and_links_a_social_account()
    {
        GameBase.underReview = false;
        // A mobile of "0" means no number, so the label reads "chưa có" instead of a digit.
        RAZUR.me = new UserData { id = OwnId, displayName = "Minh", mobile = "0" };
        Shell.meView!.FillData(RAZUR.me);
        Shell.meView.ShowUserInfo();
        Run(0.4f);
        Assert.Equal(IsShow, Profile.anim!.state);
        Assert.Equal(("ID: 1001", "SĐT: chưa có"), (Profile.userId!.Content, Profile.mobile!.Content));
        Assert.Equal((true, true, false), (Profile.changPassButton!.ActiveSelf, Profile.linkFacebookButton!.ActiveSelf, Profile.sendMesButton!.ActiveSelf));

        Assert.Equal([(int)WarpRequestTypeCode.GET_USER_INFO, (int)WarpRequestTypeCode.GET_USER_STAT], Codes);
        Feed(Response(WarpRequestTypeCode.GET_USER_INFO, WarpResponseResultCode.SUCCESS, """{"user":{"id":1001,"displayName":"Minh","mobile":"0"}}"""));
        // Drops the profile requests so that the link request is the only one left for
        // Assert.Single.
        Transport.Sent.Clear();
        // The login provider is static, so it is restored even if the click throws; otherwise
        // later tests would get the fake. The link request has to be out by the time the click
        // returns.
        var social = Platform.SocialLogin;
        Platform.SocialLogin = new FakeSocialLogin("fb-9", "tok-9");
        try { Driver.Click("popupUserInfo/panel/buttons/linkFacebookButton"); }
        finally { Platform.SocialLogin = social; }
        var link = Assert.Single(Requests);
        Assert.Equal((int)WarpRequestTypeCode.LINK_FB, link.Code);
        Assert.Contains("\"fbId\":\"fb-9\"", link.Json, StringComparison.Ordinal);
        Assert.Contains("\"fbToken\":\"tok-9\"", link.Json, StringComparison.Ordinal);
        // The click alone does not mark the account as linked; the flag, the hidden button and the
        // toast are checked once the server has answered.
        Feed(Response(WarpRequestTypeCode.LINK_FB, WarpResponseResultCode.SUCCESS, "{}"));
        Assert.True(RAZUR.me.link_fb);
        Assert.False(Profile.linkFacebookButton.ActiveSelf);
        Assert.Equal("Liên kết tài khoản Facebook thành công!", ToastText);
    }

    /// <summary>
    /// The second value is the reply's type. SUCCESS verifies only with type 1, while
    /// USER_HAS_VERIFIED does so even with 0.
    /// </summary>
    [Theory]
    [InlineData(WarpResponseResultCode.SUCCESS, 1, true, "0912345678")]
    // Verified before: the typed number is not what the server holds, so it is not taken.
    [InlineData(WarpResponseResultCode.USER_HAS_VERIFIED, 0, true, null)]
    [InlineData(WarpResponseResultCode.SUCCESS, 0, false, null)]
    [InlineData(WarpResponseResultCode.MOBILE_VERIFIED_OTHER, 1, false, null)]
    public void A_verified_phone_marks_the_player_and_the_shell(WarpResponseResultCode status, int step, bool verified, string? mobile)
    {
        var popup = Shell.popupVerifyPhone!;
        popup.Show();
        // The spaces around the number must be trimmed: the first row expects exactly 0912345678
        // on the player.
        popup.mobileInputField!.Text = " 0912345678 ";
        Run(0.4f);
        Feed(Response(WarpRequestTypeCode.USER_VERIFY_REQUEST, status, $$"""{"type":{{step}}}"""));
        Run(0.4f);
        Assert.Equal(verified ? (1, 1, mobile) : (0, 0, null), (RAZUR.me.verified, RAZUR.isVerified, RAZUR.me.mobile));
        Assert.Equal(verified ? IsHide : IsShow, popup.anim!.state);
    }

    [Theory]
    [InlineData(LobbyId.SLOT4, PlayMode.QUICK)]
    [InlineData(LobbyId.PHOM, PlayMode.NORMAL)]
    public void A_task_go_to_enters_its_lobby_quick_for_slots_and_normal_otherwise(LobbyId id, PlayMode mode)
    {
        var entered = new List<string>();
        RAZUR.fillLobbyViewInRooms = l => entered.Add("tile " + l.id);
        RAZUR.subLobby = l => entered.Add("enter " + l.id + " mode " + l.playmode);
        // 1 - mode can never equal the integer mode, so the lobby starts with a wrong play mode
        // and the test passes only if GoTo overwrites it.
        var lobby = new Lobby { id = (int)id, playmode = 1 - (int)mode };
        new AchieItemView().GoTo(lobby);
        // The room tile has to be filled before the lobby is entered, and the ordered list checks
        // that too.
        Assert.Equal(["tile " + (int)id, "enter " + (int)id + " mode " + (int)mode], entered);
    }

    [Fact]
    public void The_developer_accounts_come_from_the_settings()
    {
        var saved = GameBase.settings;
        try
        {
            // Settings must be applied before the RAZUR object is created, since the test reads
            // the list from a new instance. They are static, hence the restore in finally.
            GameBase.ApplySettings(new ClientSettings { DeveloperAccounts = ["dev.minh", "qa01"] });
            Assert.Equal(["dev.minh", "qa01"], new RAZUR().listUserDebug);
        }
        finally { GameBase.ApplySettings(saved); }
    }
}
