/*
 * Compares DrawList.Build with a brute-force reference on tile layers large enough for grid
 * culling. Layer fills the scene, a test changes something, and AssertSameAsWalk checks that a new
 * list holds the same renderers in the same order as Expected, which tests each renderer of the
 * scene in turn. Two further tests hold the build to zero allocations while the map scrolls, and
 * the destruction of a large layer to a time limit. The constructor resets the shared Scene and
 * sets a camera that sees 1280 x 720 units around the origin.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

/// <summary>
/// The grid that finds visible sprites of large sibling sets must give exactly what a walk over
/// every renderer gives, whatever moves, turns, mirrors, changes or goes away.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class DrawListGridTests
{
    private readonly Camera camera;
    private readonly Sprite small;
    /// <summary>
    /// Larger than half the view in both directions, so it can reach into view from a centre well
    /// outside it.
    /// </summary>
    private readonly Sprite big;

    public DrawListGridTests()
    {
        Scene.Reset();
        Display.Width = 1280;
        Display.Height = 720;
        var camObject = new GameObject("Main Camera");
        camera = camObject.AddComponent<Camera>();
        camera.OrthographicSize = 360;
        small = Sprite.Create(Texture2D.Solid(64, 64, Color.White));
        big = Sprite.Create(Texture2D.Solid(900, 700, Color.White));
    }

    /// <summary>
    /// Tiles are made row by row, so child i sits at column i % tiles and row i / tiles, with rows
    /// going down. In a 40-wide layer child 45 is column 5, row 1.
    /// </summary>
    private static GameObject Layer(GameObject parent, int tiles, float step, Sprite sprite, int order)
    {
        var layer = new GameObject("layer", parent);
        for (int y = 0; y < tiles; y++)
        {
            for (int x = 0; x < tiles; x++)
            {
                var tile = new GameObject("t" + x + "_" + y, layer) { LocalPosition = new Vector3(x * step, -y * step, 0) };
                var r = tile.AddComponent<SpriteRenderer>();
                r.Sprite = sprite;
                r.SortingOrder = order;
            }
        }
        return layer;
    }

    /// <summary>What a plain walk over every renderer finds, in draw order.</summary>
    private List<Renderer> Expected()
    {
        var view = camera.ViewBounds;
        var found = new List<Renderer>();
        foreach (var r in Scene.Current.Renderers)
        {
            var go = r.GameObject;
            // Culls returning true means the camera does draw that layer, hence the negation.
            if (!r.Enabled || !go.ActiveInHierarchy || !camera.Culls(go.Layer)) continue;
            if (r is SpriteRenderer { Sprite: null }) continue;
            if (r.Bounds.Overlaps(view)) found.Add(r);
        }
        // Creation order breaks ties, so the expected order is unique and the lists can be
        // compared item by item.
        return found.OrderBy(r => r.SortingOrder).ThenBy(r => r.CreationIndex).ToList();
    }

    private void AssertSameAsWalk()
    {
        var list = new DrawList();
        list.Build(Scene.Current, camera);
        var actual = new List<Renderer>();
        foreach (var it in list.Items) actual.Add(it.Renderer);
        var expected = Expected();
        // Two empty lists would be equal and prove nothing.
        Assert.NotEmpty(expected);
        Assert.Equal(expected, actual);
    }

    public static TheoryData<string> Changes() => new()
    {
        "none", "map moves", "map mirrored", "map scaled", "layer turned", "tile moves", "tile sprite grows",
        "tile reparented", "tiles destroyed", "layer hidden", "tile hidden", "tile disabled", "tile added",
        "camera moves",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void GridFindsWhatAWalkFinds(string change)
    {
        var map = new GameObject("Map") { LocalPosition = new Vector3(-600, 300, 0) };
        var ground = Layer(map, 40, 64, small, 0);
        var decor = Layer(map, 12, 200, small, 5);
        var list = new DrawList();
        // Building before the change lets state kept in the scene settle on the old layout. The
        // check afterwards uses a new DrawList, so only such outside state could be stale.
        list.Build(Scene.Current, camera);

        var tile = ground.GetChild(45);
        switch (change)
        {
            case "map moves": map.LocalPosition = new Vector3(-1500, 900, 0); break;
            case "map mirrored": map.LocalEulerAngles = new Vector3(0, 180, 0); map.LocalPosition = new Vector3(900, 300, 0); break;
            case "map scaled": map.LocalScale = new Vector3(0.5f, 2f, 1); break;
            case "layer turned": decor.LocalEulerAngles = new Vector3(0, 0, 30); break;
            // Moves a visible tile far out of view and brings one from row 25 in, to (20, 20) in
            // the world, so both leaving and entering are covered.
            case "tile moves": tile.LocalPosition = new Vector3(5000, 5000, 0); ground.GetChild(1000).LocalPosition = new Vector3(620, -280, 0); break;
            case "tile sprite grows": ground.GetChild(1500).GetComponent<SpriteRenderer>()!.Sprite = big; break;
            case "tile reparented": ground.GetChild(1200).SetParent(decor); tile.SetParent(null); break;
            // Indices go up to 897 and stay valid even if each removal shifts the rest, since
            // 1,301 of the 1,600 tiles remain before the last one.
            case "tiles destroyed": for (int i = 0; i < 300; i++) ground.GetChild(i * 3).Destroy(); break;
            // The decor layer stays visible, so the result is not empty.
            case "layer hidden": ground.SetActive(false); break;
            case "tile hidden": tile.SetActive(false); break;
            case "tile disabled": tile.GetComponent<SpriteRenderer>()!.Enabled = false; break;
            case "tile added":
                var extra = new GameObject("extra", ground) { LocalPosition = new Vector3(700, -400, 0) };
                extra.AddComponent<SpriteRenderer>().Sprite = big;
                break;
            case "camera moves": camera.GameObject.LocalPosition = new Vector3(1200, -900, -10); break;
        }
        AssertSameAsWalk();
    }

    /// <summary>
    /// Covers a renderer on a root and a parent with only ten children, all in view. The check is
    /// on the result, not on which way of culling was taken.
    /// </summary>
    [Fact]
    public void SmallSetsAndRootsAreWalked()
    {
        var root = new GameObject("root");
        root.AddComponent<SpriteRenderer>().Sprite = small;
        var few = new GameObject("few");
        for (int i = 0; i < 10; i++)
        {
            new GameObject("s" + i, few) { LocalPosition = new Vector3(i * 100 - 500, 0, 0) }.AddComponent<SpriteRenderer>().Sprite = small;
        }
        AssertSameAsWalk();
    }

    [Fact]
    public void SteadyStepsBuildWithoutAllocating()
    {
        var map = new GameObject("Map");
        Layer(map, 60, 64, small, 0);
        var list = new DrawList();
        var perBuild = new List<long>();
        // The first pass grows the buffers to the walk's largest view; the second must not allocate.
        for (int pass = 0; pass < 2; pass++)
        {
            perBuild.Clear();
            for (int i = 0; i < 20; i++)
            {
                map.LocalPosition = new Vector3(-i * 37, i * 21, 0);
                // The lambda is created before the meter starts reading, so its own allocation is
                // not counted.
                perBuild.Add(AllocationMeter.Least(() => list.Build(Scene.Current, camera)));
            }
        }
        Assert.Equal(string.Join(",", new long[20]), string.Join(",", perBuild));
        // The last step leaves the map at (-703, 399), where 21 columns by 12 rows overlap the
        // view, 252 tiles. The range shows that the steady builds really drew something.
        Assert.InRange(list.Count, 100, 600);
    }

    [Fact]
    public void DestroyingLeavesExactlyTheLiveRenderersAndStaysLinear()
    {
        var map = new GameObject("Map");
        var ground = Layer(map, 127, 64, small, 0);
        var decor = Layer(map, 127, 64, small, 5);
        var loose = new GameObject("loose");
        loose.AddComponent<SpriteRenderer>().Sprite = small;
        for (int i = 0; i < 100; i++) decor.GetChild(i * 7).Destroy();

        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Only this call is timed; building the layers and thinning out decor come before.
        ground.Destroy();
        watch.Stop();

        var live = new HashSet<Renderer>();
        foreach (var c in decor.Children) live.Add(c.GetComponent<SpriteRenderer>()!);
        live.Add(loose.GetComponent<SpriteRenderer>()!);
        // SetEquals ignores duplicates, so the count is needed to catch a renderer listed twice.
        Assert.Equal(live.Count, Scene.Current.Renderers.Count);
        Assert.True(live.SetEquals(Scene.Current.Renderers));
        // 16,129 renderers: a list search per renderer took seconds here.
        Assert.True(watch.ElapsedMilliseconds < 1000, watch.ElapsedMilliseconds + " ms");
        AssertSameAsWalk();
    }
}
