using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Rl = Raylib_cs;

namespace Desktop;

/// <summary>The UI canvas: images (stretched, nine-sliced, filled, tiled), colour rectangles and texts with their effects.</summary>
internal sealed partial class Renderer
{
    private readonly Fonts fonts;
    private readonly TextPainter texts;
    private readonly UiBatcher batcher = new();
    private readonly BatchedGlyphSink uiGlyphs;
    private readonly ImmediateGlyphSink worldGlyphs = new();

    public Renderer()
    {
        fonts = Fonts.Install();
        texts = new TextPainter(fonts);
        uiGlyphs = new BatchedGlyphSink(batcher);
    }

    /// <summary>Texture changes of the last UI canvas drawn.</summary>
    internal int UiDrawCalls => batcher.DrawCalls;

    /// <summary>
    /// What a canvas's list was drawn as: the rectangles in drawing order, and what they stand on (the list's build,
    /// the fonts' atlases, the GPU copies of the textures). While all of it stands the rectangles are drawn again as
    /// they are, without going through the list.
    /// </summary>
    private sealed class KeptCanvas
    {
        public readonly UiBatcher.Kept Quads = new();
        // by id and copy: a canvas no longer drawn keeps no texture alive
        public readonly List<(int Id, GpuTexture Gpu, int Version)> Textures = new();
        public int ListBuilds = -1, FontLoads;
        public float BorderScale;
        public RectF Screen;
        public bool Valid;
    }

    private readonly ConditionalWeakTable<UiCanvas, KeptCanvas> keptCanvases = new();
    // The canvas being drawn from its list; null while nothing of it may be kept.
    private KeptCanvas? keeping;

    partial void DrawUi(UiCanvas canvas, UiDrawList list)
    {
        var screen = new RectF(0, 0, Display.Width, Display.Height);
        float borderScale = canvas.Scale / Math.Max(0.0001f, canvas.SpritePixelsPerUnit);
        var kept = keptCanvases.GetOrCreateValue(canvas);
        if (kept.Valid && kept.ListBuilds == list.Builds && kept.FontLoads == fonts.Loads && kept.BorderScale == borderScale
            && kept.Screen == screen && StillUploaded(kept))
        {
            batcher.Draw(kept.Quads);
            return;
        }
        kept.Valid = false;
        kept.Textures.Clear();
        kept.ListBuilds = list.Builds;
        kept.FontLoads = fonts.Loads;
        kept.BorderScale = borderScale;
        kept.Screen = screen;
        keeping = kept;
        batcher.Begin(screen);
        foreach (ref readonly var it in list.Items)
        {
            var clip = it.Clip.Intersect(screen);
            if (clip.Width <= 0 || clip.Height <= 0 || !clip.Overlaps(it.Rect)) continue;
            batcher.Clip = clip;
            if (it.Kind == UiDrawKind.Image)
            {
                DrawUiImage(in it, borderScale);
                if (it.Material != null && it.Material.HasProperty(GlowColor)) DrawGlow(in it, borderScale);
            }
            else if (it.Kind == UiDrawKind.Text && it.Extra is UiText text) DrawUiText(in it, text);
            else if (it.Kind == UiDrawKind.Sprite) DrawUiSprite(in it, in clip, in screen);
        }
        // a face loaded on the way moved glyphs that went before
        if (fonts.Loads != kept.FontLoads) keeping = null;
        kept.Valid = keeping != null;
        batcher.Flush(keeping?.Quads);
        keeping = null;
    }

    /// <summary>True while every texture the kept rectangles show has the pixels and the GPU copy it had; marks them drawn.</summary>
    private bool StillUploaded(KeptCanvas kept)
    {
        foreach (var (id, gpu, version) in kept.Textures)
        {
            // new pixels may come in another size, or in another copy
            if (!textures.TryGetValue(id, out var now) || now != gpu || gpu.Source == null || !gpu.Source.TryGetTarget(out var texture)
                || texture.Version != version)
                return false;
        }
        foreach (var (_, gpu, _) in kept.Textures) gpu.Used = true;
        return true;
    }

    /// <summary>The GPU copy of a texture a canvas shows, noted for drawing the canvas again.</summary>
    private Rl.Texture2D UiTexture(Texture texture, out bool flippedV)
    {
        var tex = TextureFor(texture, out flippedV);
        if (keeping == null) return tex;
        // a render target's picture is drawn anew by its camera, and may get another copy
        if (texture is not Engine.Texture2D || lastTexture != texture) keeping = null;
        else if (!Noted(keeping, texture)) keeping.Textures.Add((texture.Id, lastGpu!, texture.Version));
        return tex;
    }

    // A loop, not a search with a lambda: this runs for every picture of a canvas that changes every frame.
    private static bool Noted(KeptCanvas kept, Texture texture)
    {
        foreach (var noted in kept.Textures)
        {
            if (noted.Id == texture.Id) return true;
        }
        return false;
    }

