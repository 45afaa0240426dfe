using Engine;
using Engine.Skeleton;

namespace Game.Tests;

/// <summary>
/// The map world of <see cref="MapState"/> with a map root, the visual resources and effect pools
/// loaded, no characters or effects, and no effect templates. Restored afterwards.
/// </summary>
internal sealed class SkeletonWorld : IDisposable
{
    public readonly MapState Map = new();
    private readonly EffectTemplate?[]? effectTemplates = GameTemplates.effectTemplates;

    public SkeletonWorld()
    {
        SysUtil.init();
        TileMap.mapRoot = new GameObject("Map");
        VisualResources.init();
        VisualResources.initEffectPools();
        ClearWorld();
        GameTemplates.effectTemplates = null;
    }

    public ManualClock Clock => Map.World.Clock;

    public IReadOnlyList<string> Log => Map.Device.Log.Lines;

    private static void ClearWorld()
    {
        Char.resetStatics();
        GameScr.chars.Clear();
        GameScr.closeAllWindows();
        Effect.resetStatics();
        HomingShot.resetStatics();
        SkeletonEffect.resetStatics();
        SkeletonLookup.resetStatics();
        GameCanvas.tick = 0;
    }

    /// <summary>A character of the class (0..8) that is not the own one, painted once.</summary>
    public Char Other(int cls, int gender = 1, float x = 200, float y = 240, bool paint = true)
    {
        var c = new Char { name = "c" + cls, charId = 100 + cls, gender = gender, x = x, y = y, headId = 2 };
        c.classTemplate = cls == 0 ? null : new ClassTemplate { classId = cls };
        GameScr.chars.Add(c);
        if (paint)
        {
            c.paintSkeleton();
        }
        return c;
    }

    /// <summary>The own character of the class, painted once.</summary>
    public Char Me(int cls, Action<Char>? dress = null)
    {
        var c = Char.getMyChar();
        c.isMe = true;
        c.name = "me";
        c.gender = 1;
        c.headId = 1;
        c.classTemplate = new ClassTemplate { classId = cls };
        dress?.Invoke(c);
        c.paintSkeleton();
        return c;
    }

    public static Item Equip(short templateId, byte type, short level, int upgrade = 0) =>
        new() { template = new ItemTemplate(templateId, type, 0, "item", "", level, 0, 0, false), upgrade = upgrade };

    /// <summary>Advances the scene by one fixed step of animation time.</summary>
    public static void Frame(float seconds = 0.02f) => Scene.Current.RunFrame(seconds);

    /// <summary>Runs frames until the body's current entry has ended one pass.</summary>
    public static void FinishBody(Char c)
    {
        var entry = c.bodyAnimation!.State.Current!;
        int passes = entry.CompletedPasses;
        for (int i = 0; i < 1000 && entry.CompletedPasses == passes; i++)
        {
            Frame();
        }
    }

    public void Dispose()
    {
        ClearWorld();
        GameTemplates.effectTemplates = effectTemplates;
        TileMap.mapRoot = null;
        Map.Dispose();
    }
}
