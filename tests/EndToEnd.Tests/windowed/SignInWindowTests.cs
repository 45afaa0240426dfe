using StbImageSharp;
using TestServer;

namespace EndToEnd.Tests;

/// <summary>
/// The real program in a window against the scripted server: the server selection, the account popup
/// and the creation screen, each saved as a screenshot under artifacts/screenshots.
/// </summary>
[Collection(WindowInputCollection.Name)]
public sealed class SignInWindowTests
{
    // The window is 1280 x 720 at the top-left of the display; the UI scale is 2.66 pixels per unit
    // and units count from the centre (640, 360).
    private static (int X, int Y) Pixel(float ux, float uy) => ((int)(640 + ux * 2.66f), (int)(360 + uy * 2.66f));

    private static readonly (int X, int Y) ChangeAccount = Pixel(0, 97);
    private static readonly (int X, int Y) QuickPlay = Pixel(75, -45);

    private static string ShotFolder
    {
        get
        {
            string root = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(WindowedProgram.ProgramPath)!, "..", "..", "..", "..", ".."));
            string folder = Path.Combine(root, "artifacts", "screenshots");
            Directory.CreateDirectory(folder);
            return folder;
        }
    }

    private static void WaitFor(Func<bool> condition, string what, WindowedProgram.Running running)
    {
        DateTime end = DateTime.UtcNow.AddSeconds(30);
        while (!condition())
        {
            if (DateTime.UtcNow > end || running.HasExited)
            {
                throw new TimeoutException("the window never showed " + what);
            }
            Thread.Sleep(50);
        }
    }

    private static ImageResult Shot(string path)
    {
        Assert.True(File.Exists(path), "no screenshot " + path);
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(image.Data.Chunk(4).Select(p => (p[0], p[1], p[2])).Distinct().Count() > 20, "a blank screenshot " + path);
        return image;
    }

    [DisplayFact]
    public void TheSignInRoadInAWindow()
    {
        using XPointer? pointer = XPointer.Open();
        Assert.True(pointer != null, "the X display or its XTest extension cannot be opened");
        using var server = new ScriptedServer();
        new SignInScript().Install(server);
        using var list = new SignInHttp(SignInHttp.ListOf(("Local", server.Host, server.Port, null)));
        using var program = new WindowedProgram();

        // 1. The server selection with the downloaded list.
        string selection = Path.Combine(ShotFolder, "signin-1-server-selection.png");
        var (code, output) = program.Run(TimeSpan.FromSeconds(90), "--server-list", list.BaseAddress, "--frames", "240", "--screenshot", selection);
        Assert.True(code == 0, output);
        Assert.Contains("/qadu/sv/sv_pc.txt", list.Paths);
        Shot(selection);

        // 2. "Change account" connects and opens the account popup.
        string popup = Path.Combine(ShotFolder, "signin-2-account-popup.png");
        using (var running = program.Start("--server-list", list.BaseAddress, "--frames", "420", "--screenshot", popup))
        {
            int served = list.Paths.Count;
            WaitFor(() => list.Paths.Count > served, "the server list", running);
            Thread.Sleep(1500);
            pointer!.Click(ChangeAccount.X, ChangeAccount.Y);
            WaitFor(() => server.Received.Any(f => f.Command == -29 && f.Sub == -125), "a connection", running);
            (code, output) = running.Finish(TimeSpan.FromSeconds(90));
        }
        Assert.True(code == 0, output);
        Shot(popup);

        // 3. Quick play signs in, the data sets arrive and the server asks for a character.
        string creation = Path.Combine(ShotFolder, "signin-3-character-creation.png");
        using (var running = program.Start("--server-list", list.BaseAddress, "--frames", "900", "--screenshot", creation))
        {
            int served = list.Paths.Count;
            int types = server.Received.Count(f => f.Command == -29 && f.Sub == -125);
            WaitFor(() => list.Paths.Count > served, "the server list", running);
            Thread.Sleep(1500);
            pointer!.Click(ChangeAccount.X, ChangeAccount.Y);
            WaitFor(() => server.Received.Count(f => f.Command == -29 && f.Sub == -125) > types, "a connection", running);
            Thread.Sleep(1000);
            pointer.Click(QuickPlay.X, QuickPlay.Y);
            WaitFor(() => server.Received.Any(f => f.Command == -28 && f.Sub == -101), "the data sync", running);
            (code, output) = running.Finish(TimeSpan.FromSeconds(90));
        }
        Assert.True(code == 0, output);
        Assert.Contains("CreateCharScr", output, StringComparison.Ordinal);
        Shot(creation);
    }
}
