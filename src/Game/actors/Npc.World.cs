namespace Game;

// Stand-in until NPCs are drawn: the shared focus marker the map drops when it is torn down.
public partial class Npc
{
    public static void clearSharedMarker()
    {
    }
}
