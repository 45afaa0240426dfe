using Engine;

namespace Game.Tests;

/// <summary>
/// A fresh scene with the client's manifest and placeholders, a manual clock, scale 2 and one world
/// unit per screen pixel; the registry, pools and small-image cache start empty. Restored afterwards.
/// </summary>
internal sealed class WorldState : IDisposable
{
    private readonly float scale = Midlet.scale;
    private readonly float artScale = Midlet.artScale;
    private readonly float unitsX = GameCanvas.worldUnitsPerPixelX;
    private readonly float unitsY = GameCanvas.worldUnitsPerPixelY;
    private readonly float spriteScale = GameCanvas.spriteScale;
    private readonly sbyte controlType = SettingPopup.controlType;
    private readonly IClock clock = Time.Clock;

    public readonly ManualClock Clock = new();

    public WorldState(float scale = 2)
    {
        Scene.Reset();
        Time.Reset(Clock);
        Placeholders.Install();
        Midlet.scale = scale;
        Midlet.artScale = 4;
        GameCanvas.worldUnitsPerPixelX = 1;
        GameCanvas.worldUnitsPerPixelY = 1;
        GameCanvas.spriteScale = scale / 4;
        SettingPopup.controlType = 0;
        EmptyRegistry();
        SmallImageCache.reset();
    }

    public static void EmptyRegistry()
    {
        foreach (var field in typeof(VisualResources).GetFields())
        {
            if (field.IsInitOnly || field.IsLiteral)
            {
                continue;
            }
            // Single sprites and the groups loaded outside init start empty.
            if (field.FieldType == typeof(Sprite) || (field.FieldType == typeof(Sprite?[]) && IsLazy(field.Name)))
            {
                field.SetValue(null, null);
            }
        }
        VisualResources.matAll = null;
        VisualResources.skillEffectPool.Clear();
        VisualResources.charEffectPool.Clear();
        VisualResources.petPool.Clear();
        VisualResources.fireTrapPool.Clear();
        VisualResources.effectScale = 1;
    }

    private static bool IsLazy(string name) => name is "sprAnalog" or "sprControl" or "sprBossHP" or "sprNewbieTab"
        or "sprButtonPassB" or "sprBorderPassB" or "sprCheckPassB" or "sprTitlePass" or "sprBgLv" or "sprBtGift"
        or "sprButList" or "sprButPassB";

    public void Dispose()
    {
        EmptyRegistry();
        SmallImageCache.reset();
        Placeholders.SmallImagesBuiltIn = true;
        Midlet.scale = scale;
        Midlet.artScale = artScale;
        GameCanvas.worldUnitsPerPixelX = unitsX;
        GameCanvas.worldUnitsPerPixelY = unitsY;
        GameCanvas.spriteScale = spriteScale;
        SettingPopup.controlType = controlType;
        Time.Reset(clock);
        Resources.Generator = new FlatPlaceholders();
        Resources.Reset(null, new ResourceManifest());
        Scene.Reset();
    }
}
