/*
 * Sends two data-family requests, one for waypoints with no payload and one that carries a monster
 * template id as a single byte.
 */
namespace Game;

// Placeholders until the data-set requests land.
public partial class Service
{
    public void requestWaypoint()
    {
        Message m = createDataMessage(-58);
        GameLog.log("requestWaypoint");
        send(m);
    }

    public void downloadMonsterTemplate(int modTemplateId)
    {
        GameLog.log("DOWNLOAD_MONSTER_TEMPLATE: " + modTemplateId);
        Message m = createDataMessage(-110);
        m.writer!.writeByte(modTemplateId);
        send(m);
    }
}
