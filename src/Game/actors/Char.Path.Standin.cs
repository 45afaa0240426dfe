namespace Game;

// Stand-ins for in-map path finding, until it lands.
public partial class Char
{
    /// <summary>A path is being followed.</summary>
    public bool isFollowingPath => false;

    public void followPath()
    {
    }

    public void runPendingPathSearch()
    {
    }

    /// <summary>Stops the own character's path following and the game screen's automatic movement.</summary>
    public void stopAutoMove()
    {
    }
}
