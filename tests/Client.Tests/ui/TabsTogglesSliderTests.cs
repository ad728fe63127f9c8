/*
 * Tests the tab strip, the toggle effects, the slider labels and the tabbed popup of the UI
 * library. Each test builds its scene inside the Start callback, where components can be set up
 * before they go live, and then calls them and reads back the visible state. Tab numbers refer to
 * the strip's own toggles list, and currentIndex is -1 until a tab has been chosen.
 */
using Razur.Engine;
using Razur.UI;
using static Razur.UI.UIAnimation.State;

namespace Razur.Client.Tests.UI;

public sealed class TabsTogglesSliderTests : UiFixture
{
    /// <summary>
    /// beforeLive runs after the strip and its tabs exist but still within the scene build, so a
    /// test can change the children before the strip collects them.
    /// </summary>
    UIToggleGroup StartStrip(int tabs, Action<UIToggleGroup>? beforeLive = null)
    {
        UIToggleGroup strip = null!;
        Start(s =>
        {
            strip = UiBuilder.TabStrip(s, "strip", Enumerable.Range(0, tabs).Select(i => "Tab " + i).ToArray());
            beforeLive?.Invoke(strip);
        });
        return strip;
    }

    /// <summary>
    /// On reads which toggles are switched on and Shown which tab objects are active; the two are
    /// independent. Both cover only the collected tabs, so a child left out of the list does not
    /// appear in them.
    /// </summary>
    static bool[] On(UIToggleGroup strip) => strip.toggles.Select(t => t.IsOn).ToArray();
    static bool[] Shown(UIToggleGroup strip) => strip.toggles.Select(t => t.Object.ActiveSelf).ToArray();

    [Fact]
    public void Tabs_are_the_children_active_when_first_collected_and_stay_so()
    {
        // With the middle child inactive at collection time, the list holds tab0 and tab2 only.
        var strip = StartStrip(3, s => s.Object.GetChild(1).SetActive(false));
        Assert.Equal(["tab0", "tab2"], strip.toggles.Select(t => t.Object.Name));
        strip.Object.GetChild(1).SetActive(true);
        Assert.Equal(2, strip.GetToggles().Count);
        // Index 1 now means the second collected tab, which is child 2 of the strip, not child 1.
        strip.IsOn(1);
        Assert.True(strip.Object.GetChild(2).GetComponent<Toggle>()!.IsOn);
    }

    [Fact]
    public void IsOn_and_isShowOnly_take_minus_one_as_the_current_tab()
    {
        var strip = StartStrip(4);
        // No tab is current yet, so -1 has nothing to choose and all tabs stay off.
        strip.IsOn(-1);
        Assert.Equal(-1, strip.currentIndex);
        Assert.All(On(strip), Assert.False);

        strip.IsOn(2);
        Assert.Equal([false, false, true, false], On(strip));
        strip.toggles[0].SetIsOnWithoutNotify(true); // the group turns tab 2 off without telling the strip
        // The strip still holds 2 as current, so -1 switches tab 2 on again and the group turns
        // tab 0 off.
        strip.IsOn(-1);
        Assert.Equal([false, false, true, false], On(strip));

        strip.toggles[3].IsOn = true; // a tab chosen by the player becomes current
        Assert.Equal(3, strip.currentIndex);
        // -1 now stands for tab 3, the one chosen through its toggle.
        strip.isShowOnly(-1);
        Assert.Equal([false, false, false, true], Shown(strip));
        // Showing a single tab by number also makes it the current one.
        strip.isShowOnly(1);
        Assert.Equal(1, strip.currentIndex);
        Assert.Equal([false, true, false, false], Shown(strip));
        strip.isShowAll();
        Assert.All(Shown(strip), Assert.True);
    }

    [Fact]
    public void ShowMultiple_shows_exactly_the_listed_tabs_with_their_check_marks()
    {
        var strip = StartStrip(4);
        // Index 7 is beyond the last tab, 3, and is passed over without an error.
        strip.ShowMultiple([0, 2, 7]);
        Assert.Equal([true, false, true, false], Shown(strip));
        Assert.Equal([true, false, true, false], strip.toggles.Select(t => t.CheckMark!.Object.ActiveSelf).ToArray());
    }

