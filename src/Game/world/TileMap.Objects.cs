using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

// The map's scene objects: tile sprites of both layers, water, the decorative objects that special
// tile values stand for, their fire effects and the weather.
public static partial class TileMap
{
    public const int MAP_LAYER = 8;

    /// <summary>One entry per object kind present in the map, holding that kind's sprite.</summary>
    public static readonly List<MapObject> objectKinds = new();

    public static readonly List<MapObject> mapObjects = new();

    /// <summary>The snow or thunder effect of the map, or none.</summary>
    public static GameObject? weatherObject;

    /// <summary>Children of the map root that hold the static tiles, the animated water and the map
    /// objects, so that what moves every frame (backgrounds, actors) does not regroup 30,000 tiles.</summary>
    public static GameObject? tileLayer, waterLayer, objectLayer;

    /// <summary>The cells of the tile sheet the map draws, cut into one texture for the map's life, so that the
    /// whole sheet is never drawn nor kept.</summary>
    public static SpriteAtlas? tileAtlas;

    /// <summary>The tiles of both layers, by sheet index, order and top-left corner, until the atlas is cut.</summary>
    private static readonly List<(int index, int order, int x, int y)> placedTiles = new();

    /// <summary>Sprite names by sprite index: tiles are named by the index in decimal.</summary>
    private static readonly string[] spriteNames = Enumerable.Range(0, 256)
        .Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    public const string fireEffectPath = "effect/firemap/FireRadialTrapALT";
    public const string fireEffectPath1 = "effect/firemap/FireRadialTrapALT 1";
    public const string snowPath = "objEffMap/ETF_M_HeavySnowfall";
    public const string thunderPath = "objEffMap/ETF_M_Thunder";

    /// <summary>Detaches the pooled effect objects, drops the shared NPC and monster sprites, and
    /// destroys the map root with everything under it and the weather object.</summary>
    public static void destroyMapObjects()
    {
        VisualResources.detachPooledObjects();
        Npc.clearSharedMarker();
        Mob.clearSharedSprites();
        mapRoot?.Destroy();
        mapRoot = tileLayer = waterLayer = objectLayer = null;
        tileAtlas?.Release();
        tileAtlas = null;
        placedTiles.Clear();
        weatherObject?.Destroy();
        weatherObject = null;
    }

    /// <summary>The object work of the build: map objects from special tile values, the tile
    /// objects, then the objects' sprites and fire effects.</summary>
    private static void createMapObjects()
    {
        objectKinds.Clear();
        mapObjects.Clear();
        for (int i = 0; i < tiles.Length; i++)
        {
            placeObjectsOf(tiles[i], i % tilesWide * tileSize, i / tilesWide * tileSize);
        }
        foreach (var kind in objectKinds)
        {
            kind.sprite = Resources.LoadSprite("objInMap/obj" + spriteNames[kind.kind & 0xFF]);
        }
        createTileObjects();
        foreach (var o in mapObjects)
        {
            Sprite? sprite = findObjectTemplate(o.kind)?.sprite;
            o.worldSprite = new WorldSprite(objectLayer, "obj " + o.kind.ToString(CultureInfo.InvariantCulture), sprite, o.order, true);
            o.worldSprite.obj.Layer = MAP_LAYER;
            o.worldSprite.moveBottomCentre(o.x, o.y);
            o.fireEffect = o.kind switch
            {
                18 => fireAt(fireEffectPath, o.x, o.y - 34),
                19 => fireAt(fireEffectPath, o.x, o.y - 21),
                26 => fireAt(fireEffectPath1, o.x - 10, o.y - 125),
                27 => fireAt(fireEffectPath1, o.x, o.y - 175),
                _ => null,
            };
        }
    }

    private static GameObject? fireAt(string path, int x, int y)
    {
        var fire = Resources.LoadPrefab(path)?.Instantiate(mapRoot);
        WorldSprite.moveObject(fire, x, y);
        return fire;
    }

