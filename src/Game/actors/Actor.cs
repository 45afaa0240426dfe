using Engine;

namespace Game;

/// <summary>
/// The base of every object of the world that the game screen updates and draws: its kind, its root
/// scene object, the queries and reactions effects and messages use on any actor, and the queue of
/// floating texts over it.
/// </summary>
public class Actor
{
    public const sbyte KIND_CHAR = 0;
    public const sbyte KIND_MOB = 1;
    public const sbyte KIND_ITEM = 2;
    public const sbyte KIND_NPC = 3;

    /// <summary>Texts held at most: an eleventh is still taken, a twelfth is dropped.</summary>
    public const int MaxFlyTexts = 11;

    /// <summary>Updates between two reveals of waiting texts.</summary>
    public const sbyte FlyTextGap = 5;

    public sbyte kind;

    /// <summary>The actor's root object in the world; subclasses hang their renderers under it.</summary>
    public GameObject? rootObject;

    /// <summary>The floating texts over the actor, oldest first; absent until the first is added.</summary>
    public List<FlyText>? flyTexts;

    /// <summary>Updates left before the next waiting text may show.</summary>
    public sbyte flyTextDelay;

    public virtual float getX() => 0;

    public virtual float getY() => 0;

    public virtual int getHeight() => 0;

    public virtual int getWidth() => 0;

    public virtual int getHp() => 0;

    public virtual int getMaxHp() => 0;

    public virtual string? getName() => null;

    public virtual void onHit()
    {
    }

    public virtual Color getNameColor() => Color.White;

    public virtual int getState() => 0;

    public virtual void takeDamage(int HPShow, int MPShow, bool isBoss, int idBoss, bool isShow, bool isTruHP)
    {
    }

    /// <summary>Queues a floating text at a map point (callers pass the head); a text whose colour code
    /// has no style, or one past the eleventh, is dropped.</summary>
    public void addFlyText(string flyString, float x, float y, int dx, int dy, int color)
    {
        flyTexts ??= new List<FlyText>();
        if (flyTexts.Count >= MaxFlyTexts)
        {
            return;
        }
        var text = FlyText.make(flyString, x, y, dx, dy, color);
        if (text.label == null)
        {
            text.release();
            return;
        }
        text.label.gameObject.Name = "flyText";
        if (flyTexts.Count > 0)
        {
            text.label.setActive(false);
            text.waiting = true;
            flyTextDelay = FlyTextGap;
        }
        flyTexts.Add(text);
    }

    /// <summary>Once per update of the owner: reveals waiting texts newest first, one every five updates,
    /// moves the shown ones and removes the finished ones.</summary>
    public void updateFlyTexts()
    {
        if (flyTexts == null)
        {
            return;
        }
        if (flyTextDelay > 0)
        {
            flyTextDelay--;
        }
        for (int i = flyTexts.Count - 1; i >= 0; i--)
        {
            FlyText t = flyTexts[i];
            if (t.finished)
            {
                flyTexts.RemoveAt(i);
                t.release();
                continue;
            }
            if (t.waiting)
            {
                if (flyTextDelay > 0)
                {
                    continue;
                }
                flyTextDelay = FlyTextGap;
                t.waiting = false;
                t.label?.setActive(true);
            }
            t.step();
        }
    }

    /// <summary>Closes every text; the list stays, empty.</summary>
    public void closeFlyTexts()
    {
        if (flyTexts == null)
        {
            return;
        }
        for (int i = flyTexts.Count - 1; i >= 0; i--)
        {
            flyTexts[i].close();
        }
        flyTexts.Clear();
    }
}
