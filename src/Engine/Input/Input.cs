using System.Numerics;

namespace Razur.Engine;

/// <summary>The current frame's input, read by components (keys, the pointer, typed text, the back key).</summary>
public static class Input
{
    static InputState State => EngineHost.Require.Input;

    /// <summary>True when the key went down this frame.</summary>
    public static bool GetKeyDown(Key key) => State.KeysPressed.Contains(key);
    /// <summary>True while the key is held.</summary>
    public static bool GetKey(Key key) => State.IsHeld(key);
    /// <summary>The primary button went down this frame.</summary>
    public static bool PointerPressed => State.PointerPressed;
    /// <summary>The primary button is down.</summary>
    public static bool PointerHeld => State.PointerHeld;
    /// <summary>The primary button went up this frame.</summary>
    public static bool PointerReleased => State.PointerReleased;
    /// <summary>The pointer in canvas units (origin at the centre, y up).</summary>
    public static Vector2 PointerPosition => State.PointerPosition;
    /// <summary>Wheel movement this frame.</summary>
    public static Vector2 Wheel => State.Wheel;
    /// <summary>Code points typed this frame.</summary>
    public static IReadOnlyList<int> TextEntered => State.TextEntered;
    /// <summary>The back key (Escape) went down this frame.</summary>
    public static bool IsBackPressed => State.KeysPressed.Contains(Key.Escape);
}
