using System.Numerics;

namespace Razur.Engine.Tests.Input;

/// <summary>A solid rectangle: the smallest raycast target.</summary>
public sealed class Box : Graphic
{
    public override void Populate(DrawList list, float alpha) => list.AddRect(Rect.LocalToWorld, Rect.LocalRect, DrawColor(alpha));
}

/// <summary>Writes every pointer and focus event it gets as "id:event" into a shared log.</summary>
public sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IScrollHandler, ISelectHandler, IDeselectHandler, ITextInputHandler
{
    public List<string> Log = null!;
    public string Id = "";
    public void OnPointerDown(PointerEvent e) => Log.Add(Id + ":down");
    public void OnPointerUp(PointerEvent e) => Log.Add(Id + ":up");
    public void OnPointerClick(PointerEvent e) => Log.Add(Id + ":click");
    public void OnPointerEnter(PointerEvent e) => Log.Add(Id + ":enter");
    public void OnPointerExit(PointerEvent e) => Log.Add(Id + ":exit");
    public void OnScroll(PointerEvent e) => Log.Add(Id + ":scroll" + e.Scroll.Y);
    public void OnSelect() => Log.Add(Id + ":select");
    public void OnDeselect() => Log.Add(Id + ":deselect");
    public void OnTextInput(InputState input)
    {
        foreach (var k in input.KeysPressed) Log.Add(Id + ":key " + k);
        if (input.TextEntered.Count > 0) Log.Add(Id + ":text " + string.Concat(input.TextEntered.Select(char.ConvertFromUtf32)));
    }
}

/// <summary>Records drags as "id:begin", "id:drag", "id:end".</summary>
public sealed class DragRecorder : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Log = null!;
    public string Id = "";
    public Vector2 Moved;
    public void OnBeginDrag(PointerEvent e) => Log.Add(Id + ":begin");
    public void OnDrag(PointerEvent e) { Moved += e.Delta; if (Log.Count == 0 || Log[^1] != Id + ":drag") Log.Add(Id + ":drag"); }
    public void OnEndDrag(PointerEvent e) => Log.Add(Id + ":end");
}

/// <summary>A headless host, a driver over it and helpers that place boxes on the canvas.</summary>
public abstract class InputFixture : HostFixture
{
    protected readonly HeadlessDriver Driver;
    protected readonly List<string> Events = [];

    protected InputFixture() => Driver = new HeadlessDriver(Host);

    /// <summary>An object centred at (x, y) of its parent with the given size, with a <see cref="Box"/> unless told otherwise.</summary>
    protected static SceneObject Place(SceneObject parent, string name, float x, float y, float w, float h, bool box = true)
    {
        var o = new SceneObject(name, parent);
        o.Rect.AnchoredPosition = new Vector2(x, y);
        o.Rect.SizeDelta = new Vector2(w, h);
        if (box) o.AddComponent<Box>();
        return o;
    }

    /// <summary>A root with a full-canvas rectangle and no graphic.</summary>
    protected SceneObject CanvasRoot(string name = "Canvas", int sortOrder = 0)
    {
        var root = Root(name);
        root.Rect.Stretch();
        root.AddComponent(new Canvas { SortOrder = sortOrder });
        return root;
    }

    protected Recorder Record(SceneObject o, string? id = null) => o.AddComponent(new Recorder { Log = Events, Id = id ?? o.Name });

    public override void Dispose()
    {
        Driver.Dispose();
        base.Dispose();
    }
}
