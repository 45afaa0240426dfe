using System.Numerics;
using System.Text;
using Engine;
using Rl = Raylib_cs;

namespace Desktop;

/// <summary>
/// The game's font paths on installed open fonts, rasterised per pixel size with the codepoints the texts use
/// (collected per rune, so combining marks are kept). Thai and its mark forms come from a Thai face; everything
/// else from the main face. Also the glyph metrics with which the engine lays out text: advances are the
/// font's own, read from its file.
/// </summary>
internal sealed partial class Fonts : IUiTextMetrics, IDisposable
{
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/";
    private const string Tlwg = "/usr/share/fonts/truetype/tlwg/";

    /// <summary>
    /// Each font path of the game: the main face, then the Thai face. Every path draws in one family (DejaVu
    /// Sans with Loma for Thai), so captions side by side look alike; a path keeps only what its name says of
    /// weight, width and slant.
    /// </summary>
    internal static readonly (string path, string main, string thai)[] Families =
    {
        ("font/Roboto-Regular", DejaVu + "DejaVuSans.ttf", Tlwg + "Loma.ttf"),
        ("font/Roboto-Bold", DejaVu + "DejaVuSans-Bold.ttf", Tlwg + "Loma-Bold.ttf"),
        ("font/FredokaOne-Regular", DejaVu + "DejaVuSans-Bold.ttf", Tlwg + "Loma-Bold.ttf"),
        ("font/MyriadPro-Bold", DejaVu + "DejaVuSans-Bold.ttf", Tlwg + "Loma-Bold.ttf"),
        ("font/DOKYO_", DejaVu + "DejaVuSans-Bold.ttf", Tlwg + "Loma-Bold.ttf"),
        ("font/UTM Alexander", DejaVu + "DejaVuSansCondensed-Bold.ttf", Tlwg + "Loma-Bold.ttf"),
        ("font/RobotoCondensed-Bold", DejaVu + "DejaVuSansCondensed-Bold.ttf", Tlwg + "Loma-Bold.ttf"),
        ("font/Roboto-Italic", DejaVu + "DejaVuSans-Oblique.ttf", Tlwg + "Loma-Oblique.ttf"),
        ("font/UTM ALTER GOTHIC", DejaVu + "DejaVuSansCondensed-Bold.ttf", Tlwg + "Loma-Bold.ttf"),
    };

    /// <summary>Text whose font slot is empty still shows, in this face.</summary>
    private const string FallbackMain = DejaVu + "DejaVuSans.ttf";
    private const string FallbackThai = Tlwg + "Loma.ttf";

    /// <summary>One rasterised glyph: where it is in the atlas and how it sits on the pen.</summary>
    internal readonly struct Glyph
    {
        public readonly Rl.Rectangle Source;
        public readonly float OffsetX, OffsetY, Advance;
        public readonly uint Texture;
        public readonly int AtlasWidth, AtlasHeight;

        public Glyph(Rl.Rectangle source, float offsetX, float offsetY, float advance, uint texture, int w, int h)
        {
            Source = source;
            OffsetX = offsetX;
            OffsetY = offsetY;
            Advance = advance;
            Texture = texture;
            AtlasWidth = w;
            AtlasHeight = h;
        }

        public Glyph Shifted(float dy) => new(Source, OffsetX, OffsetY + dy, Advance, Texture, AtlasWidth, AtlasHeight);
    }

    /// <summary>One face at one pixel size with the codepoints loaded so far.</summary>
    internal sealed class Face
    {
        public readonly string File;
        public readonly int Size;
        public readonly HashSet<int> Wanted = new();
        public readonly Dictionary<int, Glyph> Glyphs = new();
        /// <summary>The loaded glyphs below 128 again, found without a look-up.</summary>
        public readonly Glyph[] Ascii = new Glyph[128];
        public readonly bool[] HasAscii = new bool[128];
        public Rl.Font Font;
        public readonly int Reference;
        public bool Loaded;
        public bool Dirty = true;
        /// <summary>Pixels from the top of a line to the baseline (the foot of the reference letter).</summary>
        public float Baseline;

