namespace Game;

// Stand-ins for the monster members the game screen, the world entry and the effects use, until
// monsters land.
public partial class Mob
{
    public int templateId;
    public float x, y;
    /// <summary>0 removed, 1 dead-flying, 2 stand, ... (monster statuses).</summary>
    public int status = 2;
    public int hp, maxp;
    public short pointx, pointy;
    public sbyte levelBoss;
    /// <summary>Height of the monster's box.</summary>
    public int boxHeight = 24;

    public override float getX() => x;

    public override float getY() => y;

    public override int getHeight() => boxHeight;

    public override int getHp() => hp;

    public override int getMaxHp() => maxp;

    public override int getState() => status;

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
