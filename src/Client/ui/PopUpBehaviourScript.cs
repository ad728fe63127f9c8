using System.Globalization;
using Razur.Engine;

namespace Razur.UI;

/// <summary>
/// A tabbed popup played by an animator with the triggers "Show" and "Hide": one content object per tab, shown while
/// its tab is on; tabs without a header are hidden; help pages of a slot machine by room id.
/// </summary>
public sealed class PopUpBehaviourScript : Component
{
    /// <summary>Width shared by the tabs of the strip.</summary>
    public const int StripWidth = 804;

    /// <summary>The popup's root object.</summary>
    public SceneObject? popUp;
    /// <summary>Caption of each tab; an empty one hides its tab.</summary>
    public List<string> headers = [];
    public List<Toggle> tabs = [];
    /// <summary>Content of each tab, parallel to <see cref="tabs"/>.</summary>
    public List<SceneObject> contents = [];
    /// <summary>The animator with the triggers "Show" and "Hide"; the one on this object when not set.</summary>
    public Animator? popUpAnimator;
    /// <summary>Images of the help pages.</summary>
    public Image[] howToImages = [];

    protected override void OnCreated()
    {
        for (int i = 0; i < tabs.Count; i++)
        {
            var tab = tabs[i];
            var label = tab.Object.GetComponentInChildren<Text>(includeInactive: true);
            if (label == null || i >= headers.Count)
            {
                tab.Object.SetActive(false);
                continue;
            }
            label.Content = headers[i] ?? "";
            tab.Object.SetActive(!string.IsNullOrEmpty(headers[i]));
        }
        foreach (var c in contents) c.SetActive(false);
        popUpAnimator ??= GetComponent<Animator>();
        popUp?.SetActive(false);
    }

    protected override void OnCloned(CloneContext context)
    {
        popUp = popUp == null ? null : context.Remap(popUp);
        headers = [.. headers];
        tabs = tabs.Select(t => context.Remap(t)).ToList();
        contents = contents.Select(c => context.Remap(c)).ToList();
        popUpAnimator = popUpAnimator == null ? null : context.Remap(popUpAnimator);
        howToImages = howToImages.Select(i => context.Remap(i)).ToArray();
    }

    /// <summary>Opens the popup on tab <paramref name="indexTab"/>: that tab on, the others off, each content with its tab.</summary>
    public void Show(int indexTab)
    {
        if (tabs.Count != contents.Count)
        {
            Log.Error("Show: tabs.Count != contents.Count");
            return;
        }
        if (popUp is { ActiveSelf: false }) popUp.SetActive(true);
        for (int i = 0; i < tabs.Count; i++) if (i != indexTab) tabs[i].IsOn = false;
        if (indexTab >= 0 && indexTab < tabs.Count) tabs[indexTab].IsOn = true;
        for (int i = 0; i < tabs.Count; i++) contents[i].SetActive(tabs[i].IsOn);
        popUpAnimator ??= GetComponent<Animator>();
        popUpAnimator?.SetTrigger("Show");
    }

    /// <summary>Shows the content of each tab that is on, and hides the others.</summary>
    public void CheckContentIsOff()
    {
        if (tabs.Count != contents.Count)
        {
            Log.Error("CheckTabsIsOff: tabs.Count != contents.Count");
            return;
        }
        for (int i = 0; i < tabs.Count; i++) contents[i].SetActive(tabs[i].IsOn);
    }

    /// <summary>Plays the closing animation.</summary>
    public void Hide() => popUpAnimator?.SetTrigger("Hide");

    /// <summary>Shows or hides the root.</summary>
    public void SetActive(bool isActive) => popUp?.SetActive(isActive);

    /// <summary>Gives the help pages the pictures of a slot machine: "slot_{id}_1", "slot_{id}_2", ...</summary>
    public void SetRoomId(int id)
    {
        for (int k = 1; k <= howToImages.Length; k++)
            howToImages[k - 1].Sprite = Resources.Sprites.Get(string.Format(CultureInfo.InvariantCulture, "slot_{0}_{1}", id, k));
    }

    /// <summary>Shares the strip's width among <paramref name="count"/> tabs (integer division), keeping the cell height.</summary>
    public void SetCellSize(int count)
    {
        if (tabs.Count == 0 || tabs[0].Object.Parent?.GetComponent<GridLayoutGroup>() is not { } grid) return;
        grid.CellSize = grid.CellSize with { X = StripWidth / Math.Max(1, count) };
    }
}
