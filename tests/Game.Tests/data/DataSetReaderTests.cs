/*
 * Writes data sets to bytes with the scripted server's builders, passes them to the DataUpdater
 * read methods and compares the static tables those methods fill. The first group of checks
 * follows complete sets field by field, including signed and unsigned edge values. The second
 * group damages or shortens the bytes and checks that a failed parse leaves the earlier tables in
 * place. Because the tables are static, SyncState.Reset runs before and after each test, and the
 * shared collection keeps these tests from running in parallel with others that use the same
 * state.
 */
using TestServer;

namespace Game.Tests.data;

/// <summary>Each data-set reader over a set written by the scripted server's builders, field by field.</summary>
[Collection(GameStateCollection.Name)]
public sealed class DataSetReaderTests : IDisposable
{
    private readonly DeviceFolders device = new();
    private readonly DataUpdater updater = new();

    /// <summary>
    /// xUnit creates a new instance for each test case, and field initialisers run before this
    /// body. The device folders and the updater therefore exist by the time the shared state is
    /// reset.
    /// </summary>
    public DataSetReaderTests() => SyncState.Reset();

    public void Dispose()
    {
        // The reset comes while the device folders are still in place, mirroring the setup order.
        // Swapping the two lines would run the reset after the folders have been disposed.
        SyncState.Reset();
        device.Dispose();
    }

    private static DataReader Reader(byte[] bytes) => new(SyncState.Signed(bytes));

    /// <summary>
    /// The sample values are picked to expose a field read at the wrong width or out of order: one
    /// skipped byte would shift everything that follows it. The expected literals mirror
    /// SampleMain, so a change to the sample has to be repeated here.
    /// </summary>
    [Fact]
    public void Main_data_set_fills_every_table_in_read_order()
    {
        MainDataSet set = SampleData.SampleMain(4);
        // A leftover entry is planted in the guide list. The last assertion of this test expects
        // exactly two entries, so it fails if the reader appends without dropping the old one.
        TanThuPopupPyxo.entries.Add(new NewbieGuideEntry(9, "old", "", 0, 0, 0, 0));

        Assert.True(updater.readGameData(Reader(set.ToArray())));

        Assert.Equal(4, DataUpdater.cachedDataVersion);
        // These three blobs don't become tables; the reader stores them as records under their own
        // names, byte for byte as they arrived.
        Assert.Equal(set.ArrowRecord, SyncState.Record("gamearr"));
        Assert.Equal(set.EffectRecord, SyncState.Record("gameeff"));
        Assert.Equal(set.SkillPaintRecord, SyncState.Record("gameskill"));
        // The second step has no entries and must come back as an empty inner array, not null, so
        // that both outer arrays keep one slot per step.
        Assert.Equal(new[] { new sbyte[] { 1, 2, 1 }, [] }, GameTemplates.taskStepNpcIds);
        Assert.Equal(new[] { new short[] { 0, 1, 300 }, [] }, GameTemplates.taskStepMapIds);
        TaskTemplate[] tasks = GameTemplates.taskTemplates!.Select(t => t!).ToArray();
        Assert.Equal(new[] { "Meet the elder", "Clear the forest" }, tasks.Select(t => t.name));
        Assert.Equal(new short[] { 1, 2 }, tasks[0].npcIds);
        Assert.Equal(new short[] { 0, 1 }, tasks[0].mapIds);
        Assert.Equal(new short[] { -1, 7 }, tasks[0].mobIds);
        Assert.Equal("Defeat the wolves.", tasks[1].extraText);
        // The last value exceeds the int maximum of 2,147,483,647, so it only survives if the
        // table is read and kept as long.
        Assert.Equal(new long[] { 0, 100, 250, 5_000_000_000L }, GameTemplates.levelExp);
        // Position in this array must match position in the set's UpgradeTables, because the
        // comparison goes index by index. The stone refine prices sit fifth, between the three
        // point tables and the three price tables; moving an item here would hide or fake a mix-up
        // of tables in the reader.
        int[]?[] upgrade =
        [
            GameTemplates.stonePoints, GameTemplates.upgradePointsA, GameTemplates.upgradePointsB,
            GameTemplates.upgradePointsC, GameTemplates.stoneRefinePrices, GameTemplates.upgradePricesA,
            GameTemplates.upgradePricesB, GameTemplates.upgradePricesC, GameTemplates.upgradeGoldPrices,
            GameTemplates.upgradeMaxRates,
        ];
        Assert.Equal(set.UpgradeTables, upgrade);
        Assert.Equal(new[] { (1, 0, "Haste", 300), (2, 1, "Shield", 301) },
            GameTemplates.buffTemplates!.Select(b => ((int)b!.id, (int)b.type, b.name, (int)b.iconId)));
        // The Trader's extra value of -2 checks that this field keeps its sign.
        Assert.Equal(new[] { (1, "Hero", 50, 12), (4, "Trader", -2, 13) },
            GameTemplates.badgeTemplates.Select(b => ((int)b.type, b.name, (int)b.extra, (int)b.effectId)));
        Assert.Equal(set.GemTables, new[] { GameTemplates.inlayPoints, GameTemplates.inlayPrices, GameTemplates.gemFeedExp, GameTemplates.gemLevelExp });
        Assert.Equal(25, GameTemplates.gemFeedPricePerExp);
        Assert.Equal(set.LateTables, new[] { GameTemplates.gemRemovePrices, GameTemplates.gemPolishPrices, GameTemplates.reservedTable });
        Assert.Equal(new[] { new short[] { 3, 4 }, [500] }, GameTemplates.refineOptionIds);
        Assert.Equal(new[] { 1000, 2000 }, GameTemplates.recipePrices);
        Assert.Equal(new sbyte[] { 80, 50 }, GameTemplates.recipeRates);
        Assert.Equal(new[] { new sbyte[] { 1, 2, 3 }, [4, 5, 6] }, GameTemplates.recipeMaterialCounts);
        Assert.Equal(new[] { (1, "First steps", "Walk to the elder.", 12, 0, 1, 2), (2, "Forest", "Hunt wolves in the forest.", 13, 1, 2, 10) },
            TanThuPopupPyxo.entries.Select(g => ((int)g.id, g.name, g.info, (int)g.npcId, (int)g.mapId, (int)g.idTask, (int)g.level)));
    }

