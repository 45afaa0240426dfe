/*
 * Serialises map names, NPC templates and monster templates, in that order, each list behind a
 * one-byte count. ToArray does all the work from the public lists; the entries carry no id of
 * their own, so their place in the list is all that tells them apart.
 */
namespace TestServer;

/// <summary>The map data set (reply -121 and record "map"): map names, NPC and monster templates.</summary>
public sealed class MapDataSet
{
    public int Version = 1;
    public List<string> MapNames = [];
    public List<Npc> Npcs = [];
    public List<Mob> Mobs = [];

    /// <summary>An NPC template; each menu is a list of (text, code) entries.</summary>
    public sealed record Npc(string Name, (string Text, int Code)[][] Menus, int ImageId1, int ImageId2,
        int MarkerDx, int MarkerDy, int Dropped1 = 0, int Dropped2 = 0, int Dropped3 = 0);

    public sealed record Mob(int MoveType, string Name, int Extra, int RangeMove, int Speed);

    public byte[] ToArray()
    {
        var w = new PayloadWriter();
        w.Int(Version).Byte(MapNames.Count);
        foreach (string name in MapNames)
        {
            w.Utf(name);
        }
        w.Byte(Npcs.Count);
        foreach (Npc n in Npcs)
        {
            // The three dropped values come last in the record but go out right after the name,
            // ahead of the menus.
            w.Utf(n.Name).Short(n.Dropped1).Short(n.Dropped2).Short(n.Dropped3).Byte(n.Menus.Length);
            foreach (var menu in n.Menus)
            {
                // Menus nest two counts: one menu with the entry (Talk, 0) and one empty menu give
                // 2, 1, Talk, 0, 0.
                w.Byte(menu.Length);
                foreach (var (text, code) in menu)
                {
                    w.Utf(text).Byte(code);
                }
            }
            w.Short(n.ImageId1).Short(n.ImageId2).Short(n.MarkerDx).Short(n.MarkerDy);
        }
        w.Byte(Mobs.Count);
        foreach (Mob m in Mobs)
        {
            w.Byte(m.MoveType).Utf(m.Name).Int(m.Extra).Byte(m.RangeMove).Byte(m.Speed);
        }
        return w.ToArray();
    }
}
