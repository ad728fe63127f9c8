using System.Numerics;

namespace Razur.Engine;

/// <summary>
/// Raw input of one frame, filled by a backend (or a test driver) before the frame runs: the pointer in canvas units,
/// its button edges, the wheel, keys pressed this frame, keys held and text typed (code points).
/// </summary>
public sealed class InputState
{
    readonly HashSet<Key> held = [];

    public Vector2 PointerPosition { get; set; }
    /// <summary>The primary button went down this frame.</summary>
    public bool PointerPressed { get; set; }
    /// <summary>The primary button is down.</summary>
    public bool PointerHeld { get; set; }
    /// <summary>The primary button went up this frame.</summary>
    public bool PointerReleased { get; set; }
    /// <summary>Wheel movement this frame (y positive = away from the user).</summary>
    public Vector2 Wheel { get; set; }
    /// <summary>Keys that went down this frame, in order (key repeats included).</summary>
    public List<Key> KeysPressed { get; } = [];
    /// <summary>Unicode code points typed this frame, in order.</summary>
    public List<int> TextEntered { get; } = [];

    public bool IsHeld(Key key) => held.Contains(key);
    public void SetHeld(Key key, bool down) { if (down) held.Add(key); else held.Remove(key); }
    public bool Shift => held.Contains(Key.LeftShift) || held.Contains(Key.RightShift);
    public bool Control => held.Contains(Key.LeftControl) || held.Contains(Key.RightControl);

    /// <summary>Clears the per-frame edges; the pointer position and held keys persist.</summary>
    public void EndFrame()
    {
        PointerPressed = PointerReleased = false;
        Wheel = Vector2.Zero;
        KeysPressed.Clear();
        TextEntered.Clear();
    }
}
