namespace Game;

// Stand-ins for the casting members that auto-play reads, until skill casting lands with them.
public partial class Char
{
    /// <summary>The monsters and characters the current cast hits.</summary>
    public readonly List<Mob> targetMobs = new();
    public readonly List<Char> targetChars = new();

    /// <summary>Whether the own character may hit that character.</summary>
    public virtual bool canAttackChar(Char? c) => false;
}
