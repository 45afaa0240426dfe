namespace Game;

/// <summary>A character of the world; the own character is reached through <see cref="getMyChar"/>.</summary>
public partial class Char : Actor
{
    public int level;
    public long expInLevel;
    public int maxHp;
    public int mp;
    public int maxMp;
}
