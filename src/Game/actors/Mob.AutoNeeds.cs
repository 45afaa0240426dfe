namespace Game;

// Stand-ins for the monster and ground-item members that auto-play, the path search and the pet
// follower use, until monsters and ground items land with them.
public partial class Mob
{
    /// <summary>The spawn point, centre of the walking range.</summary>
    public int homeX, homeY;

    /// <summary>Facing: 1 right, -1 left.</summary>
    public sbyte dir = 1;

    public MobTemplate? getTemplate()
    {
        MobTemplate?[]? table = GameTemplates.mobTemplates;
        return table != null && (uint)templateId < (uint)table.Length ? table[templateId] : null;
    }

    /// <summary>Within the camera view (widened by the monster's box).</summary>
    public bool isOnScreen()
    {
        float camX = TileMap.camera.X, camY = TileMap.camera.Y;
        return x >= camX - 24 && x <= camX + GameCanvas.width + 24 && y >= camY - 24 && y <= camY + GameCanvas.height + 24;
    }
}

public partial class MapItem
{
    public int itemMapID;
    public ItemTemplate? template;

    /// <summary>0 and below waiting after a drop, 1 resting, 2 flying to the picker; 5 once asked for.</summary>
    public sbyte state = 1;

    /// <summary>The automatic pick-up asked for it.</summary>
    public bool pickRequested;
}
