namespace Game;

// Stand-ins for character members the canvas reads, until the characters land.
public partial class Char
{
    public static ClanInfo? clanInfo;
    public Npc? focusNpc;
    public int silver;
    public Item?[] bagItems = [];

    public static void reset()
    {
        myChar = null;
        clanInfo = null;
    }
}
