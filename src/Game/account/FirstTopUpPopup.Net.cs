namespace Game;

// The first top-up list (-28/-106).
public partial class FirstTopUpPopup
{
    /// <summary>
    /// i8 pack count; per pack i8 picture index, utf title, i8 reward count and per reward i8 kind, i16 item
    /// id, i32 quantity; utf top-up page; i8 shown count and that many i8 picture indexes. Counts of 0 or
    /// less read nothing.
    /// </summary>
    public static FirstTopUpList readList(DataReader r)
    {
        int count = Math.Max(0, (int)r.readByte());
        var packs = new List<FirstTopUpPack>(count);
        for (int i = 0; i < count; i++)
        {
            sbyte moneyIndex = r.readByte();
            string title = r.readUTF();
            int n = Math.Max(0, (int)r.readByte());
            var rewards = new List<RewardEntry>(n);
            for (int j = 0; j < n; j++)
            {
                sbyte kind = r.readByte();
                short id = r.readShort();
                int quantity = r.readInt();
                rewards.Add(new RewardEntry { kind = kind, itemId = id, quantity = quantity });
            }
            packs.Add(new FirstTopUpPack(moneyIndex, title, rewards));
        }
        string url = r.readUTF();
        int shownCount = Math.Max(0, (int)r.readByte());
        var shown = new sbyte[shownCount];
        for (int i = 0; i < shownCount; i++)
        {
            shown[i] = r.readByte();
        }
        return new FirstTopUpList(packs, url, shown);
    }
}
