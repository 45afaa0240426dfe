namespace Game;

/// <summary>The NPC menu (40): one text per entry until the payload ends.</summary>
public static class NpcMenuMessage
{
    public static List<string> read(DataReader r)
    {
        var entries = new List<string>();
        while (r.available() >= 2)
        {
            entries.Add(r.readUTF());
        }
        return entries;
    }
}
