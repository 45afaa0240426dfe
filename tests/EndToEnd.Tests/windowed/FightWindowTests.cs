using System.Globalization;
using System.Text.RegularExpressions;
using StbImageSharp;

namespace EndToEnd.Tests;

/// <summary>A fight in a real window: the space key makes the own character attack the focused rival
/// while two other players cast on each other; the game's own painting draws names, the HP line, the
/// damage numbers, the NPC and the dummy.</summary>
[Collection(WindowInputCollection.Name)]
public sealed partial class FightWindowTests
{
    [GeneratedRegex(@"fight: (\d+) casts relayed, (\d+) hits reported, own casts (\d+), rival hp (\d+), own hp (\d+)")]
    private static partial Regex FightLine();

    [WindowInputFact]
    public void TheSpaceKeyAttacksAndTheFightIsDrawn()
    {
        using XPointer? keys = XPointer.Open();
        Assert.True(keys != null, "the X display or its XTest extension cannot be opened");
        using var program = new WindowedProgram { Program = WindowedProgram.ToolPath("VisualSample") };
        string shot = Path.Combine(Screenshot.Folder, "fight.png");
        int code;
        string output;
        using (var running = program.Start("--fight", "--frames", "420", "--screenshot", shot))
        {
            Thread.Sleep(3000);
            keys!.MoveTo(640, 360);
            for (int i = 0; i < 3; i++)
            {
                keys.Press(0x20, 60);
                Thread.Sleep(900);
            }
            (code, output) = running.Finish(TimeSpan.FromSeconds(90));
        }
        Assert.True(code == 0, output);
        Match fight = FightLine().Match(output);
        Assert.True(fight.Success, output);
        int[] v = fight.Groups.Values.Skip(1).Select(g => int.Parse(g.Value, CultureInfo.InvariantCulture)).ToArray();
        Assert.True(v[0] >= 2 && v[1] >= 2, output);
        Assert.True(v[2] >= 1, "the space key started no cast: " + output);

        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        int distinct = Screenshot.Colours(image, 0, 0, image.Width, image.Height).Count;
        Assert.True(distinct > 50, distinct + " colours: the picture is blank");
    }
}
