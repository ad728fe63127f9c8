using System.Buffers;
using System.Numerics;

namespace Razur.Engine;

/// <summary>
/// Pointer picking, focus and input delivery. Each frame it picks the topmost raycast graphic under the pointer and
/// sends pointer events to the first object up the parent chain that handles each one: down, up, click (press and
/// release on the same click handler without a drag), begin-drag after <see cref="DragThreshold"/>, drag, end-drag,
/// wheel scrolls; enter and exit go to every object whose hovered state changes. Keys and typed text go to the
/// selected object. A handler that throws is logged and the rest of delivery goes on; objects that die or are
/// deactivated during a press get no further events. While the pointer stands still, with no button or wheel, the
/// scenes are walked for what lies under it only every <see cref="StillPickFrames"/> frames (or at once when the
/// object under it goes), so an idle pointer does not cost a walk of the whole tree each frame.
/// </summary>
public sealed class EventSystem
{
    /// <summary>Frames between two walks under a pointer that stands still (content moving under it is noticed this late).</summary>
    public const int StillPickFrames = 10;

    readonly EngineHost host;
    readonly List<SceneObject> entered = [], chain = [];
    Vector2 pickedAt;
    int framesSincePick = -1;

    // The press in progress: the object hit, and the handlers found by bubbling from it when it began.
    bool pressing, dragging;
    SceneObject? pressHit, downObj, upObj, clickObj, dragObj;
    Vector2 pressPosition, lastPosition;

    internal EventSystem(EngineHost host)
    {
        this.host = host;
        Walker = new PickWalker(host.Scenes);
    }

    internal PickWalker Walker { get; }

    /// <summary>Pointer travel (canvas units) after which a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 8f;

    /// <summary>The selected (focused) object, which receives text input.</summary>
    public SceneObject? Selected { get; private set; }

    /// <summary>The topmost object under the pointer in the last frame.</summary>
    public SceneObject? Hovered { get; private set; }

    /// <summary>The object that holds the press in progress (its down or click handler, or the drag handler once dragging).</summary>
    public SceneObject? PressTarget => !pressing ? null : dragging ? dragObj : downObj ?? clickObj;

    /// <summary>True while the press in progress is a drag.</summary>
    public bool IsDragging => pressing && dragging;

    // What the last press hit and which objects received it; the headless driver checks clicks against these.
    internal SceneObject? LastPressHit { get; private set; }
    internal SceneObject? LastPressReceiver { get; private set; }
    internal SceneObject? LastPressClickHandler { get; private set; }
    internal long LastPressFrame { get; private set; } = -1;
    internal SceneObject? LastClicked { get; private set; }
    internal long LastClickFrame { get; private set; } = -1;

    /// <summary>Selects an object (null clears), telling the old one it lost focus and the new one it got it.</summary>
    public void SetSelected(SceneObject? obj)
    {
        if (obj == Selected) return;
        var old = Selected;
        Selected = obj;
        if (old != null) Deliver<IDeselectHandler, int>(old, 0, static (h, _) => h.OnDeselect(), "OnDeselect");
        if (obj != null && Selected == obj) Deliver<ISelectHandler, int>(obj, 0, static (h, _) => h.OnSelect(), "OnSelect");
    }

    internal void Process(InputState input)
    {
        var pos = input.PointerPosition;
        long frame = host.Time.FrameCount;
        DropDead();

        var hit = Hovered;
        bool still = framesSincePick >= 0 && framesSincePick < StillPickFrames - 1 && pos == pickedAt
            && !input.PointerPressed && !input.PointerReleased && !(pressing && !input.PointerHeld) && input.Wheel == Vector2.Zero
            && (hit == null || Alive(hit));
        if (still) framesSincePick++;
        else
        {
            hit = Walker.Topmost(pos);
            pickedAt = pos;
            framesSincePick = 0;
        }
        Hovered = hit;
        UpdateHover(hit, pos);

        if (input.PointerPressed) Press(hit, pos, frame);
        if (pressing) Move(pos);
        // A release that never arrived (focus lost mid-press) ends the press once the button is up.
        if (pressing && (input.PointerReleased || (!input.PointerHeld && !input.PointerPressed))) Release(hit, pos, frame);

        if (input.Wheel != Vector2.Zero && Bubble<IScrollHandler>(hit) is { } scrollObj)
        {
            var e = NewEvent(pos);
            e.Scroll = input.Wheel;
            Deliver<IScrollHandler, PointerEvent>(scrollObj, e, static (h, e) => h.OnScroll(e), "OnScroll");
        }

        if (Selected != null && (input.KeysPressed.Count > 0 || input.TextEntered.Count > 0))
            Deliver<ITextInputHandler, InputState>(Selected, input, static (h, i) => h.OnTextInput(i), "OnTextInput");
    }

