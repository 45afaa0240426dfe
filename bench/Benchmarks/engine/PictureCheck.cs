using System.Globalization;
using Engine;
using Rl = Raylib_cs;

namespace Benchmarks;

/// <summary>
/// The pixel check of the renderer, by hand: "capture" draws the tile-map scene with the project's renderer and
/// saves a frame; "compare" tells whether two pictures are the same pixel for pixel. A change that must not alter
/// the picture is checked with a capture before it and one after:
/// <code>capture [frames] picture.png [--x10] [--backdrop]    (the frame after that many steps; 40 unless given)
/// compare before.png after.png [diff.png]    (exit code 0 when identical; the diff marks changed pixels)</code>
/// The capture also tells how many of its frames after the first few allocated memory.
/// </summary>
internal static class PictureCheck
{
    private const int AllocationWarmUp = 10;

    public static int Capture(string[] args)
    {
        var options = SceneOptions.Parse(args, defaultFrames: 40);
        if (options?.Picture == null)
        {
            Console.Error.WriteLine("usage: capture [frames] picture.png [--x10] [--backdrop]");
            return 2;
        }
        if (!Window.Open("capture")) return 1;
        var (scene, loop) = TileMapScene.Start(options);
        var renderer = new Desktop.Renderer();
        // Frames after the first few (textures uploaded, glyphs made) should allocate nothing.
        int measured = 0, allocating = 0;
        long allocated = 0;
        for (int i = 0; i < options.Frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            loop.RunFrame(Time.FixedStepSeconds);
            Rl.Raylib.BeginDrawing();
            renderer.DrawFrame(scene.Scene);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Rl.Raylib.EndDrawing();
            if (i < AllocationWarmUp) continue;
            measured++;
            allocated += bytes;
            if (bytes > 0) allocating++;
        }
        Window.Save(options.Picture, () => renderer.DrawFrame(scene.Scene));
        renderer.Dispose();
        Rl.Raylib.CloseWindow();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{options.Picture}: the scene after {options.Frames} steps, {scene.SpriteCount} sprites"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"allocating frames: {allocating} of {measured} ({allocated} bytes)"));
        return 0;
    }

    /// <summary>The changes <see cref="KeptCheck"/> makes to the UI after it was drawn a while (given the scene, its renderer and a way to draw frames).</summary>
    private static readonly Dictionary<string, Action<TileMapScene, Desktop.Renderer, Action<int>>> UiChanges = new()
    {
        ["text"] = (s, _, _) => s.FirstLabel.Text = "Wąż",
        ["shadow"] = (s, _, _) => s.FirstLabel.GameObject.AddComponent<UiShadow>().Distance = new System.Numerics.Vector2(2, 2),
        ["shadow-distance"] = (s, _, _) => s.FirstLabel.GameObject.GetComponent<UiShadow>()!.Distance = new System.Numerics.Vector2(-3, 1),
        ["colour"] = (s, _, _) => s.FirstColour.Color = Color.FromRgb(0xff0000),
        ["picture"] = (s, _, _) => s.FirstPicture.Sprite = null,
        ["pixels"] = (s, _, _) =>
        {
            // the cell of node 2's picture
            var cell = TileMapScene.CellRect(2);
            for (int y = 0; y < cell.Height; y++)
                for (int x = 0; x < cell.Width; x++) s.Sheet.SetPixel(cell.X + x, cell.Y + y, Color.FromRgb(0xffff00));
            s.Sheet.Apply();
        },
        ["remade"] = (s, renderer, draw) =>
        {
            // a picture whose pixels can be made again, shown, then not drawn until its only copy went
            static byte[] Pixels() => Texture2D.Solid(8, 8, Color.FromRgb(0x00ffff)).Pixels;
            var texture = new Texture2D(8, 8);
            Pixels().CopyTo(texture.Pixels, 0);
            texture.Apply();
            texture.SetPixelSource(Pixels);
            s.FirstPicture.Sprite = Sprite.Create(texture);
            draw(1);
            s.FirstPicture.GameObject.SetActive(false);
            long keep = renderer.IdleMillisBeforeRemaking;
            renderer.IdleMillisBeforeRemaking = 0;
            // past the next sweep of copies nothing drew
            draw(240);
            renderer.IdleMillisBeforeRemaking = keep;
            s.FirstPicture.GameObject.SetActive(true);
        },
    };

