/*
 * Translates MonoGame keys into engine key codes by array lookup: the table is filled once at type
 * initialisation and only read afterwards, so polled and event-driven input agree on each key.
 */
using HauntedRooms.Engine.Input;
using Microsoft.Xna.Framework.Input;

namespace HauntedRooms.Engine.MonoGame.Input;

/// <summary>MonoGame keys to the engine's key codes, as a table made once.</summary>
public static class KeyMap
{
    static readonly KeyCode[] Table = Build();

    /// <summary>The engine's key for a MonoGame key, or <see cref="KeyCode.None"/>.</summary>
    public static KeyCode ToKeyCode(Keys key) => (uint)key < (uint)Table.Length ? Table[(int)key] : KeyCode.None;

    static KeyCode[] Build()
    {
        // Indexed by the numeric value of Keys; a slot no line below fills keeps the default
        // KeyCode, as the number pad's do.
        var t = new KeyCode[256];
        void Map(Keys k, KeyCode c) => t[(int)k] = c;
        Map(Keys.Back, KeyCode.Backspace); Map(Keys.Tab, KeyCode.Tab); Map(Keys.Enter, KeyCode.Enter);
        Map(Keys.Escape, KeyCode.Escape); Map(Keys.Space, KeyCode.Space); Map(Keys.Delete, KeyCode.Delete);
        Map(Keys.Insert, KeyCode.Insert); Map(Keys.Home, KeyCode.Home); Map(Keys.End, KeyCode.End);
        Map(Keys.PageUp, KeyCode.PageUp); Map(Keys.PageDown, KeyCode.PageDown);
        Map(Keys.Up, KeyCode.UpArrow); Map(Keys.Down, KeyCode.DownArrow); Map(Keys.Left, KeyCode.LeftArrow); Map(Keys.Right, KeyCode.RightArrow);
        Map(Keys.LeftShift, KeyCode.LeftShift); Map(Keys.RightShift, KeyCode.RightShift);
        Map(Keys.LeftControl, KeyCode.LeftControl); Map(Keys.RightControl, KeyCode.RightControl);
        Map(Keys.LeftAlt, KeyCode.LeftAlt); Map(Keys.RightAlt, KeyCode.RightAlt);
        // Needs the letters to be consecutive in both enums: i = 2 sends Keys.C to KeyCode.A + 2.
        // The digit and function-key loops rely on the same.
        for (int i = 0; i < 26; i++) t[(int)Keys.A + i] = KeyCode.A + i;
        for (int i = 0; i < 10; i++) t[(int)Keys.D0 + i] = KeyCode.Alpha0 + i;
        for (int i = 0; i < 12; i++) t[(int)Keys.F1 + i] = KeyCode.F1 + i;
        // Punctuation goes by the unshifted character on a US layout, hence OemPlus to Equals and
        // OemQuestion to Slash.
        Map(Keys.OemMinus, KeyCode.Minus); Map(Keys.OemPlus, KeyCode.Equals); Map(Keys.OemComma, KeyCode.Comma);
        Map(Keys.OemPeriod, KeyCode.Period); Map(Keys.OemQuestion, KeyCode.Slash);
        return t;
    }
}
