namespace TestServer;

/// <summary>
/// Crafting in the scripted world: the Smith (the valley's second NPC) offers the upgrade, the dismantle, the
/// stone refining and, in a second menu, the four gem windows; the own character carries equipment, stones, a
/// guarantee and gems, with money to pay. The server keeps its own copy of the bag and answers every crafting
/// request from it with success or failure, in the layouts of docs/protocol.md. When the character's items come
/// from a kit (tests/TestServer/WorldItems.cs), the goods go into the kit's bag at the cells they take without it
/// (the kit's other items move down after them) and the money is the Smith's; the copy does not follow what the
/// kit's own rules move (a use, a sort).
/// </summary>
public sealed class WorldCrafting
{
    public const short Smith = 1;

    /// <summary>
    /// In the valley the Smith stands at the left end of the raised step, right of where a character enters:
    /// out of the talking reach of the entry and above the monsters and the two players' walks, so that a tap
    /// on it finds only the Smith. In the other maps it stands as before, right of the Elder.
    /// </summary>
    public const int SmithX = 430, SmithY = 111 * 24;
    public const sbyte OpenUiCommand = 30, ItemInfoCommand = 42, UpgradeCommand = 21, SplitCommand = 22, InlayCommand = 124,
        LevelCommand = 125, MixCommand = 110;
    public const sbyte GemsSub = 28, RemoveSub = 29, PolishSub = 30;

    // item templates: two upgrade stones (their ids index the stone points), equipment, a guarantee, gems
    public const short StoneLow = 5, StoneHigh = 6, Blade = 900, Armour = 901, Guarantee = 902, Ruby = 903, Jade = 904;

    /// <summary>The Smith's first menu and, after "Gems", its second; each entry opens a UI type.</summary>
    public static readonly (string Text, int UiType)[] SmithEntries =
        [("Strengthen", 10), ("Dismantle", 13), ("Refine stones", 12), ("Gems", -1)];

    public static readonly (string Text, int UiType)[] GemEntries =
        [("Engrave gem", 47), ("Remove gems", 50), ("Sharpen gem", 51), ("Refine gem", 46)];

    // the tables of the main data set: stone points (ids 0 to 4 are no stones), points and prices by level
    public static readonly int[] StonePoints = [1, 2, 3, 4, 5, 10, 30, 90, 270, 810, 2430, 7290];
    public static readonly int[] UpgradePoints = [30, 60, 120, 240, 480, 960, 1920, 3840];
    public static readonly int[] UpgradePrices = [500, 1000, 2000, 4000, 8000, 16000, 32000, 64000];
    public static readonly int[] GemLevelExp = [100, 200, 400, 800];
    public static readonly int[] GemFeedExp = [50, 100, 200, 400];
    public const int FeedPricePerExp = 2;

    /// <summary>One bag cell as the server holds it.</summary>
    public sealed class Cell
    {
        public short Template;
        public int Upgrade, Exp, Quantity = 1;
        public bool Locked;
        public List<(short Template, int Exp)> Gems = [];
    }

    private readonly object sync = new();
    private readonly Cell?[] bag;
    private bool gemMenuShown;

    public int Gold { get; internal set; } = 50;

    /// <summary>As the clan's first message of the world (tests/TestServer/WorldSocial.cs) gives it.</summary>
    public int Silver { get; internal set; } = 50_000;
    public int LockedCoin { get; internal set; } = 20_000;

    /// <summary>The server's copy of the bag and its lock, which the shop and the box (tests/TestServer/WorldShop.cs) share.</summary>
    internal Cell?[] Bag => bag;

    internal object Sync => sync;

    private WorldCrafting(int cells) => bag = new Cell?[cells];

    /// <summary>The server's copy of a bag cell: template and upgrade level, or none.</summary>
    public (short Template, int Upgrade, int Exp)? At(int cell)
    {
        lock (sync)
        {
            return bag[cell] is { } c ? (c.Template, c.Upgrade, c.Exp) : null;
        }
    }

