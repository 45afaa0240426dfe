/*
 * Drives TileMap.updateCamera through a real engine loop and checks the camera position after
 * counted steps. Entry hands each fixed step to a replaceable action, and Steps runs as many
 * frames of one step's length as a test asks for. Tests first build a map with EnterWide, then set
 * the camera and its target, then step. The last test swaps the action to measure a whole drawing
 * step for allocations.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>The camera: smooth follow, the clamp for wide, narrow and screen-wide maps, the shake, and
/// the map root under it. Steps run in an engine loop, so the frame time is the 20 ms step.</summary>
[Collection(GameStateCollection.Name)]
public sealed class MapCameraTests : IDisposable
{
    private readonly MapState state = new();
    private readonly EngineLoop loop;
    private readonly Entry entry = new();

    public MapCameraTests()
    {
        loop = new EngineLoop(entry);
        loop.Start();
    }

    public void Dispose() => state.Dispose();

    private sealed class Entry : IGameEntry
    {
        /// <summary>
        /// Only the camera moves by default; a test that needs more work in a step puts its own
        /// action here.
        /// </summary>
        public Action step = TileMap.updateCamera;
        public void StartUp() { }
        public void FrameStep() { }
        public void FixedStep() => step();
        public void GuiEventStep(GuiEvent e) { }
        public void OnPause(bool paused) { }
        public void OnQuit() { }
    }

    private void Steps(int n)
    {
        for (int i = 0; i < n; i++)
        {
            // A frame exactly as long as the fixed step gives one FixedStep, so n counts camera
            // updates.
            loop.RunFrame(Time.FixedStepSeconds);
        }
    }

    /// <summary>
    /// A test that wants another screen width sets GameCanvas.width before this call.
    /// </summary>
    private void EnterWide(int tilesWide, int tilesHigh)
    {
        state.Enter(MapState.Body(2, tilesWide, tilesHigh, (c, r) => r == tilesHigh - 1 ? 1 : 0));
        GameScr.layoutHud(false);
    }

    [Fact]
    public void TheCameraCoversFourPercentOfTheWayEachStepAndTwiceThatInTeleportHunts()
    {
        EnterWide(127, 60);
        TileMap.cameraTarget = new Vector2(1000, 500);
        Steps(1);
        Assert.Equal(40, TileMap.camera.X, 3);
        Assert.Equal(20, TileMap.camera.Y, 3);
        Steps(1);
        // Each step covers a share of what is left: 40 after the first, then 40 + 960 * 0.04 =
        // 78.4.
        Assert.Equal(40 + 960 * 0.04f, TileMap.camera.X, 3);
        GameScr.teleportHunt = true;
        var before = TileMap.camera;
        Steps(1);
        Assert.Equal(before.X + (1000 - before.X) * 0.08f, TileMap.camera.X, 3);
        // At 8 percent a step, 400 steps leave practically nothing of the distance.
        Steps(400);
        Assert.Equal(1000, TileMap.camera.X, 1);
    }

    /// <summary>A 640 x 360 screen; a map 127 tiles wide, 10 tiles wide (narrower), or exactly as wide
    /// as a 480-unit screen.</summary>
    [Theory]
    [InlineData(640, 127, 60, -50, -50, 0, 0)]
    [InlineData(640, 127, 60, 99999, 99999, 126 * 24 - 640 + 24, 60 * 24 - 360)]
    [InlineData(640, 10, 60, 300, 10, (240 - 640) / 2 + 24, 10)]
    [InlineData(640, 10, 60, -300, 10, (240 - 640) / 2 + 24, 10)]
    [InlineData(480, 20, 60, 300, 10, 0, 10)]
    public void TheClampKeepsTheViewOnTheMap(int screenWidth, int tilesWide, int tilesHigh, float x, float y, float clampedX, float clampedY)
    {
        GameCanvas.width = screenWidth;
        EnterWide(tilesWide, tilesHigh);
        // Camera and target are the same point, so the follow adds no movement and the result
        // shows the clamp alone.
        TileMap.camera = TileMap.cameraTarget = new Vector2(x, y);
        Steps(1);
        // The far corner of the wide map clamps to 3048 - 640 = 2408 and 1440 - 360 = 1080. The
        // map of 10 tiles is narrower than the screen, so x is -176 whichever side the target lies
        // on.
        Assert.Equal(new Vector2(clampedX, clampedY), TileMap.camera);
        if (screenWidth == 480)
        {
            Assert.Equal(-24, TileMap.cameraLimit.X);
        }
    }

    [Fact]
    public void AShakeLastsAQuarterSecondOfStepsAroundItsCentreThenTheFollowResumes()
    {
        EnterWide(127, 60);
        TileMap.camera = TileMap.cameraTarget = new Vector2(500, 300);
        TileMap.shakeCamera();
        Assert.Equal((0.5f, new Vector2(500, 300)), (TileMap.shakeTime, TileMap.shakeCentre));
        int shaking = 0;
        while (TileMap.shakeTime > 0)
        {
            Steps(1);
            shaking++;
            var d = TileMap.camera - TileMap.shakeCentre;
            Assert.InRange(d.X, -0.7f, 0.7f);
            // The shake throws the camera about 5 units up or down, with up to 0.7 of scatter on
            // both axes.
            Assert.InRange(MathF.Abs(d.Y), 5 - 0.7f, 5 + 0.7f);
        }
        // 13 steps of 20 ms are 0.26 s, so the 0.5 in shakeTime runs down about twice as fast as
        // the clock.
        Assert.Equal(13, shaking);
        var shaken = TileMap.camera;
        Steps(1);
        // The follow starts from wherever the last shake step left the camera, with no jump back
        // to the centre.
        Assert.Equal(shaken + (TileMap.cameraTarget - shaken) * 0.04f, TileMap.camera);
    }

    [Fact]
    public void TheMapRootPutsTheCameraPixelAtTheTopLeftCornerOfTheScreen()
    {
        EnterWide(127, 60);
        TileMap.camera = TileMap.cameraTarget = new Vector2(100, 50);
        Steps(1);
        // scale 2: the root sits 200 pixels left of and 100 above the screen's top-left corner (-640, 360)
        var root = TileMap.mapRoot!.Position;
        Assert.Equal((-840, 460), (root.X, MathF.Round(root.Y, 3)));
        var tile = TileMap.tileLayer!.Children[0];
        var bounds = tile.GetComponent<SpriteRenderer>()!.Bounds;
        var screen = state.Camera.WorldToScreen(new Vector3(bounds.MinX, bounds.MaxY, 0));
        // The tile is in row 59 of column 0, so its left edge is (0 - 100) * 2 = -200. Screen y
        // counts upwards from the bottom, so its top edge lies far below 0.
        Assert.Equal((-200, 720 - (59 * 24 - 50) * 2), (screen.X, MathF.Round(screen.Y, 2)));
    }

    [Fact]
    public void CameraAndDrawingStepsAllocateNothingOnTheLargeMap()
    {
        state.Enter(TestServer.SampleWorld.Create().Valley.Body);
        GameScr.layoutHud(false);
        var lists = new FrameDrawLists();
        int step = 0;
        entry.step = () =>
        {
            // back and forth over the lake and the hills, a cycle of 100 steps
            TileMap.cameraTarget = new Vector2(200 + Math.Abs(step++ % 100 - 50) * 40, 2500);
            TileMap.updateCamera();
            TileMap.updateBackground();
            TileMap.updateMapObjects();
            TileMap.playAmbientSound();
            lists.Build(Scene.Current);
        };
        // Three full cycles run first, so that buffers and copies made on first use are not
        // counted in the measured steps.
        Steps(300);
        Assert.Equal(0, Engine.Tests.AllocationMeter.Least(() => Steps(200)));
        // Shows that the steps really drew something; an empty scene would also allocate nothing.
        Assert.True(lists.ListAt(0).Count > 50);
    }
}
