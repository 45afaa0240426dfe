/*
 * Sets HP values on the own character, passes it to the HUD's status part and reads back the text
 * and bar fill. The HUD is built from loaded resources, so the constructor installs placeholders
 * and loads before a test builds it.
 */
namespace Game.Tests;

/// <summary>The HUD's own HP as the player reads it: the text and the bar, kept within 0 and the maximum.</summary>
[Collection(GameStateCollection.Name)]
public sealed class HudStatusTests : IDisposable
{
    private readonly GameCanvasProbe probe = new(1280, 720, 2f);

    public HudStatusTests()
    {
        Engine.Placeholders.Install();
        GameCanvas.loadResources();
    }

    public void Dispose() => GameState.resetAll();

    /// <summary>
    /// HP over the maximum is cut to it and negative HP to 0. With a maximum of 0 the text keeps
    /// the 7, while the bar is empty instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(150, 100, "100/100", 1f)]
    [InlineData(100, 100, "100/100", 1f)]
    [InlineData(94, 100, "94/100", 0.94f)]
    [InlineData(-5, 100, "0/100", 0f)]
    [InlineData(7, 0, "7/0", 0f)]
    public void TheOwnHpShowsWithinZeroAndTheMaximum(int hp, int maxHp, string text, float fill)
    {
        GameScr scr = GameScr.getInstance();
        scr.hud.build();
        Char me = Char.getMyChar();
        (me.hp, me.maxHp) = (hp, maxHp);
        scr.hud.status.update(me);
        Assert.Equal(text, scr.hud.status.hpText);
        Assert.Equal(fill, scr.hud.status.hpFillAmount, 3);
    }

    [Fact]
    public void AHitOnFullHpLowersWhatIsShown()
    {
        GameScr scr = GameScr.getInstance();
        scr.hud.build();
        Char me = Char.getMyChar();
        (me.hp, me.maxHp) = (100, 100);
        scr.hud.status.update(me);
        // Full HP was shown first, so 100 - 6 = 94 must replace it.
        me.takeDamage(6, 0, false, -1, false, false);
        scr.hud.status.update(me);
        Assert.Equal("94/100", scr.hud.status.hpText);
    }
}
