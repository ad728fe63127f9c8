using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;
using static Razur.UI.UIAnimation.NavigationType;
using static Razur.UI.UIAnimation.State;

namespace Razur.Client.Tests.Shell;

/// <summary>The shell's own panels as the shell and the top menu reach them.</summary>
public sealed class ShellPanelsTests : ShellFixture
{
    [Fact]
    public void Every_popup_the_shell_holds_is_found_and_is_a_popup_and_the_top_up_strip_has_its_five_tabs()
    {
        UIAnimation?[] popups =
        [
            Shell.popupTopUp?.anim, Shell.popupCashOut?.anim, Shell.popupHistory?.anim, Shell.popupAchieMissiDaily?.anim,
            Shell.popupIAP, Shell.popupTransfer, Shell.popupUserInfo?.anim, Shell.popupSendMes, Shell.popUpPlayersInRoom,
            Shell.popupVerifyPhone?.anim, Shell.popupChatView, Shell.popupAllMes?.anim,
        ];
        Assert.All(popups, p => Assert.Equal(Popup, Assert.IsType<UIAnimation>(p).navigation));
        Assert.Equal(5, Shell.topupToogle!.GetToggles().Count);
        Assert.NotNull(Shell.needUpdatePanel);
        Assert.NotNull(Shell.textNeedUpdate);
        Assert.NotNull(Shell.popupCanvas);
    }

    [Fact]
    public void The_top_menu_opens_the_leaderboard_and_the_settings_with_the_display_switches_and_back_closes_them()
    {
        AtLobbyList();
        Driver.Click("mainMenuCanvas/leaderButton");
        Run(0.4f);
        Assert.Equal(["homeCanvas", "mainLobiesCanvas", "mainLeaderCanvas"], Stack);
        Assert.Equal((IsHide, IsHide), (Menu.state, Lobbies.state));
        Driver.Click("mainLeaderCanvas/titleBar/backButton");
        Run(0.4f);
        Assert.Equal(["homeCanvas", "mainLobiesCanvas"], Stack);
        Assert.Equal((IsShow, IsShow), (Menu.state, Lobbies.state));

        Driver.Click("mainMenuCanvas/settingsButton");
        Run(0.4f);
        var settings = Driver.Get<UIAnimation>("popupSettings");
        Assert.Equal(IsShow, settings.state);
        Assert.True(Driver.IsActive("popupSettings/panel/display/settingsStrip/soundToggle"));
        Assert.False(Driver.IsActive("popupSettings/panel/developerTools/serverInputField"));
        Driver.PressKey(Key.Escape);
        Run(0.4f);
        Assert.Equal((IsHide, IsShow), (settings.state, Lobbies.state));
    }

    [Theory]
    [InlineData("websiteButtonOnSettings", "example.com/khuyen-mai", "http://example.com/khuyen-mai")]
    [InlineData("facebooKButtonOnSettings", "https://fb.example/kolva", "https://fb.example/kolva")]
    [InlineData("websiteButtonOnSettings", "smb://share/http", null)]
    [InlineData("facebooKButtonOnSettings", "javascript:alert(1)//http", null)]
    [InlineData("hotlineButtonOnSettings", "1900 6868; rm -rf ~", "tel:19006868")]
    public void The_support_links_from_the_server_open_only_as_web_addresses_and_the_hotline_only_as_digits(string button, string value, string? opened)
    {
        GameBase.website = GameBase.fbFanpage = GameBase.hotline = value;
        AtLobbyList();
        Driver.Get<UIAnimation>("popupSettings").Show();
        Driver.Find(button).SetActive(true);
        Run(0.4f);
        Driver.Click(button);
        Assert.Equal(opened == null ? [] : [opened], Launcher.Launched);
    }
}
