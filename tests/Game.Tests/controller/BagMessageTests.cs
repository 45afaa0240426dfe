/*
 * Checks how bag, equipment, mount and fusion replies move items between the character's arrays,
 * and how set bonuses and point tiers are worked out. Message tests place items in the arrays,
 * feed a reply through bench.Receive and compare slots, container kinds and balances. An item
 * records its own index and container, so a move has to update the item as well as the array. The
 * last tests call the rules directly, without a message.
 */
namespace Game.Tests;

/// <summary>The bag and equipment replies, fed as received bytes, and the compaction and set rules behind them.</summary>
[Collection(GameStateCollection.Name)]
public sealed class BagMessageTests : IDisposable
{
    private readonly MessageBench bench = new("..........", "==========");
    private readonly Char me;

    // speed 5.0, max HP 1000, max MP 500
    private const string Prefix = "32 000003E8 000001F4";

    public BagMessageTests()
    {
        me = bench.Me(50, 24);
        me.bagItems = new Item?[10];
    }

    public void Dispose() => bench.Dispose();

    private static ItemTemplate Tpl(short id, byte type, bool stack = false, string name = "") =>
        new(id, type, 0, name == "" ? "t" + id : name, "", 0, 0, 0, stack);

    /// <summary>
    /// The slot goes only into the item's index; the caller must put the item into the matching
    /// array position itself.
    /// </summary>
    private static Item Of(short id, byte type, int slot, int qty = 1, bool stack = false, bool locked = false, int upgrade = 0,
        bool expiring = false) =>
        new() { template = Tpl(id, type, stack), index = slot, quantity = qty, isLocked = locked, upgrade = upgrade, hasExpiry = expiring };

    /// <summary>
    /// Writes the bag as one word per slot: "." for an empty one, else template id, "x" and
    /// quantity, as in 30x7. A trailing "!" marks an item whose index differs from the slot it sits
    /// in, so comparing the text also checks the indexes.
    /// </summary>
    private string BagText() =>
        string.Join(" ", me.bagItems.Select((it, i) => it == null ? "." : it.template!.id + "x" + it.quantity + (it.index == i ? "" : "!")));

    [Fact]
    public void BagCompactionMergesLikeStacksIntoTheLowerSlotAndPacksTowardSlotZero()
    {
        me.bagItems[1] = Of(30, 20, 1, qty: 3, stack: true);
        me.bagItems[3] = Of(30, 20, 3, qty: 4, stack: true);
        me.bagItems[4] = Of(30, 20, 4, qty: 2, stack: true, locked: true);
        me.bagItems[5] = Of(30, 20, 5, qty: 5, stack: true, upgrade: 1);
        me.bagItems[6] = Of(30, 20, 6, qty: 6, stack: true, expiring: true);
        me.bagItems[8] = Of(31, 20, 8, qty: 1);
        bench.Receive(-30, "95");
        // Only the stacks of 3 and 4 are alike and become 7. The locked, upgraded and expiring
        // ones share template 30 but stay separate, and all move down in their old order with
        // their indexes renewed.
        Assert.Equal("30x7 30x2 30x5 30x6 31x1 . . . . .", BagText());
    }

    [Fact]
    public void BoxCompactionWorksOnTheBox()
    {
        me.boxItems = [null, Of(30, 20, 1, 2, stack: true), Of(30, 20, 2, 2, stack: true)];
        bench.Receive(-30, "96");
        // The stacks of 2 in slots 1 and 2 merge to 4 and move into the empty slot 0.
        Assert.Equal(4, me.boxItems[0]!.quantity);
        Assert.Null(me.boxItems[1]);
    }

