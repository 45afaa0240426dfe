namespace Game;

// Stand-in for the projectiles of a cast, until the projectile effects land.
public partial class Char
{
    /// <summary>The shots of the current cast, by slot; monsters' hits read them.</summary>
    public ArrowShot?[]? projectiles;

    /// <summary>Moves the projectiles of the current cast.</summary>
    private void updateProjectiles()
    {
    }
}
