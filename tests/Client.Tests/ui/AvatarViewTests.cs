/*
 * Checks one seat widget: its turn ring, its choice of picture, its name line, ready dimming, taps
 * and copying. The constructor builds a fresh seat for each test, with money and without the id.
 * Tests drive it through calls such as FillData and SetTurn, run frames, and read the result from
 * its images and labels. The countdown is a tween registered on the seat itself, so asking whether
 * the seat is tweening tells whether a countdown is alive.
 */
using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Client.Tests.UI;

public sealed class AvatarViewTests : PlayerWidgetFixture
{
    /// <summary>
    /// Set inside the build callback that the constructor passes to StartWidgets.
    /// </summary>
    AvatarView seat = null!;
    Image Ring => seat.imageCoolDown!;

    /// <summary>
    /// Builds the seat with showId off, so the name test has to switch it on itself.
    /// </summary>
    public AvatarViewTests() => StartWidgets(s => seat = AvatarViewBuilder.Build("seat", s, withMoney: true, showId: false));

    /// <summary>The ring's fill <paramref name="elapsed"/> seconds into a drain of <paramref name="duration"/> from <paramref name="from"/>.</summary>
    static float Drained(float from, float elapsed, float duration) => from * (1 - Eases.Evaluate(Tweens.DefaultEase, elapsed / duration));

    /// <summary>
    /// The fill starts at time left over turn length, 6 / 12 = 0.5, and eases to 0 over the 6 s
    /// left, not over 12. With 20 s left of 15 the start is capped at 1, but the drain takes 20 s,
    /// so 10 s in it is at the ease's halfway point.
    /// </summary>
    [Fact]
    public void The_turn_ring_shows_the_time_left_and_drains_to_empty_over_it()
    {
        Assert.False(Ring.Object.ActiveSelf);
        seat.SetTurn(true, 6, 12);
        Assert.True(Ring.Object.ActiveSelf);
        Assert.Equal(0.5f, Ring.FillAmount, 3);
        Run(3);
        Assert.Equal(Drained(0.5f, 3, 6), Ring.FillAmount, 3);
        Run(3.1f);
        Assert.Equal(0f, Ring.FillAmount);

        // More time than a whole turn starts full and still drains over the whole time given.
        seat.SetTurn(true, 20, 15);
        Assert.Equal(1f, Ring.FillAmount);
        Run(10);
        Assert.Equal(Drained(1, 10, 20), Ring.FillAmount, 3);
    }

    /// <summary>
    /// The second call restarts at 4 / 8 = 0.5 whatever the first had reached. The last check comes
    /// 5 s into a 4 s countdown, when the first would still have had 3 s to run.
    /// </summary>
    [Fact]
    public void A_new_turn_replaces_the_running_countdown()
    {
        seat.SetTurn(true, 10, 10);
        Run(2);
        seat.SetTurn(true, 4, 8);
        Assert.Equal(0.5f, Ring.FillAmount, 3);
        Run(1);
        Assert.Equal(Drained(0.5f, 1, 4), Ring.FillAmount, 3);
        // Past the new countdown's end the old one, had it survived, would still be writing its own fill.
        Run(4);
        Assert.Equal(0f, Ring.FillAmount);
        Assert.False(Tweens.IsTweening(seat));
    }

    /// <summary>
    /// A countdown is started first so that there is something to stop. Zero and negative time
    /// count as no turn, even when the turn flag is true.
    /// </summary>
    [Theory]
    [InlineData(false, 10f)]
    [InlineData(true, 0f)]
    [InlineData(true, -3f)]
    public void No_turn_or_no_time_left_stops_and_hides_the_ring(bool turn, float interval)
    {
        seat.SetTurn(true, 10, 10);
        Run(1);
        seat.SetTurn(turn, interval, 15);
        Assert.False(Ring.Object.ActiveSelf);
        Assert.Equal(0f, Ring.FillAmount);
        Assert.False(Tweens.IsTweening(seat));
    }

    /// <summary>
    /// The seat compares player ids: new gold for id 1 leaves the ring running, while id 2 empties
    /// it.
    /// </summary>
    [Fact]
    public void Another_player_in_the_seat_clears_the_ring_and_the_same_player_keeps_it()
    {
        seat.FillData(new UserData { id = 1, avatar = "3" });
        seat.SetTurn(true, 10, 10);
        Run(1);
        seat.FillData(new UserData { id = 1, avatar = "3", gold = 5 });
        Assert.True(Ring.FillAmount > 0.5f);
        seat.FillData(new UserData { id = 2, avatar = "4" });
        Assert.Equal(0f, Ring.FillAmount);
        // A tween that had only been reset, not stopped, would write a new fill during this
        // second.
        Run(1);
        Assert.Equal(0f, Ring.FillAmount);
    }

    /// <summary>
    /// Columns are the social id, the avatar and the expected sprite, where null means the picture
    /// must not change. A social id of "0" or null counts as no social account.
    /// </summary>
    public static TheoryData<string?, string?, string?> Pictures_by_record() => new()
    {
        { "0", "7", "avatar_7" },
        { "", "7", "avatar_7" },
        { null, "m2", "avatar_m2" },
        { "100004567", "", "avatar_1" }, // a social player who never chose a picture
        { "", "99", null },                // no such sprite: the picture stays
    };

