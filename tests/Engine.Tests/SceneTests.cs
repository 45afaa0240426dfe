/*
 * Checks the scene graph: destroying, finding, positions through parents, the active state, child
 * order and the list of renderers to draw. Objects enter the static current scene when they are
 * constructed, so the constructor resets the scene before each test. The collection definition at
 * the end is what keeps the test classes that touch such static engine state from running side by
 * side.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

[Collection(EngineStateCollection.Name)]
public class SceneTests
{
    public SceneTests() => Scene.Reset();

    [Fact]
    public void DestroyIsRecursiveAndSafeTwice()
    {
        var root = new GameObject("root");
        var child = new GameObject("child", root);
        var grand = new GameObject("grand", child);
        var sr = grand.AddComponent<SpriteRenderer>();

        child.Destroy();
        // The second call must do nothing: the child has already left its parent and the scene.
        child.Destroy();

        Assert.True(child.IsDestroyed);
        Assert.True(grand.IsDestroyed);
        Assert.True(sr.IsDestroyed);
        Assert.False(root.IsDestroyed);
        Assert.Empty(root.Children);
        Assert.DoesNotContain(sr, Scene.Current.Renderers);
        Assert.False(GameObject.IsAlive(grand));
        Assert.Equal("grand (destroyed)", grand.ToString());
    }

    [Fact]
    public void FindByNameGlobalAndChild()
    {
        var cam = new GameObject("Main Camera");
        var quad = new GameObject("minimap", cam);
        // Inactive objects can still be found by name; only destroyed ones cannot.
        new GameObject("other").SetActive(false);

        Assert.Same(cam, GameObject.Find("Main Camera"));
        Assert.Same(quad, GameObject.Find("minimap"));
        Assert.Same(quad, cam.FindChild("minimap"));
        Assert.NotNull(GameObject.Find("other"));
        Assert.Null(GameObject.Find("nothing"));

        quad.Destroy();
        Assert.Null(cam.FindChild("minimap"));
        Assert.Null(GameObject.Find("minimap"));
    }

    [Fact]
    public void WorldTransformFollowsParentMovesAndMirroring()
    {
        var parent = new GameObject("p") { LocalPosition = new Vector3(100, 50, 0) };
        var child = new GameObject("c", parent) { LocalPosition = new Vector3(10, 0, 0) };
        Assert.Equal(new Vector3(110, 50, 0), child.Position);

        parent.LocalPosition = new Vector3(0, 0, 0);
        Assert.Equal(new Vector3(10, 0, 0), child.Position);

        // Half a turn about Y maps local x 10 to -10 while y stays. Rotation works in floating
        // point, so the checks from here on compare to three decimals.
        parent.LocalEulerAngles = new Vector3(0, 180, 0);
        Assert.Equal(-10, child.Position.X, 3);

        // Setting a world position has to go back through the parent's rotation: world x 5 needs
        // local x -5 here. Storing 5 as the local value would read back as -5.
        child.Position = new Vector3(5, 5, 0);
        Assert.Equal(5, child.Position.X, 3);
        Assert.Equal(5, child.Position.Y, 3);
    }

    [Fact]
    public void ActiveInHierarchyAndSiblingOrder()
    {
        var root = new GameObject("root");
        var a = new GameObject("a", root);
        var b = new GameObject("b", root);
        var c = new GameObject("c", root);
        c.SetAsFirstSibling();
        Assert.Equal(new[] { "c", "a", "b" }, root.Children.Select(x => x.Name));

        root.SetActive(false);
        // Deactivating the root leaves the child's own flag alone; only the combined state
        // changes. Taking b out of the inactive root therefore makes it active again without
        // another call.
        Assert.True(a.ActiveSelf);
        Assert.False(a.ActiveInHierarchy);
        b.SetParent(null);
        Assert.True(b.ActiveInHierarchy);
    }

    [Fact]
    public void DrawListCullsSortsStablyAndSkipsHidden()
    {
        var camGo = new GameObject("Main Camera");
        var cam = camGo.AddComponent<Camera>();
        cam.OrthographicSize = 360;
        var tex = Texture2D.Solid(10, 10, Color.White);
        var sprite = Sprite.Create(tex);
        SpriteRenderer Make(string name, float x, int order)
        {
            var go = new GameObject(name) { LocalPosition = new Vector3(x, 0, 0) };
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.SortingOrder = order;
            return r;
        }
        // "first" and "second" share order 5 and must keep their creation order. "back" is created
        // later but its -35 puts it in front of them in the list. "far" lies outside the camera's
        // view and "hidden" is inactive, so three of the five remain.
        var first = Make("first", 0, 5);
        var second = Make("second", 1, 5);
        var back = Make("back", 2, -35);
        Make("far", 5000, 0);
        var hidden = Make("hidden", 0, 0);
        hidden.GameObject.SetActive(false);

        var list = new DrawList();
        list.Build(Scene.Current, cam);
        var names = new List<string>();
        foreach (var it in list.Items) names.Add(it.Renderer.GameObject.Name);
        Assert.Equal(new[] { "back", "first", "second" }, names);
        _ = first; _ = second; _ = back;
    }
}

/// <summary>
/// xUnit runs the classes of one collection one after another, and with parallel runs disabled it
/// does not run them beside other collections either. A new test class that changes static engine
/// state should join by this name.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineStateCollection
{
    public const string Name = "EngineState";
}
