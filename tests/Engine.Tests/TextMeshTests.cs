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
        Assert.Equal(new RectF(fx * size.X, fy * size.Y, size.X, size.Y), mesh.LocalRect);
        Assert.Equal(size.X, mesh.Bounds.Width, 3);
        var list = new DrawList();
        list.Build(Scene.Current, camera);
        Assert.Equal(1, list.Count);
    }
}
