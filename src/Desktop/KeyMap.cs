/*
 * Pairs raylib keyboard keys with the game's own Key values in one static array, built once when
 * the type is initialised. Build fills it in two ways: runs of neighbouring keys by offset, then
 * single keys row by row.
 */
using Raylib_cs;
using Velmora.Platform;

namespace Velmora.Desktop;

/// <summary>raylib keys to the game's keys.</summary>
internal static class KeyMap
{
    public static readonly (KeyboardKey Rl, Key Game)[] Table = Build();

    private static (KeyboardKey, Key)[] Build()
    {
        List<(KeyboardKey, Key)> t = new();
        // Adding i to both enums works only while each keeps its letters consecutive and in the
        // same order: i = 2 pairs C with C. The digit and function-key loops rest on the same
        // rule.
        for (int i = 0; i < 26; i++) t.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++) t.Add((KeyboardKey.Zero + i, Key.Alpha0 + i));
        for (int i = 0; i < 12; i++) t.Add((KeyboardKey.F1 + i, Key.F1 + i));
        t.Add((KeyboardKey.Space, Key.Space));
        t.Add((KeyboardKey.Enter, Key.Enter));
        // Enter gets a second row here, so a game key can appear more than once in the table.
        t.Add((KeyboardKey.KpEnter, Key.Enter));
        t.Add((KeyboardKey.Escape, Key.Escape));
        t.Add((KeyboardKey.Backspace, Key.Backspace));
        t.Add((KeyboardKey.Tab, Key.Tab));
        t.Add((KeyboardKey.Delete, Key.Delete));
        t.Add((KeyboardKey.Home, Key.Home));
        t.Add((KeyboardKey.End, Key.End));
        t.Add((KeyboardKey.Left, Key.Left));
        t.Add((KeyboardKey.Right, Key.Right));
        t.Add((KeyboardKey.Up, Key.Up));
        t.Add((KeyboardKey.Down, Key.Down));
        t.Add((KeyboardKey.LeftShift, Key.LeftShift));
        t.Add((KeyboardKey.RightShift, Key.RightShift));
        t.Add((KeyboardKey.LeftControl, Key.LeftControl));
        t.Add((KeyboardKey.RightControl, Key.RightControl));
        t.Add((KeyboardKey.LeftAlt, Key.LeftAlt));
        t.Add((KeyboardKey.RightAlt, Key.RightAlt));
        t.Add((KeyboardKey.Minus, Key.Minus));
        t.Add((KeyboardKey.Equal, Key.Equals));
        t.Add((KeyboardKey.Grave, Key.Backquote));
        return t.ToArray();
    }
}
