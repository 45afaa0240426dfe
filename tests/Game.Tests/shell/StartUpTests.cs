/*
 * Checks how the client starts: the version check that wipes old records, the first GUI event that
 * creates the application, and start-up over damaged or left-over files. Each test gets its own
 * device folders, and the records are real files in them. The later tests go through startUp,
 * which sends one GUI event to a new Main and then runs fixed steps until the server selection
 * shows. Dispose puts back the static state of the application, sign-in and display, because it
 * outlives a test.
 */
using Engine;

namespace Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class StartUpTests : IDisposable
{
    /// <summary>
    /// Only accloginpyxo, the saved login, may survive a wipe; the others stand for records that
    /// must go.
    /// </summary>
    private static readonly string[] Records = ["accloginpyxo", "pass", "acc", "data", "saveIPSv"];

    private readonly DeviceFolders folders = new();

    public void Dispose()
    {
        SignInReset.Run();
        folders.Dispose();
        Main.main = null;
        Main.midlet = null;
        Midlet.canvas = null;
        Midlet.startPlatformCode = 0;
        Midlet.scale = 1;
        Midlet.wide = false;
        Service.platformCode = 0;
        Display.Width = 1280;
        Display.Height = 720;
    }

    /// <summary>
    /// The log line shows the stored version as a number without its dots, so "1.4.7" is 147, and
    /// null or empty counts as 0. The check is for difference, not age: the newer 150 wipes too.
    /// Text that gives no number, like "1.4.8a", logs an error and wipes nothing.
    /// </summary>
    public static TheoryData<string?, string, bool> Versions => new()
    {
        { null, "aaa: verOld: 0   148", true },
        { "", "aaa: verOld: 0   148", true },
        { "1.4.8", "aaa: verOld: 148   148", false },
        { "1.4.7", "aaa: verOld: 147   148", true },
        { "1.5.0", "aaa: verOld: 150   148", true },
        { "1.4.8a", "aaa: ERROR LOAD VERSION", false },
    };

    [Theory]
    [MemberData(nameof(Versions))]
    public void VersionCheckWipesEveryRecordButTheSavedLoginWhenTheVersionDiffers(string? stored, string line, bool wiped)
    {
        foreach (string name in Records)
        {
            File.WriteAllBytes(folders.File(name), [1, 2, 3]);
        }
        if (stored != null)
        {
            Rms.saveString("version1", stored);
        }

        Midlet.checkVersion();

        Assert.Contains(line, folders.Log.Lines);
        Assert.Single(folders.Log.Lines);
        // A wipe takes version1 along with the rest, so only the login file is left. Without a
        // wipe all files remain, sorted ordinally to match the listing.
        string[] expected = wiped
            ? ["accloginpyxo"]
            : [.. Records.Append("version1").Order(StringComparer.Ordinal)];
        Assert.Equal(expected, folders.FileNames());
    }

