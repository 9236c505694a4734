namespace HauntedRooms.Engine.Input;

/// <summary>Keyboard keys the engine knows. <see cref="Escape"/> is also the device's back key.</summary>
public enum KeyCode
{
    None = 0,
    Backspace, Tab, Enter, Escape, Space, Delete, Insert, Home, End, PageUp, PageDown,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    KeypadEnter, Minus, Equals, Comma, Period, Slash,

    /// <summary>The mouse's secondary (right) button, seen as a key: it cancels, it never taps.</summary>
    Mouse1,

    /// <summary>The main Enter key, under the name component code often uses.</summary>
    Return = Enter,
}