    /// <summary>The objects a layer-1 value stands for at the tile whose top-left corner is (x, y).</summary>
    private static void placeObjectsOf(int v, int x, int y)
    {
        int bg = bgType, m = mapId;
        switch (v)
        {
            case 93:
                addMapObject(bg == 2 ? 12 : bg == 3 ? 24 : 0, x + 12, y + 25, bg == 2 ? -29 : -31);
                break;
            case 94:
                if (bg == 2) addMapObject(13, x + 12, y + 25, -29);
                else if (m is 1 or 27) addMapObject(bg == 3 ? 23 : 15, x + 24, y + 25, -29);
                else if (m == 138) addMapObject(13, x + 24, y + 25, -29);
                else addMapObject(1, x + 12, y + 25, -29);
                break;
            case 97:
                if (m == 33) addMapObject(25, x + 10, y + 25, -31);
                else addMapObject(2, x + 30, y + 25, -31);
                break;
            case 100:
                if (m is 69 or 70) addMapObject(6, x + 12, y + 25, -31);
                else addMapObject(3, x - 30, y + 25, -31);
                break;
            case 101:
                if (m is 69 or 70) addMapObject(7, x + 12, y + 25, -31);
                else addMapObject(4, x, y + 25, -31);
                break;
            case 103:
                if (bg == 2) addMapObject(14, x + 30, y + 25, -29);
                else addMapObject(5, x + 12, y + 24, -31);
                break;
            case 154:
                if (m == 111) addMapObject(28, x + 24, y + 26, -31);
                else addMapObject(10, x + 24, y + 24, -31);
                break;
            case 155:
                addMapObject(11, x + 24, y + 24, -31);
                break;
            case 156:
                if (bg is 0 or 1) addMapObject(18, x, y + 24, -29);
                else if (bg == 2) addMapObject(16, x, y + 24, -29);
                else if (bg == 3)
                {
                    addMapObject(20, x, y + 24, -29);
                    addMapObject(21, x + 5, y - 25, -28);
                }
                break;
            case 157:
                if (bg is 0 or 1) addMapObject(19, x, y + 24, -29);
                else if (bg == 2) addMapObject(17, x, y + 24, -29);
                else if (bg == 3) addMapObject(22, x + 12, y + 24, -29);
                break;
        }
    }

    /// <summary>Adds one map object, with the kind remapped for background types 3 and 1; with low
    /// graphics the purely decorative kinds are dropped.</summary>
    public static void addMapObject(int kind, int x, int y, int order)
    {
        if (bgType == 3)
        {
            kind = kind switch { 3 => 8, 4 => 9, _ => kind };
        }
        else if (bgType == 1)
        {
            kind = kind switch { 3 => 26, 4 => 27, _ => kind };
        }
        if (GameCanvas.lowQuality && kind is 2 or 3 or 4 or 6 or 7 or 8 or 9 or (>= 16 and <= 22) or 26 or 27)
        {
            return;
        }
        if (findObjectTemplate(kind) == null)
        {
            objectKinds.Add(new MapObject((sbyte)kind, 0, 0, 0));
        }
        mapObjects.Add(new MapObject((sbyte)kind, x, y, (sbyte)order));
    }

    /// <summary>The kinds-list entry of that kind, or none.</summary>
    public static MapObject? findObjectTemplate(int kind)
    {
        foreach (var o in objectKinds)
        {
            if (o.kind == kind)
            {
                return o;
            }
        }
        return null;
    }

    /// <summary>A new map root with the tile sprites of both layers and the water, the weather, then
    /// the walk graph.</summary>
    public static void createTileObjects()
    {
        destroyMapObjects();
        mapRoot = new GameObject("Map");
        tileLayer = new GameObject("tiles", mapRoot);
        waterLayer = new GameObject("water", mapRoot);
        objectLayer = new GameObject("objects", mapRoot);
        placeMapRoot();
        createLayer1();
        createLayer2();
        createTiles();
        tiles2 = null;
        createWeather();
        readWalkGraph(mapId);
    }

    private static void createLayer1()
    {
        var sheet = VisualResources.tileSprites;
        for (int column = 0; column < tilesWide; column++)
        {
            for (int row = 0; row < tilesHigh; row++)
            {
                int index = column + row * tilesWide;
                if (index >= tiles.Length)
                {
                    continue;
                }
                int v = tiles[index];
                if (v is 0 or 92 or 93 or 94 or 97 or 100 or 101 or 105 or 107 || v > sheet.Length)
                {
                    continue;
                }
                int x = column * tileSize, y = row * tileSize;
                if (v == 104 && GameCanvas.altWording && sheet.Length > 14)
                {
                    placeTile(14, -30, x, y);
                }
                else if (v == 68)
                {
                    createWater(index, x, y);
                }
                else if (!(GameCanvas.lowQuality && v is 99 or 102))
                {
                    placeTile(v - 1, -30, x, y);
                }
            }
        }
    }

