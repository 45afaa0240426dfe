/*
 * Follows a trip on the world map from the tap that selects a map to the arrival. WorldMapPopup
 * selects the map, planTravel decides between a teleport item and walking, and findPathMap fills
 * GameScr.mapRoute with the legs to walk. travelToSelected starts the trip, GameScr.continueTravel
 * takes the next leg after each map load, and GameScr.updateTravelWait ends a teleport that gets
 * no answer. The popup, GameScr, TileMap and the own character pass state to each other through
 * static fields, so tests set up the current map, its exits and the bag first, and Dispose resets
 * the game state.
 */
using Engine;
using Game;
using Game.Tests.data;
using TestServer;

namespace Game.Tests;

/// <summary>The world map: selection by tap, the travel decision between teleport and walking, the route search.</summary>
[Collection(GameStateCollection.Name)]
public sealed class WorldMapTests : IDisposable
{
    private readonly KeptTables tables = new();
    private readonly DeviceFolders folders = new();
    private readonly GameCanvasProbe probe = new();
    private readonly WorldMapPopup map = WorldMapPopup.getInstance();

    public WorldMapTests()
    {
        // The language has to be chosen before loadLanguage, and the notices that tests compare
        // come from the loaded texts.
        LocalizedText.language = LocalizedText.ENGLISH;
        LocalizedText.loadLanguage();
        Placeholders.Install();
        GameCanvas.loadResources();
        Char me = Char.getMyChar();
        // Level 30 is the measure for which items the travel plan may use; Put fills the six bag
        // slots.
        me.level = 30;
        me.bagItems = new Item?[6];
    }

    public void Dispose()
    {
        GameState.resetAll();
        folders.Dispose();
        tables.Dispose();
    }

    private static Item Put(int slot, short template, short level = 10)
    {
        // The index has to match the bag slot, because the teleport request names the item by it.
        var item = new Item { template = new ItemTemplate(template, 20, 2, "Scroll", "", level, 1, 0, false), index = slot, containerKind = 3 };
        Char.getMyChar().bagItems[slot] = item;
        return item;
    }

