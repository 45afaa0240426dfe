using System.Numerics;
using Engine;
using Rl = Raylib_cs;

namespace Desktop;

/// <summary>
/// Draws a frame from the engine's draw lists: every camera (into its render target or the window) with its culled,
/// sorted world items, then the UI canvases, all blended into the one batch that the host flushes, as a bare program
/// would. What an opaque picture over the whole screen hides (the world under a sign-in screen's backdrop, the UI
/// under it) is left out instead: that is where a software rasterizer spends its time.
/// GPU copies of engine textures are kept by texture id and refreshed when a texture's version changes. A texture
/// whose pixels can be made again (a loaded picture) lets them go once uploaded
/// (<see cref="Engine.Texture2D.ReleasePixels"/>): its GPU copy is then the only one, kept while the texture lives and is
/// drawn now and then (<see cref="IdleMillisBeforeRemaking"/>).
/// </summary>
internal sealed partial class Renderer : IDisposable
{
    private sealed class GpuTexture
    {
        public Rl.Texture2D Texture;
        /// <summary>The engine texture, not kept alive by its copy.</summary>
        public WeakReference<Engine.Texture2D>? Source;
        public int Version;
        public int Width;
        public int Height;
        public bool Used;
        /// <summary>When a sweep last found it drawn (<see cref="Environment.TickCount64"/>).</summary>
        public long DrawnAt = Environment.TickCount64;
    }

    /// <summary>
    /// How long the only copy of a picture nothing draws is kept: then it goes too, and its pixels are made again, from
    /// their file or placeholder, when it is drawn once more (the sign-in background while the player is in the world, say).
    /// </summary>
    internal long IdleMillisBeforeRemaking { get; set; } = 60_000;

    private sealed class GpuTarget
    {
        public Rl.RenderTexture2D Target;
        public int Width;
        public int Height;
        public bool Used;
    }

    private readonly Dictionary<int, GpuTexture> textures = new();
    private readonly Dictionary<int, GpuTarget> targets = new();
    private readonly List<int> dropScratch = new();
    private readonly FrameDrawLists frame = new();
    private readonly List<UiCanvas> canvasScratch = new();
    private int frameCounter;

    /// <summary>Where the game's screen lies in the window; the window passes draw through it.</summary>
    public ScreenFit Fit { get; set; } = new(Display.Width, Display.Height, Display.Width, Display.Height);

    // The fit of the pass being drawn: none inside render targets.
    private ScreenFit passFit;

    /// <summary>Builds the frame's lists and draws them; the caller is between BeginDrawing and EndDrawing.</summary>
    public void DrawFrame(Scene scene)
    {
        frame.BuildCanvases(scene);
        var cover = CoveringOverlay(scene);
        frame.BuildCameras(scene, windowHidden: cover != null);
        bool clearedScreen = false;

        // Cameras with a render target first, so the window's cameras can show their pictures.
        passFit = new ScreenFit(Display.Width, Display.Height, Display.Width, Display.Height);
        for (int pass = 0; pass < 2; pass++)
        {
            if (pass == 1)
            {
                passFit = Fit;
                passFit.Begin();
            }
            for (int i = 0; i < frame.Count; i++)
            {
                var cam = frame.CameraAt(i);
                bool toTarget = cam.TargetTexture is { IsReleased: false };
                if (toTarget != (pass == 0)) continue;
                if (toTarget)
                {
                    var rt = TargetFor((RenderTexture)cam.TargetTexture!);
                    Rl.Raylib.BeginTextureMode(rt.Target);
                    Clear(cam);
                    DrawWorld(cam, frame.ListAt(i), rt.Width, rt.Height);
                    DrawCameraCanvases(scene, cam);
                    Rl.Raylib.EndTextureMode();
                }
                else
                {
                    if (!clearedScreen && cam.ClearFlags != CameraClear.SolidColor)
                    {
                        Rl.Raylib.ClearBackground(Rl.Color.Black);
                    }
                    clearedScreen = true;
                    Clear(cam);
                    if (cover != null) continue;
                    DrawWorld(cam, frame.ListAt(i), Display.Width, Display.Height);
                    DrawCameraCanvases(scene, cam);
                }
            }
        }
        if (!clearedScreen)
        {
            Rl.Raylib.ClearBackground(Rl.Color.Black);
        }
        DrawOverlayCanvases(scene, cover);
        passFit.End();

        if (++frameCounter % 120 == 0)
        {
            DropUnused();
        }
    }

