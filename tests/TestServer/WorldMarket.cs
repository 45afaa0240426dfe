using System.Buffers.Binary;
using System.Text;

namespace TestServer;

/// <summary>
/// The player market of the sample world: three sellers with a few stalls in two tabs (equipment, items), the
/// details of an entry, purchases paid from the own silver, and the listing of an own bag item for a fee. The bag
/// and the money are the server's one copy, which the crafting keeps; the shop places bought items. Layouts are
/// those of docs/protocol.md.
/// </summary>
public sealed class WorldMarket
{
    public const sbyte MarketCommand = 91, ListCommand = 103, DetailsCommand = 104, BuyCommand = 105, SellCommand = 102, OpenUiCommand = 30;
    public const int SellUiType = 36, ListingFee = 5000;

    /// <summary>An entry: its id, seller, template, quantity, price in silver, upgrade, tab (0 equipment, 1 items) and selling seconds left.</summary>
    public sealed record Listing(int Id, string Seller, short Template, int Quantity, int Price, int Upgrade, int Tab, int Seconds);

    public static readonly string[] Sellers = ["Lan", "Anh", "Minh"];

    private readonly List<Listing> listings =
    [
        new(501, "Lan", WorldShop.ShortSword, 1, 12_000, 2, 0, 86_400),
        new(502, "Anh", 1, 1, 30_000, 0, 0, 7_200),
        new(503, "Minh", WorldShop.HpPotion, 5, 10_000, 0, 1, 600),
        new(504, "Lan", WorldShop.MpPotion, 10, 15_000, 0, 1, 3_600),
    ];

    private readonly WorldShop shop;
    private readonly WorldCrafting crafting;
    private readonly SignInScript signIn;
    private int nextId = 600;

    private WorldMarket(WorldShop shop, WorldCrafting crafting, SignInScript signIn)
    {
        this.shop = shop;
        this.crafting = crafting;
        this.signIn = signIn;
    }

    /// <summary>The entries on sale now.</summary>
    public IReadOnlyList<Listing> Listings { get { lock (crafting.Sync) { return listings.ToArray(); } } }

    public static WorldMarket Install(ScriptedServer server, SignInScript signIn, WorldShop shop, WorldCrafting crafting)
    {
        var market = new WorldMarket(shop, crafting, signIn);
        server.On(MarketCommand, null, market.Market);
        server.On(DetailsCommand, null, market.Details);
        server.On(BuyCommand, null, market.Buy);
        server.On(SellCommand, null, market.Sell);
        return market;
    }

    /// <summary>91: mode 0 (UTF seller, i8 tab) the list; 1 the listing window; 2 the sellers.</summary>
    private IEnumerable<Frame> Market(Frame f)
    {
        if (f.Payload.Length < 1)
        {
            return [];
        }
        switch (f.Payload[0])
        {
            case 1:
                return [Frame.Plain(OpenUiCommand, PayloadWriter.New().Byte(SellUiType))];
            case 2:
                return [SellerList(Sellers)];
            case 0 when ReadUtf(f.Payload, 1, out string seller, out int end) && end < f.Payload.Length:
                lock (crafting.Sync)
                {
                    int tab = (sbyte)f.Payload[end];
                    return [ItemList(seller, listings.Where(l => l.Tab == tab && (seller.Length == 0 || l.Seller == seller)).ToArray())];
                }
            default:
                return [];
        }
    }

    /// <summary>91: i16 count, then the names.</summary>
    public static Frame SellerList(IReadOnlyList<string> names)
    {
        PayloadWriter w = PayloadWriter.New().Short(names.Count);
        foreach (string n in names)
        {
            w.Utf(n);
        }
        return Frame.Plain(MarketCommand, w);
    }

