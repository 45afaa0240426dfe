namespace Game;

// Stand-in until monsters are drawn: the shared sprites the map drops when it is torn down.
public partial class Mob
{
    public static void clearSharedSprites()
    {
    }
}
