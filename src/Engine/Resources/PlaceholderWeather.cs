using System.Numerics;

namespace Engine;

/// <summary>
/// The map weather placeholders: a looping particle system over the view of the camera they hang
/// under, snow for the snowfall object, rain with a lightning bolt at the start of every loop and an
/// audio source holding the thunder clip for the thunder object.
/// </summary>
internal static class PlaceholderWeather
{
    /// <summary>Seconds of one thunder loop; the bolt and the clip belong to its start.</summary>
    public const float ThunderLoopSeconds = 4f;

    private static Sprite? flake, drop, bolt;

    public static bool IsThunder(string path) => path.EndsWith("Thunder", StringComparison.OrdinalIgnoreCase);

    public static Prefab Create(string path) => new(path, (name, parent) =>
    {
        var obj = new GameObject(name, parent);
        if (IsThunder(path))
        {
            Rain(obj.AddComponent<ParticleSystem>());
            var lightning = new GameObject("lightning", obj);
            Lightning(lightning.AddComponent<ParticleSystem>());
            obj.AddComponent<AudioSource>().Clip = new AudioClip("thunder", 1.2f);
        }
        else
        {
            Snow(obj.AddComponent<ParticleSystem>());
        }
        return obj;
    });

    private static void Snow(ParticleSystem p)
    {
        p.Sprite = flake ??= Sprite.Create(Flake(), 1, "snowflake");
        p.MaxParticles = 320;
        p.EmissionRate = 40;
        p.Lifetime = new Vector2(11, 15);
        p.VelocityMin = new Vector2(-30, -95);
        p.VelocityMax = new Vector2(20, -55);
        p.StartSize = new Vector2(5, 12);
        p.FadeOut = 0.1f;
        Common(p, 5, 41, new RectF(-0.05f, 1f, 1.1f, 0.04f), Color.White.WithAlpha(0.9f));
    }

    private static void Rain(ParticleSystem p)
    {
        p.Sprite = drop ??= Sprite.Create(Drop(), 1, "raindrop");
        p.MaxParticles = 360;
        p.EmissionRate = 110;
        p.Lifetime = new Vector2(2.5f, 3.5f);
        p.VelocityMin = new Vector2(-90, -760);
        p.VelocityMax = new Vector2(-60, -560);
        p.StartSize = new Vector2(2, 3);
        p.FadeOut = 0.05f;
        Common(p, ThunderLoopSeconds, 43, new RectF(0f, 1f, 1.15f, 0.04f), new Color(0.75f, 0.82f, 0.95f, 0.7f));
    }

    private static void Lightning(ParticleSystem p)
    {
        p.Sprite = bolt ??= Sprite.Create(Bolt(), 1, "lightning");
        p.MaxParticles = 2;
        p.EmissionRate = 0;
        p.Burst = 1;
        p.Lifetime = new Vector2(0.15f, 0.25f);
        p.StartSize = new Vector2(50, 80);
        p.FadeOut = 0.6f;
        Common(p, ThunderLoopSeconds, 42, new RectF(0.1f, 0.55f, 0.8f, 0.2f), new Color(1f, 1f, 0.85f, 0.95f));
    }

    /// <summary>A looping system that starts at once: its area (view fractions for weather), drawing
    /// order, colour, and a seed of its order.</summary>
    internal static void Common(ParticleSystem p, float duration, int order, RectF area, Color color, bool viewRelative = true)
    {
        p.Duration = duration;
        p.Loop = true;
        p.ViewRelative = viewRelative;
        p.EmitArea = area;
        p.SortingOrder = order;
        p.Color = color;
        p.Seed = order;
        p.Play();
    }

    private static Texture2D Flake()
    {
        var c = new PlaceholderCanvas(16, 16);
        c.Disc(8, 8, 7, Color.White.WithAlpha(0.5f));
        c.Disc(8, 8, 5, Color.White);
        return c.Finish("snowflake");
    }

    private static Texture2D Drop()
    {
        var c = new PlaceholderCanvas(2, 24);
        c.Fill(0, 0, 2, 24, Color.White);
        return c.Finish("raindrop");
    }

    /// <summary>A zigzag stroke, 16 x 64 pixels.</summary>
    private static Texture2D Bolt()
    {
        var c = new PlaceholderCanvas(16, 64);
        int x = 8;
        for (int y = 0; y < 64; y++)
        {
            x = Math.Clamp(x + ((y / 8) % 2 == 0 ? 1 : -1), 2, 13);
            c.Fill(x - 1, y, 3, 1, Color.White);
        }
        return c.Finish("lightning");
    }
}