    /// <summary>
    /// The guide and the badges are lists, not arrays, so a reader that only added to them would
    /// hold four entries each after the second parse instead of two.
    /// </summary>
    [Fact]
    public void Main_data_set_parsed_twice_rebuilds_the_guide_without_duplicates()
    {
        byte[] bytes = SampleData.SampleMain(1).ToArray();
        updater.readGameData(Reader(bytes));
        updater.readGameData(Reader(bytes));
        Assert.Equal(2, TanThuPopupPyxo.entries.Count);
        Assert.Equal(2, GameTemplates.badgeTemplates.Count);
    }

    /// <summary>
    /// 200 is chosen because it fits in one byte but not in a signed one: read signed, it would
    /// become 200 - 256 = -56. The items are numbered 0 to 199, so the last one also proves that
    /// the whole table was read.
    /// </summary>
    private static List<T> TwoHundred<T>(Func<int, T> make) => Enumerable.Range(0, 200).Select(make).ToList();

    /// <summary>
    /// The third element is a delegate because the tables are static and replaced by the parse.
    /// Reading them while the theory data is built would look at whatever an earlier test left; the
    /// test method calls it only after parsing.
    /// </summary>
    public static TheoryData<string, Func<DataUpdater, bool>, Func<(int, string)>, string> UnsignedCounts => new()
    {
        // a one-byte count of 200: the parse, the table's length and last entry, that entry
        { "levels", u =>
            {
                MainDataSet set = SampleData.SampleMain(1);
                set.LevelExp = TwoHundred(i => (long)i);
                return u.readGameData(Reader(set.ToArray()));
            }, () => (GameTemplates.levelExp!.Length, GameTemplates.levelExp[^1].ToString(System.Globalization.CultureInfo.InvariantCulture)), "199" },
        { "maps", u =>
            {
                MapDataSet set = SampleData.SampleMap(1);
                set.MapNames = TwoHundred(i => "map" + i);
                return u.readMapData(Reader(set.ToArray()));
            }, () => (TileMap.mapNames!.Length, TileMap.mapNames[^1]), "map199" },
        { "monsters", u =>
            {
                MapDataSet set = SampleData.SampleMap(1);
                set.Mobs = TwoHundred(i => new MapDataSet.Mob(0, "mob" + i, i, 1, 1));
                return u.readMapData(Reader(set.ToArray()));
            }, () => (GameTemplates.mobTemplates!.Length, GameTemplates.mobTemplates[^1]!.name), "mob199" },
        { "item options", u =>
            {
                ItemDataSet set = SampleData.SampleItems(1);
                set.Options = TwoHundred(i => new ItemDataSet.Option("option" + i, 0));
                return u.readItemData(Reader(set.ToArray()));
            }, () => (GameTemplates.itemOptionTemplates!.Length, GameTemplates.itemOptionTemplates[^1]!.name), "option199" },
        { "classes", u =>
            {
                SkillDataSet set = SampleData.SampleSkills(1);
                // The classes carry no skill templates, which keeps the set down to the class
                // count and names under test.
                set.Classes = TwoHundred(i => new SkillDataSet.Class("class" + i, []));
                return u.readSkillData(Reader(set.ToArray()));
            }, () => (GameTemplates.classTemplates!.Length, GameTemplates.classTemplates[^1]!.name), "class199" },
    };

