/*
 * Presses the HUD's auto button and calls the auto-play switch directly, and checks after each
 * call that AutomaticPopup.isAutoOn and the button's picture agree. The placeholders and resources
 * are set up first, because the HUD must be built before its button and the two icons can be read.
 * The tests work on static game state, so they share one collection and Dispose resets that state.
 */
using Engine;

namespace Game.Tests;

/// <summary>The HUD's auto button and the game screen's auto-play switch that the travel and the revive use.</summary>
[Collection(GameStateCollection.Name)]
public sealed class AutoPlaySwitchTests : IDisposable
{
    private readonly GameCanvasProbe probe = new(1280, 720, 2f);

    public AutoPlaySwitchTests()
    {
        Placeholders.Install();
        GameCanvas.loadResources();
    }

    public void Dispose() => GameState.resetAll();

    [Fact]
    public void TheAutoButtonSwitchesAutoPlayAndItsIconFollowsEveryChange()
    {
        GameScr scr = GameScr.getInstance();
        scr.hud.build();
        ImageClickButton button = scr.hud.actions.auto!;
        Sprite? off = ActionButtons.autoIcon(false), on = ActionButtons.autoIcon(true);
        Assert.NotNull(off);
        // Were both icons one sprite, the picture checks below would pass whatever the switch did.
        Assert.NotSame(off, on);
        Assert.Same(off, button.image!.Sprite);

        // what happens, then whether auto-play runs
        (string what, Action act, bool auto)[] steps =
        [
            ("press", () => scr.performAction(button.idAction, button.indexAction), true),
            ("press again", () => scr.performAction(button.idAction, button.indexAction), false),
            ("switched off while off", () => GameScr.setAutoFight(false), false),
            ("switched on", () => GameScr.setAutoFight(true), true),
            ("switched on while on", () => GameScr.setAutoFight(true), true),
            ("stop every automatic action", GameScr.stopAllAuto, false),
        ];
        // Each step starts from the state the one before left, so the order matters: a switch that
        // merely toggled would fail at "switched off while off".
        foreach (var (what, act, auto) in steps)
        {
            act();
            Assert.True(auto == AutomaticPopup.isAutoOn, what);
            Assert.True(ReferenceEquals(auto ? on : off, button.image.Sprite), what + ": the icon");
        }
    }

    [Fact]
    public void ARebuiltHudShowsAutoPlayAsItIs()
    {
        GameScr scr = GameScr.getInstance();
        // Auto-play goes on before the HUD exists, so the new button can only take its icon from
        // the current state.
        GameScr.setAutoFight(true);
        scr.hud.build();
        Assert.Same(ActionButtons.autoIcon(true), scr.hud.actions.auto!.image!.Sprite);
    }
}
