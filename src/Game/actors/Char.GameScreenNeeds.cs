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

    public virtual void paint()
    {
    }

    public virtual void close()
    {
    }
}

// Stand-in for the name plate alone, which crowded maps draw instead of the whole character.
public partial class Char
{
    public virtual void paintNamePlate()
    {
    }
}

// Stand-ins for the cast entry points the game screen's fire path calls, until skills land.
public partial class Char
{
    public bool firedByShortcut;
    public long rideStopTime;

    public virtual void useSkill(int skillPaintIndex, int sType)
    {
    }
}
