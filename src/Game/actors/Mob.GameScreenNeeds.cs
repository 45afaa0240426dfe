namespace Game;

// Stand-ins for the monster members the game screen and the world entry use, until monsters land.
public partial class Mob
{
    public int templateId;
    public int hp, maxp;
    public short pointx, pointy;
    public sbyte status, levelBoss;

    public virtual void update()
    {
    }

    public virtual void paint()
    {
    }

    public virtual void hideHpBar()
    {
    }

    public virtual void close()
    {
    }
}
