using System.Text;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The text a frame typed, from the window's two queues: the keys that went down and the characters
/// they made, each in order. Every queued Backspace counts; it lands between the characters where its
/// key fell, as far as the two queues tell (a key that makes a character takes the next one).
/// </summary>
internal static class TypedKeys
{
    public static void Merge(IReadOnlyList<KeyboardKey> keys, IReadOnlyList<int> characters, bool backspaceRepeated, StringBuilder typed)
    {
        int next = 0;
        foreach (var key in keys)
        {
            if (key == KeyboardKey.Backspace)
            {
                typed.Append('\b');
            }
            else if (MakesCharacter(key) && next < characters.Count)
            {
                Append(typed, characters[next++]);
            }
        }
        // Characters without a key of their own: held-key repeats and input methods.
        while (next < characters.Count)
        {
            Append(typed, characters[next++]);
        }
        if (backspaceRepeated)
        {
            typed.Append('\b');
        }
    }

    /// <summary>Keys whose press types a character on a common layout.</summary>
    public static bool MakesCharacter(KeyboardKey key) =>
        key is (>= KeyboardKey.A and <= KeyboardKey.Z) or (>= KeyboardKey.Zero and <= KeyboardKey.Nine)
            or (>= KeyboardKey.Kp0 and <= KeyboardKey.KpAdd) or KeyboardKey.KpEqual
            or KeyboardKey.Space or KeyboardKey.Apostrophe or KeyboardKey.Comma or KeyboardKey.Minus or KeyboardKey.Period
            or KeyboardKey.Slash or KeyboardKey.Semicolon or KeyboardKey.Equal or KeyboardKey.LeftBracket
            or KeyboardKey.Backslash or KeyboardKey.RightBracket or KeyboardKey.Grave;

    private static void Append(StringBuilder typed, int codepoint)
    {
        if (codepoint < 0x20 || codepoint > 0x10FFFF || codepoint is >= 0xD800 and <= 0xDFFF)
        {
            return;
        }
        typed.Append(char.ConvertFromUtf32(codepoint));
    }
}
