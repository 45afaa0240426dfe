using System.Numerics;
using System.Text;
using Engine;
using Rl = Raylib_cs;

namespace Benchmarks;

/// <summary>
/// The benchmark's scene drawn the plainest way Raylib-cs offers, as the measure of what drawing it must
/// cost: one atlas texture, one <c>DrawTexturePro</c> per tile in view (found by arithmetic on the grid),
/// rectangles and atlas quads for the UI nodes and <c>DrawTextEx</c> for its labels, a texture at a time. No
/// scene, no lists, no sorting; nothing is allocated per frame.
/// </summary>
internal sealed unsafe class BareScene : IDisposable
{
    private const string FontFile = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    private readonly int layers;
    private readonly bool backdrop;
    private readonly Rl.Texture2D sheet;
    private readonly Rl.Font font;
    private readonly bool ownFont;
    private readonly Rl.Color background;
    private readonly Rl.Rectangle[] nodeRects = new Rl.Rectangle[TileMapScene.UiNodes];
    private readonly Rl.Color[] nodeColors = new Rl.Color[TileMapScene.UiNodes];
    private readonly Vector2[] labelAt = new Vector2[TileMapScene.UiNodes];
    private readonly nint[] labels = new nint[TileMapScene.UiNodes];
    private int step;

    public BareScene(int layers, bool backdrop = false)
    {
        this.layers = layers;
        this.backdrop = backdrop;
        var pixels = TileMapScene.MakeSheet().Pixels;
        fixed (byte* p = pixels)
        {
            var image = new Rl.Image
            {
                Data = p,
                Width = TileMapScene.SheetSize,
                Height = TileMapScene.SheetSize,
                Mipmaps = 1,
                Format = Rl.PixelFormat.UncompressedR8G8B8A8,
            };
            sheet = Rl.Raylib.LoadTextureFromImage(image);
        }
        Rl.Raylib.SetTextureFilter(sheet, Rl.TextureFilter.Point);
        ownFont = File.Exists(FontFile);
        font = ownFont ? Rl.Raylib.LoadFontEx(FontFile, TileMapScene.TextSize, null!, 0) : Rl.Raylib.GetFontDefault();
        background = Rgba(TileMapScene.Background);

        float s = TileMapScene.Scale;
        for (int i = 0; i < TileMapScene.UiNodes; i++)
        {
            var at = TileMapScene.NodePosition(i);
            float w = TileMapScene.NodeWidth * s, h = TileMapScene.NodeHeight * s;
            nodeRects[i] = new Rl.Rectangle(640 + at.X * s - w / 2, 360 + at.Y * s - h / 2, w, h);
            nodeColors[i] = Rgba(TileMapScene.NodeColor(i));
            if (!TileMapScene.NodeIsText(i)) continue;
            byte[] utf8 = Encoding.UTF8.GetBytes("#" + i + "\0");
            labels[i] = System.Runtime.InteropServices.Marshal.AllocHGlobal(utf8.Length);
            System.Runtime.InteropServices.Marshal.Copy(utf8, 0, labels[i], utf8.Length);
            var size = Rl.Raylib.MeasureTextEx(font, (sbyte*)labels[i], TileMapScene.TextSize, 0);
            labelAt[i] = new Vector2(MathF.Round(nodeRects[i].X + (w - size.X) / 2), MathF.Round(nodeRects[i].Y + (h - size.Y) / 2));
        }
    }

    public int Layers => layers;

    public void Step() => step++;

    /// <summary>Draws the frame; the caller is between BeginDrawing and EndDrawing.</summary>
    public void Draw()
    {
        Rl.Raylib.ClearBackground(background);
        var map = TileMapScene.MapPosition(step);
        float tile = TileMapScene.TileWorld;
        // Window pixels of the map's top-left corner: the camera sits at the origin, y up.
        float left = map.X + 640, top = 360 - map.Y;
        int n = TileMapScene.MapTiles;
        int x0 = Math.Max(0, (int)MathF.Floor(-left / tile)), x1 = Math.Min(n - 1, (int)MathF.Floor((1280 - left) / tile));
        int y0 = Math.Max(0, (int)MathF.Floor(-top / tile)), y1 = Math.Min(n - 1, (int)MathF.Floor((720 - top) / tile));
        for (int layer = 0; layer < layers; layer++)
        {
            for (int ty = y0; ty <= y1; ty++)
            {
                for (int tx = x0; tx <= x1; tx++)
                {
                    var src = TileMapScene.CellRect(TileMapScene.TileCell(tx, ty, layer));
                    Rl.Raylib.DrawTexturePro(sheet, new Rl.Rectangle(src.X, src.Y, src.Width, src.Height),
                        new Rl.Rectangle(left + tx * tile, top + ty * tile, tile, tile), Vector2.Zero, 0, Rl.Color.White);
                }
            }
        }
        if (backdrop)
        {
            var screen = new Rl.Rectangle(0, 0, 1280, 720);
            Rl.Raylib.DrawRectangleRec(screen, Rgba(TileMapScene.BackdropColor));
            var cell = TileMapScene.CellRect(TileMapScene.BackdropCell);
            Rl.Raylib.DrawTexturePro(sheet, new Rl.Rectangle(cell.X, cell.Y, cell.Width, cell.Height), screen, Vector2.Zero, 0, Rl.Color.White);
        }
        // The nodes do not overlap, so drawing them a texture at a time gives the same picture in three draw calls.
        for (int i = 0; i < TileMapScene.UiNodes; i++)
        {
            if (!TileMapScene.NodeIsText(i) && !TileMapScene.NodeHasSprite(i)) Rl.Raylib.DrawRectangleRec(nodeRects[i], nodeColors[i]);
        }
        for (int i = 0; i < TileMapScene.UiNodes; i++)
        {
            if (TileMapScene.NodeIsText(i) || !TileMapScene.NodeHasSprite(i)) continue;
            var src = TileMapScene.CellRect(i % 16);
            Rl.Raylib.DrawTexturePro(sheet, new Rl.Rectangle(src.X, src.Y, src.Width, src.Height), nodeRects[i], Vector2.Zero, 0, nodeColors[i]);
        }
        for (int i = 0; i < TileMapScene.UiNodes; i++)
        {
            if (TileMapScene.NodeIsText(i)) Rl.Raylib.DrawTextEx(font, (sbyte*)labels[i], labelAt[i], TileMapScene.TextSize, 0, Rl.Color.White);
        }
    }

    private static Rl.Color Rgba(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Rl.Color(r, g, b, a);
    }

    public void Dispose()
    {
        foreach (nint p in labels)
        {
            if (p != 0) System.Runtime.InteropServices.Marshal.FreeHGlobal(p);
        }
        if (ownFont) Rl.Raylib.UnloadFont(font);
        Rl.Raylib.UnloadTexture(sheet);
    }
}
