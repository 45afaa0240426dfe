namespace Game;

/// <summary>A map decoration template, loaded from its own record.</summary>
public class ItemInMapTemplate
{
    public int id;

    /// <summary>Reads the template's record; the decoration loader fills this in.</summary>
    public virtual void load()
    {
    }
}
