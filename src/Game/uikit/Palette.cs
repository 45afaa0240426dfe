namespace Game;

/// <summary>Shared text colours, 0xRRGGBB.</summary>
public static class Palette
{
    public static int captionBrown = 0xBA5E0C;
    public static int captionPurple = 0x62609A;
    public static int salmon = 0xE59E7A;
    public static int cream = 0xEFDD9E;
    public static int rust = 0x8E341A;
    public static int ivory = 0xFBF8E0;
    public static int inactiveGray = 0x878787;
    public static int gold = 0xE8B15B;
    public static int listBrown = 0x964117;
    public static int red = 0xDD4B4B;
    public static int blue = 0x4167AC;
    public static int listBrown2 = 0x964117;
}
