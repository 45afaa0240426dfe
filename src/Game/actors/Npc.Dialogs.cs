namespace Game;

// Stand-in until NPCs land.
public partial class Npc : Char
{
    public NpcTemplate? template;
}
