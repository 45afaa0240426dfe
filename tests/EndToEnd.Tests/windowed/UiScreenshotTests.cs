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

        var background = Screenshot.Pixel(image, 5, 5);
        Assert.Equal(background, Screenshot.Pixel(image, 1275, 715));
        Assert.True(Screenshot.Colours(image, 0, 0, image.Width, image.Height).Count > 50, "the frame is nearly blank");
        // the panel covers the middle of the window
        Assert.NotEqual(background, Screenshot.Pixel(image, 640, 360));

        var rects = output.Split('\n').Where(l => l.StartsWith("rect ", StringComparison.Ordinal))
            .Select(l => l.Split(' ')).ToDictionary(p => p[1], p => p.Skip(2).Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray());
        Assert.Equal(new[] { "caption", "th", "title", "vi" }, rects.Keys.Order());
        foreach (var (name, r) in rects)
        {
            Assert.True(r[2] > 20 && r[3] > 10, name + " has no size");
            // the text shows: its box holds more than the panel's plain fill
            var inside = Screenshot.Colours(image, r[0], r[1], r[2], r[3]);
            var fill = inside.MaxBy(kv => kv.Value).Key;
            int inked = inside.Where(kv => Screenshot.Distance(kv.Key, fill) > 60).Sum(kv => kv.Value);
            Assert.True(inked > r[2] * r[3] / 25, $"{name}: {inked} text pixels in {r[2]} x {r[3]}");
        }
        // the Thai label is drawn in its own colour (0x1B3A8C)
        var th = rects["th"];
        Assert.Contains(Screenshot.Colours(image, th[0], th[1], th[2], th[3]).Keys, c => Screenshot.Distance(c, (0x1B, 0x3A, 0x8C)) < 40);
    }
}
