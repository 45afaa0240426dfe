/*
 * Field initialisers run before the constructor body, so they save the static settings before it
 * overwrites them, and Dispose writes them back. A test must therefore keep the instance until it
 * ends and dispose it once.
 */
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
        // The parameter hides the field of the same name here; in Dispose, scale is the saved
        // value.
        Midlet.scale = scale;
        Midlet.artScale = 4;
        GameCanvas.worldUnitsPerPixelX = 1;
        GameCanvas.worldUnitsPerPixelY = 1;
        // The divisor matches the artScale of 4 set above: scale 2 gives 0.5.
        GameCanvas.spriteScale = scale / 4;
        SettingPopup.controlType = 0;
        EmptyRegistry();
        SmallImageCache.resetStatics();
    }

    public static void EmptyRegistry() => VisualResources.resetStatics();

    public void Dispose()
    {
        EmptyRegistry();
        SmallImageCache.resetStatics();
        // This flag, the generator and the manifest are not saved; they go back to fixed defaults,
        // whatever they were before.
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
