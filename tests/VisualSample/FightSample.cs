/*
 * Plays a scripted fight in the game's own update and paint code. Run prepares the map, the
 * templates and three characters, then for each frame passes on key changes, runs the engine loop
 * and draws. The loop drives Entry.FixedStep, which advances the manual clock, lets relay stand in
 * for the server, updates the world and paints it. Entry refers to the same fighters and dummy
 * that the game holds in its shared state, so what relay does to them reaches that step's
 * painting. Its counters feed the line printed at the end.
 */
using System.Globalization;
using Engine;
using Game;
using TestServer;
using Char = Game.Char;
using Rl = Raylib_cs;

namespace VisualSample;

/// <summary>
/// A fight on the sample valley, drawn by the game's own character, NPC and dummy painting: the own
/// blade fighter (arrow keys to move, space to attack the focused rival) against two players of an
/// open PK mode who cast on each other and on it; the server's damage reports as a server would send
/// them, an NPC of the map and a training dummy that monsters keep hitting. Prints what happened.
/// </summary>
internal static class FightSample
{
    private const short SlashTemplate = 1;

    /// <summary>
    /// Run must set the four object fields before the loop starts, since FixedStep uses them
    /// without a null check.
    /// </summary>
    private sealed class Entry : IGameEntry
    {
        public Char me = null!, rival = null!, ally = null!;
        public Scarecrow dummy = null!;
        public int step, casts, hits, ownCasts;

        public void StartUp() { }

        public void FrameStep() { }

        public void FixedStep()
        {
            step++;
            // Runs from 0 to 10000 and then starts again at 0. The clock cast that follows works
            // because MapSample.SetUp has installed a ManualClock.
            GameCanvas.tick = GameCanvas.tick >= 10000 ? 0 : GameCanvas.tick + 1;
            ((ManualClock)Time.Clock).Advance(20);
            relay();
            me.takeKeyInput();
            // Read before the world updates and compared after painting: only a change from null
            // to a set skillPaint counts, so a cast lasting many steps adds one to ownCasts.
            bool casting = me.skillPaint != null;
            GameScr.updateWorld();
            for (int i = 0; i < GameScr.npcs.Count; i++)
            {
                GameScr.npcs[i].update();
            }
            Effect.updateAll();
            SkeletonEffect.updateAll();
            GameScr.paintWorld();
            if (!casting && me.skillPaint != null)
            {
                ownCasts++;
            }
        }

        /// <summary>What a server would send of the fight: the two players' casts and the damage they deal,
        /// and monsters hitting the dummy.</summary>
        private void relay()
        {
            // The script repeats every 150 steps. Damage follows each cast by 20 steps: the rival
            // casts at 20 and the ally is hurt at 40, the ally casts at 95 and the rival is hurt
            // at 115. The own fighter is hurt at 130 without a relayed cast. A full round adds 2
            // casts and 3 hits.
            int t = step % 150;
            SkillPaint? slash = Char.skillPaintOf(SlashTemplate);
            if (t == 20)
            {
                rival.onServerCast(slash, [], [ally], true);
                casts++;
            }
            else if (t == 95)
            {
                ally.onServerCast(slash, [], [rival], true);
                casts++;
            }
            else if (t == 40)
            {
                // The reported hp stops at 1, so these hits alone never bring the ally to zero.
                // From 500 in steps of 37, the thirteenth report gives 19 and the fourteenth gives
                // 1 instead of -18.
                ally.onDamageReport(Math.Max(1, ally.hp - 37), 37, ally.mp, 0, true);
                hits++;
            }
            else if (t == 115)
            {
                rival.onDamageReport(Math.Max(1, rival.hp - 52), 52, rival.mp, 0, true);
                hits++;
            }
            else if (t == 130)
            {
                me.onDamageReport(me.hp - 18, 18, me.mp, 0, true);
                hits++;
            }
            // Keeps its own 45-step beat beside the 150-step round and isn't counted in hits.
            if (step % 45 == 0)
            {
                dummy.markHit();
            }
        }

        public void GuiEventStep(GuiEvent e) { }

        public void OnPause(bool paused) { }

        public void OnQuit() { }
    }

    /// <summary>
    /// Run forwards both press and release of these, so the game can tell a held key; space is
    /// handled apart, as it calls onAttackButton directly.
    /// </summary>
    private static readonly (Rl.KeyboardKey Key, string Name)[] Keys =
    [
        (Rl.KeyboardKey.Left, "LeftArrow"), (Rl.KeyboardKey.Right, "RightArrow"), (Rl.KeyboardKey.Up, "UpArrow"),
    ];

