using Desktop;
using Game;

namespace EndToEnd.Tests;

public sealed class FontFamilyTests
{
    [Fact]
    public void EveryFontPathOfTheGameDrawsInTheOneSansFamily()
    {
        Assert.Equal(FontBook.fontPaths, Fonts.Families.Select(f => f.path));
        foreach (var (path, main, thai) in Fonts.Families)
        {
            // no serif or monospaced face beside the sans captions; Thai always from the one Thai family
            Assert.StartsWith("DejaVuSans", Path.GetFileName(main), StringComparison.Ordinal);
            Assert.DoesNotContain("Mono", main, StringComparison.Ordinal);
            Assert.StartsWith("Loma", Path.GetFileName(thai), StringComparison.Ordinal);
        }
    }
}
