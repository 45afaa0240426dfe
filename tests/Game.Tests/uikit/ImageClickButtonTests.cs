/*
 * Feeds simulated touches to image buttons and checks their colours, sprites, press state and the
 * receivers they call. Touch converts logical units to pixels, queues one touch phase and lets
 * UiEventSystem dispatch it; Tap chains press, move and release. Some tests call the pointer
 * handlers or OnFrame directly to isolate one step. Buttons are built under the root of the
 * UiScene base, and the popup records the actions that reach it.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests.uikit;

[Collection(GameStateCollection.Name)]
public sealed class ImageClickButtonTests : UiScene
{
    private readonly RecordingPopup popup = new();
    private readonly Sprite spr = Sprite.Create(Texture2D.Solid(80, 40, Color.White));

    /// <summary>
    /// 960 × 540 pixels at scale 2 give the logical screen of 480 × 270 units that the touch
    /// coordinates use.
    /// </summary>
    public ImageClickButtonTests() : base(960, 540, 2)
    {
    }

    // (x, y) in units from the top-left of the 480 x 270 logical screen
    private static void Touch(TouchPhase phase, float x, float y)
    {
        Input.BeginFrame();
        // Touch positions are in pixels with y growing upwards, so both axes are doubled and y is
        // flipped: (240, 135) becomes (480, 270), the middle of the window, where a button at 0, 0
        // lies.
        var p = new Vector2(x * 2, Display.Height - y * 2);
        Input.AddTouch(new Touch(0, p, phase));
        Input.MousePosition = p;
        UiEventSystem.Process();
    }

    private static void Tap(float x0, float y0, float x1, float y1)
    {
        Touch(TouchPhase.Began, x0, y0);
        Touch(TouchPhase.Moved, x1, y1);
        Touch(TouchPhase.Ended, x1, y1);
    }

    [Fact]
    public void PressTintsReleaseRestoresAndClickRuns()
    {
        var click = new RecordingAction();
        var b = UiFactory.createButton(root, 0, 0, spr, click);
        // An unusual colour shows that the press stores the current colour in colorMain before
        // tinting the image.
        b.image!.Color = new Color(0.2f, 0.4f, 0.6f, 1);

        Touch(TouchPhase.Began, 240, 135);
        Assert.Equal((true, false, true), (b.isClick, b.isUp, b.isEnter));
        Assert.Equal(new Color(0.8f, 0.8f, 0.8f, 1), b.image.Color);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1), b.colorMain);
        Assert.Equal((240f, 135f), (b.xLast, b.yLast));

        Touch(TouchPhase.Moved, 243, 139);
        b.OnFrame(0);
        // From the press at (240, 135) to (243, 139) the distances are 3 and 4, filled in by
        // OnFrame.
        Assert.Equal((243f, 139f, 3f, 4f), (b.x, b.y, b.disX, b.disY));

        Touch(TouchPhase.Ended, 243, 139);
        Assert.Equal((false, true, false, false), (b.isClick, b.isUp, b.isEnter, b.isMoveTest));
        Assert.Equal(Color.White, b.image.Color);   // no pressed colour set: back to white
        Assert.Equal(1, click.count);
    }

    [Fact]
    public void ReleaseAfterADragOfMoreThanEightUnitsIsFlaggedButStillRuns()
    {
        var b = UiFactory.createSlicedPopupButton(root, 0, 0, 100, 40, spr, popup, 12, 4);
        // A move of 9 units exceeds the limit of 8 and sets the flag, yet the popup still receives
        // its action.
        Tap(240, 135, 249, 135);
        Assert.True(b.isMoveTest);
        Assert.Equal(new[] { ((short)12, (short)4) }, popup.actions);

        // Exactly 8 units is still a tap, and the new press also drops the flag left by the
        // previous drag.
        Tap(240, 135, 248, 135);
        Assert.False(b.isMoveTest);
        Assert.Equal(2, popup.actions.Count);
    }

    [Fact]
    public void ColourButtonGoesBackToItsOwnColour()
    {
        var main = new Color(0, 0, 0, 0.5f);
        var pressed = new Color(0.1f, 0.1f, 0.1f, 0.7f);
        // Covers the whole logical screen, so a touch at (100, 100) hits it although it is not in
        // the middle.
        var b = UiFactory.createColorButton(root, 0, 0, 480, 270, main, pressed, null);
        Touch(TouchPhase.Began, 100, 100);
        Assert.Equal(pressed, b.image!.Color);
        Touch(TouchPhase.Ended, 100, 100);
        Assert.Equal(main, b.image.Color);
    }

    [Fact]
    public void SecondPressWithoutReleaseDoesNotTintAgain()
    {
        var b = UiFactory.createColorButton(root, 0, 0, 100, 100, Color.Red, Color.Blue, null);
        var e = UiEventSystem.Pointer;
        b.OnPointerDown(e);
        // If the second press stored the current colour again, colorMain would become blue and the
        // release could not bring red back.
        b.OnPointerDown(e);
        Assert.Equal(Color.Blue, b.image!.Color);
        Assert.Equal(Color.Red, b.colorMain);
        b.OnPointerUp(e);
        Assert.Equal(Color.Red, b.image.Color);
    }

    [Fact]
    public void PressedSpriteIsShownWhilePressedInsteadOfATint()
    {
        var pressed = Sprite.Create(Texture2D.Solid(80, 40, Color.Red));
        var b = UiFactory.createButton(root, 0, 0, spr, null);
        b.spr = spr;
        b.sprClick = pressed;
        var caption = UiFactory.createText(b.GameObject, "OK", 0, 0, 1, 0xFFFFFF, 1);
        b.text = caption.textElement;
        Touch(TouchPhase.Began, 240, 135);
        Assert.Same(pressed, b.image!.Sprite);
        // The image stays white because the pressed sprite replaces the tint; the caption shows
        // the press by dropping to half opacity.
        Assert.Equal(Color.White, b.image.Color);
        Assert.Equal(0.5f, b.text!.Color.A);
        Touch(TouchPhase.Ended, 240, 135);
        Assert.Same(spr, b.image.Sprite);
        Assert.Equal(1f, b.text.Color.A);
    }

    [Fact]
    public void PressAndReleaseActionsGoToTheFirstReceiver()
    {
        var screen = new RecordingScreen();
        var down = new RecordingAction();
        var up = new RecordingAction();
        var b = UiFactory.createScreenButton(root, 0, 0, spr, screen, 5, 2);
        b.actionScrDown = screen;
        b.idActionDown = 9;
        b.actionDown = down;
        b.actionUp = up;
        Tap(240, 135, 240, 135);
        // Press and release carry their own ids, 9 and 5, but share the button's index 2.
        Assert.Equal(new[] { ((short)9, 2), ((short)5, 2) }, screen.actions);
        // As long as a screen is set for the phase, the plain down and up actions are passed over.
        Assert.Equal((0, 0), (down.count, up.count));

        // Without the screens the same tap falls through to the plain actions, once each.
        b.actionScrDown = null;
        b.actionScr = null;
        Tap(240, 135, 240, 135);
        Assert.Equal((1, 1), (down.count, up.count));
    }

    [Fact]
    public void ClickRunsTheActionThenTheClickPopup()
    {
        var order = new List<string>();
        var b = UiFactory.createColorPopupClickButton(root, 0, 0, 40, 40, Color.Red, Color.Blue, popup, 3, 8);
        // An action set beside the click popup does not replace it: one tap has to reach both.
        b.action = new CallbackAction(() => order.Add("action"));
        Tap(240, 135, 241, 135);
        Assert.Equal(new[] { ((short)3, (short)8) }, popup.actions);
        Assert.Equal(new[] { "action" }, order);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void ButtonTakesTheTouchFromTheWorldUnlessTouchKeysAreAllowed(bool ableTouchKey, bool worldSeesIt)
    {
        var b = UiFactory.createButton(root, 0, 0, spr, null);
        b.isAbleTouchKey = ableTouchKey;
        GameCanvas.pointerClick[0] = GameCanvas.pointerUp[0] = true;
        // Calling the handler directly leaves it as the only code that can change the flag between
        // setting and checking it.
        b.OnPointerDown(UiEventSystem.Pointer);
        Assert.Equal(worldSeesIt, GameCanvas.pointerClick[0]);
        // Raised again because the press may have cleared them, so the release is judged on its
        // own.
        GameCanvas.pointerClick[0] = GameCanvas.pointerUp[0] = true;
        b.OnPointerUp(UiEventSystem.Pointer);
        Assert.Equal(worldSeesIt, GameCanvas.pointerUp[0]);
        // These flags are static and would otherwise look like a pending touch to the next test.
        GameCanvas.pointerClick[0] = GameCanvas.pointerUp[0] = false;
    }

    [Fact]
    public void EnterSetsRunAndExitClearsEnter()
    {
        var b = UiFactory.createButton(root, 0, 0, spr, null);
        b.OnPointerEnter(UiEventSystem.Pointer);
        Assert.True(b.isEnter && b.isRun);
        b.OnPointerExit(UiEventSystem.Pointer);
        Assert.False(b.isEnter);
        // Leaving the button clears isEnter only; isRun stays set once the pointer has entered.
        Assert.True(b.isRun);
    }

    [Fact]
    public void HighlightBlinksWithTheFrameCount()
    {
        var b = UiFactory.createButton(root, 0, 0, spr, null);
        b.isHighlight = true;
        // The tick is a shared static, so its value is kept here and put back at the end.
        int saved = GameCanvas.tick;
        // Ticks 15 and 14 fall into different phases of the blink: white for the first, the
        // highlight colour for the second.
        GameCanvas.tick = 15;
        b.OnFrame(0);
        Assert.Equal(Color.White, b.image!.Color);
        GameCanvas.tick = 14;
        b.OnFrame(0);
        Assert.Equal(new Color(1f, 0.92941177f, 0f, 1f), b.image.Color);
        GameCanvas.tick = saved;
    }

    /// <summary>
    /// Wraps a delegate as a UiAction, so a test can record a call in its own list.
    /// </summary>
    private sealed class CallbackAction : UiAction
    {
        private readonly Action run;
        public CallbackAction(Action run) => this.run = run;
        public void invoke() => run();
    }
}
