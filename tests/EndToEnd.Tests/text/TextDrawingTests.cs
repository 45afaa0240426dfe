/*
 * Runs the UiSample program in a real window and judges the text it draws from two things it
 * leaves behind: a screenshot and tab-separated output lines saying where each text landed.
 * DrawSample yields both. One test crops each Thai sample, has pango-view draw the same text in
 * the same faces and em sizes, and measures how far the ink differs. The other compares pairs of
 * labels inside the same screenshot, pixel by pixel. The attribute decides, before a test runs,
 * whether the machine can produce a reference at all.
 */
using System.Diagnostics;
using System.Globalization;
using StbImageSharp;

namespace EndToEnd.Tests;

/// <summary>A test that needs a display and the reference text renderer (pango-view): skipped without them.</summary>
public sealed class ReferenceRendererFactAttribute : FactAttribute
{
    /// <summary>
    /// A non-null Skip makes xUnit report the test as skipped with that text, so it is left unset
    /// when both needs are met.
    /// </summary>
    public ReferenceRendererFactAttribute()
    {
        if (!WindowedProgram.HasDisplay) Skip = "no display; scripts/test runs these tests under Xvfb";
        else if (!TextDrawingTests.HasPango) Skip = "pango-view is not installed (Debian package pango1.0-tools; scripts/test installs it)";
    }
}

