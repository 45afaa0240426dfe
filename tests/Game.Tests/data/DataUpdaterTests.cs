/*
 * Plays through the data check at login. Versions are cached as an earlier login left them, the
 * server's versions are announced through SyncState, and init() requests the sets that don't
 * match. Answer() then hands replies to the download handlers, which raise the target percentage,
 * and repeated update() calls move the bar until the ready report goes out. DataRequestLog shows
 * which requests reached the server and in what order, while the device log reveals reports and
 * errors.
 */
using System.Numerics;
using TestServer;

namespace Game.Tests.data;

/// <summary>The version check at login, the reply handlers, the progress and the ready report.</summary>
[Collection(GameStateCollection.Name)]
public sealed class DataUpdaterTests : IDisposable
{
    /// <summary>
    /// The order is part of the expectation: init() sends the requests in this sequence, and the
    /// tests compare the received frames with it element by element.
    /// </summary>
    private static readonly sbyte[] AllSets = [-122, -121, -120, -119, -59, -63, -64];

    /// <summary>
    /// Field initialisers run before the constructor body, so this and the next field capture the
    /// static values before the probe canvas is created. Dispose puts them back for the tests that
    /// follow.
    /// </summary>
    private readonly GameCanvas? savedCanvas = GameCanvas.instance;
    private readonly string savedDownloading = LocalizedText.downloading;
    private readonly DeviceFolders device = new();
    private readonly DataRequestLog requests;
    private readonly DataUpdater updater;

    /// <summary>
    /// The canvas probe is created before the updater is used, and the updater is fetched only
    /// after the reset. With useWaitScreen off, progress is shown as a popup with a bar; the
    /// overlay test turns it on itself.
    /// </summary>
    public DataUpdaterTests()
    {
        Engine.Placeholders.Install();
        _ = new GameCanvasProbe();
        SyncState.Reset();
        requests = new DataRequestLog();
        GameCanvas.useWaitScreen = false;
        updater = DataUpdater.getInstance();
    }

    public void Dispose()
    {
        requests.Dispose();
        SyncState.Reset();
        device.Dispose();
        GameCanvas.instance = savedCanvas;
        LocalizedText.downloading = savedDownloading;
    }

    /// <summary>Caches every set of the sample as an earlier login left it, and reads the versions back.</summary>
    private static void Cache(SampleData s, string skillRecord = "skillnhanban")
    {
        Save("data", s.Main.ToArray(), "dataVersion", s.Main.Version);
        Save("map", s.Map.ToArray(), "mapVersion", s.Map.Version);
        // The record name depends on the body being controlled, but both bodies share the one
        // version record.
        Save(skillRecord, s.Skill.ToArray(), "skillVersion", s.Skill.Version);
        Save("item", s.Item.ToArray(), "itemVersion", s.Item.Version);
        Save("passBattle", s.BattlePass.ToArray(), "passBattleVersion", s.BattlePass.Version);
        // No bytes are stored for these two sets, only their versions, and that is enough for
        // init() to treat them as current.
        Rms.saveInt("verOld_MapTemplateData", s.MapTemplates.Version);
        Rms.saveInt("verOld_ItemInMapTemplate", s.Decorations.Version);
        // Has to come last: it copies the saved versions into the static fields that init()
        // compares with the server's.
        DataUpdater.loadCachedVersions();
    }

    private static void Save(string record, byte[] bytes, string versionRecord, int version)
    {
        Rms.saveData(record, SyncState.Signed(bytes));
        Rms.saveInt(versionRecord, version);
    }

