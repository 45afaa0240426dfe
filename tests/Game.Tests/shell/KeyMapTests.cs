/*
 * Pins the table that turns key names, with an optional "shift", "CapsLock" or "CapsLockshift" in
 * front, into key codes. KeyMap.map answers 0 for a name it does not hold, and lookup below
 * repeats the two-step search that callers build on that answer.
 */
using Game;

namespace Game.Tests;

public class KeyMapTests
{
    [Fact]
    public void TableHas170NonZeroEntries()
    {
        // Zero means "no entry" to the callers, so no entry may have it as its code.
        Assert.Equal(170, KeyMap.table.Count);
        Assert.DoesNotContain(0, KeyMap.table.Values);
    }

    /// <summary>
    /// Printable keys give their ASCII code and the others a negative one. Shift and CapsLock
    /// cancel out on letters, so "CapsLockshiftA" is 97 like plain "A".
    /// </summary>
    [Theory]
    [InlineData("A", 97)]
    [InlineData("shiftA", 65)]
    [InlineData("CapsLockA", 65)]
    [InlineData("CapsLockshiftA", 97)]
    [InlineData("Z", 122)]
    [InlineData("shiftZ", 90)]
    [InlineData("Alpha5", 53)]
    [InlineData("Keypad5", 53)]
    [InlineData("Alpha0", 48)]
    [InlineData("shiftAlpha1", 33)]
    [InlineData("shiftAlpha2", 64)]
    [InlineData("shiftAlpha0", 41)]
    [InlineData("shiftMinus", 95)]
    [InlineData("shiftBackQuote", 126)]
    [InlineData("shiftSlash", 63)]
    [InlineData("Backslash", 92)]
    [InlineData("At", 64)]
    [InlineData("Space", 32)]
    [InlineData("KeypadDivide", 47)]
    [InlineData("UpArrow", -1)]
    [InlineData("DownArrow", -2)]
    [InlineData("LeftArrow", -3)]
    [InlineData("RightArrow", -4)]
    [InlineData("Return", -5)]
    [InlineData("Backspace", -8)]
    [InlineData("F1", -21)]
    [InlineData("F2", -22)]
    public void MapsKeyStrings(string key, int code) => Assert.Equal(code, KeyMap.map(key));

    /// <summary>
    /// Names are case-sensitive, and many keys have no entry with a prefix; the fallback to the
    /// bare name covers those.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("shiftUpArrow")]
    [InlineData("CapsLockAlpha1")]
    [InlineData("CapsLockshiftAlpha1")]
    [InlineData("shiftKeypad5")]
    [InlineData("shiftSpace")]
    [InlineData("a")]
    [InlineData("Tab")]
    [InlineData("Escape")]
    [InlineData("KeypadEnter")]
    [InlineData("LeftShift")]
    [InlineData("F3")]
    public void AbsentKeyStringsGiveZero(string key) => Assert.Equal(0, KeyMap.map(key));

    // The host asks with its prefix first, then with the bare name when that gives 0.
    private static int lookup(string prefix, string name)
    {
        // "CapsLockAlpha1" gives 0, so the bare "Alpha1" is tried and gives 49. With an empty
        // prefix the first step is skipped, as it would ask the same thing twice.
        int code = prefix.Length > 0 ? KeyMap.map(prefix + name) : 0;
        return code != 0 ? code : KeyMap.map(name);
    }

    /// <summary>
    /// The whole prefix is dropped at once: "CapsLockshiftMinus" falls back to "Minus" and 45, not
    /// to "shiftMinus" and 95.
    /// </summary>
    [Theory]
    [InlineData("shift", "UpArrow", -1)]
    [InlineData("CapsLock", "Alpha1", 49)]
    [InlineData("CapsLockshift", "Alpha1", 49)]
    [InlineData("CapsLockshift", "Minus", 45)]
    [InlineData("CapsLockshift", "Q", 113)]
    [InlineData("shift", "Keypad5", 53)]
    [InlineData("shift", "Alpha1", 33)]
    public void PrefixFallsBackToTheBareName(string prefix, string name, int code) =>
        Assert.Equal(code, lookup(prefix, name));

    [Fact]
    public void EveryLetterFollowsTheCaseRule()
    {
        // Upper case comes out when exactly one of the two modifiers is on.
        for (char c = 'A'; c <= 'Z'; c++)
        {
            string n = c.ToString();
            Assert.Equal(char.ToLowerInvariant(c), KeyMap.map(n));
            Assert.Equal(c, KeyMap.map("shift" + n));
            Assert.Equal(c, KeyMap.map("CapsLock" + n));
            Assert.Equal(char.ToLowerInvariant(c), KeyMap.map("CapsLockshift" + n));
        }
    }
}
