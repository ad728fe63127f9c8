using System.Numerics;
using Razur.Engine;
using Razur.Shell;

namespace Razur.UI;

/// <summary>
/// The container of every scrolling list: clones a row template into a grid, vertical or horizontal layout inside a
/// scroll view, gives typed access to a row's component, clears, scrolls and snaps, fades rows out near the ends of
/// the visible band, and centres a one-row horizontal grid. Rows are made for each fill and destroyed on clear.
/// </summary>
public sealed class UIListView : Component
{
    /// <summary>Where <see cref="ScrollTo"/> scrolls.</summary>
    public enum ScrollPosision { Left = 0, Right = 1, Center = 2, Top = 3, Bottom = 4 }

    /// <summary>The scroll view that holds the list.</summary>
    public ScrollRect? scrollRect;
    /// <summary>Container of a grid list.</summary>
    public GridLayoutGroup? content;
    /// <summary>Container of a vertical list.</summary>
    public VerticalLayoutGroup? verticalContent;
    /// <summary>Container of a horizontal list.</summary>
    public HorizontalLayoutGroup? horizontalContent;
    /// <summary>The row template.</summary>
    public SceneObject? detailView;
    /// <summary>Deactivates the template when the list is created.</summary>
    public bool hideDetailViewAtStart = true;
    /// <summary>Fades rows near the ends of the band on every fixed step.</summary>
    public bool autoFade = true;
    /// <summary>Centres a horizontal grid on the UI area whenever the list is enabled.</summary>
    public bool autoFixCenter = true;
    /// <summary>Rows that fit across the visible band.</summary>
    public int itemPerScreen = 4;
    /// <summary>Margin in screen pixels added to the lower bound of the band.</summary>
    public float distanceToFadeMin = 50;
    /// <summary>Margin in screen pixels taken off the upper bound of the band.</summary>
    public float distanceToFadeMax = 50;
    /// <summary>Size of one row, taken when the list is created.</summary>
    public Vector2 itemSize;
    /// <summary>Bounds of the fully visible band in screen pixels, worked out on every fade step.</summary>
    public float posMin, posMax;
    /// <summary>The container's paddings, taken when the list is created.</summary>
    public float paddingLeft, paddingRight, paddingTop, paddingBottom;
    /// <summary>The rows made so far, in creation order; a removed row stays listed and reads as gone.</summary>
    public List<SceneObject> objectList = [];

    /// <summary>The container in use: the grid, else the vertical, else the horizontal layout.</summary>
    public LayoutGroup? Container => content != null ? content : verticalContent != null ? verticalContent : horizontalContent;

    bool Horizontal => scrollRect is { Horizontal: true };

    protected override void OnCreated()
    {
        if (hideDetailViewAtStart) detailView?.SetActive(false);
        var container = Container;
        if (container == null) return;
        itemSize = content != null ? content.CellSize : detailView?.Rect.Size ?? Vector2.Zero;
        var padding = container.Padding;
        paddingLeft = padding.Left;
        paddingRight = padding.Right;
        paddingTop = padding.Top;
        paddingBottom = padding.Bottom;
    }

    protected override void OnEnabled()
    {
        if (UIManager.uiScreenRect is not { } area || !Horizontal || content == null || !autoFixCenter || itemPerScreen <= 0) return;
        float side = (int)((area.size.X - itemPerScreen * content.CellSize.X) / 2);
        content.Padding = content.Padding with { Left = side, Right = side };
    }

    protected override void OnCloned(CloneContext context)
    {
        scrollRect = scrollRect == null ? null : context.Remap(scrollRect);
        content = content == null ? null : context.Remap(content);
        verticalContent = verticalContent == null ? null : context.Remap(verticalContent);
        horizontalContent = horizontalContent == null ? null : context.Remap(horizontalContent);
        detailView = detailView == null ? null : context.Remap(detailView);
        objectList = [];
    }

    /// <summary>A new row under the container, or none when <paramref name="check"/> is given and says no.</summary>
    public SceneObject? GetDetailView(Func<bool>? check = null)
    {
        if (check != null && !check()) return null;
        if (detailView == null || detailView.IsDestroying)
        {
            Log.Error($"{Object.Path}: the list has no row template");
            return null;
        }
        // Without a container the copy stays beside the template.
        var parent = Container?.Object ?? detailView.Parent;
        var row = SceneObject.Instantiate(detailView, parent);
        row.SetActive(true);
        objectList.Add(row);
        return row;
    }

    /// <summary>The row's component of type T; none for a missing row or a row without one.</summary>
    public T? GetUIView<T>(SceneObject? row) where T : class => row is { IsDestroying: false } ? row.GetComponent<T>() : null;

    /// <summary>Destroys every row (at the end of the frame) and forgets them.</summary>
    public void ClearList()
    {
        foreach (var row in objectList) row.Destroy();
        objectList.Clear();
    }

    /// <summary>Destroys the oldest rows (at the end of the frame) and forgets them until at most <paramref name="count"/> are left.</summary>
    public void KeepLast(int count)
    {
        int drop = objectList.Count - Math.Max(0, count);
        if (drop <= 0) return;
        for (int i = 0; i < drop; i++) objectList[i].Destroy();
        objectList.RemoveRange(0, drop);
    }

    /// <summary>Destroys the row when it is one of this list's.</summary>
    public void Remove(SceneObject? row)
    {
        if (row != null && objectList.Contains(row)) row.Destroy();
    }

    /// <summary>Scrolls so that the row at <paramref name="index"/> sits at the scroll view's origin; nothing for a missing row.</summary>
    public void SnapTo(int index)
    {
        if (index < 0 || index >= objectList.Count || objectList[index].IsDestroying) return;
        SnapTo(objectList[index].Rect);
    }

