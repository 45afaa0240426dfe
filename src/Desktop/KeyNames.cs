/*
 * Builds one table that pairs raylib key codes with name strings, and answers look-ups from key to
 * name. Build runs once, when the class is initialised, and fills the array; a dictionary made
 * from that array then serves Of. The array can be walked to poll the keys, while Of suits a key
 * already in hand, giving null for one outside the table.
 */
using Raylib_cs;

namespace Desktop;

/// <summary>The input layer's names of the physical keys, as the game's key map expects them.</summary>
internal static class KeyNames
{
    /// <summary>Every key the host watches, with its name.</summary>
    public static readonly (KeyboardKey Key, string Name)[] All = Build();

    /// <summary>
    /// Must stay below All: static fields initialise in textual order, so above it All would still
    /// be null here. ToDictionary throws on a repeated key, so a key listed twice in Build makes
    /// the whole class fail to initialise; two keys sharing a name would pass.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, string> ByKey = All.ToDictionary(e => e.Key, e => e.Name);

    /// <summary>The name of a key, or null for a key the host does not watch.</summary>
    public static string? Of(KeyboardKey key) => ByKey.TryGetValue(key, out string? name) ? name : null;

    private static (KeyboardKey, string)[] Build()
    {
        var list = new List<(KeyboardKey, string)>();
        for (int i = 0; i < 26; i++)
        {
            // Relies on raylib's letter codes being consecutive: i = 2 gives KeyboardKey.C and
            // "C". Without the cast to char the sum is an int and the name would be "67".
            list.Add((KeyboardKey.A + i, ((char)('A' + i)).ToString()));
        }
        for (int i = 0; i < 10; i++)
        {
            // For i = 7 this adds Seven as "Alpha7", and the next line adds Kp7 as "Keypad7".
            list.Add((KeyboardKey.Zero + i, "Alpha" + (char)('0' + i)));
            list.Add((KeyboardKey.Kp0 + i, "Keypad" + (char)('0' + i)));
        }
        list.AddRange(
        [
            (KeyboardKey.Minus, "Minus"),
            (KeyboardKey.Equal, "Equals"),
            (KeyboardKey.Period, "Period"),
            (KeyboardKey.Comma, "Comma"),
            (KeyboardKey.Semicolon, "Semicolon"),
            (KeyboardKey.Apostrophe, "Quote"),
            (KeyboardKey.Grave, "BackQuote"),
            (KeyboardKey.LeftBracket, "LeftBracket"),
            (KeyboardKey.RightBracket, "RightBracket"),
            (KeyboardKey.Backslash, "Backslash"),
            (KeyboardKey.Slash, "Slash"),
            (KeyboardKey.Space, "Space"),
            (KeyboardKey.KpAdd, "KeypadPlus"),
            (KeyboardKey.KpSubtract, "KeypadMinus"),
            (KeyboardKey.KpMultiply, "KeypadMultiply"),
            (KeyboardKey.KpDivide, "KeypadDivide"),
            (KeyboardKey.Up, "UpArrow"),
            (KeyboardKey.Down, "DownArrow"),
            (KeyboardKey.Left, "LeftArrow"),
            (KeyboardKey.Right, "RightArrow"),
            (KeyboardKey.Enter, "Return"),
            (KeyboardKey.Backspace, "Backspace"),
            (KeyboardKey.F1, "F1"),
            (KeyboardKey.F2, "F2"),
            // Keys the game's table does not know; they still reach it by name.
            (KeyboardKey.Tab, "Tab"),
            (KeyboardKey.Escape, "Escape"),
            (KeyboardKey.Delete, "Delete"),
            (KeyboardKey.Insert, "Insert"),
            (KeyboardKey.Home, "Home"),
            (KeyboardKey.End, "End"),
            (KeyboardKey.PageUp, "PageUp"),
            (KeyboardKey.PageDown, "PageDown"),
            (KeyboardKey.KpDecimal, "KeypadPeriod"),
            (KeyboardKey.KpEnter, "KeypadEnter"),
            (KeyboardKey.KpEqual, "KeypadEquals"),
            (KeyboardKey.LeftShift, "LeftShift"),
            (KeyboardKey.RightShift, "RightShift"),
            (KeyboardKey.LeftControl, "LeftControl"),
            (KeyboardKey.RightControl, "RightControl"),
            (KeyboardKey.LeftAlt, "LeftAlt"),
            (KeyboardKey.RightAlt, "RightAlt"),
            (KeyboardKey.CapsLock, "CapsLock"),
        ]);
        // Starts at 3 because F1 and F2 are in the list above; starting lower would repeat their
        // keys.
        for (int i = 3; i <= 12; i++)
        {
            // The offset is i - 1 since F1 itself is offset 0: i = 12 gives F1 + 11, which is F12.
            list.Add((KeyboardKey.F1 + (i - 1), "F" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }
        return list.ToArray();
    }
}
