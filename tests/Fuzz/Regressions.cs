namespace Fuzz;

/// <summary>Frames the fuzzer found harmful, kept after the fix: each must now pass like any other.</summary>
internal static class Regressions
{
    public sealed record Kept(string Name, sbyte Command, string Hex);

    public static readonly Kept[] Frames =
    [
    ];
}
