namespace Game;

/// <summary>
/// The base of the effects of the world that the game screen holds in its lists (lanterns, souls, sprite
/// effects) and updates and paints each step until they are done.
/// </summary>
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