    private void Answer(SampleData s, sbyte sub)
    {
        switch (sub)
        {
            case -122: updater.downloadData(SyncState.Reply(sub, s.Main.ToArray())); break;
            case -121: updater.downloadMap(SyncState.Reply(sub, s.Map.ToArray())); break;
            case -120: updater.downloadSkill(SyncState.Reply(sub, s.Skill.ToArray())); break;
            case -119: updater.downloadItem(SyncState.Reply(sub, s.Item.ToArray())); break;
            case -59: updater.downloadBattlePass(SyncState.Reply(sub, s.BattlePass.ToArray())); break;
            case -63: updater.onMapTemplateData(SyncState.Reply(sub, s.MapTemplates.ToArray())); break;
            case -64: updater.onItemInMapTemplateData(SyncState.Reply(sub, s.Decorations.ToArray())); break;
            default: throw new ArgumentOutOfRangeException(nameof(sub));
        }
    }

    /// <summary>
    /// Counts over the whole test, since the log isn't cleared in between. Once a report has gone
    /// out, StepUntilReady returns 1 on its next call.
    /// </summary>
    private int ReadyReports() => device.Log.Lines.Count(l => l.EndsWith("CLIENT_OK", StringComparison.Ordinal));

    /// <summary>Runs popup steps until the ready report goes out; returns the steps taken, or -1.</summary>
    private int StepUntilReady(int limit = 150)
    {
        for (int step = 1; step <= limit; step++)
        {
            updater.update();
            if (ReadyReports() > 0)
            {
                return step;
            }
        }
        return -1;
    }

    /// <summary>
    /// Follows a complete first download: seven requests, seven replies, then the bar. Receiving
    /// the last reply isn't enough for the ready report; the shown percentage has to reach 100
    /// first.
    /// </summary>
    [Fact]
    public void A_fresh_install_requests_every_set_in_order_and_reports_ready_when_the_bar_reaches_100()
    {
        SampleData s = SampleData.Create(1);
        SyncState.SetServerAll(1);

        updater.init();

        Assert.Equal(AllSets, requests.Subs());
        Assert.Same(updater, GameCanvas.currentPopup);
        // The label starts with "100%" before any step has run; the first update() that moves the
        // bar replaces it.
        Assert.Equal("100%", updater.percentLabel!.text);
        var targets = new List<float>();
        foreach (sbyte sub in AllSets)
        {
            Answer(s, sub);
            targets.Add(updater.targetPercent);
        }
        // Each reply is worth a seventh: the first sets the target to about 14.29, the seventh to
        // 100. The floats are compared exactly, so the expression has to be evaluated in this
        // order.
        Assert.Equal(Enumerable.Range(1, 7).Select(k => k * 100f / 7), targets);
        Assert.True(DataUpdater.allReceived);
        Assert.Equal(0, ReadyReports());

        Assert.Equal(100, StepUntilReady());
        Assert.Equal("100%", updater.percentLabel.text);
        Assert.Equal(1f, updater.barFill!.FillAmount);
        // Further steps at 100 percent must not send the report again.
        for (int i = 0; i < 20; i++)
        {
            updater.update();
        }
        Assert.Equal(1, ReadyReports());
        Assert.Equal(AllSets.Append((sbyte)-101), requests.Subs());
        Assert.Same(updater, GameCanvas.currentPopup);

        Assert.Equal(s.Main.ToArray(), SyncState.Record("data"));
        Assert.Equal(s.Skill.ToArray(), SyncState.Record("skillnhanban"));
        // Only the record of the body in use is written; the other body's stays absent.
        Assert.Null(SyncState.Record("skill"));
        Assert.Equal(s.BattlePass.ToArray(), SyncState.Record("passBattle"));
        Assert.All(new[] { "dataVersion", "mapVersion", "skillVersion", "itemVersion", "passBattleVersion",
            "verOld_MapTemplateData", "verOld_ItemInMapTemplate" }, r => Assert.Equal(1, Rms.loadInt(r)));
        Assert.NotNull(SyncState.Record("saveDataMap1"));
        Assert.NotNull(SyncState.Record("PyxoitemInMapTemplate5"));
    }

