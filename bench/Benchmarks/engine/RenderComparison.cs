using System.Diagnostics;
using System.Globalization;
using Engine;
using Rl = Raylib_cs;

namespace Benchmarks;

/// <summary>
/// By hand, under a display (Xvfb will do): the tile-map scene in one 1280 x 720 window, drawn by the
/// project's renderer and by the bare program (<see cref="BareScene"/>) in alternating rounds of the same
/// process run, as fast as the window allows. Prints for each the frames per second and the main thread's
/// CPU time per frame for update + paint in two cuts, before the frame's last flush of the batch and through it
/// (up to the last triangle handed to the driver, before the buffer swap), and their ratios.
/// <code>render [frames] [picture.png] [--x10] [--backdrop]</code>
/// frames: of each program (600); picture: the project's last frame (and the bare one's beside it);
/// --x10: twenty map layers, ten times the sprites; --backdrop: the UI stands on two opaque full-screen layers.
/// </summary>
internal static class RenderComparison
{
    private const int WarmUp = 30;
    private const int RoundFrames = 60;

    /// <summary>Sums over the measured frames of one program.</summary>
    private sealed class Tally
    {
        public int Frames;
        public long FrameTicks;
        public long CpuNanos;
        public long BeforeFlushCpuNanos;
        public long UpdateCpuNanos;
        public long Allocated;

        public double FramesPerSecond => Frames / (FrameTicks / (double)Stopwatch.Frequency);
        public double CpuMs => CpuNanos / 1e6 / Frames;
        public double BeforeFlushCpuMs => BeforeFlushCpuNanos / 1e6 / Frames;
        public double UpdateCpuMs => UpdateCpuNanos / 1e6 / Frames;
    }

    public static int Run(string[] args)
    {
        var options = SceneOptions.Parse(args, defaultFrames: 600);
        if (options == null) return 2;
        if (!Window.Open("render comparison")) return 1;
        string loadBefore = Load();

        var (scene, loop) = TileMapScene.Start(options);
        var renderer = new Desktop.Renderer();
        var bare = new BareScene(options.Layers, options.Backdrop);
        // made once, so the frames allocate nothing for them
        Action projectUpdate = () => loop.RunFrame(Time.FixedStepSeconds);
        Action projectPaint = () => renderer.DrawFrame(scene.Scene);
        Action bareUpdate = bare.Step, barePaint = bare.Draw;
        var project = new Tally();
        var baseline = new Tally();
        for (int i = 0; i < WarmUp; i++)
        {
            Frame(projectUpdate, projectPaint, null);
            Frame(bareUpdate, barePaint, null);
        }

        int rounds = Math.Max(1, options.Frames / RoundFrames);
        for (int round = 0; round < rounds; round++)
        {
            int frames = options.Frames / rounds + (round < options.Frames % rounds ? 1 : 0);
            // Each round the other program goes first, so neither always follows the other's frames.
            for (int turn = 0; turn < 2; turn++)
            {
                bool projectTurn = (round + turn) % 2 == 0;
                for (int i = 0; i < frames; i++)
                {
                    if (projectTurn) Frame(projectUpdate, projectPaint, project);
                    else Frame(bareUpdate, barePaint, baseline);
                }
            }
        }

        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv,
            $"scene: {scene.SpriteCount} sprites ({options.Layers} layers of {TileMapScene.MapTiles} x {TileMapScene.MapTiles}), {TileMapScene.UiNodes} UI nodes{(options.Backdrop ? " on a backdrop" : "")}, 1280 x 720; {project.Frames} frames each in {rounds} alternating rounds"));
        Console.WriteLine($"load: {loadBefore} before, {Load()} after; {Environment.ProcessorCount} processors; thread CPU clock: {(ThreadCpu.Measured ? "yes" : "no, wall clock")}");
        Console.WriteLine("main thread's CPU ms per frame for update + paint, before the frame's last flush and through it");
        Console.WriteLine("                frames/s   before flush   through flush   (update)   allocated bytes/frame");
        Console.WriteLine(string.Create(inv, $"project         {project.FramesPerSecond,8:F1}   {project.BeforeFlushCpuMs,12:F3}   {project.CpuMs,13:F3}   {project.UpdateCpuMs,8:F3}   {project.Allocated / (double)project.Frames,21:F0}"));
        Console.WriteLine(string.Create(inv, $"bare            {baseline.FramesPerSecond,8:F1}   {baseline.BeforeFlushCpuMs,12:F3}   {baseline.CpuMs,13:F3}   {baseline.UpdateCpuMs,8:F3}"));
        Console.WriteLine(string.Create(inv, $"project / bare  {project.FramesPerSecond / baseline.FramesPerSecond,8:F3}   {project.BeforeFlushCpuMs / baseline.BeforeFlushCpuMs,12:F3}   {project.CpuMs / baseline.CpuMs,13:F3}"));

        if (options.Picture != null)
        {
            Window.Save(options.Picture, () => renderer.DrawFrame(scene.Scene));
            Window.Save(Path.ChangeExtension(options.Picture, null) + "-bare.png", bare.Draw);
        }
        bare.Dispose();
        renderer.Dispose();
        Rl.Raylib.CloseWindow();
        return 0;
    }

    /// <summary>One frame of a program: its update, then its paint up to the last triangle handed to the driver.</summary>
    private static void Frame(Action update, Action paint, Tally? tally)
    {
        long start = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long cpu0 = ThreadCpu.Nanoseconds();
        update();
        long cpu1 = ThreadCpu.Nanoseconds();
        Rl.Raylib.BeginDrawing();
        paint();
        long beforeFlush = ThreadCpu.Nanoseconds();
        Rl.Rlgl.DrawRenderBatchActive();
        long cpu2 = ThreadCpu.Nanoseconds();
        long allocatedAfter = GC.GetAllocatedBytesForCurrentThread();
        Rl.Raylib.EndDrawing();
        if (tally == null) return;
        tally.Frames++;
        tally.FrameTicks += Stopwatch.GetTimestamp() - start;
        tally.CpuNanos += cpu2 - cpu0;
        tally.BeforeFlushCpuNanos += beforeFlush - cpu0;
        tally.UpdateCpuNanos += cpu1 - cpu0;
        tally.Allocated += allocatedAfter - allocated;
    }

    internal static string Load()
    {
        try
        {
            string[] parts = File.ReadAllText("/proc/loadavg").Split(' ');
            return parts[0] + " " + parts[1] + " " + parts[2];
        }
        catch (IOException)
        {
            return "unknown";
        }
    }
}

