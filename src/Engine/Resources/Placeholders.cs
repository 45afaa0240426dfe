using System.Globalization;
using Engine.Skeleton;

namespace Engine;

/// <summary>
/// The client's placeholder art, chosen by each manifest entry's <see cref="ManifestEntry.Template"/>:
/// flat-colour pictures (panels and buttons with nine-slice borders), a tile sheet whose tiles show
/// their movement class, backgrounds, map objects, NPC pictures, small images, walk dust and the wait
/// spinner, the world-map road, generated skeleton objects, particle weather and map fire. A picture
/// whose manifest entry says what it means shows that; the debug names (paths, ids, tile values) show
/// only with <see cref="ShowNames"/>. Everything is deterministic for a path. Silent clips and plain
/// materials come from the base class.
/// </summary>
public sealed class Placeholders : FlatPlaceholders
{
    private readonly Dictionary<string, SkeletonData> skeletons = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>When false, "ingame/imageSM/img" + id has no built-in picture, so small images come
    /// from stored copies or the server.</summary>
    public static bool SmallImagesBuiltIn { get; set; } = true;

    /// <summary>A developer option: placeholders also show their debug names (set before anything loads).</summary>
    public static bool ShowNames { get; set; }

    /// <summary>Makes the client's manifest and these placeholders the ones <see cref="Resources"/> uses.</summary>
    public static void Install(string? root = null)
    {
        Resources.Generator = new Placeholders();
        Resources.Reset(root, PlaceholderManifest.Load());
    }

    public override Texture2D? Image(ManifestEntry e)
    {
        var color = EntryColor(e);
        string label = e.Label.Length > 0 ? e.Label : LastSegment(e.Path);
        int w = Math.Max(1, e.Width), h = Math.Max(1, e.Height);
        switch (e.Template)
        {
            case "smallimage":
                return SmallImagesBuiltIn ? Labelled(e.Path, w, h, color, Named(e, "#" + label), 3, e.ShowLabel) : null;
            case "background":
                return Background(e, w, h);
            case "water":
                return Water(e.Path, w, h, DigitAt(e.Path, 1));
            case "mapobject":
                return Silhouette(e.Path, w, h, color, Named(e, label), false);
            case "npc":
                return Silhouette(e.Path, w, h, color, Named(e, NpcLabel(e.Path)), e.Path.EndsWith('1'));
            case "strip":
                return Strip(e.Path, w, h, color);
            case "frame":
                return HollowFrame(e.Path, w, h, color, Math.Max(2, e.Border?[0] ?? 2));
            case "panel":
            case "button":
            case "bar":
                return Labelled(e.Path, w, h, color, Named(e, label), Math.Max(2, e.Border?[0] ?? 2), e.ShowLabel);
            default:
                return Labelled(e.Path, w, h, color, Named(e, label), 2, e.ShowLabel);
        }
    }

    /// <summary>What a placeholder writes on itself: its meaning, or its debug name when asked for; else nothing.</summary>
    private static string Named(ManifestEntry e, string debugName) =>
        e.ShowLabel ? e.Label : ShowNames ? debugName : "";

    public override Sprite[] Sheet(ManifestEntry e)
    {
        int n = Math.Max(1, e.Count), w = Math.Max(1, e.Width), h = Math.Max(1, e.Height);
        int columns = Math.Min(n, 16), rows = (n + columns - 1) / columns;
        var canvas = new PlaceholderCanvas(columns * w, rows * h);
        var color = EntryColor(e);
        for (int i = 0; i < n; i++)
        {
            int x = i % columns * w, y = i / columns * h;
            switch (e.Template)
            {
                case "tiles":
                    DrawTile(canvas, x, y, w, h, i + 1);
                    break;
                case "spinner":
                    DrawSpinner(canvas, x, y, w, h, i, n);
                    break;
                default:
                    DrawPuff(canvas, x, y, w, h, i, n, color);
                    break;
            }
        }
        var tex = canvas.Finish(e.Path);
        var sprites = new Sprite[n];
        for (int i = 0; i < n; i++)
        {
            var rect = new RectInt(i % columns * w, i / columns * h, w, h);
            sprites[i] = new Sprite(tex, rect, e.PixelsPerUnit, default, null, LastSegment(e.Path) + "_" + i.ToString(CultureInfo.InvariantCulture));
        }
        return sprites;
    }

