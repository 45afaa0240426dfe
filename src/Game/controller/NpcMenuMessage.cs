namespace Game;

/// <summary>The NPC menu (40): one text per entry until the payload ends.</summary>
public static class NpcMenuMessage
{
    /// <summary>The entries; a text longer than what remains is a protocol error, not an entry padded with zeros.</summary>
    public static List<string> read(DataReader r)
    {
        var entries = new List<string>();
        while (r.available() >= 2)
        {
            r.mark(2);
            int length = r.readUnsignedShort();
            if (length > r.available())
            {
                throw new InvalidDataException("menu entry of " + length + " bytes in " + r.available());
            }
            r.reset();
            entries.Add(r.readUTF());
        }
        return entries;
    }
}
