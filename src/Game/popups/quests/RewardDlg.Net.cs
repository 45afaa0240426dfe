namespace Game;

/// <summary>
/// -31/14: a reward list to show. A utf title, an i8 count, then per entry its kind (i8), item id (i16)
/// and quantity (i64).
/// </summary>
public sealed record RewardListMessage(string title, List<RewardEntry> entries)
{
    public static RewardListMessage read(DataReader r)
    {
        string title = r.readUTF();
        int n = r.readByte();
        GameTemplates.requireCount(r, n, 1 + 2 + 8);
        var entries = new List<RewardEntry>(n);
        for (int i = 0; i < n; i++)
        {
            sbyte kind = r.readByte();
            short itemId = r.readShort();
            long quantity = r.readLong();
            entries.Add(new RewardEntry { kind = kind, itemId = itemId, quantity = quantity });
        }
        return new RewardListMessage(title, entries);
    }
}