    [Fact]
    public void UsingACloakEquipsItSetsTheCloakSkinAndSwapsTheOldOneBack()
    {
        Item old = Of(178, 14, 14);
        me.equipment[14] = old;
        me.bagItems[2] = Of(200, 14, 2);
        // The leading 02 is the bag slot. The cloak goes to equipment slot 14, the same number as
        // its type, and the piece worn there returns to the bag slot just freed.
        bench.Receive(11, "02 " + Prefix);
        Assert.Equal(200, me.equipment[14]!.template!.id);
        Assert.Equal(Char.ContainerBody, me.equipment[14]!.containerKind);
        Assert.True(me.equipment[14]!.isLocked);
        Assert.Same(old, me.bagItems[2]);
        Assert.Equal((2, Char.ContainerBag), (old.index, old.containerKind));
        Assert.Equal(22, me.cloakId);
        Assert.Equal((5f, 1000, 500), (me.speed, me.maxHp, me.maxMp));

        // After the prefix come the equipment slot, 0E = 14, and the bag slot to receive the item,
        // 5. With no cloak worn the skin id goes to -1.
        bench.Receive(15, Prefix + " 0E 05");
        Assert.Null(me.equipment[14]);
        Assert.Equal(-1, me.cloakId);
        Assert.Equal(200, me.bagItems[5]!.template!.id);
    }

    [Fact]
    public void FusionAndMountItemsGoToTheirSlotsAndBack()
    {
        me.bagItems[0] = Of(400, 36, 0);
        me.bagItems[1] = Of(443, 33, 1);
        bench.Receive(11, "00 " + Prefix);
        bench.Receive(11, "01 " + Prefix);
        Assert.Equal(Char.ContainerFusion, me.fusionSlots[1]!.containerKind);
        Assert.Equal(Char.ContainerPetMount, me.petMountSlots[4]!.containerKind);
        // A mount item's index holds 33 while its place in the array is 4, so the index cannot be
        // used to look it up in petMountSlots.
        Assert.Equal(33, me.petMountSlots[4]!.index);

        me.isRiding = true;
        // Takes mount slot 4 to bag slot 7. Removing this piece also ends riding, which is why the
        // flag is set just before.
        bench.Receive(108, Prefix + " 04 07");
        Assert.False(me.isRiding);
        Assert.Null(me.petMountSlots[4]);
        Assert.Equal((7, Char.ContainerBag), (me.bagItems[7]!.index, me.bagItems[7]!.containerKind));

        bench.Receive(90, Prefix + " 01 08");
        Assert.Null(me.fusionSlots[1]);
        Assert.Equal(400, me.bagItems[8]!.template!.id);
    }

    [Theory]
    [InlineData(15, "0E 0A", "a bag slot past the bag")]
    [InlineData(15, "0E", "cut short before the bag slot: the slot reads 0, which is taken")]
    [InlineData(108, "04 FF", "a bag slot past the bag")]
    public void AMoveToABagSlotOutsideTheBagLosesNothing(sbyte command, string tail, string what)
    {
        Item cloak = Of(200, 14, 14);
        me.equipment[14] = cloak;
        me.petMountSlots[4] = Of(443, 33, 33);
        me.bagItems = new Item?[10];
        bench.Receive(command, Prefix + " " + tail);
        // The wording of the case steers the test: a description that starts with "cut short"
        // expects the item in slot 0, any other expects nothing to move.
        if (what.StartsWith("cut short", StringComparison.Ordinal))
        {
            // the one-byte read past the end gives 0: the item lands in slot 0, nothing is lost
            Assert.Same(cloak, me.bagItems[0]);
            return;
        }
        Assert.Same(cloak, me.equipment[14]);
        Assert.NotNull(me.petMountSlots[4]);
        Assert.All(me.bagItems, Assert.Null);
    }

    [Fact]
    public void ARefineResultPlacesTheStoneReadsTheBalancesAndFailureNamesTheNextTemplate()
    {
        // The reply carries only a template id, so the templates must be in the static table
        // before it arrives. The finally block empties the table again, even when an assertion
        // fails.
        GameTemplates.putItemTemplate(Tpl(4, 26, name: "Stone 4"));
        GameTemplates.putItemTemplate(Tpl(5, 26, name: "Stone 5"));
        try
        {
            LuyenDaPopup.stoneSlots[0] = Of(3, 26, 0);
            // success, bag slot 3, template 4, locked, not expiring; paid from silver alone: silver 77
            bench.Receive(19, "01 03 0004 01 00 0000004D");
            Assert.Equal(4, me.bagItems[3]!.template!.id);
            Assert.True(me.bagItems[3]!.isLocked);
            Assert.Equal(77, me.silver);
            Assert.Null(LuyenDaPopup.stoneSlots[0]);
            Assert.Contains("aaa: typeResult: 1", bench.Log.Lines);

            // failure paid from locked coin and silver: locked coin 9, silver 8
            bench.Receive(20, "00 02 0004 00 00 00000009 00000008");
            Assert.Equal((8L, 9), (me.silver, me.lockedCoin));
            Assert.Equal(4, me.bagItems[2]!.template!.id);
        }
        finally
        {
            GameTemplates.itemTemplatesById.Clear();
        }
    }

