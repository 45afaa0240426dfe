/*
 * Drives the newbie guide through the HUD action and the button taps a player would use, then
 * reads the static state of GameScr and the messages sent. The constructor fills the static entry
 * list before a test opens the guide, as the rows are built from it. The chosen entry is held in
 * GameScr.menuIndex; the go button takes that entry through the level check and then either walks
 * to an NPC on this map or starts a travel to another one. After a travel, GameScr.resumeNpcTravel
 * turns the arrival into the walk to the NPC.
 */
using Engine;

namespace Game.Tests;

/// <summary>
/// The newbie guide opened from the HUD: its rows, the marker and the info of the chosen entry; the go
/// button's level check, the auto modes it stops and the travel it starts (the travel flag set only
/// when a travel starts); an empty guide.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class TanThuPopupPyxoTests : IDisposable
{
    /// <summary>
    /// The two map ids decide which way the go button takes: entry 0 points Elsewhere and so needs
    /// a travel, entry 1 points Here and needs only a walk. Both name the same NPC template.
    /// </summary>
    private const int Here = 2, Elsewhere = 39, ElderTemplate = 7;
    private readonly PopupBench bench = new();

    public TanThuPopupPyxoTests()
    {
        TileMap.mapId = Here;
        TanThuPopupPyxo.entries.AddRange([
            new NewbieGuideEntry(1, "Meet the Elder", "The Elder waits on the pass.", ElderTemplate, Elsewhere, 0, 10),
            new NewbieGuideEntry(2, "The Smith", "The Smith mends weapons.", ElderTemplate, Here, 0, 1),
        ]);
        // Level 10 is exactly what entry 0 asks for, so the tests that keep it also show that the
        // limit itself is enough.
        bench.Me.level = 10;
    }

    public void Dispose() => bench.Dispose();

    private static TanThuPopupPyxo popup => TanThuPopupPyxo.getInstance();

    private static void open() => GameScr.getInstance().performAction(GameScr.HudGuide, 0);

    private static void tap(GameObject o) => PopupBench.Tap(o.GetComponent<ImageClickButton>()!);

    private static void go() => tap(popup.infoBox!.FindChild("btnGo")!);

    /// <summary>
    /// A null node gives an empty array, so a missing node fails as a readable comparison and not
    /// as an exception.
    /// </summary>
    private static string[] texts(GameObject? node)
    {
        var labels = new List<UiText>();
        node?.GetComponentsInChildren(labels);
        return labels.Select(l => l.Text).ToArray();
    }

    private static float y(GameObject o) => o.GetComponent<UiRect>()!.Position.Y;

    /// <summary>
    /// Stands in the NPC list with the template id the entries name, so the walk can find it by
    /// that id.
    /// </summary>
    private static Npc elderHere()
    {
        var npc = new Npc(0, Char.STATE_STAND, 200, 24, -1) { template = new NpcTemplate { npcTemplateId = ElderTemplate } };
        GameScr.npcs.Add(npc);
        return npc;
    }

    [Fact]
    public void TheGuideOpensOnEntryZeroWithARowPerEntryAndARowPicksItsEntry()
    {
        // A leftover index of 3 lies beyond the two entries; opening must set it back to 0 before
        // the info text is looked up.
        GameScr.menuIndex = 3;
        open();
        Assert.True(TanThuPopupPyxo.isOpenNow);
        Assert.Equal(0, GameScr.menuIndex);
        Assert.Equal(2, popup.rowButtons.Count);
        Assert.Equal(["Meet the Elder"], texts(popup.rowButtons[0].GameObject));
        Assert.Equal(["Meet the Elder"], texts(popup.marker!.FindChild("text")));
        // The marker lies over the chosen row and repeats its title, so equal heights show it is
        // on the right one.
        Assert.Equal(y(popup.rowButtons[0].GameObject), y(popup.marker));
        Assert.Equal(["The Elder waits on the pass."], texts(popup.infoText));

        tap(popup.rowButtons[1].GameObject);
        Assert.Equal(1, GameScr.menuIndex);
        Assert.Equal(y(popup.rowButtons[1].GameObject), y(popup.marker));
        Assert.Equal(["The Smith"], texts(popup.marker.FindChild("text")));
        Assert.Equal(["The Smith mends weapons."], texts(popup.infoText));

        // a second opening starts on entry zero again
        PopupBench.Tap(PopupBench.CloseButton(popup));
        WindowListTests.AssertBackToPlay();
        Assert.Equal(0, GameScr.menuIndex);
        open();
        Assert.Equal(0, GameScr.menuIndex);
        Assert.Equal(["The Elder waits on the pass."], texts(popup.infoText));
    }

    [Fact]
    public void BelowTheEntrysLevelTheTickerNamesItTheAutoModesStopAndNoTravelIsLeftArmed()
    {
        // One level below the 10 that entry 0 needs, so this is the closest refusal.
        bench.Me.level = 9;
        // Both auto modes are on beforehand, because a press on go must stop them even when the
        // level check then refuses the entry.
        GameScr.setAutoFight(true);
        GameScr.taskAutoActive = true;
        open();
        go();

        Assert.Contains(InfoMeObj.queue, q => q.text == LocalizedText.guideLevelNeeded + "10");
        Assert.True(TanThuPopupPyxo.isOpenNow);
        Assert.False(AutomaticPopup.isAutoOn);
        Assert.False(GameScr.taskAutoActive);
        Assert.False(GameScr.npcTravelActive);
        Assert.Empty(bench.Messages.TakeSent());

        // the next map load starts nothing
        GameScr.resumeNpcTravel();
        // With the travel flag clear, resuming must neither start a travel nor pick a target. A
        // flag left set by the refused press would show up here.
        Assert.False(GameScr.travelToMap);
        Assert.Null(bench.Me.targetObject);
    }

    [Fact]
    public void AtTheLevelAnEntryOnAnotherMapStartsTheTravelThereAndClosesTheGuide()
    {
        // The teleport item in the bag lets the travel start without a route between the maps; the
        // test without it ends in the no-route text.
        bench.Me.bagItems[0] = new Item { template = new ItemTemplate(WorldMapPopup.ItemTeleportAnywhere, 20, 2, "Scroll", "", 1, 1, 0, false), index = 0, containerKind = 3 };
        open();
        go();

        Assert.False(TanThuPopupPyxo.isOpenNow);
        WindowListTests.AssertBackToPlay();
        Assert.True(GameScr.npcTravelActive);
        Assert.Equal((true, Elsewhere), (GameScr.travelToMap, GameScr.travelMapId));
        Assert.Equal((Elsewhere, ElderTemplate), (GameScr.npcTravelMapId, GameScr.npcTravelNpcId));
        // The last byte, 0x27, is 39, the id of the map Elsewhere.
        Assert.Equal(["12: 000027"], bench.Messages.TakeSent());

        // arrived on the map (the travel has ended): the walk to the NPC takes over and the flag goes
        TileMap.mapId = Elsewhere;
        // The test plays the arrival by hand: it changes the map, ends the travel and adds the
        // NPC. All three must be in place before resumeNpcTravel looks for its target.
        GameScr.travelToMap = false;
        Npc elder = elderHere();
        GameScr.resumeNpcTravel();
        Assert.False(GameScr.npcTravelActive);
        Assert.Same(elder, bench.Me.targetObject);
        Assert.Same(elder, GameScr.tappedNpc);
    }

    [Fact]
    public void ATravelThatCannotStartLeavesNoTravelFlag()
    {
        // no teleport item and no route between the maps: the walk finds no way
        open();
        go();
        // The flag must not outlive the failed start, or a later map load could resume a travel
        // that never took place.
        Assert.False(GameScr.npcTravelActive);
        Assert.False(GameScr.travelToMap);
        Assert.Contains(InfoMeObj.queue, q => q.text == LocalizedText.travelNoRoute);
    }

    [Fact]
    public void AnEntryOnThisMapWalksToItsNpc()
    {
        // The NPC is added before go is pressed, since on the same map the target is looked up at
        // once and no travel flag is involved.
        Npc elder = elderHere();
        open();
        tap(popup.rowButtons[1].GameObject);
        go();
        Assert.False(TanThuPopupPyxo.isOpenNow);
        Assert.False(GameScr.npcTravelActive);
        Assert.False(GameScr.travelToMap);
        Assert.Same(elder, bench.Me.targetObject);
        Assert.True(bench.Me.searchPending);
    }

    [Fact]
    public void AnEmptyGuideOpensWithItsNoticeAndItsButtonDoesNothing()
    {
        // Removes the two entries the constructor added, so index 0 names no entry at all.
        TanThuPopupPyxo.entries.Clear();
        open();
        Assert.True(TanThuPopupPyxo.isOpenNow);
        Assert.Empty(popup.rowButtons);
        Assert.Null(popup.marker);
        Assert.Equal([LocalizedText.guideEmpty], texts(popup.infoText));
        // The button is there even without entries, so its handler has to cope with an empty list
        // and leave the guide open.
        go();
        Assert.True(TanThuPopupPyxo.isOpenNow);
        Assert.Empty(InfoMeObj.queue);
        Assert.False(GameScr.npcTravelActive);
    }

    [Fact]
    public void MoreEntriesThanTheListHoldsScrollWithTheMarkerOnItsRow()
    {
        // Ten more entries make twelve rows, each taking its height plus a gap of 3, which is more
        // than the view can hold.
        TanThuPopupPyxo.entries.AddRange(Enumerable.Range(3, 10).Select(i => new NewbieGuideEntry((sbyte)i, "Entry " + i, "Text " + i, 1, Here, 0, 1)));
        open();
        float h = popup.listContent!.GetComponent<UiRect>()!.Size.Y;
        Assert.Equal(12 * (popup.rowHeight + 3), h, 2);
        Assert.True(h > TanThuPopupPyxo.ListHeight);
        // the last row lies below the view: as its button does once scrolled to
        popup.selectRow(11);
        Assert.Equal(11, GameScr.menuIndex);
        // Marker and rows share the scrolled content as parent, so they move together and their
        // heights can be compared directly.
        Assert.Same(popup.listContent, popup.marker!.Parent);
        Assert.Equal(y(popup.rowButtons[11].GameObject), y(popup.marker));
    }

    [Fact]
    public void TheHudHidesTheGuideButtonWhileTheCanvasSaysSo()
    {
        GameScr screen = GameScr.getInstance();
        screen.switchToMe();
        GameScr.layoutHud(true);
        TopButtons top = screen.hud.top;
        Assert.True(top.guideVisible);
        GameCanvas.hideGuideButton = true;
        // The canvas flag is read in update, so the button changes only after that call.
        top.update();
        Assert.False(top.guideVisible);
        Assert.False(top.guide!.GameObject.ActiveSelf);
    }
}
