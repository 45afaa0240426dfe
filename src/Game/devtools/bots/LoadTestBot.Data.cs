using System.Globalization;

namespace Game;

// Data sync: the first bot of the process asks for the shared data sets; every bot sends the ready
// request once all of them have arrived at the versions the server announced, and gives up with a log
// line when they never do.
public sealed partial class LoadTestBot
{
    /// <summary>Sets the first bot asks for: data, map, skill, item, battle pass, then the waypoint table and map bodies.</summary>
    public static readonly sbyte[] setRequests = [-122, -121, -120, -119, -59, -58, -63];

    /// <summary>The waypoint-table version the server announced (the shared one of the client is cached apart).</summary>
    public static int serverWaypointVersion, localWaypointVersion = -1;

    public bool readySent;

    /// <summary>-28/-123: six versions (data, map, skill, item, waypoint table, battle pass), then the map bodies'.</summary>
    private void onVersions(DataReader r)
    {
        DataUpdater.serverDataVersion = r.readInt();
        DataUpdater.serverMapVersion = r.readInt();
        DataUpdater.serverSkillVersion = r.readInt();
        DataUpdater.serverItemVersion = r.readInt();
        serverWaypointVersion = r.readInt();
        DataUpdater.serverPassBattleVersion = r.readInt();
        DataUpdater.serverMapTemplateVersion = r.readInt();
        requestDataSets();
    }

    /// <summary>The bot that asked for the sets; none once it has gone.</summary>
    private static LoadTestBot? dataRequester;

    /// <summary>The first bot asks for every set; later bots wait for them to arrive.</summary>
    public void requestDataSets()
    {
        dataWaitSince = Math.Max(1, GameCanvas.currentTimeMillis());
        askForDataSets();
        checkDataVersions();
    }

    private void askForDataSets()
    {
        if (dataRequested)
        {
            return;
        }
        dataRequested = true;
        dataRequester = this;
        foreach (sbyte sub in setRequests)
        {
            send(createDataMessage(sub));
        }
    }

    /// <summary>
    /// The driver dropped this bot. When it had asked for the shared sets and they are not all here, the
    /// request is forgotten, so that a bot still waiting (or the next one) asks again.
    /// </summary>
    public void onDropped()
    {
        dropped = true;
        if (!ReferenceEquals(dataRequester, this))
        {
            return;
        }
        dataRequester = null;
        if (!dataCurrent())
        {
            GameLog.log("the bot that asked for the data sets has gone before they arrived; the next asks again");
            dataRequested = false;
        }
    }

    /// <summary>True when every shared set holds the version the server announced.</summary>
    public static bool dataCurrent() =>
        DataUpdater.cachedDataVersion == DataUpdater.serverDataVersion
        && DataUpdater.cachedMapVersion == DataUpdater.serverMapVersion
        && DataUpdater.cachedSkillVersion == DataUpdater.serverSkillVersion
        && DataUpdater.cachedItemVersion == DataUpdater.serverItemVersion
        && DataUpdater.cachedPassBattleVersion == DataUpdater.serverPassBattleVersion
        && localWaypointVersion == serverWaypointVersion
        && DataUpdater.cachedMapTemplateVersion == DataUpdater.serverMapTemplateVersion;

    /// <summary>Sends the ready request once the sets are current; ends the bot when they never become so.</summary>
    public void checkDataVersions()
    {
        if (readySent || dataWaitSince == 0)
        {
            return;
        }
        if (dataCurrent())
        {
            readySent = true;
            dataWaitSince = 0;
            clientOk();
            return;
        }
        if (!dataRequested)
        {
            // the bot that asked went away: this one asks, and waits anew
            dataWaitSince = Math.Max(1, GameCanvas.currentTimeMillis());
            askForDataSets();
            return;
        }
        if (GameCanvas.currentTimeMillis() - dataWaitSince > BotSettings.dataWaitMillis)
        {
            string versions = "data " + pair(DataUpdater.cachedDataVersion, DataUpdater.serverDataVersion)
                + ", map " + pair(DataUpdater.cachedMapVersion, DataUpdater.serverMapVersion)
                + ", skill " + pair(DataUpdater.cachedSkillVersion, DataUpdater.serverSkillVersion)
                + ", item " + pair(DataUpdater.cachedItemVersion, DataUpdater.serverItemVersion)
                + ", battle pass " + pair(DataUpdater.cachedPassBattleVersion, DataUpdater.serverPassBattleVersion)
                + ", waypoints " + pair(localWaypointVersion, serverWaypointVersion)
                + ", map bodies " + pair(DataUpdater.cachedMapTemplateVersion, DataUpdater.serverMapTemplateVersion);
            GameLog.log("data sets never reached the server's versions (held/announced): " + versions);
            dataWaitSince = 0;
            fail("data sets did not arrive at the announced versions");
        }
    }

    private static string pair(int held, int announced) =>
        held.ToString(CultureInfo.InvariantCulture) + "/" + announced.ToString(CultureInfo.InvariantCulture);

    /// <summary>One whole data set, read by the client's own parser into the shared tables.</summary>
    private void downloadSet(DataReader r, int set)
    {
        r.mark(100000);
        DataUpdater parser = DataUpdater.getInstance();
        bool parsed = set switch
        {
            0 => parser.readGameData(r),
            1 => parser.readMapData(r),
            2 => parser.readSkillData(r),
            3 => parser.readItemData(r),
            _ => parser.readBattlePassData(r),
        };
        r.reset();
        if (!parsed)
        {
            GameLog.log("bot data set " + set.ToString(CultureInfo.InvariantCulture) + " does not parse");
        }
        if (set == 0 && GameTemplates.levelExp is { } exp)
        {
            levelExp = exp;
        }
        checkDataVersions();
    }

    /// <summary>-28/-63: the map bodies, stored as the records the map loader reads.</summary>
    private void onMapTemplates(Message msg)
    {
        DataReader r = msg.reader ?? new DataReader([]);
        GameLog.log("MAPTEMPLATE_DATA: " + r.available().ToString(CultureInfo.InvariantCulture));
        if (DataUpdater.writeMapRecords(r))
        {
            Rms.trySaveInt(DataUpdater.MapTemplateVersionRecord, DataUpdater.cachedMapTemplateVersion);
        }
        checkDataVersions();
    }

    private void onWaypoints(Message msg)
    {
        DataReader r = msg.reader ?? new DataReader([]);
        int at = r.position;
        int version = r.readInt();
        r.position = at;
        GameTemplates.onWaypointData(msg);
        localWaypointVersion = version;
        checkDataVersions();
    }

    /// <summary>Level and the experience left over, from a total.</summary>
    public (int level, long remainder) levelFromExp(long total)
    {
        int level = 0;
        while (level < levelExp.Length && total >= levelExp[level])
        {
            total -= levelExp[level];
            level++;
        }
        return (level, total);
    }

    public static Message createDataMessage(int sub)
    {
        var m = new Message(-28);
        m.writer!.writeByte(sub);
        return m;
    }

    public void clientOk() => send(createDataMessage(-101));

    internal static void resetDataStatics()
    {
        serverWaypointVersion = 0;
        localWaypointVersion = -1;
        dataRequester = null;
    }
}
