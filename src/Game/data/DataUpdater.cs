using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// Brings the cached data sets up to the server's versions at login: loads a set from its record when
/// the versions match, requests it otherwise, caches each reply, shows the progress and reports ready.
/// </summary>
public partial class DataUpdater : Popup
{
    public const string DataRecord = "data";
    public const string MapRecord = "map";
    public const string SkillRecord = "skill";
    public const string SkillCloneRecord = "skillnhanban";
    public const string ItemRecord = "item";
    public const string PassBattleRecord = "passBattle";
    public const string DataVersionRecord = "dataVersion";
    public const string MapVersionRecord = "mapVersion";
    public const string SkillVersionRecord = "skillVersion";
    public const string ItemVersionRecord = "itemVersion";
    public const string PassBattleVersionRecord = "passBattleVersion";
    public const string MapTemplateVersionRecord = "verOld_MapTemplateData";
    public const string ItemInMapVersionRecord = "verOld_ItemInMapTemplate";

    private const int BackgroundRgb = 0x312531;
    private const int TextRgb = 0xFFFFD1;
    private const int OutlineRgb = 0x27322E;

    public static DataUpdater? instance;

    public static int requestedCount;
    public static int receivedCount;

    public static int serverDataVersion;
    public static int serverMapVersion;
    public static int serverSkillVersion;
    public static int serverItemVersion;
    public static int serverPassBattleVersion;
    public static int serverMapTemplateVersion;
    public static int serverItemInMapVersion;

    /// <summary>The waypoint table version of the login reply.</summary>
    public static int waypointVersion;

    public static int cachedDataVersion = -1;
    public static int cachedMapVersion = -1;
    public static int cachedSkillVersion = -1;
    public static int cachedItemVersion = -1;
    public static int cachedPassBattleVersion = -1;
    public static int cachedMapTemplateVersion = -1;
    public static int cachedItemInMapVersion = -1;

    public static bool allReceived;

    public GameObject? rootObject;
    public UiLabel? percentLabel;
    public UiImage? barFill;
    public float shownPercent;
    public float targetPercent;

    public static DataUpdater getInstance() => instance ??= new DataUpdater();

    /// <summary>Reads the seven cached versions; -1 where a record is missing.</summary>
    public static void loadCachedVersions()
    {
        cachedDataVersion = Rms.loadInt(DataVersionRecord);
        cachedMapVersion = Rms.loadInt(MapVersionRecord);
        cachedSkillVersion = Rms.loadInt(SkillVersionRecord);
        cachedItemVersion = Rms.loadInt(ItemVersionRecord);
        cachedPassBattleVersion = Rms.loadInt(PassBattleVersionRecord);
        cachedMapTemplateVersion = Rms.loadInt(MapTemplateVersionRecord);
        cachedItemInMapVersion = Rms.loadInt(ItemInMapVersionRecord);
    }

    /// <summary>The skill record of the body the player controls now.</summary>
    public static string skillRecordName() => Char.getMyChar().isMainBody ? SkillRecord : SkillCloneRecord;

    /// <summary>The version check at login: loads current sets, requests the others, then shows the progress.</summary>
    public void init()
    {
        if (rootObject is { IsDestroyed: false })
        {
            // A repeated login reply: the running check starts over under one progress layer.
            GameLog.log("DataUpdater: a check is running; it starts over");
            close();
        }
        requestedCount = 0;
        receivedCount = 0;
        shownPercent = 0;
        targetPercent = 0;
        allReceived = false;
        Service service = Service.getInstance();

        if (!loadCurrent(serverDataVersion, ref cachedDataVersion, DataRecord, readGameData))
        {
            requestedCount++;
            cachedDataVersion = -1;
            service.updateData();
        }
        if (!loadCurrent(serverMapVersion, ref cachedMapVersion, MapRecord, readMapData))
        {
            requestedCount++;
            service.updateMap();
        }
        if (!loadCurrent(serverSkillVersion, ref cachedSkillVersion, skillRecordName(), readSkillData))
        {
            requestedCount++;
            service.updateSkill();
        }
        if (!loadCurrent(serverItemVersion, ref cachedItemVersion, ItemRecord, readItemData))
        {
            requestedCount++;
            service.updateItem();
        }
        if (!loadCurrent(serverPassBattleVersion, ref cachedPassBattleVersion, PassBattleRecord, readBattlePassData))
        {
            requestedCount++;
            service.updateBattlePass();
        }
        if (serverMapTemplateVersion != cachedMapTemplateVersion)
        {
            requestedCount++;
            service.updateMapTemplate();
        }
        if (serverItemInMapVersion != cachedItemInMapVersion)
        {
            requestedCount++;
            service.requestItemInMapTemplate();
        }
        checkAllDone("init");
        if (requestedCount == 0)
        {
            return;
        }
        buildProgress();
        GameCanvas.endDialog();
        GameCanvas.selectServerScreen?.setLoadingActive(false);
        show();
    }

