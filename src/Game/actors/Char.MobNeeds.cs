namespace Game;

// Stand-ins for the character members that projectiles and monster hits use, until skill casting lands.
public partial class Char
{
    /// <summary>The flying shots of the current cast, by slot.</summary>
    public ArrowShot?[]? projectiles;

    /// <summary>The own character's current hit has been processed.</summary>
    public bool hitDone;

    /// <summary>Another character's HP as the last hit message gave it; a hit on it ends at this value.</summary>
    public int hpAfterHit;

    public void collectTargetsAndAttack()
    {
    }

    public void syncSelectedSkill()
    {
    }
}