    private const string GlowColor = "_ColorOverlay";

    /// <summary>A material's overlay colour laid over the image as added light, pulsing gently.</summary>
    private void DrawGlow(in UiDrawItem it, float borderScale)
    {
        // it pulses with the clock
        keeping = null;
        var overlay = it.Material!.GetColor(GlowColor);
        float pulse = 0.35f + 0.15f * MathF.Sin((float)Rl.Raylib.GetTime() * 4f);
        var glow = it;
        glow.Color = new Engine.Color(overlay.R, overlay.G, overlay.B, pulse * it.Color.A);
        batcher.Additive = true;
        DrawUiImage(in glow, borderScale);
        batcher.Additive = false;
    }

    // ---- world sprites under UI nodes ----

    /// <summary>A turned, mirrored or flipped sprite quad: what came before is drawn first, then the quad, clipped.</summary>
    private void DrawUiSprite(in UiDrawItem it, in RectF clip, in RectF screen)
    {
        var color = ToRl(it.Color);
        if (it.Texture == null || color.A == 0) return;
        keeping = null;
        batcher.Flush();
        var tex = TextureFor(it.Texture, out bool flippedV);
        var l = it.Local;
        float x0 = l.X, x1 = l.Right, y0 = l.Y, y1 = l.Bottom;
        var src = it.Source;
        float w = Math.Max(1, tex.Width), h = Math.Max(1, tex.Height);
        float u0 = src.X / w, u1 = (src.X + src.Width) / w, v0 = src.Y / h, v1 = (src.Y + src.Height) / h;
        if (flippedV)
        {
            v0 = 1 - v0;
            v1 = 1 - v1;
        }
        if (it.FlipX)
        {
            float c = l.X * 2 + l.Width;
            (x0, x1) = (c - x1, c - x0);
            (u0, u1) = (u1, u0);
        }
        if (it.FlipY)
        {
            float c = l.Y * 2 + l.Height;
            (y0, y1) = (c - y1, c - y0);
            (v0, v1) = (v1, v0);
        }
        var t = it.Transform;
        // Local y is up: the top edge is y1.
        var tl = Vector2.Transform(new Vector2(x0, y1), t);
        var bl = Vector2.Transform(new Vector2(x0, y0), t);
        var br = Vector2.Transform(new Vector2(x1, y0), t);
        var tr = Vector2.Transform(new Vector2(x1, y1), t);
        bool scissor = clip.X > screen.X || clip.Y > screen.Y || clip.Right < screen.Right || clip.Bottom < screen.Bottom;
        if (scissor)
        {
            var (sx, sy, sw, sh) = passFit.ToWindow(clip);
            Rl.Raylib.BeginScissorMode(sx, sy, sw, sh);
        }
        // The map to pixels turns y over, so a mirror in the local space keeps the window's winding.
        if (t.M11 * t.M22 - t.M12 * t.M21 > 0)
            Quad(tex.Id, tr, br, bl, tl, u1, v0, u0, v1, color);
        else
            Quad(tex.Id, tl, bl, br, tr, u0, v0, u1, v1, color);
        if (scissor) Rl.Raylib.EndScissorMode();
        batcher.Begin(screen);
        batcher.Clip = clip;
    }

    // ---- images ----

    private void Rect(uint tex, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Rl.Color color) =>
        batcher.Add(tex, x0, y0, x1, y1, u0, v0, u1, v1, color);

    private void DrawUiImage(in UiDrawItem it, float borderScale)
    {
        var color = ToRl(it.Color);
        if (color.A == 0) return;
        batcher.Opaque = it.Texture is null or Engine.Texture2D { IsOpaque: true };
        DrawUiImageParts(in it, borderScale, color);
        batcher.Opaque = false;
    }

    private void DrawUiImageParts(in UiDrawItem it, float borderScale, Rl.Color color)
    {
        var r = it.Rect;
        if (it.Texture == null)
        {
            Rect(Rl.Rlgl.GetTextureIdDefault(), r.X, r.Y, r.Right, r.Bottom, 0, 0, 1, 1, color);
            return;
        }
        var tex = UiTexture(it.Texture, out bool flippedV);
        float w = Math.Max(1, tex.Width), h = Math.Max(1, tex.Height);
        var src = it.Source;
        float u0 = src.X / w, u1 = (src.X + src.Width) / w;
        float v0 = src.Y / h, v1 = (src.Y + src.Height) / h;
        if (flippedV)
        {
            v0 = 1 - v0;
            v1 = 1 - v1;
        }
        switch (it.ImageMode)
        {
            case UiImageMode.Sliced when it.Border != Vector4.Zero:
                DrawSlicedImage(tex.Id, in it, w, h, flippedV, borderScale, color);
                break;
            case UiImageMode.Filled:
                float f = it.FillAmount;
                if (f <= 0) break;
                Rect(tex.Id, r.X, r.Y, r.X + r.Width * f, r.Bottom, u0, v0, u0 + (u1 - u0) * f, v1, color);
                break;
            case UiImageMode.Tiled:
                DrawTiledImage(tex.Id, in it, u0, v0, u1, v1, borderScale, color);
                break;
            default:
                if (it.FlipX) (u0, u1) = (u1, u0);
                if (it.FlipY) (v0, v1) = (v1, v0);
                Rect(tex.Id, r.X, r.Y, r.Right, r.Bottom, u0, v0, u1, v1, color);
                break;
        }
    }

