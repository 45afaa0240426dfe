namespace Game;

// Stand-in for the NPC member the end of the main task calls, until NPCs land.
public partial class Npc
{
    public void resetTaskMarks()
    {
    }
}
