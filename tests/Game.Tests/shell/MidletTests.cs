/*
 * Checks how Midlet.setScale derives the static scale factor and the wide flag from a screen size.
 * A case sets Display first and then calls setScale, because the wide test reads Display while the
 * size is also passed as arguments. These values are static, so they are put back before and after
 * a test.
 */
using Engine;

namespace Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class MidletTests : IDisposable
{
    public MidletTests()
    {
        Midlet.wide = false;
    }

    public void Dispose()
    {
        Midlet.wide = false;
        Midlet.scale = 1;
        Display.Width = 1280;
        Display.Height = 720;
    }

    /// <summary>
    /// A width of exactly twice the height already counts as wide: 1440 by 720 has the ratio 2 and
    /// is wide, while 1920 by 1080, about 1.78, is not.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 2.25f, false)]
    [InlineData(2340, 1080, 4.5f, true)]
    [InlineData(1280, 720, 2.66f, false)]
    [InlineData(600, 400, 1.5f, false)]
    [InlineData(1920, 1080, 4f, false)]
    [InlineData(1000, 480, 2.08f, true)]
    [InlineData(1440, 720, 3f, true)]
    public void ScaleAndWide(int width, int height, float scale, bool wide)
    {
        Display.Width = width;
        Display.Height = height;
        Midlet.setScale(width, height);
        Assert.Equal(scale, Midlet.scale);
        Assert.Equal(wide, Midlet.wide);
    }

    [Fact]
    public void WideIsNeverSetBack()
    {
        Display.Width = 2340;
        Display.Height = 1080;
        Midlet.setScale(2340, 1080);
        Display.Width = 1080;
        Display.Height = 2340;
        Midlet.setScale(1080, 2340);
        Assert.True(Midlet.wide);
        Assert.Equal(2.25f, Midlet.scale);
    }

    [Fact]
    public void WideTestReadsTheScreenNotTheHeightArgument()
    {
        Display.Width = 1280;
        Display.Height = 720;
        Midlet.setScale(1280, 100);
        Assert.False(Midlet.wide);
    }

    [Fact]
    public void AScreenOfNoHeightIsNotWide()
    {
        Display.Width = 1280;
        Display.Height = 0;
        Midlet.setScale(1280, 0);
        Assert.False(Midlet.wide);
        Assert.Equal(2.66f, Midlet.scale);
    }
}
