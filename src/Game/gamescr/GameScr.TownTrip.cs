namespace Game;

// Auto-play after a death of the own character: revives in place while the settings allow them, else
// the trip to town and, once the character is on its feet there, the travel back to the map of the death;
// arrived, auto-play starts again, in the zone of the death.
public partial class GameScr
{
    /// <summary>The own death that auto-play has answered; cleared once the character lives again.</summary>
    public static bool deathAnswered;

    /// <summary>The zone index the return trip's zone change sends.</summary>
    public const int ReturnZoneIndex = 0;

    /// <summary>Each step: answers a death under auto-play once, and starts the way back when it is due.</summary>
    public static void updateTownTrip()
    {
        Char me = Char.getMyChar();
        if (me.state != Char.STATE_DEAD)
        {
            deathAnswered = false;
            startReturnWhenStanding(me);
            return;
        }
        if (deathAnswered || !AutomaticPopup.isAutoOn)
        {
            return;
        }
        deathAnswered = true;
        if (AutomaticPopup.reviveCount > 0)
        {
            AutomaticPopup.reviveCount--;
            AutomaticPopup.saveAuto();
            Service.getInstance().reviveInPlace();
        }
        else if (AutomaticPopup.isReturn)
        {
            // the death made the map of the death the selected one (the character's own state change)
            WorldMapPopup trip = WorldMapPopup.getInstance();
            trip.townTrip = true;
            trip.returnMapId = TileMap.mapId;
            Service.getInstance().returnToTown();
        }
    }

    /// <summary>After a map load: in town, the way back is due; back on the map of the death, the trip ends.</summary>
    public static void onTownTripMapLoaded()
    {
        WorldMapPopup trip = WorldMapPopup.getInstance();
        if (trip.returning)
        {
            if (TileMap.mapId == trip.selectedMapId)
            {
                endTownTrip(trip);
            }
            return;
        }
        if (trip.townTrip && TileMap.mapId != trip.returnMapId && AutomaticPopup.isReturn)
        {
            trip.startReturn = true;
        }
    }

    /// <summary>The way back starts once the character stands in the loaded town.</summary>
    private static void startReturnWhenStanding(Char me)
    {
        WorldMapPopup trip = WorldMapPopup.getInstance();
        if (!trip.startReturn || me.state != Char.STATE_STAND || me.hp <= 0 || Char.mapChangePending || TileMap.loadDelay > 0)
        {
            return;
        }
        trip.startReturn = false;
        trip.returning = true;
        travelToMap = true;
        trip.travelToSelected();
        if (travelMapId == -1)
        {
            // no travel started, or no way back (which the travel told): the trip ends here
            travelToMap = false;
            trip.stopTravel();
        }
    }

    private static void endTownTrip(WorldMapPopup trip)
    {
        trip.stopTravel();
        if (TileMap.zone != trip.returnZone)
        {
            Service.getInstance().changeZone(trip.returnZone, ReturnZoneIndex);
        }
        setAutoFight(true);
    }

    private static void resetTownTripStatics() => deathAnswered = false;
}