    public override Prefab? Prefab(ManifestEntry e)
    {
        if (e.Template == "weather")
        {
            return PlaceholderWeather.Create(e.Path);
        }
        if (e.Template == "flame")
        {
            return PlaceholderFire.Create(e.Path);
        }
        var data = SkeletonFor(e);
        bool autoPlay = e.Template == "fire";
        return new Prefab(e.Path, (name, parent) =>
        {
            var obj = new GameObject(name, parent);
            var animation = obj.AddComponent<SkeletonAnimation>();
            animation.Initialize(data, PartSprite);
            if (autoPlay)
            {
                animation.SetAnimation(PlaceholderSkeletons.LoopName, true);
                animation.Update(0);
            }
            return obj;
        });
    }

    public override byte[]? Bytes(ManifestEntry e) => e.Template == "worldpath" ? WorldPath() : base.Bytes(e);

    /// <summary>The skeleton of an object resource: a real skeleton file under the resource root
    /// ("path.json") when there is one, else the generated one.</summary>
    private SkeletonData SkeletonFor(ManifestEntry e)
    {
        if (!skeletons.TryGetValue(e.Path, out var data))
        {
            var file = Resources.LoadBytes(e.Path);
            data = file is { Length: > 0 } ? SkeletonJson.Read(file, e.Path) : PlaceholderSkeletons.Create(e.Template, e.Path);
            skeletons[e.Path] = data;
        }
        return data;
    }

    private readonly Dictionary<string, Sprite?> parts = new(StringComparer.Ordinal);

    /// <summary>Sprite of a skeleton attachment: a real resource when one exists, else a labelled part.</summary>
    private Sprite? PartSprite(string path)
    {
        if (parts.TryGetValue(path, out var sprite))
        {
            return sprite;
        }
        sprite = Resources.LoadSprite(path);
        if (sprite is null && PlaceholderSkeletons.TryDescribePart(path, out var part))
        {
            var c = ColorFor(part.ColorKey).WithAlpha(part.Alpha);
            var canvas = new PlaceholderCanvas(part.Width, part.Height);
            if (part.Round)
            {
                canvas.Disc(part.Width / 2f, part.Height / 2f, Math.Min(part.Width, part.Height) / 2f - 1, PlaceholderCanvas.Darker(c, 0.45f));
                canvas.Disc(part.Width / 2f, part.Height / 2f, Math.Min(part.Width, part.Height) / 2f - 4, c);
            }
            else
            {
                canvas.Fill(0, 0, part.Width, part.Height, c);
                canvas.Frame(0, 0, part.Width, part.Height, 3, PlaceholderCanvas.Darker(c, 0.45f));
            }
            if (ShowNames)
            {
                canvas.Label(part.Label, part.Width / 2, part.Height / 2, part.Width - 8, part.Height - 8, PlaceholderCanvas.Ink(c));
            }
            sprite = Sprite.Create(canvas.Finish(path), 1f, LastSegment(path));
        }
        parts[path] = sprite;
        return sprite;
    }

    // ---- pictures ----

    private static Texture2D Labelled(string path, int w, int h, Color color, string label, int border, bool meaning)
    {
        var canvas = new PlaceholderCanvas(w, h);
        canvas.Fill(0, 0, w, h, color);
        border = Math.Min(border, Math.Min(w, h) / 3);
        // A thin dark edge, and a light line where the nine-slice border ends: what the game draws
        // over the picture lies on its own colour.
        canvas.Frame(0, 0, w, h, Math.Max(1, Math.Min(border, 4)), PlaceholderCanvas.Darker(color, 0.55f));
        if (border >= 6)
        {
            canvas.Frame(border - 2, border - 2, w - 2 * border + 4, h - 2 * border + 4, 2, PlaceholderCanvas.Lighter(color, 0.5f));
        }
        var ink = PlaceholderCanvas.Ink(color);
        if (meaning)
        {
            int inset = Math.Max(border, 2) + 2;
            canvas.Label(label, w / 2, h / 2, w - 2 * inset, h - 2 * inset, ink);
        }
        else if (border >= 10)
        {
            // Nine-sliced art: the name goes in the top border band, which is drawn unscaled and
            // leaves the middle free for what the game puts on it.
            canvas.Label(label, w / 2, border / 2, w - 2 * border, border - 4, ink.WithAlpha(0.6f));
        }
        else
        {
            int inset = border + 2;
            canvas.Label(label, w / 2, h / 2, w - 2 * inset, h - 2 * inset, ink);
        }
        return canvas.Finish(path);
    }