/// <summary>
/// Text as the window draws it: Thai against a shaping renderer (pango) with the same font and size, and world
/// labels against UI labels. The pictures and figures land in artifacts/screenshots.
/// </summary>
public sealed class TextDrawingTests
{
    /// <summary>
    /// Empty PATH entries are passed over because Path.Combine would turn them into a bare file
    /// name, looked up in the current directory.
    /// </summary>
    public static bool HasPango =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, "pango-view")));

    private sealed record Row(string Kind, int X, int Y, int W, int H, string Text);

    /// <summary>
    /// Runs the sample once and returns its picture with its output split into columns. The first
    /// column is the row's kind, and the meaning of the others depends on it.
    /// </summary>
    private static (ImageResult image, List<string[]> rows) DrawSample(WindowedProgram program)
    {
        string shot = Path.Combine(program.Folder, "text.png");
        var (code, output) = program.Run(TimeSpan.FromSeconds(90), "--text", shot);
        Assert.True(code == 0, "exit code " + code + "\n" + output);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        // Lines without a tab give a single column and are dropped, so ordinary messages in the
        // output do not become rows.
        var rows = output.Split('\n').Select(l => l.TrimEnd('\r').Split('\t')).Where(p => p.Length > 1).ToList();
        return (image, rows);
    }

    private static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);

    /// <summary>The em size in pixels of a face that the window rasterises at a pixel height (ascent to descent).</summary>
    private static double EmSize(string file, int pixelHeight)
    {
        byte[] f = File.ReadAllBytes(file);
        // Font files store numbers with the high byte first, so the bytes are joined by hand.
        int U16(int at) => f[at] << 8 | f[at + 1];
        // The cast restores the sign: bytes FF 38 read as 65336 and become -200.
        int S16(int at) => (short)U16(at);
        int Table(string tag)
        {
            int n = U16(4);
            for (int i = 0; i < n; i++)
            {
                // The table directory starts after a 12-byte header and has 16 bytes per record:
                // the tag comes first and the table's offset in the file is at byte 8.
                int rec = 12 + i * 16;
                if (f[rec] == tag[0] && f[rec + 1] == tag[1] && f[rec + 2] == tag[2] && f[rec + 3] == tag[3])
                    return (int)((uint)(f[rec + 8] << 24 | f[rec + 9] << 16 | f[rec + 10] << 8 | f[rec + 11]));
            }
            throw new InvalidDataException(file + " has no " + tag + " table");
        }
        int head = Table("head"), hhea = Table("hhea");
        int unitsPerEm = U16(head + 18);
        int ascent = S16(hhea + 4), descent = S16(hhea + 6);
        // Descent is normally negative, so subtracting it adds the part below the baseline. With
        // 1000 units per em, ascent 900 and descent -300, a height of 24 px gives 24 * 1000 / 1200
        // = 20 px.
        return pixelHeight * (double)unitsPerEm / (ascent - descent);
    }

    /// <summary>A face file's family and style as fontconfig names them, so that pango draws from that file.</summary>
    private static string Family(string file)
    {
        var start = new ProcessStartInfo("fc-scan") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string a in new[] { "--format", "%{family[0]}|%{style[0]}", file }) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        // Output is read to its end before waiting, as a child blocked on a full pipe would never
        // exit.
        string[] found = p.StandardOutput.ReadToEnd().Trim().Split('|');
        p.WaitForExit();
        // The plain styles are left out of the name; another one is appended, so family "Sans"
        // with style "Bold" becomes "Sans Bold".
        string style = found.Length > 1 && found[1] is not ("Book" or "Regular") ? " " + found[1] : "";
        return found[0] + style;
    }

    /// <summary>
    /// The reference picture of a text: its Thai in the Thai face and everything else in the main face, each at
    /// the em size the window draws it with, as a shaping renderer lays them out.
    /// </summary>
    private static InkImage Pango((string family, double em) main, (string family, double em) thai, string text, string folder)
    {
        var markup = new System.Text.StringBuilder();
        int i = 0;
        while (i < text.Length)
        {
            // Splits the text into runs inside and outside the Thai Unicode block. A space is
            // outside it, so it takes the main face even between two Thai words.
            bool isThai = text[i] is >= '\u0E00' and <= '\u0E7F';
            int j = i;
            while (j < text.Length && (text[j] is >= '\u0E00' and <= '\u0E7F') == isThai) j++;
            var (family, em) = isThai ? thai : main;
            // The size needs a decimal point whatever the machine's culture, and the text is
            // escaped because pango would read & or < as markup. The --pixels option below makes
            // the size count as pixels.
            markup.Append("<span font_desc=\"").Append(family).Append(' ').Append(em.ToString("0.###", CultureInfo.InvariantCulture)).Append("\">")
                .Append(System.Security.SecurityElement.Escape(text[i..j])).Append("</span>");
            i = j;
        }
        string path = Path.Combine(folder, "pango-" + Guid.NewGuid().ToString("N") + ".png");
        var start = new ProcessStartInfo("pango-view") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[]
        {
            "-q", "--pixels", "--margin=8", "--hinting=none", "--hint-metrics=off", "--subpixel-positions", "--background=white", "--foreground=black", "--markup",
            "-o", path, "-t", markup.ToString(),
        })
            start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        string err = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(30000) && p.ExitCode == 0, "pango-view failed: " + err);
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        return InkImage.From(image, 0, 0, image.Width, image.Height);
    }

    /// <summary>How our picture of a text differs from the reference: the share of all ink, and of the worst piece, more than a pixel off.</summary>
    private static (double unmatched, double worst) Compare(InkImage ours, InkImage reference)
    {
        // first lay the ink centres on each other, then look for the best fit around that
        var (ox, oy) = Centre(ours);
        var (rx, ry) = Centre(reference);
        // Centres at (20.2, 15) and (25.9, 13.4) give a starting shift of (6, -2), so dx runs from
        // 1 to 11 and dy from -7 to 3. The slack is needed because a missing or misplaced mark
        // pulls the centre away from the true fit.
        int cx = (int)MathF.Round(rx - ox), cy = (int)MathF.Round(ry - oy);
        // Starting at -1 lets the first shift win even with no overlap; on a tie the earlier shift
        // stays.
        int bestDx = cx, bestDy = cy, most = -1;
        for (int dy = cy - 5; dy <= cy + 5; dy++)
            for (int dx = cx - 5; dx <= cx + 5; dx++)
            {
                int n = 0;
                for (int y = 0; y < ours.Height; y++)
                    for (int x = 0; x < ours.Width; x++)
                        if (ours[x, y] && reference[x + dx, y + dy]) n++;
                if (n > most)
                {
                    most = n;
                    bestDx = dx;
                    bestDy = dy;
                }
            }
        // Both directions are counted, so ink found in just one of the pictures tells whichever
        // one it is. The shift is negated when the reference is laid on ours.
        int off = ours.Unmatched(reference, bestDx, bestDy) + reference.Unmatched(ours, -bestDx, -bestDy);
        // The share is of both pictures' ink together: 30 pixels off with 400 in each is 30 / 800
        // = 0.0375. The floor of 1 avoids dividing by zero when both are blank.
        double unmatched = off / (double)Math.Max(1, ours.Count + reference.Count);
        double worst = Math.Max(ours.WorstPiece(reference, bestDx, bestDy, 2), reference.WorstPiece(ours, -bestDx, -bestDy, 2));
        return (unmatched, worst);
    }

    /// <summary>
    /// Mean position of the ink pixels, or (0, 0) for a picture without ink.
    /// </summary>
    private static (float x, float y) Centre(InkImage image)
    {
        double sx = 0, sy = 0;
        int n = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                if (image[x, y])
                {
                    sx += x;
                    sy += y;
                    n++;
                }
        return n == 0 ? (0, 0) : ((float)(sx / n), (float)(sy / n));
    }

    [ReferenceRendererFact]
    public void ThaiLooksAsAShapingRendererDrawsItWithTheSameFontAndSize()
    {
        using var program = new WindowedProgram { Program = WindowedProgram.ToolPath("UiSample") };
        var (image, rows) = DrawSample(program);
        // Expects one "face" and one "thai" row, each with a file path and a pixel height; a
        // repeated kind throws here, a missing one at its first lookup.
        var faces = rows.Where(r => r[0] is "face" or "thai").ToDictionary(r => r[0], r => (file: r[1], size: Int(r[2])));
        Assert.All(faces.Values, f => Assert.True(File.Exists(f.file), f.file + " is not installed"));
        var main = (Family(faces["face"].file), EmSize(faces["face"].file, faces["face"].size));
        var thai = (Family(faces["thai"].file), EmSize(faces["thai"].file, faces["thai"].size));

        var report = new List<string>
        {
            string.Create(CultureInfo.InvariantCulture, $"Thai face {faces["thai"].file} at {faces["thai"].size} px (em {thai.Item2:0.00} px), main face {faces["face"].file} at {faces["face"].size} px; reference: pango-view, no hinting"),
        };
        var pictures = new List<InkImage>();
        var faults = new List<string>();
        foreach (var r in rows.Where(r => r[0] is "word" or "line"))
        {
            int x = Int(r[1]), y = Int(r[2]), w = Int(r[3]), h = Int(r[4]);
            // The crop reaches 6 px left, 12 px up and 6 px below the box. A "word" of 100 by 30
            // is cut as 112 by 48; a "line" gets 40 px more on the right.
            string text = r[5];
            // room above the line box for stacked marks
            var ours = InkImage.From(image, x - 6, y - 12, (r[0] == "word" ? w : w + 40) + 12, h + 18);
            var reference = Pango(main, thai, text, program.Folder);
            // Stops at a nearly blank crop with a clear message, before any shares are worked out
            // from it.
            Assert.True(ours.Count > 20, "nothing drawn for " + text);
            var (unmatched, worst) = Compare(ours, reference);
            report.Add(string.Create(CultureInfo.InvariantCulture, $"{r[0]} {text}: {unmatched * 100:0.0} % of the ink more than a pixel apart; of the worst piece {worst * 100:0} %"));
            pictures.Add(ours);
            pictures.Add(reference);
            // a mark out of place by the height of a mark, or a piece missing, is a fault; rasterisers differ by less
            if (unmatched > 0.05 || worst > 0.5) faults.Add(report[^1]);
        }
        // Report and pictures are written before the assertion, so a failing run still leaves
        // them, with every text measured.
        File.WriteAllLines(Path.Combine(Screenshot.Folder, "thai-vs-reference.txt"), report);
        InkImage.WritePng(Path.Combine(Screenshot.Folder, "thai-vs-reference.png"), pictures, 3);
        Assert.True(faults.Count == 0, "Thai drawn apart from the reference:\n" + string.Join("\n", faults));
    }

    [DisplayFact]
    public void WorldLabelsDrawThroughTheGlyphPathOfUiLabels()
    {
        using var program = new WindowedProgram { Program = WindowedProgram.ToolPath("UiSample") };
        var (image, rows) = DrawSample(program);
        var pairs = rows.Where(r => r[0] == "pair").ToList();
        // Fixes both the set and the order of the pairs, so a sample that prints none cannot pass
        // by skipping the loop.
        Assert.Equal(new[] { "thai", "vietnamese" }, pairs.Select(p => p[1]));
        foreach (var p in pairs)
        {
            int ux = Int(p[2]), uy = Int(p[3]), wx = Int(p[4]), wy = Int(p[5]), w = Int(p[6]), h = Int(p[7]);
            var ui = InkImage.From(image, ux - 4, uy - 4, w + 8, h + 8);
            var world = InkImage.From(image, wx - 4, wy - 4, w + 8, h + 8);
            // Two blank areas would match perfectly, so the UI label must first show more ink
            // pixels than it is wide.
            Assert.True(ui.Count > w, p[1] + ": the UI label shows no text");
            // Colours are compared here, not ink, over the box and a 4 px margin. The backgrounds
            // behind the two labels must therefore match as well, and one pixel beyond the
            // tolerance fails the pair.
            int differ = 0;
            for (int y = 0; y < h + 8; y++)
                for (int x = 0; x < w + 8; x++)
                    if (Screenshot.Distance(Screenshot.Pixel(image, ux - 4 + x, uy - 4 + y), Screenshot.Pixel(image, wx - 4 + x, wy - 4 + y)) > 24)
                        differ++;
            Assert.True(differ == 0, $"{p[1]}: {differ} pixels of the world label differ from the UI label");
        }
    }
}
