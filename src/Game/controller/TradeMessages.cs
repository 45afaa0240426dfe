namespace Game;

/// <summary>
/// 45, the partner's locked offer: i32 silver; i8 count; then per item: i16 template id; for equipment or a gem
/// i8 upgrade, for a gem also i32 exp; bool has expiry; i16 quantity; i16 offered quantity. An offer holds at
/// most 12 items: those past the twelfth are not read.
/// </summary>
public readonly record struct TradeOfferMessage(int coin, int announced, Item[] items)
{
    public const int MaxItems = 12;

    /// <summary>The fewest bytes one item takes: no upgrade byte.</summary>
    public const int MinItemBytes = 2 + 1 + 2 + 2;

    public static TradeOfferMessage read(DataReader r)
    {
        int coin = r.readInt();
        int n = r.readByte();
        int kept = Math.Min(n, MaxItems);
        GameTemplates.requireCount(r, kept, MinItemBytes);
        var items = new Item[kept];
        for (int k = 0; k < kept; k++)
        {
            var item = new Item { template = GameTemplates.getItemTemplate(r.readShort()), containerKind = GameScr.UiBag, index = k };
            if (item.isEquipment() || item.isGem())
            {
                item.upgrade = r.readByte();
                if (item.isGem())
                {
                    item.gemExp = r.readInt();
                }
            }
            item.hasExpiry = r.readBoolean();
            item.quantity = r.readShort();
            item.offeredQuantity = r.readShort();
            items[k] = item;
        }
        return new TradeOfferMessage(coin, n, items);
    }
}
