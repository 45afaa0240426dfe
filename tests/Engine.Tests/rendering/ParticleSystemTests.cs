/*
 * Drives particle emitters by hand with fixed time steps and checks their clock, particle counts,
 * positions and draw items. System makes an emitter with simple round settings, each test
 * overrides what it needs, calls Play and then Simulate, and reads the state after each step. The
 * last two tests load placeholder prefabs instead and advance the whole scene with RunFrame; they
 * change the static Resources, so they restore it in a finally block. The constructor resets the
 * shared Scene and gives a camera whose view spans -640 to 640 and -360 to 360.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

/// <summary>The looping particle emitter: its clock, emission, lifetimes, the view-relative area and drawing.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class ParticleSystemTests
{
    private readonly Camera camera;

    public ParticleSystemTests()
    {
        Scene.Reset();
        Display.Width = 1280;
        Display.Height = 720;
        var camObject = new GameObject("Main Camera") { LocalPosition = new Vector3(0, 0, -10) };
        camera = camObject.AddComponent<Camera>();
        camera.OrthographicSize = 360;
    }

    /// <summary>
    /// Ten particles per second living half a second, all starting at one point, so that expected
    /// counts and positions can be worked out by hand.
    /// </summary>
    private static ParticleSystem System(GameObject? parent = null)
    {
        var p = new GameObject("fx", parent).AddComponent<ParticleSystem>();
        p.Sprite = Sprite.Create(Texture2D.Solid(4, 8, Color.White));
        p.Duration = 1;
        p.EmissionRate = 10;
        p.Lifetime = new Vector2(0.5f, 0.5f);
        p.EmitArea = new RectF(0, 0, 0, 0);
        return p;
    }

    [Fact]
    public void TimeRunsThroughEachLoopAndEveryLoopStartsWithItsBurst()
    {
        var p = System();
        p.EmissionRate = 0;
        p.Burst = 3;
        p.Lifetime = new Vector2(0.1f, 0.1f);
        p.Play();
        var seen = new List<(float Time, int Count)>();
        for (int i = 0; i < 30; i++)
        {
            // Entry i holds the state after i + 1 steps, so seen[0] is at 0.1 s and seen[9] at the
            // end of the first one-second loop.
            p.Simulate(0.1f);
            seen.Add((p.Time, p.ParticleCount));
        }
        // 0.1 s after each loop start the burst is alive and the time is back near 0.
        Assert.Equal(3, seen[0].Count);
        Assert.InRange(seen[0].Time, 0.099f, 0.101f);
        // The clock has wrapped to about 0 instead of staying at the duration of 1.
        Assert.InRange(seen[9].Time, -0.001f, 0.001f);
        Assert.Equal(3, seen[10].Count);
        // In the middle of a loop the burst has died and the rate is 0, so nothing is alive.
        Assert.Equal(0, seen[5].Count);
        Assert.True(p.IsPlaying);
    }

    [Fact]
    public void ARateStartsThatManyPerSecondAndEachDiesAtTheEndOfItsLife()
    {
        var p = System();
        p.Play();
        p.Simulate(0.25f);
        // A quarter second at 10 per second is 2.5 particles, so two start and the half is carried
        // over. The next step brings the total to 5; dropping the fraction would give 4.
        Assert.Equal(2, p.ParticleCount);
        p.Simulate(0.25f);
        Assert.Equal(5, p.ParticleCount);
        // steady state: 10 per second living 0.5 s each
        for (int i = 0; i < 20; i++) p.Simulate(0.05f);
        // The exact value is 10 * 0.5 = 5; one either way allows for rounding at birth and death.
        Assert.InRange(p.ParticleCount, 4, 6);
        p.Stop();
        // Stop removes the live particles and rewinds the clock as well as ending emission.
        Assert.Equal((0, false, 0f), (p.ParticleCount, p.IsPlaying, p.Time));
    }

    [Fact]
    public void AOneShotEndsAfterItsDurationAndTheCapIsNeverPassed()
    {
        var p = System();
        p.Loop = false;
        p.EmissionRate = 1000;
        p.Lifetime = new Vector2(5, 5);
        p.MaxParticles = 7;
        p.Play();
        // Runs 1.5 s, past the duration of 1 s, so the clock must stop exactly at 1. The 5 s
        // lifetime keeps the seven particles alive after the emitter has ended.
        for (int i = 0; i < 30; i++) p.Simulate(0.05f);
        Assert.False(p.IsPlaying);
        Assert.Equal(1f, p.Time);
        Assert.Equal(7, p.ParticleCount);
    }

    [Fact]
    public void ParticlesMoveByVelocityAndGravity()
    {
        var p = System();
        p.EmissionRate = 0;
        p.Burst = 1;
        p.EmitArea = new RectF(10, 20, 0, 0);
        p.VelocityMin = p.VelocityMax = new Vector2(4, 0);
        p.Gravity = new Vector2(0, -10);
        p.Play();
        // A step of zero time emits the burst without moving it, so the two steps after it act on
        // a particle still at (10, 20).
        p.Simulate(0);
        p.Simulate(0.1f);
        p.Simulate(0.1f);
        var at = p.ParticlePosition(0);
        Assert.Equal(10.8f, at.X, 3);
        // Gravity changes the velocity before the position: it falls at 1 and then 2 units per
        // second, so 0.1 and then 0.2. Moving first would give 0 and 0.1.
        Assert.Equal(20 - 0.1f - 0.2f, at.Y, 3);
    }

    [Fact]
    public void AViewRelativeAreaFollowsTheCameraViewAndParticlesDieBelowIt()
    {
        var p = System(camera.GameObject);
        p.GameObject.Position = new Vector3(0, 6.5f, 0);
        p.ViewRelative = true;
        // In this mode the area is given in fractions of the view: the full width, at the top
        // edge.
        p.EmitArea = new RectF(0, 1, 1, 0);
        p.Lifetime = new Vector2(100, 100);
        p.VelocityMin = p.VelocityMax = new Vector2(0, -1000);
        p.EmissionRate = 200;
        p.Play();
        p.Simulate(0.05f);
        Assert.Equal(10, p.ParticleCount);
        for (int i = 0; i < p.ParticleCount; i++)
        {
            // Positions are relative to the emitter, so its height of 6.5 is added back to compare
            // with the view.
            var world = p.ParticlePosition(i) + new Vector2(0, 6.5f);
            Assert.InRange(world.X, -640, 640);
            // Still at the top edge despite the speed of 1000, so a particle does not move in the
            // step that starts it.
            Assert.Equal(360, world.Y, 1);
        }
        p.EmissionRate = 0;
        // Two seconds carry them 2,000 units down, far below the view, while their 100 s lifetime
        // has barely begun. Only leaving the view can have removed them.
        for (int i = 0; i < 20; i++) p.Simulate(0.1f);
        Assert.Equal(0, p.ParticleCount);
    }

    [Fact]
    public void EachLiveParticleIsDrawnAsOneSpriteInItsSortingOrderWithoutAllocating()
    {
        var p = System();
        p.SortingOrder = 40;
        p.EmitArea = new RectF(-100, -100, 200, 200);
        p.Lifetime = new Vector2(10, 10);
        p.StartSize = new Vector2(6, 6);
        p.Play();
        p.Simulate(0.5f);
        var list = new DrawList();
        list.Build(Scene.Current, camera);
        // Half a second at 10 per second.
        Assert.Equal(5, list.Count);
        foreach (var item in list.Items.ToArray())
        {
            Assert.Equal((DrawKind.Sprite, 40), (item.Kind, item.SortingOrder));
            // 4 x 8 pixels keep their shape at a width of 6
            Assert.Equal(new RectF(-3, -6, 6, 12), item.Local);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        // One more second of emission adds about ten particles and crosses a loop end, while the
        // 10 s lifetime keeps the first ones alive, so growth must fit in the buffers already
        // there.
        for (int i = 0; i < 50; i++)
        {
            p.Simulate(0.02f);
            list.Build(Scene.Current, camera);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void TheWeatherPlaceholdersSnowAndRainWithABoltAndTheThunderClip()
    {
        // Replaces how missing resources are generated for the whole process; the finally block
        // puts the flat placeholders and an empty manifest back even when an assertion fails.
        Placeholders.Install();
        try
        {
            var snow = Resources.LoadPrefab("objEffMap/ETF_M_HeavySnowfall")!.Instantiate(camera.GameObject);
            var flakes = snow.GetComponent<ParticleSystem>()!;
            Assert.True(flakes.IsPlaying && flakes.Loop && flakes.ViewRelative);
            Assert.Null(snow.GetComponent<AudioSource>());

            var thunder = Resources.LoadPrefab("objEffMap/ETF_M_Thunder")!.Instantiate(camera.GameObject);
            var rain = thunder.GetComponent<ParticleSystem>()!;
            var source = thunder.GetComponent<AudioSource>()!;
            Assert.True(rain.IsPlaying && rain.Loop);
            Assert.NotNull(source.Clip);
            // The clip is attached but must not start on its own when the prefab is instantiated.
            Assert.False(source.IsPlaying);
            var bolt = thunder.FindChild("lightning")!.GetComponent<ParticleSystem>()!;
            // One bolt per loop, with the same loop length as the rain, so the flash repeats in
            // step with it.
            Assert.Equal((1, 0f, rain.Duration), (bolt.Burst, bolt.EmissionRate, bolt.Duration));
            Scene.Current.RunFrame(0.05f);
            Assert.Equal(1, bolt.ParticleCount);
            Assert.True(rain.Time <= 0.1f);
        }
        finally
        {
            Resources.Generator = new FlatPlaceholders();
            Resources.Reset(null, new ResourceManifest());
        }
    }

    [Theory]
    [InlineData("effect/firemap/FireRadialTrapALT")]
    [InlineData("effect/firemap/FireRadialTrapALT 1")]
    public void TheMapFirePlaceholderIsALoopingFlameThatRisesAboveWhereItStands(string path)
    {
        Placeholders.Install();
        try
        {
            var fire = Resources.LoadPrefab(path)!.Instantiate();
            fire.Position = new Vector3(300, -200, 0);
            var flames = new[] { fire.GetComponent<ParticleSystem>()!, fire.FindChild("core")!.GetComponent<ParticleSystem>()! };
            // Two seconds of frames let both emitters fill up before counts and positions are
            // read.
            for (int i = 0; i < 100; i++) Scene.Current.RunFrame(0.02f);
            foreach (var p in flames)
            {
                Assert.True(p.IsPlaying && p.Loop && !p.ViewRelative);
                Assert.InRange(p.ParticleCount, 5, p.MaxParticles);
                for (int i = 0; i < p.ParticleCount; i++)
                {
                    var at = p.ParticlePosition(i);
                    // The fire stands at (300, -200), yet these ranges lie around zero, because
                    // particle positions are relative to the emitter.
                    Assert.InRange(at.X, -30, 30);
                    Assert.InRange(at.Y, -4, 80);
                }
            }
            // the core burns in front of the outer flame
            Assert.True(flames[1].SortingOrder > flames[0].SortingOrder);
        }
        finally
        {
            Resources.Generator = new FlatPlaceholders();
            Resources.Reset(null, new ResourceManifest());
        }
    }
}