    /// <summary>
    /// The name of the case doubles as the failure message of the first assertion, so a parse that
    /// returns false names the table concerned.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnsignedCounts))]
    public void A_one_byte_count_above_127_reads_unsigned(string what, Func<DataUpdater, bool> parse, Func<(int, string)> table, string last)
    {
        Assert.True(parse(updater), what);
        Assert.Equal((200, last), table());
    }

    /// <summary>
    /// The counts of the upgrade tables are read as signed bytes, unlike the counts in the previous
    /// test, so 0xFF arrives as -1 and must stop the parse. By then four upgrade tables have been
    /// read correctly, yet none of them may show up in GameTemplates: the reader has to hold its
    /// results back until the whole set has been parsed.
    /// </summary>
    [Fact]
    public void A_negative_table_count_fails_the_parse_and_leaves_every_table_as_it_was()
    {
        // Distinct values are planted on both sides of the failure point: upgradePointsC is read
        // before the damaged count, upgradePricesA and the buffs come after it.
        GameTemplates.buffTemplates = [];
        GameTemplates.upgradePointsC = [66];
        GameTemplates.upgradePricesA = [77];
        var set = new MainDataSet { Version = 3, UpgradeTables = [[1, 2], [10], [20], [30], [400, 500], [6], [], [], [], []] };
        byte[] bytes = set.ToArray();
        // version, three empty records, no task steps, no tasks, no levels, then the tables
        int at = 4 + 3 * 4 + 1 + 2 + 1 + set.UpgradeTables.Take(4).Sum(t => 1 + 4 * t.Length);
        // Guards the computed offset before the byte is overwritten. The fixed part is 4 + 12 + 1
        // + 2 + 1 = 20 bytes and the first four tables take 9 + 5 + 5 + 5 = 24, so the offset is
        // 44, where the count of [400, 500] must be 2. If the layout changes, this fails instead
        // of the test damaging some other byte.
        Assert.Equal(2, bytes[at]);
        bytes[at] = 0xFF;

        Assert.False(updater.readGameData(Reader(bytes)));

        // The version is stored although the parse failed, so cachedDataVersion alone doesn't tell
        // whether the tables were loaded; the return value does.
        Assert.Equal(3, DataUpdater.cachedDataVersion);
        // The set held 30 for this table, and that value had been read before the failure. Finding
        // 66 shows that it was never published.
        Assert.Equal(new[] { 66 }, GameTemplates.upgradePointsC);
        Assert.Equal(new[] { 77 }, GameTemplates.upgradePricesA);
        Assert.Empty(GameTemplates.buffTemplates);
        Assert.Contains(device.Log.Lines, l => l.Contains("count -1", StringComparison.Ordinal));
    }

