using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Game;
using GameChar = Game.Char;

namespace Benchmarks;

/// <summary>
/// One step of the game screen on the full 127 x 127 map with the HUD built: the world's update in its
/// order (camera, background, characters, map objects, sound, effects), the one-second tick and the ping
/// when due, the HUD's controls and panels, then the paint; the own character walks back and forth so
/// the camera scrolls. Goal: under 0.5 ms for update and paint, nothing allocated per step.
/// </summary>
[MemoryDiagnoser]
public class GameScreenStepBenchmarks : IGameEntry
{
    private readonly FrameDrawLists lists = new();
    private EngineLoop loop = null!;
    private GameScr screen = null!;
    private int step;

    [GlobalSetup]
    public void Setup()
    {
        MapScene.SetUp();
        var canvas = new GameObject("Canvas") { Layer = SceneBootstrap.UiLayer };
        canvas.AddComponent<UiCanvas>().Scale = Midlet.scale;
        GameCanvas.canvasObject = canvas;
        GameCanvas.uiLayer = UiFactory.createContainer(canvas, 0, 0, GameCanvas.width, GameCanvas.height, "GameUI");
        FontBook.loadFonts();
        LocalizedText.loadLanguage();
        MapScene.Enter(MapScene.FullMapId);
        GameChar me = GameChar.getMyChar();
        me.name = "Bench";
        me.hp = me.maxHp = 500;
        me.mp = me.maxMp = 200;
        me.x = 240;
        me.y = 64 * 24;
        me.cameraFollows = true;
        screen = GameScr.getInstance();
        screen.switchToMe();
        GameScr.placeCameraOnOwnChar();
        loop = new EngineLoop(this);
        loop.Start();
        for (int i = 0; i < 400; i++)
        {
            Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameScr.dropInstance();
        MapScene.CleanUp();
    }

    /// <summary>The game screen's update and paint alone.</summary>
    [Benchmark]
    public void UpdateAndPaint()
    {
        Walk();
        screen.update();
        screen.paint();
    }

    /// <summary>The whole frame: the engine's step with the game screen in it, then every camera's draw list.</summary>
    [Benchmark]
    public int Step()
    {
        loop.RunFrame(Time.FixedStepSeconds);
        lists.Build(Scene.Current);
        return lists.ListAt(0).Count;
    }

    private void Walk()
    {
        int t = step++ % 400;
        GameChar.getMyChar().x = 240 + (t < 200 ? t : 400 - t) * 8;
    }

    public void FixedStep()
    {
        Walk();
        screen.update();
        screen.paint();
    }

    public void StartUp() { }

    public void FrameStep() { }

    public void GuiEventStep(GuiEvent e) { }

    public void OnPause(bool paused) { }

    public void OnQuit() { }
}
