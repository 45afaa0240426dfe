/*
 * Tests the UI pointer pass with a fake mouse on a 960 x 540 window under a canvas of scale 2.
 * Each case rests the pointer at a logical point with RestAt, which starts an input frame, sets
 * the mouse and runs UiEventSystem.Process, then reads the hit object's name through Under. One
 * test counts draw-list builds and allocated bytes while nothing changes; the theory makes one
 * change with the pointer still and checks the next hit. Input, UiEventSystem, Display and Scene
 * are static state, so the constructor and Dispose reset them around each case.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

/// <summary>
/// The pointer pass does nothing while the pointer rests and the UI stands still, and sees every change that
/// moves, shows, hides, adds or removes what is under the pointer at the next frame.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class UiEventPassTests : IDisposable
{
    /// <summary>An image that counts how often a draw list is built with it.</summary>
    private sealed class CountingImage : UiGraphic
    {
        public int Builds;

        /// <summary>
        /// The pass builds a canvas's draw list to find what is under the pointer, so counting
        /// calls here counts those builds. The item still has to be added, or the pointer would
        /// find nothing and no enter event would come.
        /// </summary>
        protected internal override void AddDrawItems(UiDrawList list, in RectF rect, in RectF clip)
        {
            Builds++;
            list.Add(UiDrawKind.Image, this, rect, clip);
        }
    }

    private readonly GameObject canvasGo;
    private readonly UiCanvas canvas;

    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so this runs before each of
    /// them. Scale 2 makes the logical screen 480 x 270.
    /// </summary>
    public UiEventPassTests()
    {
        Scene.Reset();
        Input.Reset();
        UiEventSystem.Reset();
        Display.Width = 960;
        Display.Height = 540;
        canvasGo = new GameObject("Canvas");
        canvas = canvasGo.AddComponent<UiCanvas>();
        canvas.Scale = 2f;
    }

    /// <summary>
    /// Puts back the 1280 x 720 window that other tests use, since Display outlives this class.
    /// </summary>
    public void Dispose()
    {
        Input.Reset();
        UiEventSystem.Reset();
        Display.Width = 1280;
        Display.Height = 720;
    }

    private static UiImage Image(GameObject parent, string name, float x, float y, float w, float h)
    {
        var img = UiRect.Create(name, parent, x, y, w, h).GameObject.AddComponent<UiImage>();
        img.RaycastTarget = true;
        return img;
    }

    // The mouse resting at a logical point (units from the top-left), as the host reports it: pixels, y up.
    private void RestAt(float ux, float uy)
    {
        Input.BeginFrame();
        // Logical (245, 135) becomes pixel (490, 270): 245 * 2 across, and 540 - 135 * 2 up from
        // the bottom. Scale and Height are read at each call, so calling this after changing
        // either moves the mouse.
        Input.MousePosition = new Vector2(ux * canvas.Scale, Display.Height - uy * canvas.Scale);
        UiEventSystem.Process();
    }

    /// <summary>
    /// Null when the pointer is over nothing, which is what the "canvas hidden" row expects.
    /// </summary>
    private static string? Under => UiEventSystem.Pointer.PointerCurrent?.Name;

    [Fact]
    public void ARestingPointerOverAStillUiBuildsNothing()
    {
        var counter = UiRect.Create("counted", canvasGo, 0, 0, 40, 40).GameObject.AddComponent<CountingImage>();
        counter.RaycastTarget = true;
        var probe = counter.GameObject.AddComponent<PointerProbe>();
        RestAt(245, 135);
        Assert.Equal(1, counter.Builds);

        // Measured only after the first RestAt, so the one needed build and its buffers are not
        // counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) RestAt(245, 135);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1, counter.Builds);

        // The pointer moves over a UI that stood still since the last build: that list answers.
        RestAt(250, 140);
        Assert.Equal(1, counter.Builds);
        counter.Color = Color.Red;   // drawing only
        RestAt(251, 140);
        Assert.Equal(1, counter.Builds);
        // Moving the node one unit changes the layout, so the list must be built again. It still
        // covers the pointer (221 to 261 across), which is why the probe has seen a single enter
        // and no exit.
        counter.GameObject.GetComponent<UiRect>()!.X = 1;
        RestAt(251, 140);
        Assert.Equal(2, counter.Builds);
        Assert.Equal(new[] { "enter" }, probe.events);
    }

    /// <summary>
    /// Each row names a change and the object expected under the pointer afterwards; the names must
    /// match the cases of the switch below.
    /// </summary>
    public static TheoryData<string, string?> Changes() => new()
    {
        { "moved away", "back" },
        { "shrunk", "back" },
        { "hidden", "back" },
        { "disabled", "back" },
        { "not hit-tested", "back" },
        { "destroyed", "back" },
        { "reparented under a hidden node", "back" },
        { "sent behind", "back" },
        { "parent scaled", "back" },
        { "masked", "back" },
        { "new node on top", "new" },
        { "canvas scaled", "back" },
        { "window resized", "back" },
        { "text emptied", "back" },
        { "canvas hidden", null },
        { "second canvas on top", "other" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EachChangeIsSeenAtTheNextFrame(string change, string? expected)
    {
        // the logical screen is 480 x 270, its centre (240, 135): the pointer rests where "front" lies over "back"
        var back = Image(canvasGo, "back", 0, 0, 400, 200);
        var holder = UiRect.Create("holder", canvasGo, 0, 0, 100, 100).GameObject;
        var front = Image(holder, "front", 0, 0, 40, 40);
        var label = UiRect.Create("label", holder, 0, 0, 20, 20).GameObject.AddComponent<UiText>();
        label.RaycastTarget = true;
        label.Text = "x";
        RestAt(245, 135);
        Assert.Equal("label", Under);
        label.Text = "";
        RestAt(245, 135);
        Assert.Equal("front", Under);
        if (change == "text emptied")
        {
            // Gives the label text again and takes front out of hit testing, so that emptying the
            // text later must uncover back and not front.
            label.Text = "y";
            RestAt(245, 135);
            Assert.Equal("label", Under);
            front.RaycastTarget = false;
            RestAt(245, 135);
            Assert.Equal("label", Under);
        }

        switch (change)
        {
            case "moved away": front.GameObject.GetComponent<UiRect>()!.Position = new Vector2(100, 0); break;
            // The new rect spans 144 to 146 down the screen, so the pointer at 135 misses it.
            case "shrunk": front.GameObject.GetComponent<UiRect>()!.Size = new Vector2(40, 2); front.GameObject.GetComponent<UiRect>()!.Y = 10; break;
            case "hidden": front.GameObject.SetActive(false); break;
            case "disabled": front.Enabled = false; break;
            case "not hit-tested": front.RaycastTarget = false; break;
            case "destroyed": front.GameObject.Destroy(); break;
            case "reparented under a hidden node":
                var hiddenNode = UiRect.Create("hidden", canvasGo, 0, 0, 10, 10).GameObject;
                hiddenNode.SetActive(false);
                // Lets the pass take in the new hidden node first, so the reparenting is the only
                // change left to notice.
                RestAt(245, 135);
                front.GameObject.SetParent(hiddenNode);
                break;
            case "sent behind": holder.SetAsFirstSibling(); break;
            // Shrinks front to 0.4 units wide around x 240, away from the pointer at 245.
            case "parent scaled": holder.LocalScale = new Vector3(0.01f, 1, 1); break;
            case "masked":
                var mask = UiRect.Create("mask", holder, 30, 0, 10, 10).GameObject;
                RestAt(245, 135);
                front.GameObject.SetParent(mask);
                // The mask node sits at x 30, so -30 puts front back at the centre. Until the mask
                // is added front is still hit; then it is clipped to 265 to 275 and the pointer
                // falls outside.
                front.GameObject.GetComponent<UiRect>()!.X = -30;
                RestAt(245, 135);
                Assert.Equal("front", Under);
                mask.AddComponent<UiMask>();
                break;
            case "new node on top": Image(canvasGo, "new", 5, 0, 10, 10); break;
            // The mouse stays at pixel 490, while front now spans 470 to 490. The pointer lies
            // exactly on its right edge, which must count as outside for back to be hit.
            case "canvas scaled": canvas.Scale = 0.5f; break;
            // The mouse keeps its height of 270 pixels from the bottom, now 130 from the top,
            // while front spans 160 to 240.
            case "window resized": Display.Height = 400; break;
            case "text emptied": label.Text = ""; break;
            case "canvas hidden": canvasGo.SetActive(false); break;
            case "second canvas on top":
                var otherGo = new GameObject("Other canvas");
                var other = otherGo.AddComponent<UiCanvas>();
                other.Scale = 2f;
                Image(otherGo, "other", 0, 0, 50, 50);
                RestAt(245, 135);
                // Behind the first canvas the new one must not win; raising its order to 1 is then
                // the only change to detect.
                other.SortingOrder = -1;
                RestAt(245, 135);
                Assert.Equal("front", Under);
                other.SortingOrder = 1;
                break;
        }
        // The pointer has not moved: only the change can tell the pass to look again.
        Input.BeginFrame();
        // RestAt would work out the mouse position again from the new Scale or Height and hide
        // those two changes, so the frame is run by hand with the old pixel position.
        UiEventSystem.Process();
        Assert.Equal(expected, Under);
        _ = back;
    }
}
