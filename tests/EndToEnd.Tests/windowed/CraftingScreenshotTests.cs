using System.Globalization;
using StbImageSharp;

namespace EndToEnd.Tests;

/// <summary>
/// Each crafting window drawn by the visual sample in a real window, filled with sample items: the panel
/// shows its cells, icons and lines. Screenshots go to artifacts/screenshots as "craft-NAME.png".
/// </summary>
public sealed class CraftingScreenshotTests
{
    [DisplayTheory]
    [InlineData("upgrade")]
    [InlineData("split")]
    [InlineData("refine")]
    [InlineData("mix")]
    [InlineData("inlay")]
    [InlineData("removal")]
    [InlineData("polish")]
    [InlineData("levelling")]
    public void TheWindowIsDrawnWithItsItems(string which)
    {
        using var program = new WindowedProgram { Program = WindowedProgram.ToolPath("VisualSample") };
        string shot = Path.Combine(program.Folder, which + ".png");
        var (exitCode, output) = program.Run(TimeSpan.FromSeconds(90), "--menus", which, "--screenshot", shot);
        Assert.True(exitCode == 0, "exit code " + exitCode + "\n" + output);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        SignInWindowTests.Save(image, "craft-" + which + ".png");
        string line = output.Split('\n').Single(l => l.StartsWith("rect " + which + " ", StringComparison.Ordinal));
        int[] r = line.Trim().Split(' ').Skip(2).Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        Assert.True(r[2] > 300 && r[3] > 400, "the window is " + r[2] + " x " + r[3]);
        // the cells, icons and lines stand out of the panel's paper colour
        var inside = Screenshot.Colours(image, r[0] + 20, r[1] + 40, r[2] - 40, r[3] - 80);
        var paper = inside.MaxBy(kv => kv.Value).Key;
        int marked = inside.Where(kv => Screenshot.Distance(kv.Key, paper) > 80).Sum(kv => kv.Value);
        Assert.True(marked > 10_000, which + ": " + marked + " marked pixels");
    }
}
