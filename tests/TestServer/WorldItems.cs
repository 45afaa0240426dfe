using System.Buffers.Binary;

namespace TestServer;

/// <summary>
/// The scripted character's items and points in the world, for the character panel: a bag of equipment, a gem,
/// mount gear, a costume, potions and items it may not use; a helm and a blade worn; a mount with its saddle;
/// free potential and skill points. The rules answer the panel's requests: using an item (equipment, mount and
/// fusion items go to their slots, potions are drunk), taking items off, discarding, sorting, an item's details,
/// the character's information, potential and skill points. Layouts are those of docs/protocol.md.
/// </summary>
public sealed class WorldItems
{
    public const sbyte UseCommand = 11, BodyToBagCommand = 15, FusionToBagCommand = 90, MountToBagCommand = 108, DiscardCommand = -12;
    public const sbyte DetailsCommand = 42, InfoCommand = 93, QuantityReducedCommand = 18;
    public const sbyte SortSub = -107, PotentialSub = -109, SkillPointSub = -108, SkillsSub = -125;

    // item templates of the world
    public const short Blade = 40, Helm = 100, Robe = 101, Pants = 102, Ring = 103, Gem = 104, Saddle = 105, Reins = 106;
    public const short Mount = 443, Hood = 695, HpPotion = 107, MpPotion = 108, ClothArmour = 1;

    /// <summary>The option templates of the mount's EXP and vitality.</summary>
    public const int ExpOption = 65, VitalityOption = 66;

    /// <summary>The character's level in the world, and the experience that gives it with the world's level table.</summary>
    public const int Level = 12;

    /// <summary>The world's level table: the experience of each level step.</summary>
    public static readonly long[] LevelTable = [0, 100, 250, 400, 600, 850, 1150, 1500, 1900, 2350, 2850, 3400, 4000, 5_000_000_000L];

    /// <summary>The skills of the blade class: the slash's two levels, the guard, and two skills the character has not learned.</summary>
    public static readonly short[] SlashLevels = [10, 11];

    private readonly SignInScript signIn;

    public CharacterKit Kit { get; } = NewKit();

    private WorldItems(SignInScript signIn) => this.signIn = signIn;

    public static WorldItems Install(ScriptedServer server, SignInScript signIn)
    {
        var items = new WorldItems(signIn);
        AddTo(signIn.DataSets);
        signIn.Kit = items.Kit;
        Func<IEnumerable<Frame>>? after = signIn.AfterCharacter;
        // the mount slots come with the own character again (-30/115), then the mount's numbers, before the map entry
        signIn.AfterCharacter = () => [signIn.OwnCharacterWithMounts(), items.MountStats(), .. after?.Invoke() ?? []];
        server.On(UseCommand, null, f => items.Use(f));
        server.On(BodyToBagCommand, null, f => items.BackToBag(f, items.Kit.Body, BodyToBagCommand));
        server.On(FusionToBagCommand, null, f => items.BackToBag(f, items.Kit.Fusion, FusionToBagCommand));
        server.On(MountToBagCommand, null, f => items.BackToBag(f, items.Kit.Mounts, MountToBagCommand));
        server.On(DiscardCommand, null, f => items.Discard(f));
        server.On(DetailsCommand, null, f => items.Details(f));
        server.On(InfoCommand, null, _ => [items.Info()]);
        server.On(SignInScript.Char, SortSub, _ => items.Sort());
        server.On(SignInScript.Char, PotentialSub, f => items.AddPotential(f));
        server.On(SignInScript.Char, SkillPointSub, f => items.AddSkillPoint(f));
        return items;
    }

