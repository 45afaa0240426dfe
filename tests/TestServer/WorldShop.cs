using System.Buffers.Binary;

namespace TestServer;

/// <summary>
/// The Merchant's shop and the storage box of the sample world: the Merchant's menu opens a shop of two lists
/// or the box; the server answers purchases, sales, moves and silver between bag and box, sorts and the
/// details of a box item or a shop entry. The bag and the money are the server's one copy, which the crafting
/// (tests/TestServer/WorldCrafting.cs) keeps; the box is kept here. Layouts are those of docs/protocol.md.
/// </summary>
public sealed class WorldShop
{
    public const sbyte OpenUiCommand = 30, BoxCommand = 31, ShopListCommand = 33, BuyCommand = 13, SellCommand = 14;
    public const sbyte BoxToBagCommand = 16, BagToBoxCommand = 17, BagItemCommand = 8, BagQuantityCommand = 9, DetailsCommand = 42;
    public const sbyte RequestListSub = -103, DepositSub = -105, WithdrawSub = -104, SortBagSub = -107, SortBoxSub = -106;

    /// <summary>The NPC template whose menu opens the shop and the box: the sample data's third NPC.</summary>
    public const int Merchant = 2;

    /// <summary>In the valley the Merchant stands on the raised step right of the Smith, clear of the monsters and
    /// the players' walks.</summary>
    public const int MerchantX = 600, MerchantY = 111 * 24;

    public const string ShopEntry = "Shop", BoxEntry = "Storage box";

    public const int ShopType = 7, SecondShopType = 6, BoxType = 4, BagType = 3;
    public const short HpPotion = 2, MpPotion = 3, ShortSword = 0;
    public const int BoxSize = 30;
    public const int StartBoxSilver = 500;

    /// <summary>An entry of a shop list and its price in silver, coin or gold (the first not 0 is paid).</summary>
    public sealed record Offer(int Index, short Template, int Silver, int Coin, int Gold);

    public static readonly Dictionary<int, Offer[]> Lists = new()
    {
        [ShopType] = [new(0, HpPotion, 50, 0, 0), new(1, MpPotion, 0, 5, 0)],
        [SecondShopType] = [new(0, ShortSword, 300, 0, 0)],
    };

    /// <summary>What a sold unit brings, in coin.</summary>
    private static int SaleValue(short template) => template switch { HpPotion => 5, ShortSword => 20, _ => 1 };

    private readonly SampleData data;
    private readonly WorldCrafting crafting;
    private WorldCrafting.Cell?[] box = new WorldCrafting.Cell?[BoxSize];
    private int boxSilver = StartBoxSilver;

    private WorldShop(SampleData data, WorldCrafting crafting)
    {
        this.data = data;
        this.crafting = crafting;
        box[0] = new WorldCrafting.Cell { Template = HpPotion, Quantity = 2 };
    }

    private object sync => crafting.Sync;

    private WorldCrafting.Cell?[] bag => crafting.Bag;

    public int Silver { get { lock (sync) { return crafting.Silver; } } }
    public int BoxSilver { get { lock (sync) { return boxSilver; } } }

    /// <summary>The bag as the server holds it: (template, quantity) per slot, or none.</summary>
    public (short Template, int Quantity)?[] Bag { get { lock (sync) { return bag.Select(Of).ToArray(); } } }

    public (short Template, int Quantity)?[] Box { get { lock (sync) { return box.Select(Of).ToArray(); } } }

    private static (short, int)? Of(WorldCrafting.Cell? s) => s == null ? null : (s.Template, s.Quantity);

    /// <summary>Installs the shop after the world's travel and crafting rules, whose NPC menus and item details it extends.</summary>
    public static WorldShop Install(ScriptedServer server, SignInScript signIn, WorldScript world, WorldCrafting crafting)
    {
        var shop = new WorldShop(signIn.DataSets, crafting);
        lock (crafting.Sync)
        {
            // the bag's other start items (the teleport scrolls) join the server's copy, so no purchase lands on them
            WorldCrafting.Cell?[] bag = crafting.Bag;
            for (int i = 0; i < bag.Length && i < signIn.CharacterBag.Length; i++)
            {
                var (template, quantity) = signIn.CharacterBag[i];
                if (bag[i] == null && template >= 0)
                {
                    bag[i] = new WorldCrafting.Cell { Template = template, Quantity = quantity };
                }
            }
        }
        server.On(WorldTravel.OpenNpcMenuCommand, null, f => shop.NpcMenu(f, world));
        server.On(WorldTravel.MenuCommand, null, f => shop.MenuChoice(f, world));
        server.On(SignInScript.Char, RequestListSub, f => shop.List(f));
        server.On(BuyCommand, null, f => shop.Buy(f));
        server.On(SellCommand, null, f => shop.Sell(f));
        server.On(BagToBoxCommand, null, f => shop.BagToBox(f));
        server.On(BoxToBagCommand, null, f => shop.BoxToBag(f));
        server.On(SignInScript.Char, DepositSub, f => shop.Deposit(f));
        server.On(SignInScript.Char, WithdrawSub, f => shop.Withdraw(f));
        server.On(SignInScript.Char, SortBagSub, _ => shop.SortBag());
        server.On(SignInScript.Char, SortBoxSub, _ => shop.SortBox());
        server.On(DetailsCommand, null, f => shop.Details(f));
        return shop;
    }

