namespace Game;

/// <summary>
/// A short-lived visual played by the skeletal runtime. The live ones sit in <see cref="effects"/>,
/// which the game screen walks once per update from its end; an effect that reports itself finished is
/// closed and removed in the same walk. The list survives map changes.
/// </summary>
public class SkeletonEffect
{
    public static readonly List<SkeletonEffect> effects = new();

    /// <summary>Updates left before the effect may finish; a negative one never finishes by time.</summary>
    public int lifetime;
    public bool finished;

    public virtual void update()
    {
        if (lifetime > 0)
        {
            lifetime--;
            if (lifetime != 0)
            {
                return;
            }
        }
        else if (lifetime < 0)
        {
            return;
        }
        finished = true;
    }

    public virtual void close()
    {
    }

    /// <summary>Updates every effect from the last to the first, closing and removing the finished ones.</summary>
    public static void updateAll()
    {
        for (int i = effects.Count - 1; i >= 0; i--)
        {
            if (i >= effects.Count)
            {
                continue;
            }
            var effect = effects[i];
            effect.update();
            if (effect.finished)
            {
                effect.close();
                if (i < effects.Count && ReferenceEquals(effects[i], effect))
                {
                    effects.RemoveAt(i);
                }
                else
                {
                    effects.Remove(effect);
                }
            }
        }
    }

    internal static void resetStatics() => effects.Clear();
}
