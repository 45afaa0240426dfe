/*
 * Checks the rules an item derives from its template type, level and container kind, along with
 * copying, upgrade previews, and gem experience. The item and withOptions helpers build the
 * objects under test. Options, gem levels and scrolls are looked up in static GameTemplates
 * tables, so the constructor fills the option table, single tests set the others, and Dispose sets
 * all three to null. The shared collection keeps other classes that use this state from running at
 * the same time.
 */
namespace Game.Tests.data;

[Collection(GameStateCollection.Name)]
public sealed class ItemTests : IDisposable
{
    public ItemTests()
    {
        // Covers option ids 0 to 29, enough for the ids used below; an option with an id outside
        // the table would have no template.
        GameTemplates.itemOptionTemplates = new ItemOptionTemplate[30];
        for (int i = 0; i < 30; i++)
            GameTemplates.itemOptionTemplates[i] = new ItemOptionTemplate { id = i, name = "#" };
    }

    public void Dispose()
    {
        GameTemplates.itemOptionTemplates = null;
        GameTemplates.gemLevelExp = null;
        GameTemplates.scrollTemplates = null;
    }

    /// <summary>
    /// The default container kind 3 counts as owned, and the template id is fixed at 1, which the
    /// scroll test relies on.
    /// </summary>
    private static Item item(int type, int level = 10, int containerKind = 3) => new()
    {
        template = new ItemTemplate(1, (byte)type, 0, "name", "desc", (short)level, 1, 1, false),
        containerKind = containerKind,
    };

    /// <summary>
    /// The rows probe the edges of the type ranges: 15 is still equipment and 16 is not, mounts
    /// span 29 to 33, and fusion items 35 to 37. The three upgrade kinds are narrower tests within
    /// equipment, so type 15 matches none of them.
    /// </summary>
    [Theory]
    [InlineData(0, true, false, false, false, true, false, false)]
    [InlineData(1, true, false, false, false, false, false, true)]
    [InlineData(9, true, false, false, false, false, true, false)]
    [InlineData(15, true, false, false, false, false, false, false)]
    [InlineData(16, false, false, false, false, false, false, false)]
    [InlineData(29, false, false, true, false, false, false, false)]
    [InlineData(33, false, false, true, false, false, false, false)]
    [InlineData(34, false, true, false, false, false, false, false)]
    [InlineData(35, false, false, false, true, false, false, false)]
    [InlineData(37, false, false, false, true, false, false, false)]
    [InlineData(200, false, false, false, false, false, false, false)]
    public void Kind_tests_follow_the_template_type(int type, bool equipment, bool gem, bool mount, bool fusion,
        bool kindA, bool kindB, bool kindC)
    {
        Item it = item(type);
        Assert.Equal(equipment, it.isEquipment());
        Assert.Equal(gem, it.isGem());
        Assert.Equal(mount, it.isMountItem());
        Assert.Equal(fusion, it.isFusionItem());
        Assert.Equal(kindA, it.isUpgradeKindA());
        Assert.Equal(kindB, it.isUpgradeKindB());
        Assert.Equal(kindC, it.isUpgradeKindC());
    }

    [Fact]
    public void An_empty_item_is_of_no_kind()
    {
        // With no template set, the kind tests must answer false instead of throwing.
        var it = new Item();
        Assert.False(it.isEquipment());
        Assert.False(it.isScroll());
        Assert.Equal(0, it.getFusionSlot());
        Assert.Equal(0, it.quantity);
        Assert.Null(it.options);
    }

    /// <summary>
    /// Slot 0 is also the answer for types that are not fusion items, such as 3, so it does not
    /// identify one; isFusionItem does.
    /// </summary>
    [Theory]
    [InlineData(35, 0)]
    [InlineData(36, 1)]
    [InlineData(37, 2)]
    [InlineData(3, 0)]
    public void Fusion_slot_follows_the_type(int type, int slot) => Assert.Equal(slot, item(type).getFusionSlot());