    public static WorldCrafting Install(ScriptedServer server, SignInScript signIn, WorldScript world)
    {
        AddTemplates(signIn.DataSets.Item.Items);
        AddTables(signIn.DataSets.Main);
        (short, int)[] goods =
        [
            (Blade, 1), (Armour, 1), (StoneLow, 1), (StoneLow, 1), (StoneHigh, 1), (StoneHigh, 1), (Guarantee, 1),
            (Ruby, 1), (Ruby, 1), (Jade, 1), (-1, 0), (-1, 0), (-1, 0), (-1, 0), (-1, 0), (-1, 0),
        ];
        CharacterKit? kit = signIn.Kit;
        int first;
        WorldCrafting crafting;
        if (kit != null)
        {
            // the character's items come from the kit (the character panel's rules): the goods take the cells they
            // take without it, after the bag the sign-in road was given, and the kit's other items move down
            lock (kit.Sync)
            {
                first = signIn.CharacterBag.Length;
                KitItem?[] moved = new KitItem?[kit.Bag.Length];
                Array.Copy(kit.Bag, moved, first);
                int next = first + goods.Length;
                foreach (KitItem? item in kit.Bag.Skip(first))
                {
                    if (item != null)
                    {
                        moved[next++] = item;
                    }
                }
                for (int i = 0; i < goods.Length; i++)
                {
                    short t = goods[i].Item1;
                    if (t >= 0)
                    {
                        moved[first + i] = new KitItem(t, signIn.DataSets.Item.Items[t].Type, goods[i].Item2, upgrade: i == 1 ? 3 : 0);
                    }
                }
                kit.Bag = moved;
                crafting = new WorldCrafting(moved.Length) { items = world.Items };
                // the kit's own items join the copy, so that nothing the Smith or the Merchant gives lands on them
                for (int i = 0; i < moved.Length; i++)
                {
                    if (moved[i] is { } k)
                    {
                        crafting.bag[i] = new Cell { Template = k.Template, Upgrade = k.Upgrade, Quantity = k.Quantity, Locked = k.Locked, Exp = k.GemExp };
                    }
                }
                (kit.Gold, kit.Silver, kit.LockedCoin) = (crafting.Gold, crafting.Silver, crafting.LockedCoin);
            }
        }
        else
        {
            first = signIn.CharacterBag.Length;
            signIn.CharacterBag = [.. signIn.CharacterBag, .. goods];
            signIn.CharacterBagUpgrades[first] = 0;
            signIn.CharacterBagUpgrades[first + 1] = 3;
            crafting = new WorldCrafting(signIn.CharacterBag.Length);
            signIn.CharacterMoney = (crafting.Gold, crafting.Silver, crafting.LockedCoin);
        }
        for (int i = 0; i < goods.Length; i++)
        {
            if (goods[i].Item1 >= 0)
            {
                crafting.bag[first + i] = new Cell { Template = goods[i].Item1, Upgrade = i == 1 ? 3 : 0 };
            }
        }
        crafting.bag[first + 7]!.Exp = 150;
        crafting.bag[first + 8]!.Exp = 350;
        crafting.bag[first + 9]!.Exp = 150;
        server.On(WorldTravel.OpenNpcMenuCommand, null, f => crafting.NpcMenu(f, world));
        server.On(WorldTravel.MenuCommand, null, f => crafting.MenuChoice(f, world));
        server.On(ItemInfoCommand, null, f => crafting.Locked(() => crafting.Details(f)));
        server.On(UpgradeCommand, null, f => crafting.Locked(() => crafting.Upgrade(f)));
        server.On(SplitCommand, null, f => crafting.Locked(() => crafting.Split(f)));
        server.On(19, null, f => crafting.Locked(() => crafting.RefineStones(f.Payload, 19)));
        server.On(20, null, f => crafting.Locked(() => crafting.RefineStones(f.Payload, 20)));
        server.On(MixCommand, null, f => crafting.Locked(() => crafting.RefineStones(f.Payload, 19)));
        server.On(InlayCommand, null, f => crafting.Locked(() => crafting.Inlay(f)));
        server.On(LevelCommand, null, f => crafting.Locked(() => crafting.Level(f)));
        server.On(-31, GemsSub, f => crafting.Locked(() => crafting.Gems(f)));
        server.On(-31, RemoveSub, f => crafting.Locked(() => crafting.RemoveGems(f)));
        server.On(-31, PolishSub, f => [Frame.Family(-31, PolishSub, [f.Payload.Length > 1 ? f.Payload[1] : (byte)0])]);
        return crafting;
    }

