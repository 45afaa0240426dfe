/*
 * Builds server frames byte by byte, sends them through Controller.onMessage and checks the state
 * left in Char, GameScr and TileMap, and the lines in the bench log. OwnChar writes the player's
 * character, Entry a map entry, and Download the map's body; Cut shortens a frame to test broken
 * input. The order matters for maps: an entry whose map has no stored record is kept in
 * TileMap.keptMapEntry, and the world is filled only when the download arrives. The writers must
 * put fields in the order the handler reads them, so a change to the format has to be made in
 * both.
 */
using TestServer;

namespace Game.Tests;

/// <summary>The world-entry messages as received frames through the real handler, each with the state it leaves.</summary>
[Collection(GameStateCollection.Name)]
public sealed class WorldEntryMessageTests : IDisposable
{
    private readonly SignInBench bench = new();
    private readonly Controller controller = Controller.getInstance();
    private readonly SampleWorld world = SampleWorld.Create();

    public WorldEntryMessageTests()
    {
        // The messages carry only ids, so the templates have to be in place before a frame is
        // received. Class byte 1 is then found as Blade, and item ids 7 and 8 as the sword and the
        // potion.
        GameTemplates.classTemplates = [new ClassTemplate { classId = 0 }, new ClassTemplate { classId = 1, name = "Blade" }];
        GameTemplates.putItemTemplate(new ItemTemplate(7, 2, 0, "Sword", "", 1, 0, 0, true));
        GameTemplates.putItemTemplate(new ItemTemplate(8, 16, 0, "Potion", "", 1, 0, 0, false));
    }

    public void Dispose()
    {
        // The table is static and would otherwise carry over into the next test.
        GameTemplates.classTemplates = null;
        bench.Dispose();
    }

    /// <summary>
    /// Converts the payload to signed bytes, the form Message takes, and calls the handler
    /// directly, so its effects are complete when this returns.
    /// </summary>
    private void Receive(Frame frame) => controller.onMessage(new Message(frame.Command, SysUtil.toSBytes(frame.Payload)));

    /// <summary>
    /// Keeps the command and the first bytes of the payload. The Math.Min lets keep be larger than
    /// the payload, in which case the frame stays whole.
    /// </summary>
    private static Frame Cut(Frame f, int keep) =>
        new(f.Command, f.Payload[..Math.Min(keep, f.Payload.Length)]);

    /// <summary>-30/-55 with a clan, two bag items (one with an upgrade byte) and one piece of equipment.</summary>
    private static Frame OwnChar(sbyte sub = -55)
    {
        // The 4 near the end is read as the head id, and the 45 after the -1 as a speed in tenths,
        // 4.5.
        PayloadWriter w = PayloadWriter.New().Int(42).Utf("Moon").Byte(2).Byte(3).Byte(1).Short(0).Byte(4).Byte(-1).Byte(45).Utf("Aki");
        // Each maximum comes before its current value: 300 and 250 are maxHp and hp, 80 and 60 are
        // maxMp and mp.
        w.Byte(0).Byte(1).Int(300).Int(250).Int(80).Int(60).Long(0).Long(5).Byte(1).Short(1).Short(2).Short(3).Int(4).Int(5).Short(0);
        w.Byte(0).Int(1000).Int(2000).Int(3000);
        // Three bag cells follow. The sword is locked, has upgrade 5 and quantity 1; a template id
        // of -1 is an empty cell with no further fields; the potion has no upgrade byte and
        // quantity 12. Writing an upgrade byte for the potion would shift everything after it.
        w.Byte(3).Short(7).Bool(true).Byte(5).Bool(false).Short(1).Short(-1).Short(8).Bool(false).Bool(false).Short(12);
        // The sword is the first of 16 equipment entries, with upgrade 9 and element 1, and the
        // other 15 are empty. It is expected in slot 2, so the slot does not follow from the
        // position in the message.
        w.Short(7).Byte(9).Byte(1);
        for (int i = 1; i < 16; i++)
        {
            w.Short(-1);
        }
        if (sub == 115)
        {
            // Only the 115 form carries the pet and mount entries. The filled one ends up in slot
            // 2 with upgrade 3 and element 4.
            w.Short(-1).Short(7).Byte(2).Byte(3).Byte(4).Short(-1).Short(-1);
        }
        w.Bool(true).Byte(-1).Short(0).Short(0).Short(0).Short(0);
        return Frame.Family(-30, sub, w);
    }