    private static void Clear(Camera cam)
    {
        if (cam.ClearFlags == CameraClear.SolidColor)
        {
            Rl.Raylib.ClearBackground(ToRl(cam.BackgroundColor));
        }
    }

    private void DrawCameraCanvases(Scene scene, Camera cam)
    {
        SortedCanvases(scene, UiRenderMode.Camera);
        foreach (var canvas in canvasScratch)
        {
            if (canvas.WorldCamera == cam)
            {
                DrawUi(canvas, canvas.DrawList);
            }
        }
    }

    private void DrawOverlayCanvases(Scene scene, UiCanvas? cover)
    {
        SortedCanvases(scene, UiRenderMode.ScreenOverlay);
        int first = cover == null ? 0 : canvasScratch.IndexOf(cover);
        for (int i = first; i < canvasScratch.Count; i++)
        {
            DrawUi(canvasScratch[i], canvasScratch[i].DrawList);
        }
        // A camera-mode canvas whose camera is gone falls back to the overlay, as engines do.
        SortedCanvases(scene, UiRenderMode.Camera);
        foreach (var canvas in canvasScratch)
        {
            if (canvas.WorldCamera == null || !canvas.WorldCamera.IsActiveAndEnabled)
            {
                DrawUi(canvas, canvas.DrawList);
            }
        }
    }

    /// <summary>
    /// The last overlay canvas (in drawing order) with an opaque picture over the whole screen: what the window's
    /// cameras and the overlay canvases before it draw would be covered, so it is not drawn at all. Null when none.
    /// </summary>
    private UiCanvas? CoveringOverlay(Scene scene)
    {
        SortedCanvases(scene, UiRenderMode.ScreenOverlay);
        var screen = new RectF(0, 0, Display.Width, Display.Height);
        for (int c = canvasScratch.Count - 1; c >= 0; c--)
        {
            foreach (ref readonly var it in canvasScratch[c].DrawList.Items)
            {
                if (CoversScreen(in it, in screen)) return canvasScratch[c];
            }
        }
        return null;
    }

    /// <summary>An image whose every pixel is opaque, at full alpha, filling the whole screen inside its clip.</summary>
    internal static bool CoversScreen(in UiDrawItem it, in RectF screen)
    {
        if (it.Kind != UiDrawKind.Image || ToRl(it.Color).A != 255) return false;
        if (it.Texture is not (null or Engine.Texture2D { IsOpaque: true })) return false;
        if (it.ImageMode == UiImageMode.Filled && it.FillAmount < 1) return false;
        var clip = it.Clip.Intersect(screen);
        return Contains(in clip, in screen) && Contains(in it.Rect, in screen);
    }

    private static bool Contains(in RectF outer, in RectF inner) =>
        outer.X <= inner.X && outer.Y <= inner.Y && outer.Right >= inner.Right && outer.Bottom >= inner.Bottom;

    private void SortedCanvases(Scene scene, UiRenderMode mode)
    {
        canvasScratch.Clear();
        foreach (var c in scene.Canvases)
        {
            if (!c.IsActiveAndEnabled || c.RenderMode != mode) continue;
            int at = canvasScratch.Count;
            while (at > 0 && canvasScratch[at - 1].SortingOrder > c.SortingOrder) at--;
            canvasScratch.Insert(at, c);
        }
    }

