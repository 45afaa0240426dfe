/*
 * Checks what building a GameCanvas leaves behind: the logical size, cameras, UI layers and
 * minimap target, and the view, pointer, layer-clearing and clock helpers that work on them. A
 * test usually builds a GameCanvasProbe from a display size and scale, then reads the static
 * GameCanvas fields that the constructor filled. Those statics outlive a test, so the class runs
 * in the shared game-state collection, which keeps its tests from running beside others that use
 * the same state, and Dispose puts the state back.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests;

[Collection(GameStateCollection.Name)]
public class CanvasSceneTests : IDisposable
{
    private readonly DeviceFolders folders = new();

    /// <summary>
    /// Some tests write the camera origin and the scale directly, so both are put back here as
    /// well. Otherwise a camera left at (100, 50) would still be set when the next test starts.
    /// </summary>
    public void Dispose()
    {
        GameState.resetAll();
        TileMap.camera = Vector2.Zero;
        Midlet.scale = 1;
        folders.Dispose();
    }

    /// <summary>
    /// Expected sizes are (int)(pixels / scale + pixels % scale). For 720 at 2.66 that is 270.68 +
    /// 1.80 = 272.48, so 272, where the quotient alone would give 270. 1080 at 4.5 divides evenly
    /// and stays 240.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 2.66f, 481, 272)]
    [InlineData(960, 540, 2f, 480, 270)]
    [InlineData(2340, 1080, 4.5f, 520, 240)]
    [InlineData(600, 400, 1.5f, 400, 267)]
    public void LogicalSizeAddsTheRemainderToTheQuotient(int w, int h, float scale, int lw, int lh)
    {
        _ = new GameCanvasProbe(w, h, scale);
        Assert.Equal((lw, lh), (GameCanvas.width, GameCanvas.height));
    }

    [Fact]
    public void LogicalSizeFollowsAWindowResizeAtTheNextUpdate()
    {
        var probe = new GameCanvasProbe(1280, 720, 2.66f);
        Display.Width = 1920;
        Display.Height = 1080;
        // The scale stays at 2.66 and only the display size changes: 1920 gives 721.80 + 2.14, so
        // 723, and 1080 gives 406.02 + 0.04, so 406.
        probe.Canvas.update();
        Assert.Equal((int)(1920 / 2.66f + 1920 % 2.66f), GameCanvas.width);
        Assert.Equal((int)(1080 / 2.66f + 1080 % 2.66f), GameCanvas.height);
    }

    [Fact]
    public void ConstructorFindsTheSceneAndMakesTheLayersInOrder()
    {
        _ = new GameCanvasProbe(1280, 720, 2.66f);

        Assert.NotNull(GameCanvas.instance);
        Assert.Same(GameObject.Find("Main Camera")!.GetComponent<Camera>(), GameCanvas.mainCamera);
        Assert.False(GameCanvas.uiCamera!.Enabled);
        Assert.NotNull(GameCanvas.androidBridge);
        Assert.Equal(2.66f, GameCanvas.uiCanvas!.Scale);
        var layers = GameCanvas.canvasObject!.Children.Select(c => c.Name).ToArray();
        Assert.Equal(new[] { "Game", "GameUI", "Popup", "Menu" }, layers);
        Assert.Same(GameCanvas.popupLayer, GameCanvas.canvasObject.FindChild("Popup"));
        var rect = GameCanvas.menuLayer!.GetComponent<UiRect>()!;
        // The layer takes the truncated logical size, 481, and not the raw quotient of 481.2.
        Assert.Equal(481f, rect.Size.X, 3);
        Assert.Equal(272f, rect.Size.Y, 3);
        Assert.Equal(Vector2.Zero, rect.Position);
    }

    [Fact]
    public void WorldUnitsPerPixelAreOneWithTheDefaultCamera()
    {
        _ = new GameCanvasProbe(1280, 720, 2.66f);
        Assert.Equal(1f, GameCanvas.worldUnitsPerPixelX, 4);
        Assert.Equal(1f, GameCanvas.worldUnitsPerPixelY, 4);
    }

    [Fact]
    public void MinimapGetsAFreshTargetAndAHiddenQuadAtTheTopRight()
    {
        Scene.Reset();
        Display.Width = 1280;
        Display.Height = 720;
        Midlet.scale = 2.66f;
        SceneBootstrap.build();
        var old = new RenderTexture(10, 10);
        // The old target has to be on the camera before the constructor runs, so the scene is
        // built by hand here instead of through the probe.
        GameObject.Find("cameraMini")!.GetComponent<Camera>()!.TargetTexture = old;

        _ = new GameCanvas();

        Assert.True(old.IsReleased);
        var target = GameCanvas.minimapCamera!.TargetTexture!;
        Assert.Equal((256, 144, 24), (target.Width, target.Height, target.DepthBits));
        var quad = GameCanvas.minimapObject!;
        Assert.False(quad.ActiveSelf);
        Assert.Same(target, quad.GetComponent<MeshRenderer>()!.Material!.GetTexture("_MainTex"));
        // 640 is half the display width and 128 half the target width, which puts x at 512.
        Assert.Equal(640 - 128, quad.Position.X, 3);
        Assert.Equal(360 - 0.266f, quad.Position.Y, 3);
        Assert.Equal(4.23f, quad.Position.Z, 3);
    }

    [Fact]
    public void LoadResourcesMakesTheHiddenTaskOverlayAndLoadingLayer()
    {
        _ = new GameCanvasProbe();
        GameCanvas.loadResources();

        Assert.Equal(1f, GameCanvas.uiUnit);
        Assert.True(Application.NeverSleep);
        var overlay = GameCanvas.taskOverlay!;
        Assert.Equal("objTaskUI", overlay.Name);
        Assert.False(overlay.ActiveSelf);
        var image = overlay.GetComponent<UiImage>()!;
        Assert.True(image.RaycastTarget);
        Assert.Equal(0.5f, image.Color.A, 3);
        Assert.Equal("Loading", GameCanvas.loadingLayer!.Name);
        Assert.Equal(
            new[] { "Game", "GameUI", "Popup", "Menu", "objTaskUI", "Loading" },
            GameCanvas.canvasObject!.Children.Select(c => c.Name));
    }

    /// <summary>
    /// With the camera at (100, 50) and a logical size of 481 by 272, x may run from 100 to 581 and
    /// y from 50 to 352, both ends included. Only the lower edge has the extra 30.
    /// </summary>
    [Theory]
    [InlineData(100, 50, true)]
    [InlineData(581, 50 + 272 + 30, true)]
    [InlineData(581, 50 + 272 + 31, false)]
    [InlineData(582, 200, false)]
    [InlineData(99, 200, false)]
    [InlineData(300, 49, false)]
    public void IsInViewHasThirtyPixelsBelow(int x, int y, bool inView)
    {
        _ = new GameCanvasProbe(1280, 720, 2.66f);
        TileMap.camera = new Vector2(100, 50);
        Assert.Equal(inView, GameCanvas.isInView(x, y));
        Assert.Equal(inView, GameCanvas.isInViewF(x, y));
    }

    /// <summary>
    /// 99.5 lies left of the camera's 100. Cutting the difference of -0.5 to a whole number would
    /// give 0 and wrongly let it in.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(-0.5f, false)]
    public void IsInViewFKeepsFractions(float dx, bool inView)
    {
        _ = new GameCanvasProbe(1280, 720, 2.66f);
        TileMap.camera = new Vector2(100, 50);
        Assert.Equal(inView, GameCanvas.isInViewF(100 + dx, 60));
    }

    /// <summary>
    /// The pointer at (10, 10) becomes (110, 60), because the camera's fractions are dropped: the
    /// empty rectangle at (110, 60) would miss 110.7. Right and bottom edges count as inside, so
    /// 100 + 10 still hits while 105 + 4 falls one short.
    /// </summary>
    [Theory]
    [InlineData(110, 60, 0, 0, true)]
    [InlineData(100, 50, 10, 10, true)]
    [InlineData(111, 60, 5, 5, false)]
    [InlineData(105, 55, 4, 4, false)]
    public void PointerInWorldRectAddsTheCameraOrigin(int x, int y, int w, int h, bool inside)
    {
        TileMap.camera = new Vector2(100.7f, 50.2f);
        GameCanvas.pointerX[0] = 10;
        GameCanvas.pointerY[0] = 10;
        Assert.Equal(inside, GameCanvas.isPointerInWorldRect(x, y, w, h));
    }

    [Fact]
    public void ClearWorldLayerKeepsOnlyTheFpsLabel()
    {
        _ = new GameCanvasProbe();
        var layer = GameCanvas.worldLayer!;
        var a = new GameObject("damage", layer);
        // The label sits between two other children, so it must be kept by what it is and not by
        // being first or last.
        var fps = new GameObject("FPS", layer);
        var b = new GameObject("bubble", layer);

        GameCanvas.clearWorldLayer();

        Assert.True(a.IsDestroyed && b.IsDestroyed);
        Assert.Equal(new[] { fps }, layer.Children);
    }

    [Fact]
    public void ClockReadsTheEngineClock()
    {
        var probe = new GameCanvasProbe();
        long start = GameCanvas.currentTimeMillis();
        probe.Clock.Advance(1500);
        Assert.Equal(start + 1500, GameCanvas.currentTimeMillis());
        Assert.Equal((start + 1500) / 1000, GameCanvas.currentTimeSeconds());
    }
}