    [Fact]
    public void With_every_set_current_nothing_is_requested_and_ready_goes_out_during_the_check()
    {
        SampleData s = SampleData.Create(3);
        Cache(s);
        SyncState.SetServerAll(3);
        // Cleared so that the assertions below prove init() loaded the cached records itself,
        // since no reply arrives in this test.
        GameTemplates.effectTemplates = null;
        GameTemplates.arrowTemplates = null;

        updater.init();

        Assert.Equal(new sbyte[] { -101 }, requests.Subs());
        Assert.Null(GameCanvas.currentPopup);
        Assert.Single(device.Log.Lines, l => l.EndsWith("FINISH: init", StringComparison.Ordinal));
        Assert.Single(GameTemplates.effectTemplates!);
        Assert.Single(GameTemplates.arrowTemplates!);
        Assert.Equal(new[] { "Village", "Forest" }, TileMap.mapNames);
        Assert.Equal("Slash", GameTemplates.getSkill(10)!.template!.name);
        Assert.Equal("Coins", GameTemplates.getItemTemplate(4)!.name);
        Assert.Equal(4, GameTemplates.passBattleTiers.Length);
    }

    [Fact]
    public void Only_a_stale_item_set_is_requested_and_the_bar_climbs_one_percent_per_step()
    {
        SampleData s = SampleData.Create(1);
        Cache(s);
        // The fourth value announces the item set, which makes it the only one that differs from
        // the cached version 1.
        SyncState.SetServer(1, 1, 1, 2, 1, 1, 1);

        updater.init();

        Assert.Equal(new sbyte[] { -119 }, requests.Subs());
        Assert.Equal(0, updater.targetPercent);
        // With the target still at 0, a step must not move the bar.
        updater.update();
        Assert.Equal(0, updater.shownPercent);

        // Raised only after init(), so the reply carries the announced version 2 while the cache
        // still holds version 1.
        s.Item.Version = 2;
        Answer(s, -119);
        Assert.Equal(100, updater.targetPercent);
        updater.update();
        Assert.Equal((1f, "1%"), (updater.shownPercent, updater.percentLabel!.text));
        Assert.Equal(0.01f, updater.barFill!.FillAmount, 5);
        // One step was taken above, so 99 remain to reach 100.
        Assert.Equal(99, StepUntilReady());
        Assert.Equal(2, Rms.loadInt("itemVersion"));
    }

    /// <summary>
    /// The saved version still says 1, but without its bytes the set can't be used. The cached
    /// version therefore drops to -1, which forces the request.
    /// </summary>
    [Fact]
    public void A_deleted_record_is_requested_although_its_version_matches()
    {
        SampleData s = SampleData.Create(1);
        Cache(s);
        File.Delete(Rms.PathOf("map"));
        SyncState.SetServerAll(1);

        updater.init();

        Assert.Equal(new sbyte[] { -121 }, requests.Subs());
        Assert.Equal(-1, DataUpdater.cachedMapVersion);
        Answer(s, -121);
        Assert.Equal(s.Map.ToArray(), SyncState.Record("map"));
        Assert.Equal(1, Rms.loadInt("mapVersion"));
        Assert.Equal(100, StepUntilReady());
    }

    [Theory]
    [InlineData(true, "skill")]
    [InlineData(false, "skillnhanban")]
    public void The_skill_set_follows_the_body_the_player_controls(bool mainBody, string record)
    {
        SampleData s = SampleData.Create(1);
        // Must be set before Cache(), which ends by loading the cached versions, and the body
        // decides which skill record belongs to them.
        Char.getMyChar().isMainBody = mainBody;
        Cache(s, record);
        SyncState.SetServerAll(1);

        updater.init();

        Assert.Equal(new sbyte[] { -101 }, requests.Subs());
        Assert.NotNull(GameTemplates.getSkill(12));

        // a newer skill set is cached under the same body's record
        SyncState.Reset();
        Char.getMyChar().isMainBody = mainBody;
        DataUpdater.loadCachedVersions();
        SyncState.SetServer(1, 1, 2, 1, 1, 1, 1);
        GameCanvas.useWaitScreen = false;
        DataUpdater.getInstance().init();
        s.Skill.Version = 2;
        DataUpdater.getInstance().downloadSkill(SyncState.Reply(-120, s.Skill.ToArray()));
        Assert.Equal(s.Skill.ToArray(), SyncState.Record(record));
    }