    /// <summary>
    /// Priced kinds are a subset of shop kinds: 14, 15 and 32 are shops without being priced. Kind
    /// 7 passes isInShop7or9 although isShopItem says false, so the two tests cannot replace each
    /// other.
    /// </summary>
    [Theory]
    [InlineData(3, true, false, false)]
    [InlineData(39, true, false, false)]
    [InlineData(2, false, true, true)]
    [InlineData(8, false, true, true)]
    [InlineData(14, false, true, false)]
    [InlineData(15, false, true, false)]
    [InlineData(16, false, true, true)]
    [InlineData(29, false, true, true)]
    [InlineData(32, false, true, false)]
    [InlineData(34, false, true, true)]
    [InlineData(7, false, false, false)]
    [InlineData(30, false, false, false)]
    [InlineData(37, false, false, false)]
    public void Container_tests_follow_the_list_kind(int kind, bool owned, bool shop, bool priced)
    {
        Item it = item(0, containerKind: kind);
        Assert.Equal(owned, it.isOwned());
        Assert.Equal(shop, it.isShopItem());
        Assert.Equal(priced, it.isPricedShopItem());
        Assert.Equal(kind is 7 or 9, it.isInShop7or9());
        Assert.Equal(kind == 14, it.isInShop14());
        Assert.Equal(kind == 39, it.isInKind39());
    }

    /// <summary>
    /// The cap rises in steps at template levels 20, 40, 50, 60 and 70. Level 0 does not belong to
    /// the lowest band but gets the top cap of 20.
    /// </summary>
    [Theory]
    [InlineData(0, 20)]
    [InlineData(1, 4)]
    [InlineData(19, 4)]
    [InlineData(20, 8)]
    [InlineData(39, 8)]
    [InlineData(40, 12)]
    [InlineData(50, 14)]
    [InlineData(60, 16)]
    [InlineData(69, 16)]
    [InlineData(70, 20)]
    [InlineData(255, 20)]
    public void Max_upgrade_follows_the_template_level(int level, int max)
    {
        Item it = item(0, level);
        Assert.Equal(max, it.getMaxUpgrade());
        it.upgrade = max;
        Assert.True(it.isMaxUpgrade());
    }

    /// <summary>
    /// Three consecutive ids share one index, in blocks starting at 695, 763 and 811, and numbering
    /// continues across the gaps. For example, 777 is (777 - 763) / 3 = 4 past the 10 where its
    /// block begins, giving 14. Ids outside the blocks give -1.
    /// </summary>
    [Theory]
    [InlineData(694, -1)]
    [InlineData(695, 0)]
    [InlineData(697, 0)]
    [InlineData(698, 1)]
    [InlineData(724, 9)]
    [InlineData(725, -1)]
    [InlineData(763, 10)]
    [InlineData(777, 14)]
    [InlineData(778, -1)]
    [InlineData(811, 15)]
    [InlineData(840, 24)]
    [InlineData(841, -1)]
    public void Costume_index_of_a_template_id(int id, int expected) => Assert.Equal(expected, Item.getCostumeIndex((short)id));

    private static Item withOptions(int upgrade, params (int id, int value)[] opts)
    {
        Item it = item(0);
        it.upgrade = upgrade;
        // A new item has null options, so the list must exist before anything is added.
        it.options = [];
        // active is set to 1 so that the copy test can see it fall back to 0.
        foreach ((int id, int value) in opts)
            it.options.Add(new ItemOption((short)id, (short)value) { active = 1 });
        return it;
    }

    [Theory]
    [InlineData(6, 15)]
    [InlineData(7, 15)]
    [InlineData(8, 10)]
    [InlineData(19, 10)]
    [InlineData(16, 3)]
    [InlineData(21, 150)]
    [InlineData(26, 150)]
    [InlineData(10, 5)]
    [InlineData(20, 5)]
    [InlineData(5, 0)]
    [InlineData(27, 0)]
    public void Upgrade_preview_shifts_the_upgrade_options(int optionId, int factor)
    {
        Item it = withOptions(2, (optionId, 100));
        // The shift is the level difference times the factor: option 6 goes from 100 to 100 + 3 *
        // 15 = 145. The source must keep its own numbers, since it is previewed again below.
        Item preview = it.withUpgrade(5);
        Assert.Equal(5, preview.upgrade);
        Assert.Equal(100 + 3 * factor, preview.options![0].param);
        Assert.Equal(100, it.options![0].param);
        Assert.Equal(2, it.upgrade);
        // Going down subtracts without a floor: for option 21, 100 - 2 * 150 gives -200.
        Assert.Equal(100 - 2 * factor, it.withUpgrade(0).options![0].param);
    }

    [Fact]
    public void Upgrade_preview_is_a_locked_copy_even_at_the_same_level()
    {
        Item it = withOptions(4, (6, 50));
        it.isLocked = false;
        // Even with no level change the result is a separate object with its own options, so
        // locking the preview cannot lock the real item.
        Item same = it.withUpgrade(4);
        Assert.NotSame(it, same);
        Assert.True(same.isLocked);
        Assert.False(it.isLocked);
        Assert.Equal(50, same.options![0].param);
        Assert.NotSame(it.options![0], same.options[0]);
    }

