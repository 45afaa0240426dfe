using System.Globalization;

namespace Game;

/// <summary>A number typed into the shared input dialog, read as a whole number within what its request can carry.</summary>
public readonly record struct TypedAmount(TypedAmount.Kind kind, long value)
{
    public enum Kind
    {
        /// <summary>Nothing but blanks.</summary>
        Empty,
        /// <summary>Not a whole number.</summary>
        NotANumber,
        /// <summary>A whole number, 0 or below.</summary>
        NotPositive,
        /// <summary>A whole number above what the request carries.</summary>
        TooLarge,
        /// <summary>From 1 up to the largest the request carries.</summary>
        Valid,
    }

    public bool isValid => kind == Kind.Valid;

    /// <summary>The text as a whole number from 1 to <paramref name="max"/>; digits too many for any number count as too large.</summary>
    public static TypedAmount parse(string? text, long max)
    {
        string s = (text ?? "").Trim();
        if (s.Length == 0)
        {
            return new(Kind.Empty, 0);
        }
        string digits = s[0] is '+' or '-' ? s[1..] : s;
        if (digits.Length == 0 || !digits.All(char.IsAsciiDigit))
        {
            return new(Kind.NotANumber, 0);
        }
        if (!long.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n))
        {
            return s[0] == '-' ? new(Kind.NotPositive, 0) : new(Kind.TooLarge, 0);
        }
        if (n <= 0)
        {
            return new(Kind.NotPositive, n);
        }
        return n > max ? new(Kind.TooLarge, n) : new(Kind.Valid, n);
    }
}
