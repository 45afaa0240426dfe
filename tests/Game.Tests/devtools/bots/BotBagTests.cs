/*
 * Feeds server item replies to a bot and checks how its bag, worn items and mounts change. The
 * constructor enters a field and sets a fixed bag and slots, Feed passes one command with its
 * payload to the bot, and State turns the three arrays into a line of text to compare with the
 * expected one. Start is that line before any reply, and also the expected result of each reply
 * that must be ignored.
 */
using TestServer;

namespace Game.Tests.bots;

/// <summary>What the bot's bag and worn items become on the server's item replies.</summary>
[Collection(GameStateCollection.Name)]
public sealed class BotBagTests : IDisposable
{
    /// <summary>
    /// Built by hand, so the mount cases do not depend on an entry in GameTemplates.
    /// </summary>
    private static readonly ItemTemplate Mount = new(30, 30, 2, "Mount", "", 1, 0, -1, false);

    private readonly BotFixture f = new();

    public BotBagTests()
    {
        // Comes first, because the lines below replace the bag and slots of the character in the
        // field.
        f.EnterField();
        // bag: a sword (type 0), a weapon (type 1), a potion, a mount item, nothing; a weapon +5 worn, a mount in its slot
        f.Me.bag = [item(0, 0), item(1, 0), item(2, 0), new Item { template = Mount, containerKind = 3 }, null];
        // The slot index equals the item's type, so the weapon in bag slot 1 is the one that
        // changes places with this. The differing upgrades, 0 and 5, tell the two apart.
        f.Me.equipment[1] = item(1, 5, 5);
        f.Me.pets[1] = new Item { template = Mount, upgrade = 2, containerKind = 41 };
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Container kind 3 marks an item in the bag; worn items carry 5 and mounts 41.
    /// </summary>
    private static Item item(short template, int upgrade, int container = 3) =>
        new() { template = GameTemplates.getItemTemplate(template), upgrade = upgrade, containerKind = container };

    /// <summary>
    /// With all set, empty slots print as "-" and the position gives the index; without it they are
    /// skipped and the index is written, as in "1:1+5" for template 1 with upgrade 5 in slot 1.
    /// </summary>
    private static string slots(Item?[] items, bool all) => string.Join(" ", items
        .Select((it, i) => (it, i))
        .Where(e => all || e.it != null)
        .Select(e => e.it == null ? "-" : (all ? "" : e.i + ":") + e.it.template!.id + "+" + e.it.upgrade));

    private string State() => "bag " + slots(f.Me.bag, true) + " | worn " + slots(f.Me.equipment, false)
        + " | pets " + slots(f.Me.pets, false);

    private const string Start = "bag 0+0 1+0 2+0 30+0 - | worn 1:1+5 | pets 1:30+2";

    /// <summary>
    /// The byte is the move speed in tenths, so 50 is read as 5, followed by the maximum HP and MP.
    /// </summary>
    private static PayloadWriter Points() => PayloadWriter.New().Byte(50).Int(900).Int(800);

    /// <summary>
    /// Command 11 starts with a bag index and swaps that item with the one in its slot: index 1
    /// puts 1+0 on and returns 1+5. Commands 15 and 108 carry the points first, then the slot to
    /// empty and the bag index to fill. If either index is unusable nothing moves, so an item
    /// cannot vanish on the way to slot 9 of a five-slot bag. Rows of command 11 without points
    /// still expect the swap, as it happens before the points are read.
    /// </summary>
    public static TheoryData<string, sbyte, byte[], string> Replies => new()
    {
        { "a weapon put on: the worn one comes back", 11, Points().ToArray().Prepend((byte)1).ToArray(),
            "bag 0+0 1+5 2+0 30+0 - | worn 1:1+0 | pets 1:30+2" },
        { "a sword into its empty slot", 11, [0], "bag - 1+0 2+0 30+0 - | worn 0:0+0 1:1+5 | pets 1:30+2" },
        { "a mount item into the pet and mount slots", 11, [3], "bag 0+0 1+0 2+0 30+2 - | worn 1:1+5 | pets 1:30+0" },
        { "a potion is not worn", 11, [2], Start },
        { "a slot outside the bag", 11, [9], Start },
        { "the weapon back to the bag", 15, Points().Byte(1).Byte(4).ToArray(), "bag 0+0 1+0 2+0 30+0 1+5 | worn  | pets 1:30+2" },
        { "a body slot back into a slot outside the bag", 15, Points().Byte(1).Byte(9).ToArray(), Start },
        { "an empty body slot", 15, Points().Byte(2).Byte(4).ToArray(), Start },
        { "the mount back to the bag", 108, Points().Byte(1).Byte(4).ToArray(), "bag 0+0 1+0 2+0 30+0 30+2 | worn 1:1+5 | pets " },
        { "a refined stone for coin", 19, PayloadWriter.New().Byte(1).Byte(4).Short(3).Bool(true).Bool(false).Int(77).ToArray(),
            "bag 0+0 1+0 2+0 30+0 3+0 | worn 1:1+5 | pets 1:30+2" },
        { "a refined stone for silver replaces the slot", 20, PayloadWriter.New().Byte(0).Byte(2).Short(3).Bool(false).Bool(false)
            .Int(5).Int(6).ToArray(), "bag 0+0 1+0 3+0 30+0 - | worn 1:1+5 | pets 1:30+2" },
        { "a refined stone outside the bag", 19, PayloadWriter.New().Byte(1).Byte(7).Short(3).Bool(true).Bool(false).Int(77).ToArray(), Start },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void ItemRepliesMoveItemsBetweenBagAndSlots(string why, sbyte command, byte[] payload, string expected)
    {
        // Confirms the set-up first, since rows that expect Start would otherwise prove little.
        Assert.Equal(Start, State());

        f.Feed(command, payload);

        Assert.True(expected == State(), why + ": " + State());
    }

    [Fact]
    public void APutOnItemIsLockedAndWornTheOneBackIsInTheBagAndTheMaximaAreRead()
    {
        f.Feed(11, Points().ToArray().Prepend((byte)1).ToArray());

        Item worn = f.Me.equipment[1]!, back = f.Me.bag[1]!;
        // A swap has to rewrite container kind and index on both items, not just move the
        // references; putting on also locks the item.
        Assert.Equal((true, 5, 1), (worn.isLocked, worn.containerKind, worn.index));
        Assert.Equal((3, 1), (back.containerKind, back.index));
        Assert.Equal((5f, 900, 800), (f.Me.moveSpeed, f.Me.maxHp, f.Me.maxMp));

        // the maxima cut short: the item is on all the same and the break is logged
        f.Feed(11, [0, 60]);
        Assert.NotNull(f.Me.equipment[0]);
        // The swap precedes the reading of the maxima, so the sword is worn although the payload
        // ends after the speed byte.
        Assert.Contains(f.Device.Log.Lines, l => l.Contains("ITEM_USE: ", StringComparison.Ordinal));
    }

    [Fact]
    public void RefineResultsSetTheBalancesOfTheirKind()
    {
        // 19 was paid from silver alone: the silver; 20: the locked coin, then the silver
        f.Me.moneyB = 1;
        // The two balances start with different values, so one that should stay untouched can be
        // recognised.
        f.Me.moneyC = 2;
        f.Feed(19, PayloadWriter.New().Byte(1).Byte(4).Short(3).Bool(true).Bool(true).Int(77));
        Assert.Equal((77, 2), (f.Me.moneyB, f.Me.moneyC));
        // The reply names just a template and two flags; the bot itself sets quantity 1 and the
        // index of the slot.
        Assert.Equal((true, true, 1, 4), (f.Me.bag[4]!.isLocked, f.Me.bag[4]!.hasExpiry, f.Me.bag[4]!.quantity, f.Me.bag[4]!.index));

        f.Feed(20, PayloadWriter.New().Byte(0).Byte(4).Short(3).Bool(false).Bool(false).Int(5).Int(6));
        // The first number, 5, goes to moneyC and the second, 6, to moneyB, so the order on the
        // wire is the reverse of this tuple.
        Assert.Equal((6, 5), (f.Me.moneyB, f.Me.moneyC));
    }

    [Fact]
    public void ADropOfTheOwnCharacterLiesAtItsEndPointAndOneOfAnUnknownCharacterIsIgnored()
    {
        // Entering the field may already have placed items, so just those added after this count
        // are checked.
        int before = f.Bot.mapItems.Count;
        f.Feed(-6, PayloadWriter.New().Int(f.Me.charId).Short(31).Short(2).Short(300).Short(360));
        // No character in the field has this id, so there is nobody to have dropped the item and
        // it must not be added.
        f.Feed(-6, PayloadWriter.New().Int(f.Me.charId + 1).Short(32).Short(2).Short(300).Short(360));

        BotMapItem drop = Assert.Single(f.Bot.mapItems.Skip(before));
        Assert.Equal((31, 2, 300, 360), (drop.itemMapId, drop.templateId, drop.x, drop.y));
    }

    [Fact]
    public void TheStatusValuesAreKeptAndADeathClearsTheFirst()
    {
        // 0xFFFE shows that the values are read unsigned: a signed read would give -2 instead of
        // 65534.
        f.Feed(26, PayloadWriter.New().Short(0xFFFE).Short(7));
        Assert.Equal((0xFFFE, 7), (f.Me.statusValue1, f.Me.statusValue2));

        f.Feed(-11, PayloadWriter.New().Byte(0).Short(100).Short(200));
        // Only the first value is cleared by the death; the 7 has to survive.
        Assert.Equal((0, 7), (f.Me.statusValue1, f.Me.statusValue2));
    }
}
