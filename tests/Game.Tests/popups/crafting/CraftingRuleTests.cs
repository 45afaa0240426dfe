/*
 * Checks the arithmetic behind the crafting windows by calling their static rules and quote types
 * directly, without opening a window. Each test takes the templates and small tables that
 * CraftBench installs, replaces the GameTemplates tables its case depends on, and compares the
 * result with hand-worked numbers. The tables are static, so disposing the bench is what puts them
 * back. Rates are whole percentages, rounded down.
 */
namespace Game.Tests;

/// <summary>The numbers the crafting windows work out: grid rows, upgrade and inlay rates and prices, the refined stone, the dismantle preview.</summary>
[Collection(GameStateCollection.Name)]
public sealed class CraftingRuleTests : IDisposable
{
    private readonly CraftBench bench = new();

    public void Dispose() => bench.Dispose();

    /// <summary>
    /// Rows hold six cells. The cases fit the larger of items / 6 and the least, plus one row when
    /// items is no multiple of six. So 2 items with a least of 3 give 4 rows although they would
    /// fit in 3, and 40 give 6 + 1 = 7.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 3)]
    [InlineData(2, 3, 4)]
    [InlineData(18, 3, 3)]
    [InlineData(19, 3, 4)]
    [InlineData(3, 4, 5)]
    [InlineData(24, 4, 4)]
    [InlineData(25, 4, 5)]
    [InlineData(40, 3, 7)]
    public void AGridHasItsLeastRowsAndOneMoreForAPartFilledRow(int items, int least, int rows) =>
        Assert.Equal(rows, CraftingPopup.rowsFor(items, least));

    /// <summary>
    /// Stones 4, 3, 1 and 0 are worth 81, 27, 3 and 1, so the first list makes 250 points and 250 *
    /// 100 / 300 gives 83. Gold adds half after the cap: 60 becomes 90. The fourth list makes 275
    /// points, a rate of 91, which gold would lift past 100.
    /// </summary>
    public static TheoryData<string, int[], int, int?, bool, long, bool> UpgradeCases => new()
    {
        // why, stone templates placed, points for 100 % at the level, the level's rate cap, gold, rate, complete
        { "250 of 300 points", [4, 4, 3, 3, 3, 1, 1, 0], 300, 100, false, 83, true },
        { "cut to the cap", [4, 4, 3, 3, 3, 1, 1, 0], 300, 60, false, 60, true },
        { "the gold option on the cut rate", [4, 4, 3, 3, 3, 1, 1, 0], 300, 60, true, 90, true },
        { "the gold option past 100", [4, 3, 3, 3, 3, 3, 3, 3, 0, 0, 0, 0, 0], 300, 100, true, 100, true },
        { "no points needed at the level", [4], 0, 100, false, 0, true },
        { "no cap at the level", [4], 300, null, false, 27, false },
    };

    [Theory]
    [MemberData(nameof(UpgradeCases))]
    public void TheUpgradeRateIsThePointsShareCutToTheCapAndRaisedByHalfWithGold(string why, int[] stones, int need, int? cap, bool gold,
        long rate, bool complete)
    {
        // The sword reads the C tables and has upgrade 0, so one entry is enough. A null cap
        // becomes an empty table, which puts level 0 past its end.
        GameTemplates.upgradePointsC = [need];
        GameTemplates.upgradeMaxRates = cap is { } c ? [c] : [];
        var placed = stones.Select(id => new Item { template = GameTemplates.getItemTemplate((short)id) }).ToArray<Item?>();
        Item sword = bench.Put(0, CraftBench.Sword);

        UpgradeQuote q = UpgradeQuote.of(sword, placed, gold)!.Value;

        Assert.True(rate == q.rate, why + ": " + q.rate);
        Assert.Equal(complete, q.complete);
        Assert.Equal(100, q.price);
    }

    [Fact]
    public void AStackOfStonesCountsOnceAndAGuaranteeAddsNothing()
    {
        // Stone 3 is worth 27, and the stack of five still adds 27, not 135.
        var placed = new Item?[]
        {
            new() { template = GameTemplates.getItemTemplate(3), quantity = 5 },
            new() { template = GameTemplates.getItemTemplate(CraftBench.Guarantee) },
        };
        Assert.Equal(27, CraftTables.sumStonePoints(placed));
    }

    [Fact]
    public void AnItemPastItsKindsTablesHasNoPriceAndCannotBeQuotedWhole()
    {
        // The bench's tables have eight entries, for upgrades 0 to 7. At 8 there is still a quote,
        // but without price or points; a ring belongs to no upgrade kind and gets no quote at all.
        Item armour = bench.Put(0, CraftBench.Armour, upgrade: 8);
        UpgradeQuote q = UpgradeQuote.of(armour, [], false)!.Value;
        Assert.Equal((null, null, false), (q.price, q.pointsNeeded, q.complete));
        Assert.Null(UpgradeQuote.of(bench.Put(1, CraftBench.Ring), [], false));
    }

