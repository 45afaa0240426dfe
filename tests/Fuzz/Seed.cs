namespace Fuzz;

/// <summary>One received message to start mutations from: its command, its payload and where it came from.</summary>
internal sealed record Seed(sbyte Command, byte[] Payload, string Origin)
{
    public string Hex => Convert.ToHexString(Payload);

    public override string ToString() => Origin + " [" + Command + "] " + (Payload.Length > 48 ? Convert.ToHexString(Payload, 0, 48) + "..." : Hex);
}
