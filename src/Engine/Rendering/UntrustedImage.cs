using SkiaSharp;

namespace Engine;

/// <summary>
/// Decodes PNG and JPEG pictures that come from outside (the network, or files that earlier runs kept
/// of them). The size is read from the picture's header and checked against the caller's limit before
/// any pixel is decoded, and the codecs are ones built for hostile files. Our own art keeps
/// <see cref="Texture2D.LoadImage"/>.
/// </summary>
public static class UntrustedImage
{
    /// <summary>
    /// The picture as a point-filtered, clamped texture, or null with the reason in
    /// <paramref name="refusal"/> when it is not a readable PNG or JPEG of at most
    /// <paramref name="maxSide"/> pixels a side. Never throws.
    /// </summary>
    public static Texture2D? Decode(byte[]? data, int maxSide, out string refusal)
    {
        refusal = "";
        if (data == null || data.Length == 0)
        {
            refusal = "no bytes";
            return null;
        }
        if (!Texture2D.LooksLikeImage(data))
        {
            refusal = "not a PNG or JPEG image";
            return null;
        }
        try
        {
            using var stream = new SKMemoryStream(data);
            using var codec = SKCodec.Create(stream, out SKCodecResult opened);
            if (codec == null)
            {
                refusal = "unreadable header (" + opened + ")";
                return null;
            }
            if (codec.EncodedFormat is not (SKEncodedImageFormat.Png or SKEncodedImageFormat.Jpeg))
            {
                refusal = "not a PNG or JPEG image";
                return null;
            }
            int width = codec.Info.Width, height = codec.Info.Height;
            if (width <= 0 || height <= 0 || width > maxSide || height > maxSide)
            {
                refusal = $"{width} x {height} pixels, over the limit of {maxSide} a side";
                return null;
            }
            var texture = new Texture2D(width, height) { FilterMode = FilterMode.Point, WrapMode = WrapMode.Clamp };
            var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            SKCodecResult decoded;
            unsafe
            {
                fixed (byte* pixels = texture.Pixels)
                {
                    decoded = codec.GetPixels(info, (IntPtr)pixels);
                }
            }
            // A picture cut short keeps the rows that arrived; the rest stays transparent.
            if (decoded is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
            {
                refusal = "undecodable pixels (" + decoded + ")";
                return null;
            }
            texture.Apply();
            return texture;
        }
        catch (Exception e)
        {
            refusal = e.Message;
            return null;
        }
    }
}
