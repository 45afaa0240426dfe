namespace TestServer;

/// <summary>One frame of the game protocol: a signed command byte and its payload.</summary>
public sealed class Frame
{
    /// <summary>The first byte of the long form, which carries a 32-bit length.</summary>
    public const byte LongFormMarker = 0xE0;

    /// <summary>Commands whose payload starts with a sub-command byte.</summary>
    public static readonly sbyte[] FamilyCommands = { -29, -28, -30, -31 };

    public Frame(sbyte command, byte[]? payload = null, bool longForm = false)
    {
        Command = command;
        Payload = payload ?? Array.Empty<byte>();
        LongForm = longForm;
    }

    public sbyte Command { get; }

    public byte[] Payload { get; }

    /// <summary>Sent with the 0xE0 marker and a 32-bit length (server to client only).</summary>
    public bool LongForm { get; }

    /// <summary>For a received frame: the number of the connection it came on, counted from 1.</summary>
    public int Connection { get; internal set; }

    public bool IsFamily => Array.IndexOf(FamilyCommands, Command) >= 0;

    /// <summary>The sub-command of a family frame, or null.</summary>
    public sbyte? Sub => IsFamily && Payload.Length > 0 ? (sbyte)Payload[0] : null;

    /// <summary>A family frame: the sub-command byte, then the body.</summary>
    public static Frame Family(sbyte command, sbyte sub, byte[]? body = null, bool longForm = false)
    {
        body ??= Array.Empty<byte>();
        var payload = new byte[body.Length + 1];
        payload[0] = (byte)sub;
        body.CopyTo(payload, 1);
        return new Frame(command, payload, longForm);
    }

    public static Frame Family(sbyte command, sbyte sub, PayloadWriter body, bool longForm = false) =>
        Family(command, sub, body.ToArray(), longForm);

    public static Frame Plain(sbyte command, PayloadWriter body) => new(command, body.ToArray());

    /// <summary>The bytes on the wire.</summary>
    public byte[] ToBytes()
    {
        int n = Payload.Length;
        byte[] bytes;
        int at;
        if (LongForm)
        {
            bytes = new byte[6 + n];
            bytes[0] = LongFormMarker;
            bytes[1] = (byte)Command;
            bytes[2] = (byte)(n >> 24);
            bytes[3] = (byte)(n >> 16);
            bytes[4] = (byte)(n >> 8);
            bytes[5] = (byte)n;
            at = 6;
        }
        else
        {
            if (n > 0xFFFF)
            {
                throw new InvalidOperationException("a payload of " + n + " bytes needs the long form");
            }
            bytes = new byte[3 + n];
            bytes[0] = (byte)Command;
            bytes[1] = (byte)(n >> 8);
            bytes[2] = (byte)n;
            at = 3;
        }
        Payload.CopyTo(bytes, at);
        return bytes;
    }

    public override string ToString()
    {
        string hex = Convert.ToHexString(Payload.AsSpan(0, Math.Min(Payload.Length, 64)));
        return "[" + Command + (Sub is { } s ? "/" + s : "") + "] " + Payload.Length + " bytes " + hex
            + (Payload.Length > 64 ? "..." : "");
    }
}
