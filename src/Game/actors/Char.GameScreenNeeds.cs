namespace Game;

// Stand-ins for the character members the game screen and the world entry use, until the
// characters fold them into their real members.
public partial class Char
{
    public sbyte gender, hair, costume;
    public string clanName = "";
    public sbyte clanRole;
    public long exp;
    public int gold, lockedCoin;
    public Item?[] equipment = new Item?[16];
    public bool cloneSkill;

    /// <summary>Set when the current cast came from a skill button.</summary>
    public bool firedByShortcut;
    public long rideStopTime;

    public virtual void paint()
    {
    }

    /// <summary>The name plate alone, which crowded maps draw instead of the whole character.</summary>
    public virtual void paintNamePlate()
    {
    }

    public virtual void close()
    {
    }

    public virtual void updateSummon()
    {
    }

    public virtual void useSkill(int skillPaintIndex, int sType)
    {
    }
}
