/*
 * Builds the pairs that RaylibInput walks to turn Raylib key presses and releases into engine
 * ones. Each engine key's name becomes candidate Raylib names, through the alias table, the digit
 * rules or unchanged, and those that parse are kept.
 */
using System;
using System.Collections.Generic;
using Raylib_cs;

namespace Orbano.Engine.Raylib;

/// <summary>
/// Pairs every engine key with the Raylib keys that produce it, by name, so keys added to the
/// engine are picked up without touching the backend.
/// </summary>
internal static class KeyMap
{
    /// <summary>
    /// An entry replaces the engine's own name, so it must list every Raylib key wanted. KpEnter
    /// stands under two entries, so that key presses both Return and KeypadEnter.
    /// </summary>
    private static readonly Dictionary<string, string[]> _aliases = new(StringComparer.Ordinal)
    {
        ["Return"] = ["Enter", "KpEnter"],
        ["KeypadEnter"] = ["KpEnter"],
        ["LeftArrow"] = ["Left"],
        ["RightArrow"] = ["Right"],
        ["UpArrow"] = ["Up"],
        ["DownArrow"] = ["Down"],
        ["BackQuote"] = ["Grave"],
        ["Equals"] = ["Equal"],
        ["Quote"] = ["Apostrophe"],
        ["LeftCommand"] = ["LeftSuper"],
        ["RightCommand"] = ["RightSuper"],
    };

    /// <summary>
    /// Indexed by the digit's value, so the order must hold.
    /// </summary>
    private static readonly string[] _digits = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];

    public static (KeyCode Engine, KeyboardKey Raylib)[] Build()
    {
        var pairs = new List<(KeyCode, KeyboardKey)>();
        foreach (var key in Enum.GetValues<KeyCode>())
        {
            if (key == KeyCode.None)
            {
                continue;
            }
            foreach (var name in RaylibNames(key.ToString()))
            {
                // A name Raylib lacks is skipped silently, leaving the engine key without that
                // pair.
                if (Enum.TryParse<KeyboardKey>(name, out var raylibKey) && raylibKey != KeyboardKey.Null)
                {
                    pairs.Add((key, raylibKey));
                }
            }
        }
        return pairs.ToArray();
    }

    private static string[] RaylibNames(string engineName)
    {
        if (_aliases.TryGetValue(engineName, out var names))
        {
            return names;
        }
        // Alpha7 has '7' at index 5, giving _digits[7], "Seven".
        if (engineName.StartsWith("Alpha", StringComparison.Ordinal) && engineName.Length == 6 && char.IsAsciiDigit(engineName[5]))
        {
            return [_digits[engineName[5] - '0']];
        }
        // Keypad7 becomes Kp7.
        if (engineName.StartsWith("Keypad", StringComparison.Ordinal) && engineName.Length == 7 && char.IsAsciiDigit(engineName[6]))
        {
            return ["Kp" + engineName[6]];
        }
        return [engineName];
    }
}