    /// <summary>
    /// The overlay replaces the popup's label and bar, but the percentage is still counted
    /// underneath. That is why the overlay stays after the reply and takes the same 100 steps to
    /// disappear.
    /// </summary>
    [Fact]
    public void With_the_wait_screen_the_check_shows_the_overlay_and_hides_it_when_ready()
    {
        GameCanvas.useWaitScreen = true;
        SampleData s = SampleData.Create(1);
        Cache(s);
        SyncState.SetServer(1, 1, 1, 1, 1, 2, 1);

        updater.init();

        Assert.True(GameCanvas.waitScreenShown);
        Assert.Null(updater.percentLabel);
        Assert.Null(updater.barFill);
        s.MapTemplates.Version = 2;
        Answer(s, -63);
        Assert.True(GameCanvas.waitScreenShown);
        Assert.Equal(100, StepUntilReady());
        Assert.False(GameCanvas.waitScreenShown);
    }

    [Fact]
    public void The_progress_covers_the_canvas_with_the_background_bar_and_texts()
    {
        LocalizedText.downloading = "Downloading";
        SyncState.SetServerAll(1);

        updater.init();

        Engine.GameObject root = updater.rootObject!;
        Assert.Same(GameCanvas.uiLayer, root.Parent);
        Assert.Equal(UiFactory.colorOfRgb(0x312531), root.GetComponent<Engine.UiImage>()!.Color);
        Near(new Vector2(GameCanvas.width, GameCanvas.height), Rect(root).Size);
        Engine.Sprite background = VisualResources.getLoginBackground()!;
        float w = GameCanvas.width;
        // Makes sure the sample background is narrower than the canvas, so it really has to be
        // stretched. For example, a sprite half as wide as the canvas gives a factor of 200
        // percent, and the expected height is twice the canvas height.
        Assert.True(UiFactory.spriteWidth(background) < w);
        Engine.GameObject image = root.GetChild(0);
        Assert.Same(background, image.GetComponent<Engine.UiImage>()!.Sprite);
        Near(new Vector2(w, GameCanvas.height * (w * 100f / UiFactory.spriteWidth(background)) / 100f), Rect(image).Size);
        Engine.GameObject frame = root.GetChild(1);
        Near(new Vector2(0, GameCanvas.height / 2 - 20), Rect(frame).Position);
        Assert.Same(frame, updater.barFill!.GameObject.Parent);
        Assert.Equal((Engine.UiImageMode.Filled, 0f), (updater.barFill.Mode, updater.barFill.FillAmount));
        // The children are the fill, the caption and the percentage, in that order; the index
        // lookups below depend on it.
        Assert.Equal(3, frame.ChildCount);
        Near(new Vector2(0, -13), Rect(frame.GetChild(1)).Position);
        Assert.Equal("Downloading", frame.GetChild(1).GetComponent<Engine.UiText>()!.Text);
        Assert.Equal("100%", updater.percentLabel!.text);
        Assert.Same(updater.percentLabel!.gameObject, frame.GetChild(2));
        Near(Vector2.Zero, Rect(frame.GetChild(2)).Position);
    }

