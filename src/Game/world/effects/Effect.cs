namespace Game;

/// <summary>
/// A short-lived world effect drawn with world sprites. Every live effect sits in <see cref="effects"/>;
/// the game screen updates and paints the list once per step, and an effect that ends closes itself
/// and leaves the list.
/// </summary>
public class Effect
{
    public static readonly List<Effect> effects = new();

    public virtual void update()
    {
    }

    public virtual void paint()
    {
    }

    public virtual void close()
    {
    }

    /// <summary>Closes the effect and takes it out of the list.</summary>
    protected void end()
    {
        close();
        effects.Remove(this);
    }

    /// <summary>Updates every effect in list order. An effect that ends leaves its place to the next
    /// one, which then waits until the next step.</summary>
    public static void updateAll()
    {
        for (int i = 0; i < effects.Count; i++)
        {
            effects[i].update();
        }
    }

    public static void paintAll()
    {
        for (int i = 0; i < effects.Count; i++)
        {
            effects[i].paint();
        }
    }

    /// <summary>At a map change: closes every effect and empties the list.</summary>
    public static void closeAll()
    {
        for (int i = 0; i < effects.Count; i++)
        {
            effects[i].close();
        }
        effects.Clear();
    }

    /// <summary>The effect template at an index of the table, or null.</summary>
    public static EffectTemplate? getTemplate(int id)
    {
        var table = GameTemplates.effectTemplates;
        return table != null && id >= 0 && id < table.Length ? table[id] : null;
    }

    /// <summary>A character that was drawn in the map and has since left it: closed, and neither the own
    /// character nor one of the map's other characters. Effects end on such a target instead of
    /// following what is left of it.</summary>
    public static bool hasLeftMap(Actor? actor) =>
        actor is Char c && c.rootObject != null && c.rootObject.IsDestroyed
        && !ReferenceEquals(c, Char.myChar) && !GameScr.chars.Contains(c);

    internal static void resetStatics() => effects.Clear();
}
