/*
 * Builds a fixed table, once, that pairs Raylib key codes with engine keys. Each Raylib key has
 * one row, but an engine key may have two, so a search by engine key must not stop at the first
 * match.
 */
using Raylib_cs;
using WeaponSim.Engine.Input;

namespace WeaponSim.Desktop.Platform;

/// <summary>Raylib's key codes for the engine's keys.</summary>
public static class KeyMap
{
    /// <summary>Every engine key with a keyboard counterpart (Escape is the phone's back button and handled apart).</summary>
    public static readonly (KeyboardKey Raylib, Key Engine)[] Pairs = Build();

    private static (KeyboardKey, Key)[] Build()
    {
        var list = new List<(KeyboardKey, Key)>();
        // Adding i steps both enums by value, so the letters must be consecutive in each; i = 2
        // pairs C with C. The digit and function key loops rest on the same rule.
        for (var i = 0; i < 26; i++)
        {
            list.Add((KeyboardKey.A + i, Key.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            list.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        }

        for (var i = 0; i < 12; i++)
        {
            list.Add((KeyboardKey.F1 + i, Key.F1 + i));
        }

        list.Add((KeyboardKey.Space, Key.Space));
        list.Add((KeyboardKey.Enter, Key.Enter));
        // A second row for Enter, as for Plus and Minus below: either physical key counts.
        list.Add((KeyboardKey.KpEnter, Key.Enter));
        list.Add((KeyboardKey.Backspace, Key.Backspace));
        list.Add((KeyboardKey.Tab, Key.Tab));
        list.Add((KeyboardKey.Left, Key.Left));
        list.Add((KeyboardKey.Right, Key.Right));
        list.Add((KeyboardKey.Up, Key.Up));
        list.Add((KeyboardKey.Down, Key.Down));
        list.Add((KeyboardKey.Equal, Key.Plus));
        list.Add((KeyboardKey.KpAdd, Key.Plus));
        list.Add((KeyboardKey.Minus, Key.Minus));
        list.Add((KeyboardKey.KpSubtract, Key.Minus));
        return [.. list];
    }
}