    /// <summary>The world's item and option templates, its level table and the blade class's further skills.</summary>
    public static void AddTo(SampleData sets)
    {
        List<ItemDataSet.Item> templates = sets.Item.Items;
        (short id, ItemDataSet.Item item)[] own =
        [
            (Blade, new(1, 2, "Ash Blade", "A blade of the valley's smiths.", 5, 2601, 1, false, 0, false)),
            (Helm, new(0, 2, "Pine Helm", "Light and sturdy.", 1, 3001, 2, false, 0, false)),
            (Robe, new(2, 2, "Linen Robe", "Woven in the village.", 12, 3002, 3, false, 0, false)),
            (Pants, new(6, 2, "Trail Pants", "For long walks.", 10, 3003, 4, false, 0, false)),
            (Ring, new(5, 2, "Jade Ring", "A ring of green jade.", 1, 3004, 5, false, 0, false)),
            (Gem, new(34, 2, "Ember Stone", "A gem that grows by feeding.", 1, 3005, -1, false, 0, false)),
            (Saddle, new(29, 2, "Leather Saddle", "The mount's saddle.", 1, 3006, -1, false, 0, false)),
            (Reins, new(30, 2, "Iron Reins", "The mount's reins.", 1, 3007, -1, false, 0, false)),
            (Mount, new(33, 2, "Forest Boar", "A steady mount.", 1, 3008, -1, false, 0, false)),
            (Hood, new(35, 2, "Festival Hood", "Worn at the autumn festival.", 1, 3009, -1, false, 0, false)),
            (HpPotion, new(16, 2, "Red Herb", "Restores health.", 1, 3010, -1, true, 0, true)),
            (MpPotion, new(17, 2, "Blue Herb", "Restores chakra; for the experienced.", 200, 3011, -1, true, 0, true)),
        ];
        short top = own.Max(o => o.id);
        while (templates.Count <= top)
        {
            templates.Add(new ItemDataSet.Item(20, 2, "Thing " + templates.Count, "", 0, 100, -1, false, 0, false));
        }
        foreach (var (id, item) in own)
        {
            templates[id] = item;
        }
        List<ItemDataSet.Option> options = sets.Item.Options;
        while (options.Count <= VitalityOption)
        {
            options.Add(new ItemDataSet.Option("Bonus " + options.Count + " +#", 0));
        }
        options[ExpOption] = new ItemDataSet.Option("EXP: #", 0);
        options[VitalityOption] = new ItemDataSet.Option("Vitality: #", 0);
        sets.Main.LevelExp.Clear();
        sets.Main.LevelExp.AddRange(LevelTable);
        SkillDataSet.Class blade = sets.Skill.Classes[1];
        sets.Skill.Classes[1] = blade with
        {
            Templates =
            [
                .. blade.Templates,
                new SkillDataSet.Template(false, 3, "Whirl", 3, 1, 502, "Spin and strike all around.", [
                    new(13, 1, 5, 10, 3000, 60, 24, 3, [(120, 0)]),
                    new(14, 2, 10, 12, 2800, 60, 24, 4, [(160, 0)]),
                ]),
                new SkillDataSet.Template(false, 4, "Iron Skin", 2, 0, 503, "Hits hurt less.", [
                    new(15, 1, 3, 0, 0, 0, 0, 0, [(5, 0)]),
                    new(16, 2, 12, 0, 0, 0, 0, 0, [(8, 0)]),
                ]),
            ],
        };
    }

    /// <summary>The data sets a client reads for the world's items: the main set, the items and the skills.</summary>
    public static (byte[] main, byte[] items, byte[] skills) DataSetBytes()
    {
        SampleData sets = SampleData.Create();
        AddTo(sets);
        return (sets.Main.ToArray(), sets.Item.ToArray(), sets.Skill.ToArray());
    }

    /// <summary>The own character as the world sends it on entry: with its mount slots (-30/115), then the mount's numbers.</summary>
    public static Frame[] OwnCharacterFrames(CharacterKit kit, string name) =>
        [SignInScript.OwnCharacter(SignInScript.OwnCharId, name, 1, 0, 1, WorldScript.StartSkills, kit: kit, withMounts: true), MountStatsFrame(kit.Mounts[4])];

    /// <summary>The character's items and points as it enters the world.</summary>
    public static CharacterKit NewKit()
    {
        var k = new CharacterKit();
        k.Exp = LevelTable.Take(Level).Sum();
        (k.Gold, k.Silver, k.LockedCoin) = (12_500, 3_400_000, 780);
        k.PotentialPoints = 8;
        k.SkillPoints = 3;
        int[] stats = [12, 8, 10, 6];
        stats.CopyTo(k.Stats, 0);
        k.Body[0] = new KitItem(Helm, 0, locked: true) { Options = [(1, 30)] };
        k.Body[1] = new KitItem(Blade, 1, upgrade: 6, locked: true) { Value = 1500, Options = [(0, 120), (2, 8), (3, 5)] };
        k.Mounts[4] = new KitItem(Mount, 33, upgrade: 2, locked: true) { Stars = 3, Options = [(ExpOption, 340), (VitalityOption, 720)] };
        k.Mounts[0] = new KitItem(Saddle, 29, locked: true) { Options = [(1, 10)] };
        KitItem?[] bag = k.Bag;
        bag[0] = new KitItem(WorldTravel.TeleportScroll, 20, quantity: 3) { Stackable = true };
        bag[1] = new KitItem(Robe, 2) { Value = 400, Options = [(1, 45)] };
        bag[2] = new KitItem(Pants, 6, locked: true) { Value = 300, Options = [(1, 20)] };
        bag[3] = new KitItem(Ring, 5, upgrade: 9, locked: true) { Value = 900, Options = [(0, 15), (2, 4)] };
        bag[4] = new KitItem(Gem, 34) { GemExp = 30 };
        bag[5] = new KitItem(Reins, 30, locked: true) { Options = [(1, 12)] };
        bag[6] = new KitItem(Hood, 35, locked: true) { Options = [(0, 5)] };
        bag[7] = new KitItem(HpPotion, 16, quantity: 25) { Stackable = true, Value = 5 };
        bag[8] = new KitItem(MpPotion, 17, quantity: 4) { Stackable = true };
        bag[9] = new KitItem(ClothArmour, 1);
        return k;
    }

