namespace Game;

/// <summary>
/// Fixed translation from a desktop key string (modifier prefix + key name) to the game's key code.
/// </summary>
public partial class KeyMap
{
    // Keys with a code of their own when shift is held: name, bare code, shifted code.
    private static readonly (string name, int bare, int shifted)[] ShiftedKeys =
    {
        ("Alpha1", 49, 33), ("Alpha2", 50, 64), ("Alpha3", 51, 35), ("Alpha4", 52, 36),
        ("Alpha5", 53, 37), ("Alpha6", 54, 94), ("Alpha7", 55, 38), ("Alpha8", 56, 42),
        ("Alpha9", 57, 40), ("Alpha0", 48, 41),
        ("Minus", 45, 95), ("Equals", 61, 43), ("Period", 46, 62), ("Comma", 44, 60),
        ("Semicolon", 59, 58), ("Quote", 39, 34), ("BackQuote", 96, 126),
        ("LeftBracket", 91, 123), ("RightBracket", 93, 125), ("Backslash", 92, 124), ("Slash", 47, 63),
    };

    // Keys that only have a bare code.
    private static readonly (string name, int code)[] BareOnlyKeys =
    {
        ("At", 64), ("Space", 32), ("KeypadPlus", 43), ("KeypadMinus", 45),
        ("KeypadMultiply", 42), ("KeypadDivide", 47),
        ("UpArrow", -1), ("DownArrow", -2), ("LeftArrow", -3), ("RightArrow", -4),
        ("Return", -5), ("Backspace", -8), ("F1", -21), ("F2", -22),
    };

    /// <summary>Key string to key code; read-only after the static initialiser.</summary>
    public static readonly IReadOnlyDictionary<string, int> table = buildTable();

    private static Dictionary<string, int> buildTable()
    {
        var t = new Dictionary<string, int>(170, StringComparer.Ordinal);
        for (char c = 'A'; c <= 'Z'; c++)
        {
            string name = c.ToString();
            int lower = char.ToLowerInvariant(c);
            t[name] = lower;
            t["shift" + name] = c;
            t["CapsLock" + name] = c;
            t["CapsLockshift" + name] = lower;
        }
        for (int d = 0; d <= 9; d++)
        {
            t["Keypad" + (char)('0' + d)] = '0' + d;
        }
        foreach (var (name, bare, shifted) in ShiftedKeys)
        {
            t[name] = bare;
            t["shift" + name] = shifted;
        }
        foreach (var (name, code) in BareOnlyKeys)
        {
            t[name] = code;
        }
        return t;
    }

    /// <summary>The code stored for the key string, or 0 when it has no entry.</summary>
    public static int map(string k) => table.TryGetValue(k, out int code) ? code : 0;
}