    private void DrawSlicedImage(uint tex, in UiDrawItem it, float w, float h, bool flippedV, float borderScale, Rl.Color color)
    {
        var r = it.Rect;
        var src = it.Source;
        // Border (left, top, right, bottom) in sprite pixels, drawn at the sprite's own size; shrunk to fit.
        float bl = it.Border.X, bt = it.Border.Y, br = it.Border.Z, bb = it.Border.W;
        float sx = borderScale, sy = borderScale;
        if ((bl + br) * sx > r.Width && bl + br > 0) sx = r.Width / (bl + br);
        if ((bt + bb) * sy > r.Height && bt + bb > 0) sy = r.Height / (bt + bb);
        Span<float> xs = stackalloc float[] { r.X, r.X + bl * sx, r.Right - br * sx, r.Right };
        Span<float> ys = stackalloc float[] { r.Y, r.Y + bt * sy, r.Bottom - bb * sy, r.Bottom };
        Span<float> us = stackalloc float[] { src.X / w, (src.X + bl) / w, (src.X + src.Width - br) / w, (src.X + src.Width) / w };
        Span<float> vs = stackalloc float[] { src.Y / h, (src.Y + bt) / h, (src.Y + src.Height - bb) / h, (src.Y + src.Height) / h };
        if (flippedV)
            for (int i = 0; i < 4; i++) vs[i] = 1 - vs[i];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                if (xs[col + 1] <= xs[col] || ys[row + 1] <= ys[row]) continue;
                Rect(tex, xs[col], ys[row], xs[col + 1], ys[row + 1], us[col], vs[row], us[col + 1], vs[row + 1], color);
            }
        }
    }

    private void DrawTiledImage(uint tex, in UiDrawItem it, float u0, float v0, float u1, float v1, float scale, Rl.Color color)
    {
        var r = it.Rect;
        float tw = it.Source.Width * scale, th = it.Source.Height * scale;
        if (tw < 1 || th < 1) return;
        int nx = Math.Min(64, (int)MathF.Ceiling(r.Width / tw)), ny = Math.Min(64, (int)MathF.Ceiling(r.Height / th));
        for (int j = 0; j < ny; j++)
        {
            float y0 = r.Y + j * th, y1 = MathF.Min(y0 + th, r.Bottom);
            for (int i = 0; i < nx; i++)
            {
                float x0 = r.X + i * tw, x1 = MathF.Min(x0 + tw, r.Right);
                Rect(tex, x0, y0, x1, y1, u0, v0, u0 + (u1 - u0) * (x1 - x0) / tw, v0 + (v1 - v0) * (y1 - y0) / th, color);
            }
        }
    }

    // ---- texts ----

    private void DrawUiText(in UiDrawItem it, UiText text)
    {
        if (it.Color.A <= 0) return;
        var layout = text.LayoutFor(it.Rect.Width);
        if (layout.Lines.Count == 0) return;
        var go = text.GameObject;
        var shadow = go.GetComponent<UiShadow>();
        var outline = go.GetComponent<UiOutline>();
        if (shadow is { Enabled: true })
            DrawTextPass(in it, text, layout, shadow.Distance, shadow.EffectColor, true);
        if (outline is { Enabled: true })
        {
            var d = outline.Distance;
            DrawTextPass(in it, text, layout, new Vector2(d.X, d.Y), outline.EffectColor, true);
            DrawTextPass(in it, text, layout, new Vector2(d.X, -d.Y), outline.EffectColor, true);
            DrawTextPass(in it, text, layout, new Vector2(-d.X, d.Y), outline.EffectColor, true);
            DrawTextPass(in it, text, layout, new Vector2(-d.X, -d.Y), outline.EffectColor, true);
        }
        DrawTextPass(in it, text, layout, Vector2.Zero, it.Color, false);
    }

    /// <summary>One copy of the text at an offset: in the effect colour, or in the span colours for the text itself.</summary>
    private void DrawTextPass(in UiDrawItem it, UiText text, UiTextLayout layout, Vector2 offset, Engine.Color passColor, bool effect) =>
        texts.Draw(text.DisplayText, text.Spans, layout, text.FontPath, text.FontSize, it.Rect, text.Alignment, text.LineSpacing,
            offset, passColor, effect, it.Color.A, uiGlyphs);
}
