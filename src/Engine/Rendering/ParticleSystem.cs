using System.Numerics;

namespace Engine;

/// <summary>
/// A looping emitter of sprite particles (snow, rain, sparks), simulated every frame and drawn as
/// one sprite per live particle. <see cref="Time"/> runs from 0 to <see cref="Duration"/> and starts
/// again on every loop; a burst is emitted at the start of each loop. Particles live in the object's
/// space. With <see cref="ViewRelative"/> the emission area is a fraction of the view of the camera
/// the object hangs under (else the main camera), so weather covers the view whatever its size, and
/// a particle dies once it falls below that view. Nothing is allocated after the first frame.
/// </summary>
public sealed class ParticleSystem : Renderer, IFrameUpdate
{
    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Size;
    }

    private Particle[] particles = new Particle[64];
    private Random random = new(1);
    private float emitDebt;
    private bool burstDue;

    public Sprite? Sprite { get; set; }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; set; } = 5f;

    public bool Loop { get; set; } = true;

    /// <summary>Seconds into the current loop.</summary>
    public float Time { get; private set; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> (or the end of a one-shot).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Particles started per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Particles started at the start of each loop.</summary>
    public int Burst { get; set; }

    public int MaxParticles
    {
        get => particles.Length;
        set
        {
            int n = Math.Max(1, value);
            if (n == particles.Length) return;
            Array.Resize(ref particles, n);
            ParticleCount = Math.Min(ParticleCount, n);
        }
    }

    public int ParticleCount { get; private set; }

    /// <summary>Seconds a particle lives, drawn between the two values.</summary>
    public Vector2 Lifetime { get; set; } = new(2, 3);

    /// <summary>Start velocity in units per second, each axis drawn between the two corners.</summary>
    public Vector2 VelocityMin { get; set; }
    public Vector2 VelocityMax { get; set; }

    /// <summary>Added to the velocity every second.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Width of a particle in units, drawn between the two values; the height keeps the sprite's shape.</summary>
    public Vector2 StartSize { get; set; } = new(4, 4);

    /// <summary>The last part of its life (0..1) over which a particle fades out.</summary>
    public float FadeOut { get; set; } = 0.2f;

    /// <summary>Where particles start: units in the object's space, or fractions of the view when
    /// <see cref="ViewRelative"/> (x 0..1 from the left edge, y 0..1 from the bottom edge).</summary>
    public RectF EmitArea { get; set; } = new(-1, -1, 2, 2);

    public bool ViewRelative { get; set; }

    /// <summary>Same seed, same particles.</summary>
    public int Seed
    {
        set => random = new Random(value);
    }

    public override RectF LocalRect => ViewRelative ? default : EmitArea;

    /// <summary>Starts the first loop at time 0, with its burst.</summary>
    public void Play()
    {
        IsPlaying = true;
        Time = 0;
        emitDebt = 0;
        burstDue = true;
    }

    /// <summary>Stops emitting and removes every particle.</summary>
    public void Stop()
    {
        IsPlaying = false;
        Time = 0;
        ParticleCount = 0;
    }

    public void OnFrame(float deltaTime) => Simulate(deltaTime);

    /// <summary>Advances the loop, starts due particles and moves the live ones.</summary>
    public void Simulate(float deltaTime)
    {
        if (deltaTime < 0) return;
        bool viewKnown = TryLocalView(out var view);
        for (int i = 0; i < ParticleCount; i++)
        {
            ref var p = ref particles[i];
            p.Age += deltaTime;
            p.Velocity += Gravity * deltaTime;
            p.Position += p.Velocity * deltaTime;
            bool below = ViewRelative && viewKnown && p.Position.Y + p.Size < view.MinY;
            if (p.Age >= p.Life || below)
            {
                particles[i--] = particles[--ParticleCount];
            }
        }
        if (!IsPlaying) return;
        if (burstDue)
        {
            burstDue = false;
            Emit(Burst, viewKnown, in view);
        }
        Time += deltaTime;
        emitDebt += EmissionRate * deltaTime;
        int due = (int)emitDebt;
        emitDebt -= due;
        Emit(due, viewKnown, in view);
        if (Time >= Duration)
        {
            if (!Loop)
            {
                IsPlaying = false;
                Time = Duration;
                return;
            }
            Time = Duration > 0 ? Time % Duration : 0;
            burstDue = true;
        }
    }

    private void Emit(int count, bool viewKnown, in Bounds2 view)
    {
        if (ViewRelative && !viewKnown) return;
        var area = EmitArea;
        if (ViewRelative)
        {
            area = new RectF(view.MinX + area.X * view.Width, view.MinY + area.Y * view.Height,
                area.Width * view.Width, area.Height * view.Height);
        }
        for (int k = 0; k < count && ParticleCount < particles.Length; k++)
        {
            ref var p = ref particles[ParticleCount++];
            p.Position = new Vector2(area.X + Next() * area.Width, area.Y + Next() * area.Height);
            p.Velocity = new Vector2(Between(VelocityMin.X, VelocityMax.X), Between(VelocityMin.Y, VelocityMax.Y));
            p.Age = 0;
            p.Life = Math.Max(1e-3f, Between(Lifetime.X, Lifetime.Y));
            p.Size = Between(StartSize.X, StartSize.Y);
        }
    }

    private float Next() => random.NextSingle();

    private float Between(float a, float b) => a + (b - a) * Next();

    /// <summary>The view of the camera above this object (else the main camera) in this object's space;
    /// false without a camera or when the object is turned.</summary>
    private bool TryLocalView(out Bounds2 local)
    {
        local = default;
        if (!ViewRelative || OwnerOrNull is not { } go) return false;
        Camera? camera = null;
        for (var o = go; o != null && camera == null; o = o.Parent) camera = o.GetComponent<Camera>();
        camera ??= Camera.Main;
        if (camera == null) return false;
        var view = camera.ViewBounds;
        ref readonly var m = ref go.WorldMatrix();
        if (m.M12 != 0 || m.M21 != 0 || m.M11 == 0 || m.M22 == 0) return false;
        float x0 = (view.MinX - m.M41) / m.M11, x1 = (view.MaxX - m.M41) / m.M11;
        float y0 = (view.MinY - m.M42) / m.M22, y1 = (view.MaxY - m.M42) / m.M22;
        local = new Bounds2(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Max(x0, x1), MathF.Max(y0, y1));
        return true;
    }

    /// <summary>Position of particle i in the object's space (tests and tools).</summary>
    public Vector2 ParticlePosition(int i) => particles[i].Position;

    protected internal override void AddDrawItems(DrawList list, in Bounds2 view)
    {
        var sprite = Sprite;
        if (sprite == null || ParticleCount == 0 || OwnerOrNull is not { } go) return;
        ref readonly var world = ref go.WorldMatrix();
        float aspect = sprite.PixelWidth > 0 ? sprite.PixelHeight / (float)sprite.PixelWidth : 1;
        var item = new DrawItem
        {
            Kind = DrawKind.Sprite,
            Renderer = this,
            Texture = sprite.Texture,
            Source = sprite.Rect,
            Mode = SpriteDrawMode.Simple,
            SortingOrder = SortingOrder,
            CreationOrder = CreationOrder,
            PixelsPerUnit = sprite.PixelsPerUnit,
        };
        for (int i = 0; i < ParticleCount; i++)
        {
            ref readonly var p = ref particles[i];
            float fade = FadeOut > 0 ? Math.Clamp((p.Life - p.Age) / (p.Life * FadeOut), 0, 1) : 1;
            item.Color = Color.WithAlpha(Color.A * fade);
            float h = p.Size * aspect;
            item.Local = new RectF(-p.Size / 2, -h / 2, p.Size, h);
            item.Transform = Matrix4x4.CreateTranslation(p.Position.X, p.Position.Y, 0) * world;
            list.Add(in item, in view);
        }
    }
}