    /// <summary>
    /// The edges are exact: for map 1 at (140, 68), 149 is 9 across and selects it, while 150
    /// misses; 59 is 9 up and selects it, while 58 and 78 are 10 away and miss.
    /// </summary>
    public static TheoryData<float, float, int> Taps => new()
    {
        // picture point -> map selected (map 1 lies at (140, 68))
        { 140, 68, 1 }, { 149, 68, 1 }, { 131, 77, 1 }, { 140, 59, 1 },
        { 150, 68, -1 }, { 140, 78, -1 }, { 140, 58, -1 },
        // every id takes part: (1, 1) is map 0's point
        { 3, 3, 0 }, { 240, 240, -1 },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void ATapSelectsTheFirstMapWithinNineAcrossAndUnderTenDown(float x, float y, int expected)
    {
        map.selectMapAt(x, y);
        Assert.Equal(expected, map.selectedMapId);
    }

    /// <summary>
    /// With items 35 and 37 the map reached is often not the destination but one from which the
    /// rest is walked, as in 47 to 50 by way of 48. Item 725 leads to the destination itself, but
    /// with own task number 16 the trip is walked.
    /// </summary>
    public static TheoryData<int, int, short[], int, string> Plans => new()
    {
        // from, to, bag templates (level 10 unless 725 at level 30), own task number -> the way ("walk", or "template→map")
        { 2, 1, [37], 0, "37→1" },
        { 2, 6, [35], 0, "walk" },
        { 47, 50, [37], 0, "37→48" },
        { 44, 54, [37], 0, "walk" },
        { 54, 44, [37], 0, "37→43" },
        { 50, 47, [37], 0, "37→48" },
        { 70, 39, [37], 0, "37→72" },
        { 2, 47, [37, 35], 0, "37→48" },
        { 5, 3, [37], 0, "walk" },
        { 2, 30, [725, 37], 0, "725→30" },
        { 2, 30, [], 0, "walk" },
        { 2, 30, [725], 16, "walk" },
        { 69, 70, [37], 0, "walk" },
        { 40, 65, [37], 0, "walk" },
        { 65, 41, [37], 0, "walk" },
    };

    [Theory]
    [MemberData(nameof(Plans))]
    public void TheTripTeleportsWhenAnItemShortensItAndWalksOtherwise(int from, int to, short[] bag, int taskNumber, string expected)
    {
        for (int i = 0; i < bag.Length; i++)
        {
            // No level is passed, so each item here has level 10, below the character's 30.
            Put(i, bag[i]);
        }
        Char.getMyChar().taskNumber = taskNumber;

        WorldMapPopup.TravelPlan plan = WorldMapPopup.planTravel(from, to);

        Assert.Equal(expected, Describe(plan));
    }

    private static string Describe(WorldMapPopup.TravelPlan plan) =>
        plan.kind == WorldMapPopup.TravelKind.Walk ? "walk" : plan.item!.template!.id + "→" + plan.mapId;

    [Fact]
    public void AnItemNeedingTheOwnLevelIsNotUsed()
    {
        // Level 30 equals the character's own and is already too high: an item has to be of a
        // lower level to be used.
        Put(0, 725, level: 30);
        Assert.Equal("walk", Describe(WorldMapPopup.planTravel(2, 30)));

        // Item 37 at level 40 is out of reach as well, which leaves item 35 at level 10.
        Put(1, 37, level: 40);
        Put(2, 35);
        // the town teleport in reach is the one used
        Assert.Equal("35→32", Describe(WorldMapPopup.planTravel(2, 30)));
    }

    /// <summary>Maps 1 → 2 → 3, 1 → 4, 4 → 9 (no waypoint set of its own), and 5 alone.</summary>
    private static void SmallWorld()
    {
        static MapWaypoints set(short id, params short[] to)
        {
            var w = new MapWaypoints(id);
            foreach (short t in to)
            {
                // The rectangle is the same for all zones, since the route search is tested on the
                // map ids alone.
                w.zones.Add(new MapZoneRect(0, 0, 48, 48, id, t));
            }
            return w;
        }
        // Links are listed in each direction separately. Map 4 leads to 9, but 9 has no entry, so
        // no route reaches it.
        GameTemplates.mapWaypoints = [set(1, 2, 4), set(2, 1, 3), set(3, 2), set(4, 1, 9), set(5)];
    }

    /// <summary>
    /// The next map is taken from the end of the list, hence the reversed order: from 3 to 4 the
    /// way is 2, 1, 4, stored as 4, 1, 2. A start without an entry, such as 7, gives no route, nor
    /// does a trip to the map one is on.
    /// </summary>
    public static TheoryData<int, int, int[]> Routes => new()
    {
        // from, to -> the route, destination first and next map last; empty when there is none
        { 1, 3, [3, 2] },
        { 1, 2, [2] },
        { 3, 4, [4, 1, 2] },
        { 1, 9, [] },
        { 1, 5, [] },
        { 7, 1, [] },
        { 1, 1, [] },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void TheRouteListsTheDestinationFirstAndTheNextMapLast(int from, int to, int[] expected)
    {
        SmallWorld();
        // A leftover route and a set ready flag, so that the search has to clear both even when it
        // finds nothing.
        GameScr.mapRoute.Add(new MapWaypoints(77));
        GameScr.mapRouteReady = true;

        map.findPathMap(from, to);

        Assert.Equal(expected, GameScr.mapRoute.Select(w => (int)w.mapId));
        Assert.Equal(expected.Length > 0, GameScr.mapRouteReady);
    }

    [Fact]
    public void WalkingHeadsForTheExitToTheNextMap()
    {
        SmallWorld();
        TileMap.mapId = 1;
        // The exit to map 4 comes first in the list, so taking the first exit instead of the one
        // to map 2 would fail.
        TileMap.exits.Add(new MapZoneRect(480, 240, 528, 288, 1, 4));
        TileMap.exits.Add(new MapZoneRect(960, 120, 1008, 168, 1, 2));
        Char me = Char.getMyChar();
        me.attackTapCount = 3;
        map.selectedMapId = 3;

        map.travelToSelected();

        // The target is the tile at the exit's top left corner: 960 / 24 = 40 and 120 / 24 = 5.
        Assert.Equal(((short)40, (short)5), (me.targetCol, me.targetRow));
        Assert.True(me.searchPending);
        Assert.Equal(0, me.attackTapCount);
        Assert.Equal(3, GameScr.travelMapId);
        Assert.True(GameScr.taskAutoActive);
        Assert.Equal(2, GameScr.nextMapWaypoints!.mapId);
        // The next leg, map 2, has been moved from the route to nextMapWaypoints, so only the
        // destination remains.
        Assert.Equal([3], GameScr.mapRoute.Select(w => (int)w.mapId));
    }

    [Fact]
    public void AfterEachMapLoadTheTravelTakesItsNextLegUntilTheDestinationHasLoaded()
    {
        SmallWorld();
        TileMap.mapId = 1;
        TileMap.exits.Add(new MapZoneRect(960, 120, 1008, 168, 1, 2));
        Char me = Char.getMyChar();
        map.init(null, null, false);
        map.selectedMapId = 3;
        map.onAction(WorldMapPopup.ActionGo);
        Assert.Equal(((short)40, (short)5), (me.targetCol, me.targetRow));

        // the exit brought the character into map 2, whose exit to 3 lies elsewhere
        me.searchPending = false;
        // Stands in for a map load: map id and exits are replaced before continueTravel, which
        // reads both. The exit back to map 1 is listed first and must be passed over; the one to
        // map 3 starts at column 720 / 24 = 30, row 96 / 24 = 4.
        TileMap.mapId = 2;
        TileMap.exits.Clear();
        TileMap.exits.Add(new MapZoneRect(0, 240, 48, 264, 2, 1));
        TileMap.exits.Add(new MapZoneRect(720, 96, 768, 120, 2, 3));
        GameScr.continueTravel();
        Assert.Equal(((short)30, (short)4), (me.targetCol, me.targetRow));
        Assert.True(me.searchPending);
        Assert.Equal(3, GameScr.nextMapWaypoints!.mapId);

        me.searchPending = false;
        TileMap.mapId = 3;
        TileMap.exits.Clear();
        // Map 3 is the destination, so this call starts no further leg and ends the travel,
        // setting its map id to -1.
        GameScr.continueTravel();
        Assert.False(me.searchPending);
        Assert.False(GameScr.travelToMap);
        Assert.Equal(-1, GameScr.travelMapId);
    }

    [Fact]
    public void NoRouteLeavesTheCharacterWhereItIs()
    {
        SmallWorld();
        TileMap.mapId = 1;
        map.selectedMapId = 5;

        // Set by hand because travelToSelected is called directly; on the usual way the Go action
        // sets it.
        GameScr.travelToMap = true;
        map.travelToSelected();

        Assert.False(Char.getMyChar().searchPending);
        Assert.Empty(GameScr.mapRoute);
        // the player is told, and the travel ends
        Assert.Equal(LocalizedText.travelNoRoute, Ticker.Last());
        Assert.False(GameScr.travelToMap);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATeleportOfTheTravelThatGetsNoMapEntryInFiveSecondsEndsItWithANotice(bool answered)
    {
        using var sent = new SentRequests();
        Put(0, 725);
        TileMap.mapId = 2;
        map.selectedMapId = 30;
        GameScr.travelToMap = true;
        map.travelToSelected();
        Assert.Contains(sent.All(), f => f.Command == 12);
        long asked = GameCanvas.currentTimeMillis();
        // One millisecond before the limit the travel must still be on; the call below, exactly at
        // the limit, ends it.
        GameScr.updateTravelWait(asked + GameScr.TravelAnswerMs - 1);
        Assert.True(GameScr.travelToMap);
        if (answered)
        {
            // a map entry comes: the travel takes its next leg, nothing waits any more
            TileMap.mapId = 30;
            // Map 30 is the destination, so the answered travel ends here. The later call then has
            // nothing to wait for and shows no notice.
            GameScr.continueTravel();
        }
        GameScr.updateTravelWait(asked + GameScr.TravelAnswerMs);
        Assert.Equal(answered ? "" : LocalizedText.travelNoAnswer, Ticker.Last());
        Assert.False(GameScr.travelToMap);
        Assert.Equal(-1, GameScr.travelMapId);
    }

    [Fact]
    public void TheCurrentMapIsNamedAndInViewAndASelectedNameStaysInsideTheView()
    {
        TileMap.mapId = 2;
        TileMap.mapNames = Enumerable.Range(0, 187).Select(i => "Map " + i).ToArray();
        TileMap.mapNames[21] = "The Long Road of the Western Marshes";
        map.init(null, null, false);
        map.update();

        // the valley (120, 75) lies in the part of the picture the view shows, named by its name
        Assert.Equal("Map 2", map.currentMapLabel!.text);
        // Subtracting the scroll offset turns a point of the picture into a point of the view.
        Assert.InRange(120 - map.scrollOffset.X, 0, WorldMapPopup.ViewWidth);
        Assert.InRange(75 - map.scrollOffset.Y, 0, WorldMapPopup.ViewHeight);

        // map 21 at (80, 110) by the view's left edge: its long name is moved in, not cut
        map.tapPoint = new System.Numerics.Vector2(80, 110) - map.scrollOffset;
        // Makes sure map 21 really lies near the left edge; elsewhere its label would fit without
        // being moved and the test would prove nothing.
        Assert.InRange(map.tapPoint.X, 0, 40);
        map.selectTap();
        UiLabel label = map.selectedMapLabel!;
        Assert.Equal((21, "The Long Road of the Western Marshes"), (map.selectedMapId, label.text));
        // The label's x is its centre, counted from the middle of the picture. Taking off half the
        // label and adding half the picture gives its left edge in picture units, which must keep
        // 2 units from the view's edge; 0.01 allows for float error.
        float left = label.x - label.width / 2 + WorldMapPopup.PictureWidth / 2;
        Assert.InRange(left, map.scrollOffset.X + 2 - 0.01f, map.scrollOffset.X + WorldMapPopup.ViewWidth - label.width);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(56)]
    [InlineData(73)]
    [InlineData(161)]
    public void OnMapsWithoutTravelGoToOnlyStopsTheAutoModesAndCloses(int here)
    {
        SmallWorld();
        TileMap.mapId = here;
        GameScr.taskAutoActive = true;
        map.init(null, null, false);
        map.selectedMapId = 2;

        map.onAction(WorldMapPopup.ActionGo);

        // The Go action still sets this flag on such maps, but no destination is stored, so
        // travelMapId stays -1.
        Assert.True(GameScr.travelToMap);
        Assert.False(GameScr.taskAutoActive);
        Assert.Equal(-1, GameScr.travelMapId);
        Assert.Null(map.root);
        Assert.Null(GameCanvas.currentPopup);
    }

    [Fact]
    public void TheTeleportButtonSendsTheItemAndTheMapAndIgnoresMapsTheItemCannotReach()
    {
        using var sent = new SentRequests();
        Item item = Put(4, 37);
        map.init(WorldMapPopup.TOWN_MAPS, item, false);
        Assert.NotNull(GameObject.Find("objBatDau"));

        // Item 37 does not reach map 30, so this first press must send nothing; only the second,
        // for map 32, does.
        map.selectedMapId = 30;
        map.onAction(WorldMapPopup.ActionTeleport);
        map.selectedMapId = 32;
        map.onAction(WorldMapPopup.ActionTeleport);

        // The payload is the bag slot 04 followed by the map as a 16-bit number, hexadecimal 0020
        // for 32.
        Assert.Equal([(12, "040020")], sent.All().Select(f => ((int)f.Command, Convert.ToHexString(f.Payload))));
    }

    [Fact]
    public void WalkingModeShowsTownNamesTheCurrentMapAndTheGoButton()
    {
        TileMap.mapId = 2;
        TileMap.mapNames = Enumerable.Range(0, 187).Select(i => "Map " + i).ToArray();

        map.init(null, null, false);

        Assert.Same(map, GameCanvas.currentPopup);
        Assert.NotNull(GameObject.Find("objDiDen"));
        // The labels are indexed by map id and collected in rising order, so the town list is
        // sorted before comparing.
        Assert.Equal(WorldMapPopup.TOWN_MAPS.Order(), Enumerable.Range(0, 187).Where(i => map.townLabels[i] != null));
        Assert.Equal("Map 1", map.townLabels[1]!.text);
        Assert.NotEmpty(map.roadDots!);
    }

    [Fact]
    public void ATapOnThePictureSelectsTheMapUnderThePointer()
    {
        TileMap.mapNames = Enumerable.Range(0, 187).Select(i => "Map " + i).ToArray();
        map.init(null, null, false);
        var rects = new List<UiRect>();
        map.root!.GetComponentsInChildren(rects);
        GameObject list = rects.First(r => r.GameObject.Name == "list").GameObject;
        var centre = list.GetComponent<UiRect>()!.LogicalCenter;
        // map 41 lies at (117, 188) on the 350 x 335 picture, inside the view; tap 3 units right of it
        float s = Midlet.scale;

        // The tap is given in screen pixels: the picture point is taken relative to the picture's
        // middle (175, 167.5), added to the logical centre of the list and multiplied by the
        // scale.
        UiTap.At((centre.X + 120 - 175) * s, (centre.Y + 188 - 167.5f) * s);

        Assert.Equal(41, map.selectedMapId);
        // Scroll offset plus tap point gives the picture point again; the tolerance of 0.6 absorbs
        // rounding on the way through screen pixels.
        Assert.Equal(new System.Numerics.Vector2(120, 188), map.scrollOffset + map.tapPoint, new Vector2Near(0.6f));
    }

    private sealed class Vector2Near(float tolerance) : IEqualityComparer<System.Numerics.Vector2>
    {
        public bool Equals(System.Numerics.Vector2 a, System.Numerics.Vector2 b) => System.Numerics.Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal, and equal values need equal hash codes, so
        /// a constant is used for all of them.
        /// </summary>
        public int GetHashCode(System.Numerics.Vector2 v) => 0;
    }
}