    [Theory]
    [MemberData(nameof(Pictures_by_record))]
    public void Built_in_pictures_are_chosen_by_number_without_a_download(string? social, string? avatar, string? expected)
    {
        // None of the rows expects avatar_12, so starting from it makes both a change and a
        // missing change visible.
        var old = SpriteOf("avatar_12");
        seat.imageAvatar!.Sprite = old;
        seat.FillData(new UserData { id = 5, faceBookId = social, avatar = avatar });
        Driver.Step();
        Assert.Same(expected == null ? old : SpriteOf(expected), seat.imageAvatar.Sprite);
        Assert.Empty(Pictures.Requests);
        // The seat logs a line only for the avatar that has no sprite.
        Assert.Equal(expected == null, UILogView.events.Any(l => l.Contains("AvatarView: ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// With both a social id and an avatar choice the seat downloads. Nothing is served at first,
    /// so that download fails and the old picture stays; the second call shows that a failure does
    /// not block another try.
    /// </summary>
    [Fact]
    public void A_social_player_with_a_picture_choice_gets_the_profile_picture_and_keeps_the_old_one_on_failure()
    {
        var old = SpriteOf("avatar_12");
        seat.imageAvatar!.Sprite = old;
        seat.FillImage(new UserData { faceBookId = "100004567", avatar = "2" });
        RunUntilDownloadFailed();
        Assert.Equal(ImageHelper.ProfilePictureUrl("100004567"), Assert.Single(Pictures.Requests).AbsoluteUri);
        Assert.Same(old, seat.imageAvatar.Sprite);

        Pictures.Serve(PngFixture.Rgba(2, 2, new byte[16]));
        seat.FillImage(new UserData { faceBookId = "100004567", avatar = "2" });
        RunUntilTrue(() => seat.imageAvatar.Sprite != old, "the profile picture");
        // The served picture is 2 by 2 pixels, so the width tells it from a built-in one.
        Assert.Equal(2, seat.imageAvatar.Sprite!.Texture.Width);
    }

    /// <summary>
    /// The id follows the name after a space. Its colour is white with alpha 99 in hex, 153 / 255 =
    /// 0.6. In the player's name the opening bracket is doubled and the closing one is left as it
    /// is.
    /// </summary>
    [Fact]
    public void The_name_is_shown_as_typed_with_the_id_in_translucent_italics()
    {
        seat.showId = true;
        seat.FillData(new UserData { id = 42, displayName = "<size=300>Bo</size>" });
        // "<<" is a literal '<': the player's markup is shown, never applied.
        Assert.Equal("<<size=300>Bo<</size> <color=#ffffff99><i>42</i></color>", seat.displayName!.Content);
        seat.showId = false;
        seat.FillData(new UserData { id = 42, displayName = "Hà" });
        Assert.Equal("Hà", seat.displayName.Content);
    }

    /// <summary>
    /// Not ready sets the picture's alpha to 50 / 255, about 0.196, and ready restores it to 1.
    /// </summary>
    [Fact]
    public void Not_ready_dims_the_picture()
    {
        seat.SetReady(false);
        Assert.Equal(50 / 255f, seat.imageAvatar!.Color.A, 3);
        seat.SetReady(true);
        Assert.Equal(1f, seat.imageAvatar.Color.A);
    }

    /// <summary>
    /// Three taps, one opening: the first goes through, and the other two are blocked by one switch
    /// each.
    /// </summary>
    [Fact]
    public void A_tap_opens_the_profile_unless_taps_are_off_or_in_review_mode()
    {
        var opened = new List<UserData>();
        WidgetSession.popupUserInfo = opened.Add;
        var player = new UserData { id = 9, avatar = "1" };
        seat.FillData(player);

        Driver.Click("seat/imageAvatar");
        Assert.Same(player, Assert.Single(opened));

        WidgetSession.underReview = true;
        Driver.Click("seat/imageAvatar");
        // Switched back before the last tap so that isCanShowInfo alone has to block it. The flag
        // is shared through WidgetSession and would otherwise stay on after the test.
        WidgetSession.underReview = false;
        seat.isCanShowInfo = false;
        Driver.Click("seat/imageAvatar");
        Assert.Single(opened);
    }

    /// <summary>
    /// The copy's references must lead to its own children. If they still led to the first seat,
    /// filling the copy would change that seat's name and show its ring.
    /// </summary>
    [Fact]
    public void A_copied_seat_shows_its_own_player()
    {
        var copy = SceneObject.Instantiate(seat.Object, Screens).GetComponent<AvatarView>()!;
        Driver.Step();
        copy.FillData(new UserData { id = 3, displayName = "Copy", avatar = "5", gold = 700 });
        copy.SetTurn(true, 5, 5);
        Assert.Equal("Copy", copy.displayName!.Content);
        Assert.NotSame(seat.displayName, copy.displayName);
        Assert.Equal("", seat.displayName!.Content);
        Assert.Same(SpriteOf("avatar_5"), copy.imageAvatar!.Sprite);
        Assert.False(seat.imageCoolDown!.Object.ActiveSelf);
        Assert.NotSame(seat.moneyView, copy.moneyView);
    }
}
