using System.Numerics;
using Engine;

namespace Engine.Tests;

/// <summary>
/// A camera's list is in sorting order, ties in creation order, and the parts one renderer adds keep the
/// order it added them in, whatever order the culling finds things in; sorting allocates nothing.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class DrawListOrderTests
{
    /// <summary>Draws several parts at its own sorting order, as a skeleton draws its slots.</summary>
    private sealed class PartsRenderer : Renderer
    {
        public int Parts { get; set; } = 3;

        public override RectF LocalRect => new(-5, -5, 10, 10);

        protected internal override void AddDrawItems(DrawList list, in Bounds2 view)
        {
            for (int i = 0; i < Parts; i++)
            {
                var it = new DrawItem
                {
                    Kind = DrawKind.Quad,
                    Renderer = this,
                    Local = LocalRect,
                    Transform = GameObject.LocalToWorld,
                    Color = Color.White,
                    SortingOrder = SortingOrder,
                    CreationOrder = CreationIndex,
                    PixelsPerUnit = i,
                };
                list.Add(in it, in view);
            }
        }
    }

    private readonly Camera camera;
    private readonly Sprite sprite = Sprite.Create(Texture2D.Solid(8, 8, Color.White));

    public DrawListOrderTests()
    {
        Scene.Reset();
        Display.Width = 1280;
        Display.Height = 720;
        camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = 360;
    }

    private static readonly int[] Orders = [0, int.MaxValue, -1, int.MinValue, 5, 0, -1, 1, int.MaxValue, int.MinValue];

    /// <summary>Sprites spread over a gridded layer, loose roots and a few multi-part renderers, in a shuffled creation order.</summary>
    private List<(Renderer renderer, int part)> BuildScene(int seed, int count = 300)
    {
        var rng = new Random(seed);
        var layer = new GameObject("layer");
        var made = new List<Renderer>();
        for (int i = 0; i < count; i++)
        {
            var parent = i % 7 == 0 ? null : layer;
            var go = new GameObject("s" + i, parent) { LocalPosition = new Vector3(rng.Next(-600, 600), rng.Next(-340, 340), 0) };
            Renderer r;
            if (i % 29 == 0)
            {
                r = go.AddComponent<PartsRenderer>();
            }
            else
            {
                var s = go.AddComponent<SpriteRenderer>();
                s.Sprite = sprite;
                r = s;
            }
            r.SortingOrder = Orders[rng.Next(Orders.Length)];
            made.Add(r);
        }
        var expected = new List<(Renderer, int)>();
        foreach (var r in made.OrderBy(r => r.SortingOrder).ThenBy(r => r.CreationIndex))
        {
            int parts = r is PartsRenderer p ? p.Parts : 1;
            for (int k = 0; k < parts; k++) expected.Add((r, k));
        }
        return expected;
    }

    private static (Renderer, int) Entry(in DrawItem it) => (it.Renderer, it.Renderer is PartsRenderer ? (int)it.PixelsPerUnit : 0);

    private static List<(Renderer, int)> Actual(DrawList list)
    {
        var actual = new List<(Renderer, int)>();
        foreach (var it in list.Items) actual.Add(Entry(in it));
        return actual;
    }

    // What a renderer walks: the items read through the order, before anything gathers them.
    private static List<(Renderer, int)> Walked(DrawList list)
    {
        var walked = new List<(Renderer, int)>();
        for (int i = 0; i < list.Count; i++) walked.Add(Entry(in list[i]));
        return walked;
    }

    [Theory]
    [InlineData(1, 300)]
    [InlineData(2, 300)]
    [InlineData(3, 300)]
    // around the size where the sort changes method
    [InlineData(5, 26)]
    [InlineData(6, 34)]
    [InlineData(7, 8)]
    public void ItemsComeInSortingThenCreationThenPartOrder(int seed, int count)
    {
        var expected = BuildScene(seed, count);
        var list = new DrawList();
        list.Build(Scene.Current, camera);
        Assert.Equal(expected, Walked(list));
        Assert.Equal(expected, Actual(list));
        // Built again (the buffers trade places), the list is the same.
        list.Build(Scene.Current, camera);
        Assert.Equal(expected, Actual(list));
    }

    [Fact]
    public void SortingAShuffledListAllocatesNothing()
    {
        int count = BuildScene(4).Count;
        var list = new DrawList();
        list.Build(Scene.Current, camera);
        Assert.Equal(0, AllocationMeter.Least(() => list.Build(Scene.Current, camera)));
        Assert.Equal(count, list.Count);
    }
}