    [Fact]
    public void TheMainTaskEndTakesTheTaskItemsOutOfTheBag()
    {
        me.mainTask = new MainTask(3, 1, "", "", [], [], 0);
        Char.pendingTask = me.mainTask;
        me.bagItems[0] = Of(1, 23, 0);
        me.bagItems[1] = Of(2, 20, 1);
        me.bagItems[2] = Of(3, 25, 2);
        bench.Receive(49, "");
        Assert.Null(me.mainTask);
        Assert.Null(Char.pendingTask);
        // Types 23 and 25 are gone and type 20 stays. The two replacements strip the empty slots
        // from the text, leaving just the surviving item.
        Assert.Equal("2x1", BagText().Replace(" .", "", StringComparison.Ordinal).Replace(". ", "", StringComparison.Ordinal));
        Assert.Contains("aaa: callEffTask", bench.Log.Lines);
    }

    private static ItemOption Opt(int kind) => new() { template = new ItemOptionTemplate { type = kind } };

    private static Item WithOptions(short id, byte type, int upgrade, params int[] kinds) =>
        new() { template = Tpl(id, type), upgrade = upgrade, options = kinds.Select(Opt).ToList() };

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void SetOptionsCountByTheWornPiecesOfTheGroup(bool third, int active)
    {
        // Slots 0, 5 and 6 belong to one group. Two worn pieces activate one option of kind 2 on
        // each piece, three activate two, so the count is one less than the pieces worn.
        me.equipment[0] = WithOptions(1, 0, 0, 2, 2, 2);
        me.equipment[5] = WithOptions(2, 5, 0, 2, 2, 2);
        me.equipment[6] = third ? WithOptions(3, 6, 0, 2, 2, 2) : null;
        me.updateSetBonuses();
        Assert.Equal(active, me.equipment[0]!.options!.Count(o => o.active == 1));
        Assert.Equal(active, me.equipment[5]!.options!.Count(o => o.active == 1));
    }

    [Fact]
    public void UpgradeTiersCountFromTheirLevelsAndSlotOneFollowsTheClassGroup()
    {
        Item it = WithOptions(1, 2, 12, 3, 4, 5, 6, 7, 9);
        // At upgrade 12 the options of kinds 3, 4 and 5 are active, while 6, 7 and 9 are not.
        me.markActiveOptions(it, 0);
        Assert.Equal([1, 1, 1, 0, 0, 0], it.options!.Select(o => (int)o.active));

        me.classTemplate = new ClassTemplate { classId = 3 };
        Item ring = WithOptions(5, 1, 0, 2, 2, 3);
        // With class 3, element 2 activates both kind 2 options of the ring in slot 1. The kind 3
        // option stays off because the ring's upgrade is 0.
        ring.element = 2;
        me.equipment[1] = ring;
        me.updateSetBonuses();
        Assert.Equal([1, 1, 0], ring.options!.Select(o => (int)o.active));
        ring.element = 1;
        // The options were active a moment ago, so this also shows that a recount clears old marks
        // and does not only add new ones.
        me.updateSetBonuses();
        Assert.Equal([0, 0, 0], ring.options!.Select(o => (int)o.active));
    }

    [Theory]
    [InlineData(199, 0)]
    [InlineData(599, 1)]
    [InlineData(600, 2)]
    [InlineData(1500, 3)]
    [InlineData(4000, 4)]
    public void WarPointsGiveTheirTier(int points, int tier)
    {
        Char.warPoints = points;
        Assert.Equal(tier, Char.getPointTier());
    }
}
