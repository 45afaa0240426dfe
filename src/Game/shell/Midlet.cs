using System.Globalization;
using Engine;

namespace Game;

/// <summary>The application object: scale, version check, canvas creation.</summary>
public partial class Midlet
{
    public static readonly string version = "1.4.8";
    public static readonly int versionNumber = 148;

    /// <summary>The one canvas, made by <see cref="start"/>.</summary>
    public static GameCanvas? canvas;

    /// <summary>Screen pixels per logical unit.</summary>
    public static float scale = 1;

    /// <summary>Art pixels per logical unit.</summary>
    public static float artScale = 4;

    /// <summary>The screen is at least twice as wide as high.</summary>
    public static bool wide;

    public static sbyte serverIndex;
    public static string[] serverNames = [];
    public static string[] serverHosts = [];
    public static int[] serverPorts = [];
    public static int[] serverExtras = [];

    /// <summary>The platform code that start-up gives <c>Service.platformCode</c>; a host sets it before the first GUI event.</summary>
    public static sbyte startPlatformCode;

    public Midlet()
    {
        start();
    }

    public void start()
    {
        Session.getInstance().setHandler(Controller.getInstance());
        setScale(Display.Width, Display.Height);
        Service.platformCode = startPlatformCode;
        Rms.removeStaleTemporaryFiles();
        checkVersion();
        canvas = new GameCanvas();
        var loading = new LoadStartGameScr();
        GameCanvas.currentScreen = loading;
        loading.switchToMe();
    }

    /// <summary>Wipes the cached records when the stored client version differs from this one.</summary>
    internal static void checkVersion()
    {
        try
        {
            string? stored = Rms.loadString("version1");
            int storedNumber = 0;
            if (!string.IsNullOrEmpty(stored))
            {
                storedNumber = parseVersion(stored);
            }
            int currentNumber = parseVersion(version);
            GameLog.log("verOld: " + storedNumber.ToString(CultureInfo.InvariantCulture) + "   " + currentNumber.ToString(CultureInfo.InvariantCulture));
            if (currentNumber != storedNumber)
            {
                Rms.Delete();
            }
        }
        catch (Exception)
        {
            GameLog.log("ERROR LOAD VERSION");
        }
    }

    private static int parseVersion(string text) =>
        int.Parse(text.Replace(".", "", StringComparison.Ordinal), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    public static void setScale(int w, int h)
    {
        float s = w / 480f;
        if (s < 1.5f)
        {
            s = 1.5f;
        }
        if (s > 4.5f)
        {
            s = 4.5f;
        }
        string text = s.ToString(CultureInfo.InvariantCulture);
        if (text.Length > 4)
        {
            s = float.Parse(text.AsSpan(0, 4), NumberStyles.Float, CultureInfo.InvariantCulture);
        }
        scale = s;
        int screenHeight = Display.Height;
        if (screenHeight > 0 && Display.Width / screenHeight > 1)
        {
            wide = true;
        }
    }

    public static void notifyDestroyed()
    {
        GameLog.log("notifyDestroyed");
    }

    internal static void resetStatics()
    {
        canvas = null;
        scale = 1;
        artScale = 4;
        wide = false;
        serverIndex = 0;
        serverNames = [];
        serverHosts = [];
        serverPorts = [];
        serverExtras = [];
        startPlatformCode = 0;
    }
}
