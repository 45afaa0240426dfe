using System.Globalization;
using Engine;

namespace Game;

// The four parallax background layers behind the map and the camera colour of each background type.
public static partial class TileMap
{
    /// <summary>Camera colour by background type; types 0 to 5 have a sky, the rest are black.</summary>
    public static readonly int[] BG_COLOURS =
    [
        0x8FBDFF, 0x7D4E53, 0x57B7DD, 0x3D98CF, 0x408BEE, 0x2D4D51, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0,
    ];

    /// <summary>Background type by map id; ids from 200 on have none (-1).</summary>
    public static readonly sbyte[] BG_TYPE_BY_MAP = buildBgTypeTable();

    /// <summary>Parallax factor of layers 0 to 3: the share of the camera's motion each one follows.</summary>
    private static readonly float[] parallax = [0.5f, 0.25f, 0.125f, 0.0625f];

    private static readonly int[] layerOrder = [0, 1, 3, 2];

    private static readonly string[] layerNames = ["imgBg0", "imgBg1", "imgBg2", "imgBg3"];

    /// <summary>Background type of the current map, -1..5.</summary>
    public static int bgType;

    public static Sprite?[]? bgSprites;
    public static bool bgReady;
    public static readonly float[] bgLayerY = new float[4];
    public static WorldSprite?[][]? bgLayerObjects;

    private static sbyte[] buildBgTypeTable()
    {
        var t = new sbyte[200];
        void set(sbyte type, params int[] ids)
        {
            foreach (int id in ids)
            {
                t[id] = type;
            }
        }
        void range(sbyte type, int from, int to)
        {
            for (int id = from; id <= to; id++)
            {
                t[id] = type;
            }
        }
        set(-1, 7, 8, 13, 14, 29, 32, 35, 93);
        set(1, 1);
        range(2, 39, 46);
        range(2, 53, 56);
        set(2, 62, 63, 65, 74, 102, 112, 113);
        range(2, 69, 72);
        set(3, 0, 38, 59, 60, 64, 66, 67, 68, 101, 103, 104);
        range(3, 23, 28);
        range(3, 47, 52);
        set(4, 111);
        set(5, 91);
        return t;
    }

    /// <summary>The background type of a map id: -1 from 200 on or below 0.</summary>
    public static int bgTypeOf(int id) => id >= 0 && id < BG_TYPE_BY_MAP.Length ? BG_TYPE_BY_MAP[id] : -1;

    /// <summary>Sets up the background of the current map; the type comes from the map id, not the argument.</summary>
    public static void loadBackground(int typeBG)
    {
        bgType = bgTypeOf(mapId);
        if (bgType == -1)
        {
            setCameraColour(FontBook.rgbColor(0));
            return;
        }
        GameLog.log("typeBg: " + bgType.ToString(CultureInfo.InvariantCulture));
        setCameraColour(FontBook.rgbColor(BG_COLOURS[bgType]));
        bgSprites = new Sprite?[4];
        closeLayerCopies();
        if (GameCanvas.lowQuality)
        {
            return;
        }
        string type = bgType.ToString(CultureInfo.InvariantCulture);
        try
        {
            for (int k = 0; k < 4; k++)
            {
                bgSprites[k] = Resources.LoadSprite("ingame/background/" + spriteNames[k] + type);
            }
        }
        catch (Exception e)
        {
            GameLog.logException(e);
        }
        bgReady = true;
        placeLayers();
    }

    private static void setCameraColour(Color colour)
    {
        if (GameCanvas.mainCamera != null)
        {
            GameCanvas.mainCamera.BackgroundColor = colour;
        }
        if (GameCanvas.minimapCamera != null)
        {
            GameCanvas.minimapCamera.BackgroundColor = colour;
        }
    }

    /// <summary>The y of each layer from the screen height and the heights of the layers that exist.</summary>
    private static void placeLayers()
    {
        var s = bgSprites!;
        float h(int k) => UiFactory.spriteHeight(s[k]);
        if (s[0] != null) bgLayerY[0] = GameCanvas.height - h(0);
        switch (bgType)
        {
            case <= 3:
                if (s[1] != null) bgLayerY[1] = bgLayerY[0];
                if (s[2] != null) bgLayerY[2] = bgLayerY[1] - 20;
                if (s[3] != null) bgLayerY[3] = bgLayerY[1] - 100;
                break;
            case 4:
                if (s[1] != null) bgLayerY[1] = bgLayerY[0] - h(1);
                if (s[2] != null) bgLayerY[2] = bgLayerY[1] - 35;
                if (s[3] != null) bgLayerY[3] = bgLayerY[2] - h(3) / 2;
                break;
            case 5:
                if (s[1] != null) bgLayerY[1] = bgLayerY[0] - h(1) / 2 + 20;
                if (s[2] != null) bgLayerY[2] = bgLayerY[1];
                if (s[3] != null) bgLayerY[3] = bgLayerY[2] + h(2) / 2 - h(3) / 2 - 5;
                break;
        }
    }

    /// <summary>Every step: the decorations, then the layer copies placed for the camera, each layer
    /// drifting at its share of the camera's motion and repeating every sprite width.</summary>
    public static void updateBackground()
    {
        if (!bgReady)
        {
            return;
        }
        for (int i = 0; i < decorations.Count; i++)
        {
            decorations[i].update();
        }
        var sprites = bgSprites;
        if (sprites == null || bgType is < 0 or > 5 || mapRoot == null)
        {
            return;
        }
        bgLayerObjects ??= new WorldSprite?[4][];
        foreach (int k in layerOrder)
        {
            Sprite? sprite = sprites[k];
            if (sprite == null)
            {
                continue;
            }
            int w = (int)UiFactory.spriteWidth(sprite);
            if (w <= 0)
            {
                continue;
            }
            var copies = bgLayerObjects[k] ??= new WorldSprite?[GameCanvas.width / w + 2];
            float x0 = camera.X - camera.X * parallax[k] % w;
            float y = bgLayerY[k] + camera.Y;
            for (int i = 0; i < copies.Length; i++)
            {
                var copy = copies[i];
                if (copy != null && !GameObject.IsAlive(copy.obj))
                {
                    copy = null;
                }
                copy = copies[i] = WorldSprite.getOrCreateOnLayer(mapRoot, copy, sprite, -32 - k, layerNames[k], MAP_LAYER);
                copy?.moveTopLeft(x0 + i * w, y);
            }
        }
    }

    /// <summary>Drops the background sprites and closes every layer copy; safe when there are none.</summary>
    public static void clearBackground()
    {
        bgSprites = null;
        closeLayerCopies();
    }

    private static void closeLayerCopies()
    {
        if (bgLayerObjects != null)
        {
            foreach (var copies in bgLayerObjects)
            {
                if (copies == null)
                {
                    continue;
                }
                foreach (var copy in copies)
                {
                    WorldSprite.closeSafe(copy);
                }
            }
        }
        bgLayerObjects = null;
    }
}