    private List<Frame> Locked(Func<IEnumerable<Frame>> reply)
    {
        lock (sync)
        {
            return reply().ToList();
        }
    }

    private static void AddTemplates(List<ItemDataSet.Item> items)
    {
        while (items.Count <= Jade)
        {
            items.Add(new ItemDataSet.Item(20, 2, "Scroll " + items.Count, "", 0, 100, -1, true, 0, false));
        }
        items[StoneLow] = new ItemDataSet.Item(26, 2, "Upgrade stone 6", "Raises the success of an upgrade.", 0, 105, -1, true, 0, false);
        items[StoneHigh] = new ItemDataSet.Item(26, 2, "Upgrade stone 7", "Raises the success of an upgrade.", 0, 106, -1, true, 0, false);
        items[StoneHigh + 1] = new ItemDataSet.Item(26, 2, "Upgrade stone 8", "Raises the success of an upgrade.", 0, 107, -1, true, 0, false);
        items[Blade] = new ItemDataSet.Item(1, 2, "Steel blade", "A blade of good steel.", 20, 108, 7, false, 0, false);
        items[Armour] = new ItemDataSet.Item(2, 2, "Iron armour", "Heavy plates.", 10, 109, 8, false, 0, false);
        items[Guarantee] = new ItemDataSet.Item(28, 2, "Guarantee", "Keeps the level when an upgrade fails.", 0, 110, -1, true, 0, false);
        items[Ruby] = new ItemDataSet.Item(34, 2, "Ruby", "A gem for engraving.", 0, 111, -1, false, 0, false);
        items[Jade] = new ItemDataSet.Item(34, 2, "Jade", "A gem for engraving.", 0, 112, -1, false, 0, false);
    }

    private static void AddTables(MainDataSet main)
    {
        int[] gold = [2, 4, 6, 8, 10, 12, 14, 16], rates = [100, 90, 80, 70, 60, 50, 40, 30];
        int[] refine = [10, 20, 30, 40, 50, 60, 70, 80, 90, 100, 110, 120];
        main.UpgradeTables = [StonePoints, UpgradePoints, UpgradePoints, UpgradePoints, refine, UpgradePrices, UpgradePrices, UpgradePrices, gold, rates];
        main.GemTables = [[20, 40, 80, 160], [0, 300, 600, 900, 1200], GemFeedExp, GemLevelExp];
        main.GemFeedPricePerExp = FeedPricePerExp;
        main.LateTables = [[100, 200, 300, 400], [50, 100, 150, 200], []];
    }

    // ---- the Smith's menus ----

    internal IEnumerable<Frame> NpcMenu(Frame f, WorldScript world)
    {
        if (f.Payload.Length < 2 || (f.Payload[0] << 8 | f.Payload[1]) != Smith)
        {
            return WorldTravel.NpcMenu(f, world);
        }
        gemMenuShown = false;
        return [Menu(SmithEntries)];
    }

    private static Frame Menu((string Text, int UiType)[] entries)
    {
        PayloadWriter w = PayloadWriter.New();
        foreach (var (text, _) in entries)
        {
            w.Utf(text);
        }
        return Frame.Plain(WorldTravel.OpenNpcMenuCommand, w);
    }

    /// <summary>Request 29 (i8 NPC, i8 entry, i8 option): an entry of the Smith opens its window; "Gems" the second menu.</summary>
    internal IEnumerable<Frame> MenuChoice(Frame f, WorldScript world)
    {
        if (f.Payload.Length < 2 || (sbyte)f.Payload[0] != Smith)
        {
            return WorldTravel.MenuChoice(f, world);
        }
        var entries = gemMenuShown ? GemEntries : SmithEntries;
        int entry = f.Payload[1];
        if (entry >= entries.Length)
        {
            return [];
        }
        if (entries[entry].UiType < 0)
        {
            gemMenuShown = true;
            return [Menu(GemEntries)];
        }
        return [Frame.Plain(OpenUiCommand, PayloadWriter.New().Byte(entries[entry].UiType))];
    }

    // ---- item details ----

