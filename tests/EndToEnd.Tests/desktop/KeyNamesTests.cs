/*
 * Checks the table that names keyboard keys from both sides: each name in a hand-written list must
 * be in the table and have a code in KeyMap, and chosen keys must give the exact name. Lookups by
 * key and by name both rely on entries being unique, which has its own test.
 */
using Desktop;
using Game;
using Raylib_cs;

namespace EndToEnd.Tests;

public sealed class KeyNamesTests
{
    /// <summary>
    /// Yields 70 names: 26 letters, 10 digits in two forms each, and 24 others. A key newly added
    /// to the game is checked only once its name is listed here.
    /// </summary>
    private static IEnumerable<string> GameKeyNames()
    {
        for (char c = 'A'; c <= 'Z'; c++) yield return c.ToString();
        for (char d = '0'; d <= '9'; d++)
        {
            yield return "Alpha" + d;
            yield return "Keypad" + d;
        }
        string[] named =
        [
            "Minus", "Equals", "Period", "Comma", "Semicolon", "Quote", "BackQuote", "LeftBracket", "RightBracket",
            "Backslash", "Slash", "Space", "KeypadPlus", "KeypadMinus", "KeypadMultiply", "KeypadDivide",
            "UpArrow", "DownArrow", "LeftArrow", "RightArrow", "Return", "Backspace", "F1", "F2",
        ];
        foreach (string n in named) yield return n;
    }

    [Fact]
    public void EveryKeyTheGameKnowsHasAKeyboardKeyWithACode()
    {
        var names = KeyNames.All.Select(e => e.Name).ToHashSet(StringComparer.Ordinal);
        foreach (string name in GameKeyNames())
        {
            Assert.Contains(name, names);
            // Zero counts as having no code.
            Assert.NotEqual(0, KeyMap.map(name));
        }
    }

    [Fact]
    public void EachKeyAndEachNameAppearsOnce()
    {
        // Two entries sharing a key or a name would make the distinct count smaller than the
        // table.
        Assert.Equal(KeyNames.All.Length, KeyNames.All.Select(e => e.Key).Distinct().Count());
        Assert.Equal(KeyNames.All.Length, KeyNames.All.Select(e => e.Name).Distinct(StringComparer.Ordinal).Count());
    }

    /// <summary>
    /// KeypadEnter, Escape and F12 are not in the list above, so only these rows check them.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.A, "A")]
    [InlineData(KeyboardKey.Zero, "Alpha0")]
    [InlineData(KeyboardKey.Kp9, "Keypad9")]
    [InlineData(KeyboardKey.Apostrophe, "Quote")]
    [InlineData(KeyboardKey.Grave, "BackQuote")]
    [InlineData(KeyboardKey.Enter, "Return")]
    [InlineData(KeyboardKey.KpEnter, "KeypadEnter")]
    [InlineData(KeyboardKey.Up, "UpArrow")]
    [InlineData(KeyboardKey.Escape, "Escape")]
    [InlineData(KeyboardKey.F12, "F12")]
    public void KeysAreNamedAsTheGameExpects(KeyboardKey key, string name) => Assert.Equal(name, KeyNames.Of(key));

    [Fact]
    public void KeysOutsideTheTableHaveNoName() => Assert.Null(KeyNames.Of(KeyboardKey.Menu));
}
