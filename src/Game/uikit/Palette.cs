/*
 * Holds the colours in static readonly fields, not constants, so they can't serve as case labels
 * or default arguments.
 */
namespace Game;

/// <summary>Shared text colours, 0xRRGGBB.</summary>
public static class Palette
{
    public static readonly int captionBrown = 0xBA5E0C;
    public static readonly int captionPurple = 0x62609A;
    public static readonly int salmon = 0xE59E7A;
    public static readonly int cream = 0xEFDD9E;
    public static readonly int rust = 0x8E341A;
    public static readonly int ivory = 0xFBF8E0;
    public static readonly int inactiveGray = 0x878787;
    public static readonly int gold = 0xE8B15B;
    public static readonly int listBrown = 0x964117;
    public static readonly int red = 0xDD4B4B;
    public static readonly int blue = 0x4167AC;
    /// <summary>
    /// Equal to listBrown but separate: changing one leaves the other as it is.
    /// </summary>
    public static readonly int listBrown2 = 0x964117;
}