    /// <summary>
    /// Request 42 (i8 list, i8 index): the details of a bag item, unlocked unless it is, permanent. With the kit's
    /// item rules, the kit answers for every place but the Smith's goods.
    /// </summary>
    internal IEnumerable<Frame> Details(Frame f)
    {
        if (f.Payload.Length < 2 || f.Payload[0] != 3 || f.Payload[1] >= bag.Length || bag[f.Payload[1]] is not { } c
            || (items != null && !IsGood(c.Template)))
        {
            return items?.Details(f) ?? [];
        }
        return [Frame.Plain(ItemInfoCommand, PayloadWriter.New().Byte(3).Byte(f.Payload[1]).Bool(c.Locked).Int(-1).Int(100).Int(c.Exp).Byte(0))];
    }

    /// <summary>The kit's item rules (tests/TestServer/WorldItems.cs) when the character's items come from its kit.</summary>
    private WorldItems? items;

    private static bool IsGood(short template) => template is >= StoneLow and <= StoneHigh + 1 or >= Blade and <= Jade;

    private Cell? CellAt(int cell) => cell >= 0 && cell < bag.Length ? bag[cell] : null;

    private int FreeCell()
    {
        int free = Array.IndexOf(bag, null);
        return free;
    }

    /// <summary>Takes the price from the locked coin first, then from the silver; false when both are too little.</summary>
    private bool Pay(long price)
    {
        if (Silver + (long)LockedCoin < price)
        {
            return false;
        }
        int fromCoin = (int)Math.Min(LockedCoin, price);
        LockedCoin -= fromCoin;
        Silver -= (int)(price - fromCoin);
        return true;
    }

    // ---- upgrade and dismantle ----

    /// <summary>Request 21: the stones give the rate; at least half the points of the level succeed, one level up; else one down.</summary>
    private IEnumerable<Frame> Upgrade(Frame f)
    {
        byte[] p = f.Payload;
        if (p.Length < 2 || CellAt(p[1]) is not { } item)
        {
            return [];
        }
        bool gold = p[0] != 0;
        long points = 0;
        for (int i = 2; i < p.Length; i++)
        {
            if (p[i] != 0xFF && CellAt(p[i]) is { } stone)
            {
                points += stone.Template < StonePoints.Length ? StonePoints[stone.Template] : 0;
                bag[p[i]] = null;
            }
        }
        int level = item.Upgrade;
        int need = UpgradePoints[Math.Min(level, UpgradePoints.Length - 1)];
        Pay(UpgradePrices[Math.Min(level, UpgradePrices.Length - 1)]);
        if (gold)
        {
            Gold = Math.Max(0, Gold - 2);
        }
        bool success = points * 100 / need * (gold ? 3 : 2) / 2 >= 50;
        item.Upgrade = success ? level + 1 : Math.Max(0, level - 1);
        item.Locked = true;
        return [Frame.Plain(UpgradeCommand, PayloadWriter.New().Byte(success ? 1 : 0).Int(Gold).Int(Silver).Int(LockedCoin).Byte(item.Upgrade))];
    }

    /// <summary>Request 22: the item drops to level 0 and gives one low stone per level into free cells.</summary>
    private IEnumerable<Frame> Split(Frame f)
    {
        if (f.Payload.Length < 1 || CellAt(f.Payload[0]) is not { Upgrade: > 0 } item)
        {
            return [];
        }
        PayloadWriter w = PayloadWriter.New();
        var placed = new List<int>();
        for (int i = 0; i < item.Upgrade && FreeCell() is int free and >= 0; i++)
        {
            bag[free] = new Cell { Template = StoneLow, Locked = item.Locked };
            placed.Add(free);
        }
        item.Upgrade = 0;
        w.Byte(placed.Count);
        foreach (int cell in placed)
        {
            w.Byte(cell).Short(StoneLow);
        }
        return [Frame.Plain(SplitCommand, w)];
    }

    /// <summary>Requests 19, 20 and the mix (110): the stones go, one stone of the next level comes into the first cell.</summary>
    private IEnumerable<Frame> RefineStones(byte[] cells, sbyte reply)
    {
        var used = cells.Where(c => CellAt(c) != null).Distinct().ToList();
        if (used.Count < 2)
        {
            return [];
        }
        short top = used.Select(c => bag[c]!.Template).Max();
        short result = (short)Math.Min(top + 1, StoneHigh + 1);
        foreach (int c in used)
        {
            bag[c] = null;
        }
        Pay(20);
        bag[used[0]] = new Cell { Template = result };
        PayloadWriter w = PayloadWriter.New().Byte(1).Byte(used[0]).Short(result).Bool(false).Bool(false);
        if (reply == 20)
        {
            w.Int(LockedCoin);
        }
        w.Int(Silver);
        return [Frame.Plain(reply, w)];
    }

