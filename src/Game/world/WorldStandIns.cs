namespace Game;

// Stand-ins for the world objects the game screen holds in its lists and drives each step, until
// effects land. Each keeps only what the game screen calls.

/// <summary>An effect of the world that the game screen updates and paints until it is done.</summary>
public class WorldEffect
{
    /// <summary>Set when the effect has finished; the game screen then closes and drops it.</summary>
    public bool done;

    public virtual void update()
    {
    }

    public virtual void paint()
    {
    }

    public virtual void close()
    {
    }
}