    /// <summary>Scrolls so that the row sits at the scroll view's origin.</summary>
    public void SnapTo(SceneObject row) => SnapTo(row.Rect);

    /// <summary>Scrolls so that the rectangle sits at the scroll view's origin, after bringing the layout up to date.</summary>
    public void SnapTo(RectTransform target)
    {
        var panel = scrollRect?.Content ?? Container?.Rect;
        if (scrollRect == null || panel == null) return;
        EngineHost.Current?.RunLayout();
        var view = scrollRect.Rect;
        panel.AnchoredPosition = view.WorldToLocal(panel.Position) - view.WorldToLocal(target.Position);
    }

    /// <summary>Sets the scroll view's normalised position: left or right horizontally, centre, top or bottom vertically.</summary>
    public void ScrollTo(ScrollPosision position)
    {
        if (scrollRect == null) return;
        // Rows added this frame must be laid out first, or the content's old size decides where the end is.
        EngineHost.Current?.RunLayout();
        switch (position)
        {
            case ScrollPosision.Left: scrollRect.HorizontalNormalizedPosition = 0; break;
            case ScrollPosision.Right: scrollRect.HorizontalNormalizedPosition = 1; break;
            case ScrollPosision.Center: scrollRect.VerticalNormalizedPosition = 0.5f; break;
            case ScrollPosision.Top: scrollRect.VerticalNormalizedPosition = 1; break;
            case ScrollPosision.Bottom: scrollRect.VerticalNormalizedPosition = 0; break;
        }
    }

    public void ScrollVerticalToTop() => ScrollTo(ScrollPosision.Top);
    public void ScrollVerticalToBottom() => ScrollTo(ScrollPosision.Bottom);
    /// <summary>Scrolls horizontally to the left end, whatever the name says.</summary>
    public void ScrollVerticalToLeft() => ScrollTo(ScrollPosision.Left);
    /// <summary>Scrolls horizontally to the right end, whatever the name says.</summary>
    public void ScrollVerticalToRight() => ScrollTo(ScrollPosision.Right);

    /// <summary>
    /// Fills the list: one row per record in order, every second row without its background, each handed to
    /// <paramref name="fill"/>; the rows whose fill reports success are returned. A row whose fill fails is logged
    /// (to <paramref name="logFailure"/>, else the engine error log, as "FillData: " with the message and stack trace)
    /// and the other rows still fill. The toast is hidden afterwards.
    /// </summary>
    public List<TView> FillList<TRecord, TView>(IReadOnlyList<TRecord> records, Func<TView, TRecord, bool> fill,
        Action<string>? logFailure = null) where TView : class
    {
        var views = new List<TView>(records.Count);
        for (int i = 0; i < records.Count; i++)
        {
            try
            {
                var row = GetDetailView();
                var view = GetUIView<TView>(row);
                if (row == null || view == null) throw new InvalidOperationException($"the row has no {typeof(TView).Name}");
                if (i % 2 == 1 && row.GetComponent<Image>() is { } background) background.Color = new Color(0, 0, 0, 0);
                if (fill(view, records[i])) views.Add(view);
            }
            catch (Exception ex)
            {
                var line = "FillData: " + ex.Message + "\n" + ex.StackTrace;
                if (logFailure != null) logFailure(line);
                else Log.Error(line);
            }
        }
        if (RAZUR.Toast is { IsDestroyed: false } toast) toast.Hide();
        return views;
    }

    protected override void OnFixedUpdate()
    {
        if (autoFade) FadeItems();
    }

    void FadeItems()
    {
        try
        {
            if (UIManager.uiScreenRect == null) UIManager.UpdateUIScreenRect();
            if (UIManager.uiScreenRect is not { } area) return;
            bool horizontal = Horizontal;
            // Screen pixels, origin at the bottom left, y up.
            float b = horizontal ? Screen.PixelWidth / area.size.X : Screen.PixelHeight / area.size.Y;
            float s = horizontal ? itemSize.X : itemSize.Y;
            if (s <= 0) return; // no row size, no band
            float lowPad = horizontal ? paddingLeft : paddingBottom, highPad = horizontal ? paddingRight : paddingTop;
            posMin = distanceToFadeMin + b * (s / 2 + lowPad);
            // The lower bound is already in pixels and is scaled once more here, as the band has always been measured.
            posMax = b * (posMin + highPad + s * itemPerScreen) - distanceToFadeMax;
            foreach (var row in objectList)
            {
                if (row.IsDestroying) continue;
                var group = row.GetOrAddComponent<CanvasGroup>();
                var pixel = Screen.CanvasToPixel(row.Rect.Position);
                float c = horizontal ? pixel.X : Screen.PixelHeight - pixel.Y;
                float alpha = c < posMin ? 1 - (posMin - c) / s : c > posMax ? 1 - (c - posMax) / s : 1;
                // The group holds its alpha within 0..1; compare in that range so a row far out is written once.
                if (Math.Clamp(alpha, 0f, 1f) == group.Alpha) continue;
                group.Alpha = alpha;
                foreach (var child in row.Children.ToArray()) ShowChild(child, alpha > 0);
            }
        }
        catch (Exception ex)
        {
            UILogView.Log("FadeItem: " + ex.Message + "\n" + ex.StackTrace);
        }
    }

    static void ShowChild(SceneObject child, bool visible)
    {
        if (!visible) child.SetActive(false);
        else if (child.GetComponent<ParticleEmitter>() == null) child.SetActive(true);
        else if (UIManager.instance?.particleToggle is { } particles) child.SetActive(particles.IsOn);
    }
}
