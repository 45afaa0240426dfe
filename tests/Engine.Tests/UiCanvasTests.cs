/*
 * Exercises the canvas UI: hit order, draw lists, masks, pointer events, scrolling, text fields,
 * rich text and line breaking. A typical test builds a small node tree under the constructor's
 * canvas, feeds a frame of input through Input, lets the event system or a field's OnFrame consume
 * it, and compares the outcome with exact numbers. Those numbers depend on a 960 x 540 display at
 * canvas scale 2 and on estimated glyph widths. Scene, input, display and text metrics are static,
 * so the constructor and Dispose set them around each test.
 */
using System.Numerics;
using System.Text;
using Engine;

namespace Engine.Tests;

/// <summary>A pointer handler that records what reached it.</summary>
internal sealed class PointerProbe : Component, IUiPointerDownHandler, IUiPointerUpHandler, IUiPointerClickHandler,
    IUiPointerEnterHandler, IUiPointerExitHandler
{
    public readonly List<string> events = new();
    public Vector2 lastLogical;

    private void Note(string what, UiPointerEventData e)
    {
        events.Add(what);
        lastLogical = e.LogicalPosition;
    }

    public void OnPointerDown(UiPointerEventData e) => Note("down", e);
    public void OnPointerUp(UiPointerEventData e) => Note("up", e);
    public void OnPointerClick(UiPointerEventData e) => Note("click", e);
    public void OnPointerEnter(UiPointerEventData e) => Note("enter", e);
    public void OnPointerExit(UiPointerEventData e) => Note("exit", e);
}

[Collection(EngineStateCollection.Name)]
public sealed class UiCanvasTests : IDisposable
{
    private readonly GameObject canvasGo;
    private readonly UiCanvas canvas;

    /// <summary>
    /// xUnit makes a new instance for each test case, so each starts from the same state: 960 x 540
    /// pixels at scale 2 are 480 x 270 logical units, with the centre at (240, 135).
    /// </summary>
    public UiCanvasTests()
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
    /// Runs after a failed case too. Metrics is set to the estimate that the pixel sums in the text
    /// tests rest on; scene and display size are left to the constructor.
    /// </summary>
    public void Dispose()
    {
        Input.Reset();
        UiEventSystem.Reset();
        UiTextLayout.Metrics = new EstimatedTextMetrics();
    }

    /// <summary>
    /// Here x and y lead from the parent's centre to the image's centre, y down: x = -50 with w =
    /// 40 right under the canvas covers logical 170 to 210. With hit false, hit tests pass the
    /// image over.
    /// </summary>
    private static UiImage Image(GameObject parent, string name, float x, float y, float w, float h, bool hit = true)
    {
        var img = UiRect.Create(name, parent, x, y, w, h).GameObject.AddComponent<UiImage>();
        img.RaycastTarget = hit;
        return img;
    }

    // Logical point (units from the top-left, y down) as the host reports a touch: pixels, y from the bottom.
    private Vector2 TouchAt(float ux, float uy) => new(ux * canvas.Scale, Display.Height - uy * canvas.Scale);

    /// <summary>
    /// One call is one whole frame, with finger 0 and the mouse at the same place. The input has to
    /// be there before Process reads it. Since y turns over, (240, 195) goes in as pixel (480,
    /// 150).
    /// </summary>
    private void Touch(TouchPhase phase, float ux, float uy)
    {
        Input.BeginFrame();
        Input.AddTouch(new Touch(0, TouchAt(ux, uy), phase));
        Input.MousePosition = TouchAt(ux, uy);
        UiEventSystem.Process();
    }

    private void Hover(float ux, float uy)
    {
        Input.BeginFrame();
        Input.MousePosition = TouchAt(ux, uy);
        UiEventSystem.Process();
    }

    /// <summary>
    /// HitTest takes pixels with y down from the top, so nothing is turned over as in TouchAt. The
    /// factor 2 is the constructor's canvas scale and must change with it.
    /// </summary>
    private string? HitName(float ux, float uy) => UiEventSystem.HitTest(new Vector2(ux * 2, uy * 2))?.Name;

