/*
 * Climbs 3 pixels per update from its starting y, flickers between two pictures while painting,
 * and only raises the done flag at the end, leaving its sprite for close to release.
 */
namespace Game;

/// <summary>A lantern that rises from a point and is done after 150 pixels.</summary>
public class LanternEffect : WorldEffect
{
    public const int RiseLimit = 150;

    public float x, y;
    public float startY;
    public int riseSpeed = 3;
    public WorldSprite? sprite;

    public LanternEffect(float x, float y)
    {
        this.x = x;
        this.y = startY = y;
    }

    public override void update()
    {
        y -= riseSpeed;
        // The comparison is strict: 50 updates climb exactly 150, so the 51st, at 153, sets done.
        if (startY - y > RiseLimit)
        {
            done = true;
        }
    }

    public override void paint()
    {
        short image = (short)(GameCanvas.tick % 10 < 8 ? 1292 : 1291);
        sprite = WorldSprite.placeImage(TileMap.mapRoot, sprite, x, y, image, 16, "Lanterns", WorldSprite.CENTER, WorldSprite.TRANS_NONE);
    }

    public override void close()
    {
        sprite?.close();
        sprite = null;
    }
}
