/*
 * Checks what RAZUR.GoBack does in each state of the shell. It logs a reason and does nothing
 * while a popup or screen moves, a loading toast is up or the message box is open; otherwise it
 * closes the open popup or pops the top of RAZUR.listNavigation. The constructor leaves the lobby
 * shown above home on that stack. The lengths passed to Run decide whether a call lands during an
 * animation or after it.
 */
using Razur.Client.Tests.UI;
using Razur.Shell;
using Razur.UI;
using static Razur.UI.UIAnimation.NavigationType;
using static Razur.UI.UIAnimation.State;
using static Razur.UI.UIAnimation.Type;

namespace Razur.Client.Tests.Shell;

public sealed class RazurBackTests : UiFixture
{
    readonly UIAnimation home = null!, lobby = null!, popup = null!;

    public RazurBackTests()
    {
        // Locals take the panels because C# does not let a lambda assign readonly fields, even in
        // a constructor.
        UIAnimation h = null!, l = null!, p = null!;
        Start(s =>
        {
            static void Slide(UIAnimation a)
            {
                a.navigation = Navigation;
                a.animationIn = SlideIn;
                a.startPos = UIAnimation.MovePosition.RightScreenEdge;
                a.animationOut = SlideOut;
                a.endPos = UIAnimation.MovePosition.LeftScreenEdge;
            }
            h = Panel(s, "homeCanvas", Slide, 1280, 720);
            l = Panel(s, "mainLobiesCanvas", Slide, 1280, 720);
            // Popup navigation keeps this panel off the stack, which holds only the two screens
            // after it was shown.
            p = Panel(s, "popupUserInfo", a => { a.navigation = Popup; a.animationIn = FadeIn; a.animationOut = FadeOut; });
        });
        (home, lobby, popup) = (h, l, p);
        // The order of showing sets the stack: home below, lobby on top. Hiding home does not take
        // it off.
        home.Show();
        Run(0.4f);
        home.Hide();
        lobby.Show();
        Run(0.4f);
    }

    [Fact]
    public void Back_closes_an_open_popup_only_and_waits_while_it_moves()
    {
        popup.Show();
        // A tenth of a second is still inside the fade, so the first call is refused; 0.4 more
        // lets it end.
        Run(0.1f);
        RAZUR.GoBack();
        Assert.True(Logged("GoBack: Please wait all popup is hide!!!!!!!!!!"));
        Run(0.4f);
        RAZUR.GoBack();
        Run(0.4f);
        Assert.Equal((IsHide, IsShow), (popup.state, lobby.state));
        Assert.Equal(["homeCanvas", "mainLobiesCanvas"], RAZUR.listNavigation.Keys);
    }

    [Fact]
    public void Back_waits_for_a_loading_toast_even_without_text_and_for_the_message_box()
    {
        Toast.ShowLoading("", 0);
        RAZUR.GoBack();
        Assert.True(Logged("GoBack: Please wait all toast is hide!!!!!!!!!!"));
        Toast.Hide();

        Box.Show("Thông báo", "Đã cập nhật");
        RAZUR.GoBack();
        Assert.True(Logged("GoBack: Please wait all MessengerBox is hide!!!!!!!!!!"));
        Run(0.4f);
        Assert.Equal(IsShow, lobby.state);
        Assert.Equal(2, RAZUR.listNavigation.Count);
    }

    [Fact]
    public void Back_pops_the_top_screen_and_shows_the_one_below_again_at_the_end_of_the_stack()
    {
        // Both screens are now moving, and home is already on the stack, so the lobby stays on top
        // and is what the later call pops.
        lobby.Hide();
        home.Show();
        RAZUR.GoBack();
        Assert.True(Logged("GoBack: Please wait all animations done!!!!!!!!!!"));
        Run(0.4f);
        Assert.Equal(["homeCanvas", "mainLobiesCanvas"], RAZUR.listNavigation.Keys); // a shown screen keeps its place

        RAZUR.GoBack();
        Run(0.4f);
        Assert.Equal((IsHide, IsShow), (lobby.state, home.state));
        Assert.Equal(["homeCanvas"], RAZUR.listNavigation.Keys);

        RAZUR.GoBack(); // the home screen alone stays; the quit confirmation belongs to the session part
        Run(0.4f);
        Assert.Equal(IsShow, home.state);
        Assert.Equal(["homeCanvas"], RAZUR.listNavigation.Keys);
    }
}
