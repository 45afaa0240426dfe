using Engine;
using Game;
using Char = Game.Char;

namespace Benchmarks;

/// <summary>
/// A fight on the full 127 x 127 map, headless: the own character and 49 other players in PK mode with
/// name plates and clans, 100 monsters among them; every player casts a nine-frame skill in turn on the
/// monsters by it or on a neighbour (the relays a server would send), hits land with their effects and
/// the damage reports show as numbers. One step is what the game loop runs every 20 ms: the scene's
/// fixed-step components, the world's update and paint, then the scene's per-frame components, where the
/// skeletons animate and one-shot skill effects complete. Built on <see cref="MapScene"/>; the
/// benchmark times its steps and the game's tests count what they allocate.
/// </summary>
internal sealed class FightScene
{
    public const int Players = 50, Monsters = 100;

    /// <summary>The relay's whole cycle: 49 casters, a duel every third step, the own cast every 30.</summary>
    public const int Cycle = 1470;

    /// <summary>Steps after which every pool and list of the fight has reached its steady size.</summary>
    public const int WarmUpSteps = 2 * Cycle;

    private const short Slash = 1;

    private readonly List<Char> all = new();
    private readonly Mob[][] targets = new Mob[Players][];
    private readonly Char[][] victims = new Char[Players][];
    private ManualClock clock = null!;
    private int step;

    /// <summary>The canvas with its game layer, the fonts and texts, the full map entered, the skill
    /// and effect tables, the players and the monsters, the camera on the own character.</summary>
    public void Build()
    {
        var canvas = new GameObject("Canvas") { Layer = SceneBootstrap.UiLayer };
        canvas.AddComponent<UiCanvas>().Scale = Midlet.scale;
        GameCanvas.worldLayer = UiRect.Create("Game", canvas, 0, 0, GameCanvas.width, GameCanvas.height).GameObject;
        FontBook.loadFonts();
        LocalizedText.loadLanguage();
        MapScene.Enter(MapScene.FullMapId);
        clock = (ManualClock)Time.Clock;
        var frames = Enumerable.Range(0, 9).Select(_ => new SkillPaintFrame()).ToArray();
        GameTemplates.skillPaints = new SkillPaint?[130];
        GameTemplates.skillPaints[Slash] = new SkillPaint { id = Slash, extra = 1, framesStand = frames, framesFly = frames };
        GameTemplates.effectTemplates = [new EffectTemplate { frames = [new EffectFrame { imageId = 288 }, new EffectFrame { imageId = 289 }] }];
        GameTemplates.classTemplates = Enumerable.Range(0, 9).Select(i => (ClassTemplate?)new ClassTemplate { classId = i }).ToArray();
        GameScr.chars.Clear();
        GameScr.mobs.Clear();
        int ground = 64 * 24;
        for (int i = 0; i < Players; i++)
        {
            Char c = i == 0 ? Char.getMyChar() : new Char { charId = i + 1, name = "Ninja" + i };
            c.classTemplate = GameTemplates.classTemplates[1 + i % 8];
            c.x = 200 + i * 12;
            c.y = ground;
            c.hp = c.maxHp = 100000;
            c.mp = c.maxMp = 100;
            c.pkType = 3;
            c.clanName = i % 2 == 0 ? "Dawn" : "";
            c.setStanding();
            all.Add(c);
            if (i > 0)
            {
                GameScr.chars.Add(c);
            }
        }
        for (int i = 0; i < Monsters; i++)
        {
            GameScr.mobs.Add(new Mob { mobId = (short)i, x = 205 + i * 6, y = ground, hp = 1000, maxp = 1000, status = 2 });
        }
        for (int i = 0; i < Players; i++)
        {
            targets[i] = [GameScr.mobs[i * 2], GameScr.mobs[i * 2 + 1]];
            victims[i] = [all[(i + 1) % Players]];
        }
        Char me = all[0];
        me.name = "Bench";
        me.cameraFollows = true;
        me.skills.Add(me.currentSkill = new Skill
        {
            template = new SkillTemplate { id = Slash, name = "Slash" },
            coolDown = 0, dx = 60, dy = 40, maxFight = 3,
        });
        me.focusMob = GameScr.mobs[0];
        me.sentX = (int)me.x;
        me.sentY = (int)me.y;
        Char.forceSend = false;
        Service.useConnection(Server);
        GameScr.placeCameraOnOwnChar();
    }

    /// <summary>The server's end: it takes every request the own character sends, counts it and gives the
    /// message back, as the session does once it is written.</summary>
    public readonly RequestSink Server = new();

    internal sealed class RequestSink : Connection
    {
        public int received;

        public bool isConnected() => true;

        public void setHandler(MessageHandler messageHandler)
        {
        }

        public void connect(string host, int port)
        {
        }

        public void sendMessage(Message message)
        {
            received++;
            Message.recycle(message);
        }

        public void close()
        {
        }
    }

    /// <summary>The characters and monsters gone, the own character reset.</summary>
    public void Clear()
    {
        GameScr.chars.Clear();
        GameScr.mobs.Clear();
        all.Clear();
        Char.reset();
    }

    /// <summary>What the server relays: each step one player casts, on monsters or on its neighbour, and
    /// the neighbour's damage report follows; the own character fires every 30 steps.</summary>
    private void relay()
    {
        int i = 1 + step % (Players - 1);
        Char c = all[i];
        SkillPaint? slash = Char.skillPaintOf(Slash);
        if (step % 3 == 0)
        {
            c.onServerCast(slash, [], victims[i], true);
            Char v = victims[i][0];
            v.onDamageReport(v.hp - 7, 7, v.mp, 0, true);
        }
        else
        {
            c.onServerCast(slash, targets[i], [], false);
        }
        if (step % 30 == 0)
        {
            all[0].beginSkillUse();
        }
    }

    /// <summary>One step; answers a value of the last character's paint so nothing is optimised away.</summary>
    public int Step()
    {
        step++;
        GameCanvas.tick = GameCanvas.tick >= 10000 ? 0 : GameCanvas.tick + 1;
        clock.Advance(20);
        Scene scene = Scene.Current;
        scene.RunFixedStep();
        relay();
        GameScr.updateWorld();
        GameScr.paintWorld();
        scene.RunFrame(Time.FixedStepSeconds);
        return all[^1].paintFrame;
    }

    public void Steps(int n)
    {
        for (int i = 0; i < n; i++)
        {
            Step();
        }
    }
}