    static bool Alive(SceneObject? o) => o != null && !o.IsDestroying && o.IsLive && o.ActiveInHierarchy;

    void DropDead()
    {
        if (Selected != null && !Alive(Selected)) SetSelected(null);
        for (int i = entered.Count - 1; i >= 0; i--)
            if (!Alive(entered[i])) entered.RemoveAt(i);
        if (!pressing) return;
        if (!Alive(downObj)) downObj = null;
        if (!Alive(upObj)) upObj = null;
        if (!Alive(clickObj)) clickObj = null;
        if (!Alive(dragObj)) dragObj = null;
        if (!Alive(pressHit)) pressHit = null;
    }

    void UpdateHover(SceneObject? hit, Vector2 pos)
    {
        chain.Clear();
        for (var o = hit; o != null; o = o.Parent) chain.Add(o);
        // Hover changes happen every frame over moving content; one reused event keeps them allocation-free.
        PointerEvent? e = null;
        for (int i = 0; i < entered.Count; i++)
        {
            var o = entered[i];
            if (chain.Contains(o)) continue;
            entered.RemoveAt(i--);
            e ??= Fill(hoverEvent, pos);
            e.Reset();
            Deliver<IPointerExitHandler, PointerEvent>(o, e, static (h, e) => h.OnPointerExit(e), "OnPointerExit");
        }
        for (int i = chain.Count - 1; i >= 0; i--) // outermost first: the panel is entered before the item on it
        {
            var o = chain[i];
            if (entered.Contains(o)) continue;
            entered.Add(o);
            e ??= Fill(hoverEvent, pos);
            e.Reset();
            Deliver<IPointerEnterHandler, PointerEvent>(o, e, static (h, e) => h.OnPointerEnter(e), "OnPointerEnter");
        }
    }

    void Press(SceneObject? hit, Vector2 pos, long frame)
    {
        if (pressing) Release(hit, pos, frame);
        pressing = true;
        dragging = false;
        pressHit = hit;
        pressPosition = lastPosition = pos;
        SetSelected(SelectTarget(hit));
        downObj = Bubble<IPointerDownHandler>(hit);
        upObj = Bubble<IPointerUpHandler>(hit);
        clickObj = Bubble<IPointerClickHandler>(hit);
        dragObj = BubbleDrag(hit);
        LastPressHit = hit;
        LastPressReceiver = downObj ?? clickObj;
        LastPressClickHandler = clickObj;
        LastPressFrame = frame;
        if (downObj != null)
            Deliver<IPointerDownHandler, PointerEvent>(downObj, NewEvent(pos), static (h, e) => h.OnPointerDown(e), "OnPointerDown");
    }

    void Move(Vector2 pos)
    {
        var delta = pos - lastPosition;
        if (!dragging && dragObj != null && Vector2.Distance(pos, pressPosition) >= DragThreshold)
        {
            dragging = true;
            // A drag takes the gesture over: the pressed object is released and will not be clicked.
            if (upObj != null && upObj != dragObj)
                Deliver<IPointerUpHandler, PointerEvent>(upObj, NewEvent(pos), static (h, e) => h.OnPointerUp(e), "OnPointerUp");
            if (upObj != dragObj) upObj = null;
            downObj = clickObj = null;
            var begin = NewEvent(pos);
            begin.Delta = delta;
            Deliver<IBeginDragHandler, PointerEvent>(dragObj, begin, static (h, e) => h.OnBeginDrag(e), "OnBeginDrag");
        }
        if (dragging && dragObj != null && delta != Vector2.Zero)
        {
            var e = NewEvent(pos);
            e.Delta = delta;
            Deliver<IDragHandler, PointerEvent>(dragObj, e, static (h, e) => h.OnDrag(e), "OnDrag");
        }
        lastPosition = pos;
    }