    [Fact]
    public void Captions_need_one_object_per_tab_and_interactability_can_keep_one_tab()
    {
        var strip = StartStrip(4);
        string Caption(int i) => strip.toggles[i].Object.Find<Text>("Text")!.Content;
        // Three captions for four tabs are refused as a whole: the first caption stays "Tab 0"
        // although a text for it was given.
        strip.UpdateTextContent(["Thẻ cào", "SMS", "IAP"]);
        Assert.Contains((LogLevel.Error, "toggles == null || && objs != null || objs.Count < toggles.Count"), EngineLog);
        Assert.Equal("Tab 0", Caption(0));
        // Captions may be any objects; the number 7 is shown as its text.
        strip.UpdateTextContent(["Thẻ cào", "SMS", "IAP", 7]);
        Assert.Equal(["Thẻ cào", "SMS", "IAP", "7"], Enumerable.Range(0, 4).Select(Caption));

        // The argument names the tab that stays usable, not the one to disable. Without it all
        // tabs are disabled.
        strip.Disable(2);
        Assert.Equal([false, false, true, false], strip.toggles.Select(t => t.Interactable).ToArray());
        strip.Disable();
        Assert.All(strip.toggles, t => Assert.False(t.Interactable));
        strip.Enable();
        Assert.All(strip.toggles, t => Assert.True(t.Interactable));
    }

    [Fact]
    public void A_strip_without_tabs_logs_and_does_nothing()
    {
        UIToggleGroup strip = null!;
        // The node has the group component but no toggles beneath it, so choosing tab 0 must leave
        // the current index at -1.
        Start(s => strip = UiBuilder.Node("empty", s).AddComponent<UIToggleGroup>());
        strip.IsOn(0);
        Assert.Contains((LogLevel.Error, "UIToggleGroup: toggles not found!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!"), EngineLog);
        Assert.Equal(-1, strip.currentIndex);
    }

    // What each list shows for one state: "shown", "hidden" or the alpha it is dimmed to.
    [Theory]
    [InlineData(0.5f, 0.5f, "0.5", "0.5", "1", "1")]
    [InlineData(1f, 0.5f, "hidden", "0.5", "shown", "1")]
    [InlineData(0f, 0f, "shown", "hidden", "hidden", "shown")]
    [InlineData(1f, 1f, "hidden", "shown", "shown", "hidden")]
    public void Toggle_lists_follow_their_rules(float alphaIsOn, float alphaIsOff,
        string onListWhenOff, string offListWhenOff, string onListWhenOn, string offListWhenOn)
    {
        // An alpha between 0 and 1 dims its list to that value while the toggle is off and to 1
        // while it is on. At 1, the "on" list is visible only when on and the "off" list only when
        // off. At 0, each list does the opposite: the "on" list is visible when off, the "off"
        // list when on.
        Toggle toggle = null!;
        SceneObject onPart = null!, offPart = null!;
        Start(s =>
        {
            var o = UiBuilder.Node("choice", s);
            onPart = UiBuilder.Node("onPart", o);
            offPart = UiBuilder.Node("offPart", o);
            toggle = o.AddComponent<Toggle>();
            var effect = new UIToggle { alphaIsOn = alphaIsOn, alphaIsOff = alphaIsOff };
            effect.elementsAlphaIsOn.Add(onPart);
            // An empty slot in a list must be skipped, not stop the parts around it from being
            // updated.
            effect.elementsAlphaIsOn.Add(null);
            effect.elementsAlphaIsOff.Add(offPart);
            // Added last, with its alphas and lists already filled, so its first update sees them.
            o.AddComponent(effect);
        });
        // The active flag is tested first, because a hidden part may have a CanvasGroup too. The
        // invariant culture keeps the decimal point in "0.5" on machines that write a comma.
        static string Look(SceneObject o) => !o.ActiveSelf ? "hidden"
            : o.GetComponent<CanvasGroup>() is { } g ? g.Alpha.ToString(System.Globalization.CultureInfo.InvariantCulture) : "shown";
        // The toggle has not been touched yet, so the off state must have been applied at the
        // start.
        Assert.Equal((onListWhenOff, offListWhenOff), (Look(onPart), Look(offPart)));
        toggle.IsOn = true;
        Assert.Equal((onListWhenOn, offListWhenOn), (Look(onPart), Look(offPart)));
    }

    [Fact]
    public void A_toggle_tints_its_caption_unless_told_not_to_and_raises_its_event_only_when_switched_on()
    {
        Toggle plain = null!, fixedColour = null!;
        UIToggle effect = null!;
        Start(s =>
        {
            // Each toggle has a group of its own, so switching one on does not turn the other off.
            plain = UiBuilder.Tab("plain", s, "Vàng", UiBuilder.Node("g1", s).AddComponent<ToggleGroup>());
            fixedColour = UiBuilder.Tab("fixed", s, "Xu", UiBuilder.Node("g2", s).AddComponent<ToggleGroup>());
            // Color.Clear as the "on" colour means that the caption is not tinted, so the colour
            // set in the next line must survive switching on and off.
            fixedColour.GetComponent<UIToggle>()!.colorIsOn = Color.Clear;
            fixedColour.Object.Find<Text>("Text")!.Color = Color.Hex("#F5C542");
        });
        effect = plain.GetComponent<UIToggle>()!;
        int raised = 0;
        effect.eventOnChanged += () => raised++;
        var caption = plain.Object.Find<Text>("Text")!;
        Assert.Equal(Color.FromBytes(255, 255, 255, 150), caption.Color);
        plain.IsOn = true;
        Assert.Equal(Color.White, caption.Color);
        plain.IsOn = false;
        plain.IsOn = true;
        // The toggle went on, off and on again: two events, none for switching off.
        Assert.Equal(2, raised);

        fixedColour.IsOn = true;
        fixedColour.IsOn = false;
        Assert.Equal(Color.Hex("#F5C542"), fixedColour.Object.Find<Text>("Text")!.Color);
        // A null caption leaves the present text in place.
        effect.UpdateTextContent(null);
        Assert.Equal("Vàng", caption.Content);
    }

