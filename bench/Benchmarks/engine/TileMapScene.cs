using System.Numerics;
using Engine;

namespace Benchmarks;

/// <summary>
/// The heaviest scene a map makes: two layers of a 127 x 127 tile map (one sprite object per
/// tile, 24-pixel tiles at the 1280 x 720 scale) under a "Map" root that moves under the camera,
/// and a UI canvas with 500 nodes.
/// </summary>
internal sealed class TileMapScene : IGameEntry
{
    public const int MapTiles = 127;
    public const int UiNodes = 500;
    public const float Scale = 2.66f;
    public const float TileWorld = 24 * Scale;

    private GameObject map = null!;
    private int step;

    public Scene Scene { get; private set; } = null!;

    public int SpriteCount { get; private set; }

    public void Build()
    {
        Scene = Engine.Scene.Reset();
        Display.Width = 1280;
        Display.Height = 720;

        var camObject = new GameObject("Main Camera");
        var camera = camObject.AddComponent<Camera>();
        camera.OrthographicSize = Display.Height / 2f;
        camera.BackgroundColor = Color.FromRgb(0x3a6ea5);
        camObject.LocalPosition = new Vector3(0, 0, -10);

        // A 4 x 4 sheet of 96-pixel cells: art at 4 pixels per logical pixel.
        var sheet = new Texture2D(384, 384);
        for (int y = 0; y < 384; y++)
        {
            for (int x = 0; x < 384; x++)
            {
                int cell = (y / 96) * 4 + x / 96;
                bool edge = x % 96 < 3 || y % 96 < 3;
                sheet.SetPixel(x, y, edge ? Color.Black : Color.FromRgb(0x204020 + cell * 0x0a0a06));
            }
        }
        sheet.Apply();
        var tiles = new Sprite[16];
        for (int i = 0; i < 16; i++)
        {
            tiles[i] = new Sprite(sheet, new RectInt(i % 4 * 96, i / 4 * 96, 96, 96), 96 / TileWorld);
        }

        map = new GameObject("Map");
        SpriteCount = 0;
        for (int layer = 0; layer < 2; layer++)
        {
            var layerRoot = new GameObject("layer" + layer, map);
            for (int ty = 0; ty < MapTiles; ty++)
            {
                for (int tx = 0; tx < MapTiles; tx++)
                {
                    var tile = new GameObject("t", layerRoot) { Layer = 8 };
                    tile.LocalPosition = new Vector3((tx + 0.5f) * TileWorld, -(ty + 0.5f) * TileWorld, 0);
                    var r = tile.AddComponent<SpriteRenderer>();
                    r.Sprite = tiles[(tx * 7 + ty * 3 + layer * 5) % 16];
                    r.SortingOrder = layer == 0 ? -10 : 5;
                    SpriteCount++;
                }
            }
        }

        var canvasObject = new GameObject("Canvas") { Layer = 5 };
        var canvas = canvasObject.AddComponent<UiCanvas>();
        canvas.Scale = Scale;
        var root = UiRect.Create("GameUI", canvasObject, 0, 0, 481, 272);
        for (int i = 0; i < UiNodes; i++)
        {
            var node = UiRect.Create("n" + i, root.GameObject, -220 + i % 25 * 18, -120 + i / 25 * 12, 16, 10);
            if (i % 5 == 0)
            {
                var text = node.GameObject.AddComponent<UiText>();
                text.Text = "#" + i;
                text.FontSize = 12;
            }
            else
            {
                var image = node.GameObject.AddComponent<UiImage>();
                image.Color = Color.FromRgb(0x808080 + i * 97, 0.8f);
                if (i % 2 == 0)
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
        float t = step % 2000 / 2000f;
        map.LocalPosition = new Vector3(-700 - t * 6000, 700 + t * 6000, 0);
    }

    public void GuiEventStep(GuiEvent e) { }

    public void OnPause(bool paused) { }

    public void OnQuit() { }
}