    public const sbyte MountStatsSub = -126;

    /// <summary>-30/-126: the mount's upgrade, stars, EXP and vitality (nothing without a mount).</summary>
    public Frame MountStats()
    {
        lock (Kit.Sync)
        {
            return MountStatsFrame(Kit.Mounts[4]);
        }
    }

    public static Frame MountStatsFrame(KitItem? mount)
    {
        int exp = mount?.Options.Find(o => o.Template == ExpOption).Value ?? 0;
        int vitality = mount?.Options.Find(o => o.Template == VitalityOption).Value ?? 0;
        return Frame.Family(SignInScript.Char, MountStatsSub, PayloadWriter.New().Byte(mount?.Upgrade ?? 0).Byte(mount?.Stars ?? 0).Short(exp).Short(vitality));
    }

    /// <summary>The speed, maximum HP and maximum MP that lead the use and take-off replies.</summary>
    private static PayloadWriter Prefix() => PayloadWriter.New().Byte(40).Int(100).Int(50);

    /// <summary>11 (i8 bag cell, optional i16 amount): equipment, mount and fusion items go to their slots (reply 11);
    /// potions are drunk (reply 18); anything else is refused.</summary>
    private IEnumerable<Frame> Use(Frame f)
    {
        if (f.Payload.Length < 1)
        {
            return [];
        }
        int cell = (sbyte)f.Payload[0];
        int amount = f.Payload.Length >= 3 ? BinaryPrimitives.ReadInt16BigEndian(f.Payload.AsSpan(1)) : 1;
        lock (Kit.Sync)
        {
            if ((uint)cell >= (uint)Kit.Bag.Length || Kit.Bag[cell] is not { } item)
            {
                return [];
            }
            (KitItem?[]? slots, int slot) = item.Type switch
            {
                >= 0 and <= 15 => (Kit.Body, item.Type),
                >= 29 and <= 33 => (Kit.Mounts, item.Type - 29),
                >= 35 and <= 37 => (Kit.Fusion, item.Type - 35),
                _ => (null, -1),
            };
            if (slots != null)
            {
                item.Locked = true;
                Kit.Bag[cell] = slots[slot];
                slots[slot] = item;
                PayloadWriter w = PayloadWriter.New().Byte(cell).Byte(40).Int(100).Int(50);
                return [Frame.Plain(UseCommand, w)];
            }
            if (item.Type is 16 or 17 && amount >= 1)
            {
                int used = Math.Min(amount, item.Quantity);
                item.Quantity -= used;
                if (item.Quantity == 0)
                {
                    Kit.Bag[cell] = null;
                }
                return [Frame.Plain(QuantityReducedCommand, PayloadWriter.New().Byte(cell).Short(used))];
            }
            return [];
        }
    }

    /// <summary>15, 90, 108 (i8 slot): the item goes into the first empty bag cell.</summary>
    private IEnumerable<Frame> BackToBag(Frame f, KitItem?[] slots, sbyte command)
    {
        if (f.Payload.Length < 1)
        {
            return [];
        }
        int slot = (sbyte)f.Payload[0];
        lock (Kit.Sync)
        {
            int cell = Kit.FreeCell();
            if ((uint)slot >= (uint)slots.Length || slots[slot] is not { } item || cell < 0)
            {
                return [];
            }
            slots[slot] = null;
            Kit.Bag[cell] = item;
            return [Frame.Plain(command, Prefix().Byte(slot).Byte(cell))];
        }
    }

    /// <summary>-12 (i8 bag cell): the item goes.</summary>
    private IEnumerable<Frame> Discard(Frame f)
    {
        if (f.Payload.Length < 1)
        {
            return [];
        }
        int cell = (sbyte)f.Payload[0];
        lock (Kit.Sync)
        {
            if ((uint)cell >= (uint)Kit.Bag.Length || Kit.Bag[cell] is not { Locked: false })
            {
                return [];
            }
            Kit.Bag[cell] = null;
        }
        return [Frame.Plain(DiscardCommand, PayloadWriter.New().Byte(cell))];
    }

    /// <summary>-30/-107: the bag merges its stacks and packs toward cell 0, as the client does.</summary>
    private IEnumerable<Frame> Sort()
    {
        lock (Kit.Sync)
        {
            var kept = new List<KitItem>();
            foreach (KitItem? item in Kit.Bag)
            {
                if (item == null)
                {
                    continue;
                }
                KitItem? into = item.Stackable ? kept.Find(k => k.Stackable && k.Template == item.Template && k.Locked == item.Locked && k.Upgrade == item.Upgrade) : null;
                if (into != null)
                {
                    into.Quantity += item.Quantity;
                }
                else
                {
                    kept.Add(item);
                }
            }
            Array.Clear(Kit.Bag);
            for (int i = 0; i < kept.Count; i++)
            {
                Kit.Bag[i] = kept[i];
            }
        }
        return [Frame.Family(SignInScript.Char, SortSub)];
    }

