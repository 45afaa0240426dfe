namespace Game.Tests;

/// <summary>Signed byte arrays from hex text ("00 05 41") and back, for byte-exact assertions.</summary>
internal static class Bytes
{
    public static sbyte[] Hex(string hex)
    {
        var raw = Convert.FromHexString(hex.Replace(" ", "", StringComparison.Ordinal));
        return Array.ConvertAll(raw, b => unchecked((sbyte)b));
    }

    public static string ToHex(sbyte[]? bytes) =>
        bytes is null ? "null" : Convert.ToHexString(Array.ConvertAll(bytes, b => unchecked((byte)b)));
}
