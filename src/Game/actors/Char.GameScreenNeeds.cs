namespace Game;

// Stand-ins for the character members the game screen and the world entry use, until the
// issues that own them take them over.
public partial class Char
{
    public sbyte hair, costume;
    public string clanName = "";
    public sbyte clanRole;
    public long exp;
    public int gold, lockedCoin;
    public bool cloneSkill;

    public int cx => (int)x;
    public int cy => (int)y;
}