/// <summary>The arguments the scene modes share: a frame count, a picture path, the sprite scale and the backdrop.</summary>
internal sealed record SceneOptions(int Frames, string? Picture, int Layers, bool Backdrop)
{
    public static SceneOptions? Parse(string[] args, int defaultFrames)
    {
        int frames = defaultFrames;
        string? picture = null;
        int layers = 2;
        bool backdrop = false;
        for (int i = 1; i < args.Length; i++)
        {
            if (args[i] == "--x10") layers = 20;
            else if (args[i] == "--backdrop") backdrop = true;
            else if (int.TryParse(args[i], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0) frames = n;
            else if (args[i].EndsWith(".png", StringComparison.OrdinalIgnoreCase)) picture = args[i];
            else
            {
                Console.Error.WriteLine("unknown argument " + args[i]);
                return null;
            }
        }
        return new SceneOptions(frames, picture, layers, backdrop);
    }
}

/// <summary>The one window the scene modes draw in.</summary>
internal static class Window
{
    public static bool Open(string title)
    {
        Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        Rl.Raylib.InitWindow(1280, 720, title);
        if (!Rl.Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("no window: run under a display or xvfb-run");
            return false;
        }
        Rl.Raylib.SetTargetFPS(0);
        return true;
    }

    /// <summary>Draws one more frame and saves it as PNG.</summary>
    public static void Save(string path, Action draw)
    {
        Rl.Raylib.BeginDrawing();
        draw();
        Rl.Rlgl.DrawRenderBatchActive();
        var image = Rl.Raylib.LoadImageFromScreen();
        Rl.Raylib.ExportImage(image, path);
        Rl.Raylib.UnloadImage(image);
        Rl.Raylib.EndDrawing();
    }
}
