/*
 * Checks the toast's glyph, countdown, input blocker, text box and back key on a manual clock. The
 * scene gets one button, playButton, and whether a click reaches it tells whether the blocker is
 * up. Some effects are immediate, such as raising or freeing the blocker; others wait for the
 * countdown, which ticks once a second, or for the banner's slide, so the tests advance time in
 * short steps and look at the state on both sides of each change.
 */
using Razur.Engine;
using Razur.UI;
using static Razur.UI.UIAnimation.State;
using static Razur.UI.UIToast.ToastType;

namespace Razur.Client.Tests.UI;

public sealed class UIToastTests : UiFixture
{
    Button play = null!;

    /// <summary>
    /// The callback runs while Start loads the scene, so play is set before a test uses it.
    /// </summary>
    public UIToastTests() => Start(s => play = UiBuilder.TextButton("playButton", s, "Chơi", primary: true));

    UIAnimation Banner => Toast.anim!;

    [Theory]
    [InlineData(Loading, '\uE924', true)]
    [InlineData(Notification, '\uE7F4', false)]
    [InlineData(Warning, '\uE88E', false)]
    [InlineData(Error, '\uE160', false)]
    public void Each_kind_shows_its_glyph_and_only_loading_raises_the_blocker(UIToast.ToastType kind, char glyph, bool blocks)
    {
        Toast.Show("Kết nối gặp sự cố, vui lòng thử lại!", kind, 2);
        Assert.Equal(glyph.ToString(), Toast.icon!.Content);
        Assert.Equal(blocks, Toast.deactvie!.ActiveSelf);
        // TryClick returns false when something covers the button, so it must give the opposite of
        // blocks.
        Assert.Equal(!blocks, Driver.TryClick("playButton"));
        Assert.True(Toast.Object.ActiveSelf);
    }

    /// <summary>
    /// The countdown works in whole seconds: 2.5 hides at 3, 3.2 at 4, and 1 stays 1.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 3f)]
    [InlineData(1f, 1f)]
    [InlineData(3.2f, 4f)]
    [InlineData(0f, 1f)] // still sliding in when its time is up: one more second
    public void A_toast_hides_after_its_seconds_rounded_up(float seconds, float hidesAt)
    {
        Toast.Show("Đã gửi", Notification, seconds);
        // Looks just before and just after the tick. With hidesAt 3 the banner is still shown at
        // 2.9 s, sliding out at 3.05 s and hidden by 3.45 s.
        Run(hidesAt - 0.1f);
        Assert.Equal(IsShow, Banner.state);
        Run(0.15f);
        Assert.Equal(IsAnimation, Banner.state); // sliding out
        Run(0.4f);
        Assert.Equal(IsHide, Banner.state);
        Assert.False(Toast.Object.ActiveSelf);
    }

    [Fact]
    public void A_loading_toast_without_text_blocks_input_for_the_receive_time_out_unless_hidden()
    {
        // Zero seconds doesn't end a loading toast at once: the blocker is still up at 4.9 s and
        // gone by 5.1 s. With no text the banner never slides in and stays IsHide.
        Toast.ShowLoading("", 0);
        Assert.Equal("\uE924", Toast.icon!.Content);
        Assert.False(Toast.content!.ActiveSelf);
        Assert.Equal(IsHide, Banner.state);
        Run(4.9f);
        Assert.True(Toast.deactvie!.ActiveSelf);
        Assert.False(Driver.TryClick("playButton"));
        Run(0.2f);
        Assert.False(Toast.deactvie.ActiveSelf);
        Assert.False(Toast.Object.ActiveSelf);

        int clicks = 0;
        play.OnClick.AddListener(() => clicks++);
        Toast.ShowLoading("", 0);
        Run(0.5f);
        // Hide comes 0.5 s into the countdown. The blocker goes immediately, but the object stays
        // active until the tick at 1 s.
        Toast.Hide();
        Assert.False(Toast.deactvie.ActiveSelf); // freed at once
        Assert.True(Driver.TryClick("playButton"));
        Assert.Equal(1, clicks);
        Assert.True(Toast.Object.ActiveSelf);
        Run(1f); // the countdown's next tick puts the textless toast away
        Assert.False(Toast.Object.ActiveSelf);
    }

    [Fact]
    public void A_new_toast_replaces_the_running_countdown()
    {
        Toast.ShowLoading("Đang tải...", 0);
        Run(2f);
        // The one second counts from this call, not from the loading toast shown 2 s earlier.
        Toast.Show("Vào game thất bại...", Warning, 1);
        Assert.False(Toast.deactvie!.ActiveSelf);
        Run(0.9f);
        Assert.Equal(IsShow, Banner.state);
        Run(0.2f);
        Assert.Equal(IsAnimation, Banner.state);
        Run(0.4f);
        Assert.False(Toast.Object.ActiveSelf);
    }

    [Fact]
    public void A_toast_with_text_brings_back_the_text_box_that_a_textless_one_hid()
    {
        Toast.ShowLoading("", 0);
        Assert.False(Toast.content!.ActiveSelf);
        // The textless toast left the text box inactive, so the next Show has to activate it
        // again.
        Toast.Hide();
        Toast.Show("<b>Chào</b> bạn", Notification, 1);
        Assert.True(Toast.content.ActiveSelf);
        Assert.Equal("<b>Chào</b> bạn", Toast.message!.Content);
        Assert.True(Toast.message.PlainText); // server and player texts are drawn as they are
        Run(0.4f);
        Assert.Equal(IsShow, Banner.state);
        Assert.True(Toast.content.ActiveInHierarchy);
    }

    [Fact]
    public void The_text_box_fits_the_message_up_to_the_maximum_width()
    {
        float pads = Toast.paddingLeft + Toast.paddingRight;
        Toast.Show("Đã lưu", Notification, 1);
        Assert.Equal(Toast.message!.PreferredWidth + pads, Toast.rectTransform!.Width, 0.01f);

        // The limit applies to the text alone. The paddings come on top, so the box ends up 400 +
        // pads wide.
        Toast.maximumWidth = 400;
        Toast.Show(string.Concat(Enumerable.Repeat("Số dư không đủ để vào bàn này. ", 4)), Warning, 1);
        Assert.True(Toast.message.PreferredWidth > 400);
        Assert.Equal(400 + pads, Toast.rectTransform.Width, 0.01f);
    }

    [Fact]
    public void The_back_key_leaves_a_loading_toast_alone_and_hides_any_other_at_once()
    {
        Toast.ShowLoading("Đang tải...", 0);
        Run(0.4f);
        Toast.BackButtonEvent();
        Run(0.5f);
        Assert.True(Toast.deactvie!.ActiveSelf);
        Assert.Equal(IsShow, Banner.state);

        Toast.Show("Số dư không đủ", Warning, 3);
        Run(0.4f);
        Toast.BackButtonEvent();
        Assert.Equal(IsAnimation, Banner.state);
        Run(0.4f);
        Assert.False(Toast.Object.ActiveSelf);
        // The toast had 3 s and was dismissed after 0.4 s, so this run goes past the moment when
        // its countdown would have ended.
        Run(3f); // the stopped countdown does nothing later
        Assert.False(Toast.Object.ActiveSelf);
    }
}
