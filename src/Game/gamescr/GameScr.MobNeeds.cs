namespace Game;

// Stand-ins for the game screen's world lists that monsters, ground items and souls use, until the game screen lands.
public partial class GameScr
{
    /// <summary>The monsters of the map; a monster's id is its index.</summary>
    public static readonly List<Mob> mobs = new();

    public static readonly List<MapItem> mapItems = new();

    public static readonly List<MobSoulEffect> souls = new();

    public static readonly List<LanternEffect> lanterns = new();

    /// <summary>The training dummies of the map.</summary>
    public static readonly List<Scarecrow> dummies = new();

    public static void addLantern(int x, int y) => lanterns.Add(new LanternEffect(x, y));

    /// <summary>At a map change: closes and drops the monsters, ground items and souls; lanterns stay.</summary>
    public static void clearMobWorld()
    {
        foreach (Mob m in mobs)
        {
            m.close();
        }
        mobs.Clear();
        foreach (MapItem item in mapItems)
        {
            item.close();
        }
        mapItems.Clear();
        foreach (MobSoulEffect soul in souls)
        {
            soul.close();
        }
        souls.Clear();
        dummies.Clear();
    }

    private static void resetMobLists()
    {
        mobs.Clear();
        mapItems.Clear();
        souls.Clear();
        lanterns.Clear();
        dummies.Clear();
    }
}
