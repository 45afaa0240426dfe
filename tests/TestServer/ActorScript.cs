namespace TestServer;

/// <summary>
/// The characters of the map as the server speaks of them: the frames of other players' moves, deaths
/// and revivals and of the own death and revival, the reader of the client's own position and move
/// reports (command 1), and a shadow player that repeats the client's moves beside it.
/// </summary>
public static class ActorScript
{
    /// <summary>The id of the shadow player; the world script lists it among the map's characters.</summary>
    public const int ShadowId = 9001;

    /// <summary>How far the shadow walks to the left of the player.</summary>
    public const int ShadowOffset = -60;

    /// <summary>What the client reported with command 1: a position (with its update flag) or a move
    /// (with its speeds, in pixels per step).</summary>
    public sealed record Report(int X, int Y, bool? IsUpdate, float Dx, float Dy)
    {
        public bool IsMove => IsUpdate == null;
    }

    /// <summary>Reads a client frame of command 1: five bytes are a position, six a move; anything else is none.</summary>
    public static Report? ReadReport(Frame frame)
    {
        byte[] p = frame.Payload;
        if (frame.Command != 1 || p.Length is not (5 or 6))
        {
            return null;
        }
        int x = (short)(p[0] << 8 | p[1]), y = (short)(p[2] << 8 | p[3]);
        return p.Length == 5
            ? new Report(x, y, p[4] != 0, 0, 0)
            : new Report(x, y, null, (sbyte)p[4] / 10f, (sbyte)p[5] / 10f);
    }

    /// <summary>1: another player walked to (x, y).</summary>
    public static Frame Move(int charId, int x, int y) => Frame.Plain(1, PayloadWriter.New().Int(charId).Short(x).Short(y));

    /// <summary>1: another player jumped or started to fall at (x, y) with these speeds.</summary>
    public static Frame Leap(int charId, int x, int y, float dx, float dy) =>
        Frame.Plain(1, PayloadWriter.New().Int(charId).Short(x).Short(y).Byte((int)(dx * 10)).Byte((int)(dy * 10)));

    /// <summary>0: another player died and falls to (x, y).</summary>
    public static Frame Died(int charId, int x, int y, int flag = 0) =>
        Frame.Plain(0, PayloadWriter.New().Int(charId).Byte(flag).Short(x).Short(y));

    /// <summary>-11: the own character died and falls to (x, y).</summary>
    public static Frame MyDeath(int x, int y, int flag = 0) => Frame.Plain(-11, PayloadWriter.New().Byte(flag).Short(x).Short(y));

    /// <summary>-10: the own character revives where it lies.</summary>
    public static Frame MyRevival() => new(-10);

    /// <summary>88: a character revives at the return point (x, y).</summary>
    public static Frame RevivedAt(int charId, int x, int y) => Frame.Plain(88, PayloadWriter.New().Int(charId).Short(x).Short(y));

    /// <summary>Answers every report of the client with the same report for the shadow player, moved
    /// <see cref="ShadowOffset"/> pixels along x: the client sees another player copying it.</summary>
    public static void InstallShadow(ScriptedServer server) => server.On(1, null, frame => ReadReport(frame) is { } r
        ? [r.IsMove ? Leap(ShadowId, r.X + ShadowOffset, r.Y, r.Dx, r.Dy) : Move(ShadowId, r.X + ShadowOffset, r.Y)]
        : []);
}
