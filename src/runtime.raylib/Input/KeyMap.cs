using System.Collections.Immutable;
using Quendal.Runtime.Input;
using Raylib_cs;

namespace Quendal.Runtime.Raylib.Input;

/// <summary>The engine's keys and the keyboard keys that raylib reports for them.</summary>
public static class KeyMap
{
    // An immutable array walks without an enumerator object: the input reads it every frame.
    public static ImmutableArray<(Key Key, KeyboardKey Raylib)> Pairs { get; } =
    [
        (Key.Space, KeyboardKey.Space),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Enter, KeyboardKey.KpEnter),
        (Key.Escape, KeyboardKey.Escape),
        (Key.Backspace, KeyboardKey.Backspace),
        (Key.Tab, KeyboardKey.Tab),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.A, KeyboardKey.A),
        (Key.B, KeyboardKey.B),
        (Key.C, KeyboardKey.C),
        (Key.D, KeyboardKey.D),
        (Key.R, KeyboardKey.R),
        (Key.S, KeyboardKey.S),
        (Key.F1, KeyboardKey.F1),
        (Key.F2, KeyboardKey.F2),
        (Key.F12, KeyboardKey.F12),
    ];

    /// <summary>The engine's key for a raylib key, if it has one.</summary>
    public static bool TryGetKey(int raylibKey, out Key key)
    {
        foreach (var (k, rk) in Pairs)
        {
            if ((int)rk == raylibKey)
            {
                key = k;
                return true;
            }
        }
        key = default;
        return false;
    }
}
