using Engine;
using Game;

namespace Game.Tests;

/// <summary>A fresh headless scene with the start-up objects and a canvas made over it.</summary>
internal sealed class GameCanvasProbe
{
    public GameCanvasProbe(int screenWidth = 1280, int screenHeight = 720, float scale = 2.66f)
    {
        GameState.resetAll();
        Scene.Reset();
        Clock = new ManualClock();
        Time.Reset(Clock);
        AudioSource.Backend = null;
        Display.Width = screenWidth;
        Display.Height = screenHeight;
        Midlet.scale = scale;
        SceneBootstrap.build();
        Canvas = new GameCanvas();
    }

    public ManualClock Clock { get; }
    public GameCanvas Canvas { get; }
}
