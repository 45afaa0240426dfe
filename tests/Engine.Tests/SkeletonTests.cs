/*
 * Checks the skeleton engine, from data to drawn sprites. SkeletonData holds bones, slots, skins
 * and animations; a Skeleton is a posed instance of it; an AnimationState advances time in Update
 * and writes the pose in Apply. The first class tests these parts, and SkeletonJson, without a
 * scene. The second tests the SkeletonAnimation component, which joins them and shows each slot
 * through its own SpriteRenderer, and so needs the static scene.
 */
using System.Numerics;
using Engine.Skeleton;

namespace Engine.Tests;

public sealed class SkeletonTests
{
    /// <summary>Bones root > hip (0, 50) > chest (0, 20); slots head and armor on the chest; skins
    /// "A" (head a, armor a), "B" (head b), "C" (armor c); setup pose: head 0, armor 0.</summary>
    private static SkeletonData Sample()
    {
        var data = new SkeletonData("sample");
        data.AddBone("root");
        data.AddBone("BODY_ALL", "root").Y = 50;
        data.AddBone("chest", "BODY_ALL").Y = 20;
        data.AddSlot("head", "chest");
        data.AddSlot("armor", "chest");
        // The first argument is the slot's index in the order the slots were added: 0 is the head,
        // 1 the armor.
        data.DefaultSkin.SetAttachment(0, new Attachment("head0", "p/head0"));
        data.DefaultSkin.SetAttachment(1, new Attachment("armor0", "p/armor0"));
        data.AddSkin("A").SetAttachment(0, new Attachment("headA", "p/headA"));
        // Adding a skin under a name that exists gives back the same skin, so "A" ends up with
        // both attachments.
        data.AddSkin("A").SetAttachment(1, new Attachment("armorA", "p/armorA"));
        data.AddSkin("B").SetAttachment(0, new Attachment("headB", "p/headB"));
        data.AddSkin("C").SetAttachment(1, new Attachment("armorC", "p/armorC"));
        // Bone 1 is BODY_ALL. The arrays hold key times, x values and y values, so the bone moves
        // from x 0 to 10 within one second and y is not shifted.
        var move = new BoneTimeline(1, BoneProperty.Translate, new[] { 0f, 1f }, new[] { 0f, 10f }, new[] { 0f, 0f });
        data.AddAnimation(new AnimationData("move", 1f, new[] { move }));
        // Has a length but no timelines: it moves nothing and serves to count completions.
        data.AddAnimation(new AnimationData("hit", 0.5f, Array.Empty<BoneTimeline>()));
        return data;
    }

    /// <summary>
    /// With "A,B", A fills both slots and B then replaces only the head, giving headB and armorA. A
    /// slot that no listed skin fills falls back to the default skin, as the armor does for "B".
    /// </summary>
    [Theory]
    [InlineData("A", "headA", "armorA")]
    [InlineData("A,B", "headB", "armorA")]
    [InlineData("B,A", "headA", "armorA")]
    [InlineData("B", "headB", "armor0")]
    [InlineData("C,B", "headB", "armorC")]
    [InlineData("missing,B,absent", "headB", "armor0")]
    [InlineData("", "head0", "armor0")]
    public void ComposedSkinLetsLaterSkinsOverrideTheSameSlot(string skins, string head, string armor)
    {
        var data = Sample();
        var skeleton = new Skeleton.Skeleton(data);
        var composed = new Skin("my new skin");
        foreach (var name in skins.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            // FindSkin gives null for an unknown name, and adding null changes nothing, so
            // "missing,B,absent" has the same result as "B".
            composed.AddSkin(data.FindSkin(name));
        }
        skeleton.SetSkin(composed);
        skeleton.SetSlotsToSetupPose();
        Assert.Equal(head, skeleton.FindSlot("head")!.Attachment!.Name);
        Assert.Equal(armor, skeleton.FindSlot("armor")!.Attachment!.Name);
    }

    [Fact]
    public void MissingNamesGiveNothingWithoutFailing()
    {
        var data = Sample();
        Assert.Null(data.FindSkin("M_HEAD_99"));
        Assert.Null(data.FindSkin(null));
        var skeleton = new Skeleton.Skeleton(data);
        skeleton.SetSkin(data.FindSkin("A"));
        // A failed change by name reports false and keeps the skin that was set before.
        Assert.False(skeleton.SetSkin("nope"));
        Assert.Equal("A", skeleton.Skin!.Name);
        Assert.Null(skeleton.FindBone("TAIL"));
    }

