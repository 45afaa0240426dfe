/*
 * Checks the UI toolkit by drawing in a real window instead of asserting. Main either hands over
 * to the desktop client in a chosen language, or opens the window, builds the renderer, canvas and
 * camera, and then passes them to one drawing run. Sample draws a popup for a few frames and
 * prints where its labels landed, so a saved image can be checked against those numbers. Bench
 * draws a larger popup for many frames and prints the average cost. Both build their nodes with
 * UiFactory under the same canvas object and cut their panels from textures that Frame paints in
 * memory.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Game;
using Rl = Raylib_cs;

namespace UiSample;

/// <summary>
/// Draws a sample screen of the UI toolkit in a window: a nine-sliced panel, a button, Vietnamese and Thai
/// labels and a scroll list. "--screenshot PATH" saves a frame and prints the labels' pixel rectangles;
/// "--text PATH" draws the text check (see <see cref="TextCheck"/>); "--client vi|en|th ARGS" runs the client
/// in that language;
/// "--bench" draws a popup of 300 nodes with 100 labels and prints the time and allocations per frame.
/// </summary>
public static class Program
{
    /// <summary>
    /// Both sample texts carry stacked marks, as in "ế" and "ที่", which a label must place above
    /// one another.
    /// </summary>
    public const string Vietnamese = "Tiếng Việt: Đường đến làng Lá";
    public const string Thai = "ภาษาไทย: ที่นี่สวยงาม";

    /// <summary>
    /// Returns 0 after a drawing run, 1 when no window opens and 2 for wrong arguments; with
    /// "--client" the client's own result is passed on.
    /// </summary>
    public static int Main(string[] args)
    {
        // "--client vi|en|th ARGS": the real client in the chosen language, the way the texts' loader takes it
        if (args.Length >= 2 && args[0] == "--client")
        {
            // The position in this array is the language code itself: vi gives 0, en 1 and th 2,
            // so the order must not change. An unknown language gives -1 and ends in the usage
            // message.
            int code = Array.IndexOf(new[] { "vi", "en", "th" }, args[1]);
            if (code < 0)
            {
                Console.Error.WriteLine("usage: UiSample --client vi|en|th [client arguments]");
                return 2;
            }
            // Set before the client's Main runs, which then gets the arguments without the first
            // two.
            LocalizedText.language = (sbyte)code;
            return Desktop.Program.Main(args[2..]);
        }
        string? shot = null, textShot = null;
        bool bench = false;
        for (int i = 0; i < args.Length; i++)
        {
            // A path option counts only when another argument follows, and ++i consumes that
            // argument. A trailing "--screenshot" therefore falls through to the usage message, as
            // does "--client" without a language.
            if (args[i] == "--screenshot" && i + 1 < args.Length) shot = args[++i];
            else if (args[i] == "--text" && i + 1 < args.Length) textShot = args[++i];
            else if (args[i] == "--bench") bench = true;
            else
            {
                Console.Error.WriteLine("usage: UiSample [--screenshot PATH] [--text PATH] [--bench]");
                return 2;
            }
        }
        if (!Desktop.SampleHost.OpenWindow("UiSample"))
        {
            return 1;
        }
        try
        {
            // Declared inside the try, so the renderer is disposed before the finally block closes
            // the window that its graphics resources belong to.
            using var renderer = Desktop.SampleHost.CreateRenderer();
            // Has to come before the canvas is set up, which copies Midlet.scale below.
            Midlet.setScale(Display.Width, Display.Height);
            FontBook.loadFonts();
            var canvasGo = new GameObject("Canvas");
            var canvas = canvasGo.AddComponent<UiCanvas>();
            canvas.Scale = Midlet.scale;
            var camGo = new GameObject("Camera");
            var cam = camGo.AddComponent<Camera>();
            cam.ClearFlags = CameraClear.SolidColor;
            cam.BackgroundColor = new Color(0.1f, 0.12f, 0.2f, 1);
            // The text check wins over "--bench", and the benchmark takes no screenshot path.
            if (textShot != null) return TextCheck.Run(renderer, canvasGo, cam, textShot);
            return bench ? Bench(renderer, canvasGo) : Sample(renderer, canvasGo, shot);
        }
        finally
        {
            Rl.Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Paints a square texture with an edge of half the border width and wraps it as a nine-sliced
    /// sprite with the full border on all four sides.
    /// </summary>
    private static Sprite Frame(int size, int border, Color edge, Color fill)
    {
        var t = new Engine.Texture2D(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // With size 48 and border 16 the edge covers pixels 0 to 7 and 40 to 47. Each
                // 16-pixel slice then holds 8 pixels of edge and 8 of fill, so the stretched
                // middle is plain fill.
                bool onEdge = x < border / 2 || y < border / 2 || x >= size - border / 2 || y >= size - border / 2;
                t.SetPixel(x, y, onEdge ? edge : fill);
            }
        t.Apply();
        // The slice border must stay at least as wide as the painted edge, or the edge would
        // stretch with the middle.
        return new Sprite(t, new RectInt(0, 0, size, size), 1f, new Vector4(border, border, border, border));
    }

    private static int Sample(Desktop.SampleHost.RendererHandle renderer, GameObject root, string? shot)
    {
        var layer = UiFactory.createContainer(root, 0, 0, 480, 270, "Popup");
        UiFactory.createSlicedImage(layer, 0, 0, 400, 230, Frame(48, 16, new Color(0.55f, 0.3f, 0.1f, 1), new Color(0.98f, 0.93f, 0.8f, 1)));
        var title = UiFactory.createStyledText(layer, "Hộp thoại", 0, -95, 1, 1);
        var vi = UiFactory.createText(layer, Vietnamese, -40, -60, 0, 0x6A2A07, 1);
        var th = UiFactory.createText(layer, Thai, -40, -25, 49, 0x1B3A8C, 1);
        var button = UiFactory.createSlicedButton(layer, 120, 80, 90, 28, Frame(32, 12, new Color(0.2f, 0.45f, 0.1f, 1), new Color(0.45f, 0.8f, 0.3f, 1)), null);
        var caption = UiFactory.createStyledText(button.GameObject, "Đồng ý", 0, 0, 1, 1);
        button.text = caption.textElement;

        // an item icon with an upgrade glow
        var icon = UiFactory.createImageSized(layer, 120, 20, 40, 40, Frame(32, 8, new Color(0.3f, 0.3f, 0.35f, 1), new Color(0.6f, 0.6f, 0.65f, 1)));
        // A material of its own, so the overlay colour reaches this icon only.
        var glow = new Material("matEffCell");
        glow.SetColor("_ColorOverlay", UiFactory.colorOf(0xFF9800));
        icon.Material = glow;

        var view = UiFactory.createScrollViewFramed(layer, -60, 50, 220, 90, "scroll", true, Frame(24, 8, new Color(0.4f, 0.25f, 0.1f, 1), new Color(0.9f, 0.85f, 0.7f, 1)));
        // Positions are centres with y growing downwards. The list is 200 high in a view of 90, so
        // a centre at 55 puts its top at 55 - 100 = -45, level with the view's top, and the list
        // starts unscrolled.
        var list = UiFactory.createContainer(view.GameObject, 0, (200 - 90) / 2f, 220, 200, "list");
        view.Content = list.GetComponent<UiRect>();
        for (int i = 0; i < 10; i++)
        {
            // Ten rows 20 apart fill the list: the first spans -99 to -81 and the last 81 to 99,
            // within its -100 to 100.
            UiFactory.createColorRect(list, 0, -90 + i * 20, 200, 18, i % 2 == 0 ? new Color(0.8f, 0.7f, 0.5f, 0.6f) : new Color(0.7f, 0.6f, 0.4f, 0.6f));
            UiFactory.createText(list, (i % 2 == 0 ? "Nhiệm vụ " : "ภารกิจ ") + (i + 1).ToString(CultureInfo.InvariantCulture), 0, -90 + i * 20, 4, 0x3A2010, 1);
        }

        for (int f = 0; f < 5; f++)
        {
            Rl.Raylib.BeginDrawing();
            renderer.Draw();
            // The fifth and last frame is saved, after drawing but before EndDrawing swaps the
            // buffers.
            if (f == 4 && shot != null) renderer.Screenshot(shot);
            Rl.Raylib.EndDrawing();
        }
        foreach (var (name, label) in new[] { ("title", title), ("vi", vi), ("th", th), ("caption", caption) })
        {
            // Read after the frames have been drawn, so the rectangles belong to the picture just
            // saved.
            var r = label.rect.ScreenRect;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"rect {name} {r.X:0} {r.Y:0} {r.Width:0} {r.Height:0}"));
        }
        // The camera's background from Main in bytes: 0.1, 0.12 and 0.2 times 255 round to 26, 31
        // and 51. Change both together.
        Console.WriteLine("background 26 31 51");
        return 0;
    }

    /// <summary>
    /// Times renderer.Draw and the flush of its batch separately, and counts what the measured loop
    /// allocates on this thread.
    /// </summary>
    private static int Bench(Desktop.SampleHost.RendererHandle renderer, GameObject root)
    {
        // 300 nodes: a popup root, a frame, 99 row rectangles, 99 icons and 100 labels
        var popup = UiFactory.createContainer(root, 0, 0, 480, 270, "Popup");
        UiFactory.createSlicedImage(popup, 0, 0, 460, 260, Frame(48, 16, new Color(0.55f, 0.3f, 0.1f, 1), new Color(0.98f, 0.93f, 0.8f, 1)));
        var icon = Frame(16, 4, Color.Black, new Color(0.9f, 0.6f, 0.2f, 1));
        for (int i = 0; i < 100; i++)
        {
            // Four columns and 25 rows; i / 4 is an integer division on purpose. Item 99 lands in
            // column 3, row 24, at x 175 and y 113, and gets only a label, which keeps the total
            // at 300 nodes.
            float x = -170 + (i % 4) * 115, y = -115 + (i / 4) * 9.5f;
            if (i < 99)
            {
                UiFactory.createColorRect(popup, x, y, 110, 9, new Color(0.8f, 0.7f, 0.5f, 0.5f));
                UiFactory.createImageSized(popup, x - 50, y, 8, 8, icon);
            }
            UiFactory.createText(popup, "Vật phẩm " + i.ToString(CultureInfo.InvariantCulture), x + 5, y, (sbyte)(i % 2 == 0 ? 1 : 4), 0xFFFFFF, 1);
        }
        // Sixty unmeasured frames first, so that first-use costs such as JIT compilation stay out
        // of the averages.
        for (int f = 0; f < 60; f++)
        {
            Rl.Raylib.BeginDrawing();
            renderer.Draw();
            Rl.Raylib.EndDrawing();
        }
        const int frames = 600;
        // Zero lifts the frame limit, so EndDrawing does not wait between the 600 frames.
        Rl.Raylib.SetTargetFPS(0);
        var sw = new Stopwatch();
        var swGpu = new Stopwatch();
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        int gc0 = GC.CollectionCount(0);
        for (int f = 0; f < frames; f++)
        {
            Rl.Raylib.BeginDrawing();
            sw.Start();
            renderer.Draw();
            sw.Stop();
            swGpu.Start();
            // Flushes the batch here to give it its own stopwatch; otherwise EndDrawing would do
            // it and the time would show in neither figure. Both stopwatches add up over the
            // frames, hence the division by the frame count.
            Rl.Rlgl.DrawRenderBatchActive();
            swGpu.Stop();
            Rl.Raylib.EndDrawing();
        }
        // Taken before the result line is built, so the formatting's own allocations are not
        // counted.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"draw {sw.Elapsed.TotalMilliseconds / frames:0.000} ms per frame (then {swGpu.Elapsed.TotalMilliseconds / frames:0.000} ms rasterising), {bytes / (double)frames:0.0} bytes allocated per frame, {GC.CollectionCount(0) - gc0} collections, {renderer.UiDrawCalls} texture changes, {frames} frames"));
        return 0;
    }
}
