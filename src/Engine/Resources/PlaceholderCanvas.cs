/*
 * Draws placeholder pictures straight into the pixel bytes of one texture that the canvas creates
 * and owns. Frame, Disc and Label all end in Fill, the one place that writes pixels and clips to
 * the image, so shapes may reach past the edges. Drawing does not move the texture's version;
 * Finish does, so call it after the last shape. It hands out the canvas's own texture, not a copy,
 * and anything drawn later needs another Apply.
 */
namespace Engine;

/// <summary>
/// Pixel drawing for generated placeholder art: filled rectangles, frames, discs and labels in a
/// built-in 5 x 7 pixel font. Coordinates count from the top-left corner of the image.
/// </summary>
internal sealed class PlaceholderCanvas
{
    /// <summary>
    /// Seven rows per glyph, top first, with the five columns in the low bits and 0x10 leftmost.
    /// Label reads exactly that shape, so a shorter array would throw there. It also upper-cases
    /// its text first, so a lower-case letter added here would not be found.
    /// </summary>
    private static readonly Dictionary<char, byte[]> Glyphs = new()
    {
        ['0'] = new byte[] { 0x0E, 0x11, 0x13, 0x15, 0x19, 0x11, 0x0E },
        ['1'] = new byte[] { 0x04, 0x0C, 0x04, 0x04, 0x04, 0x04, 0x0E },
        ['2'] = new byte[] { 0x0E, 0x11, 0x01, 0x02, 0x04, 0x08, 0x1F },
        ['3'] = new byte[] { 0x1F, 0x02, 0x04, 0x02, 0x01, 0x11, 0x0E },
        ['4'] = new byte[] { 0x02, 0x06, 0x0A, 0x12, 0x1F, 0x02, 0x02 },
        ['5'] = new byte[] { 0x1F, 0x10, 0x1E, 0x01, 0x01, 0x11, 0x0E },
        ['6'] = new byte[] { 0x06, 0x08, 0x10, 0x1E, 0x11, 0x11, 0x0E },
        ['7'] = new byte[] { 0x1F, 0x01, 0x02, 0x04, 0x08, 0x08, 0x08 },
        ['8'] = new byte[] { 0x0E, 0x11, 0x11, 0x0E, 0x11, 0x11, 0x0E },
        ['9'] = new byte[] { 0x0E, 0x11, 0x11, 0x0F, 0x01, 0x02, 0x0C },
        ['A'] = new byte[] { 0x0E, 0x11, 0x11, 0x11, 0x1F, 0x11, 0x11 },
        ['B'] = new byte[] { 0x1E, 0x11, 0x11, 0x1E, 0x11, 0x11, 0x1E },
        ['C'] = new byte[] { 0x0E, 0x11, 0x10, 0x10, 0x10, 0x11, 0x0E },
        ['D'] = new byte[] { 0x1C, 0x12, 0x11, 0x11, 0x11, 0x12, 0x1C },
        ['E'] = new byte[] { 0x1F, 0x10, 0x10, 0x1E, 0x10, 0x10, 0x1F },
        ['F'] = new byte[] { 0x1F, 0x10, 0x10, 0x1E, 0x10, 0x10, 0x10 },
        ['G'] = new byte[] { 0x0E, 0x11, 0x10, 0x17, 0x11, 0x11, 0x0F },
        ['H'] = new byte[] { 0x11, 0x11, 0x11, 0x1F, 0x11, 0x11, 0x11 },
        ['I'] = new byte[] { 0x0E, 0x04, 0x04, 0x04, 0x04, 0x04, 0x0E },
        ['J'] = new byte[] { 0x07, 0x02, 0x02, 0x02, 0x02, 0x12, 0x0C },
        ['K'] = new byte[] { 0x11, 0x12, 0x14, 0x18, 0x14, 0x12, 0x11 },
        ['L'] = new byte[] { 0x10, 0x10, 0x10, 0x10, 0x10, 0x10, 0x1F },
        ['M'] = new byte[] { 0x11, 0x1B, 0x15, 0x15, 0x11, 0x11, 0x11 },
        ['N'] = new byte[] { 0x11, 0x11, 0x19, 0x15, 0x13, 0x11, 0x11 },
        ['O'] = new byte[] { 0x0E, 0x11, 0x11, 0x11, 0x11, 0x11, 0x0E },
        ['P'] = new byte[] { 0x1E, 0x11, 0x11, 0x1E, 0x10, 0x10, 0x10 },
        ['Q'] = new byte[] { 0x0E, 0x11, 0x11, 0x11, 0x15, 0x12, 0x0D },
        ['R'] = new byte[] { 0x1E, 0x11, 0x11, 0x1E, 0x14, 0x12, 0x11 },
        ['S'] = new byte[] { 0x0F, 0x10, 0x10, 0x0E, 0x01, 0x01, 0x1E },
        ['T'] = new byte[] { 0x1F, 0x04, 0x04, 0x04, 0x04, 0x04, 0x04 },
        ['U'] = new byte[] { 0x11, 0x11, 0x11, 0x11, 0x11, 0x11, 0x0E },
        ['V'] = new byte[] { 0x11, 0x11, 0x11, 0x11, 0x11, 0x0A, 0x04 },
        ['W'] = new byte[] { 0x11, 0x11, 0x11, 0x15, 0x15, 0x15, 0x0A },
        ['X'] = new byte[] { 0x11, 0x11, 0x0A, 0x04, 0x0A, 0x11, 0x11 },
        ['Y'] = new byte[] { 0x11, 0x11, 0x11, 0x0A, 0x04, 0x04, 0x04 },
        ['Z'] = new byte[] { 0x1F, 0x01, 0x02, 0x04, 0x08, 0x10, 0x1F },
        ['_'] = new byte[] { 0, 0, 0, 0, 0, 0, 0x1F },
        ['-'] = new byte[] { 0, 0, 0, 0x1F, 0, 0, 0 },
        ['+'] = new byte[] { 0, 0x04, 0x04, 0x1F, 0x04, 0x04, 0 },
        ['.'] = new byte[] { 0, 0, 0, 0, 0, 0x0C, 0x0C },
        [','] = new byte[] { 0, 0, 0, 0, 0x0C, 0x04, 0x08 },
        ['/'] = new byte[] { 0x01, 0x01, 0x02, 0x04, 0x08, 0x10, 0x10 },
        [':'] = new byte[] { 0, 0x0C, 0x0C, 0, 0x0C, 0x0C, 0 },
        ['#'] = new byte[] { 0x0A, 0x0A, 0x1F, 0x0A, 0x1F, 0x0A, 0x0A },
        ['✓'] = new byte[] { 0, 0x01, 0x02, 0x12, 0x14, 0x08, 0 },
        ['>'] = new byte[] { 0x08, 0x04, 0x02, 0x01, 0x02, 0x04, 0x08 },
        ['<'] = new byte[] { 0x02, 0x04, 0x08, 0x10, 0x08, 0x04, 0x02 },
        ['^'] = new byte[] { 0x04, 0x0E, 0x15, 0x04, 0x04, 0x04, 0x04 },
        ['▼'] = new byte[] { 0x1F, 0x1F, 0x0E, 0x0E, 0x04, 0x04, 0 },
        ['▲'] = new byte[] { 0, 0x04, 0x04, 0x0E, 0x0E, 0x1F, 0x1F },
        [' '] = new byte[7],
    };