    [Fact]
    public void TheOwnCharacterTakesEveryFieldAndTheOtherCharactersGo()
    {
        // A character and a ground item are put in first, so that the empty lists below prove they
        // were removed.
        GameScr.chars.Add(new Char());
        GameScr.mapItems.Add(new MapItem());
        Receive(OwnChar());
        Char me = Char.getMyChar();
        Assert.Equal((42, "Aki", "Moon", 2), (me.charId, me.name, me.clanName, (int)me.clanRole));
        Assert.Equal((250, 300, 60, 80), (me.hp, me.maxHp, me.mp, me.maxMp));
        Assert.Equal(4.5f, me.speed);
        Assert.Equal("Blade", me.classTemplate!.name);
        Assert.Equal((1000, 2000, 3000), (me.gold, me.silver, me.lockedCoin));
        Assert.Equal(3, me.bagItems.Length);
        Assert.Equal((true, 5, 1), (me.bagItems[0]!.isLocked, me.bagItems[0]!.upgrade, me.bagItems[0]!.quantity));
        Assert.Null(me.bagItems[1]);
        Assert.Equal((0, 12), (me.bagItems[2]!.upgrade, me.bagItems[2]!.quantity));
        Assert.Equal((9, 5), (me.equipment[2]!.upgrade, me.equipment[2]!.containerKind));
        // the byte after the upgrade: the equipment's element, which its set options follow
        Assert.Equal((1, 1), (me.equipment[2]!.element, me.equipment[2]!.classGroup));
        Assert.Equal(4, me.headId);
        Assert.True(me.cloneSkill);
        Assert.Empty(GameScr.chars);
        Assert.Empty(GameScr.mapItems);
        Assert.Same(me, GameScr.viewedChar);
        Assert.Equal(4, me.state);
        // the auto-play settings' load follows the skills: the automatic potions by their percentages
        Assert.True(Char.autoHpOn && Char.autoMpOn);
        Assert.Contains(bench.Log, l => l.EndsWith("MY_CHAR_INFO", StringComparison.Ordinal));
    }

    [Fact]
    public void TheUpdateKeepsTheOtherCharactersAndFillsThePetAndMountSlots()
    {
        GameScr.chars.Add(new Char());
        Receive(OwnChar(115));
        Char me = Char.getMyChar();
        // Unlike the -55 form, this one leaves the other characters in the world.
        Assert.Single(GameScr.chars);
        Assert.Equal((3, 48), (me.petMountSlots[2]!.upgrade, me.petMountSlots[2]!.containerKind));
        Assert.Equal(4, me.petMountSlots[2]!.element);
        Assert.Equal("Aki", me.name);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(60)]
    [InlineData(110)]
    public void ATruncatedOwnCharacterIsLoggedAndChangesNothing(int keep)
    {
        Receive(Cut(OwnChar(), keep));
        // By 60 bytes the name has already arrived, so an empty name shows that fields are not
        // stored on the character until more of the message has been read.
        Assert.Equal("", Char.getMyChar().name);
        Assert.Contains(bench.Log, l => l.Contains("onMessage -30/-55", StringComparison.Ordinal));
    }

    /// <summary>A map entry of the valley with two monsters, a dummy, an NPC, a ground item twice and a location tile.</summary>
    private Frame Entry(int x = 120, int y = 2688)
    {
        SampleWorld.Map v = world.Valley;
        PayloadWriter w = PayloadWriter.New().Byte(v.Id).Byte(0).Byte(3).Byte(1).Utf(v.Name).Byte(5).Short(x).Short(y);
        // One exit: four coordinates, the map it belongs to and the map it leads to, here 39.
        w.Byte(1).Short(10).Short(20).Short(30).Short(40).Short(v.Id).Short(39);
        w.Byte(2);
        // The two monsters differ only in their x, 500 and 501. No id is written for them, so the
        // ids 0 and 1 expected later come from their order.
        for (int i = 0; i < 2; i++)
        {
            w.Bool(false).Bool(false).Bool(false).Bool(false).Bool(false).Bool(false).Bool(false).Bool(false).Byte(3).Byte(0)
                .Int(50).Byte(4).Int(60).Short(500 + i).Short(2688).Byte(5).Byte(0).Bool(false);
        }
        w.Byte(1).Utf("Dummy").Short(300).Short(2688);
        w.Byte(1).Byte(1).Short(400).Short(2688).Byte(0);
        // Both ground items have the id 9 and differ only in position, so one must remain after
        // the entry.
        w.Byte(2).Short(9).Short(8).Short(600).Short(2688).Short(9).Short(8).Short(601).Short(2688);
        // The name with the exclamation mark is the banner text. After it come one location tile
        // and its column 2 and row 3.
        w.Utf("Great Valley!").Byte(1).Byte(2).Byte(3);
        return new Frame(-18, w.ToArray());
    }

    private void Download()
    {
        Receive(Frame.Family(-28, -107, SampleWorld.Download(world.Valley.Body)));
    }

