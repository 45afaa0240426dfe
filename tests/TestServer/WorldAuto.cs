namespace TestServer;

/// <summary>
/// The hunting ground of the scripted world for auto-play: one monster on the valley's ground beyond the
/// raised step, so that the own character must find its way over the walk graph to reach it, and the
/// item it drops. The monster scripts of the world play the fight and answer the pick-up (-14).
/// </summary>
public static class WorldAuto
{
    public const sbyte PickItemCommand = -14;

    /// <summary>A monster of the hunt: its list index, template, point (feet), HP, and the ground item it drops.</summary>
    public sealed record Hunt(int Index, int Template, int X, int Y, int Hp, int DropId, short DropTemplate);

    /// <summary>Beyond the step of columns 16..27, on the ground of columns 28..39 (floor row 112).</summary>
    public static readonly Hunt Valley = new(0, 0, 34 * 24, 112 * 24, 50, 77, 2);

}
