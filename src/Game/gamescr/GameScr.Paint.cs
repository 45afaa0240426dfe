using Engine;

namespace Game;

// The paint of the game screen: the world in its fixed order, the exits' arrows, then the HUD.
public partial class GameScr
{
    /// <summary>On this map only the name plates of the 21st and later other characters are drawn.</summary>
    public const int CrowdedMapId = 111;
    public const int CrowdedFullPaints = 20;

    public const string WaypointSpritePath = "UI/imgGame/imgWaypoint";

    /// <summary>One arrow over each exit of the map, made on entry.</summary>
    private static readonly List<WorldSprite> waypointArrows = new();

    public override void paint()
    {
        if (!isCurrent)
        {
            return;
        }
        paintWorld();
        hud.paint();
        InfoMeObj.paintInfo();
    }

    public static void paintWorld()
    {
        HeadTextLayout.beginPaint();
        Mob.hideHpBar();
        for (int i = 0; i < mobs.Count; i++)
        {
            mobs[i].paint();
        }
        for (int i = 0; i < dummies.Count; i++)
        {
            dummies[i].paint();
        }
        Npc.hideFocusMarker();
        for (int i = 0; i < npcs.Count; i++)
        {
            npcs[i].paint();
        }
        bool crowded = TileMap.mapId == CrowdedMapId;
        for (int i = 0; i < chars.Count; i++)
        {
            if (crowded && i >= CrowdedFullPaints)
            {
                chars[i].paintNamePlate();
            }
            else
            {
                chars[i].paint();
            }
        }
        for (int i = 0; i < lanterns.Count; i++)
        {
            lanterns[i].paint();
        }
        Char.getMyChar().paint();
        for (int i = 0; i < souls.Count; i++)
        {
            souls[i].paint();
        }
        for (int i = 0; i < effects.Count; i++)
        {
            effects[i].paint();
        }
        Effect.paintAll();
        MapItem.hideFocusArrow();
        for (int i = 0; i < mapItems.Count; i++)
        {
            mapItems[i].paint();
        }
        HeadTextLayout.arrange();
    }

    /// <summary>An arrow above the middle of each exit, under the map's root so it scrolls with the map.</summary>
    public static void buildWaypointArrows()
    {
        clearWaypointArrows();
        Sprite? arrow = Resources.LoadSprite(WaypointSpritePath);
        if (arrow == null || TileMap.mapRoot == null)
        {
            return;
        }
        foreach (MapZoneRect exit in TileMap.exits)
        {
            var sprite = new WorldSprite(TileMap.mapRoot, "imgWaypoint", arrow, 40, true);
            sprite.moveBottomCentre((exit.minX + exit.maxX) / 2f, exit.minY);
            waypointArrows.Add(sprite);
        }
    }

    public static void clearWaypointArrows()
    {
        foreach (WorldSprite s in waypointArrows)
        {
            s.close();
        }
        waypointArrows.Clear();
    }

    /// <summary>The arrows over the exits, for tests and the HUD's minimap.</summary>
    public static IReadOnlyList<WorldSprite> waypointSprites => waypointArrows;
}
