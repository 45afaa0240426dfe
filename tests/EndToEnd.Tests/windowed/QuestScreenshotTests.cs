using System.Globalization;
using StbImageSharp;

namespace EndToEnd.Tests;

/// <summary>
/// The reward windows drawn in a real window over the placeholder world by the visual sample: the
/// battle pass, the reward dialog with its cells revealed and the rankings. Screenshots go to
/// artifacts/screenshots as "quest-NAME.png".
/// </summary>
public sealed class QuestScreenshotTests
{
    /// <summary>Pixels inside the rectangle that are far from its most common colour: text and pictures on it.</summary>
    private static int Marked(ImageResult image, int x, int y, int w, int h)
    {
        var inside = Screenshot.Colours(image, x, y, w, h);
        var fill = inside.MaxBy(kv => kv.Value).Key;
        return inside.Where(kv => Screenshot.Distance(kv.Key, fill) > 80).Sum(kv => kv.Value);
    }

    [DisplayFact]
    public void TheBattlePassShowsItsRowsColumnAndButtons() => Shoot("pass", 900, 500, 150000);

    [DisplayFact]
    public void TheRewardDialogShowsItsRevealedCells() => Shoot("reward", 600, 200, 10000);

    [DisplayFact]
    public void TheRankingsShowTheirRows() => Shoot("ranking", 600, 500, 60000);

    /// <summary>Runs the visual sample's view; its window must be at least that large and carry that many marked pixels.</summary>
    private static void Shoot(string which, int minWidth, int minHeight, int marks)
    {
        using var program = new WindowedProgram { Program = WindowedProgram.ToolPath("VisualSample") };
        string shot = Path.Combine(program.Folder, which + ".png");
        var (exitCode, output) = program.Run(TimeSpan.FromSeconds(90), "--quests", which, "--screenshot", shot);
        Assert.True(exitCode == 0, "exit code " + exitCode + "\n" + output);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        SignInWindowTests.Save(image, "quest-" + which + ".png");
        string line = output.Split('\n').Single(l => l.StartsWith("rect " + which + " ", StringComparison.Ordinal));
        int[] r = line.Trim().Split(' ').Skip(2).Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray();

        Assert.True(r[2] >= minWidth && r[3] >= minHeight, which + " is " + r[2] + " x " + r[3]);
        int marked = Marked(image, r[0], r[1], r[2], r[3]);
        Assert.True(marked > marks, which + " holds " + marked + " marked pixels");
    }
}
