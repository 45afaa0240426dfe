namespace Game;

/// <summary>Entering the world: the own character's information, the map entry, the ping answer, and the zones and channels.</summary>
public partial class Controller
{
    private void registerWorld()
    {
        on(Service.charCommand, -55, myCharInfo);
        on(Service.charCommand, 115, updateInfoMe);
        on(-18, mapEntry);
        on(126, pingAnswer);
        on(36, zoneList);
        on(Service.newCommand, 26, channelChanged);
    }

    /// <summary>36: the zones of the map and the channels; opens the zone window.</summary>
    private void zoneList(DataReader r)
    {
        ZoneListMessage m = ZoneListMessage.read(r);
        ZoneChannelPopup.getInstance().openZonePopup(m);
    }

    /// <summary>-31/26: the answer to a change of channel.</summary>
    private void channelChanged(DataReader r)
    {
        ChannelChangeMessage m = ChannelChangeMessage.read(r);
        ZoneChannelPopup.getInstance().onChangeChannel(m);
    }

    /// <summary>-30/-55: the own character after login or a change of body; the creation screen closes.</summary>
    private void myCharInfo(DataReader r)
    {
        GameLog.log("MY_CHAR_INFO");
        OwnCharData data = WorldEntryReaders.readOwnChar(r, false, itemTypeOf);
        CreateCharScr.closeIfOpen();
        GameScr.onOwnCharInfo(data);
    }

    /// <summary>-30/115: the own character again, with its pet and mount slots.</summary>
    private void updateInfoMe(DataReader r)
    {
        GameLog.log("UPDATE INFO ME");
        OwnCharData data = WorldEntryReaders.readOwnChar(r, true, itemTypeOf);
        GameScr.onOwnCharInfo(data);
    }

    private static int itemTypeOf(short templateId) => GameTemplates.getItemTemplate(templateId)?.type ?? -1;

    /// <summary>
    /// -18: the header, then the map from its record or, without one, the single-map download; the
    /// message is kept meanwhile and its information read once the tiles are in.
    /// </summary>
    private void mapEntry(Message msg)
    {
        MapEntryHeader header = WorldEntryReaders.readMapEntryHeader(msg.reader!);
        GameScr.beginMapEntry(header);
        if (TileMap.loadMapOrRequest(msg, continueMapEntry))
        {
            continueMapEntry(msg);
        }
    }

    /// <summary>The information part of a map entry; what broke off is logged and the entry goes on with what came.</summary>
    private static void continueMapEntry(Message msg)
    {
        MapInfoData info = WorldEntryReaders.readMapInfo(msg.reader!);
        if (info.fault != null)
        {
            GameLog.log("error loadInfoMap: " + info.fault);
        }
        GameScr.enterMap(info);
    }

    private void pingAnswer(DataReader r) => GameScr.onPingAnswer(GameCanvas.currentTimeMillis());
}
