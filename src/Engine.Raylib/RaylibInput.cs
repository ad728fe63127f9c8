using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Razur.Engine.Raylib;

/// <summary>
/// Fills the engine's <see cref="InputState"/> from the window before each frame: the pointer (mouse, or the first
/// touch) in canvas units, its left-button edges, the wheel, keys pressed this frame with their repeats, held keys and
/// typed characters. Text comes from the window's character input, so dead keys and input methods (Vietnamese
/// Telex/VNI) arrive as finished code points.
/// </summary>
public sealed class RaylibInput
{
    static readonly (KeyboardKey Raylib, Key Engine)[] Map =
    [
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Enter, Key.Return),
        (KeyboardKey.KpEnter, Key.KeypadEnter), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
        (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
        (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
        (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
        (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
        (KeyboardKey.A, Key.A), (KeyboardKey.C, Key.C), (KeyboardKey.V, Key.V), (KeyboardKey.X, Key.X), (KeyboardKey.Z, Key.Z),
        (KeyboardKey.F1, Key.F1), (KeyboardKey.F2, Key.F2), (KeyboardKey.F3, Key.F3), (KeyboardKey.F4, Key.F4),
        (KeyboardKey.F5, Key.F5), (KeyboardKey.F6, Key.F6), (KeyboardKey.F7, Key.F7), (KeyboardKey.F8, Key.F8),
        (KeyboardKey.F9, Key.F9), (KeyboardKey.F10, Key.F10), (KeyboardKey.F11, Key.F11), (KeyboardKey.F12, Key.F12),
    ];

    static readonly Dictionary<KeyboardKey, Key> ByRaylib = Map.ToDictionary(m => m.Raylib, m => m.Engine);

    bool wasHeld;

    /// <summary>The engine key for a raylib key, <see cref="Key.None"/> when the engine does not report it.</summary>
    public static Key ToEngine(KeyboardKey key) => ByRaylib.GetValueOrDefault(key, Key.None);

    /// <summary>Writes this frame's input into <paramref name="input"/> (after the window size was reported).</summary>
    public void Fill(InputState input)
    {
        bool touching = RL.GetTouchPointCount() > 0;
        Vector2 pixel = touching ? RL.GetTouchPosition(0) : RL.GetMousePosition();
        input.PointerPosition = Screen.PixelToCanvas(pixel);

        bool held = touching || RL.IsMouseButtonDown(MouseButton.Left);
        // Edges from raylib catch a press and release inside one frame; the held state covers touch.
        input.PointerPressed |= RL.IsMouseButtonPressed(MouseButton.Left) || (held && !wasHeld);
        input.PointerReleased |= RL.IsMouseButtonReleased(MouseButton.Left) || (!held && wasHeld);
        input.PointerHeld = held;
        wasHeld = held;

        input.Wheel += RL.GetMouseWheelMoveV();

        // Fresh presses in the order they happened, then the keys the system repeats while held.
        for (var k = (KeyboardKey)RL.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)RL.GetKeyPressed())
            if (ToEngine(k) is var key and not Key.None) input.KeysPressed.Add(key);
        foreach (var (raylib, engine) in Map)
        {
            if (RL.IsKeyPressedRepeat(raylib)) input.KeysPressed.Add(engine);
            input.SetHeld(engine, RL.IsKeyDown(raylib));
        }

        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
            if (c >= 0x20 && c != 0x7F && c <= 0x10FFFF && !(c >= 0xD800 && c <= 0xDFFF)) input.TextEntered.Add(c);
    }
}