    [Fact]
    public void A_loading_bar_shows_its_percentage_and_fires_its_maximum_event_once()
    {
        UISlider bar = null!;
        Start(s =>
        {
            var slider = UiBuilder.Bar("loadingBar", s);
            slider.MaxValue = 100;
            bar = slider.Object.AddComponent(new UISlider
            {
                statusLeft = UiBuilder.Label(UiBuilder.Node("left", s), ""),
                statusRight = UiBuilder.Label(UiBuilder.Node("right", s), ""),
            });
        });
        int fired = 0;
        bar.eventOnMaxValue += () => fired++;
        Assert.Equal(0, bar.GetValue());
        // 99.4 of 100 is shown as the whole number 99% and is still below the maximum, so the
        // event has not fired.
        bar.Loading("Đang tải...", 99.4f);
        Assert.Equal(("Đang tải...", "99%", 0), (bar.statusLeft!.Content, bar.statusRight!.Content, fired));
        bar.Loading("", 100);
        // The second call at 100 changes the text but must not raise the event again.
        bar.Loading("Vui lòng chờ giây lát...", 100);
        Assert.Equal(("Vui lòng chờ giây lát...", "100%", 1), (bar.statusLeft.Content, bar.statusRight.Content, fired));
        // This call replaces the right label; the left one keeps the text from the last Loading
        // call.
        bar.Status("", "xong");
        Assert.Equal(("Vui lòng chờ giây lát...", "xong"), (bar.statusLeft.Content, bar.statusRight.Content));
    }

    [Theory]
    [InlineData("K", "3000 K")]
    [InlineData("", "3000")]
    public void A_value_label_scales_the_value_and_trims_an_empty_unit(string unit, string shown)
    {
        UISlider bar = null!;
        Start(s =>
        {
            var slider = UiBuilder.Bar("betSlider", s);
            slider.MaxValue = 10;
            // The slider itself runs up to 10; its label shows the value times scaleValue, so 3
            // becomes 3000, followed by a space and the unit K.
            bar = slider.Object.AddComponent(new UISlider { nameValue = unit, scaleValue = 1000, sliderValue = UiBuilder.Label(UiBuilder.Node("value", s), "") });
        });
        bar.SetValue(3);
        Assert.Equal(shown, bar.sliderValue!.Content);
    }

    [Fact]
    public void A_tabbed_popup_opens_on_a_tab_and_shows_every_tab_again_before_its_close_action()
    {
        UIPopupTabs popup = null!;
        Start(s =>
        {
            var anim = Panel(s, "popupTopUp", a => { a.navigation = UIAnimation.NavigationType.Popup; a.animationIn = UIAnimation.Type.FadeIn; a.animationOut = UIAnimation.Type.FadeOut; }, 900, 600);
            var strip = UiBuilder.TabStrip(anim.Object, "topupToogle", ["Thẻ cào", "SMS", "IAP"]);
            popup = anim.Object.AddComponent(new UIPopupTabs { uiToggleGroup = strip });
        });
        var strip = popup.uiToggleGroup!;
        // Show opens the popup with tab 1 chosen; ShowOnly then hides the other two tabs.
        popup.Show(1);
        popup.ShowOnly(1);
        // Long enough for the fade to finish, so the state is IsShow and no longer in transition.
        Run(0.4f);
        Assert.Equal(IsShow, popup.anim!.state);
        Assert.Equal([false, true, false], On(strip));
        Assert.Equal([false, true, false], Shown(strip));

        bool[]? tabsWhenClosed = null;
        // The action records the tabs at the moment it runs, which proves that all three were
        // shown again before it. It stays null right after the call because the action waits for
        // the fade-out.
        popup.Hide(() => tabsWhenClosed = Shown(strip));
        Assert.Null(tabsWhenClosed);
        Run(0.4f);
        Assert.Equal([true, true, true], tabsWhenClosed!);
        Assert.Equal(IsHide, popup.anim.state);
    }
}