    [Fact]
    public void FilesInSubfoldersSurviveTheWipe()
    {
        Directory.CreateDirectory(Path.Combine(folders.Data, "logs"));
        File.WriteAllBytes(Path.Combine(folders.Data, "logs", "kept"), [1]);
        // No version is stored here, so it counts as 0 and the wipe does run.
        Midlet.checkVersion();
        Assert.True(File.Exists(Path.Combine(folders.Data, "logs", "kept")));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void FirstGuiEventStartsTheApplicationOnceWithTheHostsPlatform(sbyte platform)
    {
        Scene.Reset();
        Time.Reset(new ManualClock());
        Display.Width = 1280;
        Display.Height = 720;
        Main.main = null;
        Main.midlet = null;
        Midlet.startPlatformCode = platform;
        var main = new Main();
        // A fixed step before any GUI event must create nothing; the application waits for the
        // first event.
        main.fixedStep();
        Assert.Null(Midlet.canvas);

        main.guiEventStep(new GuiEvent(GuiEventType.Other));
        var midlet = Main.midlet;
        var canvas = Midlet.canvas;

        Assert.NotNull(midlet);
        Assert.Same(main, Main.main);
        Assert.True(main.midletCreated);
        Assert.NotNull(canvas);
        Assert.Equal(platform, Service.platformCode);
        Assert.Equal(2.66f, Midlet.scale);
        Assert.IsType<LoadStartGameScr>(GameCanvas.currentScreen);
        Assert.NotNull(GameObject.Find("Main Camera"));

        // Later events, key presses included, must find the application made and keep the same
        // objects.
        main.guiEventStep(new GuiEvent(GuiEventType.Other));
        main.guiEventStep(new GuiEvent(GuiEventType.KeyDown, "A"));
        Assert.Same(midlet, Main.midlet);
        Assert.Same(canvas, Midlet.canvas);
        Assert.Same(main, Main.main);
    }

    /// <summary>
    /// Brings the client from clean statics to the server selection. Records must be written before
    /// the call, since they are read on the way.
    /// </summary>
    private static void startUp()
    {
        Scene.Reset();
        Time.Reset(new ManualClock());
        Main.main = null;
        Main.midlet = null;
        Midlet.startPlatformCode = 2;
        SignInReset.Run();
        var main = new Main();
        main.guiEventStep(new GuiEvent(GuiEventType.Other));
        // The limit of 20 steps turns a start-up that gets stuck into a failed assertion in the
        // caller instead of an endless loop.
        for (int step = 0; step < 20 && GameCanvas.currentScreen is not SelectServerScr; step++)
        {
            main.fixedStep();
        }
    }

    public static TheoryData<string, string> DamagedRecords => new()
    {
        // record, bytes: each read at start-up, each cut or filled with what its form cannot hold
        { "dataVersion", "" },
        { "dataVersion", "01" },
        { "mapVersion", "0102" },
        { "skillVersion", "010203" },
        { "itemVersion", "01" },
        { "passBattleVersion", "01" },
        { "verOld_MapTemplateData", "0102" },
        { "verOld_ItemInMapTemplate", "010203" },
        { "saveIPSv", "007F" },
        { "saveIPSv", "0001 8001" },
        { "accloginpyxo", "01 0005 41" },
        { "version1", "8001 41" },
        { "version1", "00" },
    };

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void StartUpReachesTheServerSelectionWhateverRecordIsDamaged(string record, string hex)
    {
        // The current version is stored first, or the version check would wipe the damaged record
        // before anything read it. When version1 is itself the damaged record, it is left to the
        // case.
        if (record != "version1")
        {
            Rms.saveString("version1", Midlet.version);
        }
        // The spaces in the table only group the digits and are taken out before parsing.
        Rms.saveData(record, Rms.fromHex(hex.Replace(" ", "")));

        startUp();

        Assert.IsType<SelectServerScr>(GameCanvas.currentScreen);
        // No valid cache record exists in any case, so a damaged one must leave the same -1 as a
        // missing one. The login likewise falls back to type 0 and empty texts.
        Assert.Equal(-1, DataUpdater.cachedDataVersion);
        Assert.Equal(-1, DataUpdater.cachedMapTemplateVersion);
        SDKPopup popup = SDKPopup.getInstance();
        Assert.Equal((0, "", ""), ((int)popup.savedType, popup.savedName, popup.savedPassword));
    }

    [Fact]
    public void StartUpRemovesTheTemporaryFilesOfInterruptedSavesAndOnlyThose()
    {
        // A matching version keeps the wipe from running; it would delete all these files and hide
        // what the clean-up does.
        Rms.saveString("version1", Midlet.version);
        // A temporary name is a dot, the escaped record name, a dot, 12 upper-case hex digits and
        // ".partial".
        string[] stale = [".data.0123456789AB.partial", ".PyxosaveImgSmall42.89ABCDEF0123.partial",
            ".accloginpyxo.0123456789AB.partial", ".Nguy%1EC5n.0123456789AB.partial"];
        // Each of these misses the pattern in one way: no leading dot, no digits, an unescaped
        // space, or lower-case digits.
        string[] others = ["data", "notes.partial", ".data.partial", ".a b.0123456789AB.partial", ".data.0123456789ab.partial"];
        foreach (string name in stale.Concat(others))
        {
            File.WriteAllBytes(folders.File(name), [1, 2]);
        }
        // Files with a matching name in a subfolder or above the data folder must stay, as the
        // clean-up covers the data folder itself only.
        Directory.CreateDirectory(folders.File("sub"));
        File.WriteAllBytes(Path.Combine(folders.File("sub"), ".data.0123456789AB.partial"), [1]);
        string outside = Path.Combine(folders.Root, ".data.0123456789AB.partial");
        File.WriteAllBytes(outside, [1]);

        startUp();

        Assert.IsType<SelectServerScr>(GameCanvas.currentScreen);
        // Start-up writes loadSetting itself, so it is expected beside the files the test made.
        Assert.Equal([.. others.Append("version1").Append("loadSetting").Order(StringComparer.Ordinal)], folders.FileNames());
        Assert.True(File.Exists(Path.Combine(folders.File("sub"), ".data.0123456789AB.partial")));
        Assert.True(File.Exists(outside));
    }

    [Fact]
    public void NotifyDestroyedOnlyLogs()
    {
        Midlet.notifyDestroyed();
        Assert.Equal(["aaa: notifyDestroyed"], folders.Log.Lines);
    }
}
