using System.Globalization;
using StbImageSharp;

namespace EndToEnd.Tests;

/// <summary>The placeholder world in a real window: background, tiles, animated skeletons and the message dialog.</summary>
public sealed class VisualScreenshotTests
{
    /// <summary>Runs the visual sample with the arguments and gives its last frame (1280 x 720) and output.</summary>
    private static (ImageResult image, string output) Shoot(string file, params string[] args)
    {
        using var program = new WindowedProgram { Program = WindowedProgram.ToolPath("VisualSample") };
        string shot = Path.Combine(program.Folder, file);
        var (exitCode, output) = program.Run(TimeSpan.FromSeconds(90), [.. args, "--screenshot", shot]);
        Assert.True(exitCode == 0, "exit code " + exitCode + "\n" + output);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        return (image, output);
    }

    /// <summary>The screen rectangles the sample prints: "rect NAME X Y W H ...".</summary>
    private static Dictionary<string, int[]> Rects(string output) =>
        output.Split('\n').Where(l => l.StartsWith("rect ", StringComparison.Ordinal)).Select(l => l.Trim().Split(' '))
            .ToDictionary(p => p[1], p => p.Skip(2).Take(4).Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray());

    [DisplayFact]
    public void TheMessageDialogIsDrawnOverThePlaceholderWorldAndSkeletons()
    {
        var (image, output) = Shoot("visual.png");
        var rects = Rects(output);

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
        var (image, output) = Shoot("map.png", "--map", "--frames", "180");
        Assert.Contains("frames per second", output);
        // the sky of background type 0 above the ground
        Assert.True(Screenshot.Distance(Screenshot.Pixel(image, 640, 100), (143, 189, 255)) < 12, "sky " + Screenshot.Pixel(image, 640, 100));
        // a background layer's hills: darker than the sky, still blue, between the sky and the ground
        var middle = Screenshot.Colours(image, 0, 250, 1280, 200);
        Assert.Contains(middle.Keys, c => c.b > c.r + 60 && c.b < 230 && Screenshot.Distance(c, (143, 189, 255)) > 60);
        // the ground tiles on the left, the lake's water on the right
        var ground = Screenshot.Colours(image, 0, 560, 400, 160);
        Assert.True(ground.Where(kv => kv.Key.r > kv.Key.b + 30).Sum(kv => kv.Value) > 400 * 160 / 2, "no earth tiles");
        var lake = Screenshot.Colours(image, 1010, 490, 270, 50);
        Assert.True(lake.Where(kv => kv.Key.b > kv.Key.r + 80).Sum(kv => kv.Value) > 270 * 50 / 2, "no water");
    }

    /// <summary>Characters of the eight classes drawn by the skeleton code, turned right and left in
    /// turn; the bow user rides a mount and the katar user stands in its aura.</summary>
    [DisplayFact]
    public void CharactersOfEveryClassAreDrawnWithTheirMountAndAura()
    {
        var (image, output) = Shoot("chars.png", "--chars", "--frames", "75");
        Assert.Contains("frames per second", output);
        var rects = Rects(output);
        Assert.Equal(8, rects.Count);
        var sky = Screenshot.Pixel(image, 640, 40);
        int Parts(int x, int y, int w, int h) =>
            Screenshot.Colours(image, x, y, w, h).Where(kv => Screenshot.Distance(kv.Key, sky) > 40).Sum(kv => kv.Value);
        foreach (var (name, r) in rects)
        {
            Assert.True(Parts(r[0], r[1], r[2], r[3]) > r[2] * r[3] / 5, name + ": too few skeleton pixels where it stands");
        }
        // the mount fills the bottom of the rider's place across its width; a walker's legs do not
        var rider = rects["class4"];
        var walker = rects["class3"];
        int band = rider[3] / 6;
        Assert.True(Parts(rider[0], rider[1] + rider[3] - band - 4, rider[2], band) > rider[2] * band * 2 / 3, "no mount under the rider");
        Assert.True(Parts(walker[0], walker[1] + walker[3] - band - 4, walker[2], band) < walker[2] * band * 2 / 3, "the walker's legs fill its place");
        // the aura shows beside the body, where a character of the same facing without one shows sky
        int Beside(int[] r) => Parts(r[0] + r[2] / 2 - 36, r[1] + r[3] / 2, 16, 24) + Parts(r[0] + r[2] / 2 + 20, r[1] + r[3] / 2, 16, 24);
        int withAura = Beside(rects["class7"]), without = Beside(rects["class5"]);
        Assert.True(withAura > without + 200, $"no aura beside the body: {withAura} against {without}");
        // the speech balloon stands over the third character's head, clear of its body
        var balloon = output.Split('\n').Single(l => l.StartsWith("balloon ", StringComparison.Ordinal)).Trim().Split(' ')
            .Skip(1).Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        var speaker = rects["class3"];
        Assert.InRange(balloon[0] + balloon[2] / 2, speaker[0], speaker[0] + speaker[2]);
        Assert.True(balloon[1] + balloon[3] < speaker[1], "the balloon covers the speaker");
        Assert.True(Parts(balloon[0] + 4, balloon[1] + 4, balloon[2] - 8, balloon[3] - 8) > balloon[2] * balloon[3] / 2, "no balloon drawn");
    }

    /// <summary>The scripted world's monsters on the valley: each drawn from the art the server sends, where it stands.</summary>
    [DisplayFact]
    public void TheScriptedMonstersAreDrawnWhereTheyStand()
    {
        var (image, output) = Shoot("monsters.png", "--map", "--monsters", "--frames", "120");
        Assert.Contains("monsters 4, ground items 4", output);
        var rects = Rects(output);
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
