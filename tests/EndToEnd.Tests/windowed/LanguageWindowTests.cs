using System.Globalization;
using StbImageSharp;
using TestServer;

namespace EndToEnd.Tests;

/// <summary>A theory that needs a display: skipped, with the reason, when there is none.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!WindowedProgram.HasDisplay) Skip = "no display (DISPLAY and WAYLAND_DISPLAY are unset); scripts/test runs these tests under Xvfb";
    }
}

/// <summary>
/// The sign-in screens and a dialog in each language, in the real window against the scripted server, saved
/// under artifacts/screenshots. The language is set the way the texts' loader takes it before the first load.
/// </summary>
[Collection(WindowInputCollection.Name)]
public sealed class LanguageWindowTests
{
    // 1280 x 720: the UI scale is 2.66 pixels per unit and units count from the centre (640, 360).
    private static (int X, int Y) Pixel(float ux, float uy) => ((int)(640 + ux * 2.66f), (int)(360 + uy * 2.66f));

    private static readonly (int X, int Y) ChangeAccount = Pixel(0, 97);
    private static readonly (int X, int Y) SignIn = Pixel(-75, 15);
    private static readonly (int X, int Y) QuickPlay = Pixel(75, -45);

    private static void Shot(string path)
    {
        Assert.True(File.Exists(path), "no screenshot " + path);
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(Screenshot.Colours(image, 0, 0, image.Width, image.Height).Count > 20, "a blank screenshot " + path);
    }

    // Vietnamese, the first language, is the sign-in road's own window test; the account popup and its
    // messages stay Vietnamese in every language, as the texts have them.
    [WindowInputTheory]
    [InlineData("en", 1)]
    [InlineData("th", 2)]
    public void SignInScreensAndADialogInEachLanguage(string language, int code)
    {
        using XPointer? pointer = XPointer.Open();
        Assert.True(pointer != null, "the X display or its XTest extension cannot be opened");
        using var server = new ScriptedServer();
        new SignInScript().Install(server);
        using var list = new SignInHttp(SignInHttp.ListOf(("Local", server.Host, server.Port, null)));
        using var program = new WindowedProgram { Program = WindowedProgram.ToolPath("UiSample") };
        string loaded = "loadLanguage: " + code.ToString(CultureInfo.InvariantCulture);

        // the server selection, the account popup over it and the dialog that asks for the missing fields
        string dialog = Path.Combine(Screenshot.Folder, "language-" + language + "-1-selection-popup-dialog.png");
        int types = 0;
        using (var running = program.Start("--client", language, "--server-list", list.BaseAddress, "--frames", "480", "--screenshot", dialog))
        {
            running.WaitFor(() => list.Paths.Count > 0, "the server list");
            Thread.Sleep(1500);
            pointer!.Click(ChangeAccount.X, ChangeAccount.Y);
            running.WaitFor(() => server.Received.Any(f => f.Command == -29 && f.Sub == -125), "a connection");
            types = server.Received.Count(f => f.Command == -29 && f.Sub == -125);
            Thread.Sleep(1000);
            pointer.Click(SignIn.X, SignIn.Y);
            var (exit, output) = running.Finish(TimeSpan.FromSeconds(90));
            Assert.True(exit == 0, output);
            Assert.Contains(loaded, output, StringComparison.Ordinal);
        }
        Shot(dialog);

        // quick play: the character-creation screen
        string creation = Path.Combine(Screenshot.Folder, "language-" + language + "-2-character-creation.png");
        using (var running = program.Start("--client", language, "--server-list", list.BaseAddress, "--frames", "900", "--screenshot", creation))
        {
            int served = list.Paths.Count;
            running.WaitFor(() => list.Paths.Count > served, "the server list");
            Thread.Sleep(1500);
            pointer!.Click(ChangeAccount.X, ChangeAccount.Y);
            running.WaitFor(() => server.Received.Count(f => f.Command == -29 && f.Sub == -125) > types, "a connection");
            Thread.Sleep(1000);
            pointer.Click(QuickPlay.X, QuickPlay.Y);
            running.WaitFor(() => server.Received.Any(f => f.Command == -28 && f.Sub == -101), "the data sync");
            var (exit, output) = running.Finish(TimeSpan.FromSeconds(90));
            Assert.True(exit == 0, output);
            Assert.Contains("CreateCharScr", output, StringComparison.Ordinal);
        }
        Shot(creation);
    }
}
