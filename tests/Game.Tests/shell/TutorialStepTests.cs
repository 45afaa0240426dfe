/*
 * Runs whole tutorial sequences against a PanelWorld: setTaskUI starts a step, UiTap presses the
 * click area it made, and tutorialStep lets the hand catch up with nodes that moved or vanished.
 * AssertOver compares the area, marker and hand with the node they should cover, and AssertGone
 * checks that the static task state is fully cleared. The constructor must switch to the game
 * screen first, because the steps look for their nodes on its HUD. Messages are checked through
 * world.Sent, which is also called beforehand to discard earlier ones.
 */
using System.Numerics;
using Engine;
using TestServer;

namespace Game.Tests;

/// <summary>
/// The tutorial hand's steps over the HUD and the character panel, on the game screen with the scripted world's
/// own character: where each step points, what its click area does, how it follows its node and when it ends.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class TutorialStepTests : IDisposable
{
    /// <summary>The bag's first weapon: a locked blade (its use is sent at once).</summary>
    private const int WeaponCell = 3;

    /// <summary>
    /// The panel starts closed, and the bag is changed so that the first weapon is found in
    /// WeaponCell: cell 9 is emptied and a locked blade goes into cell 3.
    /// </summary>
    private readonly PanelWorld world = new(open: false, change: kit =>
    {
        kit.Bag[9] = null;
        kit.Bag[WeaponCell] = new KitItem(WorldItems.Blade, 1, locked: true);
    });

    private readonly GameScr scr = GameScr.getInstance();

    public TutorialStepTests()
    {
        scr.switchToMe();
        // The task stands at the step where the weapon hint leads on to "Use";
        // AtAnotherStepOfTheTaskTheWeaponsTapEndsTheHand moves the index past it.
        Me.mainTask = new MainTask(0, GameCanvas.UseTaskStep, "task", "", [], [], 0);
    }

    public void Dispose() => world.Dispose();

    private Char Me => world.Me;

    private GameObject Menu => scr.hud.top.menu!.GameObject;

    /// <summary>
    /// Looked up afresh on each use, because a tap can replace the area. It fails unless there is
    /// exactly one.
    /// </summary>
    private static GameObject Area => Assert.Single(Areas());

    /// <summary>
    /// Without a step root the list is empty, so callers need no null check.
    /// </summary>
    private static List<GameObject> Areas()
    {
        var found = new List<ImageClickButton>();
        GameCanvas.taskStepRoot?.GetComponentsInChildren(found);
        return found.Select(b => b.GameObject).ToList();
    }

    private static Vector2 At(GameObject o) => o.GetComponent<UiRect>()!.Position;

    /// <summary>The hand's click area lies over the node, the marker on it and the hand at its corner.</summary>
    private static void AssertOver(GameObject node)
    {
        // The node may sit deep in the HUD or a panel, so its position is converted to canvas
        // coordinates before it is compared with the overlay's nodes.
        Vector2 at = GameCanvas.canvasPositionOf(node);
        Vector2 size = node.GetComponent<UiRect>()!.Size;
        Assert.Equal(at, At(Area));
        Assert.Equal(size, Area.GetComponent<UiRect>()!.Size);
        Assert.Equal(at, At(GameCanvas.taskMarker!));
        // Half the size added to the position reaches the corner: a 100 by 40 node at (10, 10)
        // puts the hand at (60, 30).
        Assert.Equal(at + size / 2, At(GameCanvas.taskHand!));
    }

    private static void AssertGone()
    {
        Assert.False(GameCanvas.taskUiActive);
        Assert.False(GameCanvas.taskOverlay!.ActiveSelf);
        // Destroyed children may still be listed under the overlay, so only live ones count as
        // left over.
        Assert.DoesNotContain(GameCanvas.taskOverlay.Children, c => !c.IsDestroyed);
        Assert.Null(GameCanvas.taskStepRoot);
        Assert.Null(GameCanvas.taskHand);
        Assert.Null(GameCanvas.taskMarker);
        Assert.Null(GameCanvas.taskArea);
        Assert.Null(GameCanvas.taskTargetOf);
    }

    /// <summary>
    /// Finds the row by its icon, so the tests don't depend on the order of the menu's entries.
    /// </summary>
    private static GameObject MenuRow(int icon)
    {
        ListMenu menu = ListMenu.getInstance();
        return menu.rows[menu.rowIndexOf(icon)].GameObject;
    }

    [Theory]
    [InlineData(GameCanvas.StepNewChar)]
    [InlineData(GameCanvas.StepTaskMenu)]
    [InlineData(GameCanvas.StepTaskMenuExtra)]
    public void TheTaskHintsPointAtTheMenuButtonThenAtTheMissionsRow(int step)
    {
        GameCanvas.setTaskUI(step);

        Assert.True(GameCanvas.taskUiActive);
        Assert.True(GameCanvas.taskOverlay!.ActiveSelf);
        Assert.Equal(step, GameCanvas.taskStepKind);
        AssertOver(Menu);
        Assert.Equal(step, ((TutorialClick)Area.GetComponent<ImageClickButton>()!.action!).type);

        // the menu button's area opens the main menu, and the hand goes on to its missions row as it slides in
        UiTap.On(Area);
        Assert.True(ListMenu.getInstance().shown);
        // The slide is advanced only a little, so the row has a new position and tutorialStep has
        // to move the hand after it.
        ListMenu.getInstance().slide(0.05f);
        GameCanvas.tutorialStep();
        AssertOver(MenuRow(GameScr.MissionsIcon));

        // Area now resolves to the one over the missions row; its tap opens the task list, closes
        // the menu and ends the hint.
        UiTap.On(Area);
        Assert.True(TaskListPopup.isOpenNow);
        Assert.False(ListMenu.getInstance().shown);
        AssertGone();
    }

    [Fact]
    public void TheWeaponHintLeadsThroughTheMenuAndTheBagToUse()
    {
        GameCanvas.setTaskUI(NpcDialogPopup.HandWeapon);
        AssertOver(Menu);
        UiTap.On(Area);
        // The hand is on the inventory row as soon as the menu button's tap returns, before the
        // menu has slid in.
        AssertOver(MenuRow(GameScr.InventoryIcon));

        // the bag's row, once the menu has slid in, opens the panel, and the hand points at the bag's first weapon
        ListMenu.getInstance().slide(1);
        GameCanvas.tutorialStep();
        UiTap.On(Area);
        Assert.True(CharPanelPopup.isOpenNow);
        Assert.Equal(GameCanvas.StepUse, GameCanvas.taskStepKind);
        AssertOver(world.Named("item" + WeaponCell)!);

        // its tap asks for the details; with them the hand is on "Use", whose tap uses the weapon
        world.Sent();
        UiTap.On(Area);
        Assert.Equal(WeaponCell, GameScr.selectedIndex);
        // Delivers the item details that the tap asked for; only then is there a "Use" button to
        // point at.
        world.BagDetails(WeaponCell);
        AssertOver(world.Named("objBt0")!);
        // Empties the message list, so the assertion after the tap sees only what using the weapon
        // sends.
        world.Sent();
        UiTap.On(Area);
        Assert.Equal(["11: 03"], world.Sent());
        AssertGone();
    }

    [Fact]
    public void AtAnotherStepOfTheTaskTheWeaponsTapEndsTheHand()
    {
        // One step past UseTaskStep the hint still points at the weapon, but its tap finishes the
        // hint instead of leading on to "Use".
        Me.mainTask!.index = GameCanvas.UseTaskStep + 1;
        GameScr.openOwnInfo();
        GameCanvas.setTaskUI(GameCanvas.StepUse);
        AssertOver(world.Named("item" + WeaponCell)!);

        UiTap.On(Area);
        world.BagDetails(WeaponCell);

        AssertGone();
        // The details did arrive and offer "Use", so the hand is gone by choice of the step and
        // not for lack of a node.
        Assert.NotNull(world.Panel.bagUseButton);
    }

    [Fact]
    public void UseIsPointedAtWhenTheDetailsAlreadyShow()
    {
        GameScr.openOwnInfo();
        // Selecting the weapon and receiving its details before the hint starts makes setTaskUI
        // skip the weapon cell.
        world.Tap("item" + WeaponCell);
        world.BagDetails(WeaponCell);

        GameCanvas.setTaskUI(GameCanvas.StepUse);

        AssertOver(world.Named("objBt0")!);
    }

    /// <summary>
    /// The actions run inside the test body, after the constructor has built the world, so they
    /// change that test's state. The string names the case in failure messages.
    /// </summary>
    public static TheoryData<string, int, Action> StepsWithoutTheirNode => new()
    {
        { "no game screen", GameCanvas.StepTaskMenu, () => GameCanvas.currentScreen = null },
        { "panel closed", GameCanvas.StepUse, () => CharPanelPopup.getInstance().close() },
        { "no weapon in the bag", GameCanvas.StepUse, () => { GameScr.openOwnInfo(); Char.getMyChar().bagItems[WeaponCell] = null; } },
    };

    [Theory]
    [MemberData(nameof(StepsWithoutTheirNode))]
    public void AStepWhoseNodeIsMissingShowsNothing(string why, int step, Action setUp)
    {
        setUp();
        GameCanvas.setTaskUI(step);
        Assert.False(GameCanvas.taskUiActive, why);
        Assert.False(GameCanvas.taskOverlay!.ActiveSelf, why);
    }

    public static TheoryData<string, int, Action> NodesThatGo => new()
    {
        // Escape and the back key get through the overlay
        { "the side menu closes", GameCanvas.StepTaskMenu, () => { UiTap.On(Area); ListMenu.getInstance().close(); } },
        { "the panel closes", GameCanvas.StepUse, () => CharPanelPopup.getInstance().close() },
        { "another screen", GameCanvas.StepNewChar, () => GameCanvas.currentScreen = null },
    };

    /// <summary>
    /// A step must end by itself once its node is gone, or the overlay would go on taking the
    /// player's taps.
    /// </summary>
    [Theory]
    [MemberData(nameof(NodesThatGo))]
    public void AStepEndsWhenItsNodeGoesSoTheOverlayNeverStaysOverPlay(string why, int step, Action change)
    {
        // StepUse needs the panel open when it starts; for the other steps it is closed again so
        // that the menu button can be pointed at.
        GameScr.openOwnInfo();
        if (step != GameCanvas.StepUse)
        {
            CharPanelPopup.getInstance().close();
        }
        GameCanvas.setTaskUI(step);
        Assert.True(GameCanvas.taskUiActive, why);

        change();
        // The lost node is noticed here, when the hand next tries to follow it.
        GameCanvas.tutorialStep();

        AssertGone();
    }

    /// <summary>
    /// The two cases differ in whether a notice bar is showing. With it the menu button shifts and
    /// the hand must move; with an inset of 15 and no bar it must stay where it was.
    /// </summary>
    [Theory]
    [InlineData(GameCanvas.StepTaskMenu, 15, false)]
    [InlineData(GameCanvas.StepTaskMenuExtra, 35, true)]
    public void TheHandFollowsTheMenuButtonWhenTheHudIsBuiltAnew(int step, int inset, bool topBar)
    {
        GameCanvas.setTaskUI(step);
        Vector2 before = At(GameCanvas.taskHand!);

        GameScr.hudInset = inset;
        if (topBar)
        {
            PopupTopInfo.addInfo("A notice of the server", 150, -1);
            PopupTopInfo.update();
        }
        // Laying out the HUD again applies the inset and the bar. The tap at the end proves that
        // the area still works on the rebuilt button.
        scr.hud.layout();
        GameCanvas.tutorialStep();

        AssertOver(Menu);
        Assert.Equal(topBar, At(GameCanvas.taskHand!) != before);
        UiTap.On(Area);
        Assert.True(ListMenu.getInstance().shown);
    }

    [Fact]
    public void TheOverlayTakesTapsOutsideTheAreasAndDoesNothingWithThem()
    {
        GameCanvas.setTaskUI(GameCanvas.StepTaskMenu);
        GameObject zone = scr.hud.top.zone!.GameObject;
        world.Sent();

        // UiTap.On returns the object that took the tap: the overlay, although the tap was aimed
        // at the zone button beneath it.
        GameObject? hit = UiTap.On(zone);

        Assert.Same(GameCanvas.taskOverlay, hit);
        Assert.Equal(TutorialClick.Overlay, ((TutorialClick)hit!.GetComponent<ImageClickButton>()!.action!).type);
        Assert.Empty(world.Sent());
        Assert.True(GameCanvas.taskUiActive);
        Assert.False(ListMenu.getInstance().shown);
    }

    [Fact]
    public void TheNewCharactersHandShowsOnceOnTheFirstStepWithNoPopupOpen()
    {
        // The pending flag survives updates while a popup is open and is spent when the hint
        // appears. The last update, after clearTaskUI, therefore shows nothing.
        GameCanvas.newCharHintPending = true;
        GameScr.openOwnInfo();
        scr.update();
        Assert.True(GameCanvas.newCharHintPending);
        Assert.False(GameCanvas.taskUiActive);

        CharPanelPopup.getInstance().close();
        scr.update();
        Assert.False(GameCanvas.newCharHintPending);
        Assert.Equal(GameCanvas.StepNewChar, GameCanvas.taskStepKind);
        AssertOver(Menu);

        GameCanvas.clearTaskUI();
        scr.update();
        AssertGone();
    }
}
