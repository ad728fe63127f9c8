/*
 * Checks how the profile popup reacts to statistics replies, money notices and requests to change
 * the picture. A test first shows a user, then feeds a reply or calls the popup, and reads the
 * labels. Whose profile is open decides the outcome, since notices about the player must not reach
 * the profile of another user.
 */
using Razur.Account;
using Razur.Client.Tests.Shell;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;

namespace Razur.Client.Tests.Account;

/// <summary>The profile popup's replies: statistics, money notices and the statistics list.</summary>
public sealed class ProfilePopupTests : ShellFixture
{
    PopupUserInfo Profile => Shell.popupUserInfo!;

    /// <summary>
    /// The user id matches the one ShowOther opens. The rows hold 4, 2, 2 and 4 plays, and zone 7
    /// has two draws and no loss.
    /// </summary>
    const string Stats = """{"userid":2002,"data":[{"zoneId":29,"win":3,"loss":1},{"zoneId":26,"win":1,"loss":1},{"zoneId":9,"win":0,"loss":2},{"zoneId":7,"win":2,"draw":2}]}""";

    void ShowOther()
    {
        Profile.Show(new UserData { id = 2002, displayName = "Lan", gold = 500, koin = 7 });
        Driver.Step();
    }

    [Fact]
    public void The_statistics_reply_fills_the_block_and_the_list_leaves_the_solo_lobbies_out_with_the_rows_alternating()
    {
        ShowOther();
        // The labels stand at zero until the reply arrives, so the figures below can only come
        // from it.
        Assert.Equal((0L, 0L, 0L), (Profile.timePlayLabel!.next, Profile.numbPlayLabel!.next, Profile.winpercentLabel!.next));
        Feed(Response(WarpRequestTypeCode.GET_USER_STAT, WarpResponseResultCode.SUCCESS, Stats));
        // 12 plays, 6 wins: 4 × 54 seconds at the dice table, 8 × 89 elsewhere.
        Assert.Equal(((216L + 712) / 60, 12L, 50L), (Profile.timePlayLabel.next, Profile.numbPlayLabel.next, Profile.winpercentLabel.next));

        Profile.StaticShow();
        Run(0.4f);
        var list = Profile.popupStatistics!;
        // The row of zone 26, one win and one loss, is missing here although the totals above
        // count its two plays.
        Assert.Equal([("3", "1"), ("0", "2"), ("2", "0")], list.listView.Select(r => (r.win!.Content, r.loss!.Content)));
        // Draws count as plays: two wins and two draws give 50%, not 100%.
        Assert.Equal(["75%", "0%", "50%"], list.listView.Select(r => r.winPercent!.Content));
        var backgrounds = list.listView.Select(r => r.Object.GetComponent<Image>()!.Color.A).ToList();
        Assert.True(backgrounds[0] > 0 && backgrounds[1] == 0 && backgrounds[2] > 0);
    }

    [Fact]
    public void Notices_about_the_player_himself_leave_another_players_profile_alone()
    {
        ShowOther();
        // Lan's profile is open, so neither this total nor the player's own user record may
        // replace her 500 gold or her name.
        Feed(Notify(WarpNotifyTypeCode.UPDATE_MONEY, """{"total":99999,"change":1,"type":4,"chipType":1}"""));
        Feed(Response(WarpRequestTypeCode.GET_USER_INFO, WarpResponseResultCode.SUCCESS, "{\"user\":{\"id\":" + OwnId + ",\"displayName\":\"Minh\",\"gold\":99999}}"));
        Assert.Equal((500L, "Lan"), (Profile.goldView!.moneyNumber!.next, Profile.displayName!.Content));

        Profile.Show(RAZUR.me);
        // With the player's own profile open the notice is applied; chip type 0 goes to the koin
        // view.
        Feed(Notify(WarpNotifyTypeCode.UPDATE_MONEY, """{"total":4321,"change":1,"type":4,"chipType":0}"""));
        Assert.Equal(4321, Profile.koinView!.moneyNumber!.next);
        Assert.True(Profile.changeAvatarButton!.ActiveSelf);
    }

    [Fact]
    public void A_social_picture_cannot_be_changed_here_and_an_unknown_picture_opens_the_picker_on_the_first()
    {
        // A Facebook id other than 0 blocks the change, and the toast gives the reason.
        Profile.Show(new UserData { id = OwnId, faceBookId = "1234567" });
        Profile.ChangeAvatarShow();
        Assert.Equal("Không thể thay ảnh đại diện facebook", ToastText);

        // An id of "0" counts as no Facebook account, so the picker opens. The avatar is not among
        // the listed pictures, which is why the first toggle is on.
        Profile.Show(new UserData { id = OwnId, faceBookId = "0", avatar = "http://pic" });
        Profile.ChangeAvatarShow();
        Run(0.4f);
        var toggles = Profile.popupAvatars!.uiToggleGroup!.GetToggles();
        Assert.True(toggles[0].IsOn);
        Assert.Equal(PopupAvatars.listAvatar, toggles.Select(t => t.Object.Name));
    }
}
