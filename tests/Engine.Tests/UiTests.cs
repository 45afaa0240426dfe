/*
 * Checks that nested UI nodes are placed by centre offsets times the canvas scale, y down, and
 * that the draw list's hit test picks the topmost raycast target at a pixel.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

[Collection(EngineStateCollection.Name)]
public class UiTests
{
    [Fact]
    public void NodesSitByCentreRelativeToParentYDownInUnits()
    {
        Scene.Reset();
        Display.Width = 1280;
        Display.Height = 720;
        var canvasGo = new GameObject("Canvas");
        var canvas = canvasGo.AddComponent<UiCanvas>();
        canvas.Scale = 2f;
        var panel = UiRect.Create("panel", canvasGo, 10, 20, 100, 50);
        var child = UiRect.Create("child", panel.GameObject, -25, 5, 10, 10);

        Assert.Equal(RectF.FromCenter(640 + 20, 360 + 40, 200, 100), panel.ScreenRect);
        Assert.Equal(RectF.FromCenter(660 - 50, 400 + 10, 20, 20), child.ScreenRect);

        var img = child.GameObject.AddComponent<UiImage>();
        img.RaycastTarget = true;
        var over = UiRect.Create("over", canvasGo, 10, 20, 100, 50).GameObject.AddComponent<UiImage>();
        var list = canvas.BuildDrawList();
        Assert.Equal(2, list.Count);
        // The later image covers this point too but is not a raycast target yet, so the hit falls
        // through.
        Assert.Same(img, list.HitTest(610, 410));
        over.RaycastTarget = true;
        // The same list answers differently without being rebuilt.
        Assert.Same(over, list.HitTest(610, 410));
        Assert.Null(list.HitTest(5, 5));
    }
}
