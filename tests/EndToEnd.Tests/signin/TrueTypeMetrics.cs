using System.Buffers.Binary;
using System.Text;
using Engine;

namespace EndToEnd.Tests;

/// <summary>
/// The glyph advances the window measures with, read straight from the installed font files (the
/// desktop's table of font paths to files, horizontal metrics and the character map), so that text
/// sizes can be checked without a window. Pixel sizes count the line from ascender to descender, as
/// the window library's rasteriser does, and advances are cut to whole pixels as it cuts them.
/// </summary>
internal sealed class TrueTypeMetrics : IUiTextMetrics
{
    private sealed class Face
    {
        public int UnitsPerLine;
        public readonly Dictionary<int, int> Advances = new();
    }

    private readonly Dictionary<string, Face?> faces = new(StringComparer.Ordinal);

    /// <summary>True when every main face of the desktop's font table is installed.</summary>
    public static bool FontsInstalled => Desktop.Fonts.Families.All(f => File.Exists(f.main));

    public float Advance(string fontPath, int size, int codepoint)
    {
        if (UiTextLayout.IsOverlayMark(codepoint)) return 0;
        var face = FaceOf(fontPath);
        if (face == null || !face.Advances.TryGetValue(codepoint, out int units)) return size * 0.6f;
        return (int)(units * (float)size / face.UnitsPerLine);
    }

    public float LineHeight(string fontPath, int size) => size * 1.164f;

    public void Prepare(string fontPath, int size, StringBuilder text)
    {
    }

    private Face? FaceOf(string fontPath)
    {
        if (faces.TryGetValue(fontPath, out var face)) return face;
        string? file = Desktop.Fonts.Families.FirstOrDefault(f => f.path == fontPath).main;
        face = file != null && File.Exists(file) ? Read(File.ReadAllBytes(file)) : null;
        faces[fontPath] = face;
        return face;
    }

    private static Face Read(byte[] font)
    {
        var tables = new Dictionary<string, int>(StringComparer.Ordinal);
        int count = U16(font, 4);
        for (int i = 0; i < count; i++)
        {
            int at = 12 + 16 * i;
            tables[Encoding.ASCII.GetString(font, at, 4)] = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(at + 8));
        }
        int hhea = tables["hhea"], hmtx = tables["hmtx"];
        var face = new Face { UnitsPerLine = S16(font, hhea + 4) - S16(font, hhea + 6) };
        int metrics = U16(font, hhea + 34);
        int AdvanceOf(int glyph) => U16(font, hmtx + 4 * Math.Min(glyph, metrics - 1));

        // The Unicode character map of format 4 (the basic plane).
        int cmap = tables["cmap"];
        int sub = -1;
        for (int i = 0; i < U16(font, cmap + 2); i++)
        {
            int platform = U16(font, cmap + 4 + 8 * i), encoding = U16(font, cmap + 6 + 8 * i);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(cmap + 8 + 8 * i));
            if (U16(font, cmap + offset) == 4 && (platform == 0 || (platform == 3 && encoding == 1)))
            {
                sub = cmap + offset;
                break;
            }
        }
        if (sub < 0) return face;
        int segments = U16(font, sub + 6) / 2;
        int ends = sub + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int start = U16(font, starts + 2 * s), end = U16(font, ends + 2 * s);
            int delta = S16(font, deltas + 2 * s), rangeAt = ranges + 2 * s, range = U16(font, rangeAt);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph = range == 0 ? (c + delta) & 0xFFFF : U16(font, rangeAt + range + 2 * (c - start));
                if (range != 0 && glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                if (glyph != 0) face.Advances[c] = AdvanceOf(glyph);
            }
        }
        return face;
    }

    private static int U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at));

    private static int S16(byte[] b, int at) => BinaryPrimitives.ReadInt16BigEndian(b.AsSpan(at));
}