    /// <summary>Request 40: the Merchant offers the shop and the box; other NPCs answer as the crafting and travel do.</summary>
    internal IEnumerable<Frame> NpcMenu(Frame f, WorldScript world)
    {
        if (f.Payload.Length >= 2 && BinaryPrimitives.ReadInt16BigEndian(f.Payload) == Merchant)
        {
            return [Frame.Plain(WorldTravel.OpenNpcMenuCommand, PayloadWriter.New().Utf(ShopEntry).Utf(BoxEntry))];
        }
        return crafting.NpcMenu(f, world);
    }

    /// <summary>Request 29 to the Merchant: entry 0 opens the shop, entry 1 the box.</summary>
    internal IEnumerable<Frame> MenuChoice(Frame f, WorldScript world)
    {
        if (f.Payload.Length >= 2 && (sbyte)f.Payload[0] == Merchant)
        {
            return f.Payload[1] switch
            {
                0 => [OpenUi(ShopType)],
                1 => [OpenUi(BoxType)],
                _ => [],
            };
        }
        return crafting.MenuChoice(f, world);
    }

    public static Frame OpenUi(int typeUI) => Frame.Plain(OpenUiCommand, PayloadWriter.New().Byte(typeUI));

    /// <summary>-30/-103: a shop list, or the box.</summary>
    private IEnumerable<Frame> List(Frame f)
    {
        int typeUI = f.Payload.Length > 1 ? (sbyte)f.Payload[1] : -1;
        if (typeUI == BoxType)
        {
            lock (sync)
            {
                return [BoxFrame()];
            }
        }
        return Lists.TryGetValue(typeUI, out Offer[]? offers) ? [ShopList(typeUI, offers)] : [];
    }

    public static Frame ShopList(int typeUI, Offer[] offers)
    {
        PayloadWriter w = PayloadWriter.New().Byte(typeUI).Byte(offers.Length);
        foreach (Offer o in offers)
        {
            w.Byte(o.Index).Short(o.Template);
        }
        return Frame.Plain(ShopListCommand, w);
    }

    private ItemDataSet.Item? ItemOf(short template) =>
        template >= 0 && template < data.Item.Items.Count ? data.Item.Items[template] : null;

    internal bool IsEquipment(short template) => ItemOf(template)?.Type is >= 0 and <= 15;

    internal bool IsGem(short template) => ItemOf(template)?.Type == 34;

    /// <summary>A box slot carries an upgrade byte for equipment, mount items, gems and scrolls.</summary>
    private bool HasUpgradeByte(short template) =>
        ItemOf(template)?.Type is (>= 0 and <= 15) or (>= 29 and <= 34) || data.BattlePass.Scrolls.Any(s => s.ItemTemplateId == template);

    private bool Stackable(short template) => ItemOf(template)?.Stackable == true;

    private Frame BoxFrame()
    {
        PayloadWriter w = PayloadWriter.New().Int(boxSilver).Byte(box.Length);
        foreach (WorldCrafting.Cell? c in box)
        {
            if (c == null)
            {
                w.Short(-1);
                continue;
            }
            w.Short(c.Template).Bool(c.Locked);
            if (HasUpgradeByte(c.Template))
            {
                w.Byte(c.Upgrade);
            }
            if (IsGem(c.Template))
            {
                w.Int(c.Exp);
            }
            w.Bool(false).Short(c.Quantity);
        }
        return Frame.Plain(BoxCommand, w);
    }

    internal Frame Money() => Frame.Plain(BuyCommand, PayloadWriter.New().Int(crafting.Silver).Int(crafting.LockedCoin).Int(crafting.Gold));

