using Engine;

namespace Game.Tests;

/// <summary>
/// A headless world for monsters: the characters' world (manual clock, 640 x 360, text-row map) on a
/// fresh scene with placeholder art, a map root, and a template table whose entries are made to order:
/// with frames (one part of a 6 x 8 picture per frame) or frameless, of a movement kind, speed and range.
/// </summary>
internal sealed class MobWorld : IDisposable
{
    public readonly CharWorld Chars;
    public readonly WorldState Scene;

    public MobWorld(params string[] rows)
    {
        // the whole reset comes first: the scene's scale and units are set after it
        Chars = new CharWorld(rows);
        Scene = new WorldState();
        VisualResources.init();
        GameTemplates.mobTemplates = new MobTemplate?[256];
        TileMap.mapRoot = new GameObject("Map");
        TileMap.camera = default;
    }

    public static Sprite Picture(int w = 24, int h = 32) => Sprite.Create(new Texture2D(w, h));

    /// <summary>A loaded template; frames: counts of the stand, walk, near, far and hurt groups (none: frameless).</summary>
    public static MobTemplate Template(int id, int kind = 1, int speed = 2, int range = 50, int[]? frames = null,
        int width = 20, int height = 30)
    {
        var t = new MobTemplate
        {
            mobTemplateId = (short)id,
            moveType = (sbyte)kind,
            speed = (sbyte)speed,
            rangeMove = (sbyte)range,
            width = (short)width,
            height = (short)height,
            name = "Mob" + id,
            sprites = [Picture(), Picture()],
            effectIds = [0, 0],
            isLoaded = true,
            maxParts = 1,
        };
        if (frames != null)
        {
            t.frames = frames.Select(n => Enumerable.Range(0, n).Select(_ => new MobFrame
            {
                parts = [new ImagePart { imageIndex = 0, dx = -3, dy = -30 }],
            }).ToArray()).ToArray();
        }
        GameTemplates.mobTemplates![id] = t;
        return t;
    }

    /// <summary>A map monster (kept in the list when it dies) of a template, at (x, y), in a status.</summary>
    public static Mob Mob(int templateId, int x, int y, int status = global::Game.Mob.STATUS_WALK, int hp = 100, int maxp = 100,
        short id = 0, bool boss = false, bool removeWhenDie = false)
    {
        var m = new Mob(id, false, false, false, false, false, false, templateId, 1, hp, 1, maxp, (short)x, (short)y,
            (sbyte)status, 0, boss, removeWhenDie, false, false);
        GameScr.mobs.Add(m);
        return m;
    }

    /// <summary>One fixed step: the counter and clock move on, then each monster updates.</summary>
    public void Step(params Mob[] mobs)
    {
        GameCanvas.tick++;
        Scene.Clock.Advance(20);
        foreach (Mob m in mobs)
        {
            m.update();
        }
    }

    public void Steps(int n, params Mob[] mobs)
    {
        for (int i = 0; i < n; i++)
        {
            Step(mobs);
        }
    }

    public void Dispose()
    {
        GameScr.mobs.Clear();
        GameScr.mapItems.Clear();
        GameScr.souls.Clear();
        Chars.Dispose();
        Scene.Dispose();
        TileMap.mapRoot = null;
    }
}

/// <summary>A character that records the damage it takes.</summary>
internal sealed class HitRecorder : Char
{
    public readonly List<(int hp, int mp, bool boss, int idBoss, bool show, bool dontTakeHp)> hits = [];

    public override void takeDamage(int HPShow, int MPShow, bool isBoss, int idBoss, bool isShow, bool isTruHP) =>
        hits.Add((HPShow, MPShow, isBoss, idBoss, isShow, isTruHP));
}

/// <summary>Always the largest value, so a walker never stops at random.</summary>
internal sealed class HighRandom : Random
{
    public override int Next(int maxValue) => Math.Max(0, maxValue - 1);

    public override int Next(int minValue, int maxValue) => Math.Max(minValue, maxValue - 1);
}
