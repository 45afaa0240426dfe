using System.Diagnostics;
using System.Globalization;
using Engine;
using Rl = Raylib_cs;

namespace VisualSample;

/// <summary>Runs a sample's engine loop for a number of window frames, saving the last one when asked.</summary>
internal static class SampleFrames
{
    /// <summary>Draws the frames and gives the frame rate of all but the first ten, as text.</summary>
    public static string Run(EngineLoop loop, Desktop.SampleHost.RendererHandle renderer, int frames, string? shot)
    {
        var watch = new Stopwatch();
        for (int f = 0; f < frames; f++)
        {
            if (f == 10)
            {
                watch.Start();
            }
            loop.RunFrame(1 / 60.0);
            Rl.Raylib.BeginDrawing();
            renderer.Draw();
            if (f == frames - 1 && shot != null)
            {
                renderer.Screenshot(shot);
            }
            Rl.Raylib.EndDrawing();
        }
        watch.Stop();
        int timed = Math.Max(1, frames - 10);
        return string.Create(CultureInfo.InvariantCulture, $"{timed} frames at {timed / watch.Elapsed.TotalSeconds:F1} frames per second");
    }
}
