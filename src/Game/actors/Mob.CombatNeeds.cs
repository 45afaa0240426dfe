namespace Game;

// Stand-ins for the monster members the casting and the hit effects use, until monsters land.
public partial class Mob
{
    /// <summary>The character whose hit landed last.</summary>
    public Char? attacker;
}
