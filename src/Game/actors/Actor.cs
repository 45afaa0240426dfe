namespace Game;

/// <summary>The base of every object of the world.</summary>
public class Actor
{
    public virtual int getHp() => 0;
}