    [Fact]
    public void Copy_keeps_the_numbers_and_leaves_popup_state()
    {
        Item it = withOptions(3, (6, 50));
        // Each field gets a value that differs from its default, so a field the copy misses or
        // wrongly carries over shows up.
        it.saleId = 1; it.index = 2; it.quantity = 3; it.expiry = 4; it.isLocked = true; it.element = 5;
        it.price = 6; it.coinPrice = 7; it.goldPrice = 8; it.value = 9; it.hasExpiry = true;
        it.offeredQuantity = 10; it.isSelected = true; it.bagIndex = 11; it.listIndex = 12; it.gemExp = 13;
        it.gems = [item(34)];
        Item c = it.copy();
        Assert.Same(it.template, c.template);
        Assert.Equal((1, 2, 3, 4, true, 5, 3), (c.saleId, c.index, c.quantity, c.expiry, c.isLocked, c.element, c.upgrade));
        Assert.Equal((6, 7, 8, 9, 3, true), (c.price, c.coinPrice, c.goldPrice, c.value, c.containerKind, c.hasExpiry));
        // Selection, list positions, the offered quantity and gem experience start again at their
        // defaults, and the gems are dropped.
        Assert.Equal((0, false, 0, 0, 0), (c.offeredQuantity, c.isSelected, c.bagIndex, c.listIndex, c.gemExp));
        Assert.Null(c.gems);
        Assert.Equal(0, c.options![0].active);
        // Option objects are new, but their templates are shared with the source.
        Assert.Same(it.options![0].template, c.options[0].template);
    }

    [Theory]
    [InlineData(29, 500, 500)]
    [InlineData(33, 500, 500)]
    [InlineData(0, 500, 0)]
    [InlineData(34, -1, 0)]
    public void Clearing_the_expiry_spares_mount_parts(int type, int expiry, int after)
    {
        // Types 29 and 33, the two ends of the mount range, keep their expiry; for the others it
        // becomes 0, even from -1.
        Item it = item(type);
        it.expiry = expiry;
        it.clearExpiry();
        Assert.Equal(after, it.expiry);
    }

    /// <summary>
    /// Entries are costs per level, not running totals: 25 pays 10 and has 15 of the next 20, so 5
    /// are missing. From 60 on the table is used up and nothing is missing. A zero cost is passed
    /// at once, so exp 0 is already level 1 there.
    /// </summary>
    public static TheoryData<int[], int, int, int> GemCases => new()
    {
        // table, exp, level, missing to next
        { new[] { 10, 20, 30 }, 0, 0, 10 },
        { new[] { 10, 20, 30 }, 9, 0, 1 },
        { new[] { 10, 20, 30 }, 10, 1, 20 },
        { new[] { 10, 20, 30 }, 25, 1, 5 },
        { new[] { 10, 20, 30 }, 59, 2, 1 },
        { new[] { 10, 20, 30 }, 60, 3, 0 },
        { new[] { 10, 20, 30 }, 1000, 3, 0 },
        { new[] { 0, 5 }, 0, 1, 5 },
        { new int[0], 50, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(GemCases))]
    public void Gem_level_walks_the_level_table(int[] table, int exp, int level, int missing)
    {
        GameTemplates.gemLevelExp = table;
        var it = new Item();
        Assert.Equal(level, it.getGemLevel(exp));
        Assert.Equal(missing, it.getExpToNextLevel(exp));
    }

    [Theory]
    [InlineData(0, "Level: 0 + 0%")]
    [InlineData(25, "Level: 1 + 75%")]
    [InlineData(39, "Level: 2 + 45%")]
    [InlineData(160, "Level: 3 + 100%")]
    public void Level_text_shows_level_and_percent(int exp, string expected)
    {
        using var texts = new EnglishTexts();
        // The percentage is the share of the current level's cost: 39 - 10 - 20 leaves 9 of 20, so
        // 45%. Past the last entry it shows 100%.
        GameTemplates.gemLevelExp = [10, 20, 20];
        Assert.Equal(expected, new Item().getLevelText(exp));
    }

    [Fact]
    public void Scroll_test_looks_up_the_scroll_table()
    {
        // The item is the same in both halves, with template id 1, so only the table's contents
        // decide the answer.
        GameTemplates.scrollTemplates = [new ScrollTemplate { itemTemplateId = 1 }];
        Assert.True(item(20).isScroll());
        GameTemplates.scrollTemplates = [new ScrollTemplate { itemTemplateId = 2 }];
        Assert.False(item(20).isScroll());
    }
}