    /// <summary>
    /// Parses a set's record when its cached version is the server's. A missing record, or one that fails
    /// to parse or carries another version, is stale: the cached version becomes -1 where the record was
    /// missing or broken, and the caller requests the set.
    /// </summary>
    private static bool loadCurrent(int server, ref int cached, string record, Func<DataReader, bool> parse)
    {
        if (server != cached)
        {
            return false;
        }
        sbyte[]? data = Rms.loadData(record);
        if (data == null || data.Length == 0)
        {
            cached = -1;
            return false;
        }
        bool parsed = parse(new DataReader(data));
        // the parser has set the cached version from the record's own first bytes
        if (parsed && cached == server)
        {
            return true;
        }
        GameLog.log("stale record " + record + ": " + (parsed
            ? "holds version " + cached.ToString(CultureInfo.InvariantCulture) + ", expected "
                + server.ToString(CultureInfo.InvariantCulture)
            : "does not parse"));
        cached = -1;
        return false;
    }

    /// <summary>When every version pair matches: builds the animation templates and reports ready or arms the report.</summary>
    public static void checkAllDone(string tag)
    {
        if (serverDataVersion != cachedDataVersion || serverMapVersion != cachedMapVersion
            || serverSkillVersion != cachedSkillVersion || serverItemVersion != cachedItemVersion
            || serverPassBattleVersion != cachedPassBattleVersion
            || serverMapTemplateVersion != cachedMapTemplateVersion
            || serverItemInMapVersion != cachedItemInMapVersion)
        {
            return;
        }
        GameLog.log("FINISH: " + tag);
        GameTemplates.loadEffectTemplates();
        GameTemplates.loadArrowTemplates();
        GameTemplates.loadSkillPaints();
        if (requestedCount == 0)
        {
            Service.getInstance().clientOk();
        }
        else
        {
            allReceived = true;
        }
    }

    /// <summary>Counts one received set and raises the percent to reach.</summary>
    public void countReceived()
    {
        receivedCount++;
        targetPercent = requestedCount == 0 ? 100 : receivedCount * 100f / requestedCount;
    }

    public void downloadData(Message msg) => receiveWholeSet(msg, readGameData, DataRecord, DataVersionRecord,
        ref cachedDataVersion, serverDataVersion, "downloadData", countFirst: false);

    public void downloadMap(Message msg) => receiveWholeSet(msg, readMapData, MapRecord, MapVersionRecord,
        ref cachedMapVersion, serverMapVersion, "downloadMap");

    public void downloadSkill(Message msg) => receiveWholeSet(msg, readSkillData, skillRecordName(), SkillVersionRecord,
        ref cachedSkillVersion, serverSkillVersion, "downloadSkill");

    public void downloadItem(Message msg)
    {
        GameLog.log("GET UPDATE_ITEM " + readerOf(msg).available().ToString(CultureInfo.InvariantCulture) + " sbytes");
        receiveWholeSet(msg, readItemData, ItemRecord, ItemVersionRecord, ref cachedItemVersion, serverItemVersion,
            "downloadItem");
    }

    /// <summary>The battle pass is cached under the version the login announced.</summary>
    public void downloadBattlePass(Message msg) => receiveWholeSet(msg, readBattlePassData, PassBattleRecord,
        PassBattleVersionRecord, ref cachedPassBattleVersion, serverPassBattleVersion, "downloadBattlePass",
        storeAnnounced: true);

    /// <summary>
    /// Parses a whole set's reply, caches the payload after the sub-command byte as it came with its
    /// version (only when it parsed), counts it and runs the completion test.
    /// </summary>
    private void receiveWholeSet(Message msg, Func<DataReader, bool> parse, string record, string versionRecord,
        ref int cached, int server, string tag, bool countFirst = true, bool storeAnnounced = false)
    {
        sbyte[]? payload = parseAndCopy(readerOf(msg), parse);
        if (countFirst)
        {
            countReceived();
        }
        // A set that cannot be cached is still used for this session; the next login asks for it again.
        if (payload != null && Rms.trySaveData(record, payload))
        {
            Rms.trySaveInt(versionRecord, storeAnnounced ? server : cached);
        }
        if (!countFirst)
        {
            countReceived();
        }
        acceptForSession(record, ref cached, server);
        checkAllDone(tag);
    }

    private static DataReader readerOf(Message msg) => msg.reader ?? new DataReader([]);