    /// <summary>42 (i8 list, i8 index): the details of the own item there; nothing for another place.</summary>
    public IEnumerable<Frame> Details(Frame f)
    {
        if (f.Payload.Length < 2)
        {
            return [];
        }
        int list = (sbyte)f.Payload[0], index = f.Payload[1];
        lock (Kit.Sync)
        {
            KitItem? item = list switch
            {
                3 => At(Kit.Bag, index),
                5 => At(Kit.Body, index),
                41 => At(Kit.Mounts, index >= 29 ? index - 29 : index),
                48 => At(Kit.Fusion, index),
                _ => null,
            };
            return item == null ? [] : [DetailsFrame(list, index, item)];
        }
    }

    /// <summary>42: an item's details (the hood lasts a week, every other item is permanent).</summary>
    public static Frame DetailsFrame(int list, int index, KitItem item)
    {
        int expiry = item.Template == Hood ? 7 * 86400 : -1;
        PayloadWriter w = PayloadWriter.New().Byte(list).Byte(index).Bool(item.Locked).Int(expiry).Int(item.Value)
            .Int(item.GemExp).Byte(item.Options.Count);
        foreach (var (template, value) in item.Options)
        {
            w.Short(template).Short(value);
        }
        return Frame.Plain(DetailsCommand, w);
    }

    private static KitItem? At(KitItem?[] items, int index) => (uint)index < (uint)items.Length ? items[index] : null;

    private Frame Info()
    {
        var (id, name, _, _, classIndex, _) = signIn.LastCharacter;
        return InfoFrame(id, name, classIndex);
    }

    /// <summary>93: the own character's information, with the world's values.</summary>
    public static Frame InfoFrame(int id, string name, int classIndex)
    {
        PayloadWriter w = PayloadWriter.New().Int(id).Utf(name).Byte(-1).Byte(classIndex).Byte(Level).Int(100).Int(100).Int(50).Int(50).Byte(40);
        w.Byte(3).Int(105).Int(12);
        foreach (int v in new[] { 15, 10, 20, 5, 30, 25, 12, 8, 3, 2 })
        {
            w.Short(v);
        }
        foreach (int v in new[] { 40, 6, 2, 3, 1, 2, 0, 1, 120 })
        {
            w.Int(v);
        }
        return Frame.Plain(InfoCommand, w);
    }

    /// <summary>-30/-109 (i8 stat, i16 points): the points go to the stat while they are free.</summary>
    private IEnumerable<Frame> AddPotential(Frame f)
    {
        if (f.Payload.Length < 4)
        {
            return [];
        }
        int stat = (sbyte)f.Payload[1], points = BinaryPrimitives.ReadInt16BigEndian(f.Payload.AsSpan(2));
        lock (Kit.Sync)
        {
            if ((uint)stat >= 4 || points < 1 || points > Kit.PotentialPoints)
            {
                return [];
            }
            Kit.Stats[stat] += points;
            Kit.PotentialPoints -= points;
            PayloadWriter w = Prefix().Short(Kit.PotentialPoints).Short(Kit.Stats[0]).Short(Kit.Stats[1]).Int(Kit.Stats[2]).Int(Kit.Stats[3]);
            return [Frame.Family(SignInScript.Char, PotentialSub, w)];
        }
    }

    /// <summary>-30/-108 (i16 skill template, i8 points): a point raises the slash to its next level; the skills come
    /// again (-30/-125) with the free points left.</summary>
    private IEnumerable<Frame> AddSkillPoint(Frame f)
    {
        if (f.Payload.Length < 4)
        {
            return [];
        }
        int template = BinaryPrimitives.ReadInt16BigEndian(f.Payload.AsSpan(1)), points = (sbyte)f.Payload[3];
        lock (Kit.Sync)
        {
            short[] known = signIn.CharacterSkills;
            int at = Array.IndexOf(known, SlashLevels[0]);
            if (template != 1 || points != 1 || Kit.SkillPoints < 1 || at < 0)
            {
                return [];
            }
            Kit.SkillPoints--;
            short[] now = (short[])known.Clone();
            now[at] = SlashLevels[1];
            signIn.CharacterSkills = now;
            PayloadWriter w = Prefix().Short(Kit.SkillPoints).Byte(now.Length);
            foreach (short id in now)
            {
                w.Short(id);
            }
            return [Frame.Family(SignInScript.Char, SkillsSub, w)];
        }
    }
}
