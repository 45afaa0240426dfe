using System.Numerics;
using Engine;

namespace Benchmarks;

/// <summary>
/// The heaviest scene a map makes: layers of a 127 x 127 tile map (one sprite object per tile,
/// 24-pixel tiles at the 1280 x 720 scale; two layers, or twenty for ten times the sprites) under a
/// "Map" root that moves under the camera, and a UI canvas with 500 nodes; with a backdrop, the nodes stand on
/// two opaque full-screen layers as on a sign-in screen (a colour and a picture). The layout is given by the
/// static members, so the bare program in <see cref="BareScene"/> draws the same picture.
/// </summary>
internal sealed class TileMapScene : IGameEntry
{
    public const int MapTiles = 127;
    public const int UiNodes = 500;
    public const float Scale = 2.66f;
    public const float TileWorld = 24 * Scale;
    public const int SheetSize = 384;
    public const int Cell = 96;
    public const int TextSize = 12;
    public static readonly Color Background = Color.FromRgb(0x3a6ea5);

    private readonly int layers;
    private readonly bool backdrop;
    private GameObject map = null!;
    private int step;

    public TileMapScene(int layers = 2, bool backdrop = false)
    {
        this.layers = layers;
        this.backdrop = backdrop;
    }

    public Scene Scene { get; private set; } = null!;

    /// <summary>The scene built, on a manual clock, with its engine loop started.</summary>
    public static (TileMapScene Scene, EngineLoop Loop) Start(SceneOptions options)
    {
        Time.Reset(new ManualClock());
        var scene = new TileMapScene(options.Layers, options.Backdrop);
        scene.Build();
        var loop = new EngineLoop(scene);
        loop.Start();
        return (scene, loop);
    }

    public int SpriteCount { get; private set; }

    /// <summary>The sheet every tile and UI picture is cut from.</summary>
    public Texture2D Sheet { get; private set; } = null!;

    /// <summary>Node 0 (a label), node 1 (a colour rectangle) and node 2 (a picture).</summary>
    public UiText FirstLabel { get; private set; } = null!;
    public UiImage FirstColour { get; private set; } = null!;
    public UiImage FirstPicture { get; private set; } = null!;

    public int Layers => layers;

    /// <summary>A 4 x 4 sheet of 96-pixel cells: art at 4 pixels per logical pixel.</summary>
    public static Texture2D MakeSheet()
    {
        var sheet = new Texture2D(SheetSize, SheetSize);
        for (int y = 0; y < SheetSize; y++)
        {
            for (int x = 0; x < SheetSize; x++)
            {
                int cell = (y / Cell) * 4 + x / Cell;
                bool edge = x % Cell < 3 || y % Cell < 3;
                sheet.SetPixel(x, y, edge ? Color.Black : Color.FromRgb(0x204020 + cell * 0x0a0a06));
            }
        }
        sheet.Apply();
        return sheet;
    }

    public static RectInt CellRect(int i) => new(i % 4 * Cell, i / 4 * Cell, Cell, Cell);

    /// <summary>The sheet cell of a tile.</summary>
    public static int TileCell(int tx, int ty, int layer) => (tx * 7 + ty * 3 + layer * 5) % 16;

    public static int LayerOrder(int layer) => layer == 0 ? -10 : 4 + layer;

    /// <summary>Where the map root stands after a number of fixed steps.</summary>
    public static Vector2 MapPosition(int step)
    {
        float t = step % 2000 / 2000f;
        return new Vector2(-700 - t * 6000, 700 + t * 6000);
    }

    /// <summary>A UI node's centre relative to the canvas centre (logical units, y down); all are 16 x 10.</summary>
    public static Vector2 NodePosition(int i) => new(-220 + i % 25 * 18, -120 + i / 25 * 12);

    public const float NodeWidth = 16, NodeHeight = 10;

    /// <summary>Every fifth node is a label "#i"; the others are images, every other one with a sheet cell.</summary>
    public static bool NodeIsText(int i) => i % 5 == 0;

    public static bool NodeHasSprite(int i) => i % 2 == 0;

    public static Color NodeColor(int i) => Color.FromRgb(0x808080 + i * 97, 0.8f);

    /// <summary>The backdrop: a colour over the whole window, then a sheet cell stretched over it.</summary>
    public static readonly Color BackdropColor = Color.FromRgb(0x312531);

    public const int BackdropCell = 5;

    public void Build()
    {
        Scene = Engine.Scene.Reset();
        Display.Width = 1280;
        Display.Height = 720;

        var camObject = new GameObject("Main Camera");
        var camera = camObject.AddComponent<Camera>();
        camera.OrthographicSize = Display.Height / 2f;
        camera.BackgroundColor = Background;
        camObject.LocalPosition = new Vector3(0, 0, -10);

        var sheet = MakeSheet();
        Sheet = sheet;
        var tiles = new Sprite[16];
        for (int i = 0; i < 16; i++)
        {
            tiles[i] = new Sprite(sheet, CellRect(i), Cell / TileWorld);
        }

        map = new GameObject("Map");
        SpriteCount = 0;
        for (int layer = 0; layer < layers; layer++)
        {
            var layerRoot = new GameObject("layer" + layer, map);
            for (int ty = 0; ty < MapTiles; ty++)
            {
                for (int tx = 0; tx < MapTiles; tx++)
                {
                    var tile = new GameObject("t", layerRoot) { Layer = 8 };
                    tile.LocalPosition = new Vector3((tx + 0.5f) * TileWorld, -(ty + 0.5f) * TileWorld, 0);
                    var r = tile.AddComponent<SpriteRenderer>();
                    r.Sprite = tiles[TileCell(tx, ty, layer)];
                    r.SortingOrder = LayerOrder(layer);
                    SpriteCount++;
                }
            }
        }

        var canvasObject = new GameObject("Canvas") { Layer = 5 };
        var canvas = canvasObject.AddComponent<UiCanvas>();
        canvas.Scale = Scale;
        var root = UiRect.Create("GameUI", canvasObject, 0, 0, 481, 272);
        if (backdrop)
        {
            float w = Display.Width / Scale, h = Display.Height / Scale;
            UiRect.Create("fill", root.GameObject, 0, 0, w, h).GameObject.AddComponent<UiImage>().Color = BackdropColor;
            UiRect.Create("picture", root.GameObject, 0, 0, w, h).GameObject.AddComponent<UiImage>().Sprite = tiles[BackdropCell];
        }
        for (int i = 0; i < UiNodes; i++)
        {
            var at = NodePosition(i);
            var node = UiRect.Create("n" + i, root.GameObject, at.X, at.Y, NodeWidth, NodeHeight);
            if (NodeIsText(i))
            {
                var text = node.GameObject.AddComponent<UiText>();
                text.Text = "#" + i;
                text.FontSize = TextSize;
                if (i == 0) FirstLabel = text;
            }
            else
            {
                var image = node.GameObject.AddComponent<UiImage>();
                image.Color = NodeColor(i);
                if (i == 1) FirstColour = image;
                if (i == 2) FirstPicture = image;
                if (NodeHasSprite(i))
                {
                    image.Sprite = tiles[i % 16];
                }
            }
        }
    }

    public void StartUp() { }

    public void FrameStep() { }

    /// <summary>As the game does, the map root moves under the fixed camera, so every tile's world place changes every step.</summary>
    public void FixedStep()
    {
        step++;
        var p = MapPosition(step);
        map.LocalPosition = new Vector3(p.X, p.Y, 0);
    }

    public void GuiEventStep(GuiEvent e) { }

    public void OnPause(bool paused) { }

    public void OnQuit() { }
}
