using System.Numerics;
using System.Text;
using Desktop;
using Engine;
using Raylib_cs;

namespace EndToEnd.Tests;

/// <summary>The window's one mapping of the game's screen, and the typed text of a frame from the window's queues.</summary>
public sealed class ScreenFitAndTypingTests
{
    public static TheoryData<int, int, float, float, float> Windows => new()
    {
        // window -> scale, left bar, top bar (screen 1280 x 720)
        { 1280, 720, 1f, 0, 0 },
        { 800, 450, 0.625f, 0, 0 },
        { 1920, 1080, 1.5f, 0, 0 },
        { 1000, 720, 0.78125f, 0, 78 },
        { 1600, 720, 1f, 160, 0 },
        { 640, 360, 0.5f, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheScreenFitsTheWindowWithItsAspectKeptAndCentred(int w, int h, float scale, float left, float top)
    {
        var fit = new ScreenFit(1280, 720, w, h);
        Assert.Equal((scale, left, top), (fit.Scale, fit.OffsetX, fit.OffsetY));
        // the whole screen is inside the window
        var far = fit.ToWindow(new Vector2(1280, 720));
        Assert.InRange(far.X, 0, w + 0.01f);
        Assert.InRange(far.Y, 0, h + 0.01f);
        // a click lands where the thing under it is drawn
        foreach (var p in new[] { new Vector2(0, 0), new Vector2(640, 360), new Vector2(1279, 719), new Vector2(213.5f, 97) })
        {
            var back = fit.ToScreen(fit.ToWindow(p));
            Assert.InRange(Vector2.Distance(p, back), 0, 0.001f);
        }
        Assert.Equal(w == 1280 && h == 720, fit.IsIdentity);
    }

    [Fact]
    public void AClickOnABarFallsOutsideTheScreen()
    {
        var fit = new ScreenFit(1280, 720, 1000, 720);
        var above = fit.ToScreen(new Vector2(500, 10));
        Assert.True(above.Y < 0);
        // the bars are whole pixels, so the middle of the window is within a pixel of the screen's
        Assert.InRange(Vector2.Distance(new Vector2(640, 360), fit.ToScreen(new Vector2(500, 360))), 0, 1.5f);
    }

    [Fact]
    public void AScissorBoxCoversTheFittedRectangle()
    {
        var fit = new ScreenFit(1280, 720, 1920, 1080);
        Assert.Equal((15, 30, 150, 76), fit.ToWindow(new RectF(10, 20, 100, 50.5f)));
    }

    public static TheoryData<KeyboardKey[], string, bool, string> Frames => new()
    {
        // keys queued in the frame, characters queued, Backspace repeated -> typed text
        { Enumerable.Repeat(KeyboardKey.Backspace, 8).ToArray(), "", false, "\b\b\b\b\b\b\b\b" },
        { [KeyboardKey.A, KeyboardKey.B, KeyboardKey.Backspace, KeyboardKey.C], "abc", false, "ab\bc" },
        { [KeyboardKey.LeftShift, KeyboardKey.D, KeyboardKey.Backspace], "D", false, "D\b" },
        // characters without a key of their own (a held key repeating, an input method) come last
        { [KeyboardKey.Backspace], "ếê", false, "\bếê" },
        { [], "", true, "\b" },
        { [KeyboardKey.Enter, KeyboardKey.Tab, KeyboardKey.Kp5], "5", false, "5" },
        { [KeyboardKey.Space], " ", false, " " },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void EveryQueuedPressOfAFrameIsTyped(KeyboardKey[] keys, string characters, bool repeated, string typed)
    {
        var text = new StringBuilder();
        var codepoints = new List<int>();
        for (int i = 0; i < characters.Length; i += char.IsSurrogatePair(characters, i) ? 2 : 1)
        {
            codepoints.Add(char.ConvertToUtf32(characters, i));
        }
        TypedKeys.Merge(keys, codepoints, repeated, text);
        Assert.Equal(typed, text.ToString());
    }

    [Fact]
    public void EightBackspacesInOneFrameRemoveEightCharacters()
    {
        var field = new GameObject("field").AddComponent<UiInputField>();
        field.Text = "abcdefghij";
        var text = new StringBuilder();
        TypedKeys.Merge(Enumerable.Repeat(KeyboardKey.Backspace, 8).ToArray(), [], false, text);
        field.TypeText(text.ToString());
        Assert.Equal("ab", field.Text);
    }
}
