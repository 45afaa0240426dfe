/*
 * Cuts a sprite at four texture pixels per unit, flipping y against the texture height.
 */
using Engine;

namespace Game;

public partial class WorldSprite
{
    public static Sprite cutSprite(Texture2D texture, int x, int y, int w, int h) =>
        new(texture, new RectInt(x * 4, texture.Height - (y + h) * 4, w * 4, h * 4));
}