    private static Engine.UiRect Rect(Engine.GameObject o) => o.GetComponent<Engine.UiRect>()!;

    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 0.01f);
        Assert.Equal(expected.Y, actual.Y, 0.01f);
    }

    /// <summary>
    /// The second close() must leave currentPopup alone, because by then it belongs to another
    /// popup. Clearing it again would close a window the updater doesn't own.
    /// </summary>
    [Fact]
    public void Back_keeps_the_progress_and_a_second_close_does_nothing()
    {
        SyncState.SetServerAll(1);
        updater.init();
        updater.back();
        Assert.Same(updater, GameCanvas.currentPopup);
        Engine.GameObject root = updater.rootObject!;

        updater.close();
        Assert.True(root.IsDestroyed);
        Assert.Null(GameCanvas.currentPopup);

        var next = new Popup();
        GameCanvas.currentPopup = next;
        updater.close();
        Assert.Same(next, GameCanvas.currentPopup);
    }

    /// <summary>
    /// A failed parse still counts as an answer, otherwise the player would wait forever. The old
    /// record and its version stay untouched, which is what makes the next login request the set
    /// again.
    /// </summary>
    [Fact]
    public void A_truncated_reply_is_logged_not_cached_and_still_ends_the_wait()
    {
        SampleData s = SampleData.Create(1);
        Cache(s);
        SyncState.SetServer(1, 1, 1, 2, 1, 1, 1);
        updater.init();
        s.Item.Version = 2;
        byte[] full = s.Item.ToArray();

        updater.downloadItem(SyncState.Reply(-119, full[..^12]));

        Assert.Contains(device.Log.Lines, l => l.Contains("IndexOutOfRangeException", StringComparison.Ordinal));
        Assert.Equal(SampleData.SampleItems(1).ToArray(), SyncState.Record("item"));
        Assert.Equal(1, Rms.loadInt("itemVersion"));
        Assert.Equal(100, StepUntilReady());

        // the next login asks for the set again
        DataUpdater.loadCachedVersions();
        DataUpdater.getInstance().init();
        Assert.Equal(new sbyte[] { -119, -101, -119 }, requests.Subs());
    }

    /// <summary>
    /// A version mismatch is only logged: the set is parsed and cached under the version it
    /// carries, 3. At the next login 3 differs from the announced 2, so the request is repeated.
    /// </summary>
    [Fact]
    public void A_reply_of_another_version_than_announced_is_logged_and_ends_the_wait()
    {
        SampleData s = SampleData.Create(1);
        Cache(s);
        SyncState.SetServer(1, 1, 1, 2, 1, 1, 1);
        updater.init();
        s.Item.Version = 3;

        Answer(s, -119);

        Assert.Contains(device.Log.Lines, l => l.EndsWith("version of item: announced 2, received 3", StringComparison.Ordinal));
        Assert.Equal(100, StepUntilReady());
        Assert.Equal(3, Rms.loadInt("itemVersion"));

        // cached as version 3, so the next login that announces 2 asks again
        DataUpdater.loadCachedVersions();
        DataUpdater.getInstance().init();
        Assert.Equal(new sbyte[] { -119, -101, -119 }, requests.Subs());
    }

    /// <summary>
    /// In both cases the saved version number still matches the server's, so only a look into the
    /// record itself can reveal the fault: either its first bytes hold version 5, or it ends after
    /// 20 bytes.
    /// </summary>
    [Theory]
    [InlineData("another version")]
    [InlineData("damaged")]
    public void A_cached_record_that_is_not_current_is_requested(string fault)
    {
        SampleData s = SampleData.Create(1);
        Cache(s);
        if (fault == "damaged")
        {
            Rms.saveData("passBattle", SyncState.Signed(s.BattlePass.ToArray()[..20]));
        }
        else
        {
            s.BattlePass.Version = 5;
            Rms.saveData("passBattle", SyncState.Signed(s.BattlePass.ToArray()));
        }
        SyncState.SetServerAll(1);

        updater.init();

        Assert.Equal(new sbyte[] { -59 }, requests.Subs());
        Assert.Equal(-1, DataUpdater.cachedPassBattleVersion);
        Assert.Contains(device.Log.Lines, l => l.Contains("stale record passBattle", StringComparison.Ordinal));
    }
}
