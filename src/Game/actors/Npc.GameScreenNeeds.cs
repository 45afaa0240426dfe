namespace Game;

// Stand-in for the NPC member the game screen's paint uses, until NPCs are drawn.
public partial class Npc
{
    /// <summary>Hides the shared focus marker before the NPCs are painted.</summary>
    public static void hideFocusMarker()
    {
    }
}