    [Fact]
    public void LaterLayerLaterSiblingAndChildrenAreHitFirst()
    {
        // the logical screen is 480 x 270, its centre (240, 135)
        var game = UiRect.Create("Game", canvasGo, 0, 0, 480, 270).GameObject;
        var popup = UiRect.Create("Popup", canvasGo, 0, 0, 480, 270).GameObject;
        Image(game, "world", 0, 0, 480, 270);
        var panel = Image(popup, "panel", 0, 0, 100, 100).GameObject;
        // In logical x the panel covers 190 to 290, the button 240 to 260, the cover 250 to 270
        // and the ghost 200 to 220. So 247 meets the button but not the cover, and 210 the ghost
        // and the panel.
        Image(panel, "button", 10, 0, 20, 20);
        Image(panel, "cover", 20, 0, 20, 20);
        Image(panel, "ghost", -30, 0, 20, 20, hit: false);

        Assert.Equal("cover", HitName(260, 135));     // later sibling over the earlier one
        Assert.Equal("button", HitName(247, 135));    // child over its parent
        Assert.Equal("panel", HitName(210, 135));     // the hit-test flag off lets the touch through
        Assert.Equal("world", HitName(100, 135));     // the earlier layer only outside the later one

        popup.SetAsFirstSibling();
        Assert.Equal("world", HitName(260, 135));
    }

    [Fact]
    public void EachItemHasItsNodesScreenRectangleAtAnyDepthAndScale()
    {
        // nodes nested eight deep, scaled and mirrored on the way, a plain object without a rectangle in
        // the chain and a canvas inside the tree
        var parent = canvasGo;
        var images = new List<UiImage>();
        for (int depth = 0; depth < 8; depth++)
        {
            var img = Image(parent, "n" + depth, 3.3f * depth - 7, 1.7f - depth * 2.1f, 40 - depth, 30 - depth);
            img.GameObject.LocalScale = new Vector3(depth % 3 == 0 ? -0.9f : 1.1f, 0.95f, 1);
            images.Add(img);
            parent = img.GameObject;
            // Depth 4 hangs from the plain object, depths 6 and 7 from the node that gets its own
            // canvas; all eight images must still land in the outer canvas's list.
            if (depth == 3) parent = new GameObject("plain", parent) { LocalScale = new Vector3(1.3f, 1, 1) };
            if (depth == 5) parent.AddComponent<UiCanvas>().Scale = 1.5f;
        }
        var list = canvas.BuildDrawList();
        Assert.Equal(images.Count, list.Count);
        foreach (var it in list.Items)
            Assert.Equal(it.Graphic.GameObject.GetComponent<UiRect>()!.ScreenRect, it.Rect);
    }

    // the node's scale in x, its turn in the screen's plane -> the picture mirrored in x, in y
    [Theory]
    [InlineData(1, 0, false, false)]
    [InlineData(-1, 0, true, false)]
    [InlineData(1, 180, true, true)]
    [InlineData(1, -180, true, true)]
    [InlineData(-1, 180, false, true)]
    [InlineData(1, 540, true, true)]
    [InlineData(1, 90, false, false)]
    public void AHalfTurnedPictureIsDrawnMirroredBothWays(float scaleX, float turn, bool flipX, bool flipY)
    {
        var img = Image(canvasGo, "arrow", 0, 0, 14, 14);
        img.GameObject.LocalScale = new Vector3(scaleX, 1, 1);
        img.GameObject.LocalEulerAngles = new Vector3(0, 0, turn);
        // A half turn equals a flip in both axes, and a negative x scale is one more flip in x: -1
        // with 180 flips x twice, which leaves only y. 540 is a full turn and a half, so it counts
        // as 180.
        var item = canvas.BuildDrawList().Items.ToArray().Single(i => i.Graphic == img);
        Assert.Equal((flipX, flipY), (item.FlipX, item.FlipY));
    }

    /// <summary>Each change a frame must show, made to a UI that was drawn before: the frame's list shows it.</summary>
    public static TheoryData<string> LookChanges => new()
    {
        "colour", "sprite", "mode", "fill", "material", "text", "font", "font size", "alignment", "turn", "hidden",
        "moved", "resized", "scaled", "window", "new node",
    };

