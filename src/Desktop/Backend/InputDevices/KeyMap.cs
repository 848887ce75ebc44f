/*
 * Translates key codes both ways between raylib and the engine, using two tables built once at
 * type initialisation. Build fills the raylib-to-engine dictionary, and Invert derives from it an
 * array indexed by engine key. KeyboardReader takes queued presses through the first and asks
 * through the second whether a held key is still down.
 */
using Tarnwick.Engine.Inputs;
using KeyboardKey = Raylib_cs.KeyboardKey;

namespace Tarnwick.Desktop.Backend.InputDevices;

/// <summary>Maps raylib's key codes onto the engine's <see cref="Key"/> values, one to one.</summary>
internal static class KeyMap
{
    private static readonly Dictionary<int, Key> s_toEngine = Build();
    /// <summary>
    /// Must stay below s_toEngine: static fields initialise in textual order, and Invert would
    /// otherwise receive null.
    /// </summary>
    private static readonly int[] s_toRaylib = Invert(s_toEngine);

    /// <summary>
    /// False for a code Build does not list; KeyboardReader then skips that press.
    /// </summary>
    public static bool TryToEngine(int raylibKey, out Key key) => s_toEngine.TryGetValue(raylibKey, out key);

    /// <summary>The raylib key code of an engine key; 0 (raylib's "no key") for keys without one.</summary>
    public static int ToRaylib(Key key) => (int)key >= 0 && (int)key < s_toRaylib.Length ? s_toRaylib[(int)key] : 0;

    private static Dictionary<int, Key> Build()
    {
        var map = new Dictionary<int, Key>();
        // Relies on the letters being consecutive in both enums: i = 2 pairs raylib's C with Key.A
        // + 2.
        for (var i = 0; i < 26; i++)
        {
            map[(int)KeyboardKey.A + i] = Key.A + i;
        }

        for (var i = 0; i < 10; i++)
        {
            map[(int)KeyboardKey.Zero + i] = Key.Digit0 + i;
            map[(int)KeyboardKey.Kp0 + i] = Key.Keypad0 + i;
        }

        for (var i = 0; i < 12; i++)
        {
            map[(int)KeyboardKey.F1 + i] = Key.F1 + i;
        }

        (KeyboardKey From, Key To)[] named =
        [
            (KeyboardKey.KpEnter, Key.KeypadEnter), (KeyboardKey.KpAdd, Key.KeypadPlus), (KeyboardKey.KpSubtract, Key.KeypadMinus),
            (KeyboardKey.KpMultiply, Key.KeypadMultiply), (KeyboardKey.KpDivide, Key.KeypadDivide), (KeyboardKey.KpDecimal, Key.KeypadPeriod),
            (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
            (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End), (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.Insert, Key.Insert), (KeyboardKey.Delete, Key.Delete),
            (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Enter, Key.Enter),
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Space, Key.Space),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.KeyboardMenu, Key.Menu),
        ];
        foreach (var (from, to) in named)
        {
            map[(int)from] = to;
        }

        return map;
    }

    /// <summary>
    /// Each engine key needs a single raylib key: with two, the later entry would win, and
    /// KeyboardReader would release a key held through the other at once.
    /// </summary>
    private static int[] Invert(Dictionary<int, Key> toEngine)
    {
        // Sized by the highest Key value, not the number of keys, so gaps and unmapped keys keep
        // 0.
        var inverse = new int[(int)Enum.GetValues<Key>().Max() + 1];
        foreach (var (raylibKey, key) in toEngine)
        {
            inverse[(int)key] = raylibKey;
        }

        return inverse;
    }
}
