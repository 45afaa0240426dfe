using Engine;

namespace Game;

public partial class SysUtil
{
    public static ResourceReader? openGameResource(string path) => null;

    public static Texture2D? createTexture(sbyte[] data, int offset, int length)
    {
        if (data.Length < offset + length)
            return null;
        var bytes = new byte[length];
        Buffer.BlockCopy(data, offset, bytes, 0, length);
        return Texture2D.Decode(bytes);
    }
}
