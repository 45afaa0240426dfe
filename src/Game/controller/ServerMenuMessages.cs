namespace Game;

// The server's own menus (ours): a menu of entries by id (34) and a list of NPC sub-menus (109, whose
// leading count and text lists the load-test bot's reader gives). A count that needs more bytes than
// remain is refused.

/// <summary>34 (ours): i8 n (negative counts as 0); n × (i16 menu id; utf caption).</summary>
public sealed record ServerMenuMessage(short[] menuIds, string[] captions)
{
    public static ServerMenuMessage read(DataReader r)
    {
        int n = Math.Max(0, (int)r.readByte());
        GameTemplates.requireCount(r, n, 4);
        var ids = new short[n];
        var captions = new string[n];
        for (int i = 0; i < n; i++)
        {
            ids[i] = r.readShort();
            captions[i] = r.readWholeUTF();
        }
        return new ServerMenuMessage(ids, captions);
    }
}

/// <summary>109: i8 n (negative counts as 0); n × (i8 m; m × utf): entries, each its caption then its sub-entries.</summary>
public sealed record MenuListMessage(string[][] entries)
{
    public static MenuListMessage read(DataReader r)
    {
        int n = Math.Max(0, (int)r.readByte());
        GameTemplates.requireCount(r, n, 1);
        var entries = new string[n][];
        for (int i = 0; i < n; i++)
        {
            int m = Math.Max(0, (int)r.readByte());
            GameTemplates.requireCount(r, m, 2);
            entries[i] = new string[m];
            for (int k = 0; k < m; k++)
            {
                entries[i][k] = r.readWholeUTF();
            }
        }
        return new MenuListMessage(entries);
    }
}
