using System.Numerics;

namespace Engine;

/// <summary>
/// The map fire placeholder: a looping particle flame, orange tongues rising and fading with a
/// smaller yellow core, drawn in front of the object it stands on. Sizes are world units of a
/// 720-pixel-high view.
/// </summary>
internal static class PlaceholderFire
{
    private static Sprite? tongue;

    public static Prefab Create(string path) => new(path, (name, parent) =>
    {
        var obj = new GameObject(name, parent);
        Flame(obj.AddComponent<ParticleSystem>(), 36, new Vector2(18, 30), new Color(1f, 0.45f, 0.1f, 0.85f), -27);
        var core = new GameObject("core", obj);
        Flame(core.AddComponent<ParticleSystem>(), 24, new Vector2(10, 18), new Color(1f, 0.85f, 0.3f, 0.95f), -26);
        return obj;
    });

    private static void Flame(ParticleSystem p, float rate, Vector2 size, Color color, int order)
    {
        p.Sprite = tongue ??= Sprite.Create(Tongue(), 1, "flame");
        p.MaxParticles = 48;
        p.EmissionRate = rate;
        p.Lifetime = new Vector2(0.45f, 0.8f);
        p.VelocityMin = new Vector2(-10, 45);
        p.VelocityMax = new Vector2(10, 85);
        p.StartSize = size;
        p.FadeOut = 0.7f;
        PlaceholderWeather.Common(p, 1, order, new RectF(-size.Y / 2, -4, size.Y, 8), color, viewRelative: false);
    }

    /// <summary>A soft drop, round below and pointed above, 16 x 24 pixels.</summary>
    private static Texture2D Tongue()
    {
        var c = new PlaceholderCanvas(16, 24);
        for (int y = 0; y < 24; y++)
        {
            // rows from the top: the width grows towards the round bottom
            float half = y < 16 ? 1 + 6.5f * y / 16f : 7.5f * MathF.Sqrt(Math.Max(0, 1 - (y - 16) / 8f));
            int w = Math.Max(1, (int)(half * 2));
            c.Fill(8 - w / 2, y, w, 1, Color.White.WithAlpha(y < 4 ? 0.6f : 1f));
        }
        return c.Finish("flame");
    }
}
