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
    internal static (int X, int Y) Pixel(float ux, float uy) => ((int)(640 + ux * 2.66f), (int)(360 + uy * 2.66f));

    internal static readonly (int X, int Y) ChangeAccount = Pixel(0, 97);
    internal static readonly (int X, int Y) QuickPlay = Pixel(75, -45);
    private static readonly (int X, int Y) AccountField = Pixel(-75, -45);
    private static readonly (int X, int Y) PasswordField = Pixel(-75, -15);
    private static readonly (int X, int Y) SignIn = Pixel(-75, 15);

    internal static string ShotFolder
    {
        get
        {
            string root = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(WindowedProgram.ProgramPath)!, "..", "..", "..", "..", ".."));
            string folder = Path.Combine(root, "artifacts", "screenshots");
            Directory.CreateDirectory(folder);
            return folder;
        }
    }

    internal static void WaitFor(Func<bool> condition, string what, WindowedProgram.Running running)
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

    /// <summary>A saved screenshot of the whole window that is not a single colour.</summary>
    internal static ImageResult Shot(string path)
    {
        Assert.True(File.Exists(path), "no screenshot " + path);
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(image.Data.Chunk(4).Select(p => (p[0], p[1], p[2])).Distinct().Count() > 20, "a blank screenshot " + path);
        return image;
    }

    /// <summary>A rectangle of the window in pixels and the colour that a share of its pixels must have.</summary>
    internal sealed record Region(string What, int X, int Y, int W, int H, (int R, int G, int B) Colour, double Share)
    {
        /// <summary>The same region in a window of another size, where the screen is scaled to fit, centred.</summary>
        public Region In(int width, int height)
        {
            float scale = Math.Min(width / 1280f, height / 720f);
            float left = MathF.Floor((width - 1280 * scale) / 2), top = MathF.Floor((height - 720 * scale) / 2);
            return this with
            {
                X = (int)(left + X * scale), Y = (int)(top + Y * scale),
                W = Math.Max(2, (int)(W * scale)), H = Math.Max(2, (int)(H * scale)),
            };
        }
    }

    /// <summary>The fill colour of a placeholder picture, which the screen shows wherever that picture is drawn untinted.</summary>
    internal sealed class Art : Engine.FlatPlaceholders
    {
        private static readonly Engine.ResourceManifest Manifest = Engine.PlaceholderManifest.Load();

        public static (int, int, int) Fill(string path)
        {
            Engine.Color c = EntryColor(Manifest.Find(Engine.ResourcePath.Normalize(path)!) ?? throw new ArgumentException("no art " + path));
            return ((int)MathF.Round(c.R * 255), (int)MathF.Round(c.G * 255), (int)MathF.Round(c.B * 255));
        }
    }

    internal static (int, int, int) Rgb(int hex) => (hex >> 16 & 0xFF, hex >> 8 & 0xFF, hex & 0xFF);

    private static double ShareOf(ImageResult image, Region r) =>
        Screenshot.Colours(image, r.X, r.Y, r.W, r.H).Where(c => Screenshot.Distance(c.Key, r.Colour) <= 24).Sum(c => c.Value) / (double)(r.W * r.H);

    /// <summary>The region shows its colour on that picture.</summary>
    internal static bool Shows(ImageResult image, Region r) => ShareOf(image, r) >= r.Share;

    /// <summary>Looks at the screen until every region shows its colour; the last look, saved as a PNG.</summary>
    internal static ImageResult WaitForScreen(XPointer player, WindowedProgram.Running running, string file, string what, params Region[] regions) =>
        WaitForScreen(player, running, file, what, 1280, 720, regions);

    /// <summary>The same, for a window of the given size at the top-left of the display.</summary>
    internal static ImageResult WaitForScreen(XPointer player, WindowedProgram.Running running, string file, string what, int width, int height, Region[] regions)
    {
        DateTime end = DateTime.UtcNow.AddSeconds(30);
        while (true)
        {
            ImageResult image = player.Capture(width, height);
            Region[] missing = regions.Where(r => ShareOf(image, r) < r.Share).ToArray();
            if (missing.Length == 0)
            {
                Save(image, file);
                return image;
            }
            if (DateTime.UtcNow > end || running.HasExited)
            {
                Save(image, file);
                throw new TimeoutException("the window never showed " + what + "; missing: " + string.Join("; ", missing.Select(r =>
                    FormattableString.Invariant($"{r.What} ({ShareOf(image, r):P0} of {r.Colour}, mostly {Screenshot.Colours(image, r.X, r.Y, r.W, r.H).MaxBy(c => c.Value).Key})"))));
            }
            Thread.Sleep(50);
        }
    }

    internal static void Save(ImageResult image, string file)
    {
        var rgb = new byte[image.Width * image.Height * 3];
        for (int i = 0, j = 0; i < image.Data.Length; i += 4, j += 3)
        {
            (rgb[j], rgb[j + 1], rgb[j + 2]) = (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
        }
        File.WriteAllBytes(Path.Combine(ShotFolder, file), CaptchaPicture.Encode(rgb, image.Width, image.Height));
    }

    // What each step must show, at the 1280 x 720 window (UI art of scale folder 2).
    internal static readonly Region[] Selection =
    [
        new("the selected server's name", 20, 62, 70, 26, Rgb(0xCDB356), 0.05),
        new("the Change account button", 600, 631, 80, 7, Art.Fill("UI/createChar/sprBut"), 0.9),
    ];

    internal static readonly Region[] AccountPopup =
    [
        new("the account panel", 265, 520, 70, 28, Art.Fill("sdk/2/BG"), 0.9),
        // the button's caption covers a third of it
        new("the quick-play button", 705, 228, 270, 30, Art.Fill("sdk/Btservice0"), 0.5),
    ];

    internal static readonly Region[] Creation =
    [
        new("the creation panel", 172, 470, 24, 110, Art.Fill("ingame/UI/2/bagBG_0"), 0.9),
        new("the suggested name in the name field", 482, 180, 150, 28, Rgb(0x7D2F3B), 0.05),
    ];

    [WindowInputFact]
    public void TheSignInRoadInAWindow()
    {
        using XPointer? pointer = XPointer.Open();
        Assert.True(pointer != null, "the X display or its XTest extension cannot be opened");
        using var server = new ScriptedServer();
        new SignInScript().Install(server);
        using var list = new SignInHttp(SignInHttp.ListOf(("Local", server.Host, server.Port, null)));
        using var program = new WindowedProgram();

        // The frame count only bounds the run: the window is closed as soon as the road is done.
        using var running = program.Start("--server-list", list.BaseAddress, "--frames", "7200");

        // 1. The server selection with the downloaded list.
        WaitForScreen(pointer!, running, "signin-1-server-selection.png", "the server selection", Selection);
        Assert.Contains("/qadu/sv/sv_pc.txt", list.Paths);

        // 2. "Change account" connects and opens the account popup.
        pointer!.Click(ChangeAccount.X, ChangeAccount.Y);
        WaitForScreen(pointer!, running, "signin-2-account-popup.png", "the account popup", AccountPopup);
        Assert.Contains(server.Received, f => f.Command == -29 && f.Sub == -125);

        // 3. Quick play signs in, the data sets arrive and the server asks for a character.
        pointer.Click(QuickPlay.X, QuickPlay.Y);
        WaitForScreen(pointer!, running, "signin-3-character-creation.png", "the creation screen", Creation);
        Assert.Contains(server.Received, f => f.Command == -28 && f.Sub == -101);

        // Closing the window quits.
        pointer.Close("Client");
        var (code, output) = running.Finish(TimeSpan.FromSeconds(30));
        Assert.True(code == 0, output);
        Assert.Contains("CreateCharScr", output, StringComparison.Ordinal);
    }

    [WindowInputFact]
    public void AFailedSignInIsCorrectedWithTheKeyboardAndSucceeds()
    {
        using XPointer? player = XPointer.Open();
        Assert.True(player != null, "the X display or its XTest extension cannot be opened");
        using var server = new ScriptedServer();
        var script = new SignInScript();
        script.Install(server);
        using var list = new SignInHttp(SignInHttp.ListOf(("Local", server.Host, server.Port, null)));
        using var program = new WindowedProgram();
        Frame[] Logins() => server.Received.Where(f => f.Command == -29 && f.Sub == -127).ToArray();
        string Sent() => string.Join(" | ", Logins().Select(f => Convert.ToHexString(f.Payload)));

        using var running = program.Start("--server-list", list.BaseAddress, "--frames", "7200");
        WaitForScreen(player!, running, "signin-keys-1-selection.png", "the server selection", Selection);
        player!.Click(ChangeAccount.X, ChangeAccount.Y);
        WaitForScreen(player, running, "signin-keys-2-popup.png", "the account popup", AccountPopup);

        // A wrong password, typed: the account, Tab to the password, Enter signs in.
        player.Click(AccountField.X, AccountField.Y);
        player.Type("demo");
        player.Press(XPointer.Tab);
        player.Type("wrong");
        player.Press(XPointer.Return);
        running.WaitFor(() => Logins().Length == 1, "the first login");
        // the refusal's answer and its dialog, a few frames later
        Thread.Sleep(400);

        // Escape answers the refusal's OK; the popup answers again: five quick Backspaces clear the
        // password (that presses within one frame all count is tested headless; here the X server of
        // a loaded machine may stamp two of them with one time and merge them), the right one is
        // typed and the button signs in.
        player.Press(XPointer.Escape);
        player.Click(PasswordField.X, PasswordField.Y);
        for (int i = 0; i < 5; i++)
        {
            player.Press(XPointer.BackSpace, pauseMs: 15);
        }
        player.Type("demo123");
        player.Click(SignIn.X, SignIn.Y);
        running.WaitFor(() => Logins().Length == 2, "the second login; sent: " + Sent());
        running.WaitFor(() => server.Received.Any(f => f.Command == -28 && f.Sub == -101), "the data check after the accepted login; sent: " + Sent());
        player.Close("Client");
        var (_, output) = running.Finish(TimeSpan.FromSeconds(30));
        Assert.Contains("LOGIN: " + script.RefusalText, output, StringComparison.Ordinal);

        Assert.Equal((3, "demo", 0), script.LastLogin);
        Assert.Equal("demo123"u8.ToArray(), Logins()[1].Payload[10..17]);
        Assert.DoesNotContain("demo123", output, StringComparison.Ordinal);
    }
}
