/*
 * Unpacks 0xRRGGBB into a colour; 0xFF8000 gives bytes 255, 128 and 0.
 */
using Engine;

namespace Game;

public partial class UiFactory
{
    public static Color colorOf(int rgb) => Color.FromBytes256((rgb >> 16) & 0xFF, (rgb >> 8) & 0xFF, rgb & 0xFF);
}
