using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Skeleton;
using Game;
using TestServer;
using Char = Game.Char;
using Rl = Raylib_cs;

namespace VisualSample;

/// <summary>
/// The own character on the sample valley, steered with the arrow keys (or A, D and W) in the window,
/// the camera following it; another player beside it replays relayed moves (a walk back and forth and
/// a jump), and numbers rise over it. A left click on the map walks the own character there along the
/// map's walk graph. The characters are shown by a plain skeleton each, placed where the character code
/// puts them. Prints where the own character went.
/// </summary>
internal static class WalkSample
{
    private sealed class Entry : IGameEntry
    {
        public Char me = null!, other = null!;
        public int step;
        public float minY = float.MaxValue, maxX;

        public void StartUp() { }

        public void FrameStep() { }

        public void FixedStep()
        {
            step++;
            GameCanvas.tick = GameCanvas.tick >= 10000 ? 0 : GameCanvas.tick + 1;
            ((ManualClock)Time.Clock).Advance(20);
            relay();
            me.takeKeyInput();
            // as the game screen does: a tap of up that came and went between two steps still jumps
            me.inputUp |= GameCanvas.keyPressedFlags[Char.SlotUp];
            GameCanvas.keyPressedFlags[Char.SlotUp] = false;
            other.update();
            me.update();
            TileMap.updateCamera();
            TileMap.updateBackground();
            TileMap.updateMapObjects();
            minY = Math.Min(minY, me.y);
            maxX = Math.Max(maxX, me.x);
        }

        /// <summary>What a server would relay of the other player: walks of four seconds each way, a jump
        /// in between, and the numbers of the hits it takes.</summary>
        private void relay()
        {
            int t = step % 400;
            if (t == 0)
            {
                other.queueMove((int)other.x + 160, (int)other.y, 0, 0);
            }
            else if (t == 200)
            {
                other.queueMove((int)other.x, (int)other.y, -1.5f, -8);
            }
            else if (t == 300)
            {
                other.queueMove((int)other.x - 100, (int)other.y, 0, 0);
            }
            if (step % 90 == 30)
            {
                float head = other.y - other.getHeight();
                other.addFlyText("-" + (120 + step % 7 * 13).ToString(CultureInfo.InvariantCulture), other.x, head, 0, -2, 1);
                other.addFlyText("", other.x, head - 10, 0, -2, 9);
            }
        }

        public void GuiEventStep(GuiEvent e) { }

        public void OnPause(bool paused) { }

        public void OnQuit() { }
    }

    private static readonly (Rl.KeyboardKey Key, string Name)[] Keys =
    [
        (Rl.KeyboardKey.Left, "LeftArrow"), (Rl.KeyboardKey.Right, "RightArrow"), (Rl.KeyboardKey.Up, "UpArrow"),
        (Rl.KeyboardKey.A, "A"), (Rl.KeyboardKey.D, "D"), (Rl.KeyboardKey.W, "W"),
    ];

    public static int Run(Desktop.SampleHost.RendererHandle renderer, int frames, string? shot)
    {
        SampleWorld.Map map = SampleWorld.Create().Valley;
        string data = Directory.CreateTempSubdirectory("walk-sample-").FullName;
        try
        {
            MapSample.SetUp(data);
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<UiCanvas>().Scale = Midlet.scale;
            GameCanvas.worldLayer = UiRect.Create("Game", canvas, 0, 0, GameCanvas.width, GameCanvas.height).GameObject;
            FontBook.loadFonts();
            MapSample.Enter(map);

            var entry = new Entry { me = Char.getMyChar(), other = new Char { charId = 2, name = "Lan" } };
            Place(entry.me, map.StartX + 80, map.StartY);
            Place(entry.other, map.StartX, map.StartY);
            GameScr.chars.Add(entry.other);
            var meBody = Program.Character(TileMap.mapRoot!, "Char: Hero", 0, 0, "M", ["M_HEAD_3", "M_LEG_2", "M_ARMOR_4", "WEAPON_SWORD_2"], "stand", false);
            var otherBody = Program.Character(TileMap.mapRoot!, "Char: Lan", 0, 0, "F", ["F_HEAD_7", "F_LEG_5", "ARMOR_G_CHRISTMAS", "WEAPON_KUNAI__4"], "stand", false);
            entry.me.update();
            TileMap.camera = TileMap.cameraTarget;

            var pressedKeys = new List<Rl.KeyboardKey>();
            var loop = new EngineLoop(entry);
            loop.Start();
            for (int f = 0; f < frames && !Rl.Raylib.WindowShouldClose(); f++)
            {
                // a tap that went down and up within one slow frame still counts, as in the client
                Desktop.FrameKeys.readPressed(pressedKeys);
                foreach (var (key, name) in Keys)
                {
                    if (pressedKeys.Contains(key))
                    {
                        GameCanvas.keyPressed(KeyMap.map(name));
                    }
                    if (Desktop.FrameKeys.released(key, pressedKeys))
                    {
                        GameCanvas.keyReleased(KeyMap.map(name));
                    }
                }
                if (Rl.Raylib.IsMouseButtonPressed(Rl.MouseButton.Left))
                {
                    Vector2 at = TileMap.camera + Rl.Raylib.GetMousePosition() / Midlet.scale;
                    entry.me.moveAutoToTarget((int)at.X, (int)at.Y);
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"walk to {at.X:0} {at.Y:0}"));
                }
                loop.RunFrame(1 / 60.0);
                Show(meBody, entry.me);
                Show(otherBody, entry.other);
                Rl.Raylib.BeginDrawing();
                renderer.Draw();
                if (f == frames - 1 && shot != null)
                {
                    renderer.Screenshot(shot);
                }
                Rl.Raylib.EndDrawing();
            }
            Char me = entry.me;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"walk from {map.StartX + 80} {map.StartY} to {me.x:0} {me.y:0} state {me.state}, farthest x {entry.maxX:0}, highest y {entry.minY:0}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"tile {me.col} {me.row}, target {me.targetCol} {me.targetRow}, path {(me.pathActive ? "running" : "done")}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"other at {entry.other.x:0} {entry.other.y:0} state {entry.other.state}"));
            float s = Midlet.scale;
            Vector2 cam = TileMap.camera;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"rect me {(me.x - cam.X - 14) * s:0} {(me.y - cam.Y - 42) * s:0} {28 * s:0} {42 * s:0}"));
            return 0;
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    private static void Place(Char c, float x, float y)
    {
        c.x = x;
        c.y = y;
        c.speed = 4;
        c.hp = c.maxHp = 500;
        c.setStanding();
    }

    /// <summary>The sample's stand-in for the character painting: the skeleton at the feet, facing the
    /// character's way, playing the animation of its state.</summary>
    private static void Show(SkeletonAnimation body, Char c)
    {
        GameObject root = body.GameObject.Parent!;
        WorldSprite.moveObject(root, c.x, c.y);
        body.GameObject.LocalEulerAngles = new Vector3(0, c.dir == 1 ? 0 : 180, 0);
        string animation = c.state switch
        {
            Char.STATE_RUN or Char.STATE_SWIM => "move",
            Char.STATE_JUMP => "jump",
            Char.STATE_FALL => c.fromJump ? "jump" : "fall",
            _ => "stand",
        };
        if (body.AnimationName != animation)
        {
            body.SetAnimation(animation, true);
        }
    }
}
