using Engine;

namespace Game;

/// <summary>
/// Animates a water surface sprite through the surface frames, one frame every 10 steps. Each new
/// sprite starts one frame further than the one before, so neighbouring water does not move in step.
/// </summary>
public sealed class WaterFrameObj : Component, IFixedUpdate
{
    public const int stepsPerFrame = 10;

    /// <summary>The start frame handed to the next water sprite.</summary>
    private static int nextStartFrame;

    public int index;
    public int count;
    private bool started;

    internal static void resetStatics() => nextStartFrame = 0;

    /// <summary>The surface frames: every water sprite but the last, the still one below the surface.</summary>
    private static int frameCount => Math.Max(1, VisualResources.waterFrames.Length - 1);

    private void start()
    {
        started = true;
        index = nextStartFrame;
        nextStartFrame = nextStartFrame + 1 >= frameCount ? 0 : nextStartFrame + 1;
    }

    public void OnFixedStep()
    {
        if (!started)
        {
            start();
        }
        if (++count < stepsPerFrame)
        {
            return;
        }
        count = 0;
        index = index + 1 >= frameCount ? 0 : index + 1;
        var renderer = GameObject.GetComponent<SpriteRenderer>();
        Sprite? frame = VisualResources.waterFrames[index];
        if (renderer != null && frame != null)
        {
            renderer.Sprite = frame;
        }
    }
}
