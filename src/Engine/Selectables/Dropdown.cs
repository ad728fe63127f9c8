using System.Numerics;

namespace Razur.Engine;

/// <summary>
/// A drop-down: a caption showing the chosen option (or the placeholder while nothing is chosen) that opens a list of
/// options below itself on a click. Options are plain text. A click outside the open list closes it.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    List<string> options = [];
    int value = -1;
    string placeholder = "";
    SceneObject? list;

    /// <summary>The label that shows the caption (a child "Label" by default).</summary>
    public Text? CaptionText { get; set; }
    /// <summary>Shown while no option is chosen.</summary>
    public string Placeholder { get => placeholder; set { placeholder = value ?? ""; RefreshCaption(); } }
    public IReadOnlyList<string> Options => options;
    /// <summary>Index of the chosen option; -1 when none is.</summary>
    public int Value { get => value; set => Set(value, notify: true); }
    public ValueEvent<int> OnValueChanged { get; private set; } = new();
    public bool IsExpanded => list != null;

    /// <summary>Height of one row of the open list, in canvas units.</summary>
    public float RowHeight { get; set; } = 40;
    /// <summary>Rows shown before the list scrolls.</summary>
    public int MaxVisibleRows { get; set; } = 6;
    public float FontSize { get; set; } = 20;
    /// <summary>Background of the open list (a solid colour when null).</summary>
    public Sprite? ListSprite { get; set; }
    public Color ListColor { get; set; } = Color.Hex("#1B2140");
    public Color RowTextColor { get; set; } = Color.White;
    public Color ChosenRowColor { get; set; } = Color.Hex("#F5C54240");

    public void AddOptions(IEnumerable<string> items) { options.AddRange(items.Select(static s => s ?? "")); RefreshCaption(); }
    public void AddOption(string item) => AddOptions([item]);

    /// <summary>Removes an option; the choice follows its option, or becomes none when it was the one removed.</summary>
    public void RemoveOption(int index)
    {
        if (index < 0 || index >= options.Count) return;
        options.RemoveAt(index);
        if (value == index) value = -1;
        else if (value > index) value--;
        RefreshCaption();
    }

    public void ClearOptions() { options.Clear(); value = -1; RefreshCaption(); }

    /// <summary>Chooses an option without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(int index) => Set(index, notify: false);

    /// <summary>The caption as shown.</summary>
    public string Caption => value >= 0 && value < options.Count ? options[value] : placeholder;

    void Set(int index, bool notify)
    {
        int v = index >= 0 && index < options.Count ? index : -1;
        if (v == value) { RefreshCaption(); return; }
        value = v;
        RefreshCaption();
        if (notify) OnValueChanged.Invoke(v);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        CaptionText ??= Find<Text>("Label") ?? GetComponentInChildren<Text>(includeInactive: true);
        RefreshCaption();
    }

    protected override void OnDisabled()
    {
        Hide();
        base.OnDisabled();
    }

    protected override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        options = [.. options];
        list = null;
        OnValueChanged = OnValueChanged.Clone();
        if (CaptionText != null) CaptionText = context.Remap(CaptionText);
    }

    void RefreshCaption()
    {
        if (CaptionText == null) return;
        CaptionText.RichText = false;
        CaptionText.Content = Caption;
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (!IsActiveAndEnabled || !Interactable) return;
        if (IsExpanded) Hide(); else Show();
    }

    /// <summary>Draw order of the open list among the root's children: above any layer.</summary>
    public const int ListDrawOrder = 1_000_000;

    /// <summary>Opens the option list under the caption, on top of everything in the same root.</summary>
    public void Show()
    {
        if (IsExpanded || !IsActiveAndEnabled || options.Count == 0) return;
        var root = Object.Root;
        var blocker = new SceneObject("Blocker");
        blocker.AddComponent(new InputBlocker());
        blocker.AddComponent(new CloseOnClick(this));
        var panel = new SceneObject("Dropdown List", blocker);
        var corners = new Vector2[4];
        Rect.GetWorldCorners(corners);
        int shown = Math.Min(MaxVisibleRows, options.Count);
        panel.Rect.SizeDelta = new Vector2(Rect.Size.X, shown * RowHeight);
        panel.Rect.Pivot = new Vector2(0, 1);
        panel.AddComponent(new Image { Sprite = ListSprite, Type = ListSprite?.HasBorder == true ? ImageType.Sliced : ImageType.Simple, Color = ListColor });
        panel.AddComponent(new RectMask());
        var content = new SceneObject("Content", panel);
        content.Rect.AnchorMin = new Vector2(0, 1);
        content.Rect.AnchorMax = new Vector2(1, 1);
        content.Rect.Pivot = new Vector2(0.5f, 1);
        content.Rect.SizeDelta = new Vector2(0, options.Count * RowHeight);
        for (int i = 0; i < options.Count; i++)
        {
            int index = i;
            var row = new SceneObject($"Item {i}", content);
            row.Rect.AnchorMin = new Vector2(0, 1);
            row.Rect.AnchorMax = new Vector2(1, 1);
            row.Rect.Pivot = new Vector2(0.5f, 1);
            row.Rect.SizeDelta = new Vector2(0, RowHeight);
            row.Rect.AnchoredPosition = new Vector2(0, -i * RowHeight);
            row.AddComponent(new Image { Color = i == value ? ChosenRowColor : Color.Clear });
            row.AddComponent(new Button()).OnClick.AddListener(() => { Hide(); Value = index; });
            var label = new SceneObject("Item Label", row);
            label.Rect.Stretch(left: 12, right: 12);
            label.AddComponent(new Text
            {
                Content = options[i], RichText = false, FontSize = FontSize, Color = RowTextColor,
                Alignment = TextAlignment.MiddleLeft, RaycastTarget = false,
            });
        }
        if (options.Count > shown)
        {
            var scroll = panel.AddComponent(new ScrollRect { Horizontal = false });
            scroll.Content = content.Rect;
            scroll.Viewport = panel.Rect;
        }
        blocker.SetParent(root);
        // Above every layer of the root, whatever draw order the layers were given.
        blocker.DrawOrder = ListDrawOrder;
        blocker.Rect.Stretch();
        blocker.Rect.SizeDelta = Vector2.Zero;
        panel.Rect.SetAnchor(new Vector2(0.5f, 0.5f));
        panel.Rect.Position = corners[0]; // the caption's bottom-left corner
        list = blocker;
    }

    /// <summary>Closes the option list.</summary>
    public void Hide()
    {
        if (list == null) return;
        list.Destroy();
        list = null;
    }

    /// <summary>The open list's backdrop: a click beside the list closes it.</summary>
    sealed class CloseOnClick(Dropdown owner) : Component, IPointerClickHandler
    {
        public void OnPointerClick(PointerEvent e) => owner.Hide();
    }
}
