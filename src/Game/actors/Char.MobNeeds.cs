namespace Game;

// Stand-ins for the character members that projectiles and monster hits use, until skill casting and the skeleton land.
public partial class Char
{
    /// <summary>The flying shots of the current cast, by slot.</summary>
    public ArrowShot?[]? projectiles;

    /// <summary>The own character's current hit has been processed.</summary>
    public bool hitDone;

    /// <summary>Another character's HP as the last hit message gave it; a hit on it ends at this value.</summary>
    public int hpAfterHit;

    public Item?[] equipment = new Item?[16];

    /// <summary>Another character's weapon picture level.</summary>
    public sbyte weaponLevel = 1;

    public void collectTargetsAndAttack()
    {
    }

    public void syncSelectedSkill()
    {
    }
}
