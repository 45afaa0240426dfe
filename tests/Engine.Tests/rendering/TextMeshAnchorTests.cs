using System.Numerics;
using Engine;

namespace Engine.Tests;

[Collection(EngineStateCollection.Name)]
public sealed class TextMeshAnchorTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the measurer from before
    /// the swap.
    /// </summary>
    private readonly TextMetrics.MeasureFn saved = TextMetrics.Measurer;

    public TextMeshAnchorTests()
    {
        Scene.Reset();
        TextMetrics.Measurer = (_, _, _) => new Vector2(100, 20);
    }

    public void Dispose() => TextMetrics.Measurer = saved;

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, -20)]
    [InlineData(TextAnchor.UpperCenter, -50, -20)]
    [InlineData(TextAnchor.UpperRight, -100, -20)]
    [InlineData(TextAnchor.MiddleLeft, 0, -10)]
    [InlineData(TextAnchor.MiddleCenter, -50, -10)]
    [InlineData(TextAnchor.MiddleRight, -100, -10)]
    [InlineData(TextAnchor.LowerLeft, 0, 0)]
    [InlineData(TextAnchor.LowerCenter, -50, 0)]
    [InlineData(TextAnchor.LowerRight, -100, 0)]
    public void TheAnchorPlacesTheMeasuredBlock(TextAnchor anchor, float x, float y)
    {
        var text = new GameObject("label").AddComponent<TextMesh>();
        text.Text = "label";
        text.Anchor = anchor;
        text.CharacterSize = 0.5f;
        // For MiddleCenter the offset (-50, -10) halves to (-25, -5) and the block to 50 x 10.
        Assert.Equal(new RectF(x / 2, y / 2, 50, 10), text.LocalRect);
    }
}