    /// <summary>
    /// "hit" lasts 0.5 s. 23 steps make 2.3 s, which holds four full passes; at time scale 2 they
    /// make 4.6 s and nine passes. At scale 0.5, nine steps reach only 0.45 s and the tenth ends
    /// the pass.
    /// </summary>
    [Theory]
    // loop, time scale, steps of 0.1 s, completions expected
    [InlineData(true, 1f, 4, 0)]
    [InlineData(true, 1f, 5, 1)]
    [InlineData(true, 1f, 23, 4)]
    [InlineData(true, 2f, 23, 9)]
    [InlineData(false, 1f, 4, 0)]
    [InlineData(false, 1f, 5, 1)]
    [InlineData(false, 1f, 30, 1)]
    [InlineData(false, 0.5f, 9, 0)]
    [InlineData(false, 0.5f, 10, 1)]
    public void CompletionFiresAtTheEndOfEveryPassOfALoopAndOnceForAOneShot(bool loop, float timeScale, int steps, int expected)
    {
        var state = new AnimationState(Sample()) { TimeScale = timeScale };
        var entry = state.SetAnimation("hit", loop)!;
        int completions = 0;
        entry.Complete += _ => completions++;
        for (int i = 0; i < steps; i++)
        {
            // Adding up 0.1f can fall just short of 0.5, which would delay a completion by one
            // step. The tiny surplus makes the total reach the end without adding a pass.
            state.Update(0.1f + 1e-6f);
        }
        Assert.Equal(expected, completions);
        // A one-shot stays current after its end; it is not removed by itself.
        Assert.Equal("hit", state.CurrentName);
    }

    [Fact]
    public void AMissingAnimationPlaysNothing()
    {
        var data = Sample();
        var state = new AnimationState(data);
        int completions = 0;
        state.SetAnimation("hit", false)!.Complete += _ => completions++;
        // An unknown name still ends what was playing. The replaced "hit" must not complete in the
        // long update that follows, and the skeleton keeps its setup pose, with BODY_ALL at height
        // 50.
        Assert.Null(state.SetAnimation("skill_unknown", false));
        Assert.Null(state.CurrentName);
        state.Update(5f);
        var skeleton = new Skeleton.Skeleton(data);
        state.Apply(skeleton);
        Assert.Equal(0, completions);
        Assert.Equal(50, skeleton.FindBone("BODY_ALL")!.WorldY);
    }

    [Fact]
    public void AHandlerThatStartsAnotherAnimationEndsTheOldPasses()
    {
        var state = new AnimationState(Sample());
        var first = state.SetAnimation("hit", true)!;
        int firstCompletions = 0, secondCompletions = 0;
        first.Complete += _ =>
        {
            firstCompletions++;
            // Starts a new animation while Update is still working through the passes of the old
            // one.
            state.SetAnimation("move", false)!.Complete += _ => secondCompletions++;
        };
        state.Update(1.6f); // three passes of "hit" would end here
        Assert.Equal(1, firstCompletions);
        // After the first pass 1.1 s of the step are left, enough to finish the one-second "move".
        // No completion shows that the rest of the step is not passed on to the new animation.
        Assert.Equal(0, secondCompletions);
        Assert.Equal("move", state.CurrentName);
    }

    [Fact]
    public void BonesFollowTheAnimationAndTheirParents()
    {
        var data = Sample();
        // Set on the data before the skeleton is built from it, so the rotation is part of the
        // setup pose.
        data.FindBone("BODY_ALL")!.Rotation = 90;
        var skeleton = new Skeleton.Skeleton(data);
        var state = new AnimationState(data);
        state.SetAnimation("move", true);
        state.Update(0.5f);
        state.Apply(skeleton);
        var hip = skeleton.FindBone("BODY_ALL")!;
        var chest = skeleton.FindBone("chest")!;
        // Halfway through "move" the timeline gives x 5, added to the setup position (0, 50). The
        // bone's own 90 degrees turn its children, not its own offset.
        Assert.Equal(5, hip.WorldX, 3);
        Assert.Equal(50, hip.WorldY, 3);
        // The chest sits 20 up the hip's rotated axis: 90 degrees turn y into -x.
        Assert.Equal(-15, chest.WorldX, 3);
        Assert.Equal(50, chest.WorldY, 3);
        Assert.Equal(90, chest.WorldRotation, 3);
    }

