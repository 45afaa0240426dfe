using Engine;

namespace Game;

/// <summary>The base of every object of the world.</summary>
public class Actor
{
    public virtual float getX() => 0;

    public virtual float getY() => 0;

    public virtual int getHeight() => 0;

    public virtual int getWidth() => 0;

    public virtual int getHp() => 0;

    public virtual int getMaxHp() => 0;

    public virtual void onHit()
    {
    }

    public virtual Color getNameColor() => Color.White;

    public virtual int getState() => 0;

    public virtual void takeDamage(int HPShow, int MPShow, bool isBoss, int idBoss, bool isShow, bool isTruHP)
    {
    }
}
