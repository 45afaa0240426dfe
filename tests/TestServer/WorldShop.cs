using System.Buffers.Binary;

namespace TestServer;

/// <summary>
/// The Smith's shop and the storage box of the sample world: the Smith's menu opens a shop of two lists
/// or the box; the server keeps the own character's money, bag and box, answers purchases, sales, moves
/// and silver between bag and box, sorts and the details of an item. Layouts are those of docs/protocol.md.
/// </summary>
public sealed class WorldShop
{
    public const sbyte OpenUiCommand = 30, BoxCommand = 31, ShopListCommand = 33, BuyCommand = 13, SellCommand = 14;
    public const sbyte BoxToBagCommand = 16, BagToBoxCommand = 17, BagItemCommand = 8, BagQuantityCommand = 9, DetailsCommand = 42;
    public const sbyte RequestListSub = -103, DepositSub = -105, WithdrawSub = -104, SortBagSub = -107, SortBoxSub = -106;

    /// <summary>The NPC template whose menu opens the shop and the box.</summary>
    public const int Smith = 1;

    /// <summary>How far right of a map's entry the Smith stands, among the valley's monsters.</summary>
    public const int SmithDx = 200;

    public const string ShopEntry = "Shop", BoxEntry = "Storage box";

    public const int ShopType = 7, SecondShopType = 6, BoxType = 4, BagType = 3;
    public const short HpPotion = 2, MpPotion = 3, ShortSword = 0;
    public const int BagSize = 10, BoxSize = 30;

    public static readonly SignInScript.OwnMoney StartMoney = new(20, 1000, 200);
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

    public sealed class Stack(short template, int quantity)
    {
        public short Template { get; } = template;
        public int Quantity { get; set; } = quantity;
    }

    private readonly object sync = new();
    private readonly SampleData data;
    private readonly (short Template, int Quantity)[] startBag;
    private Stack?[] bag = new Stack?[BagSize];
    private Stack?[] box = new Stack?[BoxSize];
    private int silver, coin, gold, boxSilver;

    private WorldShop(SampleData data, (short Template, int Quantity)[] startBag)
    {
        this.data = data;
        this.startBag = startBag;
        Reset();
    }

    public int Silver { get { lock (sync) { return silver; } } }
    public int Coin { get { lock (sync) { return coin; } } }
    public int BoxSilver { get { lock (sync) { return boxSilver; } } }

    /// <summary>The bag as the server holds it: (template, quantity) per slot, or none.</summary>
    public (short Template, int Quantity)?[] Bag { get { lock (sync) { return bag.Select(Of).ToArray(); } } }

    public (short Template, int Quantity)?[] Box { get { lock (sync) { return box.Select(Of).ToArray(); } } }

    private static (short, int)? Of(Stack? s) => s == null ? null : (s.Template, s.Quantity);

