using System.Globalization;
using StbImageSharp;

namespace EndToEnd.Tests;

/// <summary>The UI toolkit drawn in a real window: panel, button, Vietnamese and Thai labels, scroll list.</summary>
public sealed class UiScreenshotTests
{
    [DisplayFact]
    public void SampleScreenIsDrawnWithItsLabels()
    {
        using var program = new WindowedProgram { Program = WindowedProgram.ToolPath("UiSample") };
        string shot = Path.Combine(program.Folder, "ui.png");

        var (exitCode, output) = program.Run(TimeSpan.FromSeconds(90), "--screenshot", shot);

        Assert.True(exitCode == 0, "exit code " + exitCode + "\n" + output);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((1280, 720), (image.Width, image.Height));

        var background = Pixel(image, 5, 5);
        Assert.Equal(background, Pixel(image, 1275, 715));
        Assert.True(Colours(image, 0, 0, image.Width, image.Height).Count > 50, "the frame is nearly blank");
        // the panel covers the middle of the window
        Assert.NotEqual(background, Pixel(image, 640, 360));

        var rects = output.Split('\n').Where(l => l.StartsWith("rect ", StringComparison.Ordinal))
            .Select(l => l.Split(' ')).ToDictionary(p => p[1], p => p.Skip(2).Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray());
        Assert.Equal(new[] { "caption", "th", "title", "vi" }, rects.Keys.Order());
        foreach (var (name, r) in rects)
        {
            Assert.True(r[2] > 20 && r[3] > 10, name + " has no size");
            // the text shows: its box holds more than the panel's plain fill
            var inside = Colours(image, r[0], r[1], r[2], r[3]);
            var fill = inside.MaxBy(kv => kv.Value).Key;
            int inked = inside.Where(kv => Distance(kv.Key, fill) > 60).Sum(kv => kv.Value);
            Assert.True(inked > r[2] * r[3] / 25, $"{name}: {inked} text pixels in {r[2]} x {r[3]}");
        }
        // the Thai label is drawn in its own colour (0x1B3A8C)
        var th = rects["th"];
        Assert.Contains(Colours(image, th[0], th[1], th[2], th[3]).Keys, c => Distance(c, (0x1B, 0x3A, 0x8C)) < 40);
    }

    private static (int r, int g, int b) Pixel(ImageResult image, int x, int y)
    {
        int i = (y * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    private static Dictionary<(int r, int g, int b), int> Colours(ImageResult image, int x0, int y0, int w, int h)
    {
        var counts = new Dictionary<(int, int, int), int>();
        for (int y = Math.Max(0, y0); y < Math.Min(image.Height, y0 + h); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(image.Width, x0 + w); x++)
            {
                var c = Pixel(image, x, y);
                counts[c] = counts.GetValueOrDefault(c) + 1;
            }
        return counts;
    }

    private static int Distance((int r, int g, int b) a, (int r, int g, int b) b) =>
        Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b);
}
