using System.Globalization;
using StbImageSharp;

namespace EndToEnd.Tests;

/// <summary>The placeholder world in a real window: background, tiles, animated skeletons and the message dialog.</summary>
public sealed class VisualScreenshotTests
{
    [DisplayFact]
    public void TheMessageDialogIsDrawnOverThePlaceholderWorldAndSkeletons()
    {
        using var program = new WindowedProgram { Program = WindowedProgram.ToolPath("VisualSample") };
        string shot = Path.Combine(program.Folder, "visual.png");

        var (exitCode, output) = program.Run(TimeSpan.FromSeconds(90), "--screenshot", shot);

        Assert.True(exitCode == 0, "exit code " + exitCode + "\n" + output);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        var rects = output.Split('\n').Where(l => l.StartsWith("rect ", StringComparison.Ordinal))
            .Select(l => l.Trim().Split(' ')).ToDictionary(p => p[1], p => p.Skip(2).Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray());

        // The sky behind the dialog is dimmed by its black backdrop at 0.4.
        var sky = Screenshot.Pixel(image, 640, 40);
        Assert.True(Screenshot.Distance(sky, (86, 113, 153)) < 30, "sky " + sky);

        // The panel (parchment placeholder) holds the message in its middle.
        var panel = rects["panel"];
        var inside = Screenshot.Colours(image, panel[0] + 20, panel[1] + 20, panel[2] - 40, panel[3] - 40);
        var fill = inside.MaxBy(kv => kv.Value).Key;
        Assert.True(Screenshot.Distance(fill, (0xF1, 0xE3, 0xBD)) < 20, "panel fill " + fill);
        Assert.True(inside.Count(kv => Screenshot.Distance(kv.Key, fill) > 120) > 5, "no message text on the panel");

        // Where each character stands, a good part of the pixels are colours the world behind it lacks
        // (the strip at the window's left edge, at the same height).
        foreach (var name in new[] { "hero", "mirrored" })
        {
            var r = rects[name];
            var behind = Screenshot.Colours(image, 0, r[1], 40, r[3]);
            int parts = Screenshot.Colours(image, r[0], r[1], r[2], r[3])
                .Where(kv => behind.Keys.All(c => Screenshot.Distance(c, kv.Key) > 30)).Sum(kv => kv.Value);
            Assert.True(parts > r[2] * r[3] / 5, $"{name}: {parts} skeleton pixels where it stands");
        }
        Assert.Contains("slots 6", output);
    }

    /// <summary>The sample valley drawn by the map code while the camera scrolls: the sky of its
    /// background type, the hills of the background layers, the ground tiles and the lake.</summary>
    [DisplayFact]
    public void TheLargeSampleMapIsDrawnWithSkyBackgroundsGroundAndWater()
    {
        using var program = new WindowedProgram { Program = WindowedProgram.ToolPath("VisualSample") };
        string shot = Path.Combine(program.Folder, "map.png");

        var (exitCode, output) = program.Run(TimeSpan.FromSeconds(90), "--map", "--frames", "180", "--screenshot", shot);

        Assert.True(exitCode == 0, "exit code " + exitCode + "\n" + output);
        Assert.Contains("frames per second", output);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // the sky of background type 0 above the ground
        Assert.True(Screenshot.Distance(Screenshot.Pixel(image, 640, 100), (143, 189, 255)) < 12, "sky " + Screenshot.Pixel(image, 640, 100));
        // a background layer's hills: darker than the sky, still blue, between the sky and the ground
        var middle = Screenshot.Colours(image, 0, 250, 1280, 200);
        Assert.Contains(middle.Keys, c => c.b > c.r + 60 && c.b < 230 && Screenshot.Distance(c, (143, 189, 255)) > 60);
        // the ground tiles on the left, the lake's water on the right
        var ground = Screenshot.Colours(image, 0, 560, 400, 160);
        Assert.True(ground.Where(kv => kv.Key.r > kv.Key.b + 30).Sum(kv => kv.Value) > 400 * 160 / 2, "no earth tiles");
        var lake = Screenshot.Colours(image, 1040, 520, 240, 200);
        Assert.True(lake.Where(kv => kv.Key.b > kv.Key.r + 80).Sum(kv => kv.Value) > 240 * 200 / 2, "no water");
    }

    /// <summary>The scripted world's monsters on the valley: each drawn from the art the server sends, where it stands.</summary>
    [DisplayFact]
    public void TheScriptedMonstersAreDrawnWhereTheyStand()
    {
        using var program = new WindowedProgram { Program = WindowedProgram.ToolPath("VisualSample") };
        string shot = Path.Combine(program.Folder, "monsters.png");

        var (exitCode, output) = program.Run(TimeSpan.FromSeconds(90), "--map", "--monsters", "--frames", "120", "--screenshot", shot);

        Assert.True(exitCode == 0, "exit code " + exitCode + "\n" + output);
        Assert.Contains("monsters 4, ground items 4", output);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        var rects = output.Split('\n').Where(l => l.StartsWith("rect ", StringComparison.Ordinal))
            .Select(l => l.Trim().Split(' ')).ToDictionary(p => p[1], p => p.Skip(2).Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray());
        // the body colours of the wolf, the bats and the boar king
        foreach ((string name, (int, int, int) body) in new[] { ("mob0", (150, 150, 160)), ("mob1", (90, 60, 140)), ("mob2", (90, 60, 140)), ("mob3", (170, 90, 40)) })
        {
            var r = rects[name];
            int x = Math.Max(0, r[0]), y = Math.Max(0, r[1]);
            int w = Math.Min(r[2], image.Width - x), h = Math.Min(r[3], image.Height - y);
            int pixels = Screenshot.Colours(image, x, y, w, h).Where(kv => Screenshot.Distance(kv.Key, body) < 25).Sum(kv => kv.Value);
            Assert.True(pixels > w * h / 4, $"{name}: {pixels} body pixels in {w} x {h}");
        }
    }
}