    /// <summary>
    /// Each name in LookChanges needs its case in the switch: a name without one would change
    /// nothing and fail the NotEqual check.
    /// </summary>
    [Theory]
    [MemberData(nameof(LookChanges))]
    public void AFrameRebuildsTheListAfterAnyChangeAndReusesItOtherwise(string change)
    {
        var img = Image(canvasGo, "picture", 0, 0, 20, 10);
        var label = UiRect.Create("label", canvasGo, 0, 30, 40, 10).GameObject.AddComponent<UiText>();
        label.Text = "one";
        var first = canvas.FrameDrawList().Items.ToArray();
        Assert.Same(canvas.DrawList, canvas.FrameDrawList());
        var sprite = new Sprite(Texture2D.Solid(4, 4, Color.White), new RectInt(0, 0, 4, 4));
        switch (change)
        {
            case "colour": img.Color = Color.FromRgb(0x336699); break;
            case "sprite": img.Sprite = sprite; break;
            case "mode": img.Mode = UiImageMode.Filled; break;
            case "fill": img.FillAmount = 0.5f; break;
            case "material": img.Material = new Material("glow"); break;
            case "text": label.Text = "two"; break;
            case "font": label.FontPath = "font/Other"; break;
            case "font size": label.FontSize = 30; break;
            case "alignment": label.Alignment = UiTextAlign.UpperLeft; break;
            case "turn": img.GameObject.LocalEulerAngles = new Vector3(0, 0, 180); break;
            case "hidden": img.GameObject.SetActive(false); break;
            case "moved": img.GameObject.GetComponent<UiRect>()!.Position = new Vector2(5, 5); break;
            case "resized": img.GameObject.GetComponent<UiRect>()!.Size = new Vector2(30, 10); break;
            case "scaled": img.GameObject.LocalScale = new Vector3(2, 2, 1); break;
            // No node is touched here: at 1280 pixels the centre moves from 480 to 640, and the
            // nodes placed from it move along.
            case "window": Display.Width = 1280; break;
            case "new node": Image(canvasGo, "later", 0, -30, 10, 10); break;
        }
        var now = canvas.FrameDrawList().Items.ToArray();
        // A full build made on the spot is the measure for the frame's list. The comparison with
        // the first frame then proves that the change was visible at all, and the last check that
        // a frame without a change gets the held list again.
        Assert.Equal(canvas.BuildDrawList().Items.ToArray(), now);
        Assert.NotEqual(first, now);
        Assert.Same(canvas.DrawList, canvas.FrameDrawList());
    }

    [Fact]
    public void ACanvasWithAWorldSpriteUnderANodeBuildsItsListEveryFrame()
    {
        // The avatar node has no graphic of its own, so the sprite two levels down is the only
        // item and Single can pick it. Moving the part changes no UI rectangle or graphic
        // property, so a list reused on those grounds would show the old place.
        var node = UiRect.Create("avatar", canvasGo, 0, 0, 40, 40).GameObject;
        var part = new GameObject("part", new GameObject("skeleton", node));
        part.AddComponent<SpriteRenderer>().Sprite = new Sprite(Texture2D.Solid(4, 4, Color.White), new RectInt(0, 0, 4, 4));
        float before = canvas.FrameDrawList().Items.ToArray().Single().Rect.X;
        // a skeleton moves its parts by their transforms alone
        part.LocalPosition = new Vector3(4, 0, 0);
        Assert.NotEqual(before, canvas.FrameDrawList().Items.ToArray().Single().Rect.X);
    }

    [Fact]
    public void MaskClipsDrawingAndHitsOfItsSubtree()
    {
        // The view covers logical y 115 to 155, the content 115 to 235. At 170 the point is inside
        // the content but below the mask, and the view's own image does not reach it either, hence
        // null. The clip is the view's rectangle in pixels.
        var view = Image(canvasGo, "view", 0, 0, 40, 40).GameObject;
        view.AddComponent<UiMask>();
        var content = Image(view, "content", 0, 40, 40, 120);
        Assert.Null(HitName(240, 170));                // content, but outside the view
        Assert.Equal("content", HitName(240, 150));
        var list = canvas.BuildDrawList();
        var item = list.Items.ToArray().Single(i => i.Graphic == content);
        Assert.Equal(RectF.FromCenter(480, 270, 80, 80), item.Clip);
    }

