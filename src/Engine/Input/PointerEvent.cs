using System.Numerics;

namespace Razur.Engine;

/// <summary>What a pointer handler is told: positions in canvas units, the pressed and hovered objects, drag state.</summary>
public sealed class PointerEvent
{
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Movement since the previous event of this press.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Wheel movement (scroll events).</summary>
    public Vector2 Scroll { get; internal set; }
    /// <summary>The object that received the press.</summary>
    public SceneObject? PressTarget { get; internal set; }
    /// <summary>The topmost object under the pointer.</summary>
    public SceneObject? Hovered { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>Set by a handler to keep the event from the later handlers on the same object (events stop at the first object that handles them).</summary>
    public bool Used { get; private set; }
    public void Use() => Used = true;
    internal void Reset() => Used = false;

    /// <summary>Creates an event for driving handlers directly (tests, synthetic clicks).</summary>
    public static PointerEvent At(Vector2 position) => new() { Position = position, PressPosition = position };
}

/// <summary>The primary button went down over the object.</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }
/// <summary>The button went up after a press on the object.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }
/// <summary>Press and release on the same object without a drag.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEvent e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEvent e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEvent e); }
public interface IDragHandler { void OnDrag(PointerEvent e); }
public interface IEndDragHandler { void OnEndDrag(PointerEvent e); }
/// <summary>Wheel movement over the object.</summary>
public interface IScrollHandler { void OnScroll(PointerEvent e); }
/// <summary>The object became the selected (focused) one.</summary>
public interface ISelectHandler { void OnSelect(); }
/// <summary>The object stopped being the selected one.</summary>
public interface IDeselectHandler { void OnDeselect(); }
/// <summary>Receives the frame's keys and typed text while its object is selected.</summary>
public interface ITextInputHandler { void OnTextInput(InputState input); }
