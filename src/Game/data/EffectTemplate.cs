namespace Game;

/// <summary>A frame animation of the effect table.</summary>
public class EffectTemplate
{
    public int id;
    public sbyte frameDelay = 1;
    public EffectFrame[] frames = [];
    public sbyte drawMode;
}

/// <summary>One picture of an effect animation, offset from the effect's anchor.</summary>
public class EffectFrame
{
    public short dx;
    public short dy;
    public short imageId;
}

/// <summary>A projectile that skills fire: three pictures chosen by the angle of flight.</summary>
public class ArrowTemplate
{
    public int id;
    public int[] imageIds = new int[3];
}
