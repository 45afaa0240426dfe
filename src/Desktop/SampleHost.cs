using Engine;
using Rl = Raylib_cs;

namespace Desktop;

/// <summary>Lets a tool program draw a scene with the desktop renderer in a window it opened itself.</summary>
public static class SampleHost
{
    public static RendererHandle CreateRenderer() => new(new Renderer());

    /// <summary>True when a window can be opened (an X11 or Wayland session is named).</summary>
    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Opens a 1280 x 720 window for a tool program; false (with a message) when there is no display.</summary>
    public static bool OpenWindow(string title)
    {
        if (!HasDisplay)
        {
            Console.Error.WriteLine(title + ": no display");
            return false;
        }
        Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        Rl.Raylib.InitWindow(1280, 720, title);
        Display.Width = Rl.Raylib.GetScreenWidth();
        Display.Height = Rl.Raylib.GetScreenHeight();
        return true;
    }

    public sealed class RendererHandle : IDisposable
    {
        private readonly Renderer renderer;

        internal RendererHandle(Renderer renderer) => this.renderer = renderer;

        /// <summary>Draws the current scene; call between BeginDrawing and EndDrawing.</summary>
        public void Draw() => renderer.DrawFrame(Scene.Current);

        /// <summary>Texture changes of the last UI canvas drawn.</summary>
        public int UiDrawCalls => renderer.UiDrawCalls;

        /// <summary>Saves what has been drawn so far as a PNG.</summary>
        public void Screenshot(string path)
        {
            string full = Path.GetFullPath(path);
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Rl.Rlgl.DrawRenderBatchActive();
            var image = Rl.Raylib.LoadImageFromScreen();
            Rl.Raylib.ExportImage(image, full);
            Rl.Raylib.UnloadImage(image);
        }

        public void Dispose() => renderer.Dispose();
    }
}