    /// <summary>
    /// The ids of NPCs and monsters are their positions in the set, so the order of the sample
    /// decides the numbers expected here.
    /// </summary>
    [Fact]
    public void Map_data_set_fills_names_npcs_and_monsters()
    {
        Assert.True(updater.readMapData(Reader(SampleData.SampleMap(6).ToArray())));

        Assert.Equal(6, DataUpdater.cachedMapVersion);
        Assert.Equal(new[] { "Village", "Forest" }, TileMap.mapNames);
        NpcTemplate[] npcs = GameTemplates.npcTemplates!.Select(n => n!).ToArray();
        Assert.Equal(new[] { 0, 1, 2 }, npcs.Select(n => n.npcTemplateId));
        Assert.Equal(new[] { "Elder", "Smith", "Merchant" }, npcs.Select(n => n.name));
        // menu and menuCodes have the same shape: the code at [i][j] lines up with the text at
        // [i][j]. The Elder's second row is empty in both, and the Merchant has no rows at all.
        Assert.Equal(new[] { new[] { "Talk" }, [] }, npcs[0].menu);
        Assert.Equal(new[] { new sbyte[] { 0 }, [] }, npcs[0].menuCodes);
        Assert.Equal(new[] { new[] { "Buy", "Upgrade" } }, npcs[1].menu);
        Assert.Equal(new[] { new sbyte[] { 1, 2 } }, npcs[1].menuCodes);
        Assert.Empty(npcs[2].menu);
        // An image id of -1 and negative marker offsets must keep their sign.
        Assert.Equal(new[] { (1200, 1201, 0, -40), (-1, -1, 2, -30), (1300, 1301, -1, -50) },
            npcs.Select(n => ((int)n.imageId1, (int)n.imageId2, (int)n.markerDx, (int)n.markerDy)));
        Assert.Equal(new[] { (0, 0, "Wolf", 120, 3, 2), (1, 1, "Bat", 80, 5, 4), (2, 4, "Boar king", 9000, 2, 1) },
            GameTemplates.mobTemplates!.Select(m => ((int)m!.mobTemplateId, (int)m.moveType, m.name, m.extra, (int)m.rangeMove, (int)m.speed)));
    }

    /// <summary>
    /// Assert.Empty throws on null, so this also requires that a count of zero produces real empty
    /// arrays that callers can loop over.
    /// </summary>
    [Fact]
    public void Empty_map_data_set_leaves_empty_arrays()
    {
        Assert.True(updater.readMapData(Reader(new MapDataSet { Version = 2 }.ToArray())));
        Assert.Empty(TileMap.mapNames);
        Assert.Empty(GameTemplates.npcTemplates!);
        Assert.Empty(GameTemplates.mobTemplates!);
    }

    /// <summary>
    /// No id is written for an item or an option; the position in the set becomes the id. Inserting
    /// an item in the middle would therefore renumber the ones behind it.
    /// </summary>
    [Fact]
    public void Item_data_set_registers_templates_by_position()
    {
        Assert.True(updater.readItemData(Reader(SampleData.SampleItems(8).ToArray())));

        Assert.Equal(8, DataUpdater.cachedItemVersion);
        Assert.Equal(new[] { (0, "Attack +#", 0), (1, "Defence +#", 1), (2, "HP +#%", 3), (3, "Crit #", 9) },
            GameTemplates.itemOptionTemplates!.Select(o => (o!.id, o.name, o.type)));
        var items = Enumerable.Range(0, 5).Select(i => GameTemplates.getItemTemplate((short)i)!).ToArray();
        // The level of 200 would turn into -56 as a signed byte, while the armour's extra value of
        // -3 has to stay negative, so the two fields need opposite treatment.
        Assert.Equal(new[]
        {
            (0, 0, 2, "Short sword", "A light blade.", 1, 100, 7, false, 0, false),
            (1, 1, 0, "Cloth armour", "Plain cloth.", 5, 101, 8, false, -3, false),
            (2, 16, 2, "HP potion", "Restores health.", 0, 102, -1, true, 0, true),
            (3, 17, 2, "MP potion", "Restores mana.", 200, 103, -1, true, 1, true),
            (4, 19, 2, "Coins", "", 0, 104, -1, true, 0, false),
        }, items.Select(t => ((int)t.id, (int)t.type, (int)t.gender, t.name, t.description, (int)t.level, (int)t.iconId,
            (int)t.part, t.isUpToUp, (int)t.extra, t.useMany)));
    }

    /// <summary>
    /// Both flags are tested as "greater than zero" on a signed byte. 0x80 is -128 and counts as
    /// false, while 0x01 and 0x7F (127) count as true; a "not zero" test would get the first case
    /// wrong.
    /// </summary>
    [Theory]
    [InlineData(0x80, false)]
    [InlineData(0x01, true)]
    [InlineData(0x7F, true)]
    public void Item_flags_are_true_only_above_zero_as_signed_bytes(int flag, bool expected)
    {
        byte[] bytes = new ItemDataSet { Items = { new(1, 0, "a", "b", 1, 2, 3, false, 0, false) } }.ToArray();
        // The set has a single item, and its record ends with three one-byte fields: stackable,
        // extra and use-many. Counting from the end therefore hits the flags whatever the length
        // of the texts; a new trailing field would move both indexes.
        bytes[^3] = (byte)flag; // stackable
        bytes[^1] = (byte)flag; // use-many
        Assert.True(updater.readItemData(Reader(bytes)));
        ItemTemplate t = GameTemplates.getItemTemplate(0)!;
        Assert.Equal((expected, expected), (t.isUpToUp, t.useMany));
    }