    /// <summary>Request 13 (i8 UI type, i8 index, i16 quantity): paid from the money held; the money (13) and the item (8 or 9),
    /// or only the unchanged money when it is short or the bag is full.</summary>
    private IEnumerable<Frame> Buy(Frame f)
    {
        if (f.Payload.Length < 4)
        {
            return [];
        }
        int typeUI = (sbyte)f.Payload[0], index = f.Payload[1];
        int quantity = BinaryPrimitives.ReadInt16BigEndian(f.Payload.AsSpan(2));
        Offer? offer = Lists.TryGetValue(typeUI, out Offer[]? offers) ? offers.FirstOrDefault(o => o.Index == index) : null;
        lock (sync)
        {
            if (offer == null || quantity < 1 || (!Stackable(offer.Template) && quantity > 1) || !CanPlace(offer.Template))
            {
                return [Money()];
            }
            long silver = offer.Silver * (long)quantity, coin = offer.Coin * (long)quantity, gold = offer.Gold * (long)quantity;
            if (silver > crafting.Silver || coin > crafting.LockedCoin || gold > crafting.Gold)
            {
                return [Money()];
            }
            crafting.Silver -= (int)silver;
            crafting.LockedCoin -= (int)coin;
            crafting.Gold -= (int)gold;
            return [Money(), AddToBag(offer.Template, quantity)];
        }
    }

    internal bool CanPlace(short template) =>
        (Stackable(template) && Array.Exists(bag, c => c?.Template == template)) || Array.IndexOf(bag, null) >= 0;

    /// <summary>Onto a stack of the template (9), or into the first free slot (8); the caller holds the bag's lock and checked the room.</summary>
    internal Frame AddToBag(short template, int quantity)
    {
        int stack = Stackable(template) ? Array.FindIndex(bag, c => c?.Template == template) : -1;
        if (stack >= 0)
        {
            bag[stack]!.Quantity += quantity;
            return Frame.Plain(BagQuantityCommand, PayloadWriter.New().Byte(stack).Short(quantity));
        }
        int free = Array.IndexOf(bag, null);
        bag[free] = new WorldCrafting.Cell { Template = template, Quantity = quantity };
        PayloadWriter w = PayloadWriter.New().Byte(free).Short(template).Bool(false);
        if (IsEquipment(template))
        {
            w.Byte(0);
        }
        return Frame.Plain(BagItemCommand, w.Bool(false).Short(quantity));
    }

    /// <summary>Request 14 (i8 bag slot, i32 quantity): the units go for coin; the slot, the coin and the quantity sold (14).</summary>
    private IEnumerable<Frame> Sell(Frame f)
    {
        if (f.Payload.Length < 5)
        {
            return [];
        }
        int slot = f.Payload[0];
        int quantity = BinaryPrimitives.ReadInt32BigEndian(f.Payload.AsSpan(1));
        lock (sync)
        {
            if (slot >= bag.Length || bag[slot] is not { } c || quantity < 1 || quantity > c.Quantity)
            {
                return [Frame.Plain(SellCommand, PayloadWriter.New().Byte(slot).Int(crafting.LockedCoin).Short(0))];
            }
            c.Quantity -= quantity;
            crafting.LockedCoin += quantity * SaleValue(c.Template);
            if (c.Quantity == 0)
            {
                bag[slot] = null;
            }
            return [Frame.Plain(SellCommand, PayloadWriter.New().Byte(slot).Int(crafting.LockedCoin).Short(quantity))];
        }
    }

    /// <summary>Request 17 (i8 bag slot): onto a stack of the template in the box, else its first free slot (17 from, to).</summary>
    private IEnumerable<Frame> BagToBox(Frame f)
    {
        lock (sync)
        {
            return Move(f, bag, box, BagToBoxCommand);
        }
    }

    /// <summary>Request 16 (i8 box slot): onto a stack of the template in the bag, else its first free slot (16 from, to).</summary>
    private IEnumerable<Frame> BoxToBag(Frame f)
    {
        lock (sync)
        {
            return Move(f, box, bag, BoxToBagCommand);
        }
    }

    private IEnumerable<Frame> Move(Frame f, WorldCrafting.Cell?[] from, WorldCrafting.Cell?[] to, sbyte command)
    {
        int slot = f.Payload.Length > 0 ? f.Payload[0] : -1;
        if (slot < 0 || slot >= from.Length || from[slot] is not { } c)
        {
            return [];
        }
        int target = Stackable(c.Template) ? Array.FindIndex(to, t => t?.Template == c.Template) : -1;
        if (target >= 0)
        {
            to[target]!.Quantity += c.Quantity;
        }
        else
        {
            target = Array.IndexOf(to, null);
            if (target < 0)
            {
                return [];
            }
            to[target] = c;
        }
        from[slot] = null;
        return [Frame.Plain(command, PayloadWriter.New().Byte(slot).Byte(target))];
    }

