using System.Globalization;
using StbImageSharp;

namespace EndToEnd.Tests;

/// <summary>
/// The menus drawn in a real window over the placeholder world: an NPC's command menu on its arc, the
/// item information panel and the world map. Screenshots go to artifacts/screenshots as "menu-NAME.png".
/// </summary>
public sealed class MenuScreenshotTests
{
    /// <summary>Runs the visual sample's menu view; gives its last frame and the rectangle it printed.</summary>
    private static (ImageResult image, int[] rect) Shoot(string which) => Shoot("--menus", "menu-", which);

    /// <summary>Runs a view of the visual sample (its option and name), saved with the prefix; gives its last frame and the rectangle it printed.</summary>
    internal static (ImageResult image, int[] rect) Shoot(string option, string prefix, string which)
    {
        using var program = new WindowedProgram { Program = WindowedProgram.ToolPath("VisualSample") };
        string shot = Path.Combine(program.Folder, which + ".png");
        var (exitCode, output) = program.Run(TimeSpan.FromSeconds(90), option, which, "--screenshot", shot);
        Assert.True(exitCode == 0, "exit code " + exitCode + "\n" + output);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        SignInWindowTests.Save(image, prefix + which + ".png");
        string line = output.Split('\n').Single(l => l.StartsWith("rect " + which + " ", StringComparison.Ordinal));
        int[] rect = line.Trim().Split(' ').Skip(2).Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        return (image, rect);
    }

    /// <summary>Pixels inside the rectangle that are far from its most common colour: text and pictures on it.</summary>
    internal static int Marked(ImageResult image, int x, int y, int w, int h)
    {
        var inside = Screenshot.Colours(image, x, y, w, h);
        var fill = inside.MaxBy(kv => kv.Value).Key;
        return inside.Where(kv => Screenshot.Distance(kv.Key, fill) > 80).Sum(kv => kv.Value);
    }

    [DisplayFact]
    public void TheNpcMenuStandsOnAnArcOverTheNpc()
    {
        var (image, bubble) = Shoot("npc");
        // three buttons above the bubble: left, middle (highest) and right, each with its caption
        int above = bubble[1] - 150;
        var sky = Screenshot.Pixel(image, 20, 20);
        int left = Screenshot.Colours(image, bubble[0] - 80, above, 80, 150).Where(c => Screenshot.Distance(c.Key, sky) > 60).Sum(c => c.Value);
        int right = Screenshot.Colours(image, bubble[0] + bubble[2], above, 80, 150).Where(c => Screenshot.Distance(c.Key, sky) > 60).Sum(c => c.Value);
        Assert.True(left > 2000 && right > 2000, $"buttons left {left}, right {right} pixels");
        Assert.True(Marked(image, bubble[0], above, bubble[2], 150) > 2000, "no middle button over the bubble");
    }

    [DisplayFact]
    public void TheItemPanelShowsTheItemsLinesAndItsGlowingFrame()
    {
        var (image, panel) = Shoot("item");
        Assert.True(panel[2] > 300 && panel[3] > 400, "the panel is " + panel[2] + " x " + panel[3]);
        // the lines of text in the lower half of the panel
        Assert.True(Marked(image, panel[0] + 20, panel[1] + 150, panel[2] - 40, 250) > 4000, "no text lines on the panel");
        // the frame of an upgrade-13 item glows in its tier's magenta
        var frame = Screenshot.Colours(image, panel[0] + panel[2] / 2 - 60, panel[1] + 40, 120, 120);
        Assert.Contains(frame.Keys, c => c.r > 150 && c.g < 90 && c.b > 120);
    }

    [DisplayFact]
    public void TheWorldMapShowsThePictureMarksNamesAndTheGoButton()
    {
        var (image, root) = Shoot("worldmap");
        Assert.True(root[2] > 600 && root[3] > 400, "the panel is " + root[2] + " x " + root[3]);
        // icons, road dots and town names on the picture
        Assert.True(Screenshot.Colours(image, root[0] + 40, root[1] + 40, root[2] - 80, root[3] - 80).Count > 40, "the picture is nearly blank");
        Assert.True(Marked(image, root[0] + 40, root[1] + 40, root[2] - 80, root[3] - 80) > 10000, "no marks on the picture");
        // the "Go to" button under the panel
        Assert.True(Marked(image, 560, root[1] + root[3] + 20, 160, 70) > 500, "no button under the map");
    }
}
