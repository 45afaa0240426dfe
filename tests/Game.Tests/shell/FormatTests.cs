/*
 * Pins the text that the GameCanvas number and time formatters return for sample inputs. The
 * methods take plain values and compare strings, so a change of rounding, unit or sign handling
 * shows up as one failing row.
 */
using Game;

namespace Game.Tests;

[Collection(GameStateCollection.Name)]
public class FormatTests
{
    /// <summary>
    /// Dots split groups of three and keep inner zeros, so 1005 gives "1.005". Negatives print down
    /// to -999, while -1000 and long.MinValue give an empty text.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(999L, "999")]
    [InlineData(1000L, "1.000")]
    [InlineData(1005L, "1.005")]
    [InlineData(1000000L, "1.000.000")]
    [InlineData(1234567L, "1.234.567")]
    [InlineData(12345L, "12.345")]
    [InlineData(9223372036854775807L, "9.223.372.036.854.775.807")]
    [InlineData(-5L, "-5")]
    [InlineData(-999L, "-999")]
    [InlineData(-1000L, "")]
    [InlineData(long.MinValue, "")]
    public void FormatNumber(long m, string expected) => Assert.Equal(expected, GameCanvas.formatNumber(m));

    /// <summary>
    /// The largest whole unit wins and the remainder is dropped: 86399 s is 23 h 59 min 59 s and
    /// gives "23h". Below 60 the bare number appears without a unit.
    /// </summary>
    [Theory]
    [InlineData(86400, "1d")]
    [InlineData(86399, "23h")]
    [InlineData(7199, "1h")]
    [InlineData(3600, "1h")]
    [InlineData(3599, "59m")]
    [InlineData(61, "1m")]
    [InlineData(60, "1m")]
    [InlineData(59, "59")]
    [InlineData(0, "0")]
    [InlineData(-5, "-5")]
    public void FormatDuration(int seconds, string expected) => Assert.Equal(expected, GameCanvas.formatDuration(seconds));

    /// <summary>
    /// Minutes are printed even when zero, but zero hours are left out after a day count. In the
    /// last row the 30 spare seconds are dropped.
    /// </summary>
    [Theory]
    [InlineData(86400 + 3600 + 60, "1 ngay 1h1'")]
    [InlineData(86400, "1 ngay 0'")]
    [InlineData(3600, "1h0'")]
    [InlineData(59, "0'")]
    [InlineData(2 * 86400 + 5 * 3600 + 7 * 60 + 30, "2 ngay 5h7'")]
    public void FormatExpiry(int seconds, string expected) => Assert.Equal(expected, GameCanvas.formatExpiry(seconds));

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void FormatExpiryOfNoTimeIsPermanent(int seconds) =>
        Assert.Equal(LocalizedText.permanent, GameCanvas.formatExpiry(seconds));
}
