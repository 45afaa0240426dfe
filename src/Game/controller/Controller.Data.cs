namespace Game;

/// <summary>The data sets sent at login and the map-template, decoration and waypoint tables.</summary>
public partial class Controller
{
    private void registerData()
    {
        on(Service.dataCommand, -122, updateData);
        on(Service.dataCommand, -121, updateMap);
        on(Service.dataCommand, -120, updateSkill);
        on(Service.dataCommand, -119, updateItem);
        on(Service.dataCommand, -59, updatePassBattle);
        on(Service.dataCommand, -63, mapTemplateData);
        on(Service.dataCommand, -64, itemInMapTemplateData);
        on(Service.dataCommand, -58, waypointData);
        on(Service.dataCommand, -115, imageData);
    }

    private void updateData(Message msg)
    {
        GameLog.log("GET UPDATE_DATA " + payloadSize(msg.reader!));
        DataUpdater.getInstance().downloadData(msg);
    }

    private void updateMap(Message msg)
    {
        GameLog.log("GET UPDATE_MAP " + payloadSize(msg.reader!));
        DataUpdater.getInstance().downloadMap(msg);
    }

    private void updateSkill(Message msg) => DataUpdater.getInstance().downloadSkill(msg);

    private void updateItem(Message msg) => DataUpdater.getInstance().downloadItem(msg);

    private void updatePassBattle(Message msg) => DataUpdater.getInstance().downloadBattlePass(msg);

    private void mapTemplateData(Message msg) => DataUpdater.getInstance().onMapTemplateData(msg);

    private void itemInMapTemplateData(Message msg) => DataUpdater.getInstance().onItemInMapTemplateData(msg);

    /// <summary>A small image: its id, a 32-bit length and the image file; refused when the length runs past the payload, since the cache keeps the copy for good.</summary>
    private void imageData(DataReader r)
    {
        int id = r.readInt();
        int length = r.readInt();
        GameTemplates.requireCount(r, length, 1);
        var data = new sbyte[length];
        r.readBytes(data);
        SmallImageCache.onImageData(id, data);
    }

    private void waypointData(Message msg)
    {
        GameLog.log("WAYPOINT_DOWNLOAD: " + payloadSize(msg.reader!));
        GameTemplates.onWaypointData(msg);
    }
}
