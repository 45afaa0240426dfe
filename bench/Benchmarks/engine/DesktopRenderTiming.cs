using System.Diagnostics;
using System.Globalization;
using Engine;
using Rl = Raylib_cs;

namespace Benchmarks;

/// <summary>
/// By hand, under a display (Xvfb will do): the tile-map scene in a 1280 x 720 window, stepped and
/// drawn by the desktop renderer as fast as the window allows, reported as frames per second;
/// "render [frames] [picture.png]" also saves the last frame.
/// </summary>
internal static class DesktopRenderTiming
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 1 && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 600;
        string? screenshot = args.Length > 2 ? args[2] : null;
        Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        Rl.Raylib.InitWindow(1280, 720, "render timing");
        if (!Rl.Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("no window: run under a display or xvfb-run");
            return 1;
        }
        Rl.Raylib.SetTargetFPS(0);
        Time.Reset(new ManualClock());
        var scene = new TileMapScene();
        scene.Build();
        var loop = new EngineLoop(scene);
        loop.Start();
        var renderer = new Desktop.Renderer();
        // Warm-up: textures uploaded, buffers at size.
        for (int i = 0; i < 30; i++)
        {
            Frame(loop, renderer, scene);
        }
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            Frame(loop, renderer, scene);
        }
        watch.Stop();
        double fps = frames / watch.Elapsed.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{scene.SpriteCount} sprites, {TileMapScene.UiNodes} UI nodes, 1280x720: {frames} frames in {watch.Elapsed.TotalMilliseconds:F0} ms = {fps:F1} frames per second"));
        if (screenshot != null)
        {
            Rl.Raylib.BeginDrawing();
            renderer.DrawFrame(scene.Scene);
            Rl.Rlgl.DrawRenderBatchActive();
            var image = Rl.Raylib.LoadImageFromScreen();
            Rl.Raylib.ExportImage(image, screenshot);
            Rl.Raylib.UnloadImage(image);
            Rl.Raylib.EndDrawing();
        }
        renderer.Dispose();
        Rl.Raylib.CloseWindow();
        return 0;
    }

    private static void Frame(EngineLoop loop, Desktop.Renderer renderer, TileMapScene scene)
    {
        loop.RunFrame(Time.FixedStepSeconds);
        Rl.Raylib.BeginDrawing();
        renderer.DrawFrame(scene.Scene);
        Rl.Raylib.EndDrawing();
    }
}