    /// <summary>-30/-105 (i32 amount): the silver into the box when the bag holds it.</summary>
    private IEnumerable<Frame> Deposit(Frame f)
    {
        int amount = f.Payload.Length >= 5 ? BinaryPrimitives.ReadInt32BigEndian(f.Payload.AsSpan(1)) : 0;
        lock (sync)
        {
            if (amount < 1 || amount > crafting.Silver)
            {
                return [];
            }
            crafting.Silver -= amount;
            boxSilver += amount;
        }
        return [Frame.Family(SignInScript.Char, DepositSub, PayloadWriter.New().Int(amount))];
    }

    /// <summary>-30/-104 (i32 amount): the silver out of the box when the box holds it.</summary>
    private IEnumerable<Frame> Withdraw(Frame f)
    {
        int amount = f.Payload.Length >= 5 ? BinaryPrimitives.ReadInt32BigEndian(f.Payload.AsSpan(1)) : 0;
        lock (sync)
        {
            if (amount < 1 || amount > boxSilver)
            {
                return [];
            }
            boxSilver -= amount;
            crafting.Silver += amount;
        }
        return [Frame.Family(SignInScript.Char, WithdrawSub, PayloadWriter.New().Int(amount))];
    }

    /// <summary>-30/-107 and -30/-106: the stacks of the bag or box merged and packed toward slot 0, as the client does on the reply.</summary>
    private IEnumerable<Frame> SortBag()
    {
        lock (sync)
        {
            Pack(bag);
        }
        return [Frame.Family(SignInScript.Char, SortBagSub)];
    }

    private IEnumerable<Frame> SortBox()
    {
        lock (sync)
        {
            Pack(box);
        }
        return [Frame.Family(SignInScript.Char, SortBoxSub)];
    }

    /// <summary>Stackable cells of one template, lock and level join the first; then every cell moves to the first free one before it.</summary>
    private void Pack(WorldCrafting.Cell?[] slots)
    {
        var kept = new List<WorldCrafting.Cell>();
        foreach (WorldCrafting.Cell? c in slots)
        {
            if (c == null)
            {
                continue;
            }
            WorldCrafting.Cell? into = Stackable(c.Template)
                ? kept.Find(k => k.Template == c.Template && k.Locked == c.Locked && k.Upgrade == c.Upgrade)
                : null;
            if (into != null)
            {
                into.Quantity += c.Quantity;
            }
            else
            {
                kept.Add(c);
            }
        }
        Array.Clear(slots);
        for (int i = 0; i < kept.Count; i++)
        {
            slots[i] = kept[i];
        }
    }

    /// <summary>42 (i8 UI type, i8 index): a box item's details (its value) or a shop entry's (its prices); a bag item's as the
    /// crafting gives them.</summary>
    private IEnumerable<Frame> Details(Frame f)
    {
        if (f.Payload.Length < 2)
        {
            return [];
        }
        int typeUI = (sbyte)f.Payload[0], index = f.Payload[1];
        lock (sync)
        {
            if (typeUI == BoxType)
            {
                return index < box.Length && box[index] is { } c
                    ? [DetailsFrame(typeUI, index, c.Locked, SaleValue(c.Template), c.Exp, null)]
                    : [];
            }
            if (Lists.TryGetValue(typeUI, out Offer[]? offers))
            {
                return offers.FirstOrDefault(o => o.Index == index) is { } offer ? [DetailsFrame(typeUI, index, false, 0, 0, offer)] : [];
            }
            return crafting.Details(f).ToList();
        }
    }

    /// <summary>42: permanent; a shop entry's three prices after the options; the short sword has one option.</summary>
    private static Frame DetailsFrame(int typeUI, int index, bool locked, int value, int exp, Offer? offer)
    {
        PayloadWriter w = PayloadWriter.New().Byte(typeUI).Byte(index).Bool(locked).Int(-1).Int(value).Int(exp);
        bool sword = offer?.Template == ShortSword;
        w.Byte(sword ? 1 : 0);
        if (sword)
        {
            w.Short(0).Short(12);
        }
        if (offer != null)
        {
            w.Int(offer.Silver).Int(offer.Coin).Int(offer.Gold);
        }
        return Frame.Plain(DetailsCommand, w);
    }
}
