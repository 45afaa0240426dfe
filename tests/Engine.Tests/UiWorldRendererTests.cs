/*
 * Checks that sprite and skeleton renderers below a canvas become items of the canvas draw list
 * and leave the camera's world list. The tests build a small hierarchy, call BuildDrawList and
 * compare the items' order, rect, clip, tint and transform, with WorldCount as the cross-check on
 * the camera side. Skeleton makes a two-slot avatar for the later tests. The constructor resets
 * the shared Scene and sets a 960 x 540 window with canvas scale 2 and 4 sprite pixels per unit,
 * on which the expected pixel values rest.
 */
using System.Numerics;
using Engine.Skeleton;

namespace Engine.Tests;

/// <summary>World renderers (sprites, skeleton slots) placed under UI nodes draw with the canvas.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class UiWorldRendererTests
{
    private readonly UiCanvas canvas;
    private readonly Camera camera;
    private readonly Texture2D texture = new(8, 16);

    public UiWorldRendererTests()
    {
        Scene.Reset();
        Display.Width = 960;
        Display.Height = 540;
        canvas = new GameObject("Canvas").AddComponent<UiCanvas>();
        canvas.Scale = 2f;
        canvas.SpritePixelsPerUnit = 4f;
        // A camera that sees everything, so only the UI rule keeps these renderers out of its list.
        camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = 10000;
    }

    private static UiImage Image(GameObject parent, string name, float x, float y, float w, float h) =>
        UiRect.Create(name, parent, x, y, w, h).GameObject.AddComponent<UiImage>();

    /// <summary>
    /// Sprite items carry their renderer in Extra, so it is read only after filtering by kind.
    /// </summary>
    private static Renderer[] Sprites(UiDrawList list) =>
        list.Items.ToArray().Where(i => i.Kind == UiDrawKind.Sprite).Select(i => (Renderer)i.Extra!).ToArray();

    /// <summary>
    /// Builds a fresh camera list from the current scene, so the count shows what the camera would
    /// draw at the moment of the call.
    /// </summary>
    private int WorldCount()
    {
        var world = new DrawList();
        world.Build(Scene.Current, camera);
        return world.Count;
    }

    // Node at (10, -20) logical: centre (500, 230) px. Object 40 logical units up, scale 3, an 8 x 16
    // sprite: inside the object a unit is nodeScale / SpritePixelsPerUnit pixels (its own scale carries
    // the UI scale).
    [Theory]
    [InlineData(1f, 0f, false, 497f, 144f, 6f, 12f, 1)]
    [InlineData(2f, 0f, false, 494f, 58f, 12f, 24f, 1)]
    [InlineData(1f, 180f, false, 497f, 144f, 6f, 12f, -1)]
    [InlineData(1f, 0f, true, 497f, 144f, 6f, 12f, 1)]
    public void ASpriteSitsRelativeToItsNodesCentre(
        float nodeScale, float turnY, bool flipX, float x, float y, float w, float h, int xSign)
    {
        var node = UiRect.Create("node", canvas.GameObject, 10, -20, 50, 50).GameObject;
        node.LocalScale = new Vector3(nodeScale, nodeScale, 1);
        var obj = new GameObject("obj", node)
        {
            LocalPosition = new Vector3(0, 40, 0),
            LocalScale = new Vector3(3, 3, 1),
            LocalEulerAngles = new Vector3(0, turnY, 0),
        };
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = Sprite.Create(texture);
        r.FlipX = flipX;
        r.Color = new Color(1, 0.5f, 0.25f, 0.75f);

        var it = canvas.BuildDrawList().Items.ToArray().Single(i => i.Kind == UiDrawKind.Sprite);

        Assert.Same(r, it.Extra);
        Assert.Equal(new RectF(x, y, w, h), it.Rect);
        // A half turn about y mirrors through the transform, while FlipX travels as a flag on the
        // item and leaves the sign positive.
        Assert.Equal(xSign, MathF.Sign(it.Transform.M11));
        Assert.True(it.Transform.M22 < 0, "world y up is window y down");
        Assert.Equal(flipX, it.FlipX);
        Assert.Equal(r.Color, it.Color);
        Assert.Same(texture, it.Texture);
        Assert.Equal(0, WorldCount());
        // A sprite item takes no pointer: the hit test looks past it.
        Assert.Null(canvas.DrawList.HitTest(it.Rect.CenterX, it.Rect.CenterY));
    }

    /// <summary>
    /// Builds an avatar whose two slots hang from a bone 30 units up, the front one 100 units to
    /// the right. Slot indices follow the order of the AddSlot calls, so attachment 0 belongs to
    /// back and 1 to front.
    /// </summary>
    private static SkeletonAnimation Skeleton(GameObject parent, Texture2D texture)
    {
        var data = new SkeletonData("two");
        data.AddBone("root");
        data.AddBone("BODY_ALL", "root").Y = 30;
        data.AddSlot("back", "BODY_ALL");
        data.AddSlot("front", "BODY_ALL");
        data.DefaultSkin.SetAttachment(0, new Attachment("back", "back"));
        data.DefaultSkin.SetAttachment(1, new Attachment("front", "front") { X = 100 });
        var anim = new GameObject("avatar", parent).AddComponent<SkeletonAnimation>();
        anim.Initialize(data, path => Sprite.Create(texture, 1f, path));
        return anim;
    }

    [Fact]
    public void ASkeletonDrawsInTheUiOrderBySlotSortingTintedAndClippedAndNotInTheWorld()
    {
        var world = new GameObject("tile").AddComponent<SpriteRenderer>();
        world.Sprite = Sprite.Create(texture);
        var before = Image(canvas.GameObject, "before", 0, 0, 100, 100);
        var panel = Image(canvas.GameObject, "panel", 0, 0, 40, 40);
        panel.GameObject.AddComponent<UiMask>();
        var anim = Skeleton(panel.GameObject, texture);
        var after = Image(canvas.GameObject, "after", 0, 0, 10, 10);
        anim.Material.Color = new Color(1, 0, 0, 1);
        anim.Update(0);
        // Scale 4 cancels the 4 pixels per unit, so one skeleton unit is one pixel here: back is
        // centred 30 px above the panel centre, at (480, 240).
        anim.GameObject.LocalScale = new Vector3(4, 4, 1);

        var list = canvas.BuildDrawList();
        var items = list.Items.ToArray();
        var back = anim.SlotRenderers[0];
        var front = anim.SlotRenderers[1];
        // The front slot sits 100 px right of the 80 px panel: the mask leaves only the back slot.
        Assert.Equal(new object[] { before, panel, back, after }, items.Select(i => i.Kind == UiDrawKind.Sprite ? i.Extra! : i.Graphic).ToArray());
        var slot = items[2];
        Assert.Equal(panel.GameObject.GetComponent<UiRect>()!.ScreenRect, slot.Clip);
        Assert.Equal(new RectF(476, 232, 8, 16), slot.Rect);
        Assert.Equal(new Color(1, 0, 0, 1), slot.Color);
        // Only the loose tile remains in the camera's list.
        Assert.Equal(1, WorldCount());

        // A higher sorting order draws a slot after its siblings; moved into view, both show.
        back.SortingOrder = 1;
        // At this scale the front slot is 100 * 0.5 / 4 = 12.5 px right of the centre, well within
        // the mask's 40 px half width.
        anim.GameObject.LocalScale = new Vector3(0.5f, 0.5f, 1);
        Assert.Equal(new Renderer[] { front, back }, Sprites(canvas.BuildDrawList()));

        // Away from the canvas the skeleton is an ordinary world object again.
        anim.GameObject.SetParent(null);
        Assert.Empty(Sprites(canvas.BuildDrawList()));
        // The tile and both slots.
        Assert.Equal(3, WorldCount());
    }

    [Fact]
    public void SteadyBuildsWithASkeletonAllocateNothing()
    {
        var panel = Image(canvas.GameObject, "panel", 0, 0, 40, 40);
        var anim = Skeleton(panel.GameObject, texture);
        var frame = new FrameDrawLists();
        var perBuild = new List<long>();
        // The list is cleared at the start of each pass, so only the second pass is judged, once
        // the buffers have grown. The turning and mirroring make each build work on new
        // transforms.
        for (int pass = 0; pass < 2; pass++)
        {
            perBuild.Clear();
            for (int i = 0; i < 10; i++)
            {
                anim.GameObject.LocalEulerAngles = new Vector3(0, i % 2 * 180, i);
                long start = GC.GetAllocatedBytesForCurrentThread();
                frame.Build(Scene.Current);
                perBuild.Add(GC.GetAllocatedBytesForCurrentThread() - start);
            }
        }
        // Comparing joined text makes a failure show the bytes of each build, not just a total.
        Assert.Equal(string.Join(",", new long[10]), string.Join(",", perBuild));
        // Guards against a build that allocates nothing because the skeleton was left out.
        Assert.Equal(2, Sprites(canvas.DrawList).Length);
    }
}
