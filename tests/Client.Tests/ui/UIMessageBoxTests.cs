/*
 * Drives the message box in a headless scene: each test calls Show on the fixture's Box, advances
 * the manual clock, clicks a button by its path and reads the states, texts and counters left
 * behind. The constructor runs the fixture's Start, so Box is in place before a test body begins.
 * Opening and closing are animated, so the tests run 0.4 s after Show before they click, and 0.3 s
 * after a button click or Hide before they expect the box hidden and its action run.
 */
using Razur.UI;
using static Razur.UI.UIAnimation.State;

namespace Razur.Client.Tests.UI;

public sealed class UIMessageBoxTests : UiFixture
{
    const string Buttons = "popupMessenger/popupContent/buttons/";

    public UIMessageBoxTests() => Start();

    /// <summary>
    /// Reads the caption from the scene by path, so it sees what the button shows and not what was
    /// passed to Show.
    /// </summary>
    string Label(string button) => Driver.Find(Buttons + button + "/Text").GetComponent<Razur.Engine.Text>()!.Content;

    [Fact]
    public void A_box_with_a_title_and_a_message_has_one_default_button_whose_event_follows_the_close()
    {
        int raised = 0;
        Box.eventButton_1 += () => raised++;
        // The title comes back in capitals, accented letters included, and the message gains a
        // newline on each side. The b tags stay in the content as typed, because both labels are
        // plain text.
        Box.Show("Thông báo", "Phòng đã đầy, <b>vui lòng</b> chọn phòng khác");
        Assert.Same(Box, UIMessageBox.MessageBox);
        Assert.Equal("THÔNG BÁO", Box.title!.Content);
        Assert.Equal("\nPhòng đã đầy, <b>vui lòng</b> chọn phòng khác\n", Box.messager!.Content);
        Assert.True(Box.title.PlainText && Box.messager.PlainText);
        Assert.Equal(UIMessageBox.DefaultButtonText, Label("button_1"));
        Assert.False(Box.button_2!.Object.ActiveSelf);
        Assert.False(Box.toggle!.Object.ActiveSelf);
        Assert.False(Box.scrollRect!.Vertical);

        Run(0.4f);
        Assert.Equal(IsShow, Box.popupContent!.state);
        Driver.Click(Buttons + "button_1");
        // The click only starts the closing animation. The event must still be unraised here and
        // arrive once the box has hidden.
        Assert.Equal(0, raised);
        Assert.Equal(IsAnimation, Box.popupContent.state);
        Run(0.3f);
        Assert.Equal(1, raised);
        Assert.Equal((IsHide, IsHide), (Box.popupContent.state, Box.popupOverlay!.state));
        Assert.False(Box.popupContent.Object.ActiveSelf);
    }

    [Fact]
    public void The_second_button_and_the_close_button_run_their_own_actions()
    {
        int stay = 0, leave = 0, closed = 0;
        Box.Show("Đăng xuất!?", "Bạn có chắc chắn muốn đăng xuất khỏi tài khoản hiện tại hay không?",
            "Không", () => stay++, "Đăng xuất", () => leave++, () => closed++, showToggle: true);
        Assert.Equal(("Không", "Đăng xuất"), (Label("button_1"), Label("button_2")));
        Assert.True(Box.toggle!.Object.ActiveSelf);
        Run(0.4f);
        Driver.Click(Buttons + "button_2");
        Run(0.3f);
        Assert.Equal((0, 1, 0), (stay, leave, closed));

        // The counters carry on from the first half, so leave stays at 1. The second button has a
        // null action here.
        Box.Show("Thoát khỏi trò chơi!?", "Bạn có chắc chắn muốn thoát khỏi trò chơi hay không?",
            "Không", () => stay++, "Thoát", null, () => closed++);
        Run(0.4f);
        // Unlike the two buttons, the close button runs its action within the click, while the box
        // is still animating.
        Driver.Click("popupMessenger/popupContent/buttonClose");
        Assert.Equal(1, closed); // right after the box starts to close
        Assert.Equal(IsAnimation, Box.popupContent!.state);
        Run(0.3f);
        Assert.Equal((0, 1, 1), (stay, leave, closed));
    }

    [Fact]
    public void Showing_the_open_box_again_replaces_its_texts_and_actions_and_long_messages_scroll()
    {
        int first = 0, second = 0;
        Box.Show("Một", "ngắn", "", () => first++);
        Run(0.4f);
        // No click comes between the two Show calls, so this one meets an open box. Only the newer
        // action may run on the later click, hence (0, 1).
        Box.Show("Hai", string.Join("\n", Enumerable.Range(1, 20).Select(i => "Dòng " + i)), "", () => second++);
        Assert.True(Box.messager!.PreferredHeight > UIMessageBox.ScrollHeight);
        Assert.True(Box.scrollRect!.Vertical);
        Assert.Equal(1, Box.scrollRect.VerticalNormalizedPosition, 0.001f);
        Run(0.4f);
        Assert.Equal("HAI", Box.title!.Content);
        Driver.Click(Buttons + "button_1");
        Run(0.3f);
        Assert.Equal((0, 1), (first, second));
    }

    // An operator notice of a mebibyte: the label keeps a bounded part of it, a frame with the box up draws about
    // what a short notice draws (the lines inside the scrolled box), and the button takes a normal click.
    [Fact]
    public void A_mebibyte_notice_is_cut_draws_only_its_lines_in_view_and_the_box_still_closes_on_a_click()
    {
        var list = new Razur.Engine.DrawList();
        Box.Show("Thông báo", "Bảo trì");
        Run(0.4f);
        Host.Render(list);
        int small = list.Count;
        Driver.Click(Buttons + "button_1");
        Run(0.3f);

        int closed = 0;
        // 1 << 15 is 32,768 copies of a 36-character sentence, 1,179,648 characters in all.
        string notice = string.Concat(Enumerable.Repeat("Hệ thống bảo trì từ 2h đến 4h sáng. ", 1 << 15));
        Box.Show("Thông báo", notice, "", () => closed++);
        Assert.True(Box.messager!.Content.Length <= Razur.Engine.Text.MaxLength + 1);
        Assert.True(Box.scrollRect!.Vertical);
        Run(0.4f);
        Host.Render(list);
        // The upper bound is a fixed 1,500 entries above the short notice, so drawing cost can't
        // grow with the length of the text.
        Assert.InRange(list.Count, small, small + 1500);
        Driver.Click(Buttons + "button_1");
        Run(0.3f);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void Hide_runs_its_action_once_the_box_has_hidden()
    {
        Box.Show("Thông báo", "Đã cập nhật");
        Run(0.4f);
        // Starting from IsShow makes the first assert fail if the action runs during Hide. The
        // later IsHide shows that the action saw the finished state.
        var seen = IsShow;
        Box.Hide(() => seen = Box.popupContent!.state);
        Assert.Equal(IsShow, seen);
        Run(0.3f);
        Assert.Equal(IsHide, seen);
    }
}