    [Fact]
    public void AMapEntryWithoutARecordWaitsForTheDownloadThenFillsTheWorldAndMakesTheScreenCurrent()
    {
        Receive(Entry());
        Assert.NotNull(TileMap.keptMapEntry);
        Assert.Contains(bench.Log, l => l.EndsWith("error MAP_INFO: 2", StringComparison.Ordinal));
        Assert.False(GameScr.isCurrent);
        // The header is applied at once, even though the rest of the entry still waits for the
        // map's body.
        Assert.Equal(("Great Valley", 5, 1), (TileMap.mapName, TileMap.zone, TileMap.mapKind));

        Download();
        Assert.Null(TileMap.keptMapEntry);
        Assert.True(GameScr.isCurrent);
        Assert.Null(GameCanvas.selectServerScreen!.root);
        Char me = Char.getMyChar();
        Assert.Equal((120f, 2688f), (me.x, me.y));
        Assert.Equal([0, 1], GameScr.mobs.Select(m => (int)m.mobId));
        Assert.Equal(501, GameScr.mobs[1].homeX);
        Assert.Single(GameScr.dummies);
        Assert.Single(GameScr.npcs);
        Assert.Single(GameScr.mapItems);
        Assert.Single(TileMap.exits);
        Assert.Equal(39, TileMap.exits[0].idMapTo);
        // The banner name at the end of the entry also replaces the map name, which was still
        // without the exclamation mark before the download.
        Assert.Equal(("Great Valley!", "Great Valley!"), (TileMap.bannerName, TileMap.mapName));
        Assert.True(TileMap.isLocation(2 + 3 * TileMap.tilesWide));
        Assert.Equal(GameScr.MapLoadDelay, TileMap.loadDelay);
        Assert.Equal(1, GameScr.mapEntries);
        Assert.True(TileMap.cameraLimit.X > 0);
    }

    [Fact]
    public void ASecondEntryReadsTheKeptRecordAndReplacesTheWorldLists()
    {
        Receive(Entry());
        Download();
        // The count is taken after the first entry made its request. An equal count later means
        // that the second entry found the stored record and did not ask again.
        int requests = bench.Log.Count(l => l.Contains("error MAP_INFO", StringComparison.Ordinal));
        Receive(Entry(x: 900, y: 2600));
        Assert.Equal(requests, bench.Log.Count(l => l.Contains("error MAP_INFO", StringComparison.Ordinal)));
        // The lists are replaced, not extended: appending would give four monsters and two exits.
        Assert.Equal(2, GameScr.mobs.Count);
        Assert.Single(TileMap.exits);
        Assert.Equal(900f, Char.getMyChar().x);
        Assert.Equal(2, GameScr.mapEntries);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(40)]
    [InlineData(100)]
    [InlineData(120)]
    public void ATruncatedInformationIsLoggedAndThePlayerStillEntersWithWhatCame(int keep)
    {
        // The map's body is stored beforehand, so the entry does not wait for a download and the
        // cut information is the only thing that can go wrong.
        Rms.saveData(TileMap.mapRecordName(world.Valley.Id), SysUtil.toSBytes(world.Valley.Body.Body()));
        Receive(Cut(Entry(), keep));
        Assert.True(GameScr.isCurrent);
        Assert.Contains(bench.Log, l => l.Contains("error loadInfoMap: ", StringComparison.Ordinal));
        // The failure has to be caught while the information is loaded. If it reached the message
        // handler, the steps that make the screen current would be skipped.
        Assert.DoesNotContain(bench.Log, l => l.Contains("onMessage -18", StringComparison.Ordinal));
        Assert.Equal(127, TileMap.tilesWide);
    }

    [Fact]
    public void ACutHeaderEndsTheMessageInsideTheHandler()
    {
        // Five bytes end inside the header. In contrast to cut information, this stops the whole
        // message and the player does not enter.
        Receive(new Frame(-18, [2, 0, 0, 0, 0]));
        Assert.Contains(bench.Log, l => l.Contains("onMessage -18/0: ", StringComparison.Ordinal) && l.Contains("mapEntry", StringComparison.Ordinal));
        Assert.False(GameScr.isCurrent);
    }

    [Fact]
    public void ThePingAnswerIsTimedAgainstTheOldestPing()
    {
        // The time passed in lies one full interval ahead, so a ping is due without waiting.
        GameScr.updatePing(GameCanvas.currentTimeMillis() + GameScr.PingInterval);
        Assert.Equal(1, GameScr.pingsOutstanding);
        Receive(new Frame(126));
        Assert.Equal(0, GameScr.pingsOutstanding);
    }
}
