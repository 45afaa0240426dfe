/*
 * Times one world step over 100 monsters and 50 ground items on the sample valley map. Setup
 * enters the map through MapScene, fills the game's static lists, runs the step 200 times and then
 * checks that enough monsters are in view. Step works on those same lists, so each measured call
 * goes on from the state the last one left. Cleanup empties the lists before the map is torn down.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Game;
using TestServer;

namespace Benchmarks;

/// <summary>
/// One world step of a busy map, everything in view: 100 monsters (walkers, flyers and standers of framed templates, one
/// in focus with its HP bar, a few with status icons) and 50 ground items, each updated and painted.
/// Goal: under 0.3 ms, nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class MonsterStepBenchmarks
{
    private const int Monsters = 100, Items = 50;

    [GlobalSetup]
    public void Setup()
    {
        MapScene.SetUp();
        MapScene.Enter(SampleWorld.ValleyId);
        GameTemplates.mobTemplates = new MobTemplate?[3];
        for (int t = 0; t < 3; t++)
        {
            GameTemplates.mobTemplates[t] = Template(t, t == 2 ? Mob.KIND_FLYER : t);
        }
        GameTemplates.putItemTemplate(new ItemTemplate(1, 16, 2, "potion", "", 0, 102, -1, true));
        int groundY = TileMap.tilesHigh * TileMap.tileSize - 48;
        for (int i = 0; i < Monsters; i++)
        {
            // The id equals the position in the list. The product is taken before the remainder,
            // so x stays within 30 to 449: monster 19 gives 437 % 420 = 17 and starts at 47.
            // Monsters 0, 25, 50 and 75 get the 2.
            var m = new Mob((short)i, false, i % 10 == 3, false, false, false, i % 17 == 0, i % 3, 3, 80, 5, 100,
                (short)(30 + i * 23 % 420), (short)groundY, Mob.STATUS_WALK, (sbyte)(i % 25 == 0 ? 2 : 0), false, false, false, false);
            GameScr.mobs.Add(m);
        }
        for (int i = 0; i < Items; i++)
        {
            GameScr.mapItems.Add(new MapItem(i, 1, 20 + i * 9, groundY));
        }
        Game.Char me = Game.Char.getMyChar();
        me.focusMob = GameScr.mobs[7];
        me.focusItem = GameScr.mapItems[3];
        TileMap.camera = new System.Numerics.Vector2(0, groundY - 200);
        for (int i = 0; i < 200; i++)
        {
            Step();
        }
        int shown = GameScr.mobs.Count(m => m.isOnScreen());
        // Integer arithmetic makes the bound 90. It is checked after the steps above, so it counts
        // the monsters where their updates have left them, not where they started.
        if (shown < Monsters * 9 / 10)
        {
            throw new InvalidOperationException("only " + shown + " monsters in view");
        }
    }

    private static MobTemplate Template(int id, int kind)
    {
        Sprite a = Sprite.Create(new Texture2D(96, 80)), b = Sprite.Create(new Texture2D(96, 80));
        // The first part's image alternates with the frame, 0, 1, 0 in a group of three, so
        // indices stay within the two sprites.
        MobFrame[] Group(int n) => Enumerable.Range(0, n).Select(k => new MobFrame
        {
            parts = [new ImagePart { imageIndex = (sbyte)(k % 2), dx = -12, dy = -20 }, new ImagePart { imageIndex = 1, dx = -4, dy = -26 }],
        }).ToArray();
        return new MobTemplate
        {
            mobTemplateId = (short)id, moveType = (sbyte)kind, speed = 2, rangeMove = 60, width = 24, height = 20, name = "m",
            sprites = [a, b], frames = [Group(2), Group(2), Group(3), Group(3), Group(2)], effectIds = [0, 0], isLoaded = true, maxParts = 2,
        };
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameScr.mobs.Clear();
        GameScr.mapItems.Clear();
        MapScene.CleanUp();
    }

    [Benchmark]
    public int Step()
    {
        // Runs from 0 to 10000, then starts again at 0.
        GameCanvas.tick = GameCanvas.tick >= 10000 ? 0 : GameCanvas.tick + 1;
        IdList<Mob> mobs = GameScr.mobs;
        for (int i = 0; i < mobs.Count; i++)
        {
            mobs[i].update();
        }
        IdList<MapItem> items = GameScr.mapItems;
        for (int i = 0; i < items.Count; i++)
        {
            items[i].update();
        }
        // Hidden once, after the updates and before the first paint, so a bar shown in the last
        // step does not linger by itself.
        Mob.hideHpBar();
        for (int i = 0; i < mobs.Count; i++)
        {
            mobs[i].paint();
        }
        MapItem.hideFocusArrow();
        for (int i = 0; i < items.Count; i++)
        {
            items[i].paint();
        }
        return mobs.Count;
    }
}
