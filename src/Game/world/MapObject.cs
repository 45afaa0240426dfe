namespace Game;

/// <summary>A decorative object that a special tile value stands for; its bottom centre is at (x, y).</summary>
public class MapObject
{
    public sbyte kind;
    public sbyte order;

    /// <summary>The kind's picture; used in the kinds list only.</summary>
    public Engine.Sprite? sprite;
    public int x, y;
    public WorldSprite? worldSprite;
    public Engine.GameObject? fireEffect;

    public MapObject(sbyte kind, int x, int y, sbyte order)
    {
        this.kind = kind;
        this.x = x;
        this.y = y;
        this.order = order;
    }
}
