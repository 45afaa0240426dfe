using TestServer;

namespace EndToEnd.Tests;

/// <summary>The real program with --dev-console: the back-quote key opens the console and typed commands run.</summary>
[Collection(WindowInputCollection.Name)]
public sealed class ConsoleWindowTests
{
    [WindowInputFact]
    public void TheBackQuoteKeyOpensTheConsoleAndTypedCommandsRun()
    {
        using XPointer? keys = XPointer.Open();
        Assert.True(keys != null, "the X display or its XTest extension cannot be opened");
        using var server = new ScriptedServer();
        new SignInScript().Install(server);
        using var list = new SignInHttp(SignInHttp.ListOf(("Local", server.Host, server.Port, null)));
        using var program = new WindowedProgram();

        string shot = Path.Combine(SignInWindowTests.ShotFolder, "console-commands.png");
        int code;
        string output;
        // twenty seconds of frames: the typing is through well before the screenshot, even on a busy machine
        using (var running = program.Start("--dev-console", "--server-list", list.BaseAddress, "--frames", "1200", "--screenshot", shot))
        {
            SignInWindowTests.WaitFor(() => list.Paths.Count > 0, "the server list", running);
            Thread.Sleep(1000);
            keys!.MoveTo(640, 600);
            keys.Press(XPointer.Grave);
            Thread.Sleep(300);
            foreach (string line in new[] { "help", "logc", "setaf yes", "loadscene nowhere" })
            {
                keys.Type(line);
                keys.Press(XPointer.Return);
                Thread.Sleep(200);
            }
            (code, output) = running.Finish(TimeSpan.FromSeconds(90));
        }
        Assert.True(code == 0, output);
        Assert.Contains("$ help", output, StringComparison.Ordinal);
        Assert.Contains("plogs <start_index> <end_index> - Clears the console and prints the logs in the specified range", output, StringComparison.Ordinal);
        Assert.Contains("Please specify either t or f.", output, StringComparison.Ordinal);
        Assert.Contains("Scene 'nowhere' is not registered, so it cannot be loaded.", output, StringComparison.Ordinal);

        var image = SignInWindowTests.Shot(shot);
        // the console's dark panel covers the top half of the window, with its lines of text on it
        var panel = Screenshot.Colours(image, 0, 0, 1280, 330);
        int dark = panel.Where(c => c.Key.r + c.Key.g + c.Key.b < 120).Sum(c => c.Value);
        Assert.True(dark > 1280 * 330 * 6 / 10, "the console panel is not on the top half: " + dark + " dark pixels");
        int lit = panel.Where(c => c.Key.r + c.Key.g + c.Key.b > 450).Sum(c => c.Value);
        Assert.True(lit > 2000, "no text on the console panel: " + lit + " light pixels");
    }
}
