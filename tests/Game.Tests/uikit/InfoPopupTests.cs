/*
 * Drives the shared info popup, the notice banner and the wait overlay, and checks the static
 * screen state they leave behind. The constructor loads the resources before anything is shown and
 * clears the banner and the left command, because these live in statics that outlast a test. A
 * test calls show, then runs update or paint, and only then reads the objects, since banner
 * visibility, button captions and animation frames are brought up to date in that pass. Dispose
 * clears the same statics again before the general reset.
 */
using Engine;
using Game;

namespace Game.Tests;

/// <summary>The info popup, the notice banner's wait mode and countdown, and the wait overlay's animation.</summary>
[Collection(GameStateCollection.Name)]
public sealed class InfoPopupTests : IDisposable
{
    private readonly DeviceFolders folders = new();
    private readonly GameCanvasProbe probe = new();
    private readonly InfoPopup popup = InfoPopup.getInstance();

    public InfoPopupTests()
    {
        GameCanvas.loadResources();
        NoticeBanner.hide();
        NoticeBanner.forget();
        GameScr.getInstance().leftCommand = null;
    }

    public void Dispose()
    {
        GameScr.infoTitle = null;
        GameScr.infoLines = null;
        GameScr.countdownNumber = 0;
        GameScr.getInstance().leftCommand = null;
        GameScr.getInstance().rightCommand = null;
        NoticeBanner.hide();
        NoticeBanner.forget();
        // The wait screen is switched off only when a test left it on, and before the general
        // reset.
        if (GameCanvas.waitScreenShown)
        {
            GameCanvas.showWaitScreen(false);
        }
        GameState.resetAll();
        folders.Dispose();
    }

