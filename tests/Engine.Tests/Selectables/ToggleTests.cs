/*
 * Covers toggles that share a group, where switching one on switches the others off. Strip builds
 * a row of them with a check mark each and logs notifications as "index:state", so a test can
 * compare both who changed and in what order. The group restricts clicks, while SetAllTogglesOff
 * clears the strip from code whether or not switching off is allowed.
 */
using Razur.Engine.Tests.Input;

namespace Razur.Engine.Tests.Selectables;

public sealed class ToggleTests : InputFixture
{
    readonly List<string> changes = [];

    (ToggleGroup Group, Toggle[] Toggles) Strip(int count, SceneObject? parent = null)
    {
        var strip = Place(parent ?? CanvasRoot(), "strip", 0, 0, 600, 100, box: false);
        var group = strip.AddComponent<ToggleGroup>();
        var toggles = new Toggle[count];
        for (int i = 0; i < count; i++)
        {
            var o = Place(strip, "tab" + i, -200 + i * 150, 0, 100, 80);
            var mark = Place(o, "check", 0, 0, 20, 20).GetComponent<Box>()!;
            var t = o.AddComponent(new Toggle { CheckMark = mark, Group = group });
            // Copied per turn, since the listener runs after the loop has moved i on.
            int index = i;
            t.OnValueChanged.AddListener(on => changes.Add($"{index}:{on}"));
            toggles[i] = t;
        }
        return (group, toggles);
    }

    [Fact]
    public void Switching_one_on_turns_the_others_off_and_a_click_cannot_switch_the_last_off()
    {
        var (group, t) = Strip(3);
        Driver.Click("tab0").Click("tab2");
        // The toggle that loses its place reports first: "0:False" comes before "2:True".
        Assert.Equal(["0:True", "0:False", "2:True"], changes);
        Assert.Same(t[2], group.ActiveToggle);
        Assert.True(t[2].CheckMark!.Enabled);
        Assert.False(t[0].CheckMark!.Enabled);

        Driver.Click("tab2");
        Assert.True(t[2].IsOn);
        group.AllowSwitchOff = true;
        Driver.Click("tab2");
        Assert.False(group.AnyTogglesOn);
    }

    [Fact]
    public void Setting_from_code_notifies_unless_without_notify_which_also_switches_the_others_silently()
    {
        var (group, t) = Strip(3);
        t[1].IsOn = true;
        Assert.Equal(["1:True"], changes);
        changes.Clear();

        t[0].SetIsOnWithoutNotify(true);
        Assert.Empty(changes);
        Assert.False(t[1].IsOn);
        Assert.Same(t[0], group.ActiveToggle);

        group.SetAllTogglesOff(notify: false);
        Assert.Empty(changes);
        Assert.False(group.AnyTogglesOn);
        // Nothing is on at this point, so this call adds no entry; the list below holds just the
        // later on and off of toggle 2.
        group.SetAllTogglesOff();
        t[2].IsOn = true;
        group.SetAllTogglesOff();
        Assert.Equal(["2:True", "2:False"], changes);
    }

    [Fact]
    public void A_cloned_strip_gets_its_own_group_and_a_cloned_toggle_joins_the_group_outside_it()
    {
        var canvas = CanvasRoot();
        var (group, t) = Strip(2, canvas);
        // The group lies inside the copied tree, so the cloned toggles point to the cloned group.
        // Further down a single toggle is copied, whose group lies outside the copy: that
        // reference is kept, while its check mark, a child, is replaced by the copy's own.
        var copy = SceneObject.Instantiate(group.Object, canvas);
        var copyGroup = copy.GetComponent<ToggleGroup>()!;
        Assert.Equal(2, copyGroup.Toggles.Count);
        Assert.All(copyGroup.Toggles, x => Assert.Same(copy, x.Object.Parent));
        Assert.Equal(2, group.Toggles.Count);

        copyGroup.Toggles[0].IsOn = true;
        t[1].IsOn = true;
        Assert.True(copyGroup.Toggles[0].IsOn); // groups stay apart

        var extra = SceneObject.Instantiate(t[0].Object, group.Object).GetComponent<Toggle>()!;
        Assert.Same(group, extra.Group);
        extra.IsOn = true;
        // Toggle 1 was on until the clone was switched on, which proves that the clone is a
        // working member of the group and does not merely refer to it.
        Assert.False(t[1].IsOn);
        Assert.False(extra.CheckMark == t[0].CheckMark);
    }
}