    /// <summary>Installs the shop after the world's travel rules, whose NPC menus it extends; each login starts afresh.</summary>
    public static WorldShop Install(ScriptedServer server, SignInScript signIn, WorldScript world)
    {
        signIn.CharacterBagSize = BagSize;
        signIn.CharacterMoney = StartMoney;
        var shop = new WorldShop(signIn.DataSets, signIn.CharacterBag);
        Func<IEnumerable<Frame>>? after = signIn.AfterCharacter;
        signIn.AfterCharacter = () =>
        {
            shop.Reset();
            return after?.Invoke() ?? [];
        };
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

    /// <summary>The character's money, bag and box as they are at a login.</summary>
    public void Reset()
    {
        lock (sync)
        {
            (gold, silver, coin) = (StartMoney.Gold, StartMoney.Silver, StartMoney.Coin);
            boxSilver = StartBoxSilver;
            bag = new Stack?[BagSize];
            for (int i = 0; i < startBag.Length && i < BagSize; i++)
            {
                bag[i] = new Stack(startBag[i].Template, startBag[i].Quantity);
            }
            box = new Stack?[BoxSize];
            box[0] = new Stack(HpPotion, 2);
        }
    }

    /// <summary>Request 40: the Smith offers the shop and the box; other NPCs answer as the world's travel does.</summary>
    private IEnumerable<Frame> NpcMenu(Frame f, WorldScript world)
    {
        if (f.Payload.Length >= 2 && BinaryPrimitives.ReadInt16BigEndian(f.Payload) == Smith)
        {
            return [Frame.Plain(WorldTravel.OpenNpcMenuCommand, PayloadWriter.New().Utf(ShopEntry).Utf(BoxEntry))];
        }
        return WorldTravel.NpcMenu(f, world);
    }

    /// <summary>Request 29 to the Smith: entry 0 opens the shop, entry 1 the box.</summary>
    private IEnumerable<Frame> MenuChoice(Frame f, WorldScript world)
    {
        if (f.Payload.Length >= 2 && (sbyte)f.Payload[0] == Smith)
        {
            return f.Payload[1] switch
            {
                0 => [OpenUi(ShopType)],
                1 => [OpenUi(BoxType)],
                _ => [],
            };
        }
        return WorldTravel.MenuChoice(f, world);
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

    private bool IsEquipment(short template) => ItemOf(template)?.Type is >= 0 and <= 15;

    /// <summary>A box slot carries an upgrade byte for equipment, mount items, gems and scrolls.</summary>
    private bool HasUpgradeByte(short template) =>
        ItemOf(template)?.Type is (>= 0 and <= 15) or (>= 29 and <= 34) || data.BattlePass.Scrolls.Any(s => s.ItemTemplateId == template);

    private ItemDataSet.Item? ItemOf(short template) =>
        template >= 0 && template < data.Item.Items.Count ? data.Item.Items[template] : null;

    private bool Stackable(short template) => ItemOf(template)?.Stackable == true;

    private Frame BoxFrame()
    {
        PayloadWriter w = PayloadWriter.New().Int(boxSilver).Byte(box.Length);
        foreach (Stack? s in box)
        {
            if (s == null)
            {
                w.Short(-1);
                continue;
            }
            w.Short(s.Template).Bool(false);
            if (HasUpgradeByte(s.Template))
            {
                w.Byte(0);
            }
            if (ItemOf(s.Template)?.Type == 34)
            {
                w.Int(0);
            }
            w.Bool(false).Short(s.Quantity);
        }
        return Frame.Plain(BoxCommand, w);
    }

    private Frame Money() => Frame.Plain(BuyCommand, PayloadWriter.New().Int(silver).Int(coin).Int(gold));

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
            if (offer == null || quantity < 1)
            {
                return [Money()];
            }
            bool paid = offer.Silver > 0 ? TryPay(ref silver, offer.Silver * quantity)
                : offer.Coin > 0 ? TryPay(ref coin, offer.Coin * quantity)
                : TryPay(ref gold, offer.Gold * quantity);
            if (!paid)
            {
                return [Money()];
            }
            Frame? added = AddToBag(offer.Template, quantity);
            return added == null ? [Money()] : [Money(), added];
        }
    }

    private static bool TryPay(ref int held, long price)
    {
        if (price > held)
        {
            return false;
        }
        held -= (int)price;
        return true;
    }

