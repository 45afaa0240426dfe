namespace Game;

// Stand-ins for the monster members that effects read, until monsters land.
public partial class Mob : Actor
{
    public float x, y;
    /// <summary>0 removed, 1 dead-flying, 2 stand, ... (monster statuses).</summary>
    public int status = 2;
    public int hp, maxHp;
    /// <summary>Height of the monster's box.</summary>
    public int boxHeight = 24;

    public override float getX() => x;

    public override float getY() => y;

    public override int getHeight() => boxHeight;

    public override int getHp() => hp;

    public override int getState() => status;

    public void close()
    {
    }
}