        public Face(string file, int size, int reference)
        {
            File = file;
            Size = size;
            Reference = reference;
            for (int c = 32; c < 127; c++) Wanted.Add(c);
            Wanted.Add(reference);
        }
    }

    internal sealed class Family
    {
        public readonly Face? Main;
        public readonly Face? Thai;

        public Family(Face? main, Face? thai)
        {
            Main = main;
            Thai = thai;
        }
    }

    private readonly Dictionary<(string path, int size), Family> families = new();
    private readonly Dictionary<string, FontFile?> metrics = new(StringComparer.Ordinal);
    private readonly List<int> scratch = new();

    /// <summary>Registers the font paths, logs the faces that are not installed, and becomes the engine's text metrics.</summary>
    public static Fonts Install()
    {
        var fonts = new Fonts();
        foreach (var (path, main, thai) in Families)
        {
            UiFonts.Register(path, main, thai);
            if (!File.Exists(main)) EngineLog.Info("font " + path + ": " + main + " is not installed; its texts use the fallback face");
            if (!File.Exists(thai)) EngineLog.Info("font " + path + ": the Thai face " + thai + " is not installed; Thai texts will not show");
        }
        UiTextLayout.Metrics = fonts;
        TextMetrics.Measurer = fonts.Measure;
        return fonts;
    }

    // The family asked for last: texts in a row mostly share one font path and size.
    private string? lastPath;
    private int lastSize;
    private Family? lastFamily;

    internal Family FamilyOf(string fontPath, int size)
    {
        if (ReferenceEquals(fontPath, lastPath) && size == lastSize) return lastFamily!;
        if (!families.TryGetValue((fontPath, size), out var fam)) fam = NewFamily(fontPath, size);
        lastPath = fontPath;
        lastSize = size;
        lastFamily = fam;
        return fam;
    }

    private Family NewFamily(string fontPath, int size)
    {
        string[] files = UiFonts.Files(fontPath);
        string? main = files.Length > 0 ? files[0] : File.Exists(FallbackMain) ? FallbackMain : null;
        string? thai = files.Length > 1 ? files[1] : File.Exists(FallbackThai) ? FallbackThai : null;
        var fam = new Family(main == null ? null : new Face(main, size, 'H'),
            thai == null ? null : new Face(thai, (int)MathF.Round(size * ThaiScale), 0x0E19));
        // the Thai face loads its mark forms with its first letters
        if (fam.Thai != null)
            for (int cp = ThaiForms.FirstForm; cp <= ThaiForms.LastForm; cp++) fam.Thai.Wanted.Add(cp);
        families[(fontPath, size)] = fam;
        return fam;
    }

    /// <summary>Thai faces draw small beside Latin ones at one size; this brings their letters to a like height.</summary>
    private const float ThaiScale = 1.25f;

    internal static bool IsThai(int cp) => cp is >= 0x0E00 and <= 0x0E7F || ThaiForms.IsForm(cp);

    private Face? FaceFor(Family fam, int cp) => IsThai(cp) ? fam.Thai : fam.Main;