    private static readonly byte[] Unknown = { 0x0E, 0x11, 0x01, 0x02, 0x04, 0x00, 0x04 };

    /// <summary>
    /// Texture2D raises sizes below 1 to 1, so Width and Height can differ from the arguments. Its
    /// pixels start as zero bytes, fully transparent until drawn on.
    /// </summary>
    public PlaceholderCanvas(int width, int height)
    {
        Texture = new Texture2D(width, height);
    }

    public Texture2D Texture { get; }
    public int Width => Texture.Width;
    public int Height => Texture.Height;

    /// <summary>
    /// Overwrites all four channels without blending, so a translucent colour replaces what was
    /// there, alpha included. A width or height of zero or less draws nothing.
    /// </summary>
    public void Fill(int x, int y, int w, int h, Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        var p = Texture.Pixels;
        // Clips to the image: x = -2 with w = 5 fills columns 0 to 2. Unclipped, a run past the
        // right edge would spill into the next row of the array.
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y), x1 = Math.Min(Width, x + w), y1 = Math.Min(Height, y + h);
        for (int yy = y0; yy < y1; yy++)
        {
            int i = (yy * Width + x0) * 4;
            for (int xx = x0; xx < x1; xx++, i += 4)
            {
                p[i] = r;
                p[i + 1] = g;
                p[i + 2] = b;
                p[i + 3] = a;
            }
        }
    }

    /// <summary>
    /// The border grows inwards from the rectangle: with y = 0, h = 10 and thickness 2 the bottom
    /// strip covers rows 8 and 9. Corners are written twice, which changes nothing because Fill
    /// overwrites.
    /// </summary>
    public void Frame(int x, int y, int w, int h, int thickness, Color c)
    {
        Fill(x, y, w, thickness, c);
        Fill(x, y + h - thickness, w, thickness, c);
        Fill(x, y, thickness, h, c);
        Fill(x + w - thickness, y, thickness, h, c);
    }

    /// <summary>
    /// A pixel is filled when its centre, half a pixel in from its corner, lies within the radius,
    /// so edges are hard. Centre (2, 2) with radius 1 fills the 2 x 2 block of pixels 1 and 2 on
    /// each axis; pixel 3 is 1.5 away and stays out.
    /// </summary>
    public void Disc(float cx, float cy, float radius, Color c)
    {
        int x0 = (int)MathF.Floor(cx - radius), x1 = (int)MathF.Ceiling(cx + radius);
        int y0 = (int)MathF.Floor(cy - radius), y1 = (int)MathF.Ceiling(cy + radius);
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                if (dx * dx + dy * dy <= radius * radius)
                {
                    Fill(x, y, 1, 1, c);
                }
            }
        }
    }

    /// <summary>Draws the text centred on (cx, cy), as large as fits in maxWidth x maxHeight (at least
    /// 1 pixel per font pixel), upper-cased; letters the font lacks show as a question mark.</summary>
    public void Label(string text, int cx, int cy, int maxWidth, int maxHeight, Color c)
    {
        if (text.Length == 0)
        {
            return;
        }
        text = text.ToUpperInvariant();
        // A character takes five font pixels plus one of gap, with no gap after the last, hence 6n
        // - 1. "ABC" is 17 wide, so in 40 x 20 both 40 / 17 and 20 / 7 give a scale of 2.
        int scale = Math.Max(1, Math.Min(maxWidth / Math.Max(1, text.Length * 6 - 1), maxHeight / 7));
        int width = (text.Length * 6 - 1) * scale;
        if (width > maxWidth && text.Length > 1)
        {
            // Too long even at the smallest size: keep the end, which tells entries apart.
            int keep = Math.Max(1, (maxWidth + 1) / 6);
            // Only reached at scale 1, since a larger scale was chosen to fit. Solving 6n - 1 <=
            // maxWidth for n gives keep: a width of 29 holds 5 characters. One character stays
            // even where it is wider than maxWidth.
            text = text[^Math.Min(keep, text.Length)..];
            width = (text.Length * 6 - 1) * scale;
        }
        // Integer division puts a label of scale 1 on rows cy - 3 to cy + 3.
        int left = cx - width / 2, top = cy - 7 * scale / 2;
        for (int i = 0; i < text.Length; i++)
        {
            var rows = Glyphs.GetValueOrDefault(text[i], Unknown);
            for (int row = 0; row < 7; row++)
            {
                for (int col = 0; col < 5; col++)
                {
                    // Column 0 tests bit 0x10 and column 4 tests bit 0x01.
                    if ((rows[row] & (0x10 >> col)) != 0)
                    {
                        // One font pixel becomes a block of scale x scale image pixels.
                        Fill(left + (i * 6 + col) * scale, top + row * scale, scale, scale, c);
                    }
                }
            }
        }
    }

    public Texture2D Finish(string name)
    {
        Texture.Name = name;
        Texture.FilterMode = FilterMode.Point;
        Texture.Apply();
        return Texture;
    }

    /// <summary>
    /// Here f is the share of brightness kept: 1 leaves the colour as it is and 0 gives black.
    /// Alpha is untouched.
    /// </summary>
    public static Color Darker(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);

    /// <summary>
    /// Here f runs the other way from Darker: 0 changes nothing and 1 gives white. A channel of 0.4
    /// with f = 0.5 moves halfway to 1, giving 0.7.
    /// </summary>
    public static Color Lighter(Color c, float f) => new(c.R + (1 - c.R) * f, c.G + (1 - c.G) * f, c.B + (1 - c.B) * f, c.A);

    /// <summary>Black or white, whichever reads better on the colour.</summary>
    public static Color Ink(Color background) =>
        background.R * 0.3f + background.G * 0.59f + background.B * 0.11f > 0.55f ? Color.Black : Color.White;
}
