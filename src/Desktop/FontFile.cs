namespace Desktop;

/// <summary>
/// The horizontal metrics of a TrueType or OpenType font file: each codepoint's advance in font units, from
/// its character map and metrics table. The rasteriser rounds advances down to whole pixels, which makes
/// lines narrower than the font draws them (about one pixel in thirty at UI sizes); these are exact.
/// </summary>
internal sealed class FontFile
{
    private readonly byte[] data;
    private readonly int hmtx, metricsCount, glyphCount;
    private readonly int cmap4 = -1, cmap12 = -1;

    /// <summary>Font units per pixel of height: the rasteriser sizes a face by its ascent to descent.</summary>
    public readonly int Height;

    private FontFile(byte[] data)
    {
        this.data = data;
        if (data.Length < 12 || U32(0) == 0x74746366) throw new InvalidDataException("a font collection");
        int head = Table("head"), hhea = Table("hhea"), maxp = Table("maxp");
        hmtx = Table("hmtx");
        int cmap = Table("cmap");
        if (head < 0 || hhea < 0 || maxp < 0 || hmtx < 0 || cmap < 0) throw new InvalidDataException("not a TrueType font");
        Height = S16(hhea + 4) - S16(hhea + 6);
        metricsCount = U16(hhea + 34);
        glyphCount = U16(maxp + 4);
        int subtables = U16(cmap + 2);
        for (int i = 0; i < subtables; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(rec), encoding = U16(rec + 2);
            int at = cmap + (int)U32(rec + 4);
            if (at + 4 > data.Length) continue;
            bool unicode = platform == 0 || platform == 3 && encoding is 1 or 10;
            if (!unicode) continue;
            int format = U16(at);
            if (format == 4 && cmap4 < 0) cmap4 = at;
            else if (format == 12 && cmap12 < 0) cmap12 = at;
        }
        if (Height <= 0 || metricsCount == 0 || cmap4 < 0 && cmap12 < 0) throw new InvalidDataException("font metrics missing");
    }

    /// <summary>The metrics of a font file; null when it cannot be read or is not a single TrueType font.</summary>
    public static FontFile? TryOpen(string path)
    {
        try
        {
            return new FontFile(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>The advance of a codepoint in font units; false when the font has no glyph for it.</summary>
    public bool TryAdvance(int codepoint, out int advance)
    {
        advance = 0;
        int glyph = GlyphOf(codepoint);
        if (glyph <= 0 || glyph >= glyphCount) return false;
        int i = Math.Min(glyph, metricsCount - 1);
        int at = hmtx + i * 4;
        if (at + 2 > data.Length) return false;
        advance = U16(at);
        return true;
    }

    private int GlyphOf(int cp)
    {
        if (cmap12 >= 0)
        {
            uint groups = U32(cmap12 + 12);
            for (uint g = 0; g < groups; g++)
            {
                int rec = cmap12 + 16 + (int)g * 12;
                if (rec + 12 > data.Length) break;
                uint start = U32(rec), end = U32(rec + 4);
                if (cp >= start && cp <= end) return (int)(U32(rec + 8) + (cp - start));
            }
            return 0;
        }
        if (cp > 0xFFFF) return 0;
        int segX2 = U16(cmap4 + 6);
        int ends = cmap4 + 14, starts = ends + segX2 + 2, deltas = starts + segX2, offsets = deltas + segX2;
        for (int s = 0; s < segX2; s += 2)
        {
            if (cp > U16(ends + s)) continue;
            int start = U16(starts + s);
            if (cp < start) return 0;
            int delta = S16(deltas + s), offset = U16(offsets + s);
            if (offset == 0) return (cp + delta) & 0xFFFF;
            int at = offsets + s + offset + (cp - start) * 2;
            if (at + 2 > data.Length) return 0;
            int glyph = U16(at);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    private int Table(string tag)
    {
        int n = U16(4);
        for (int i = 0; i < n; i++)
        {
            int rec = 12 + i * 16;
            if (data[rec] == tag[0] && data[rec + 1] == tag[1] && data[rec + 2] == tag[2] && data[rec + 3] == tag[3])
                return (int)U32(rec + 8);
        }
        return -1;
    }

    private int U16(int at) => data[at] << 8 | data[at + 1];

    private int S16(int at) => (short)U16(at);

    private uint U32(int at) => (uint)(data[at] << 24 | data[at + 1] << 16 | data[at + 2] << 8 | data[at + 3]);
}
