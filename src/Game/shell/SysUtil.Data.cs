/*
 * Opens built-in resources as signed-byte readers, passing on null when no bytes load, and decodes
 * slices of signed-byte arrays into textures.
 */
using Engine;

namespace Game;

// Placeholders until the file utilities land.
public partial class SysUtil
{
    public static ResourceReader? openGameResource(string path)
    {
        byte[]? bytes = Resources.LoadBytes("ingame" + path);
        // The unchecked cast keeps each byte's bits, so 200 becomes −56.
        return bytes == null ? null : new ResourceReader(Array.ConvertAll(bytes, b => unchecked((sbyte)b)));
    }

    public static Texture2D? createTexture(sbyte[] data, int offset, int length)
    {
        if (offset < 0 || length < 0 || data.Length < offset + length)
            return null;
        var bytes = new byte[length];
        Buffer.BlockCopy(data, offset, bytes, 0, length);
        return Texture2D.Decode(bytes);
    }
}