    /// <summary>Onto a stack of the template (9), or into the first free slot (8); none when the bag is full.</summary>
    private Frame? AddToBag(short template, int quantity)
    {
        int stack = Stackable(template) ? Array.FindIndex(bag, s => s?.Template == template) : -1;
        if (stack >= 0)
        {
            bag[stack]!.Quantity += quantity;
            return Frame.Plain(BagQuantityCommand, PayloadWriter.New().Byte(stack).Short(quantity));
        }
        int free = Array.IndexOf(bag, null);
        if (free < 0)
        {
            return null;
        }
        bag[free] = new Stack(template, quantity);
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
            if (slot >= bag.Length || bag[slot] is not { } s || quantity < 1 || quantity > s.Quantity)
            {
                return [Frame.Plain(SellCommand, PayloadWriter.New().Byte(slot).Int(coin).Short(0))];
            }
            s.Quantity -= quantity;
            coin += quantity * SaleValue(s.Template);
            if (s.Quantity == 0)
            {
                bag[slot] = null;
            }
            return [Frame.Plain(SellCommand, PayloadWriter.New().Byte(slot).Int(coin).Short(quantity))];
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

    private IEnumerable<Frame> Move(Frame f, Stack?[] from, Stack?[] to, sbyte command)
    {
        int slot = f.Payload.Length > 0 ? f.Payload[0] : -1;
        if (slot < 0 || slot >= from.Length || from[slot] is not { } s)
        {
            return [];
        }
        int target = Stackable(s.Template) ? Array.FindIndex(to, t => t?.Template == s.Template) : -1;
        if (target >= 0)
        {
            to[target]!.Quantity += s.Quantity;
        }
        else
        {
            target = Array.IndexOf(to, null);
            if (target < 0)
            {
                return [];
            }
            to[target] = s;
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
            if (amount < 1 || amount > silver)
            {
                return [];
            }
            silver -= amount;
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
            silver += amount;
        }
        return [Frame.Family(SignInScript.Char, WithdrawSub, PayloadWriter.New().Int(amount))];
    }

    /// <summary>-30/-107 and -30/-106: the stacks of the bag or box packed toward slot 0, as the client does on the reply.</summary>
    private IEnumerable<Frame> SortBag()
    {
        lock (sync)
        {
            bag = Packed(bag);
        }
        return [Frame.Family(SignInScript.Char, SortBagSub)];
    }

    private IEnumerable<Frame> SortBox()
    {
        lock (sync)
        {
            box = Packed(box);
        }
        return [Frame.Family(SignInScript.Char, SortBoxSub)];
    }

    private Stack?[] Packed(Stack?[] slots)
    {
        var merged = new List<Stack>();
        foreach (Stack? s in slots)
        {
            if (s == null)
            {
                continue;
            }
            Stack? into = Stackable(s.Template) ? merged.Find(m => m.Template == s.Template) : null;
            if (into != null)
            {
                into.Quantity += s.Quantity;
            }
            else
            {
                merged.Add(s);
            }
        }
        var packed = new Stack?[slots.Length];
        for (int i = 0; i < merged.Count; i++)
        {
            packed[i] = merged[i];
        }
        return packed;
    }

    /// <summary>42 (i8 UI type, i8 index): the details of a bag or box item (its value) or of a shop entry (its prices).</summary>
    private IEnumerable<Frame> Details(Frame f)
    {
        if (f.Payload.Length < 2)
        {
            return [];
        }
        int typeUI = (sbyte)f.Payload[0], index = f.Payload[1];
        short template;
        int value = 0, price = 0, coinPrice = 0, goldPrice = 0;
        lock (sync)
        {
            Stack?[]? slots = typeUI == BagType ? bag : typeUI == BoxType ? box : null;
            if (slots != null)
            {
                if (index >= slots.Length || slots[index] is not { } s)
                {
                    return [];
                }
                template = s.Template;
                value = SaleValue(template);
            }
            else if (Lists.TryGetValue(typeUI, out Offer[]? offers) && offers.FirstOrDefault(o => o.Index == index) is { } offer)
            {
                (template, price, coinPrice, goldPrice) = (offer.Template, offer.Silver, offer.Coin, offer.Gold);
            }
            else
            {
                return [];
            }
        }
        PayloadWriter w = PayloadWriter.New().Byte(typeUI).Byte(index).Int(-1).Bool(false).Int(value).Int(price).Int(coinPrice).Int(goldPrice).Int(0);
        w.Byte(template == ShortSword ? 1 : 0);
        if (template == ShortSword)
        {
            w.Byte(0).Short(12);
        }
        return [Frame.Plain(DetailsCommand, w)];
    }
}
