namespace Game;

// The travel to an NPC: across maps along the world map's route, then the walk to the NPC on its map,
// where the walk's end makes the NPC the focus (as a tap on it does).
public partial class GameScr
{
    /// <summary>A travel to an NPC on another map is under way: each map load takes it up again.</summary>
    public static bool npcTravelActive;

    /// <summary>The NPC the travel goes to, and its map (below 0: the map it is on); -1 none.</summary>
    public static int npcTravelMapId = -1, npcTravelNpcId = -1;

    /// <summary>
    /// The own character's targets are dropped and the NPC remembered; on another map the travel to that
    /// map starts (a travel that cannot start ends the NPC travel too), else the travel flags go and the own
    /// character walks to the NPC when it is on the map. The option (which menu entry to take there) is
    /// not used on arrival: the NPC is focused and the player talks to it.
    /// </summary>
    public static void goToNpc(int mapId, int npcId, int option)
    {
        Char me = Char.getMyChar();
        me.targetObject = null;
        me.focusMob = null;
        me.focusNpc = null;
        me.focusChar = null;
        me.focusItem = null;
        npcTravelMapId = mapId;
        npcTravelNpcId = npcId;
        if (mapId >= 0 && mapId != TileMap.mapId)
        {
            if (!startTravelTo(mapId))
            {
                npcTravelActive = false;
            }
            return;
        }
        travelToMap = false;
        travelMapId = -1;
        clearMapPath();
        npcTravelActive = false;
        Npc? npc = findNpcByTemplate(npcId);
        if (npc != null)
        {
            tappedNpc = npc;
            me.moveToObject(npc);
        }
    }

    /// <summary>After a map load: a travel to an NPC whose map travel has ended goes on from here.</summary>
    public static void resumeNpcTravel()
    {
        if (npcTravelActive && !travelToMap)
        {
            goToNpc(npcTravelMapId, npcTravelNpcId, 0);
        }
    }

    private static void resetNpcTravelStatics()
    {
        npcTravelActive = false;
        npcTravelMapId = -1;
        npcTravelNpcId = -1;
    }
}