    /// <summary>
    /// A "c" followed by a listed digit is cut off and picks the colour. Otherwise the text stays
    /// whole in the default 0x94422C: "cat" has no digit after its c, and "c" alone has no second
    /// character to read.
    /// </summary>
    public static TheoryData<string, string, int> Lines => new()
    {
        { "c4Danger", "Danger", 0xEE4A4A },
        { "c0White", "White", 0xFFFFFF },
        { "c3Gold", "Gold", 0xC9884E },
        { "c6Grey", "Grey", 0xC6C2C2 },
        { "c8Blue", "Blue", 0x528CB1 },
        { "c9Green", "Green", 0x42BD91 },
        { "ccTwo letters c", "ccTwo letters c", 0x94422C },
        { "cat", "cat", 0x94422C },
        { "c", "c", 0x94422C },
        { "plain", "plain", 0x94422C },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void APrefixPicksTheLineColour(string line, string text, int color)
    {
        Assert.Equal((text, color), InfoPopup.colored(line));
    }

    /// <summary>
    /// 30 lines give 434, which equals 30 × 14 + 14. By the same sum five lines would need only 84,
    /// so the view's height of 174 is used instead.
    /// </summary>
    [Theory]
    [InlineData(30, 434)]
    [InlineData(5, 174)]
    public void TheListIsAtLeastTheViewHigh(int lineCount, int height)
    {
        string text = string.Join("\n", Enumerable.Range(0, lineCount).Select(i => "line" + i));

        popup.show("Title", text, false);

        Assert.Equal(lineCount, GameScr.infoLines!.Count);
        var list = popup.list!.GetComponent<UiRect>()!;
        Assert.Equal(height, list.Size.Y, 3);
        // Positions are centres and y grows downwards, so a taller list must move down by half the
        // excess to keep its top at the view's top. For 434 that is 130; for 174 it is 0.
        Assert.Equal((height - 174) / 2f, list.Position.Y, 3);
        Assert.Equal(lineCount, popup.list.ChildCount);
        // The first line's centre lies 7 below the list's top, so at -210 for the 434 high list.
        Assert.Equal(-height / 2f + 7, popup.list.GetChild(0).GetComponent<UiRect>()!.Position.Y, 3);
    }

    [Fact]
    public void ShowingItMakesItCurrentAndGivesTheGameScreenAClose()
    {
        // The banner and a non-zero selection are set up first, so that show has something to hide
        // and to reset.
        NoticeBanner.show("Map", null, 30);
        GameScr.selectedIndex = 3;

        popup.show("Title", "c4Hot", false);

        Assert.Same(popup, GameCanvas.currentPopup);
        Assert.True(InfoPopup.isUp && GameScr.popupOpen);
        Assert.False(NoticeBanner.shown);
        Assert.Equal(0, GameScr.selectedIndex);
        Command close = GameScr.getInstance().rightCommand!;
        Assert.Equal((LocalizedText.close, 3, null), (close.caption, close.actionId, close.listener));
        Assert.Null(GameScr.getInstance().centerCommand);
        Assert.Equal("Title", GameScr.infoTitle);
    }

    [Fact]
    public void TheActionButtonFollowsTheGameScreensLeftCommand()
    {
        popup.show("T", "x", false);
        // The button copies the left command in update, not in show, so each change needs an
        // update before it can be seen.
        popup.update();
        Assert.False(popup.actionButton!.GameObject.ActiveSelf);

        var left = new Command("Accept", 1);
        GameScr.getInstance().leftCommand = left;
        popup.update();

        Assert.True(popup.actionButton.GameObject.ActiveSelf);
        Assert.Equal("Accept", popup.actionLabel!.text);
    }

    [Fact]
    public void DismissKeepsTheObjectsAndCloseDestroysThem()
    {
        popup.show("T", "x", false);
        // The root is held in a local so that it can still be examined after the popup has closed.
        GameObject root = popup.root!;

        popup.dismiss();
        Assert.False(InfoPopup.isUp);
        Assert.Null(GameScr.infoLines);
        Assert.False(root.IsDestroyed);

        popup.choose(0);
        Assert.True(root.IsDestroyed);
        Assert.Null(GameCanvas.currentPopup);
    }

    [Fact]
    public void TheBannerComesBackWhenThePopupIsDismissedWithTicksLeft()
    {
        NoticeBanner.show("Map", null, 30);
        probe.Canvas.paint();
        popup.show("T", "x", false);
        // Showing the popup hid the banner, so it is raised again here while the popup is still
        // up. Paint then keeps it inactive until the popup is dismissed.
        NoticeBanner.show("Map", null, 30);
        probe.Canvas.paint();
        Assert.False(NoticeBanner.banner!.ActiveSelf);

        popup.dismiss();
        probe.Canvas.paint();

        Assert.True(NoticeBanner.banner.ActiveSelf);
    }

    [Fact]
    public void AWaitBannerShowsTheCountdownAndNoSubtitle()
    {
        NoticeBanner.showPleaseWait();
        // This call replaces the title, yet the banner still acts as a wait banner: the subtitle
        // passed here is not shown, and its label serves the countdown once that is above zero.
        NoticeBanner.show("Waiting", "a subtitle", 30);
        probe.Canvas.paint();
        Assert.False(NoticeBanner.subtitleLabel!.gameObject.ActiveSelf);

        GameScr.countdownNumber = 7;
        probe.Canvas.paint();
        Assert.Equal("7", NoticeBanner.subtitleLabel.text);

        // A second number shows that the label is refreshed on a later paint and not only when the
        // countdown starts.
        GameScr.countdownNumber = 6;
        probe.Canvas.paint();
        Assert.Equal("6", NoticeBanner.subtitleLabel.text);
        Assert.Equal("Waiting", NoticeBanner.titleLabel!.text);
    }

    [Fact]
    public void AWaitBannerOfManyTicksStaysHiddenAtFirst()
    {
        NoticeBanner.show("Loading", null, 5000);
        NoticeBanner.waitMode = true;
        probe.Canvas.paint();
        // Null, not merely inactive: with 5000 ticks left the first paint does not even build the
        // banner. Ten ticks fewer are enough for it to appear.
        Assert.Null(NoticeBanner.banner);

        NoticeBanner.ticksLeft = 4990;
        probe.Canvas.paint();
        Assert.True(NoticeBanner.banner!.ActiveSelf);
    }

    [Fact]
    public void TheWaitOverlayAnimatesEveryStepAndWraps()
    {
        Placeholders.Install();
        // The frames are kept in a static, so they are emptied to make the wait screen load them
        // again from the placeholders.
        WaitOverlay.frames = null;
        GameCanvas.showWaitScreen(true);
        WaitOverlay overlay = WaitOverlay.getInstance();
        Sprite[] frames = WaitOverlay.frames!;
        Assert.True(frames.Length > 1);
        Assert.Same(frames[0], overlay.image!.Sprite);

        probe.Canvas.update();
        Assert.Same(frames[1], overlay.image.Sprite);

        // One update has already run, so this loop adds Length - 1 more. With 4 frames that makes
        // 4 updates in all, which leads back to index 0.
        for (int i = 1; i < frames.Length; i++)
        {
            probe.Canvas.update();
        }
        Assert.Equal(0, overlay.frameIndex);
        Assert.Same(frames[0], overlay.image.Sprite);

        GameCanvas.showWaitScreen(false);
        probe.Canvas.update();
        Assert.False(WaitOverlay.animating);
        Assert.Null(overlay.overlay);
    }

    [Fact]
    public void TheSettingsMenuTogglesItsObject()
    {
        var obj = new GameObject("settings");
        var menu = obj.AddComponent<SettingsMenu>();
        menu.toggle();
        // The first toggle must end with the object active, whatever state adding the component
        // left it in.
        Assert.True(obj.ActiveSelf);
        menu.toggle();
        Assert.False(obj.ActiveSelf);
    }
}
