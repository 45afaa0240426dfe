namespace TestServer;

/// <summary>
/// The hunting ground of the scripted world for auto-play: one monster on the valley's ground beyond the
/// raised step, so that the own character must find its way over the walk graph to reach it, and the
/// item it drops. The monster scripts of the world answer the pick-up (-14).
/// </summary>
public static class WorldAuto
{
    public const sbyte PickItemCommand = -14;

    /// <summary>A monster of the hunt: its list index, template, point (feet), HP, and the ground item it drops.</summary>
    public sealed record Hunt(int Index, int Template, int X, int Y, int Hp, int DropId, short DropTemplate);

    /// <summary>Beyond the step of columns 16..27, on the ground of columns 28..39 (floor row 112).</summary>
    public static readonly Hunt Valley = new(0, 0, 34 * 24, 112 * 24, 50, 77, 2);

    public const sbyte MobKilledCommand = -4;

    /// <summary>-4: the hunt's monster killed by a hit of the given damage, its drop landing beside it
    /// (docs/protocol.md).</summary>
    public static Frame Killed(Hunt h, int damage) =>
        new(MobKilledCommand, PayloadWriter.New().Byte(h.Index).Int(damage).Bool(false)
            .Short(h.DropId).Short(h.DropTemplate).Short(h.X + 20).Short(h.Y).ToArray());
}
