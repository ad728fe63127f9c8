/*
 * Drives the gallery scene through a headless driver, with no window, and reads results back from
 * the scene tree by object path. The constructor replaces the process-wide host, preferences and
 * audio, then loads the scene, and xUnit builds a new instance per test, so each starts from a
 * fresh gallery. Time moves only as the tests step or advance the driver, which is why animated
 * popups need an Advance before their state is read.
 */
using Razur.App.Gallery;
using Razur.Engine;

namespace Razur.Window.Tests;

/// <summary>The gallery driven headless, as a player would: its widgets and the toast, message box and log console.</summary>
public sealed class GalleryHeadlessTests : IDisposable
{
    readonly HeadlessDriver driver;

    public GalleryHeadlessTests()
    {
        Log.Console = false;
        // A host left by an earlier test is disposed before the driver is created; the preferences
        // and audio are static too, so they are replaced before the scene can use them.
        EngineHost.Current?.Dispose();
        Prefs.Current = new InMemoryPreferences();
        Audio.Current = new NullAudio();
        driver = HeadlessDriver.Create();
        GalleryScene.Register(driver.Host.Scenes, Path.Combine(AppContext.BaseDirectory, "assets", "fonts"));
        driver.Host.Scenes.LoadNow(GalleryScene.Name);
        driver.Step(2);
    }

    public void Dispose() => driver.Dispose();

    [Fact]
    public void Toast_message_box_and_log_console_open_from_their_buttons()
    {
        // The greeting uses up its time first, so the toast found active below comes from the
        // click.
        driver.Advance(4.5f); // the greeting toast goes away
        driver.Click("toastButton");
        driver.Advance(0.5f);
        Assert.True(driver.IsActive("popupToast"));
        Assert.Contains("50.000 Xu", driver.Text("popupToast/content/message"));

        driver.Advance(3.5f);
        driver.Click("boxButton");
        driver.Advance(0.6f);
        var box = driver.Get<Razur.UI.UIMessageBox>("popupMessenger");
        Assert.Equal(Razur.UI.UIAnimation.State.IsShow, box.popupContent!.state);
        driver.Click("button_1");
        driver.Advance(0.8f);
        Assert.Equal(Razur.UI.UIAnimation.State.IsHide, box.popupContent.state);
        // The box's answer is reported through the same popupToast object, so the new text is what
        // proves that button_1 was handled.
        Assert.Equal("Đã rời bàn", driver.Text("popupToast/content/message"));

        driver.Click("logButton");
        driver.Advance(0.6f);
        driver.Click("uiLogView/showButton");
        driver.Advance(0.6f);
        // The tree dump is the failure message, showing which object was inactive.
        Assert.True(driver.IsActive("uiLogView/body/logPanel"), driver.DumpTree("uiLogView"));
        Assert.Contains("GET_CONFIG", driver.Text("logPanel/scroll/content/textLog"));
        driver.AssertNoErrors();
    }

    [Fact]
    public void Widgets_answer_clicks_drags_and_typing()
    {
        driver.Click("playButton");
        Assert.Equal("Đã bấm: Chơi ngay", driver.Text("controlsPanel/status"));
        driver.Click("currencyToggles/toggle2");
        Assert.True(driver.Get<Toggle>("currencyToggles/toggle2").IsOn);
        // Checking toggle0 as well shows that the toggles exclude one another: turning on toggle2
        // leaves it off.
        Assert.False(driver.Get<Toggle>("currencyToggles/toggle0").IsOn);

        driver.Focus("userName");
        driver.Type("Người chơi");
        Assert.Equal("Người chơi", driver.FieldText("userName"));

        driver.Click("amountDropdown");
        driver.Click("Item 2");
        Assert.Equal("50.000", driver.Text("amountDropdown/Label"));

        driver.Drag("listPanel/viewport", new System.Numerics.Vector2(0, 300));
        Assert.True(driver.Get<ScrollRect>("listPanel/viewport").VerticalNormalizedPosition < 1);
        driver.AssertNoErrors();
    }
}
