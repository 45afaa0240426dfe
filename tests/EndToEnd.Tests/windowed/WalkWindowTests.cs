using System.Globalization;
using System.Text.RegularExpressions;
using StbImageSharp;

namespace EndToEnd.Tests;

/// <summary>The own character in a real window, steered by real key presses: the right arrow held runs
/// it, the up arrow jumps it, and the camera keeps it on screen.</summary>
[Collection(WindowInputCollection.Name)]
public sealed partial class WalkWindowTests
{
    [GeneratedRegex(@"walk from (\d+) (\d+) to (\d+) (\d+) state (\d+), farthest x (\d+), highest y (\d+)")]
    private static partial Regex WalkLine();

    [WindowInputFact]
    public void TheArrowKeysRunAndJumpTheCharacterAndTheCameraFollows()
    {
        using XPointer? keys = XPointer.Open();
        Assert.True(keys != null, "the X display or its XTest extension cannot be opened");
        using var program = new WindowedProgram { Program = WindowedProgram.ToolPath("VisualSample") };
        string shot = Path.Combine(Screenshot.Folder, "walk.png");
        int code;
        string output;
        using (var running = program.Start("--walk", "--frames", "600", "--screenshot", shot))
        {
            Thread.Sleep(3000);
            keys!.MoveTo(640, 360);
            keys.KeyDown(XPointer.Right);
            Thread.Sleep(1500);
            keys.KeyDown(XPointer.Up);
            Thread.Sleep(100);
            keys.KeyUp(XPointer.Up);
            Thread.Sleep(1500);
            keys.KeyUp(XPointer.Right);
            (code, output) = running.Finish(TimeSpan.FromSeconds(90));
        }
        Assert.True(code == 0, output);
        Match walk = WalkLine().Match(output);
        Assert.True(walk.Success, output);
        int[] v = walk.Groups.Values.Skip(1).Select(g => int.Parse(g.Value, CultureInfo.InvariantCulture)).ToArray();
        int startX = v[0], startY = v[1], state = v[4], farthest = v[5], highest = v[6];
        Assert.True(farthest > startX + 100, "ran only to " + farthest);
        Assert.True(highest < startY - 30, "jumped only to " + highest + "\n" + output);
        // alive at the end: where the run stands when the program stops (on the ground, still in a jump,
        // or in the lake) depends on how fast the loaded machine drew the frames while the key was held
        Assert.DoesNotContain(state, new[] { 5, 14 });

        // where the character stands on screen, a good part of the pixels are its skeleton's, not the sky's
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        int[] r = output.Split('\n').First(l => l.StartsWith("rect me ", StringComparison.Ordinal)).Trim().Split(' ')
            .Skip(2).Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        Assert.InRange(r[0], 0, 1280 - r[2]);
        Assert.InRange(r[1], 0, 720 - r[3]);
        var sky = (143, 189, 255);
        int body = Screenshot.Colours(image, r[0], r[1], r[2], r[3]).Where(kv => Screenshot.Distance(kv.Key, sky) > 60).Sum(kv => kv.Value);
        Assert.True(body > r[2] * r[3] / 4, body + " character pixels where it stands");
    }
}