    /// <summary>
    /// Templates are overwritten by id in a registry that isn't cleared first. The first set
    /// registers ids 0 to 4 and the second only id 0, so id 4 still returns the item of the first
    /// set.
    /// </summary>
    [Fact]
    public void A_smaller_item_data_set_keeps_the_surplus_templates_of_the_earlier_one()
    {
        updater.readItemData(Reader(SampleData.SampleItems(1).ToArray()));
        var second = new ItemDataSet { Version = 2, Items = { new(5, 1, "New sword", "", 9, 9, 9, false, 0, false) } };
        updater.readItemData(Reader(second.ToArray()));
        Assert.Equal("New sword", GameTemplates.getItemTemplate(0)!.name);
        Assert.Equal("Coins", GameTemplates.getItemTemplate(4)!.name);
    }

    /// <summary>
    /// Skill levels are reachable in two ways: through class, template and level, and through
    /// getSkill by the level's own id. The test checks that both routes end at the same object.
    /// </summary>
    [Fact]
    public void Skill_data_set_builds_classes_templates_and_registered_levels()
    {
        Assert.True(updater.readSkillData(Reader(SampleData.SampleSkills(5).ToArray())));

        Assert.Equal(5, DataUpdater.cachedSkillVersion);
        SkillOptionTemplate[] options = GameTemplates.skillOptionTemplates!.Select(o => o!).ToArray();
        Assert.Equal(new[] { (0, "Damage +#"), (1, "Range #"), (2, "Stun # s") }, options.Select(o => (o.id, o.name)));
        ClassTemplate[] classes = GameTemplates.classTemplates!.Select(c => c!).ToArray();
        Assert.Equal(new[] { (0, "No class", 0), (1, "Blade", 2) }, classes.Select(c => (c.classId, c.name, c.skillTemplates.Length)));
        SkillTemplate[] templates = classes[1].skillTemplates;
        Assert.Equal(new[] { (false, 1, "Slash", 2, 1, 500, "A quick cut.", 2), (true, 2, "Guard", 1, 2, 501, "Raise the guard.", 1) },
            templates.Select(t => (t.isHidden, (int)t.id, t.name, t.maxPoint, t.type, t.iconId, t.description, t.skills.Length)));
        Skill slash2 = GameTemplates.getSkill(11)!;
        // Same, not Equal: the registry and the template's array must share one Skill, and its
        // template field must point back to the owner. Separate copies would drift apart once one
        // of them is changed.
        Assert.Same(templates[0].skills[1], slash2);
        Assert.Same(templates[0], slash2.template);
        Assert.Equal((2, 10, 8, 700, 40, 20, 2), (slash2.point, slash2.levelNeed, slash2.manaUse, slash2.coolDown, (int)slash2.dx, (int)slash2.dy, slash2.maxFight));
        // The set stores an option as an index and a parameter; the reader resolves the index
        // against the option templates, here entries 0 and 2.
        Assert.Equal(new[] { (150, "Damage +#"), (3, "Stun # s") }, slash2.options.Select(o => (o.param, o.template!.name)));
        Skill guard = GameTemplates.getSkill(12)!;
        // Values that would break in a narrow signed read: 200 would be -56 as a signed byte, and
        // 60000 would be -5536 as a signed short.
        Assert.Equal((200, 60000), (guard.levelNeed, guard.coolDown));
        Assert.Empty(guard.options);
    }

    /// <summary>
    /// Level 40 is valid and comes before the faulty level 41, so it would be found here if levels
    /// were registered as they are read. Registration has to wait until the complete set has been
    /// accepted.
    /// </summary>
    [Fact]
    public void An_option_template_index_outside_the_table_fails_and_registers_no_level()
    {
        ClassTemplate?[] before = [new ClassTemplate { name = "kept" }];
        GameTemplates.classTemplates = before;
        SkillDataSet set = SampleData.SampleSkills(1);
        // Four option templates allow indexes 0 to 3, so the pair (9, 5) further down can't be
        // resolved.
        set.OptionTemplates = ["a", "b", "c", "d"];
        set.Classes = [new("Blade", [new SkillDataSet.Template(false, 1, "Slash", 1, 1, 1, "", [
            new(40, 1, 1, 1, 1, 1, 1, 1, []),
            new(41, 2, 1, 1, 1, 1, 1, 1, [(9, 5)]),
        ])])];

        Assert.False(updater.readSkillData(Reader(set.ToArray())));

        Assert.Null(GameTemplates.getSkill(40));
        Assert.Null(GameTemplates.getSkill(41));
        Assert.Same(before, GameTemplates.classTemplates);
    }

