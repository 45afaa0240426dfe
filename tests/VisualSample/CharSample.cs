/*
 * Sets up just enough of the game to draw characters without a map or a server, then runs it for a
 * given number of frames. Run prepares the scale, camera, resources and layers in that order, lays
 * the ground, creates the characters and hands their list to an Entry. The engine loop calls the
 * Entry's FixedStep, which animates and paints the characters and keeps the effects going.
 * Afterwards Run prints the screen rectangles and counts for comparison with the picture.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Game;
using Char = Game.Char;

namespace VisualSample;

/// <summary>
/// Characters drawn by the game's skeleton code: one of each of the eight classes, turned left and
/// right in turn, the bow user on a mount, the katar user with an aura and its ultimate ready, on a
/// strip of ground with a skill effect, a frame effect and a speech balloon. Prints each character's screen rectangle and the
/// frame rate.
/// </summary>
internal static class CharSample
{
    /// <summary>
    /// Taken by list index modulo 8, so of the eight classes the third and sixth attack, and the
    /// crowd repeats the pattern.
    /// </summary>
    private static readonly string[] moves = { "stand", "move", "attack", "stand", "move", "attack", "stand", "move" };

    private sealed class Entry(List<Char> chars, bool crowd) : IGameEntry
    {
        private int step;
        /// <summary>
        /// One slot for each running skill effect; without the crowd only slot 0 is used.
        /// </summary>
        private readonly SkeletonSkillEffect?[] skills = new SkeletonSkillEffect?[10];

        public void StartUp() { }

        public void FrameStep() { }

        public void FixedStep()
        {
            // The game's tick runs from 0 to 9999 and starts over, while step below keeps
            // counting.
            GameCanvas.tick = (GameCanvas.tick + 1) % 10000;
            for (int i = 0; i < chars.Count; i++)
            {
                var c = chars[i];
                string move = moves[i % moves.Length];
                if (move == "attack")
                {
                    // On steps 0, 60, 120 and so on the attack of the character's class is
                    // requested; on the 59 steps between it is "stand", with the same flags as the
                    // moves in the other branch.
                    c.playAnimation(step % 60 == 0 ? Char.attackAnimations[c.getClassNumber()] : "stand", step % 60 != 0, step % 60 == 0);
                }
                else
                {
                    c.playAnimation(move, true, false);
                }
                c.paintSkeleton();
            }
            // the crowd's ten skill effects start again as soon as they end
            for (int i = 0; i < (crowd ? skills.Length : 1); i++)
            {
                // A crowd slot is refilled when it is empty or its effect has finished. Without
                // the crowd, slot 0 gets a new effect on every fiftieth step, whatever the state
                // of the old one.
                if (crowd ? skills[i] is null or { finished: true } : step % 50 == 0)
                {
                    // Slots 0 to 9 map to characters 0, 5, 10 up to 45, which needs at least 46 in
                    // the list; the crowd brings it to 50.
                    var c = chars[i * 5];
                    skills[i] = SkeletonSkillEffect.playOnChar("skill_sword1", c.dir, c);
                }
            }
            SkeletonEffect.updateAll();
            Effect.updateAll();
            Effect.paintAll();
            step++;
        }

        public void GuiEventStep(GuiEvent e) { }

        public void OnPause(bool paused) { }

        public void OnQuit() { }
    }

    /// <summary>With <paramref name="crowd"/> 42 more characters join and 50 effects run, for the frame rate.</summary>
    public static int Run(Desktop.SampleHost.RendererHandle renderer, int frames, string? shot, bool crowd)
    {
        Placeholders.Install();
        Time.Reset(new ManualClock());
        // Comes first because the screen size, sprite scale and canvas scale below build on it.
        Midlet.setScale(Display.Width, Display.Height);
        GameCanvas.computeScreenSize();
        var camera = new GameObject("Main Camera") { LocalPosition = new Vector3(0, 0, -10) }.AddComponent<Camera>();
        // Half the window's height makes one world unit one pixel, which the factor of 1 set below
        // relies on.
        camera.OrthographicSize = Display.Height / 2f;
        camera.BackgroundColor = Color.FromBytes256(143, 189, 255);
        GameCanvas.mainCamera = camera;
        GameCanvas.worldUnitsPerPixelX = GameCanvas.worldUnitsPerPixelY = 1;
        GameCanvas.spriteScale = Midlet.scale / Midlet.artScale;
        VisualResources.init();
        VisualResources.initEffectPools();
        SysUtil.init();
        TileMap.mapRoot = new GameObject("Map");
        TileMap.camera = Vector2.Zero;
        TileMap.updateCamera();
        FontBook.loadFonts();
        LocalizedText.language = LocalizedText.ENGLISH;
        LocalizedText.loadLanguage();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<UiCanvas>().Scale = Midlet.scale;
        GameCanvas.worldLayer = UiRect.Create("Game", canvas, 0, 0, GameCanvas.width, GameCanvas.height).GameObject;
        // The only template, at index 0, is the one that the playOnChar(0, ...) calls use. Its
        // eight frames run twice through images 1600 to 1603 while rising a pixel each: frame 5
        // shows 1601 at dy -25.
        GameTemplates.effectTemplates =
        [
            new EffectTemplate { frames = Enumerable.Range(0, 8).Select(i => new EffectFrame { imageId = (short)(1600 + i % 4), dy = (short)(-20 - i) }).ToArray() },
        ];

        int w = GameCanvas.width, ground = GameCanvas.height - 60;
        // Going 24 past the width covers a last, partly visible column. Tiles hang from their top
        // left corner, so the surface lies exactly at ground, where the characters' feet are.
        for (int x = 0; x < w + 24; x += 24)
        {
            WorldSprite.place(TileMap.mapRoot, null, x, ground, VisualResources.tileSprites[0], -30, "tile", WorldSprite.TOP_LEFT, 0);
            for (int y = ground + 24; y < GameCanvas.height + 24; y += 24)
            {
                WorldSprite.place(TileMap.mapRoot, null, x, y, VisualResources.tileSprites[4], -30, "tile", WorldSprite.TOP_LEFT, 0);
            }
        }

        var chars = new List<Char>();
        // Each class stands in the middle of one of eight equal columns: at a width of 800 the gap
        // is 100, class 1 stands at 50 and class 8 at 750.
        float gap = w / 8f;
        for (int cls = 1; cls <= 8; cls++)
        {
            // The looks derive from the class number so that neighbours differ. Class 4, for
            // example, gets head 2, leg level 1, armour level 5, weapon level 3 and cloak 4, and
            // faces left; odd classes have cloak -1 and face right.
            var c = new Char
            {
                name = "class" + cls.ToString(CultureInfo.InvariantCulture),
                charId = cls,
                classTemplate = new ClassTemplate { classId = cls },
                gender = cls % 3 == 0 ? 0 : 1,
                headId = (short)(1 + cls % 3),
                legLevel = (sbyte)(1 + cls % 4),
                armorLevel = (sbyte)(1 + cls),
                weaponLevel = (sbyte)(1 + cls / 2),
                cloakId = (sbyte)(cls % 2 == 0 ? cls : -1),
                x = gap * (cls - 0.5f),
                y = ground,
                dir = (sbyte)(cls % 2 == 0 ? -1 : 1),
                speed = 4,
            };
            if (cls == 4)
            {
                // The mount is an item in slot 4 and riding is a separate flag, so both are set;
                // the flag also selects the larger rectangle printed at the end.
                c.petMountSlots[4] = new Item { template = new ItemTemplate(843, 33, 0, "mount", "", 1, 0, 0, false), element = 3 };
                c.isRiding = true;
            }
            if (cls == 7)
            {
                c.auraLevel = 2;
                c.ultimateReady = true;
            }
            chars.Add(c);
            // Joins the game's shared list as well as the local one that the Entry animates.
            GameScr.chars.Add(c);
        }

        var bubble = ChatBubble.show("Who wants to train with me?", 1000, chars[2]);
        AnimEffect.playOnChar(0, chars[5], -1);
        // A copy made before the crowd joins, so rectangles are printed for the eight classes
        // only.
        var shown = chars.ToList();
        if (crowd)
        {
            for (int i = 0; i < 42; i++)
            {
                // The crowd spreads evenly across the width in three rows, 90, 130 and 170 above
                // the ground. Ids start at 100 to stay clear of the classes' 1 to 8.
                var c = new Char
                {
                    name = "crowd" + i.ToString(CultureInfo.InvariantCulture),
                    charId = 100 + i,
                    classTemplate = new ClassTemplate { classId = 1 + i % 8 },
                    gender = i % 2,
                    headId = (short)(1 + i % 3),
                    armorLevel = (sbyte)(1 + i % 13),
                    weaponLevel = (sbyte)(1 + i % 9),
                    auraLevel = (sbyte)(i % 6 == 0 ? 1 : -1),
                    x = 10 + i * (w - 20) / 42f,
                    y = ground - 90 - i % 3 * 40,
                    dir = (sbyte)(i % 2 == 0 ? 1 : -1),
                    speed = 4,
                };
                chars.Add(c);
                GameScr.chars.Add(c);
            }
            // These 39 effects, the one started above and the ten skill effects make the 50.
            for (int i = 0; i < 39; i++)
            {
                AnimEffect.playOnChar(0, chars[8 + i % 42], -1);
            }
        }
        var loop = new EngineLoop(new Entry(chars, crowd));
        loop.Start();
        string rate = SampleFrames.Run(loop, renderer, frames, shot);
        float s = Midlet.scale;
        foreach (var c in shown)
        {
            // a character stands about 30 game pixels wide and 44 high on its feet; a rider more
            float width = c.isRiding ? 44 : 30, height = c.isRiding ? 60 : 44;
            // x is the character's middle and y its feet, in game pixels. At scale 2 a walker at
            // (50, 300) gives left (50 - 15) * 2 = 70, top (300 - 44) * 2 = 512, width 60 and
            // height 88.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"rect {c.name} {(c.x - width / 2) * s:0} {(c.y - height) * s:0} {width * s:0} {height * s:0} dir {c.dir}"));
        }
        // Printed only if the balloon still has its rectangle after the last frame.
        if (bubble.balloonRect is { } balloon)
        {
            var r = balloon.ScreenRect;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"balloon {r.X:0} {r.Y:0} {r.Width:0} {r.Height:0}"));
        }
        // The effects are counted as they stand after the run, so the number depends on which are
        // still listed at that moment.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"characters: {chars.Count}, effects: {Effect.effects.Count + SkeletonEffect.effects.Count}, {rate}"));
        return 0;
    }
}