    [Fact]
    public void SkeletonFilesRoundTripTheirContent()
    {
        // Each key is an array that starts with its time, followed by x and y for "translate" or
        // by the angle for "rotate".
        const string json = """
        { "bones": [ { "name": "root" }, { "name": "BODY_ALL", "parent": "root", "y": 40, "rotation": 10 } ],
          "slots": [ { "name": "body", "bone": "BODY_ALL" } ],
          "skins": { "default": { "body": { "name": "b0", "sprite": "parts/b0", "x": 2 } },
                     "lv1": { "body": { "name": "b1", "sprite": "parts/b1" } } },
          "animations": { "idle": { "bones": { "BODY_ALL": { "translate": [[0, 0, 0], [0.5, 0, 4]], "rotate": [[0, 0], [0.5, 30]] } } } } }
        """;
        var data = SkeletonJson.Read(json, "pet");
        var bone = data.FindBone("BODY_ALL")!;
        Assert.Equal(("root", 40f, 10f), (bone.Parent!.Name, bone.Y, bone.Rotation));
        Assert.Equal("parts/b0", data.DefaultSkin.GetAttachment(0)!.Sprite);
        Assert.Equal(2, data.DefaultSkin.GetAttachment(0)!.X);
        Assert.Equal("b1", data.FindSkin("lv1")!.GetAttachment(0)!.Name);
        var idle = data.FindAnimation("idle")!;
        // The file states no length; it comes from the time of the last key.
        Assert.Equal(0.5f, idle.Duration);
        // 0.25 is halfway between the keys at 0 and 0.5, so y 0 to 4 gives 2 and the angle 0 to 30
        // gives 15. Timelines keep the file's order, and a rotation is returned in X.
        Assert.Equal((0f, 2f), idle.Timelines[0].Sample(0.25f));
        Assert.Equal(15f, idle.Timelines[1].Sample(0.25f).X);
    }

    /// <summary>
    /// In order: an unknown parent bone, a slot on an unknown bone, a skin for an unknown slot, key
    /// times that go backwards, an unknown kind of timeline, a bone name used twice, and JSON that
    /// is cut off. Assert.Throws wants the exact type, so a JSON parse error must also come out as
    /// InvalidDataException.
    /// </summary>
    [Theory]
    [InlineData("{ \"bones\": [ { \"name\": \"a\", \"parent\": \"nobody\" } ] }")]
    [InlineData("{ \"bones\": [ { \"name\": \"a\" } ], \"slots\": [ { \"name\": \"s\", \"bone\": \"b\" } ] }")]
    [InlineData("{ \"skins\": { \"default\": { \"ghost\": { \"sprite\": \"x\" } } } }")]
    [InlineData("{ \"bones\": [ { \"name\": \"a\" } ], \"animations\": { \"x\": { \"bones\": { \"a\": { \"translate\": [[1, 0, 0], [0, 0, 0]] } } } } }")]
    [InlineData("{ \"bones\": [ { \"name\": \"a\" } ], \"animations\": { \"x\": { \"bones\": { \"a\": { \"wobble\": [[0, 1]] } } } } }")]
    [InlineData("{ \"bones\": [ { \"name\": \"a\" }, { \"name\": \"a\" } ] }")]
    [InlineData("{ \"bones\": [ ")]
    public void MalformedSkeletonFilesAreRejected(string json) =>
        Assert.Throws<InvalidDataException>(() => SkeletonJson.Read(json, "bad"));
    [Fact]
    public void StartingAnimationsReusesReplacedEntriesWithoutCarryingTheirHandlers()
    {
        var state = new AnimationState(Sample());
        int stale = 0;
        state.SetAnimation("hit", false)!.Complete += _ => stale++;
        state.SetAnimation("move", true);
        state.SetAnimation("hit", true);
        // The three starts above have created the entries that can be reused, so the 50 starts in
        // the loop must allocate nothing. The counter covers this thread only, which keeps other
        // threads out of the result. Because entries are reused, one that a caller keeps after its
        // replacement may later stand for a different start.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            state.SetAnimation(i % 2 == 0 ? "move" : "hit", true);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // the first entry came back for a later start: its old handler is gone
        state.SetAnimation("hit", false);
        // Long enough for "hit" to complete, so a handler left on the reused entry would be called
        // here.
        state.Update(5f);
        Assert.Equal(0, stale);
    }

    [Fact]
    public void AHandlerThatStartsTwoAnimationsStopsTheOldPasses()
    {
        var state = new AnimationState(Sample());
        var first = state.SetAnimation("hit", true)!;
        int firstCompletions = 0;
        first.Complete += _ =>
        {
            firstCompletions++;
            state.SetAnimation("move", true);
            // With entries being reused, this second start may get back the very entry whose
            // passes are being counted, again for "hit". Comparing entries or names alone would
            // then not reveal the replacement, and the old loop would go on to its second and
            // third pass.
            state.SetAnimation("hit", true);
        };
        state.Update(1.6f);
        Assert.Equal(1, firstCompletions);
    }
}

