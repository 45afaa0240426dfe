using Engine;

namespace Game;

/// <summary>A named training dummy at a map point that monsters attack; a landed hit flashes its picture for one paint.</summary>
public class Scarecrow
{
    public const int BodyImage = 1180, FlashImage = 288;
    public const int HitSound = 18;

    public short x, y;
    public string name;
    public bool hit;
    public GameObject? obj;
    public WorldSprite? bodySprite, flashSprite;
    public WorldLabel? nameLabel;

    /// <summary>A blank dummy, for tests that set only the fields they need.</summary>
    internal Scarecrow()
    {
        name = "";
    }

    public Scarecrow(string name, short x, short y)
    {
        this.name = name;
        this.x = x;
        this.y = y;
        SoundManager.playSoundAt(HitSound, 0.3f, x, y);
    }

    /// <summary>A monster's near attack landed.</summary>
    public void markHit() => hit = true;

    public virtual void paint()
    {
        if (!GameCanvas.isInView(x, y))
        {
            return;
        }
        if (obj == null || !GameObject.IsAlive(obj))
        {
            obj = new GameObject("BuNhinn", TileMap.mapRoot);
        }
        WorldSprite.moveObject(obj, x, y + 1.5f);
        nameLabel ??= new WorldLabel(obj, name, 5, "textName");
        nameLabel.moveTo(0, -38);
        float w = nameLabel.getWidth() / 2, top = y + 1.5f - 38;
        HeadTextLayout.keep(x - w, x + w, top, top + nameLabel.getHeight());
        bodySprite = WorldSprite.placeImage(obj, bodySprite, 0, 0, BodyImage, 16, "imgRender2", WorldSprite.BOTTOM_CENTER, -1);
        if (hit && GameCanvas.tick % 3 == 0)
        {
            bodySprite = WorldSprite.placeImage(obj, bodySprite, 0, 0, FlashImage, 17, "imgInjure", WorldSprite.BOTTOM_CENTER, -1);
            flashSprite = bodySprite;
            hit = false;
        }
    }

    public virtual void close()
    {
        GameObject.Destroy(obj);
        obj = null;
    }
}
