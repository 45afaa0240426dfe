using StbImageSharp;

namespace EndToEnd.Tests;

/// <summary>Reading the pixels of a saved screenshot.</summary>
internal static class Screenshot
{
    /// <summary>artifacts/screenshots of the checkout, where the windowed tests leave their pictures.</summary>
    public static string Folder
    {
        get
        {
            string root = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(WindowedProgram.ProgramPath)!, "..", "..", "..", "..", ".."));
            string folder = Path.Combine(root, "artifacts", "screenshots");
            Directory.CreateDirectory(folder);
            return folder;
        }
    }

    public static (int r, int g, int b) Pixel(ImageResult image, int x, int y)
    {
        int i = (y * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    /// <summary>How many pixels of each colour the rectangle holds (clipped to the image).</summary>
    public static Dictionary<(int r, int g, int b), int> Colours(ImageResult image, int x0, int y0, int w, int h)
    {
        var counts = new Dictionary<(int, int, int), int>();
        for (int y = Math.Max(0, y0); y < Math.Min(image.Height, y0 + h); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(image.Width, x0 + w); x++)
            {
                var c = Pixel(image, x, y);
                counts[c] = counts.GetValueOrDefault(c) + 1;
            }
        return counts;
    }

    public static int Distance((int r, int g, int b) a, (int r, int g, int b) b) =>
        Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b);
}