    /// <summary>A frame with a clear middle, such as a focus frame drawn over what it marks.</summary>
    private static Texture2D HollowFrame(string path, int w, int h, Color color, int border)
    {
        var canvas = new PlaceholderCanvas(w, h);
        border = Math.Min(border, Math.Min(w, h) / 3);
        canvas.Frame(0, 0, w, h, border, color);
        canvas.Frame(0, 0, w, h, Math.Max(1, border / 4), PlaceholderCanvas.Darker(color, 0.55f));
        return canvas.Finish(path);
    }

    /// <summary>A piece of a horizontal strip: edged above and below only, so that pieces side by side join.</summary>
    private static Texture2D Strip(string path, int w, int h, Color color)
    {
        var canvas = new PlaceholderCanvas(w, h);
        canvas.Fill(0, 0, w, h, color);
        int edge = Math.Max(1, Math.Min(4, h / 8));
        canvas.Fill(0, 0, w, edge, PlaceholderCanvas.Darker(color, 0.55f));
        canvas.Fill(0, h - edge, w, edge, PlaceholderCanvas.Darker(color, 0.55f));
        return canvas.Finish(path);
    }

    /// <summary>Background types 0..5 by their sky colour; other types black.</summary>
    private static readonly Color[] BgColours =
    {
        Color.FromBytes256(143, 189, 255), Color.FromBytes256(125, 78, 83), Color.FromBytes256(87, 183, 221),
        Color.FromBytes256(61, 152, 207), Color.FromBytes256(64, 139, 238), Color.FromBytes256(45, 77, 81),
    };

    private static Texture2D Background(ManifestEntry e, int w, int h)
    {
        var canvas = new PlaceholderCanvas(w, h);
        int layer = DigitAt(e.Path, 2), type = DigitAt(e.Path, 1);
        bool layered = e.Path.StartsWith("ingame/background/", StringComparison.OrdinalIgnoreCase);
        var sky = layered && type < BgColours.Length ? BgColours[type] : EntryColor(e);
        if (!layered)
        {
            // Darkening downwards: the screens write their version and notices low on it.
            for (int y = 0; y < h; y++)
            {
                canvas.Fill(0, y, w, 1, PlaceholderCanvas.Darker(sky, 1 - 0.5f * y / h));
            }
            if (ShowNames)
            {
                canvas.Label(LastSegment(e.Path), w / 8, h - h / 20, w / 5, h / 30, PlaceholderCanvas.Ink(sky).WithAlpha(0.35f));
            }
            return canvas.Finish(e.Path);
        }
        // Hills: nearer layers (lower numbers) are darker, lower and more frequent; the tops repeat
        // across the width so copies tile without a seam.
        var hill = PlaceholderCanvas.Darker(sky, 0.35f + 0.15f * layer);
        float waves = 2 + (3 - Math.Min(layer, 3)) * 2;
        for (int x = 0; x < w; x++)
        {
            float t = x / (float)w * MathF.PI * 2;
            float top = h * (0.35f + 0.2f * MathF.Sin(t * waves) + 0.1f * MathF.Sin(t * waves * 2.5f + layer));
            canvas.Fill(x, (int)top, 1, h - (int)top, hill);
        }
        if (ShowNames)
        {
            canvas.Label("BG " + layer.ToString(CultureInfo.InvariantCulture) + type.ToString(CultureInfo.InvariantCulture),
                w / 8, h * 7 / 8, w / 8, h / 12, PlaceholderCanvas.Lighter(hill, 0.25f));
        }
        return canvas.Finish(e.Path);
    }

    private static Texture2D Water(string path, int w, int h, int frame)
    {
        var canvas = new PlaceholderCanvas(w, h);
        var deep = new Color(0.1f, 0.35f, 0.8f, 0.6f);
        canvas.Fill(0, 0, w, h, deep);
        if (frame < 3)
        {
            var foam = new Color(0.75f, 0.9f, 1f, 0.9f);
            for (int x = 0; x < w; x++)
            {
                int y = (int)(h * 0.12f + h * 0.06f * MathF.Sin((x / (float)w + frame / 3f) * MathF.PI * 4));
                canvas.Fill(x, y, 1, h / 16, foam);
            }
        }
        return canvas.Finish(path);
    }