    /// <summary>
    /// The reader is closed before use. The failure has to come back as false, without an exception
    /// escaping, and the class table must remain the same object.
    /// </summary>
    [Fact]
    public void A_reader_without_bytes_leaves_the_skill_tables_as_they_were()
    {
        ClassTemplate?[] before = [new ClassTemplate { name = "kept" }];
        GameTemplates.classTemplates = before;
        var r = new DataReader([]);
        r.close();
        Assert.False(updater.readSkillData(r));
        Assert.Same(before, GameTemplates.classTemplates);
    }

    /// <summary>
    /// The arrays of this set are spread over PassBattleTier, RewardPack and GameTemplates, so a
    /// misplaced read can surface in a class far from its cause. Checking them in read order makes
    /// the first failing line point near the faulty field.
    /// </summary>
    [Fact]
    public void Battle_pass_data_set_fills_tiers_packs_scrolls_and_tabs()
    {
        Assert.True(updater.readBattlePassData(Reader(SampleData.SampleBattlePass(9).ToArray())));

        Assert.Equal(9, DataUpdater.cachedPassBattleVersion);
        Assert.Equal(new[] { 0, 200, 0, 300 }, PassBattleTier.unlockPrices);
        Assert.Equal(new[] { "Normal\nRewards", "VIP", "Normal 2", "VIP 2" }, PassBattleTier.descriptions);
        PassBattleTier[][] lists = GameTemplates.passBattleTiers.Select(l => l!).ToArray();
        Assert.Equal(4, lists.Length);
        PassBattleTier first = lists[1][0];
        Assert.Equal((3, 1), ((int)first.id, (int)first.level));
        // The four arrays of a tier have one entry per reward and are matched by index: the second
        // reward is kind 1, item -1, quantity 5000, flag 0.
        Assert.Equal(new sbyte[] { 0, 1 }, first.kinds);
        Assert.Equal(new short[] { 2, -1 }, first.itemIds);
        Assert.Equal(new[] { 3, 5000 }, first.quantities);
        Assert.Equal(new sbyte[] { 1, 0 }, first.flags);
        Assert.Equal((4, 5), ((int)lists[1][1].id, (int)lists[1][1].level));
        Assert.Equal(20, RewardPack.supplementPrice);
        Assert.Equal(new[] { "Log in every day.", "Rewards reset weekly." }, GameTemplates.titleRewardRules);
        Assert.Equal(new[] { "Hero", "Legend" }, GameTemplates.titleTrackHeadings);
        Assert.Equal(new[] { "Earn points", "Earn more points" }, GameTemplates.titleTrackNotes);
        RewardPack[][] titles = GameTemplates.titleRewardTracks!;
        Assert.Equal(new[] { 2, 1 }, titles.Select(t => t.Length));
        // A quantity of -1 must arrive as -1 in a long, so the sign has to survive the widening.
        Assert.Equal((1, 100, -1L, (sbyte)5), (titles[0][0].id, titles[0][0].points, titles[0][0].quantities[0], titles[0][0].kinds[0]));
        Assert.Empty(titles[1][0].kinds);
        Assert.Equal(new[] { (1, 50, 10L), (2, 75, 999L) },
            GameTemplates.groupBuyPacks!.Select(p => ((int)p.id, (int)p.groupBuyPrice, p.quantities[0])));
        ScrollTemplate[] scrolls = GameTemplates.scrollTemplates!.Select(s => s!).ToArray();
        Assert.Equal((2, 3, 1000, 10, 30), ((int)scrolls[0].kind, (int)scrolls[0].itemTemplateId, scrolls[0].coinCost, (int)scrolls[0].goldCost, (int)scrolls[0].coolDown));
        Assert.Equal(new short[] { 2, 3 }, scrolls[0].materialIds);
        Assert.Equal(new short[] { 5, 1 }, scrolls[0].materialCounts);
        Assert.Equal(new sbyte[] { 1, 0 }, scrolls[0].upgradeValues);
        Assert.Equal(new[] { new sbyte[] { 50, 40 }, [10] }, scrolls[0].rates);
        Assert.Empty(scrolls[1].materialIds);
        // The outer length is kept even when an inner row is empty; dropping the empty row would
        // shift [1, 2] to index 0.
        Assert.Equal(new[] { Array.Empty<sbyte>(), [1, 2] }, scrolls[1].rates);
        Assert.Equal("Packs change monthly.", GameTemplates.titleRewardNote);
        Assert.Equal(new[] { "Season 1", "Season 2" }, PassBattleTier.headers);
        Assert.Equal(new[] { true, false }, GameTemplates.passBattlePanelFlags);
    }