    void Release(SceneObject? hit, Vector2 pos, long frame)
    {
        var up = upObj;
        var click = clickObj;
        var drag = dragging ? dragObj : null;
        bool wasDragging = dragging;
        pressing = dragging = false;
        pressHit = downObj = upObj = clickObj = dragObj = null;

        if (up != null)
            Deliver<IPointerUpHandler, PointerEvent>(up, NewEvent(pos, wasDragging), static (h, e) => h.OnPointerUp(e), "OnPointerUp");
        if (!wasDragging && click != null && Alive(click) && Bubble<IPointerClickHandler>(hit) == click)
        {
            LastClicked = click;
            LastClickFrame = frame;
            Deliver<IPointerClickHandler, PointerEvent>(click, NewEvent(pos), static (h, e) => h.OnPointerClick(e), "OnPointerClick");
        }
        if (drag != null && Alive(drag))
            Deliver<IEndDragHandler, PointerEvent>(drag, NewEvent(pos, true), static (h, e) => h.OnEndDrag(e), "OnEndDrag");
    }

    readonly PointerEvent hoverEvent = new();

    PointerEvent NewEvent(Vector2 pos, bool drag = false) => Fill(new PointerEvent(), pos, drag);

    PointerEvent Fill(PointerEvent e, Vector2 pos, bool drag = false)
    {
        e.Position = pos;
        e.PressPosition = pressing ? pressPosition : pos;
        e.PressTarget = pressing ? downObj ?? clickObj ?? pressHit : null;
        e.Hovered = Hovered;
        e.Dragging = drag || dragging;
        e.Delta = default;
        e.Scroll = default;
        return e;
    }

    /// <summary>The object a press selects: the first up the chain that takes focus, unless it is not interactable.</summary>
    static SceneObject? SelectTarget(SceneObject? hit)
    {
        for (var o = hit; o != null; o = o.Parent)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (!c.IsActiveAndEnabled || c is not (ISelectHandler or IDeselectHandler or ITextInputHandler)) continue;
                return o.GetComponent<Selectable>() is { Interactable: false } ? null : o;
            }
        }
        return null;
    }

    /// <summary>The first object from <paramref name="from"/> up whose active components include a <typeparamref name="T"/>.</summary>
    internal static SceneObject? Bubble<T>(SceneObject? from) where T : class
    {
        // By index: a foreach over the read-only list would box its enumerator for every object passed.
        for (var o = from; o != null; o = o.Parent)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].IsActiveAndEnabled) return o;
        }
        return null;
    }

    static SceneObject? BubbleDrag(SceneObject? from)
    {
        for (var o = from; o != null; o = o.Parent)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is IDragHandler or IBeginDragHandler or IEndDragHandler && components[i].IsActiveAndEnabled) return o;
        }
        return null;
    }

    /// <summary>Calls every active <typeparamref name="T"/> on the object (a snapshot, so handlers may add or remove components).</summary>
    void Deliver<T, TArg>(SceneObject o, TArg arg, Action<T, TArg> call, string name) where T : class
    {
        var comps = o.Components;
        int n = comps.Count;
        if (n == 0) return;
        var buf = ArrayPool<Component>.Shared.Rent(n);
        try
        {
            for (int i = 0; i < n; i++) buf[i] = comps[i];
            for (int i = 0; i < n; i++)
            {
                var c = buf[i];
                if (c is not T h || !c.IsActiveAndEnabled || o.IsDestroying) continue;
                if (arg is PointerEvent { Used: true }) break;
                try { call(h, arg); }
                catch (Exception ex)
                {
                    Log.Error($"{c} {name} failed", ex);
                    host.ReportException(ex);
                }
            }
        }
        finally
        {
            Array.Clear(buf, 0, n);
            ArrayPool<Component>.Shared.Return(buf);
        }
    }
}
