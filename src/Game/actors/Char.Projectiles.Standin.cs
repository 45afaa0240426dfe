namespace Game;

// Stand-in for the projectiles of a cast, until the projectile effects land.
public partial class Char
{
    /// <summary>Moves the projectiles of the current cast.</summary>
    private void updateProjectiles()
    {
    }
}