    public void Prepare(string fontPath, int size, StringBuilder text)
    {
        if (size <= 0) return;
        var fam = FamilyOf(fontPath, size);
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(text[i], text[++i]);
            if (cp < 32) continue;
            var face = FaceFor(fam, cp);
            if (face != null && face.Wanted.Add(cp)) face.Dirty = true;
        }
    }

    public float Advance(string fontPath, int size, int codepoint)
    {
        if (size <= 0) return 0;
        return TryGlyph(fontPath, size, codepoint, out var g) ? g.Advance : size * 0.5f;
    }

    public float LineHeight(string fontPath, int size) => size * 1.164f;

    /// <summary>The glyph of a codepoint, loading the face (again) when the codepoint is new to it.</summary>
    internal bool TryGlyph(string fontPath, int size, int cp, out Glyph glyph) => TryGlyph(FamilyOf(fontPath, size), cp, out glyph);

    internal bool TryGlyph(Family fam, int cp, out Glyph glyph)
    {
        glyph = default;
        var face = FaceFor(fam, cp);
        if (face == null) return false;
        if (!face.Dirty && (uint)cp < 128 && face.HasAscii[cp]) glyph = face.Ascii[cp];
        else if (face.Dirty || !face.Glyphs.TryGetValue(cp, out glyph))
        {
            if (face.Wanted.Add(cp)) face.Dirty = true;
            if (face.Dirty) Load(face);
            if (!face.Glyphs.TryGetValue(cp, out glyph)) return false;
        }
        var main = fam.Main;
        if (face != main && main != null)
        {
            // sit the fallback face on the main face's baseline
            if (main.Dirty) Load(main);
            glyph = glyph.Shifted(main.Baseline - face.Baseline);
        }
        return true;
    }

    /// <summary>Counts the faces (re)loaded: each load puts its glyphs in a new atlas.</summary>
    public int Loads { get; private set; }

    private unsafe void Load(Face face)
    {
        Loads++;
        face.Dirty = false;
        if (face.Loaded) Rl.Raylib.UnloadFont(face.Font);
        face.Loaded = false;
        face.Glyphs.Clear();
        Array.Clear(face.HasAscii);
        if (!File.Exists(face.File)) return;
        scratch.Clear();
        scratch.AddRange(face.Wanted);
        var codepoints = scratch.ToArray();
        var font = Rl.Raylib.LoadFontEx(face.File, face.Size, codepoints, codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0) return;
        Rl.Raylib.SetTextureFilter(font.Texture, Rl.TextureFilter.Bilinear);
        face.Font = font;
        face.Loaded = true;
        float scale = face.Size / (float)Math.Max(1, font.BaseSize);
        if (!metrics.TryGetValue(face.File, out var file)) metrics[face.File] = file = FontFile.TryOpen(face.File);
        float unitScale = file == null ? 0 : face.Size / (float)file.Height;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var info = font.Glyphs[i];
            var rec = font.Recs[i];
            int cp = info.Value;
            // the font's own advance; the rasteriser's whole pixels only when the file's metrics cannot be read
            float adv = file != null && file.TryAdvance(cp, out int units) ? units * unitScale
                : (info.AdvanceX > 0 ? info.AdvanceX : UiTextLayout.IsOverlayMark(cp) || ThaiForms.IsForm(cp) ? 0 : rec.Width) * scale;
            var glyph = new Glyph(rec, info.OffsetX * scale, info.OffsetY * scale, adv, font.Texture.Id, font.Texture.Width, font.Texture.Height);
            face.Glyphs[cp] = glyph;
            if ((uint)cp < 128)
            {
                face.Ascii[cp] = glyph;
                face.HasAscii[cp] = true;
            }
        }
        face.Baseline = face.Glyphs.TryGetValue(face.Reference, out var r) ? r.OffsetY + r.Source.Height : face.Size * 0.8f;
    }

    /// <summary>Width and height in pixels of a plain text (world labels), laid out as they are drawn.</summary>
    private Vector2 Measure(string fontPath, int fontSize, string text)
    {
        var layout = new UiTextLayout();
        layout.Build(new StringBuilder(text), fontPath, fontSize, 1, UiOverflow.Overflow, 0);
        return new Vector2(layout.Width, layout.Height);
    }

    public void Dispose()
    {
        foreach (var fam in families.Values)
        {
            if (fam.Main is { Loaded: true }) Rl.Raylib.UnloadFont(fam.Main.Font);
            if (fam.Thai is { Loaded: true }) Rl.Raylib.UnloadFont(fam.Thai.Font);
        }
        families.Clear();
        lastPath = null;
        lastFamily = null;
        if (UiTextLayout.Metrics == this) UiTextLayout.Metrics = new EstimatedTextMetrics();
    }
}
