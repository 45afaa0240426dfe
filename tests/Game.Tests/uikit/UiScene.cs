using Engine;
using Game;

namespace Game.Tests.uikit;

/// <summary>A fresh scene with one UI canvas of the given window size and scale; restores the scale after.</summary>
public abstract class UiScene : IDisposable
{
    private readonly float savedScale = Midlet.scale;
    protected readonly GameObject root;
    protected readonly UiCanvas canvas;

    protected UiScene(int width, int height, float scale)
    {
        Scene.Reset();
        Input.Reset();
        UiEventSystem.Reset();
        Display.Width = width;
        Display.Height = height;
        Midlet.scale = scale;
        root = new GameObject("Canvas");
        canvas = root.AddComponent<UiCanvas>();
        canvas.Scale = scale;
    }

    public void Dispose()
    {
        Midlet.scale = savedScale;
        Input.Reset();
        UiEventSystem.Reset();
    }
}