    /// <summary>Parses from the reader's position, then copies the bytes from there on; null when the parse failed.</summary>
    private static sbyte[]? parseAndCopy(DataReader r, Func<DataReader, bool> parse)
    {
        r.mark(100000);
        bool parsed = parse(r);
        r.reset();
        var payload = new sbyte[Math.Max(0, r.available())];
        r.readInto(payload, 0, payload.Length);
        if (!parsed)
        {
            GameLog.log("data set not cached: it does not parse");
            return null;
        }
        return payload;
    }

    /// <summary>
    /// A reply ends its set's wait for this login even when it failed to parse or names another version
    /// than the login announced, so the sync always finishes; the mismatch is logged.
    /// </summary>
    private static void acceptForSession(string set, ref int cached, int server)
    {
        if (cached == server)
        {
            return;
        }
        GameLog.log("version of " + set + ": announced " + server.ToString(CultureInfo.InvariantCulture)
            + ", received " + cached.ToString(CultureInfo.InvariantCulture));
        cached = server;
    }

    /// <summary>Climbs one percent per step towards the share of received sets; reports ready at 100.</summary>
    public override void update()
    {
        if (shownPercent >= targetPercent)
        {
            return;
        }
        shownPercent++;
        percentLabel?.setText(((int)shownPercent).ToString(CultureInfo.InvariantCulture) + "%");
        if (barFill != null)
        {
            barFill.FillAmount = shownPercent / 100f;
        }
        if (shownPercent >= 100 && shownPercent >= targetPercent && allReceived)
        {
            GameCanvas.showWaitScreen(false);
            Service.getInstance().clientOk();
        }
    }

    /// <summary>The back key cannot leave the progress.</summary>
    public override void back()
    {
    }

    public override void close()
    {
        if (rootObject == null || rootObject.IsDestroyed)
        {
            return;
        }
        GameCanvas.selectServerScreen?.setLoadingActive(true);
        rootObject.Destroy();
        rootObject = null;
        percentLabel = null;
        barFill = null;
        TileMap.clearBackground();
        TileMap.destroyMapObjects();
        base.close();
    }

    /// <summary>The full-screen progress: background, and the bar with its texts unless the wait overlay is used.</summary>
    private void buildProgress()
    {
        float w = GameCanvas.width;
        float h = GameCanvas.height;
        GameObject? layer = GameCanvas.uiLayer;
        if (layer == null)
        {
            return;
        }
        UiImage root = UiFactory.createColorRect(layer, 0, 0, w, h, UiFactory.colorOfRgb(BackgroundRgb));
        rootObject = root.GameObject;
        Sprite? bg = VisualResources.getLoginBackground();
        float sw = UiFactory.spriteWidth(bg);
        float sh = UiFactory.spriteHeight(bg);
        if (sw > 0 && sh > 0)
        {
            if (sw < w)
            {
                UiFactory.createImageSized(rootObject, 0, 0, w, h * (w * 100f / sw) / 100f, bg);
            }
            else
            {
                UiFactory.createImageSized(rootObject, 0, 0, w * (h * 100f / sh) / 100f, h, bg);
            }
        }
        if (GameCanvas.useWaitScreen)
        {
            GameCanvas.showWaitScreen(true);
            return;
        }
        Sprite? frameSprite = Resources.LoadSprite("UI/createChar/sprBgDl0");
        Sprite? barSprite = Resources.LoadSprite("UI/createChar/sprBgDl1");
        GameObject frame = frameSprite != null
            ? UiFactory.createImage(rootObject, 0, GameCanvas.height / 2 - 20, frameSprite).GameObject
            : UiFactory.createContainer(rootObject, 0, GameCanvas.height / 2 - 20, 0, 0, "image");
        if (barSprite != null)
        {
            barFill = UiFactory.createImage(frame, 0, 0, barSprite);
            barFill.Mode = UiImageMode.Filled;
            barFill.FillAmount = requestedCount == 0 ? 0 : receivedCount * 100f / requestedCount / 100f;
        }
        UiFactory.createTextOutlined(frame, LocalizedText.downloading ?? "", 0, -13, 1, TextRgb, OutlineRgb, 0);
        percentLabel = UiFactory.createTextOutlined(frame, "100%", 0, 0, 1, TextRgb, OutlineRgb, 0);
    }

    internal static void resetStatics()
    {
        instance?.close();
        instance = null;
        requestedCount = receivedCount = 0;
        serverDataVersion = serverMapVersion = serverSkillVersion = serverItemVersion = 0;
        serverPassBattleVersion = serverMapTemplateVersion = serverItemInMapVersion = 0;
        waypointVersion = 0;
        cachedDataVersion = cachedMapVersion = cachedSkillVersion = cachedItemVersion = -1;
        cachedPassBattleVersion = cachedMapTemplateVersion = cachedItemInMapVersion = -1;
        allReceived = false;
    }
}