    // ---- gems ----

    /// <summary>Request 124 (equipment, gem, gold, selected stones): with a stone the gem goes into the equipment.</summary>
    private IEnumerable<Frame> Inlay(Frame f)
    {
        byte[] p = f.Payload;
        if (p.Length < 4 || CellAt(p[0]) is not { } equipment || CellAt(p[1]) is not { } gem)
        {
            return [];
        }
        var stones = p.Skip(4).Take(p[3]).Where(c => CellAt(c) != null).ToList();
        foreach (int c in stones)
        {
            bag[c] = null;
        }
        bool success = stones.Count > 0;
        if (success)
        {
            equipment.Gems.Add((gem.Template, gem.Exp));
            equipment.Locked = true;
            bag[p[1]] = null;
        }
        Pay(300);
        PayloadWriter w = PayloadWriter.New().Byte(success ? 1 : 0).Int(Gold).Int(Silver).Int(LockedCoin).Byte(0).Byte(stones.Count);
        foreach (int c in stones)
        {
            w.Byte(c);
        }
        return [Frame.Plain(InlayCommand, w)];
    }

    /// <summary>Request -31/28: the gems of the equipment in the cell.</summary>
    private IEnumerable<Frame> Gems(Frame f)
    {
        if (f.Payload.Length < 2 || CellAt(f.Payload[1]) is not { } equipment)
        {
            return [];
        }
        PayloadWriter w = PayloadWriter.New().Byte(f.Payload[1]).Byte(equipment.Gems.Count);
        foreach (var (template, exp) in equipment.Gems)
        {
            w.Short(template).Int(exp);
        }
        return [Frame.Family(-31, GemsSub, w.ToArray())];
    }

    /// <summary>Request -31/29: every gem of the equipment goes into a free cell.</summary>
    private IEnumerable<Frame> RemoveGems(Frame f)
    {
        if (f.Payload.Length < 2 || CellAt(f.Payload[1]) is not { } equipment)
        {
            return [];
        }
        var placed = new List<(int Cell, short Template, int Exp)>();
        foreach (var (template, exp) in equipment.Gems)
        {
            if (FreeCell() is int free and >= 0)
            {
                bag[free] = new Cell { Template = template, Exp = exp, Locked = true };
                placed.Add((free, template, exp));
            }
        }
        equipment.Gems.Clear();
        PayloadWriter w = PayloadWriter.New().Byte(f.Payload[1]).Byte(placed.Count);
        foreach (var (cell, template, exp) in placed)
        {
            w.Byte(cell).Short(template).Bool(true).Int(exp);
        }
        return [Frame.Family(-31, RemoveSub, w.ToArray())];
    }

    /// <summary>Request 125 (target, kind, fed gems): the fed gems' exp goes to the target.</summary>
    private IEnumerable<Frame> Level(Frame f)
    {
        byte[] p = f.Payload;
        if (p.Length < 3 || CellAt(p[0]) is not { } target)
        {
            return [];
        }
        var fed = p.Skip(3).Take(p[2]).Where(c => c != p[0] && CellAt(c) != null).ToList();
        int exp = 0;
        foreach (int c in fed)
        {
            int level = GemLevel(bag[c]!.Exp);
            exp += level >= 1 && level <= GemFeedExp.Length ? GemFeedExp[level - 1] : 0;
            bag[c] = null;
        }
        target.Exp += exp;
        if (p[1] == 0)
        {
            LockedCoin = Math.Max(0, LockedCoin - exp * FeedPricePerExp);
        }
        else
        {
            Silver = Math.Max(0, Silver - exp * FeedPricePerExp);
        }
        PayloadWriter w = PayloadWriter.New().Byte(p[0]).Int(target.Exp).Int(Silver).Int(LockedCoin).Byte(fed.Count);
        foreach (int c in fed)
        {
            w.Byte(c);
        }
        return [Frame.Plain(LevelCommand, w)];
    }

    private static int GemLevel(int exp)
    {
        int level = 0;
        while (level < GemLevelExp.Length && exp >= GemLevelExp[level])
        {
            exp -= GemLevelExp[level];
            level++;
        }
        return level;
    }
}