    private static void placeTile(int index, int order, int x, int y) => placedTiles.Add((index, order, x, y));

    /// <summary>Cuts the cells the placed tiles use into the map's atlas, then makes the tiles' objects in the order
    /// they were placed.</summary>
    private static void createTiles()
    {
        var sheet = VisualResources.tileSprites;
        var used = placedTiles.Select(t => t.index).Distinct().Order().ToArray();
        var cells = new Sprite?[sheet.Length];
        if (used.Length > 0)
        {
            tileAtlas = SpriteAtlas.Cut(Array.ConvertAll(used, i => sheet[i]), "tiles of map " + mapId.ToString(CultureInfo.InvariantCulture));
            for (int k = 0; k < used.Length; k++)
            {
                cells[used[k]] = tileAtlas.Sprites[k];
            }
        }
        foreach (var (index, order, x, y) in placedTiles)
        {
            var s = new WorldSprite(tileLayer, spriteNames[index], cells[index], order, true);
            s.obj.Layer = MAP_LAYER;
            s.moveTopLeft(x, y);
        }
        placedTiles.Clear();
    }

    /// <summary>A water tile, one tile wider on each side where its neighbour is dry; only the top row
    /// of water moves.</summary>
    private static void createWater(int index, int x, int y)
    {
        bool surface = !(index - tilesWide >= 0 && tiles[index - tilesWide] == 68);
        if (index - 1 >= 0 && tiles[index - 1] != 68)
        {
            waterSprite(surface, x - tileSize, y, false);
        }
        if (index + 1 < tiles.Length && tiles[index + 1] != 68)
        {
            waterSprite(surface, x + tileSize, y, false);
        }
        waterSprite(surface, x, y, true);
    }

    private static void waterSprite(bool surface, int x, int y, bool onMapLayer)
    {
        Sprite? sprite = VisualResources.waterFrames[surface ? 0 : 3];
        var s = new WorldSprite(surface ? waterLayer : tileLayer, spriteNames[67], sprite, 21, true);
        if (onMapLayer)
        {
            s.obj.Layer = MAP_LAYER;
        }
        s.moveTopLeft(x, y);
        if (surface)
        {
            s.obj.AddComponent<WaterFrameObj>();
        }
    }

    private static void createLayer2()
    {
        if (tiles2 == null)
        {
            return;
        }
        var sheet = VisualResources.tileSprites;
        int n = Math.Min(tiles2.Length, tiles.Length);
        for (int i = 0; i < n; i++)
        {
            int v = tiles2[i];
            if (v == 0 || v > sheet.Length || (v == 78 && GameCanvas.altWording)
                || (GameCanvas.lowQuality && v is 99 or 102 or 113))
            {
                continue;
            }
            bool besideWater = (i + 1 < tiles.Length && tiles[i + 1] == 68) || (i - 1 >= 0 && tiles[i - 1] == 68);
            placeTile(v - 1, besideWater ? 22 : -29, i % tilesWide * tileSize, i / tilesWide * tileSize);
        }
    }

    /// <summary>Snow on maps of background type 2, thunder on type 3, following the view.</summary>
    private static void createWeather()
    {
        weatherObject?.Destroy();
        weatherObject = null;
        if (GameCanvas.lowQuality)
        {
            return;
        }
        int type = bgTypeOf(mapId);
        if (type is not (2 or 3))
        {
            return;
        }
        Camera? main = GameCanvas.mainCamera ?? Camera.Main;
        weatherObject = Resources.LoadPrefab(type == 2 ? snowPath : thunderPath)?.Instantiate(main?.GameObject);
        if (weatherObject != null)
        {
            weatherObject.Position = new Vector3(0, type == 2 ? 6.5f : 5.5f, 0);
            if (type == 3 && weatherObject.GetComponent<PlayThunder>() == null)
            {
                weatherObject.AddComponent<PlayThunder>();
            }
        }
    }

    /// <summary>Turns the spinning objects (kind 21) by 5 degrees.</summary>
    private static void spinMapObjects()
    {
        for (int i = 0; i < mapObjects.Count; i++)
        {
            var o = mapObjects[i];
            if (o.kind == 21 && o.worldSprite != null && GameObject.IsAlive(o.worldSprite.obj))
            {
                var e = o.worldSprite.tran.LocalEulerAngles;
                o.worldSprite.tran.LocalEulerAngles = new Vector3(e.X, e.Y, e.Z - 5);
            }
        }
    }
}