    [Fact]
    public void PressAndReleaseOnTheSameElementClicks()
    {
        // The element covers x 220 to 260 and y 125 to 145, so the move stays on it and raises no
        // exit. The first touch also brings the pointer there, which is why enter precedes down.
        var probe = Image(canvasGo, "b", 0, 0, 40, 20).GameObject.AddComponent<PointerProbe>();
        Touch(TouchPhase.Began, 240, 135);
        Touch(TouchPhase.Moved, 243, 136);
        Assert.Equal(new Vector2(243, 136), UiEventSystem.Pointer.LogicalPosition);
        Touch(TouchPhase.Ended, 243, 136);
        Assert.Equal(new[] { "enter", "down", "up", "click" }, probe.events);
        Assert.Equal(new Vector2(243, 136), probe.lastLogical);
    }

    [Fact]
    public void ReleaseElsewhereGoesToThePressedElementWithoutClick()
    {
        // Element a covers x 170 to 210, b 270 to 310. The press binds the pointer to a, which
        // still receives the release after its exit, while b sees the pointer enter but gets
        // neither up nor click.
        var a = Image(canvasGo, "a", -50, 0, 40, 20).GameObject.AddComponent<PointerProbe>();
        var b = Image(canvasGo, "b", 50, 0, 40, 20).GameObject.AddComponent<PointerProbe>();
        Touch(TouchPhase.Began, 190, 135);
        Touch(TouchPhase.Moved, 290, 135);
        Touch(TouchPhase.Ended, 290, 135);
        Assert.Equal(new[] { "enter", "down", "exit", "up" }, a.events);
        Assert.Equal(new[] { "enter" }, b.events);
    }

    [Fact]
    public void HoverEntersAndExitsAndHiddenElementsTakeNothing()
    {
        var img = Image(canvasGo, "b", 0, 0, 40, 20);
        var probe = img.GameObject.AddComponent<PointerProbe>();
        // The second hover is still inside, so enter is not repeated. Once the object is inactive,
        // a full press and release must leave the count at 2.
        Hover(240, 135);
        Hover(241, 135);
        Hover(10, 10);
        Assert.Equal(new[] { "enter", "exit" }, probe.events);
        img.GameObject.SetActive(false);
        Touch(TouchPhase.Began, 240, 135);
        Touch(TouchPhase.Ended, 240, 135);
        Assert.Equal(2, probe.events.Count);
    }

    [Theory]
    [InlineData(true, 0, -30)]
    [InlineData(false, -30, 0)]
    public void ScrollViewDragsOnlyAlongItsAxisAndKeepsTheContentInside(bool vertical, float expectX, float expectY)
    {
        var viewImg = Image(canvasGo, "view", 0, 0, 100, 100);
        viewImg.GameObject.AddComponent<UiMask>();
        var view = viewImg.GameObject.AddComponent<UiScrollView>();
        view.Vertical = vertical;
        view.Horizontal = !vertical;
        // Without inertia the content stays where the finger leaves it, so the distance is exact:
        // 30 units along one axis, from 100 to 70, with the first step of 20 counted in full.
        view.Inertia = false;
        // content 300 x 300 placed with its top-left corner at the view's
        var content = UiRect.Create("list", viewImg.GameObject, 100, 100, 300, 300);
        view.Content = content;
        // The row lies -100 from the content's centre, which lies +100 from the view's, so the row
        // starts at the view's centre, under the touch at (240, 135).
        var probe = Image(content.GameObject, "row", -100, -100, 50, 50).GameObject.AddComponent<PointerProbe>();

        Time.UnscaledDeltaTime = 0.02f;
        Touch(TouchPhase.Began, 240, 135);
        Touch(TouchPhase.Moved, 220, 115);
        Touch(TouchPhase.Moved, 210, 105);
        Touch(TouchPhase.Ended, 210, 105);
        Assert.Equal(new Vector2(100 + expectX, 100 + expectY), view.ContentPosition);
        // the row under the finger still gets its release, but a drag is no click
        Assert.Equal(new[] { "down", "up" }, probe.events.Where(e => e is "down" or "up" or "click"));

        // dragged past its edge, the content springs back inside
        content.Position = new Vector2(150, 150);
        // Two seconds in steps of 0.02 let the spring settle exactly, as the comparison has no
        // tolerance. Content of 300 in a view of 100 can move (300 - 100) / 2 = 100 either way, so
        // 150 is pulled back on the scrolling axis and stays on the other.
        for (int i = 0; i < 100; i++) view.OnFrame(0.02f);
        var (min, max) = view.Limits();
        Assert.Equal(vertical ? new Vector2(150, max.Y) : new Vector2(max.X, 150), view.ContentPosition);
        Assert.Equal(new Vector2(-100, -100), min);
    }