    private static Texture2D Silhouette(string path, int w, int h, Color color, string label, bool secondLayer)
    {
        var canvas = new PlaceholderCanvas(w, h);
        var edge = PlaceholderCanvas.Darker(color, 0.5f);
        if (secondLayer)
        {
            // A translucent halo over the head: the layer drawn above the body.
            canvas.Disc(w / 2f, h * 0.22f, w * 0.42f, color.WithAlpha(0.45f));
            return canvas.Finish(path);
        }
        canvas.Fill(w / 6, h / 3, w * 2 / 3, h * 2 / 3, edge);
        canvas.Fill(w / 6 + 3, h / 3 + 3, w * 2 / 3 - 6, h * 2 / 3 - 3, color);
        canvas.Disc(w / 2f, h / 5f, Math.Min(w, h) / 5f, edge);
        canvas.Disc(w / 2f, h / 5f, Math.Min(w, h) / 5f - 3, PlaceholderCanvas.Lighter(color, 0.3f));
        canvas.Label(label, w / 2, h * 2 / 3, w * 2 / 3 - 8, h / 4, PlaceholderCanvas.Ink(color));
        return canvas.Finish(path);
    }

    private static string NpcLabel(string path)
    {
        // "ingame/npcgame/npc12/img0" -> "N12"
        var parts = path.Split('/');
        return parts.Length >= 2 ? "N" + parts[^2].Replace("npc", "", StringComparison.OrdinalIgnoreCase) : "NPC";
    }

    /// <summary>Movement class of a tile value: 1 floor, 2 floor in the bottom row only, 3 floor blocking
    /// right, 4 floor blocking left, 5 floor blocking both ways, 6 water, 0 none.</summary>
    public static int TileClass(int value)
    {
        switch (value)
        {
            case 14: return 2;
            case 62 or 63 or 64: return 3;
            case 65 or 66 or 67: return 4;
            case 19 or 22 or 37 or 45 or 46 or 47 or 48 or 105 or 153 or 160: return 5;
            case 68 or 69: return 6;
        }
        bool floor = value is (>= 1 and <= 4) or 6 or 8 or 18 or (>= 26 and <= 30) or 39 or 42 or 43 or 50 or 52
            or 57 or 59 or 60 or 70 or 75 or 76 or 85 or 87 or 88 or 91 or 92 or 93 or 95 or 96 or 106 or 108
            or 109 or 110 or (>= 118 and <= 128) or 130 or 131 or 132 or 144 or 145 or (>= 148 and <= 152)
            or 154 or 155;
        return floor ? 1 : 0;
    }

    private static void DrawTile(PlaceholderCanvas c, int x, int y, int w, int h, int value)
    {
        int kind = TileClass(value);
        var earth = new Color(0.55f, 0.4f, 0.25f, 1f);
        var grass = new Color(0.3f, 0.7f, 0.25f, 1f);
        var wall = new Color(0.8f, 0.2f, 0.2f, 1f);
        switch (kind)
        {
            case 6:
                c.Fill(x, y, w, h, new Color(0.1f, 0.4f, 0.85f, 0.7f));
                break;
            case 5:
                c.Fill(x, y, w, h, new Color(0.5f, 0.5f, 0.55f, 1f));
                c.Fill(x, y, w, h / 8, grass);
                c.Fill(x, y, w / 10, h, wall);
                c.Fill(x + w - w / 10, y, w / 10, h, wall);
                break;
            case 0 when value > 160:
                // values no movement rule names: a plant over a clear cell, for decoration layers
                for (int i = 0; i < 5; i++)
                {
                    int bx = x + w / 10 + i * w / 5, top = y + h / 3 + (i % 2) * h / 6;
                    c.Fill(bx, top, w / 12, y + h - top, PlaceholderCanvas.Darker(grass, 0.8f + 0.05f * i));
                }
                if (ShowNames)
                {
                    c.Label(value.ToString(CultureInfo.InvariantCulture), x + w / 2, y + h / 5, w / 2, h / 5, Color.White.WithAlpha(0.7f));
                }
                return;
            case 0:
                c.Fill(x, y, w, h, PlaceholderCanvas.Darker(earth, 0.75f));
                break;
            default:
                c.Fill(x, y, w, h, earth);
                if (kind == 2)
                {
                    for (int i = 0; i < w; i += w / 6)
                    {
                        c.Fill(x + i, y, w / 12, h / 8, grass);
                    }
                }
                else
                {
                    c.Fill(x, y, w, h / 8, grass);
                }
                if (kind == 3)
                {
                    c.Fill(x + w - w / 10, y, w / 10, h, wall);
                }
                if (kind == 4)
                {
                    c.Fill(x, y, w / 10, h, wall);
                }
                break;
        }
        c.Frame(x, y, w, h, 1, new Color(0, 0, 0, 0.35f));
        if (ShowNames)
        {
            c.Label(value.ToString(CultureInfo.InvariantCulture), x + w / 2, y + h / 2 + h / 10, w / 2, h / 3, Color.White.WithAlpha(0.8f));
        }
    }

