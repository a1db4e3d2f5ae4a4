/*
 * Translates raylib key codes to the engine's own through one table, which ToKey searches and
 * other code can walk directly.
 */
using Nozzle.Engine.Inputs;
using Raylib_cs;

namespace Nozzle.Engine.Raylib;

/// <summary>The raylib keys the engine reads, and their engine names.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Native keys may share an engine key: both Enter keys give Key.Enter and both Shift keys give
    /// Key.Shift, so a search by engine key can match two rows. Each native key has one row, so the
    /// order of rows does not change what ToKey returns.
    /// </summary>
    public static readonly (KeyboardKey Native, Key Key)[] Pairs =
    [
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Home, Key.Home),
        (KeyboardKey.End, Key.End),
        (KeyboardKey.W, Key.W),
        (KeyboardKey.A, Key.A),
        (KeyboardKey.S, Key.S),
        (KeyboardKey.D, Key.D),
        (KeyboardKey.P, Key.P),
        (KeyboardKey.R, Key.R),
        (KeyboardKey.Q, Key.Q),
        (KeyboardKey.E, Key.E),
        (KeyboardKey.LeftShift, Key.Shift),
        (KeyboardKey.RightShift, Key.Shift),
        (KeyboardKey.F1, Key.F1),
        (KeyboardKey.F2, Key.F2),
        (KeyboardKey.F3, Key.F3),
        (KeyboardKey.F4, Key.F4),
        (KeyboardKey.F5, Key.F5),
        (KeyboardKey.F6, Key.F6),
        (KeyboardKey.F7, Key.F7),
        (KeyboardKey.F8, Key.F8),
        (KeyboardKey.F9, Key.F9),
        (KeyboardKey.F10, Key.F10),
        (KeyboardKey.F11, Key.F11),
        (KeyboardKey.F12, Key.F12),
    ];

    /// <summary>
    /// Scans the table from the top; a key without a row gives Key.None, not an exception.
    /// </summary>
    public static Key ToKey(KeyboardKey native)
    {
        foreach (var (n, k) in Pairs)
        {
            if (n == native)
                return k;
        }
        return Key.None;
    }
}