    /// <summary>
    /// The format carries no marker for a missing note, so the reader can't notice its absence
    /// while bytes remain. It takes the next text as the note, and the titles and switches after it
    /// move up by one field.
    /// </summary>
    [Fact]
    public void Without_the_note_the_first_tab_title_is_read_as_the_note()
    {
        GameTemplates.titleRewardNote = "earlier";
        BattlePassDataSet set = SampleData.SampleBattlePass(1);
        set.Note = null;
        set.TabTitles = ["One", "Two"];

        // everything after the scrolls shifts by one field; reads past the end give zeros
        updater.readBattlePassData(Reader(set.ToArray()));
        Assert.Equal("One", GameTemplates.titleRewardNote);
        Assert.Equal("Two", PassBattleTier.headers[0]);
        // The sample's first switch is true, but its byte has been used up by the shifted title
        // read, so both flags come out as false.
        Assert.Equal(new[] { false, false }, GameTemplates.passBattlePanelFlags);
    }

    /// <summary>
    /// With no bytes left at the note, the reader keeps the earlier note and goes on; the missing
    /// tab titles are what makes the parse fail. The scrolls had been read in full by then, yet the
    /// old array must still be in place.
    /// </summary>
    [Fact]
    public void A_set_ending_after_the_scrolls_keeps_the_note_and_fails_at_the_tab_titles()
    {
        GameTemplates.titleRewardNote = "earlier";
        ScrollTemplate?[] scrolls = [];
        GameTemplates.scrollTemplates = scrolls;
        BattlePassDataSet set = SampleData.SampleBattlePass(1);
        set.Note = null;
        byte[] bytes = set.ToArray();
        // The titles are "Season 1" and "Season 2": a two-byte length and eight characters each,
        // then one byte per switch, 22 bytes in total. Changing the sample's titles means changing
        // this sum.
        int tail = 2 + 8 + 2 + 8 + 2; // two tab titles and two switches
        Assert.False(updater.readBattlePassData(Reader(bytes[..^tail])));
        Assert.Equal("earlier", GameTemplates.titleRewardNote);
        Assert.Same(scrolls, GameTemplates.scrollTemplates);
    }

    public static TheoryData<string> Sets => ["main", "map", "item", "skill", "battle pass"];

    /// <summary>
    /// Tries each possible length of the second set, from zero bytes to one short of complete.
    /// Whenever the reader reports failure, the tables must be the ones the first set left, by
    /// reference and by content.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sets))]
    public void A_set_cut_short_anywhere_that_fails_leaves_the_tables_of_the_earlier_set_exactly(string set)
    {
        (Func<DataReader, bool> read, byte[] earlier, byte[] next) = Fixture(set);
        int failed = 0;
        for (int cut = 0; cut < next.Length; cut++)
        {
            // The good set is parsed again in each round, because a cut that was accepted in an
            // earlier round has already replaced the tables.
            Assert.True(read(Reader(earlier)));
            Tables before = Touched(set);
            // Some cuts are accepted, since reads past the end can yield zeros. Such a parse may
            // replace the tables, so there is nothing to compare.
            if (read(Reader(next[..cut])))
            {
                continue;
            }
            failed++;
            Tables after = Touched(set);
            try
            {
                // Reference comparison catches a table that was swapped for a new one with equal
                // values, which the content check would miss.
                Assert.DoesNotContain(Enumerable.Range(0, before.Replaced.Length),
                    i => !ReferenceEquals(before.Replaced[i], after.Replaced[i]));
                // Covers what references can't show: plain values, and collections that are
                // changed in place.
                Assert.Equal(before.Contents, after.Contents);
            }
            catch (Xunit.Sdk.XunitException e)
            {
                // Rethrown with the cut position, because the loop would otherwise hide which
                // length broke the rule.
                throw new Xunit.Sdk.XunitException("cut after " + cut + " of " + next.Length + " bytes: " + e.Message);
            }
        }
        // almost every cut ends inside a multi-byte value or a text
        Assert.True(failed > next.Length * 3 / 4, failed + " of " + next.Length + " cuts failed");
    }

