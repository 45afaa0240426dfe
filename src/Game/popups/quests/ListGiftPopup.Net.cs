namespace Game;

/// <summary>
/// -31/15: an i8 gift count, then per gift a UTF name and an i8 reward count, each reward an i8 kind, an
/// i16 item id, an i64 quantity and an i8 flag. A negative count reads as none.
/// </summary>
public readonly record struct GiftListMessage(List<RewardPack> gifts)
{
    public static GiftListMessage read(DataReader r)
    {
        int count = Math.Max(0, (int)r.readByte());
        var gifts = new List<RewardPack>(count);
        for (int i = 0; i < count; i++)
        {
            var gift = new RewardPack { title = r.readUTF() };
            int n = Math.Max(0, (int)r.readByte());
            gift.kinds = new sbyte[n];
            gift.itemIds = new short[n];
            gift.quantities = new long[n];
            gift.flags = new sbyte[n];
            for (int j = 0; j < n; j++)
            {
                gift.kinds[j] = r.readByte();
                gift.itemIds[j] = r.readShort();
                gift.quantities[j] = r.readLong();
                gift.flags[j] = r.readByte();
            }
            gifts.Add(gift);
        }
        return new GiftListMessage(gifts);
    }
}
