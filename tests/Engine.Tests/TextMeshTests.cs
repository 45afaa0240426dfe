/*
 * Checks text placed in the world: that a mesh's rectangle lies around its object as the anchor
 * says and reaches a camera's draw list, and that its size is measured again only after a change.
 * Both classes work on static engine state, the current scene and the text measurer, so they share
 * one xUnit collection, which keeps them from running in parallel. Each test resets the scene
 * before it creates objects.
 */
namespace Engine.Tests;

[Collection(EngineStateCollection.Name)]
public sealed class WorldTextBoundsTests
{
    /// <summary>The text's rectangle starts at these fractions of its size from the object's origin (y up).</summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, -1)]
    [InlineData(TextAnchor.MiddleCenter, -0.5f, -0.5f)]
    [InlineData(TextAnchor.LowerRight, -1, 0)]
    public void TextMeshesAreMeasuredFromTheirAnchorAndDrawn(TextAnchor anchor, float fx, float fy)
    {
        Scene.Reset();
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = 100;
        var mesh = new GameObject("name").AddComponent<TextMesh>();
        mesh.Text = "abcd";
        mesh.FontSize = 10;
        mesh.Anchor = anchor;
        var size = mesh.MeasuredSize;
        // With y up, the -1 of UpperLeft puts the lower edge a full height below the origin, so
        // the text hangs under it; MiddleCenter starts half a size to the left and below.
        Assert.Equal(new RectF(fx * size.X, fy * size.Y, size.X, size.Y), mesh.LocalRect);
        Assert.Equal(size.X, mesh.Bounds.Width, 3);
        var list = new DrawList();
        list.Build(Scene.Current, camera);
        Assert.Equal(1, list.Count);
    }
}

[Collection(EngineStateCollection.Name)]
public sealed class WorldTextMeasureTests
{
    /// <summary>A world label's size is asked for every frame; it is laid out again only when something it depends on changes.</summary>
    [Fact]
    public void ALabelIsMeasuredOnceUntilItsTextFontOrMetricsChange()
    {
        var before = TextMetrics.Measurer;
        int measures = 0;
        TextMetrics.MeasureFn counting = (path, size, text) => { measures++; return new System.Numerics.Vector2(text.Length * size, size); };
        try
        {
            TextMetrics.Measurer = counting;
            Scene.Reset();
            var mesh = new GameObject("name").AddComponent<TextMesh>();
            mesh.Text = "Elder";
            mesh.FontSize = 10;
            var steps = new (string change, Action apply, float width)[]
            {
                ("first measure", () => { }, 50),
                ("same label again", () => { }, 50),
                ("new text", () => mesh.Text = "Smith!", 60),
                ("new font size", () => mesh.FontSize = 20, 120),
                ("new font", () => mesh.FontPath = "font/Roboto-Bold", 120),
                ("new metrics", () => TextMetrics.Measurer = (p, s, t) => counting(p, s, t) * 2, 240),
            };
            // Running totals, not counts per step. The font change leaves the width at 6 x 20 =
            // 120, so only the total going from 3 to 4 shows it. The last step wraps the counting
            // measurer and so adds to the same total.
            int[] expected = [1, 1, 2, 3, 4, 5];
            for (int i = 0; i < steps.Length; i++)
            {
                steps[i].apply();
                Assert.Equal(steps[i].width, mesh.LocalRect.Width);
                Assert.Equal(steps[i].width, mesh.MeasuredSize.X);
                Assert.True(expected[i] == measures, $"{steps[i].change}: {measures} measures");
            }
        }
        finally
        {
            TextMetrics.Measurer = before;
        }
    }
}