    /// <summary>A reader, a good set to parse first and a different one to cut short.</summary>
    private (Func<DataReader, bool>, byte[], byte[]) Fixture(string set)
    {
        switch (set)
        {
            case "main":
                MainDataSet main = SampleData.SampleMain(2);
                // The records and the price must differ from those of the first set. With equal
                // values, a reader that stored them too early would leave the contents unchanged
                // and go unnoticed.
                main.ArrowRecord = [1];
                main.EffectRecord = [2, 2];
                main.SkillPaintRecord = [3, 3, 3];
                main.GemFeedPricePerExp = 30;
                return (updater.readGameData, SampleData.SampleMain(1).ToArray(), main.ToArray());
            case "map":
                return (updater.readMapData, SampleData.SampleMap(1).ToArray(), SampleData.SampleMap(2).ToArray());
            case "item":
                return (updater.readItemData, SampleData.SampleItems(1).ToArray(), SampleData.SampleItems(2).ToArray());
            case "skill":
                return (updater.readSkillData, SampleData.SampleSkills(1).ToArray(), SampleData.SampleSkills(2).ToArray());
            default:
                BattlePassDataSet pass = SampleData.SampleBattlePass(2);
                // Price and note are stored as values, not as replaced tables, so they too need to
                // differ from the first set for an early write to show.
                pass.SupplementPrice = 25;
                pass.Note = "Packs change weekly.";
                return (updater.readBattlePassData, SampleData.SampleBattlePass(1).ToArray(), pass.ToArray());
        }
    }

    /// <summary>The tables a reader replaces, and copies of what it stores as values or fills in place.</summary>
    private sealed record Tables(object?[] Replaced, object?[] Contents);

    /// <summary>
    /// Lists the state a reader may touch, and a new table has to be added here or the cut test
    /// won't watch it. Collections that can be refilled in place, such as the guide entries and the
    /// id registries, appear twice: once as a reference and once as a ToArray copy. Without the
    /// copy, both snapshots would point to the same live collection and always compare equal.
    /// </summary>
    private static Tables Touched(string set) => set switch
    {
        "main" => new Tables(
            [
                GameTemplates.taskStepNpcIds, GameTemplates.taskStepMapIds, GameTemplates.taskTemplates,
                GameTemplates.levelExp, GameTemplates.stonePoints, GameTemplates.upgradePointsA,
                GameTemplates.upgradePointsB, GameTemplates.upgradePointsC, GameTemplates.stoneRefinePrices,
                GameTemplates.upgradePricesA, GameTemplates.upgradePricesB, GameTemplates.upgradePricesC,
                GameTemplates.upgradeGoldPrices, GameTemplates.upgradeMaxRates, GameTemplates.buffTemplates,
                GameTemplates.badgeTemplates, GameTemplates.inlayPoints, GameTemplates.inlayPrices,
                GameTemplates.gemFeedExp, GameTemplates.gemLevelExp, GameTemplates.gemRemovePrices,
                GameTemplates.gemPolishPrices, GameTemplates.reservedTable, GameTemplates.refineOptionIds,
                GameTemplates.recipePrices, GameTemplates.recipeRates, GameTemplates.recipeMaterialCounts,
                TanThuPopupPyxo.entries,
            ],
            [
                SyncState.Record("gamearr"), SyncState.Record("gameeff"), SyncState.Record("gameskill"),
                GameTemplates.gemFeedPricePerExp, TanThuPopupPyxo.entries.ToArray(),
            ]),
        "map" => new Tables([TileMap.mapNames, GameTemplates.npcTemplates, GameTemplates.mobTemplates], []),
        "item" => new Tables([GameTemplates.itemOptionTemplates, GameTemplates.itemTemplatesById],
            [GameTemplates.itemTemplatesById.ToArray()]),
        "skill" => new Tables([GameTemplates.skillOptionTemplates, GameTemplates.classTemplates, GameTemplates.skillsById],
            [GameTemplates.skillsById.ToArray()]),
        _ => new Tables(
            [
                PassBattleTier.unlockPrices, GameTemplates.passBattleTiers, PassBattleTier.descriptions,
                GameTemplates.titleRewardRules, GameTemplates.titleTrackHeadings, GameTemplates.titleTrackNotes,
                GameTemplates.titleRewardTracks, GameTemplates.groupBuyPacks, GameTemplates.scrollTemplates,
                PassBattleTier.headers, GameTemplates.passBattlePanelFlags,
            ],
            [RewardPack.supplementPrice, GameTemplates.titleRewardNote]),
    };
}