    /// <summary>Draws one canvas's UI list as this frame's lists built it (images, colour rectangles, texts).</summary>
    partial void DrawUi(UiCanvas canvas, UiDrawList list);

    // ---- world ----

    private void DrawWorld(Camera cam, DrawList list, int pixelWidth, int pixelHeight)
    {
        var view = cam.ViewBounds;
        if (view.Width <= 0 || view.Height <= 0) return;
        var map = new ViewMap(view, pixelWidth, pixelHeight);
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            ref readonly var it = ref list[i];
            switch (it.Kind)
            {
                case DrawKind.Sprite:
                    DrawSprite(in it, in map);
                    break;
                case DrawKind.Quad:
                    DrawMeshQuad(in it, in map);
                    break;
                case DrawKind.Text:
                    // the text may make glyphs on the way
                    EndRun();
                    DrawTextMesh(in it, in map);
                    break;
            }
        }
        EndRun();
    }

    /// <summary>World coordinates (y up) to target pixels (y down).</summary>
    private readonly struct ViewMap
    {
        private readonly float minX, maxY, sx, sy;

        public ViewMap(Bounds2 view, int w, int h)
        {
            minX = view.MinX;
            maxY = view.MaxY;
            sx = w / view.Width;
            sy = h / view.Height;
        }

        public Vector2 ToPixels(Vector2 world) => new((world.X - minX) * sx, (maxY - world.Y) * sy);

        public float PixelsPerUnit => sy;
    }

    private void DrawSprite(in DrawItem it, in ViewMap map)
    {
        if (it.Texture == null) return;
        var tex = TextureFor(it.Texture, out bool flippedV);
        var src = it.Source;
        var local = it.Local;
        var color = ToRl(it.Color);
        switch (it.Mode)
        {
            case SpriteDrawMode.Sliced when it.Border != Vector4.Zero:
                DrawSliced(tex, in it, in map, color, flippedV);
                return;
            case SpriteDrawMode.Tiled:
                DrawTiled(tex, in it, in map, color, flippedV);
                return;
        }
        DrawPart(tex, in it, in map, color, flippedV,
            local.X, local.Y, local.X + local.Width, local.Y + local.Height,
            src.X, src.Y, src.X + src.Width, src.Y + src.Height);
    }

    // One textured rectangle of the item: local corners (world units, y up) and source pixels (y down).
    private static void DrawPart(Rl.Texture2D tex, in DrawItem it, in ViewMap map, Rl.Color color, bool flippedV,
        float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        if (it.FlipX)
        {
            float cx = it.Local.X * 2 + it.Local.Width;
            (x0, x1) = (cx - x1, cx - x0);
            (u0, u1) = (u1, u0);
        }
        if (it.FlipY)
        {
            float cy = it.Local.Y * 2 + it.Local.Height;
            (y0, y1) = (cy - y1, cy - y0);
            (v0, v1) = (v1, v0);
        }
        var m = it.Transform;
        // Corners: top-left, bottom-left, bottom-right, top-right (world y up: top is y1).
        var tl = map.ToPixels(Vector2.Transform(new Vector2(x0, y1), m));
        var bl = map.ToPixels(Vector2.Transform(new Vector2(x0, y0), m));
        var br = map.ToPixels(Vector2.Transform(new Vector2(x1, y0), m));
        var tr = map.ToPixels(Vector2.Transform(new Vector2(x1, y1), m));
        float w = Math.Max(1, tex.Width), h = Math.Max(1, tex.Height);
        float tu0 = u0 / w, tu1 = u1 / w, tv0 = v0 / h, tv1 = v1 / h;
        if (flippedV)
        {
            tv0 = 1 - tv0;
            tv1 = 1 - tv1;
        }
        // A mirrored transform (a half turn about y) reverses the winding, which the GPU would cull.
        if (m.M11 * m.M22 - m.M12 * m.M21 < 0)
            RunQuad(tex.Id, tr, br, bl, tl, tu1, tv0, tu0, tv1, color);
        else
            RunQuad(tex.Id, tl, bl, br, tr, tu0, tv0, tu1, tv1, color);
    }

    private static void DrawSliced(Rl.Texture2D tex, in DrawItem it, in ViewMap map, Rl.Color color, bool flippedV)
    {
        var src = it.Source;
        var local = it.Local;
        float ppu = it.PixelsPerUnit <= 0 ? 1 : it.PixelsPerUnit;
        // Border: left, top, right, bottom in pixels; kept unscaled in world units.
        float bl = it.Border.X, bt = it.Border.Y, br = it.Border.Z, bb = it.Border.W;
        float lw = Math.Min(bl / ppu, local.Width / 2), rw = Math.Min(br / ppu, local.Width / 2);
        float th = Math.Min(bt / ppu, local.Height / 2), bh = Math.Min(bb / ppu, local.Height / 2);
        Span<float> xs = stackalloc float[] { local.X, local.X + lw, local.X + local.Width - rw, local.X + local.Width };
        Span<float> ys = stackalloc float[] { local.Y, local.Y + bh, local.Y + local.Height - th, local.Y + local.Height };
        Span<float> us = stackalloc float[] { src.X, src.X + bl, src.X + src.Width - br, src.X + src.Width };
        // Source rows are y down: the bottom row of the world is the last rows of the source.
        Span<float> vs = stackalloc float[] { src.Y + src.Height, src.Y + src.Height - bb, src.Y + bt, src.Y };
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                if (xs[col + 1] <= xs[col] || ys[row + 1] <= ys[row]) continue;
                DrawPart(tex, in it, in map, color, flippedV,
                    xs[col], ys[row], xs[col + 1], ys[row + 1],
                    us[col], vs[row + 1], us[col + 1], vs[row]);
            }
        }
    }

    private static void DrawTiled(Rl.Texture2D tex, in DrawItem it, in ViewMap map, Rl.Color color, bool flippedV)
    {
        var src = it.Source;
        var local = it.Local;
        float ppu = it.PixelsPerUnit <= 0 ? 1 : it.PixelsPerUnit;
        float tw = src.Width / ppu, th = src.Height / ppu;
        if (tw <= 0 || th <= 0) return;
        // At most 64 x 64 tiles; a larger area draws its last tile stretched.
        int nx = Math.Min(64, (int)MathF.Ceiling(local.Width / tw));
        int ny = Math.Min(64, (int)MathF.Ceiling(local.Height / th));
        for (int j = 0; j < ny; j++)
        {
            float y0 = local.Y + j * th;
            float y1 = j == ny - 1 ? local.Y + local.Height : Math.Min(y0 + th, local.Y + local.Height);
            float vPart = Math.Min(1, (y1 - y0) / th);
            for (int i = 0; i < nx; i++)
            {
                float x0 = local.X + i * tw;
                float x1 = i == nx - 1 ? local.X + local.Width : Math.Min(x0 + tw, local.X + local.Width);
                float uPart = Math.Min(1, (x1 - x0) / tw);
                DrawPart(tex, in it, in map, color, flippedV, x0, y0, x1, y1,
                    src.X, src.Y + src.Height - src.Height * vPart, src.X + src.Width * uPart, src.Y + src.Height);
            }
        }
    }

    private void DrawMeshQuad(in DrawItem it, in ViewMap map)
    {
        var local = it.Local;
        var color = ToRl(it.Color);
        if (it.Texture == null)
        {
            var white = new Rl.Texture2D { Id = Rl.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1 };
            DrawPart(white, in it, in map, color, false, local.X, local.Y, local.X + local.Width, local.Y + local.Height, 0, 0, 1, 1);
            return;
        }
        var tex = TextureFor(it.Texture, out bool flippedV);
        var src = it.Source;
        DrawPart(tex, in it, in map, color, flippedV, local.X, local.Y, local.X + local.Width, local.Y + local.Height,
            src.X, src.Y, src.X + src.Width, src.Y + src.Height);
    }

    private void DrawTextMesh(in DrawItem it, in ViewMap map)
    {
        if (it.Renderer is not TextMesh text) return;
        var m = it.Transform;
        float scaleY = new Vector2(m.M21, m.M22).Length();
        float pixelSize = text.FontSize * text.CharacterSize * scaleY * map.PixelsPerUnit;
        if (pixelSize < 1) return;
        // Top-left corner of the measured block (world y up: the top is Local.Y + Local.Height).
        var topLeft = map.ToPixels(Vector2.Transform(new Vector2(it.Local.X, it.Local.Y + it.Local.Height), m));
        // the glyph path and font family of the UI labels
        texts.DrawWorld(text, new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y)), (int)MathF.Round(pixelSize), it.Color, worldGlyphs);
    }

    // ---- GPU resources ----

    /// <summary>The GPU copy of an engine texture; render targets come back upside down (<paramref name="flippedV"/>).</summary>
    internal Rl.Texture2D TextureFor(Texture texture, out bool flippedV)
    {
        if (texture is RenderTexture rt)
        {
            flippedV = true;
            return TargetFor(rt).Target.Texture;
        }
        flippedV = false;
        // Most items draw with the texture of the item before (a map's tiles, a panel's parts).
        if (texture == lastTexture && lastGpu!.Version == texture.Version) return lastGpu.Texture;
        var t2 = (Engine.Texture2D)texture;
        if (!textures.TryGetValue(texture.Id, out var gpu))
        {
            gpu = new GpuTexture { Version = -1, Source = new WeakReference<Engine.Texture2D>(t2) };
            textures[texture.Id] = gpu;
        }
        gpu.Used = true;
        lastTexture = texture;
        lastGpu = gpu;
        if (gpu.Version != texture.Version)
        {
            Upload(t2, gpu);
        }
        return gpu.Texture;
    }

    private static unsafe void Upload(Engine.Texture2D source, GpuTexture gpu)
    {
        fixed (byte* pixels = source.Pixels)
        {
            if (gpu.Version >= 0 && gpu.Width == source.Width && gpu.Height == source.Height)
            {
                Rl.Raylib.UpdateTexture(gpu.Texture, pixels);
            }
            else
            {
                if (gpu.Version >= 0)
                {
                    Rl.Raylib.UnloadTexture(gpu.Texture);
                }
                var image = new Rl.Image
                {
                    Data = pixels,
                    Width = source.Width,
                    Height = source.Height,
                    Mipmaps = 1,
                    Format = Rl.PixelFormat.UncompressedR8G8B8A8,
                };
                gpu.Texture = Rl.Raylib.LoadTextureFromImage(image);
                gpu.Width = source.Width;
                gpu.Height = source.Height;
            }
        }
        Rl.Raylib.SetTextureFilter(gpu.Texture, source.FilterMode == FilterMode.Point ? Rl.TextureFilter.Point : Rl.TextureFilter.Bilinear);
        Rl.Raylib.SetTextureWrap(gpu.Texture, source.WrapMode == WrapMode.Clamp ? Rl.TextureWrap.Clamp : Rl.TextureWrap.Repeat);
        gpu.Version = source.Version;
        source.ReleasePixels();
    }

    /// <summary>True while the GPU copy is the only copy of a texture still in use: dropping it would mean making the pixels again.</summary>
    private static bool OnlyCopy(GpuTexture gpu) =>
        gpu.Source != null && gpu.Source.TryGetTarget(out var t) && !t.HasPixels && t.Version == gpu.Version;

    private GpuTarget TargetFor(RenderTexture rt)
    {
        if (!targets.TryGetValue(rt.Id, out var gpu))
        {
            gpu = new GpuTarget
            {
                Target = Rl.Raylib.LoadRenderTexture(rt.Width, rt.Height),
                Width = rt.Width,
                Height = rt.Height,
            };
            Rl.Raylib.SetTextureFilter(gpu.Target.Texture, Rl.TextureFilter.Point);
            targets[rt.Id] = gpu;
        }
        gpu.Used = true;
        return gpu;
    }

    // The texture looked up last and its copy, marked used when looked up; forgotten at each sweep.
    private Texture? lastTexture;
    private GpuTexture? lastGpu;

    /// <summary>Frees GPU copies that nothing drew since the last sweep, and released targets.</summary>
    private void DropUnused()
    {
        lastTexture = null;
        lastGpu = null;
        dropScratch.Clear();
        long now = Environment.TickCount64;
        foreach (var (id, gpu) in textures)
        {
            if (gpu.Used) gpu.DrawnAt = now;
            else if (!OnlyCopy(gpu) || now - gpu.DrawnAt >= IdleMillisBeforeRemaking) dropScratch.Add(id);
            gpu.Used = false;
        }
        foreach (int id in dropScratch)
        {
            if (textures[id].Version >= 0) Rl.Raylib.UnloadTexture(textures[id].Texture);
            textures.Remove(id);
        }
        dropScratch.Clear();
        foreach (var (id, gpu) in targets)
        {
            if (!gpu.Used) dropScratch.Add(id);
            gpu.Used = false;
        }
        foreach (int id in dropScratch)
        {
            Rl.Raylib.UnloadRenderTexture(targets[id].Target);
            targets.Remove(id);
        }
    }

    // ---- primitives ----

    // The world's quads go to the driver in runs: one begin and end for quads in a row of one texture.
    private const int RunLength = 512;
    private static uint runTexture;
    private static int runQuads;

    /// <summary>A textured quad by its four corners in pixels (top-left, bottom-left, bottom-right, top-right), drawn now.</summary>
    internal static void Quad(uint textureId, Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr,
        float u0, float v0, float u1, float v1, Rl.Color color)
    {
        RunQuad(textureId, tl, bl, br, tr, u0, v0, u1, v1, color);
        EndRun();
    }

    /// <summary>
    /// A quad as <see cref="Quad"/>, joined to the run of its texture when one is open; <see cref="EndRun"/> must
    /// come before anything else talks to the driver.
    /// </summary>
    private static void RunQuad(uint textureId, Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr,
        float u0, float v0, float u1, float v1, Rl.Color color)
    {
        if (textureId != runTexture || runQuads == RunLength)
        {
            EndRun();
            // room for the whole run, so the batch never fills between its begin and end
            Rl.Rlgl.CheckRenderBatchLimit(RunLength * 4);
            Rl.Rlgl.SetTexture(textureId);
            Rl.Rlgl.Begin(Rl.DrawMode.Quads);
            Rl.Rlgl.Normal3f(0, 0, 1);
            BatchVertices.BeginRun();
            runTexture = textureId;
        }
        runQuads++;
        BatchVertices.Quad(color, u0, v0, tl.X, tl.Y, u0, v1, bl.X, bl.Y, u1, v1, br.X, br.Y, u1, v0, tr.X, tr.Y);
    }

    private static void EndRun()
    {
        if (runQuads == 0) return;
        Rl.Rlgl.End();
        Rl.Rlgl.SetTexture(0);
        runTexture = 0;
        runQuads = 0;
    }

    internal static Rl.Color ToRl(Engine.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Rl.Color(r, g, b, a);
    }

    public void Dispose()
    {
        lastTexture = null;
        lastGpu = null;
        foreach (var gpu in textures.Values)
        {
            if (gpu.Version >= 0) Rl.Raylib.UnloadTexture(gpu.Texture);
        }
        foreach (var gpu in targets.Values)
        {
            Rl.Raylib.UnloadRenderTexture(gpu.Target);
        }
        textures.Clear();
        targets.Clear();
    }
}