    /// <summary>
    /// The result is the first stone worth at least the points, or the last one when none is. 4
    /// points pass 3 and aim at 9, so 4 * 100 / 9 gives 44; the rate stops at 100.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 66)]
    [InlineData(3, 1, 100)]
    [InlineData(4, 2, 44)]
    [InlineData(30, 3, 100)]
    [InlineData(400_000, 11, 100)]
    public void StonesRefineIntoTheFirstStoneTheirPointsReach(long points, int index, long rate)
    {
        // With the table cut to four stones, 30 points run past its last entry, 27, instead of
        // aiming at 81.
        GameTemplates.stonePoints = index < 4 ? [1, 3, 9, 27] : GameTemplates.stonePoints;
        Assert.Equal((index, rate), (LuyenDaPopup.resultIndex(points), LuyenDaPopup.rateOf(points, index)));
    }

    /// <summary>
    /// 80 of 200 points give 40, and 190 would give 95 but stop at 60. Gold raises the points
    /// before the division: 3 becomes 4, which gives 2, whereas raising the finished rate of 1
    /// would leave 1.
    /// </summary>
    public static TheoryData<string, int, long, bool, long?> InlayCases => new()
    {
        // why, gem exp, stone points selected, gold, rate (none: cannot start)
        { "below the cap", 150, 80, false, 40 },
        { "cut to the cap", 150, 190, false, 60 },
        { "the gold option counts 10 points as 15", 150, 10, true, 7 },
        { "and 3 as 4", 150, 3, true, 2 },
        { "a gem of level 0 has no points entry", 50, 80, false, null },
    };

    [Theory]
    [MemberData(nameof(InlayCases))]
    public void TheInlayRateIsThePointsShareUpToTheCapOfTheGemsLevel(string why, int exp, long points, bool gold, long? rate)
    {
        // level 1 needs 200 points and caps at 60 %
        GameTemplates.inlayPoints = [200, 300];
        GameTemplates.upgradeMaxRates = [100, 60, 60];
        var stones = new List<Item>();
        long left = points;
        // Takes the most valuable stones first; 80 becomes 27, 27, 9, 9, 3, 3, 1, 1. Stone 0 is
        // worth 1, so the rest always reaches zero.
        for (int id = 11; id >= 0; id--)
        {
            while (left >= GameTemplates.stonePoints![id])
            {
                stones.Add(new Item { template = GameTemplates.getItemTemplate((short)id) });
                left -= GameTemplates.stonePoints[id];
            }
        }
        Item gem = bench.Put(0, CraftBench.Ruby, gemExp: exp);

        InlayQuote q = InlayQuote.of(gem, stones, gold);

        Assert.True(rate == q.rate, why + ": " + q.rate);
        Assert.Equal(rate != null, q.complete);
    }

    [Fact]
    public void TheDismantlePreviewGivesHalfThePointsAsStonesFromTheMostValuableDown()
    {
        // a level-3 armour took 10 + 20 + 40 points: 35 come back as 27, 3, 3, 1, 1
        GameTemplates.upgradePointsA = [10, 20, 40];
        GameTemplates.stonePoints = [1, 3, 9, 27];
        Item armour = bench.Put(0, CraftBench.Armour, upgrade: 3, locked: true);

        TachHPPopup.buildPreview(armour);

        // After 27, the 8 points left are too few for a 9, so stone 2 is missing. OfType leaves
        // out the empty slots.
        Assert.Equal([3, 1, 1, 0, 0], TachHPPopup.materialSlots.OfType<Item>().Select(s => (int)s.template!.id));
        Assert.All(TachHPPopup.materialSlots.OfType<Item>(), s => Assert.True(s.isLocked && s.expiry == -1));
    }

    [Fact]
    public void ThePreviewStopsAtFortyStonesAndSkipsAStoneWorthNothing()
    {
        GameTemplates.upgradePointsA = [10_000];
        // Half of 10,000 points would be 5,000 one-point stones, so the slot limit has to end the
        // filling. A stone worth 0 would never lower the rest.
        GameTemplates.stonePoints = [1, 0];
        TachHPPopup.buildPreview(bench.Put(0, CraftBench.Armour, upgrade: 1));
        Assert.Equal(TachHPPopup.PreviewSlots, TachHPPopup.materialSlots.Count(s => s?.template?.id == 0));
    }
}
