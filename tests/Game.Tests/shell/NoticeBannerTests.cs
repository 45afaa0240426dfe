/*
 * Drives the static NoticeBanner through its own calls and through the canvas:
 * probe.Canvas.update() counts a shown banner down, and probe.Canvas.paint() builds or toggles its
 * object in GameCanvas.menuLayer. The banner's state outlives a test, so hide and forget run both
 * before and after one.
 */
using Game;

namespace Game.Tests;

[Collection(GameStateCollection.Name)]
public class NoticeBannerTests : IDisposable
{
    private readonly DeviceFolders folders = new();
    private readonly GameCanvasProbe probe = new();

    public NoticeBannerTests()
    {
        NoticeBanner.hide();
        NoticeBanner.forget();
    }

    public void Dispose()
    {
        NoticeBanner.hide();
        NoticeBanner.forget();
        GameScr.countdownNumber = 0;
        GameState.resetAll();
        folders.Dispose();
    }

    [Fact]
    public void ABannerOfThirtyTicksHidesAfterNinetySteps()
    {
        // One tick lasts three canvas updates, so 30 ticks take 90: after 89 the banner is still
        // up, and the next update hides it and clears its texts.
        NoticeBanner.show("Map", "Zone 2", 30);
        for (int i = 0; i < 89; i++)
        {
            probe.Canvas.update();
        }
        Assert.True(NoticeBanner.shown);
        probe.Canvas.update();
        Assert.False(NoticeBanner.shown);
        Assert.Equal("", NoticeBanner.title);
        Assert.Null(NoticeBanner.subtitle);
    }

    [Fact]
    public void ANullTitleChangesNothing()
    {
        NoticeBanner.show("A", "b", 5);
        NoticeBanner.show(null, "c", 9);
        Assert.Equal(("A", "b", 5), (NoticeBanner.title, NoticeBanner.subtitle, NoticeBanner.ticksLeft));
    }

    [Fact]
    public void WaitModeSurvivesALaterShow()
    {
        NoticeBanner.showPleaseWait();
        NoticeBanner.show("Map", "Zone", 30);
        Assert.True(NoticeBanner.waitMode);
        Assert.Equal(30, NoticeBanner.ticksLeft);
    }

    [Fact]
    public void PaintBuildsTheBannerOnceAndHidesItUnderTheInfoPopup()
    {
        NoticeBanner.show("Map", "Zone 2", 30);
        probe.Canvas.paint();
        var banner = GameCanvas.menuLayer!.Children.Single();
        Assert.True(banner.ActiveSelf);

        InfoPopup.getInstance().show();
        probe.Canvas.paint();
        Assert.False(banner.ActiveSelf);

        InfoPopup.getInstance().close();
        probe.Canvas.paint();
        Assert.True(banner.ActiveSelf);
        // Still one child after three paints, so showing the banner again reuses the object that
        // the first paint built.
        Assert.Single(GameCanvas.menuLayer.Children);

        NoticeBanner.hide();
        probe.Canvas.paint();
        Assert.False(banner.ActiveSelf);
    }
}
