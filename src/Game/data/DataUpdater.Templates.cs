using System.Globalization;

namespace Game;

// The two sets stored one record per entry, read later by the map on demand.
public partial class DataUpdater
{
    public const string MapBodyRecord = "saveDataMap";
    public const string ItemInMapRecord = "PyxoitemInMapTemplate";

    /// <summary>
    /// Stores every map of the reply as its own record. A reply that fails part-way keeps the records
    /// written so far, is logged and still ends the set's wait, but its version is not stored, so the
    /// next login asks again; so does a reply with a record that could not be written.
    /// </summary>
    public void onMapTemplateData(Message msg)
    {
        bool stored = false;
        try
        {
            stored = writeMapRecords(readerOf(msg));
        }
        catch (Exception e)
        {
            GameLog.logException(e);
        }
        countReceived();
        acceptForSession("map templates", ref cachedMapTemplateVersion, serverMapTemplateVersion);
        checkAllDone("");
        if (stored)
        {
            Rms.trySaveInt(MapTemplateVersionRecord, serverMapTemplateVersion);
        }
    }

    /// <summary>
    /// Reads every map of the reply and stores each as its record; false when a record could not be
    /// written (logged, the other maps still stored). A reply cut short raises the reader's error.
    /// </summary>
    internal static bool writeMapRecords(DataReader r)
    {
        cachedMapTemplateVersion = r.readInt();
        int maps = count(r, r.readShort(), 2 + 1 + 1 + 1 + 4 + 1);
        bool all = true;
        for (int i = 0; i < maps; i++)
        {
            short mapId = r.readShort();
            all &= Rms.trySaveData(MapBodyRecord + mapId.ToString(CultureInfo.InvariantCulture), TileMapData.readRecord(r).toRecord());
        }
        return all;
    }

    /// <summary>
    /// Stores every decoration template of the reply whole as its own record. A failure, or a record
    /// that cannot be written, is handled as in <see cref="onMapTemplateData"/>.
    /// </summary>
    public void onItemInMapTemplateData(Message msg)
    {
        try
        {
            DataReader r = readerOf(msg);
            int entries = count(r, r.readShort(), 2);
            bool all = true;
            for (int i = 0; i < entries; i++)
            {
                short id = r.readShort();
                if (id == -1)
                {
                    continue;
                }
                r.readByte();
                all &= Rms.trySaveData(ItemInMapRecord + id.ToString(CultureInfo.InvariantCulture), bytes(r, r.readInt()));
            }
            cachedItemInMapVersion = r.readInt();
            if (all)
            {
                Rms.trySaveInt(ItemInMapVersionRecord, serverItemInMapVersion);
            }
        }
        catch (Exception e)
        {
            GameLog.logException(e);
        }
        // decorations whose record was missing look for it again
        ItemInMapTemplate.recordGeneration++;
        countReceived();
        acceptForSession("map decorations", ref cachedItemInMapVersion, serverItemInMapVersion);
        checkAllDone("onItemInMapTemplateData");
    }

    /// <summary>The next n bytes; a length that is negative or longer than what remains is refused.</summary>
    private static sbyte[] bytes(DataReader r, int n)
    {
        var data = new sbyte[count(r, n, 1)];
        r.readInto(data, 0, n);
        return data;
    }
}
