using System.Collections;
using System.Numerics;
using Razur.Engine;
using Razur.UI;

namespace Razur.Slots;

/// <summary>
/// One spinning column of the reel machine: a vertical strip of pooled items (each one cell above the previous one)
/// inside a window of three cells, and a result strip of three cells shown while the column rests. A spin appends
/// a strip ending in the asked results, slides the whole strip down by the appended cells, pools the used items and
/// shows the results on the result strip. The column's own object is the strip; it is shown only while it spins.
/// Every wait and slide runs on real time, like the presentation that follows the reels.
/// </summary>
public abstract class RuvLoopingList : Component
{
    /// <summary>Items each column's pool prepares.</summary>
    public const int PoolSize = 80;
    /// <summary>Wait between the start of a spin and its slide.</summary>
    public const float StartWait = 0.1f;

    /// <summary>The result strip shown at rest.</summary>
    public SceneObject? resultPanel;
    /// <summary>What the pool copies: a picture item or a card item.</summary>
    public SceneObject? itemTemplate;
    /// <summary>Where pooled items wait; the template's parent when not set.</summary>
    public SceneObject? poolStorage;
    /// <summary>The strip's items in strip order; three between spins.</summary>
    public List<SceneObject> allItems = [];
    /// <summary>The column's own rectangle; its local y is what slides.</summary>
    public RectTransform? rect;
    /// <summary>Width and height of a cell.</summary>
    public Vector2 cellSize = new(100, 100);
    /// <summary>Space between two cells.</summary>
    public Vector2 spacing;
    /// <summary>Id of the slide tweens; none unless a machine gives one.</summary>
    public string? slideId;

    protected ObjectPool? pool;
    Vector2 origin;
    bool originKnown;
    Tween? slide;
    Routine? routine;

    /// <summary>True while the column turns (its strip is shown).</summary>
    public bool IsSpinning => !IsDestroyed && Object.ActiveSelf;

    /// <summary>Items taken from the pool and not returned, strip items included.</summary>
    public int ItemsOut => pool?.CountActive ?? 0;

    /// <summary>Items waiting in the pool.</summary>
    public int ItemsWaiting => pool?.CountInactive ?? 0;

    protected override void OnCreated()
    {
        rect ??= Rect;
        if (itemTemplate != null) pool = new ObjectPool(itemTemplate, PoolSize, poolStorage);
    }

    protected override void OnFirstFrame() => rect ??= Rect;

    protected override void OnCloned(CloneContext context)
    {
        resultPanel = context.Remap(resultPanel);
        allItems = [.. allItems.Select(o => context.Remap(o)!)];
        rect = null;
        pool = null;
        originKnown = false;
    }

    protected override void OnDestroyed() => slide?.Kill();

    /// <summary>Shows the room's starting pictures; nothing for a column that has none.</summary>
    public virtual void UpdateUI(int roomId) { }

    /// <summary>The routine that builds the strip and slides it onto <paramref name="results"/>.</summary>
    public abstract IEnumerator DoSpin(float time, int[] results);

    /// <summary>
    /// Shows the strip, hides the result strip and starts the slide onto <paramref name="results"/>. An empty list
    /// starts nothing: the column stays at rest, so that the machine can spin again.
    /// </summary>
    public void Spin(float time, int[] results)
    {
        if (results == null || results.Length == 0)
        {
            UILogView.Log(GetType().Name + ": Spin without results", true);
            return;
        }
        rect ??= Rect;
        if (!originKnown)
        {
            origin = rect.AnchoredPosition;
            originKnown = true;
        }
        Object.SetActive(true);
        resultPanel?.SetActive(false);
        routine = StartRoutine(DoSpin(time, results));
    }

    /// <summary>The slide of <paramref name="count"/> cells over <paramref name="time"/> seconds, then the rest.</summary>
    protected IEnumerator Slide(float time, int count, Action<int> land)
    {
        PlaceItems();
        yield return Wait.RealSeconds(StartWait);
        float target = origin.Y - count * (cellSize.Y + spacing.Y);
        slide = rect!.MoveAnchoredY(target, time).SetEase(Ease.Linear).Unscaled().SetId(slideId)
            // Completed or killed by its id, the column comes to rest on its results: a kill never leaves it turning.
            .OnKill(() => land(count));
    }

    /// <summary>Pools the first <paramref name="count"/> items (and the last one when <paramref name="andLast"/>), then rests.</summary>
    protected void Land(int count, bool andLast)
    {
        slide = null;
        if (andLast && allItems.Count > 0)
        {
            Return(allItems[^1]);
            allItems.RemoveAt(allItems.Count - 1);
        }
        int first = Math.Min(count, allItems.Count);
        for (int i = 0; i < first; i++) Return(allItems[i]);
        allItems.RemoveRange(0, first);
        Rest();
    }

    /// <summary>
    /// Stops a spin under way where it is and brings the column to rest at once with the items it would have
    /// ended on; a column at rest is left as it is.
    /// </summary>
    public void StopAtOnce()
    {
        if (!IsSpinning) return;
        if (slide is { IsActive: true } running)
        {
            running.Complete();
            return;
        }
        StopRoutine(routine);
        // Stopped before its slide: keep the three items it started from.
        while (allItems.Count > 3)
        {
            Return(allItems[^1]);
            allItems.RemoveAt(allItems.Count - 1);
        }
        Rest();
    }

    void Rest()
    {
        Object.SetActive(false);
        if (rect != null) rect.AnchoredPosition = origin;
        PlaceItems();
        ShowResult();
        resultPanel?.SetActive(true);
    }

    /// <summary>Gives the result strip the pictures of the items left in the strip.</summary>
    protected abstract void ShowResult();

    /// <summary>Stands each item one cell above the previous one, item 0 in the window's bottom cell.</summary>
    protected void PlaceItems()
    {
        float step = cellSize.Y + spacing.Y;
        for (int i = 0; i < allItems.Count; i++)
        {
            var r = allItems[i].Rect;
            r.SetAnchor(new Vector2(0.5f, 0));
            r.Pivot = new Vector2(0.5f, 0);
            r.SizeDelta = cellSize;
            r.AnchoredPosition = new Vector2(0, i * step);
        }
    }

    /// <summary>An item out of the pool under the strip; a copy of the template when the column has no pool yet.</summary>
    protected SceneObject TakeItem()
    {
        if (pool == null && itemTemplate != null) pool = new ObjectPool(itemTemplate, PoolSize, poolStorage);
        var item = pool!.Get(Object);
        return item;
    }

    void Return(SceneObject item)
    {
        if (pool != null && pool.Owns(item)) pool.Release(item);
        else item.Destroy();
    }
}
