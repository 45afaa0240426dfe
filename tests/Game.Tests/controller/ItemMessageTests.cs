/*
 * Sends item and character messages as hex payloads and compares the own character before and
 * after. The constructor gives that character a bag of six cells, four of them holding stacks of
 * 5, and most tests read the result back as one line of text through Bag(). Frames go either
 * directly by command or as a sub-command of the -30 family. Valid, out-of-range and shortened
 * payloads are mixed in the tables, so each handler is held to the same rule: read and check
 * everything, then change the character.
 */
using TestServer;

namespace Game.Tests;

/// <summary>The character panel's messages, fed as received bytes: each changes the own character as its layout says,
/// and a slot outside its list or a message cut short changes nothing.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ItemMessageTests : IDisposable
{
    private readonly MessageBench bench = new("..........", "==========");
    private readonly Char me;

    // speed 4.0, max HP 100, max MP 50
    private const string Prefix = "28 00000064 00000032";

    /// <summary>
    /// The character id 1 decides later whether an information message concerns the own character.
    /// Cells 4 and 5 stay empty, so a new item has somewhere to go.
    /// </summary>
    public ItemMessageTests()
    {
        me = bench.Me(50, 24);
        me.charId = 1;
        me.bagItems = new Item?[6];
        for (int i = 0; i < 4; i++)
        {
            me.bagItems[i] = Of(i, quantity: 5);
        }
        GameTemplates.classTemplates = [new ClassTemplate(), new ClassTemplate { classId = 1, name = "Blade" }];
    }

    public void Dispose() => bench.Dispose();

    /// <summary>
    /// The template id is 100 + slot, so Bag(), which prints the id modulo 100, shows each starting
    /// item by its cell number.
    /// </summary>
    private static Item Of(int slot, int quantity = 1, byte type = 20) =>
        new() { template = new ItemTemplate((short)(100 + slot), type, 2, "t" + slot, "", 0, 0, -1, false), index = slot, quantity = quantity, containerKind = 3 };

    private static byte[] Raw(string hex) => SysUtil.toBytes(Bytes.Hex(hex));

    /// <summary>The bag as "template x quantity" per cell, "." for an empty one.</summary>
    private string Bag() => string.Join(" ", me.bagItems.Select(i => i == null ? "." : i.template!.id % 100 + "x" + i.quantity));

    /// <summary>
    /// Command 7 sets a quantity and 18 subtracts one: 5 - 2 leaves 3, and without a quantity 1 is
    /// taken, leaving 4. Taking 7 from 5 empties the cell rather than going negative, as does
    /// setting 0. In "01 00" the quantity is one byte short, so the cell keeps its 5.
    /// </summary>
    public static TheoryData<sbyte, string, string> BagMessages => new()
    {
        // command, payload -> the bag after it
        { 10, "02", "0x5 1x5 . 3x5 . ." },
        { -12, "01", "0x5 . 2x5 3x5 . ." },
        { 7, "01 0009", "0x5 1x9 2x5 3x5 . ." },
        { 7, "01 0000", "0x5 . 2x5 3x5 . ." },
        { 18, "02 0002", "0x5 1x5 2x3 3x5 . ." },
        { 18, "02", "0x5 1x5 2x4 3x5 . ." },
        { 18, "03 0007", "0x5 1x5 2x5 . . ." },
        // a cell outside the bag, or a message cut short before its cell, changes nothing
        { 10, "06", "0x5 1x5 2x5 3x5 . ." },
        { 10, "", "0x5 1x5 2x5 3x5 . ." },
        { -12, "FF", "0x5 1x5 2x5 3x5 . ." },
        { 7, "09 0001", "0x5 1x5 2x5 3x5 . ." },
        { 7, "01 00", "0x5 1x5 2x5 3x5 . ." },
        { 18, "", "0x5 1x5 2x5 3x5 . ." },
    };

    [Theory]
    [MemberData(nameof(BagMessages))]
    public void BagCellsEmptyAndStacksChange(sbyte command, string payload, string bag)
    {
        bench.Receive(command, payload);
        Assert.Equal(bag, Bag());
    }

    /// <summary>
    /// Texts come from the loaded language, so both steps are needed before a test compares English
    /// wording.
    /// </summary>
    private static void English()
    {
        LocalizedText.language = LocalizedText.ENGLISH;
        LocalizedText.loadLanguage();
    }

    /// <summary>
    /// A quantity of 1 is left out of the text. The shop does not silence the notice, unlike the
    /// other four windows.
    /// </summary>
    public static TheoryData<string, int, string?> ArrivalNotices => new()
    {
        // the popup in front, the quantity -> the ticker line, or none
        { "none", 7, "Receive Elixir x7" },
        { "none", 1, "Receive Elixir" },
        { "shop", 7, "Receive Elixir x7" },
        { "badges", 7, null },
        { "gifts", 7, null },
        { "pass", 7, null },
        { "info", 7, null },
    };

    [Theory]
    [MemberData(nameof(ArrivalNotices))]
    public void ANewBagItemIsNamedOnTheTickerExceptOverTheRewardWindows(string popup, int quantity, string? notice)
    {
        English();
        GameTemplates.putItemTemplate(new ItemTemplate(900, 20, 2, "Elixir", "", 1, 0, 0, true));
        GameCanvas.currentPopup = popup switch
        {
            "shop" => ItemListPopup.getInstance(),
            "badges" => DanhHieuRewardPopup.getInstance(),
            "gifts" => ListGiftPopup.getInstance(),
            "pass" => PassBattlePopup.getInstance(),
            "info" => InfoPopup.getInstance(),
            _ => null,
        };
        // Earlier lines would break the single-line check below.
        InfoMeObj.queue.Clear();

        // Cell 4 receives template 0x0384, which is 900; the quantity is written as four hex
        // digits, so 7 becomes 0007.
        bench.Receive(8, "04 0384 00 00 " + quantity.ToString("X4"));

        // The new item prints as "0x7" because 900 modulo 100 is 0. It is stored in every case,
        // even when no notice appears.
        Assert.Equal("0x5 1x5 2x5 3x5 0x" + quantity + " .", Bag());
        Assert.Equal(notice, InfoMeObj.queue.Select(q => q.text).SingleOrDefault());
    }

    /// <summary>
    /// The first byte is the new size and the second the cell given up for it. "08 01" grows the
    /// bag to 8 and empties cell 1. A size of 6 or 3 is not larger than the present 6, so the whole
    /// message is ignored and cell 0 survives "03 00".
    /// </summary>
    [Theory]
    [InlineData("08 01", 8, "0x5 . 2x5 3x5 . . . .")]
    [InlineData("06 05", 6, "0x5 1x5 2x5 3x5 . .")]
    [InlineData("03 00", 6, "0x5 1x5 2x5 3x5 . .")]
    [InlineData("08", 6, "0x5 1x5 2x5 3x5 . .")]
    public void TheBagGrowsKeepingItsItemsAndNeverShrinksOverOne(string payload, int size, string bag)
    {
        bench.Receive(Frame.Family(-30, -91, Raw(payload)));
        Assert.Equal(size, me.bagItems.Length);
        Assert.Equal(bag, Bag());
    }

    [Fact]
    public void ABodySlotEmptiesAndASkillBookTeachesItsSkill()
    {
        me.equipment[14] = new Item { template = new ItemTemplate(200, 14, 2, "Cloak", "", 0, 0, -1, false), index = 14 };
        // Sets the cloak id from the worn item first, so the -1 below shows that emptying the slot
        // updates it too.
        me.updateCloakId();
        bench.Receive(Frame.Family(-30, -80, Raw("0E")));
        Assert.Null(me.equipment[14]);
        Assert.Equal(-1, me.cloakId);
        // Hex 10 is slot 16, which is only logged.
        bench.Receive(Frame.Family(-30, -80, Raw("10")));
        Assert.Contains(bench.Log.Lines, l => l.Contains("equipmentSlotEmptied: slot 16", StringComparison.Ordinal));

        // Both skills share one template and differ in points. Learning 14 must replace 13 instead
        // of adding a second entry, and each book's cell (1, then 2) is emptied whole.
        var template = new SkillTemplate { id = 3, name = "Whirl" };
        GameTemplates.putSkill(new Skill { skillId = 13, template = template, point = 1 });
        GameTemplates.putSkill(new Skill { skillId = 14, template = template, point = 2 });
        bench.Receive(Frame.Family(-30, -102, Raw("01 000D")));
        bench.Receive(Frame.Family(-30, -102, Raw("02 000E")));
        Assert.Equal("0x5 . . 3x5 . .", Bag());
        Assert.Equal([14], me.skills.Select(s => (int)s.skillId));
    }

    /// <summary>
    /// Hex 64 is 100. Command -8 and sub-command B9 add it to the 50 held; B8 replaces the 50.
    /// </summary>
    [Theory]
    [InlineData(-8, "00000064", 150)]
    [InlineData(-30, "B9 00000064", 150)]
    [InlineData(-30, "B8 00000064", 100)]
    public void TheLockedCoinGrowsOrIsSet(sbyte command, string payload, int coin)
    {
        me.lockedCoin = 50;
        bench.Receive(command, payload);
        Assert.Equal(coin, me.lockedCoin);
    }

    /// <summary>
    /// After the prefix come 7 remaining points and the stats 13, 8, 10 and 6. HP rises from 10 to
    /// the new maximum of 100.
    /// </summary>
    [Fact]
    public void PotentialPointsSpentSetTheStatsAndRefillTheCharacter()
    {
        me.hp = 10;
        bench.Receive(Frame.Family(-30, -109, Raw(Prefix + " 0007 000D 0008 0000000A 00000006")));
        Assert.Equal([13, 8, 10, 6], me.baseStats);
        Assert.Equal((7, 100, 100), (me.potentialPoints, me.hp, me.maxHp));
        Assert.Contains("aaa: POTENTIAL_UP: 50", bench.Log.Lines);
        // The shortened frame carries 1 remaining point near its start, yet 7 must stay: nothing
        // is stored until the last stat is read.
        bench.ReceiveCut(Frame.Family(-30, -109, Raw(Prefix + " 0001 000D 0008 0000000A 00000006")));
        Assert.Equal(7, me.potentialPoints);
        Assert.True(bench.LoggedFailureOf("potentialRaised"));
    }

    /// <summary>
    /// The same payload is sent without and then with a mount. Its 02 and 03 become upgrade and
    /// element, and 0154 and 02D0 come back as 340 and 720.
    /// </summary>
    [Fact]
    public void TheMountsNumbersGoIntoItsOptionsAndNothingHappensWithoutAMount()
    {
        bench.Receive(Frame.Family(-30, -126, Raw("02 03 0154 02D0")));
        Assert.Contains("aaa: mountStats: no mount", bench.Log.Lines);
        me.petMountSlots[4] = new Item { template = new ItemTemplate(443, 33, 2, "Boar", "", 1, 1, -1, false), index = 4 };
        bench.Receive(Frame.Family(-30, -126, Raw("02 03 0154 02D0")));
        Item mount = me.petMountSlots[4]!;
        Assert.Equal((2, 3), (mount.upgrade, mount.element));
        Assert.Equal((3, 340, 720), CharPanelPopup.mountValues(mount));
    }

    /// <summary>
    /// Id 1 matches the own character, so its numbers go to the stats and charInfo stays null. Any
    /// other id fills charInfo, and a shortened message must leave the previous player there.
    /// </summary>
    [Fact]
    public void TheOwnInformationFillsTheValuesAndAnotherPlayersBecomesTheCharacterInformation()
    {
        bench.Receive(WorldItems.InfoFrame(1, "Hikari", 1));
        Assert.Equal((3, 105, (short)15, 120), (me.stats.pkPoints, me.stats.attack, me.stats.fireResist, me.stats.clearancePoints));
        Assert.Null(GameScr.charInfo);
        bench.Receive(WorldItems.InfoFrame(7001, "Ren", 1));
        Assert.Equal(("Ren", "Blade", 12), (GameScr.charInfo!.name, GameScr.charInfo.classTemplate!.name, GameScr.charInfo.level));
        bench.ReceiveCut(WorldItems.InfoFrame(7002, "Mai", 1));
        Assert.Equal("Ren", GameScr.charInfo.name);
    }

    /// <summary>
    /// List and index are hex, so "05 10" asks for body index 16. An index that matches no item
    /// must leave all four candidates untouched.
    /// </summary>
    public static TheoryData<string, string?, int> Details => new()
    {
        // list and index -> the item that takes the details ("bag 1", "mount", "fusion", "body"; none: not found), its expiry
        { "03 01", "bag 1", 604800 },
        { "03 09", null, 0 },
        // a mount by its item's index (4), though it sits in slot 0
        { "29 04", "mount", 604800 },
        { "29 07", null, 0 },
        { "30 02", "fusion", 604800 },
        { "30 03", null, 0 },
        { "05 01", "body", 604800 },
        { "05 10", null, 0 },
    };

    [Theory]
    [MemberData(nameof(Details))]
    public void TheDetailsFillTheItemTheyName(string place, string? target, int expiry)
    {
        GameTemplates.itemOptionTemplates = [new ItemOptionTemplate { id = 0, name = "Attack +#" }];
        Item mount = Of(4, type: 33), fusion = Of(2, type: 36), body = Of(1, type: 1);
        me.petMountSlots[0] = mount;
        me.fusionSlots[2] = fusion;
        me.equipment[1] = body;
        Item?[] all = [me.bagItems[1], mount, fusion, body];
        bench.Receive(42, place + " 01 00093A80 00000190 00000000 01 0000 002D");
        // Expiry starts at 0 on all four items, so a nonzero one marks the item filled;
        // SingleOrDefault throws if more than one was.
        Item? filled = all.SingleOrDefault(i => i!.expiry != 0);
        if (target == null)
        {
            Assert.Null(filled);
            Assert.Contains(bench.Log.Lines, l => l.Contains("itemDetails: no item", StringComparison.Ordinal));
            return;
        }
        Item expected = target switch { "mount" => mount, "fusion" => fusion, "body" => body, _ => me.bagItems[1]! };
        Assert.Same(expected, filled);
        Assert.Equal((expiry, true, 400), (filled!.expiry, filled.isLocked, filled.value));
        // The option's 002D is 45 and takes the place of # in the template's name.
        Assert.Equal("Attack +45", filled.options!.Single().getText());
    }

    /// <summary>
    /// The payload promises five options and holds one. The expiry comes earlier in the message but
    /// must still be 0, so the item may be changed only after every option is read.
    /// </summary>
    [Fact]
    public void DetailsCutShortOrWithTooManyOptionsChangeNothing()
    {
        Item item = me.bagItems[1]!;
        bench.Receive(42, "03 01 01 00093A80 00000190 00000000 05 0000 002D");
        Assert.Equal(0, item.expiry);
        Assert.True(bench.LoggedFailureOf("requestItemInfo"));
    }
}
