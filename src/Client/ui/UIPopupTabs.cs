using Razur.Engine;

namespace Razur.UI;

/// <summary>A popup with a tab strip: opens on a given tab and, when it closes, shows all tabs again before the caller's action.</summary>
public sealed class UIPopupTabs : Component
{
    /// <summary>The popup's panel.</summary>
    public UIAnimation? anim;
    /// <summary>Its tab strip.</summary>
    public UIToggleGroup? uiToggleGroup;

    protected override void OnCreated() => anim ??= GetComponent<UIAnimation>();

    /// <summary>Selects the tab and shows the popup.</summary>
    public void Show(int tab)
    {
        uiToggleGroup?.IsOn(tab);
        anim?.Show();
    }

    /// <summary>Shows all tabs, hides the popup, then runs the action when it has hidden.</summary>
    public void Hide(Action? action)
    {
        uiToggleGroup?.isShowAll();
        if (anim != null) anim.Hide(action);
        else action?.Invoke();
    }

    public void ShowOnly(int tab) => uiToggleGroup?.isShowOnly(tab);

    public void ShowAll() => uiToggleGroup?.isShowAll();
}
