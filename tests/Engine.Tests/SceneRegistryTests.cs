/*
 * Checks SceneRegistry, which maps names to builder functions and replaces the current scene on
 * request. LoadScene only notes the request; the swap happens once the frame is through, so
 * components finish their frame in the old scene. The Loader component asks from inside a frame
 * run by HeadlessHost, and the tests then look at the scene, the loader and the log. Registry and
 * sink are static, so both are reset around each test.
 */
using Engine;

namespace Engine.Tests;

/// <summary>Loading scenes by name: only registered names, and only once the frame is through.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class SceneRegistryTests : IDisposable
{
    /// <summary>Asks for a scene in its frame and notes what it saw and when it went.</summary>
    private sealed class Loader : Component, IFrameUpdate
    {
        /// <summary>
        /// Null means nothing to ask for. OnFrame clears it after asking, so each value leads to a
        /// single request.
        /// </summary>
        public string? request;
        public bool destroyed;
        public Scene? sawAfterRequest;

        public void OnFrame(float deltaTime)
        {
            if (request == null) return;
            SceneRegistry.LoadScene(request);
            request = null;
            // Read straight after the request, to show that the old scene is still current at that
            // moment.
            sawAfterRequest = Scene.Current;
        }

        protected override void OnDestroyed() => destroyed = true;
    }

    private readonly ILogSink savedSink = EngineLog.Sink;
    private readonly MemoryLogSink sink = new();

    public SceneRegistryTests()
    {
        SceneRegistry.Reset();
        EngineLog.Sink = sink;
    }

    public void Dispose()
    {
        SceneRegistry.Reset();
        EngineLog.Sink = savedSink;
    }

    [Fact]
    public void ARegisteredSceneReplacesTheCurrentOneAfterTheFrame()
    {
        var host = new HeadlessHost(new LoopTests.Recorder());
        int builds = 0;
        SceneRegistry.Register("Arena", () =>
        {
            builds++;
            // The object joins whichever scene is current, so the new scene has to be in place
            // before the builder runs.
            _ = new GameObject("arena floor");
        });
        var first = Scene.Current;
        var loader = new GameObject("loader").AddComponent<Loader>();
        loader.request = "Arena";
        host.RunFrames(1);

        Assert.Same(first, loader.sawAfterRequest);
        Assert.True(loader.destroyed);
        Assert.NotSame(first, Scene.Current);
        Assert.Equal(1, builds);
        Assert.NotNull(GameObject.Find("arena floor"));
        Assert.Null(GameObject.Find("loader"));
        Assert.Null(SceneRegistry.Requested);
        // A further frame must not build again: the request was used up by the first one.
        host.RunFrames(1);
        Assert.Equal(1, builds);
    }

    /// <summary>
    /// Names must match exactly: different case, a trailing space, a path and an empty name are all
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("arena")]
    [InlineData("Arena ")]
    [InlineData("../Arena")]
    [InlineData("")]
    public void ANameThatIsNotRegisteredIsRefusedWithAnError(string name)
    {
        var host = new HeadlessHost(new LoopTests.Recorder());
        // The builder throws, so a name wrongly taken for "Arena" would not pass unnoticed.
        SceneRegistry.Register("Arena", () => throw new InvalidOperationException("must not build"));
        var before = Scene.Current;
        var loader = new GameObject("loader").AddComponent<Loader>();
        loader.request = name;
        host.RunFrames(2);

        Assert.Same(before, Scene.Current);
        Assert.False(loader.destroyed);
        Assert.Contains("Scene '" + name + "' is not registered, so it cannot be loaded.", sink.Lines);
        // Asked directly, outside a frame, the refusal shows as a false result, and no request is
        // left behind for a later frame.
        Assert.False(SceneRegistry.LoadScene(name));
        Assert.Null(SceneRegistry.Requested);
    }
}
