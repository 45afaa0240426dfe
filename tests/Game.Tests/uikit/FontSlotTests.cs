/*
 * Registers one font whose file exists and one whose file does not, runs FontBook.loadFonts, and
 * follows the result through the slots, the log and the font path of newly created labels.
 */
using Engine;
using Game;
using Game.Tests.data;

namespace Game.Tests.uikit;

[Collection(GameStateCollection.Name)]
public sealed class FontSlotTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("fonts-").FullName;

    /// <summary>
    /// The font registry and slots are static, so they are emptied before the folder their paths
    /// point to is deleted.
    /// </summary>
    public void Dispose()
    {
        UiFonts.Clear();
        Array.Clear(FontBook.fonts);
        Directory.Delete(folder, true);
    }

    [Fact]
    public void InstalledFontsFillTheirSlotsAndMissingOnesStayEmptyAndAreLogged()
    {
        string face = Path.Combine(folder, "face.ttf");
        File.WriteAllBytes(face, new byte[] { 0, 1, 0, 0 });
        Resources.Reset();
        UiFonts.Clear();
        UiFonts.Register("font/Roboto-Bold", face);
        // Registered but never written to disk, so slot 4 must stay null and the log must name it.
        UiFonts.Register("font/DOKYO_", Path.Combine(folder, "absent.ttf"));

        using var log = new LogCapture();
        FontBook.loadFonts();

        Assert.Equal("font/Roboto-Bold", FontBook.fonts[1]);
        Assert.Null(FontBook.fonts[4]);
        Assert.Contains(log.Infos, l => l.Contains("missing font/DOKYO_", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Infos, l => l.Contains("missing font/Roboto-Bold", StringComparison.Ordinal));

        // a label of a style whose font is missing still gets a text element, with no font path
        Scene.Reset();
        var root = new GameObject("Canvas");
        root.AddComponent<UiCanvas>();
        // Style 11 falls on the empty slot and gets an empty path, while style 0 gets the
        // installed font.
        Assert.Equal("", UiFactory.createStyledText(root, "x", 0, 0, 11, 0).textElement!.FontPath);
        Assert.Equal("font/Roboto-Bold", UiFactory.createStyledText(root, "x", 0, 0, 0, 0).textElement!.FontPath);
    }
}
