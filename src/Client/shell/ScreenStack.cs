using Razur.UI;
using static Razur.UI.UIAnimation.State;

namespace Razur.Shell;

/// <summary>
/// The screen stack <see cref="RAZUR.listNavigation"/> and the other panel tables: the stack's last entry is the
/// screen on top, and entries leave it only from the end (a pop) or all at once (going home), so that insertion order
/// is stack order.
/// </summary>
static class ScreenStack
{
    /// <summary>The screen on top of the stack, if any.</summary>
    public static UIAnimation? Top => Last is { } top ? Alive.Of(top.Value) : null;

    /// <summary>The top entry (name and panel, alive or not), if any.</summary>
    public static KeyValuePair<string, UIAnimation>? Last =>
        RAZUR.listNavigation is { Count: > 0 } stack ? stack.GetAt(stack.Count - 1) : null;

    /// <summary>Hides the top screen with <paramref name="hide"/>, then removes it; nothing on an empty stack.</summary>
    public static void PopTop(Action<UIAnimation> hide)
    {
        var stack = RAZUR.listNavigation;
        if (stack.Count == 0) return;
        hide(stack.GetAt(stack.Count - 1).Value);
        stack.RemoveAt(stack.Count - 1);
    }

    /// <summary>Hides the top screen and removes it, then shows the new top again (which moves it to the end).</summary>
    public static void PopScreen()
    {
        var stack = RAZUR.listNavigation;
        PopTop(screen => screen.Hide());
        if (stack.Count == 0) return;
        var next = stack.GetAt(stack.Count - 1).Value;
        stack.RemoveAt(stack.Count - 1);
        next.Show();
    }

    /// <summary>Replaces the stack by one that holds the home screen alone (an empty one without a home screen).</summary>
    public static void ResetTo(UIAnimation? home)
    {
        var fresh = new OrderedDictionary<string, UIAnimation>();
        if (home != null) fresh.Add(home.Object.Name, home);
        RAZUR.listNavigation = fresh;
    }

    /// <summary>A panel that has been shown, by name.</summary>
    public static UIAnimation? FindPanel(string name)
    {
        foreach (var table in (ReadOnlySpan<OrderedDictionary<string, UIAnimation>>)[RAZUR.listNavigation, RAZUR.listMenu, RAZUR.listPopup])
            if (table.TryGetValue(name, out var panel) && !panel.IsDestroyed) return panel;
        return null;
    }

    /// <summary>Whether a live panel of the table is animating.</summary>
    public static bool AnyAnimating(OrderedDictionary<string, UIAnimation> table)
    {
        foreach (var panel in table.Values)
            if (!panel.IsDestroyed && panel.state == IsAnimation) return true;
        return false;
    }

    /// <summary>Hides every popup that is up.</summary>
    public static void HideShownPopups()
    {
        foreach (var popup in RAZUR.listPopup.Values) HideIfShown(popup);
    }

    /// <summary>Hides a live panel that is not hidden already.</summary>
    public static void HideIfShown(UIAnimation? panel)
    {
        if (panel is { IsDestroyed: false, state: not IsHide }) panel.Hide();
    }
}
