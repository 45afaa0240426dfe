using System.Globalization;

namespace Game;

/// <summary>
/// The number typed into an "Enter points" dialog: an empty entry and more points than are free are refused with a
/// message, a text that is no positive number is dropped silently, and a number the request's field cannot carry
/// is refused as an invalid amount.
/// </summary>
public static class PointEntry
{
    /// <summary>True with the points to send; false after the refusal was shown.</summary>
    public static bool check(string? text, int available, int fieldMax, out int points)
    {
        points = 0;
        string typed = (text ?? "").Trim();
        if (typed.Length == 0)
        {
            GameCanvas.showOkDialog(LocalizedText.noPointsEntered);
            return false;
        }
        if (!long.TryParse(typed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n) || n <= 0)
        {
            return false;
        }
        if (n > available || available <= 0)
        {
            GameCanvas.showOkDialog(LocalizedText.notEnoughPoints);
            return false;
        }
        if (n > fieldMax)
        {
            GameCanvas.showOkDialog(LocalizedText.invalidAmount);
            return false;
        }
        points = (int)n;
        return true;
    }
}