    /// <summary>
    /// What is accepted depends on the text kept so far: the decimal case loses the second point,
    /// the letter and the late minus, the e-mail case the leading @ and the doubled dot. A name
    /// gets capitals after blanks but not after the apostrophe. A backspace on an empty text does
    /// nothing.
    /// </summary>
    public static TheoryData<UiContentType, string, string> TypingCases => new()
    {
        { UiContentType.Standard, "Ab 1!é", "Ab 1!é" },
        { UiContentType.Password, "s3cr3t!", "s3cr3t!" },
        { UiContentType.DecimalNumber, "-12.5.3a-", "-12.53" },
        { UiContentType.Alphanumeric, "ab_12 C!", "ab12C" },
        { UiContentType.EmailAddress, "@me..x@y.vn ", "me.x@y.vn" },
        { UiContentType.Name, "  nGUYEN  van'a", "Nguyen Van'a" },
        { UiContentType.Standard, "abc\b\bd", "ad" },
        { UiContentType.Standard, "\b\bx", "x" },
    };

    [Theory]
    [MemberData(nameof(TypingCases))]
    public void InputFieldKeepsWhatItsContentTypeAccepts(UiContentType type, string typed, string expected)
    {
        var field = UiRect.Create("tf", canvasGo, 0, 0, 100, 20).GameObject.AddComponent<UiInputField>();
        field.ContentType = type;
        field.TypeText(typed);
        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void InputFieldMasksPasswordsShowsPlaceholderAndEndsEditOnEnter()
    {
        var node = UiRect.Create("tf", canvasGo, 0, 0, 100, 20).GameObject;
        var textNode = UiRect.Create("Text", node, 0, 0, 100, 20).GameObject.AddComponent<UiText>();
        var placeholder = UiRect.Create("Placeholder", node, 0, 0, 100, 20).GameObject;
        var field = node.AddComponent<UiInputField>();
        field.TextComponent = textNode;
        field.Placeholder = placeholder;
        field.ContentType = UiContentType.Password;
        var ended = new List<string>();
        field.OnEndEdit = ended.Add;
        Assert.True(placeholder.ActiveSelf);

        field.ActivateInputField();
        Assert.True(field.IsFocused);
        Input.BeginFrame();
        // The backspace removes the closing bracket again, which leaves four characters and so
        // four stars. The typed characters wait in Input until OnFrame takes them into the field.
        foreach (char c in "pa<b>\b") Input.AddTyped(c);
        field.OnFrame(0);
        Assert.Equal("pa<b", field.Text);
        Assert.Equal("****", textNode.Text.TrimEnd('|'));   // a blinking caret while focused
        Assert.False(textNode.RichText);
        Assert.False(placeholder.ActiveSelf);

        // The line break ends the edit and is not stored. OnEndEdit gets the real text, not the
        // stars, and the caret is gone, so the comparison needs no trimming.
        field.TypeText("!\n");
        Assert.False(field.IsFocused);
        Assert.Equal("*****", textNode.Text);
        Assert.Equal(new[] { "pa<b!" }, ended);
        field.Text = "";
        Assert.True(placeholder.ActiveSelf);
    }

    [Fact]
    public void EnterKeyEndsEditing()
    {
        var field = UiRect.Create("tf", canvasGo, 0, 0, 100, 20).GameObject.AddComponent<UiInputField>();
        string? ended = null;
        field.OnEndEdit = t => ended = t;
        field.ActivateInputField();
        Input.BeginFrame();
        Input.AddTyped('x');
        Input.KeyDown("Return");
        field.OnFrame(0);
        Assert.Equal("x", ended);
        Assert.False(field.IsFocused);
    }

    /// <summary>A field with its text element, the text box 50 x 10 units (100 x 20 pixels at the canvas scale 2).</summary>
    private UiInputField Field(string name, float y)
    {
        var node = UiRect.Create(name, canvasGo, 0, y, 50, 10).GameObject;
        var field = node.AddComponent<UiInputField>();
        field.TextComponent = UiRect.Create("Text", node, 0, 0, 50, 10).GameObject.AddComponent<UiText>();
        return field;
    }

    /// <summary>One frame of input for every field, in the order they update.</summary>
    private static void Frame(string typed, params string[] keys)
    {
        Input.BeginFrame();
        foreach (char c in typed) Input.AddTyped(c);
        foreach (string k in keys) Input.KeyDown(k);
        // The OnFrame calls that follow share this frame number and the same typed characters and
        // keys until the next call.
        Time.FrameCount++;
    }

    [Fact]
    public void TabWalksTheFormEnterSubmitsItAndAFrameIsTypedOnce()
    {
        var account = Field("account", 0);
        var password = Field("password", 30);
        var code = Field("code", 60);
        int submitted = 0;
        // The argument order is the Tab order, and it is a ring: Tab in code leads back to
        // account, and Shift with Tab in account leads to code. Enter in the last field runs the
        // callback once and gives up the focus.
        UiInputField.LinkForm(() => submitted++, account, password, code);
        account.ActivateInputField();

        // the field that took the focus by Tab does not take the frame's keys again
        Frame("me", "Tab");
        foreach (var f in new[] { account, password, code }) f.OnFrame(0);
        Assert.Equal(("me", true), (account.Text, password.IsFocused));
        Frame("pw", "Tab");
        foreach (var f in new[] { account, password, code }) f.OnFrame(0);
        Assert.Equal(("pw", "", true), (password.Text, code.Text, code.IsFocused));
        Frame("", "Tab");
        foreach (var f in new[] { account, password, code }) f.OnFrame(0);
        Assert.True(account.IsFocused);
        Input.LeftShift = true;
        Frame("", "Tab");
        foreach (var f in new[] { account, password, code }) f.OnFrame(0);
        Input.LeftShift = false;
        Assert.True(code.IsFocused);

        Frame("12", "Return");
        foreach (var f in new[] { account, password, code }) f.OnFrame(0);
        Assert.Equal(("12", 1), (code.Text, submitted));
        Assert.Null(UiInputField.Focused);
    }

    [Fact]
    public void AFieldOfASceneThatWasReplacedNoLongerHasTheKeyboard()
    {
        var old = Image(canvasGo, "old", 0, 0, 40, 10).GameObject.AddComponent<UiInputField>();
        old.ActivateInputField();
        Assert.Same(old, UiInputField.Focused);

        // The old field is not told to let go. Focused is static and outlives the scene, so a
        // holder from a replaced scene must no longer count.
        Scene.Reset();
        Assert.Null(UiInputField.Focused);
        Assert.False(old.IsFocused);

        var fresh = UiRect.Create("field", new GameObject("Canvas"), 0, 0, 40, 10).GameObject.AddComponent<UiInputField>();
        fresh.ActivateInputField();
        Assert.Same(fresh, UiInputField.Focused);
        fresh.DeactivateInputField();
    }

    [Fact]
    public void TabSkipsAFieldThatIsHidden()
    {
        var a = Field("a", 0);
        var b = Field("b", 30);
        var c = Field("c", 60);
        UiInputField.LinkForm(null, a, b, c);
        b.GameObject.SetActive(false);
        a.ActivateInputField();
        Frame("", "Tab");
        a.OnFrame(0);
        Assert.True(a.IsFocused);
    }

    /// <summary>
    /// Without a caret 14 letters fit, 98 of 100 px; while editing the caret takes the place of
    /// one, so the last 13 are shown. The mark takes no width: in one case it is hidden along with
    /// its m, in the other it stays with the n.
    /// </summary>
    public static TheoryData<string, bool, string> ScrollCases => new()
    {
        // box 100 px; the estimate gives 7 px a letter at size 14 (and 7 for the caret)
        { "short", true, "short" },
        { "abcdefghijklmnopqrstuvwxyz", true, "nopqrstuvwxyz" },
        { "abcdefghijklmnopqrstuvwxyz", false, "abcdefghijklmn" },
        // a combining mark goes with its letter
        { "abcdefghijklm\u0301nopqrstuvwxyz", true, "nopqrstuvwxyz" },
        { "abcdefghijklmn\u0301opqrstuvwxyz", false, "abcdefghijklmn\u0301" },
    };

    [Theory]
    [MemberData(nameof(ScrollCases))]
    public void ATextWiderThanItsBoxKeepsTheCaretInView(string text, bool editing, string shown)
    {
        var field = Field("f", 0);
        Assert.Equal(shown, UiInputField.VisibleText(field.TextComponent!, text, editing));
        field.Text = text;
        if (editing) field.ActivateInputField();
        Assert.StartsWith(shown, field.TextComponent!.Text, StringComparison.Ordinal);
        Assert.True(field.TextComponent.PreferredWidth <= 100, "the shown text runs past its box");
    }

    [Fact]
    public void AnOwnerThatTakesTheFocusBackAtTheEndOfEditingGetsOneEndAFrame()
    {
        var field = UiRect.Create("tf", canvasGo, 0, 0, 100, 20).GameObject.AddComponent<UiInputField>();
        var ended = new List<string>();
        // The callback takes the focus again while the frame's input is still being handled. Enter
        // arrives both as a line break and as a key; if the key ended the new edit too, the list
        // would hold a second, empty entry.
        field.OnEndEdit = t =>
        {
            ended.Add(t);
            field.Text = "";
            field.ActivateInputField();
        };
        field.ActivateInputField();
        Input.BeginFrame();
        foreach (char c in "go\n") Input.AddTyped(c);
        Input.KeyDown("Return");
        field.OnFrame(0);
        Assert.Equal(new[] { "go" }, ended);
        Assert.True(field.IsFocused);
    }

    [Fact]
    public void PressingElsewhereTakesTheFocusFromAField()
    {
        var img = Image(canvasGo, "tf", 0, 0, 100, 20);
        var field = img.GameObject.AddComponent<UiInputField>();
        Image(canvasGo, "other", 0, 60, 100, 20);
        // The press and release on the field give it the focus; a press that merely begins
        // elsewhere takes it away. The other image needs no handler for that.
        Touch(TouchPhase.Began, 240, 135);
        Touch(TouchPhase.Ended, 240, 135);
        Assert.True(field.IsFocused);
        Touch(TouchPhase.Began, 240, 195);
        Assert.False(field.IsFocused);
    }

    /// <summary>
    /// The last column gives text and colour of each span, a dash for none. Closing an inner colour
    /// returns to the outer one; bold and italic tags vanish without splitting a span; unknown tags
    /// and bad colours stay as text; an unclosed colour runs to the end; a stray closing tag is
    /// dropped.
    /// </summary>
    public static TheoryData<string, string, string> RichTextCases => new()
    {
        { "plain", "plain", "plain:-" },
        { "a<color=#ff0000>b</color>c", "abc", "a:-|b:ff0000|c:-" },
        { "<color=#00ff0080>x<color=red>y</color>z</color>", "xyz", "x:00ff00|y:ff0000|z:00ff00" },
        { "<b>bold</b> <i>it</i>", "bold it", "bold it:-" },
        { "1 < 2 <unknown> <color=#zz>", "1 < 2 <unknown> <color=#zz>", "1 < 2 <unknown> <color=#zz>:-" },
        { "<color=#ffb166>open", "open", "open:ffb166" },
        { "</color>x", "x", "x:-" },
    };

    [Theory]
    [MemberData(nameof(RichTextCases))]
    public void RichTextSplitsColourSpans(string markup, string display, string spans)
    {
        var sb = new StringBuilder();
        var list = new List<UiTextSpan>();
        UiRichText.Parse(markup, sb, list);
        Assert.Equal(display, sb.ToString());
        string Hex(UiTextSpan s)
        {
            var (r, g, b, _) = s.Color.ToBytes();
            return s.HasColor ? $"{r:x2}{g:x2}{b:x2}" : "-";
        }
        // Start and Length count in the displayed text, after the tags are gone, not in the
        // markup. Hex leaves out alpha, so 00ff0080 appears as 00ff00.
        Assert.Equal(spans, string.Join("|", list.Select(s => sb.ToString(s.Start, s.Length) + ":" + Hex(s))));
    }

    [Fact]
    public void TextMeasuresTrailingBlanksAndWrapsInItsBox()
    {
        var text = UiRect.Create("Text", canvasGo, 0, 0, 0, 0).GameObject.AddComponent<UiText>();
        text.FontSize = 20;            // estimated: 10 px a glyph, 5 px a blank, 24 px a line
        text.Text = "ab cd";
        Assert.Equal(45, text.PreferredWidth);
        text.Text = "ab cd  ";
        Assert.Equal(55, text.PreferredWidth);
        Assert.Equal(24, text.PreferredHeight);

        text.Text = "ab cd ef";
        // The first two words take 45 px; a blank and the third would make 70, so that word goes
        // to a second line and the height becomes 2 x 24.
        text.GameObject.GetComponent<UiRect>()!.Width = 25;  // 50 px at scale 2
        Assert.Equal(new[] { "ab cd", "ef" }, text.LayoutFor(50).Lines.Select(l => text.DisplayText.ToString(l.Start, l.Length)));
        Assert.Equal(48, text.PreferredHeight);
        text.HorizontalOverflow = UiOverflow.Overflow;
        Assert.Single(text.LayoutFor(50).Lines);
        // A line break in the text splits it even with overflow on. Spacing scales the line after
        // the first: 24 + 0.5 x 24 = 36.
        text.Text = "one\ntwo";
        text.LineSpacing = 0.5f;
        Assert.Equal(24 + 12, text.PreferredHeight);
    }

    [Fact]
    public void WrapBreaksAWordLongerThanTheLine()
    {
        var layout = new UiTextLayout();
        // Three glyphs of 10 px fit into 35, a fourth would reach 40. With no blank to break at,
        // the word is cut at 3 and 6.
        layout.Build(new StringBuilder("abcdefgh"), "", 20, 1, UiOverflow.Wrap, 35);
        Assert.Equal(new[] { (0, 3), (3, 3), (6, 2) }, layout.Lines.Select(l => (l.Start, l.Length)));
    }

    [Fact]
    public void ThaiMarksTakeNoWidth()
    {
        var layout = new UiTextLayout();
        layout.Build(new StringBuilder("ที่นี่"), "", 20, 1, UiOverflow.Overflow, 0);
        Assert.Equal(20, layout.Width); // two letters, each with a vowel above and a tone mark
    }

    [Theory]
    // SARA E is written before its letter: "เม" stays whole; SARA AA and a tone mark go with theirs
    [InlineData("กเมดี", 25, new[] { "ก", "เม", "ดี" })]
    [InlineData("กกกา", 35, new[] { "กก", "กา" })]
    [InlineData("กกก่า", 35, new[] { "กก", "ก่า" })]
    public void AThaiLineWithoutBlanksBreaksBetweenSyllables(string text, float width, string[] lines)
    {
        var sb = new StringBuilder(text);
        var layout = new UiTextLayout();
        // By width alone the first case would put two characters on its first line, 20 of 25 px,
        // and part the vowel from its letter. In the second, three letters fit into 35 px but the
        // vowel after them would make 40, so the third letter moves down with it.
        layout.Build(sb, "", 20, 1, UiOverflow.Wrap, width);
        Assert.Equal(lines, layout.Lines.Select(l => sb.ToString(l.Start, l.Length)));
        Assert.All(layout.Lines, l => Assert.True(l.Width <= width, l.ToString()));
    }
}
