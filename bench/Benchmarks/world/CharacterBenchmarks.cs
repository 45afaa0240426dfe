/*
 * Measures a frame in which a crowd of characters and their effects animate together. Setup fills
 * the map, starts an EngineLoop with this object as its game entry and runs it warm. The timed
 * Step only asks that loop for a frame; the loop calls back into FixedStep, where poses change,
 * skeletons are painted and both effect systems advance. The characters and skill effect slots are
 * shared between these calls, so Setup must have run before any Step.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Game;
using TestServer;
using Char = Game.Char;

namespace Benchmarks;

/// <summary>
/// One step of 50 composed characters on the sample valley: their skeletons animate (some ride, some
/// stand in an aura with the ultimate ready), each changes animation now and then, and 50 effects run
/// (40 frame effects at points and on characters, 10 skill effects, played again when they end or not).
/// Goal: under 0.3 ms a step, nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class CharacterStepBenchmarks : IGameEntry
{
    private static readonly string[] poses = { "stand", "move", "attack", "jump", "stand", "fall" };
    private readonly List<Char> chars = new();
    /// <summary>
    /// Slot i belongs to character i * 5 and keeps its last effect, so FixedStep can tell when that
    /// one has finished.
    /// </summary>
    private readonly SkeletonSkillEffect?[] skillEffects = new SkeletonSkillEffect?[10];
    private EngineLoop loop = null!;
    private int step;

    /// <summary>Whether the 10 skill effects are played again when they end (each new cast makes its effect object).</summary>
    [Params(false, true)]
    public bool ReplaySkillEffects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        MapScene.SetUp();
        MapScene.Enter(SampleWorld.ValleyId);
        SysUtil.init();
        VisualResources.initEffectPools();
        // Image ids are spaced by ten per template so that their frames don't overlap: kind 1,
        // frame 2 gives 1512.
        GameTemplates.effectTemplates = Enumerable.Range(0, 3).Select(kind => new EffectTemplate
        {
            drawMode = (sbyte)kind,
            frames = Enumerable.Range(0, 6).Select(i => new EffectFrame { imageId = (short)(1500 + kind * 10 + i), dx = (short)i }).ToArray(),
        }).ToArray();
        for (int i = 0; i < 50; i++)
        {
            int cls = 1 + i % 8;
            var c = new Char
            {
                name = "c" + i,
                charId = i,
                classTemplate = new ClassTemplate { classId = cls },
                gender = i % 2,
                headId = (short)(1 + i % 3),
                legLevel = (sbyte)(1 + i % 13),
                armorLevel = (sbyte)(1 + i % 11),
                weaponLevel = (sbyte)(1 + i % 9),
                cloakId = (sbyte)(i % 3 == 0 ? i : -1),
                auraLevel = (sbyte)(i % 7 == 0 ? i % 3 : -1),
                ultimateReady = i % 9 == 0,
                x = 40 + i * 9,
                y = 300,
                dir = (sbyte)(i % 2 == 0 ? 1 : -1),
                speed = 4,
            };
            // Picks characters 3, 13, 23, 33 and 43, so five of the 50 ride.
            if (i % 10 == 3)
            {
                c.petMountSlots[4] = new Item { template = new ItemTemplate(843, 33, 0, "mount", "", 1, 0, 0, false), element = 2 };
                c.isRiding = true;
            }
            chars.Add(c);
            GameScr.chars.Add(c);
        }
        for (int i = 0; i < 40; i++)
        {
            if (i % 2 == 0)
            {
                AnimEffect.playOnChar(i % 3, chars[i], -1);
            }
            else
            {
                AnimEffect.playAtDir(i % 3, 60 + i * 10, 280, -1, i % 4 == 1 ? 1 : -1);
            }
        }
        loop = new EngineLoop(this);
        loop.Start();
        // A character changes pose every 60 steps, so 600 steps take each through all six entries
        // of poses before timing starts.
        for (int i = 0; i < 600; i++)
        {
            Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameScr.chars.Clear();
        Effect.closeAll();
        MapScene.CleanUp();
    }

    [Benchmark]
    public int Step()
    {
        loop.RunFrame(Time.FixedStepSeconds);
        // Returning the live effect counts gives the benchmark a result that depends on the
        // frame's work.
        return Effect.effects.Count + SkeletonEffect.effects.Count;
    }

    public void FixedStep()
    {
        GameCanvas.tick = (GameCanvas.tick + 1) % 10000;
        for (int i = 0; i < chars.Count; i++)
        {
            var c = chars[i];
            // The offset of 7 per character spreads the pose changes over different steps.
            // Character 0 changes at step 0, character 1 at step 53, since 53 + 7 = 60, and it
            // then takes poses[1], "move".
            if ((step + i * 7) % 60 == 0)
            {
                string pose = poses[(step / 60 + i) % poses.Length];
                bool attack = pose == "attack";
                // "attack" is only a marker here; the animation name played comes from the
                // character's class number.
                c.playAnimation(attack ? Char.attackAnimations[c.getClassNumber()] : pose, pose is "stand" or "move", attack);
            }
            c.paintSkeleton();
        }
        Effect.updateAll();
        Effect.paintAll();
        SkeletonEffect.updateAll();
        for (int i = 0; i < skillEffects.Length; i++)
        {
            var e = skillEffects[i];
            // Empty slots are filled on the first step. After that a finished effect is replaced
            // only when ReplaySkillEffects is set; otherwise it stays in its slot and no new one
            // is made.
            if (e == null || (e.finished && ReplaySkillEffects))
            {
                var c = chars[i * 5];
                skillEffects[i] = i % 2 == 0
                    ? SkeletonSkillEffect.playOnChar("skill_sword1", c.dir, c)
                    : SkeletonSkillEffect.playAt("skill_bow_ulti", c.x, c.y, c);
            }
        }
        step++;
    }

    public void StartUp() { }

    public void FrameStep() { }

    public void GuiEventStep(GuiEvent e) { }

    public void OnPause(bool paused) { }

    public void OnQuit() { }
}
