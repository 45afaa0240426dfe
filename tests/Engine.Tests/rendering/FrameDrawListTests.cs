namespace Engine.Tests;

[Collection(EngineStateCollection.Name)]
public sealed class HiddenWindowDrawListTests
{
    /// <summary>When the UI covers the whole window, the world of the cameras drawing into it is not even gathered; a camera drawing into a picture still is.</summary>
    [Fact]
    public void ACoveredWindowLeavesOutTheWorldOfItsCamerasOnly()
    {
        Scene.Reset();
        var window = new GameObject("Main Camera").AddComponent<Camera>();
        window.OrthographicSize = 100;
        var picture = new GameObject("Minimap Camera").AddComponent<Camera>();
        picture.OrthographicSize = 100;
        picture.TargetTexture = new RenderTexture(64, 64);
        var sprite = new Sprite(Texture2D.Solid(8, 8, Color.White), new RectInt(0, 0, 8, 8));
        new GameObject("tile").AddComponent<SpriteRenderer>().Sprite = sprite;
        var frame = new FrameDrawLists();

        foreach (bool hidden in new[] { false, true, false })
        {
            frame.BuildCanvases(Scene.Current);
            frame.BuildCameras(Scene.Current, windowHidden: hidden);
            for (int i = 0; i < frame.Count; i++)
            {
                int expected = hidden && frame.CameraAt(i) == window ? 0 : 1;
                Assert.True(expected == frame.ListAt(i).Count, $"{frame.CameraAt(i).GameObject.Name}, window hidden: {hidden}");
            }
        }
    }
}