/// <summary>
/// Joins the serial collection because its tests reset and run the static current scene.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class SkeletonAnimationTests
{
    private static SkeletonData TwoSlots()
    {
        var data = new SkeletonData("two");
        data.AddBone("root");
        data.AddBone("BODY_ALL", "root").Y = 30;
        data.AddSlot("back", "BODY_ALL");
        data.AddSlot("front", "BODY_ALL");
        // Both attachments sit 10 along x on a bone 30 above the root, so at rest each slot is
        // drawn at (10, 30) from the object.
        data.DefaultSkin.SetAttachment(0, new Attachment("back", "back") { X = 10 });
        data.DefaultSkin.SetAttachment(1, new Attachment("front", "front") { X = 10 });
        data.AddAnimation(new AnimationData("spin", 1, new[]
        {
            new BoneTimeline(1, BoneProperty.Rotate, new[] { 0f, 1f }, new[] { 0f, 90f }, new[] { 0f, 0f }),
        }));
        return data;
    }

    private static SkeletonAnimation Make(GameObject obj)
    {
        var texture = new Texture2D(8, 8);
        var animation = obj.AddComponent<SkeletonAnimation>();
        // The component asks this callback for a sprite for an attachment's path. Here all sprites
        // share one blank texture, so no resource files are needed.
        animation.Initialize(TwoSlots(), path => Sprite.Create(texture, 1f, path));
        return animation;
    }

    [Fact]
    public void SlotsAreDrawnAsSpritesInSlotOrderAtTheSkeletonsSortingOrder()
    {
        Scene.Reset();
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = 100;
        var obj = new GameObject("Char: a");
        var before = new GameObject("tile").AddComponent<SpriteRenderer>();
        before.Sprite = Sprite.Create(new Texture2D(4, 4));
        before.SortingOrder = 20;
        // The slot renderers are created here, after the tile's renderer, although the character
        // object itself is older. With all three at order 20 the tie goes by renderer creation:
        // tile, back, front.
        var animation = Make(obj);
        animation.SortingOrder = 20;
        var list = new DrawList();
        list.Build(Scene.Current, camera);
        var names = list.Items.ToArray().Select(i => i.Renderer.GameObject.Name).ToArray();
        Assert.Equal(new[] { "tile", "back", "front" }, names);
        Assert.All(list.Items.ToArray(), i => Assert.Equal(20, i.SortingOrder));
    }

    [Fact]
    public void TurningTheObjectByHalfARoundMirrorsItsSlots()
    {
        Scene.Reset();
        var obj = new GameObject("fx") { LocalPosition = new Vector3(100, 0, 0) };
        var animation = Make(obj);
        var back = animation.SlotRenderers[0].GameObject;
        // The object's 100 plus the attachment's 10. After the half turn the offset counts
        // backwards, giving 90, while the height stays 30.
        Assert.Equal(110, back.Position.X, 3);
        obj.LocalEulerAngles = new Vector3(0, 180, 0);
        Assert.Equal(90, back.Position.X, 3);
        Assert.Equal(30, back.Position.Y, 3);
    }

    [Fact]
    public void FrameUpdatesAdvanceByTheTimeScaleAndTintFollowsTheMaterial()
    {
        Scene.Reset();
        var animation = Make(new GameObject("body"));
        animation.SetAnimation("spin", true);
        animation.TimeScale = 2;
        // A frame of 0.25 s at time scale 2 advances 0.5 s, half of the quarter turn, hence 45
        // degrees.
        Scene.Current.RunFrame(0.25f);
        var back = animation.SlotRenderers[0].GameObject;
        Assert.Equal(45, back.LocalEulerAngles.Z, 3);
        // The attachment 10 along the bone turns with it.
        Assert.Equal(7.071, back.LocalPosition.X, 3);
        Assert.Equal(37.071, back.LocalPosition.Y, 3);
        animation.Material.Color = Color.White.WithAlpha(0.35f);
        // The material's colour reaches the slot renderers on an update. A step of zero passes it
        // on without moving the animation.
        animation.Update(0);
        Assert.All(animation.SlotRenderers, r => Assert.Equal(0.35f, r.Color.A));
    }

    [Fact]
    public void AnInactiveObjectDoesNotAdvance()
    {
        Scene.Reset();
        var obj = new GameObject("pooled");
        var animation = Make(obj);
        animation.SetAnimation("spin", false);
        obj.SetActive(false);
        Scene.Current.RunFrame(0.5f);
        // The entry set before the object was deactivated is still current, and its time has not
        // moved.
        Assert.Equal(0, animation.State.Current!.TrackTime);
    }

    [Fact]
    public void ALoopingAnimationPlaysWithoutAllocating()
    {
        Scene.Reset();
        var animation = Make(new GameObject("fire"));
        animation.SetAnimation("spin", true);
        // One frame before counting starts takes the allocations that happen only once.
        Scene.Current.RunFrame(0.1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // 100 frames of 0.05 s make 5 s, so the one-second loop starts over several times and
            // that step is covered by the count too.
            Scene.Current.RunFrame(0.05f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

}
