namespace Game;

// Stand-ins for the skeleton, painting and character effects, until they land: the state machine
// calls these and they do nothing yet.
public partial class Char
{
    /// <summary>Starts a body animation; a request for the running one changes nothing.</summary>
    public void playAnimation(string an, bool isLoop, bool isAttack)
    {
    }

    public void setMountVisible(bool isA)
    {
    }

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
