namespace Game;

// Stand-ins for skill casting, until it lands.
public partial class Char
{
    /// <summary>A skill paint is being played.</summary>
    public bool isSkillPaintRunning => false;

    public void updateSkillPaint()
    {
    }

    /// <summary>Starts skill paint <paramref name="paintId"/> of the templates, on the ground (0) or in the air (1).</summary>
    public void startSkillPaint(int paintId, int sType)
    {
    }

    public void startCharEffect(int effId)
    {
    }

    /// <summary>Moves the projectiles of the current cast.</summary>
    private void updateProjectiles()
    {
    }
}
