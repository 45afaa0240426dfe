/*
 * Writes a version and then each map's id with its counted list of exits, with counts of 16 bits.
 */
namespace TestServer;

/// <summary>The waypoint table (reply -58 and record "waypoint"): the exits of each map.</summary>
public sealed class WaypointTable
{
    public int Version = 1;
    public List<(int MapId, Exit[] Exits)> Maps = [];

    public sealed record Exit(int MinX, int MinY, int MaxX, int MaxY, int FromMap, int ToMap);

    public byte[] ToArray()
    {
        var w = new PayloadWriter();
        w.Int(Version).Short(Maps.Count);
        foreach (var (mapId, exits) in Maps)
        {
            w.Short(mapId).Short(exits.Length);
            foreach (Exit e in exits)
            {
                // Six 16-bit fields make 12 bytes per exit, so one map with one exit gives 22
                // bytes in all.
                w.Short(e.MinX).Short(e.MinY).Short(e.MaxX).Short(e.MaxY).Short(e.FromMap).Short(e.ToMap);
            }
        }
        return w.ToArray();
    }
}
