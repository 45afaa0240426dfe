/*
 * Starts the real client as a child process and judges it from outside, by its exit code, terminal
 * text, log file and screenshot. Each test makes its own WindowedProgram with a new temporary
 * folder for data and settings, so no stored state passes between runs. Run comes before the
 * checks, because it waits for the exit and fills Terminal.
 */
using StbImageSharp;

namespace EndToEnd.Tests;

public sealed class WindowSmokeTests
{
    [DisplayFact]
    public void ProgramRunsItsFramesWritesAScreenshotAndExitsCleanly()
    {
        using var program = new WindowedProgram();
        // Nothing here creates the shots folder, so the screenshot only appears if the program
        // makes it.
        string shot = Path.Combine(program.Folder, "shots", "window.png");

        var (exitCode, output) = program.Run(TimeSpan.FromSeconds(90), "--frames", "120", "--screenshot", shot);

        Assert.True(exitCode == 0, "exit code " + exitCode + "\n" + output);
        // The application object is made at the first GUI event and checks the stored version: a debug
        // line, which goes to the log file in the data folder and not to the terminal.
        Assert.Contains("aaa: verOld: 0   148", program.LogText, StringComparison.Ordinal);
        // Checked on Terminal because output has the log file appended and would contain the line.
        Assert.DoesNotContain("aaa:", program.Terminal, StringComparison.Ordinal);
        Assert.True(File.Exists(shot), "no screenshot\n" + output);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal(1280, image.Width);
        Assert.Equal(720, image.Height);
        // The canvas draws its first screen: the picture is not one flat colour.
        Assert.True(Screenshot.Colours(image, 0, 0, image.Width, image.Height).Count > 1, "the window shows a single colour");
    }

    [DisplayFact]
    public void VerboseShowsTheDebugLinesInTheTerminalToo()
    {
        using var program = new WindowedProgram();
        var (exitCode, output) = program.Run(TimeSpan.FromSeconds(90), "--frames", "30", "--verbose");
        Assert.True(exitCode == 0, "exit code " + exitCode + "\n" + output);
        Assert.Contains("aaa: verOld: 0   148", program.Terminal, StringComparison.Ordinal);
        Assert.Contains("aaa: verOld: 0   148", program.LogText, StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutADisplayTheProgramRefusesClearly()
    {
        // The display variables are removed from the child process only, so a plain Fact works
        // with or without a display.
        using var program = new WindowedProgram { WithoutDisplay = true };
        var (exitCode, output) = program.Run(TimeSpan.FromSeconds(60), "--frames", "5");
        Assert.Equal(1, exitCode);
        Assert.Contains("no display found", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Exit code 2 is expected even where no display exists (that refusal gives 1), so arguments
    /// must be checked before the display.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "x")]
    [InlineData("--screenshot", "a.png")]
    [InlineData("--bogus")]
    [InlineData("--frames", "5", "--server-list")]
    public void BadArgumentsAreRefusedWithUsage(params string[] args)
    {
        using var program = new WindowedProgram();
        var (exitCode, output) = program.Run(TimeSpan.FromSeconds(60), args);
        Assert.Equal(2, exitCode);
        Assert.Contains("usage: client", output, StringComparison.Ordinal);
    }
}