    public static int Run(Desktop.SampleHost.RendererHandle renderer, int frames, string? shot)
    {
        SampleWorld world = SampleWorld.Create();
        SampleWorld.Map map = world.Valley;
        // Becomes the game's persistent data path for this run; the finally block deletes it even
        // after an exception.
        string data = Directory.CreateTempSubdirectory("fight-sample-").FullName;
        try
        {
            // The order matters: SetUp computes the screen size that the world layer takes below,
            // and LoadTemplates must run before Setup, which reads classTemplates.
            MapSample.SetUp(data);
            VisualResources.initEffectPools();
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<UiCanvas>().Scale = Midlet.scale;
            GameCanvas.worldLayer = UiRect.Create("Game", canvas, 0, 0, GameCanvas.width, GameCanvas.height).GameObject;
            FontBook.loadFonts();
            LocalizedText.language = LocalizedText.ENGLISH;
            LocalizedText.loadLanguage();
            MapSample.Enter(map);
            LoadTemplates();

            var entry = new Entry { me = Char.getMyChar() };
            Char me = entry.me;
            Setup(me, 1, "Hikari", 5, map.StartX + 40, map.StartY);
            me.clanName = "Dawn";
            entry.rival = Setup(new Char(), 7, "Ren", 3, map.StartX + 110, map.StartY);
            entry.rival.dir = -1;
            entry.rival.clanName = "Kage";
            entry.rival.clanRole = 2;
            entry.ally = Setup(new Char(), 8, "Lan", 2, map.StartX + 190, map.StartY);
            entry.ally.dir = -1;
            GameScr.chars.Add(entry.rival);
            GameScr.chars.Add(entry.ally);
            me.pkType = entry.rival.pkType = entry.ally.pkType = 3;
            me.focusChar = entry.rival;
            // The template carries the same id as the animation that LoadTemplates registers, the
            // one relay also looks up for the other two fighters.
            var skill = new Skill
            {
                template = new SkillTemplate { id = SlashTemplate, type = 0, name = "Slash" },
                coolDown = 600, manaUse = 0, dx = 60, dy = 40, maxFight = 2,
            };
            me.skills.Add(skill);
            me.currentSkill = skill;
            GameScr.npcs.Add(new Npc(0, 1, map.StartX - 60, map.StartY, 1));
            entry.dummy = new Scarecrow("Dummy", (short)(map.StartX + 250), (short)map.StartY);
            GameScr.dummies.Add(entry.dummy);
            me.update();
            // Puts the camera straight on its target, so the view doesn't have to travel there
            // during the first frames.
            TileMap.camera = TileMap.cameraTarget;

            var loop = new EngineLoop(entry);
            loop.Start();
            // Closing the window ends the loop early, and then no screenshot is taken, as that
            // waits for the last planned frame.
            for (int f = 0; f < frames && !Rl.Raylib.WindowShouldClose(); f++)
            {
                foreach (var (key, name) in Keys)
                {
                    if (Rl.Raylib.IsKeyPressed(key))
                    {
                        GameCanvas.keyPressed(KeyMap.map(name));
                    }
                    if (Rl.Raylib.IsKeyReleased(key))
                    {
                        GameCanvas.keyReleased(KeyMap.map(name));
                    }
                }
                if (Rl.Raylib.IsKeyPressed(Rl.KeyboardKey.Space))
                {
                    GameScr.onAttackButton();
                }
                // The frame time is a fixed 1/60 s whatever the real one, so the script follows
                // the frame count. At 50 steps a second, 60 frames run about 50 steps and the
                // first cast comes near frame 24.
                loop.RunFrame(1 / 60.0);
                Rl.Raylib.BeginDrawing();
                renderer.Draw();
                if (f == frames - 1 && shot != null)
                {
                    // Must come before EndDrawing, which swaps the buffers.
                    renderer.Screenshot(shot);
                }
                Rl.Raylib.EndDrawing();
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"fight: {entry.casts} casts relayed, {entry.hits} hits reported, own casts {entry.ownCasts}, rival hp {entry.rival.hp}, own hp {me.hp}"));
            return 0;
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>The slash animation and a hit effect of two pictures, as the data sets would give them.</summary>
    private static void LoadTemplates()
    {
        var paints = new SkillPaint?[130];
        var frames = Enumerable.Range(0, 9).Select(_ => new SkillPaintFrame()).ToArray();
        // The paint sits at the index equal to its id, and the other entries stay null. Standing
        // and flying share one array of nine frames.
        paints[SlashTemplate] = new SkillPaint { id = SlashTemplate, extra = 1, framesStand = frames, framesFly = frames };
        GameTemplates.skillPaints = paints;
        var effects = new EffectTemplate?[60];
        // The image ids 288 to 291 in these two effects must match the pictures made below.
        effects[0] = new EffectTemplate { frames = [new EffectFrame { imageId = 288 }, new EffectFrame { imageId = 289 }] };
        effects[49] = new EffectTemplate { frames = [new EffectFrame { imageId = 290, dy = -16 }, new EffectFrame { imageId = 291, dy = -16 }] };
        GameTemplates.effectTemplates = effects;
        // Setup indexes this array with cls, so only classes 0 to 8 can be used.
        GameTemplates.classTemplates = Enumerable.Range(0, 9).Select(i => (ClassTemplate?)new ClassTemplate { classId = i }).ToArray();
        // the small pictures the server would send: marks, hit sparks, the dummy
        Picture(1121, 12, 12, 220, 40, 40, round: true);
        Picture(1217, 10, 10, 250, 210, 60, round: true);
        Picture(288, 20, 20, 255, 240, 120, round: true);
        Picture(289, 26, 26, 255, 200, 80, round: true);
        Picture(290, 14, 14, 255, 120, 40, round: true);
        Picture(291, 18, 18, 255, 90, 30, round: true);
        Picture(1180, 16, 34, 150, 110, 60, round: false);
        GameTemplates.npcTemplates = [new NpcTemplate { npcTemplateId = 0, name = "Elder", imageId1 = -1, imageId2 = -1 },
            new NpcTemplate { npcTemplateId = 1, name = "Shopkeeper", imageId1 = -1, imageId2 = -1 }];
    }

    /// <summary>A small image of w x h game pixels (four picture pixels each), a disc or a block, handed to the cache.</summary>
    private static void Picture(int id, int w, int h, byte r, byte g, byte b, bool round)
    {
        int pw = w * 4, ph = h * 4;
        var rgb = new byte[pw * ph * 3];
        for (int y = 0; y < ph; y++)
        {
            for (int x = 0; x < pw; x++)
            {
                // Distances from the centre as parts of the half size: in a picture 48 pixels
                // wide, x = 0 gives -1, 24 gives 0 and 47 about 0.96. The corner at (0, 0) sums to
                // 2, so it lies outside a disc.
                float dx = (x - pw / 2f) / (pw / 2f), dy = (y - ph / 2f) / (ph / 2f);
                bool inside = !round || dx * dx + dy * dy <= 1;
                // The upper half keeps the full colour and the lower half darkens towards the
                // bottom: dy = 0.5 gives 0.825, turning a red of 220 into 181. The factor stays
                // between 0.65 and 1 inside the shape, so the byte casts can't overflow.
                float shade = inside ? 1 - 0.35f * Math.Max(0, dy) : 0.55f;
                int at = (y * pw + x) * 3;
                (rgb[at], rgb[at + 1], rgb[at + 2]) = inside
                    ? ((byte)(r * shade), (byte)(g * shade), (byte)(b * shade))
                    : ((byte)143, (byte)189, (byte)255);
            }
        }
        // The cache takes signed bytes, so each value keeps its bits and changes only its reading:
        // 200 becomes -56.
        SmallImageCache.onImageData(id, Array.ConvertAll(CaptchaPicture.Encode(rgb, pw, ph), v => unchecked((sbyte)v)));
    }

    /// <summary>
    /// Fills an existing character or a new one and returns it. Head and gender are derived from
    /// the class: 5 gives head 3 and gender 1, 2 gives head 3 and gender 0. The 500 hp set here is
    /// where the scripted damage starts.
    /// </summary>
    private static Char Setup(Char c, int id, string name, int cls, float x, float y)
    {
        c.charId = id;
        c.name = name;
        c.classTemplate = GameTemplates.classTemplates![cls];
        c.weaponLevel = 2;
        c.headId = (short)(cls % 3 + 1);
        c.gender = cls % 2;
        c.x = x;
        c.y = y;
        c.speed = 4;
        c.hp = c.maxHp = 500;
        c.mp = c.maxMp = 100;
        c.setStanding();
        return c;
    }
}
