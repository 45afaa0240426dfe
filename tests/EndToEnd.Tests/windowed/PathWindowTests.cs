using System.Globalization;
using System.Text.RegularExpressions;

namespace EndToEnd.Tests;

/// <summary>A click on the valley's raised step in a real window walks the own character up there by its
/// path over the map's walk graph.</summary>
[Collection(WindowInputCollection.Name)]
public sealed partial class PathWindowTests
{
    [GeneratedRegex(@"tile (\d+) (\d+), target (\d+) (\d+), path (\w+)")]
    private static partial Regex TileLine();

    [WindowInputFact]
    public void AClickOnTheRaisedStepWalksTheCharacterThereOverTheWalkGraph()
    {
        using XPointer? pointer = XPointer.Open();
        Assert.True(pointer != null, "the X display or its XTest extension cannot be opened");
        using var program = new WindowedProgram { Program = WindowedProgram.ToolPath("VisualSample") };
        string shot = Path.Combine(Screenshot.Folder, "path.png");
        int code;
        string output;
        using (var running = program.Start("--walk", "--frames", "600", "--screenshot", shot))
        {
            Thread.Sleep(3000);
            // columns 16..27 stand a row above the start's ground, right of the character: a click over them
            pointer!.Click(1160, 390);
            (code, output) = running.Finish(TimeSpan.FromSeconds(90));
        }
        Assert.True(code == 0, output);
        Assert.Contains("walk to ", output, StringComparison.Ordinal);
        Match m = TileLine().Match(output);
        Assert.True(m.Success, output);
        int[] v = m.Groups.Values.Skip(1).Take(4).Select(g => int.Parse(g.Value, CultureInfo.InvariantCulture)).ToArray();
        Assert.True(v[3] == 110 && v[2] is >= 16 and <= 27, "the click did not land on the step: " + output);
        // arrival counts within 12 px of the target point, so the walk may end in the column beside it
        Assert.InRange(v[1], v[3] - 1, v[3] + 1);
        Assert.InRange(v[0], v[2] - 1, v[2] + 1);
        Assert.Equal("done", m.Groups[5].Value);
    }
}