    /// <summary>
    /// By hand and for the tests: the scene drawn a while, then its UI changed by each named change in turn (see
    /// <see cref="UiChanges"/>); after each the next frame of the same renderer must equal what a new renderer draws of
    /// the scene, and differ from the frame before the change. Prints one line per change; exit code 0 when all hold.
    /// <code>kept-check folder [change ...]    (every change unless named; the pictures go to the folder)</code>
    /// </summary>
    public static int KeptCheck(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: kept-check folder [change ...]");
            return 2;
        }
        string folder = args[1];
        Directory.CreateDirectory(folder);
        var names = args.Length > 2 ? args[2..] : UiChanges.Keys.ToArray();
        if (!Window.Open("kept check")) return 1;
        var (scene, loop) = TileMapScene.Start(new SceneOptions(1, null, 2, false));
        var renderer = new Desktop.Renderer();
        int failed = 0;
        foreach (string name in names)
        {
            if (!UiChanges.TryGetValue(name, out var change))
            {
                Console.WriteLine(name + ": no such change");
                failed++;
                continue;
            }
            void Draw(int frames)
            {
                for (int i = 0; i < frames; i++)
                {
                    loop.RunFrame(Time.FixedStepSeconds);
                    Rl.Raylib.BeginDrawing();
                    renderer.DrawFrame(scene.Scene);
                    Rl.Raylib.EndDrawing();
                }
            }
            Draw(5);
            string before = Path.Combine(folder, name + "-before.png"), kept = Path.Combine(folder, name + "-kept.png"), fresh = Path.Combine(folder, name + "-fresh.png");
            Window.Save(before, () => renderer.DrawFrame(scene.Scene));
            change(scene, renderer, Draw);
            Window.Save(kept, () => renderer.DrawFrame(scene.Scene));
            using (var other = new Desktop.Renderer())
            {
                // drawn twice: a new renderer's first frame makes its glyphs on the way
                Rl.Raylib.BeginDrawing();
                other.DrawFrame(scene.Scene);
                Rl.Raylib.EndDrawing();
                Window.Save(fresh, () => other.DrawFrame(scene.Scene));
            }
            int stale = Differing(kept, fresh), changed = Differing(before, fresh);
            bool holds = stale == 0 && changed > 0;
            if (!holds) failed++;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name}: {(holds ? "holds" : "FAILS")}, {stale} pixels differ from a new renderer's frame, the change altered {changed}"));
        }
        renderer.Dispose();
        Rl.Raylib.CloseWindow();
        return failed == 0 ? 0 : 1;
    }

    private static unsafe int Differing(string a, string b)
    {
        var ia = Rl.Raylib.LoadImage(a);
        var ib = Rl.Raylib.LoadImage(b);
        try
        {
            if (ia.Width != ib.Width || ia.Height != ib.Height || ia.Format != ib.Format) return int.MaxValue;
            int bytes = ia.Width * ia.Height * (ia.Format == Rl.PixelFormat.UncompressedR8G8B8A8 ? 4 : 3);
            var pa = new ReadOnlySpan<byte>(ia.Data, bytes);
            var pb = new ReadOnlySpan<byte>(ib.Data, bytes);
            int step = ia.Format == Rl.PixelFormat.UncompressedR8G8B8A8 ? 4 : 3, differ = 0;
            for (int i = 0; i < bytes; i += step)
            {
                if (!pa.Slice(i, step).SequenceEqual(pb.Slice(i, step))) differ++;
            }
            return differ;
        }
        finally
        {
            Rl.Raylib.UnloadImage(ia);
            Rl.Raylib.UnloadImage(ib);
        }
    }

    public static unsafe int Compare(string[] args)
    {
        if (args.Length < 3)
        {
            Console.Error.WriteLine("usage: compare before.png after.png [diff.png]");
            return 2;
        }
        Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Error);
        if (!TryLoad(args[1], out var a)) return 2;
        if (!TryLoad(args[2], out var b))
        {
            Rl.Raylib.UnloadImage(a);
            return 2;
        }
        try
        {
            if (a.Width != b.Width || a.Height != b.Height)
            {
                Console.WriteLine($"different sizes: {a.Width} x {a.Height} and {b.Width} x {b.Height}");
                return 1;
            }
            var pa = new ReadOnlySpan<byte>(a.Data, a.Width * a.Height * 4);
            var pb = new Span<byte>(b.Data, b.Width * b.Height * 4);
            int differ = 0, minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
            for (int i = 0; i < pa.Length; i += 4)
            {
                bool same = pa.Slice(i, 4).SequenceEqual(pb.Slice(i, 4));
                if (!same)
                {
                    differ++;
                    int x = i / 4 % a.Width, y = i / 4 / a.Width;
                    (minX, minY, maxX, maxY) = (Math.Min(minX, x), Math.Min(minY, y), Math.Max(maxX, x), Math.Max(maxY, y));
                }
                // the diff picture: changed pixels red over a dimmed copy of the first picture
                if (args.Length > 3)
                {
                    pb[i] = same ? (byte)(pa[i] / 3) : (byte)255;
                    pb[i + 1] = same ? (byte)(pa[i + 1] / 3) : (byte)0;
                    pb[i + 2] = same ? (byte)(pa[i + 2] / 3) : (byte)0;
                    pb[i + 3] = 255;
                }
            }
            if (args.Length > 3) Rl.Raylib.ExportImage(b, args[3]);
            if (differ == 0)
            {
                Console.WriteLine($"identical: {a.Width} x {a.Height}");
                return 0;
            }
            Console.WriteLine($"{differ} pixels differ, within x {minX}..{maxX}, y {minY}..{maxY}");
            return 1;
        }
        finally
        {
            Rl.Raylib.UnloadImage(a);
            Rl.Raylib.UnloadImage(b);
        }
    }

    private static bool TryLoad(string path, out Rl.Image image)
    {
        image = Rl.Raylib.LoadImage(path);
        if (image.Width == 0)
        {
            Console.Error.WriteLine("cannot read the picture " + path);
            return false;
        }
        Rl.Raylib.ImageFormat(ref image, Rl.PixelFormat.UncompressedR8G8B8A8);
        return true;
    }
}