    /// <summary>103: the seller asked for, a menu byte 0, i32 count, then per entry its id, seconds, u16 quantity, seller, price, template and upgrade.</summary>
    public static Frame ItemList(string owner, IReadOnlyList<Listing> entries)
    {
        PayloadWriter w = PayloadWriter.New().Utf(owner).Byte(0).Int(entries.Count);
        foreach (Listing l in entries)
        {
            w.Int(l.Id).Int(l.Seconds).Short(l.Quantity).Utf(l.Seller).Int(l.Price).Short(l.Template).Byte(l.Upgrade);
        }
        return Frame.Plain(ListCommand, w);
    }

    /// <summary>104 (i32 id, UTF seller): the id, a value, and for equipment its upgrade, element 0 and one option.</summary>
    private IEnumerable<Frame> Details(Frame f)
    {
        if (f.Payload.Length < 4)
        {
            return [];
        }
        int id = BinaryPrimitives.ReadInt32BigEndian(f.Payload);
        lock (crafting.Sync)
        {
            if (listings.Find(l => l.Id == id) is not { } l)
            {
                return [];
            }
            PayloadWriter w = PayloadWriter.New().Int(id).Int(l.Price / 10);
            if (shop.IsEquipment(l.Template))
            {
                w.Byte(l.Upgrade).Byte(0).Short(1).Byte(0).Short(10 + l.Upgrade);
            }
            return [Frame.Plain(DetailsCommand, w)];
        }
    }

    /// <summary>105 (i32 id, UTF seller, empty for any): paid from the own silver when it reaches; done (105), the money (13) and the item (8 or 9).</summary>
    private IEnumerable<Frame> Buy(Frame f)
    {
        if (f.Payload.Length < 6 || !ReadUtf(f.Payload, 4, out string seller, out _))
        {
            return [];
        }
        int id = BinaryPrimitives.ReadInt32BigEndian(f.Payload);
        lock (crafting.Sync)
        {
            if (listings.Find(l => l.Id == id && (seller.Length == 0 || l.Seller == seller)) is not { } l
                || l.Price > crafting.Silver || !shop.CanPlace(l.Template))
            {
                return [shop.Money()];
            }
            listings.Remove(l);
            crafting.Silver -= l.Price;
            return [Frame.Plain(BuyCommand, PayloadWriter.New()), shop.Money(), shop.AddToBag(l.Template, l.Quantity)];
        }
    }

    /// <summary>102 (i8 bag cell, i32 price): an unlocked item goes from the bag to the own stall for the fee; the cell and the silver (102).</summary>
    private IEnumerable<Frame> Sell(Frame f)
    {
        if (f.Payload.Length < 5)
        {
            return [];
        }
        int cell = (sbyte)f.Payload[0];
        int price = BinaryPrimitives.ReadInt32BigEndian(f.Payload.AsSpan(1));
        lock (crafting.Sync)
        {
            WorldCrafting.Cell?[] bag = crafting.Bag;
            if (cell < 0 || cell >= bag.Length || bag[cell] is not { Locked: false } c || price < 1 || crafting.Silver < ListingFee)
            {
                return [];
            }
            bag[cell] = null;
            crafting.Silver -= ListingFee;
            listings.Add(new Listing(nextId++, signIn.CurrentCharacterName, c.Template, c.Quantity, price, c.Upgrade,
                shop.IsEquipment(c.Template) ? 0 : 1, 2 * 86_400));
            return [Frame.Plain(SellCommand, PayloadWriter.New().Byte(cell).Int(crafting.Silver))];
        }
    }

    /// <summary>A UTF string (u16 length, bytes) at the offset; false when it runs past the end.</summary>
    internal static bool ReadUtf(byte[] payload, int at, out string text, out int end)
    {
        text = "";
        end = at;
        if (at + 2 > payload.Length)
        {
            return false;
        }
        int n = BinaryPrimitives.ReadUInt16BigEndian(payload.AsSpan(at));
        if (at + 2 + n > payload.Length)
        {
            return false;
        }
        text = Encoding.UTF8.GetString(payload, at + 2, n);
        end = at + 2 + n;
        return true;
    }
}
