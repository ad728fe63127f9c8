/*
 * Covers the on-screen console: which lines UILogView.Log keeps, how they are marked up, and when
 * the console and its log panel show. Log is static and writes to the engine log too; it adds to
 * the shared events list only while a console exists, so tests call Start first unless they check
 * that very case. Stored preferences must be set before Start, which reads the developer switch.
 */
using System.Text.RegularExpressions;
using Razur.Engine;
using Razur.UI;
using static Razur.UI.UIAnimation.State;

namespace Razur.Client.Tests.UI;

public sealed class UILogViewTests : UiFixture
{
    [Fact]
    public void The_console_keeps_the_newest_line_first_and_at_most_twenty_one()
    {
        Start();
        // One line more than fits: #01 is pushed out, #22 ends up at index 0 and #02 at the end.
        for (int i = 1; i <= 22; i++) UILogView.Log($"#{i:00}");
        Assert.Equal(21, UILogView.events.Count);
        Assert.Matches(new Regex(@"^<color=#ffffff99>\d\d:\d\d:\d\d.*</color>\n#22$"), UILogView.events[0]);
        Assert.EndsWith("\n#02", UILogView.events[^1]);
        Assert.StartsWith(UILogView.events[0] + "\n" + UILogView.events[1], Console.textLog!.Content);
        Assert.Equal(Console.textLog.PreferredHeight, Console.content!.Height, 0.01f);
        Assert.Contains((LogLevel.Info, "#22"), EngineLog);

        Console.ClearLog();
        Assert.Empty(UILogView.events);
        Assert.Equal("", Console.textLog.Content);
    }

    [Fact]
    public void An_error_turns_both_controls_dark_red_until_the_log_panel_opens_and_markup_is_shown_as_text()
    {
        // Without the switch the console stays hidden at start and its buttons would not be there
        // to click.
        Preferences.SetInt(UIManager.DebugStateKey, 1);
        Start();
        UILogView.Log("ResponseData(byte[] data) throw: <size=128>bad", true);
        Assert.Equal("<color=#cc0000ff>ResponseData(byte[] data) throw: <<size=128>bad</color>", UILogView.events[0].Split('\n')[1]);
        Assert.Equal((UILogView.ErrorTint, UILogView.ErrorTint), (Console.iconShow!.Color, Console.iconHide!.Color));
        Assert.Contains((LogLevel.Error, "ResponseData(byte[] data) throw: <size=128>bad"), EngineLog);

        Run(0.3f);
        Driver.Click("uiLogView/showButton");
        Assert.Equal((Color.White, Color.White), (Console.iconShow.Color, Console.iconHide.Color));
        Run(0.3f);
        Assert.Equal(IsShow, Console.anim!.state);
        Driver.Click("uiLogView/body/logPanel/clearButton");
        Assert.Empty(UILogView.events);
        Driver.Click("uiLogView/body/logPanel/hideButton");
        Run(0.3f);
        Assert.Equal(IsHide, Console.anim.state);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_console_shows_at_start_only_when_the_developer_switch_was_left_on(int? stored, bool shown)
    {
        // A null case leaves the key unset, which is different from storing 0 but must lead to the
        // same result.
        if (stored is { } v) Preferences.SetInt(UIManager.DebugStateKey, v);
        Start();
        Run(0.3f);
        var root = Console.GetComponent<UIAnimation>()!;
        Assert.Equal(shown, root.Object.ActiveSelf);
        Assert.Equal(shown ? IsShow : IsHide, root.state);
        Assert.Equal(shown, Settings.Debug.IsOn);
        Assert.Equal(IsHide, Console.anim!.state); // the log panel itself waits for its control
    }

    [Fact]
    public void Lines_logged_while_no_console_exists_reach_the_engine_log_only()
    {
        Assert.Null(UILogView.uiLogView);
        // The events list is static and may hold lines from an earlier test, so the check compares
        // counts and does not expect an empty list.
        int before = UILogView.events.Count;
        UILogView.Log("Socket write failed");
        Assert.Equal(before, UILogView.events.Count);
        Assert.Contains((LogLevel.Info, "Socket write failed"), EngineLog);
    }
}
