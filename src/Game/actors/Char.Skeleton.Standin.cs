namespace Game;

// Stand-ins for the character's painting and effects, until they land: the state machine calls these
// and they do nothing yet.
public partial class Char
{
    /// <summary>The hurt reaction: the state step pauses for four updates.</summary>
    public void playHurt()
    {
        hurtFrames = 4;
    }

    /// <summary>Closes and drops the running badge effect.</summary>
    private void closeBadgeEffect()
    {
    }

    /// <summary>Plays an animated effect following this character for some loops.</summary>
    private void playEffectOnMe(int effectId, int loops)
    {
    }
}
