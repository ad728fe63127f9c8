namespace Razur.Engine;

/// <summary>Keys the engine reports. Escape is the back key.</summary>
public enum Key
{
    None,
    Escape, Tab, Return, KeypadEnter, Backspace, Delete, Space,
    Left, Right, Up, Down, Home, End, PageUp, PageDown,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    A, C, V, X, Z,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}
