using Engine;
using Rl = Raylib_cs;

namespace Desktop;

/// <summary>Lets a tool program draw a scene with the desktop renderer in a window it opened itself.</summary>
public static class SampleHost
{
    public static RendererHandle CreateRenderer() => new(new Renderer());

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