    private static void DrawSpinner(PlaceholderCanvas c, int x, int y, int w, int h, int frame, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            float a = (i - frame) / (float)frames * MathF.PI * 2;
            float alpha = 0.2f + 0.8f * (((i - frame) % frames + frames) % frames == 0 ? 1 : 0.3f);
            c.Disc(x + w / 2f + MathF.Cos(a) * w * 0.35f, y + h / 2f + MathF.Sin(a) * h * 0.35f, w * 0.08f, Color.White.WithAlpha(alpha));
        }
    }

    private static void DrawPuff(PlaceholderCanvas c, int x, int y, int w, int h, int frame, int frames, Color color)
    {
        float t = (frame + 1) / (float)frames;
        c.Disc(x + w / 2f, y + h * 0.6f, Math.Min(w, h) * 0.45f * t, color.WithAlpha(0.8f * (1 - t) + 0.1f));
    }

    // ---- bytes ----

    /// <summary>The world-map road: a 16-bit count, then 16-bit x and y pairs, big-endian, stored at
    /// twice the picture position (the reader halves them); dots along lines joining the maps in order.</summary>
    private static byte[] WorldPath()
    {
        var dots = new List<(int X, int Y)>();
        for (int i = 1; i < WorldPoints.Length; i++)
        {
            var (ax, ay) = WorldPoints[i - 1];
            var (bx, by) = WorldPoints[i];
            float len = MathF.Sqrt((bx - ax) * (bx - ax) + (by - ay) * (by - ay));
            if (len > 60)
            {
                continue; // not neighbours on the picture
            }
            int steps = Math.Max(1, (int)(len / 6));
            for (int s = 0; s < steps; s++)
            {
                dots.Add((ax + (bx - ax) * s / steps, ay + (by - ay) * s / steps));
            }
        }
        var bytes = new byte[2 + dots.Count * 4];
        bytes[0] = (byte)(dots.Count >> 8);
        bytes[1] = (byte)dots.Count;
        for (int i = 0; i < dots.Count; i++)
        {
            int x = dots[i].X * 2, y = dots[i].Y * 2, o = 2 + i * 4;
            bytes[o] = (byte)(x >> 8);
            bytes[o + 1] = (byte)x;
            bytes[o + 2] = (byte)(y >> 8);
            bytes[o + 3] = (byte)y;
        }
        return bytes;
    }

    /// <summary>Picture points of maps 1..72 in map order, the road's stations.</summary>
    private static readonly (int X, int Y)[] WorldPoints =
    {
        (140, 68), (120, 75), (164, 68), (176, 85), (150, 97), (105, 97), (178, 114), (156, 136), (173, 160), (199, 168),
        (203, 196), (222, 216), (284, 250), (283, 280), (250, 260), (230, 276), (205, 286), (180, 280), (180, 254), (116, 111),
        (80, 110), (49, 89), (31, 59), (252, 188), (55, 33), (81, 28), (111, 34), (148, 45), (187, 20), (209, 44),
        (233, 40), (258, 49), (300, 55), (291, 80), (300, 115), (284, 175), (309, 165), (214, 114), (55, 181), (80, 169),
        (117, 188), (85, 221), (134, 210), (154, 229), (155, 251), (34, 195), (25, 217), (30, 246), (70, 284), (49, 270),
        (92, 280), (100, 262), (135, 281), (118, 262), (122, 234), (245, 220), (200, 230), (242, 159), (147, 26), (281, 35),
        (65, 200), (53, 223), (80, 249), (96, 196), (240, 100), (226, 79), (214, 155), (20, 87), (30, 115), (30, 146),
        (58, 158),
    };

    // ---- helpers ----

    private static string LastSegment(string path)
    {
        int i = path.LastIndexOf('/');
        return i >= 0 ? path[(i + 1)..] : path;
    }

    /// <summary>The digit at position k from the end of the path (1 = last), or 0.</summary>
    private static int DigitAt(string path, int k) =>
        path.Length >= k && char.IsAsciiDigit(path[^k]) ? path[^k] - '0' : 0;
}
