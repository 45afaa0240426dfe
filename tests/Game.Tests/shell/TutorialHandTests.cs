/*
 * Tests the tutorial hand's pulsing scale and the per-update handling of single task steps on a
 * hand and marker built directly, without setTaskUI. The constructor fills GameCanvas's static
 * task fields, each test then changes the one it needs and calls tutorialStep or a whole canvas
 * update, and Dispose clears that state for the next test.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests;

[Collection(GameStateCollection.Name)]
public class TutorialHandTests : IDisposable
{
    private readonly DeviceFolders folders = new();
    private readonly GameCanvasProbe probe = new(1280, 720, 2.66f);
    private readonly GameObject hand;
    private readonly GameObject marker;

    /// <summary>
    /// Resources are loaded first because the hand is parented to menuLayer. The pulse runs between
    /// scale A (1) and scale B (1.2), and direction 1 heads for B.
    /// </summary>
    public TutorialHandTests()
    {
        GameCanvas.loadResources();
        hand = UiRect.Create("hand", GameCanvas.menuLayer!).GameObject;
        marker = UiRect.Create("marker", hand).GameObject;
        GameCanvas.taskHand = hand;
        GameCanvas.taskMarker = marker;
        GameCanvas.taskScaleA = new Vector3(1, 1, 1);
        GameCanvas.taskScaleB = new Vector3(1.2f, 1.2f, 1);
        GameCanvas.taskPulseDir = 1;
        GameCanvas.taskUiActive = true;
        GameCanvas.taskOverlay!.SetActive(true);
    }

    public void Dispose()
    {
        GameCanvas.clearTaskUI();
        GameCanvas.taskStepKind = 0;
        // The item template added by the step-four test sits in a static table, so it is taken out
        // by its key, the id as culture-independent text.
        GameTemplates.itemTemplatesById.Remove(GameCanvas.TaskItemTemplate.ToString(System.Globalization.CultureInfo.InvariantCulture));
        GameState.resetAll();
        folders.Dispose();
    }

    private Vector2 at(GameObject o) => o.GetComponent<UiRect>()!.Position;

    private void step() => probe.Canvas.update();

    [Fact]
    public void HandMovesTowardItsTargetScaleByTheStepLength()
    {
        // One engine frame of one fixed step sets the step length to 20 ms.
        new EngineLoop(new IdleEntry()).RunFrame(Time.FixedStepSeconds);

        GameCanvas.tutorialStep();

        // The step of 0.02 is measured along the straight line between the two scales. X and Y
        // share it equally, so each grows by 0.02 / √2, about 0.0141, and Z stays at 1.
        float d = 0.02f / MathF.Sqrt(2);
        Assert.Equal(1 + d, hand.LocalScale.X, 4);
        Assert.Equal(1 + d, hand.LocalScale.Y, 4);
        Assert.Equal(1f, hand.LocalScale.Z, 4);
        Assert.Equal(1, GameCanvas.taskPulseDir);
    }

    [Fact]
    public void HandReversesWithinFivePercentOfTheTarget()
    {
        // 1.17 is 0.03 short of B on both axes, close enough to turn round; 1.03 below is equally
        // close to A.
        hand.LocalScale = new Vector3(1.17f, 1.17f, 1);
        GameCanvas.tutorialStep();
        Assert.Equal(-1, GameCanvas.taskPulseDir);
        hand.LocalScale = new Vector3(1.03f, 1.03f, 1);
        GameCanvas.tutorialStep();
        Assert.Equal(1, GameCanvas.taskPulseDir);
    }

    [Fact]
    public void StepFiveEndsWhenTheCharacterPanelIsNotOpen()
    {
        GameCanvas.taskStepKind = 5;
        // With the character panel as the current popup the step goes on; clearing the popup ends
        // it in the next update.
        GameCanvas.currentPopup = CharPanelPopup.getInstance();
        step();
        Assert.True(GameCanvas.taskUiActive);

        GameCanvas.currentPopup = null;
        step();

        Assert.False(GameCanvas.taskUiActive);
        Assert.True(hand.IsDestroyed);
        Assert.Null(GameCanvas.taskHand);
        Assert.False(GameCanvas.taskOverlay!.ActiveSelf);
    }

    [Fact]
    public void StepFourCountsTheItemsStillToBuyEveryFourthTick()
    {
        LocalizedText.loadLanguage();
        GameTemplates.putItemTemplate(new ItemTemplate(GameCanvas.TaskItemTemplate, 0, 0, "Potion", "", 1, 0, 0, false));
        var text = UiRect.Create("counter", hand).GameObject.AddComponent<UiText>();
        GameCanvas.taskCounterLabel = new UiLabel(text);
        GameCanvas.taskStepKind = 4;

        // The update starting at tick 4 leaves the label empty and the one starting at 7 fills it,
        // which fits a tick that advances to 5 and 8 before the multiple-of-four check.
        GameCanvas.tick = 4;
        step();
        Assert.Equal("", text.Text);

        GameCanvas.tick = 7;
        step();
        Assert.Equal(LocalizedText.youNeedToBuy + "2 Potion", text.Text);
    }

    /// <summary>
    /// The pulse fields are still set up here, so only the inactive flag keeps the hand at its
    /// initial position and scale.
    /// </summary>
    [Fact]
    public void InactiveHandIsLeftAlone()
    {
        GameCanvas.taskUiActive = false;
        GameCanvas.taskStepKind = 10;
        step();
        Assert.Equal(Vector2.Zero, at(hand));
        Assert.Equal(Vector3.One, hand.LocalScale);
    }
}
