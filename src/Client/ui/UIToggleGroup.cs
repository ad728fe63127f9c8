using Razur.Engine;

namespace Razur.UI;

/// <summary>
/// A tab strip over the toggles that are its direct children: select a tab, show one, all or some tabs, enable or
/// disable them and set their captions. The tabs are the children active when first collected, in child order.
/// </summary>
public sealed class UIToggleGroup : Component
{
    const string NoTabs = "UIToggleGroup: toggles not found!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!";
    const string CaptionMismatch = "toggles == null || && objs != null || objs.Count < toggles.Count";

    /// <summary>The tabs, collected on first need and then kept.</summary>
    public List<Toggle> toggles = [];
    /// <summary>The exclusive group on the strip's own object.</summary>
    public ToggleGroup? toggleGroup;
    /// <summary>The tab chosen last; -1 while none is.</summary>
    public int currentIndex = -1;

    protected override void OnCreated() => toggleGroup = GetComponent<ToggleGroup>();

    protected override void OnFirstFrame() => GetToggles();

    protected override void OnCloned(CloneContext context)
    {
        toggles = [];
        toggleGroup = null;
    }

    /// <summary>The tabs, collected from the active direct children if none are known yet.</summary>
    public List<Toggle> GetToggles()
    {
        if (toggles.Count > 0) return toggles;
        foreach (var child in Object.Children)
            if (child.ActiveSelf && child.GetComponent<Toggle>() is { } t) toggles.Add(t);
        return toggles;
    }

    bool HasTabs()
    {
        if (GetToggles().Count > 0) return true;
        Log.Error(NoTabs);
        return false;
    }

    int Choose(int index)
    {
        if (index == -1) return currentIndex;
        currentIndex = index;
        return index;
    }

    /// <summary>Switches exactly that tab on (-1: the current tab).</summary>
    public void IsOn(int index)
    {
        if (!HasTabs()) return;
        index = Choose(index);
        if (index < 0) return;
        for (int k = 0; k < toggles.Count; k++) toggles[k].IsOn = k == index;
    }

    /// <summary>Shows only that tab (-1: the current tab).</summary>
    public void isShowOnly(int index)
    {
        if (!HasTabs()) return;
        index = Choose(index);
        if (index < 0) return;
        for (int k = 0; k < toggles.Count; k++) toggles[k].Object.SetActive(k == index);
    }

    /// <summary>Shows every tab.</summary>
    public void isShowAll()
    {
        if (!HasTabs()) return;
        foreach (var t in toggles) t.Object.SetActive(true);
    }

    /// <summary>Shows exactly the tabs at the listed positions, with their check marks.</summary>
    public void ShowMultiple(IReadOnlyList<int> indexes)
    {
        if (!HasTabs()) return;
        foreach (var t in toggles) SetShown(t, false);
        foreach (var i in indexes)
            if (i >= 0 && i < toggles.Count) SetShown(toggles[i], true);
    }

    static void SetShown(Toggle t, bool shown)
    {
        t.Object.SetActive(shown);
        if (t.CheckMark is { } mark && mark.Object != t.Object) mark.Object.SetActive(shown);
    }

    /// <summary>Makes every tab interactable.</summary>
    public void Enable()
    {
        if (!HasTabs()) return;
        foreach (var t in toggles) t.Interactable = true;
    }

    /// <summary>Makes no tab interactable.</summary>
    public void Disable() => Disable(-1);

    /// <summary>Makes only the tab at <paramref name="keep"/> interactable.</summary>
    public void Disable(int keep)
    {
        if (!HasTabs()) return;
        for (int k = 0; k < toggles.Count; k++) toggles[k].Interactable = k == keep;
    }

    /// <summary>Records the tab as current when it is on (bound to each tab's change).</summary>
    public void SetCurrentTab(int index)
    {
        if (index >= 0 && index < toggles.Count && toggles[index].IsOn) currentIndex = index;
    }

    /// <summary>Sets tab k's caption to object k; needs at least one object per tab.</summary>
    public void UpdateTextContent(IReadOnlyList<object?>? objects)
    {
        if (GetToggles().Count == 0 || objects == null || objects.Count < toggles.Count)
        {
            Log.Error(CaptionMismatch);
            return;
        }
        for (int k = 0; k < toggles.Count; k++) toggles[k].GetComponent<UIToggle>()?.UpdateTextContent(objects[k]);
    }
}
