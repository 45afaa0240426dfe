using Engine;

namespace Game;

/// <summary>
/// Every picture from the server (captcha, small images, monster and decoration art) and the stored
/// copies of them: one decode path, the size checked against the limit of its use before any pixel is
/// decoded, one log line per refused picture.
/// </summary>
public static class ServerPicture
{
    /// <summary>A captcha is drawn 40 x 22 units; its picture needs a few hundred pixels a side at most.</summary>
    public const int captchaMaxSide = 512;

    /// <summary>
    /// World and panel art: monsters and decorations are drawn at four picture pixels per map pixel
    /// (a monster's box is at most 255 map pixels a side), small images at their own size.
    /// </summary>
    public const int artMaxSide = 1024;

    /// <summary>The decoded picture, or null (logged once, with what it was for) when it is refused.</summary>
    public static Texture2D? decode(byte[]? bytes, int maxSide, string what)
    {
        Texture2D? texture = UntrustedImage.Decode(bytes, maxSide, out string refusal);
        if (texture == null)
        {
            GameLog.log("picture refused (" + what + "): " + refusal);
        }
        return texture;
    }
}
