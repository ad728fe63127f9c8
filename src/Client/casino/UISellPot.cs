using Razur.Engine;

namespace Razur.Casino;

/// <summary>
/// One game's door toggles, toggle i for door i + 1: the dealer's sell toggles (off) and the players' buy toggles (on).
/// What shows or hides is each toggle's parent. The role a toggle was shown for is kept, so that a press sells or
/// buys as it was offered.
/// </summary>
public sealed class UISellPot : Component
{
    public List<Toggle> toggles = [];
    /// <summary>Per toggle: shown as a buy offer (true) or as the dealer's sale (false).</summary>
    public bool[] shownAsBuy = new bool[6];

    protected override void OnCloned(CloneContext context)
    {
        toggles = [.. toggles.Select(t => context.Remap(t))];
        shownAsBuy = new bool[6];
    }

    static SceneObject Holder(Toggle t) => t.Object.Parent ?? t.Object;

    /// <summary>Shows the toggles of the listed doors (from 1) as buy (on) or sell (off); the others keep their state.</summary>
    public void Show(bool isBuy, IReadOnlyList<int> doors)
    {
        for (int i = 0; i < toggles.Count; i++)
        {
            if (!doors.Contains(i + 1)) continue;
            SetShown(i, isBuy);
        }
    }

    public void ShowAll(bool isBuy)
    {
        for (int i = 0; i < toggles.Count; i++) SetShown(i, isBuy);
    }

    public void HideAll()
    {
        foreach (var t in toggles) if (!t.IsDestroyed) Holder(t).SetActive(false);
    }

    /// <summary>Hides toggle <paramref name="index"/> (from 0); an index out of range is ignored.</summary>
    public void Hide(int index)
    {
        if (index < 0 || index >= toggles.Count || toggles[index].IsDestroyed) return;
        Holder(toggles[index]).SetActive(false);
    }

    /// <summary>True while toggle <paramref name="index"/> (from 0) shows.</summary>
    public bool IsShown(int index) => index >= 0 && index < toggles.Count && !toggles[index].IsDestroyed && Holder(toggles[index]).ActiveSelf;

    void SetShown(int i, bool isBuy)
    {
        var t = toggles[i];
        if (t.IsDestroyed) return;
        if (i < shownAsBuy.Length) shownAsBuy[i] = isBuy;
        // Set by code, so no request goes out.
        t.SetIsOnWithoutNotify(isBuy);
        Holder(t).SetActive(true);
    }
}
