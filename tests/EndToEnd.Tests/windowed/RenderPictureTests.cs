using System.Globalization;
using StbImageSharp;

namespace EndToEnd.Tests;

/// <summary>
/// The benchmark's tile-map scene (two map layers, 500 UI nodes, labels; and the same UI on an opaque full-screen
/// backdrop) drawn by the desktop renderer must stay the same pixel for pixel: work on draw lists, sorting, culling
/// and blending may make drawing cheaper, never different. The references were captured before that work with
/// <c>dotnet bench/Benchmarks/bin/Release/net10.0/Benchmarks.dll capture 40 picture.png [--backdrop]</c> under Xvfb;
/// a change meant to alter the picture (text drawing, say) captures them again in the same way.
/// </summary>
public sealed class RenderPictureTests
{
    private static string Root => Path.GetFullPath(Path.Combine(Path.GetDirectoryName(WindowedProgram.ProgramPath)!, "..", "..", "..", "..", ".."));

    private static string BenchmarkProgram
    {
        get
        {
            // .../src/Desktop/bin/<configuration>/<framework>/client.dll
            var output = new DirectoryInfo(Path.GetDirectoryName(WindowedProgram.ProgramPath)!);
            return Path.Combine(Root, "bench", "Benchmarks", "bin", output.Parent!.Name, output.Name, "Benchmarks.dll");
        }
    }

    [DisplayTheory]
    [InlineData("tilemap-scene-40.png")]
    [InlineData("tilemap-backdrop-40.png", "--backdrop")]
    public void TheBenchmarkSceneIsDrawnExactlyAsTheReference(string name, params string[] options)
    {
        using var program = new WindowedProgram { Program = BenchmarkProgram };
        string shot = Path.Combine(program.Folder, "scene.png");

        var (exitCode, output) = program.Run(TimeSpan.FromSeconds(120), ["capture", "40", shot, .. options]);

        Assert.True(exitCode == 0, "exit code " + exitCode + "\n" + output);
        // A frame that allocates does so every frame; the runtime's own swap of compiled code may show once.
        var allocating = System.Text.RegularExpressions.Regex.Match(output, @"allocating frames: (\d+) of (\d+)");
        Assert.True(allocating.Success, output);
        Assert.True(int.Parse(allocating.Groups[1].Value, CultureInfo.InvariantCulture) <= 1, "the steady scene allocates while drawing: " + allocating.Value);
        var reference = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "reference", name)), ColorComponents.RedGreenBlueAlpha);
        var actual = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((reference.Width, reference.Height), (actual.Width, actual.Height));
        int differ = 0, first = -1;
        for (int i = 0; i < reference.Data.Length; i += 4)
        {
            if (reference.Data.AsSpan(i, 4).SequenceEqual(actual.Data.AsSpan(i, 4))) continue;
            differ++;
            if (first < 0) first = i / 4;
        }
        if (differ > 0)
        {
            string kept = Path.Combine(Root, "artifacts", "screenshots", name);
            Directory.CreateDirectory(Path.GetDirectoryName(kept)!);
            File.Copy(shot, kept, overwrite: true);
            Assert.Fail($"{differ} pixels differ from the reference, the first at ({first % actual.Width}, {first / actual.Width}); the picture is in {kept}");
        }
    }

    /// <summary>
    /// A canvas whose list stands is drawn again from what it was drawn as before: a change to a text, an effect, a
    /// colour, a picture or a texture's pixels must show in the very next frame as a new renderer would draw it, and so
    /// must a picture drawn again after its only GPU copy went.
    /// </summary>
    [DisplayFact]
    public void AUiChangeShowsInTheNextFrameAsANewRendererDrawsIt()
    {
        using var program = new WindowedProgram { Program = BenchmarkProgram };

        var (exitCode, output) = program.Run(TimeSpan.FromSeconds(120), ["kept-check", Path.Combine(program.Folder, "kept")]);

        Assert.True(exitCode == 0, "exit code " + exitCode + "\n" + output);
        foreach (string change in new[] { "text", "shadow", "shadow-distance", "colour", "picture", "pixels", "remade" })
            Assert.Contains(change + ": holds", output);
    }
}
