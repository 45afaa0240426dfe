using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Skeleton;
using Game;
using Rl = Raylib_cs;

namespace VisualSample;

/// <summary>
/// Draws the placeholder world in a window: background layers, a row of tiles, two animated character
/// skeletons (one mirrored), a mount, and the shared message dialog over them. "--screenshot PATH" saves
/// a frame and prints the screen rectangles of the dialog panel and the first character. "--map [ID]"
/// draws a map of the sample world instead (the valley by default), scrolling for "--frames N" frames;
/// "--monsters" puts the scripted world's monsters and some ground items on it under a still camera.
/// "--chars" draws characters of every class with their skeletons, a mount and an aura; "--crowd" adds
/// 42 more characters and 50 running effects and prints the frame rate. "--menus npc", "--menus item"
/// and "--menus worldmap" draw an NPC's command menu, the item information panel and the world map
/// over the placeholder world; "--menus upgrade", "split", "refine", "mix", "inlay", "removal", "polish" and
/// "levelling" the crafting windows filled with sample items; "--menus minichat", "chat", "clan", "clanmembers" and "clanlog" the chat
/// windows and the clan window's tabs.
/// "--walk" puts the own character on the valley, steered with the arrow keys, beside another player.
/// "--fight" plays a fight of three players on the valley, the own one attacking with the space key.
/// "--rewards pass", "--rewards reward" and "--rewards ranking" draw the battle pass, the reward dialog and
/// the rankings window over the placeholder world; "luckydraw", "cardflip", "gifts" and "checkin" the lucky
/// draw, the card flip, the gift list and the check-in rewards.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string? shot = null;
        int? map = null;
        bool chars = false, crowd = false;
        bool walk = false;
        string? menus = null;
        bool fight = false;
        string? rewards = null;
        int frames = 120;
        bool monsters = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--screenshot" && i + 1 < args.Length) shot = args[++i];
            else if (args[i] == "--map")
            {
                map = TestServer.SampleWorld.ValleyId;
                if (i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int id))
                {
                    map = id;
                    i++;
                }
            }
            else if (args[i] == "--monsters") monsters = true;
            else if (args[i] == "--chars") chars = true;
            else if (args[i] == "--crowd") chars = crowd = true;
            else if (args[i] == "--walk") walk = true;
            else if (args[i] == "--menus" && i + 1 < args.Length) menus = args[++i];
            else if (args[i] == "--fight") fight = true;
            else if (args[i] == "--rewards" && i + 1 < args.Length) rewards = args[++i];
            else if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0)
            {
                frames = n;
                i++;
            }
            else
            {
                Console.Error.WriteLine("usage: VisualSample [--screenshot PATH] [--map [ID] [--monsters] | --walk | --chars | --crowd | --fight | --menus npc|item|worldmap|upgrade|split|refine|mix|inlay|removal|polish|levelling|minichat|chat|clan|clanmembers|clanlog|talk|dialog|tasks|auto|settings|zone | --rewards pass|reward|ranking|luckydraw|cardflip|gifts|checkin] [--frames N]");
                return 2;
            }
        }
        if (!Desktop.SampleHost.OpenWindow("VisualSample"))
        {
            return 1;
        }
        try
        {
            using var renderer = Desktop.SampleHost.CreateRenderer();
            if (walk || fight)
            {
                // the samples a player steers step the game 1/60 s a frame: capped at 60 frames a second,
                // a key held for a second holds for a second of the game however fast the machine draws
                Rl.Raylib.SetTargetFPS(60);
            }
            if (chars)
            {
                return CharSample.Run(renderer, frames, shot, crowd);
            }
            if (walk)
            {
                return WalkSample.Run(renderer, frames, shot);
            }
            if (menus != null)
            {
                return MenuSample.Run(renderer, menus, shot);
            }
            if (fight)
            {
                return FightSample.Run(renderer, frames, shot);
            }
            if (rewards != null)
            {
                return RewardSample.Run(renderer, rewards, shot);
            }
            return map is { } id ? MapSample.Run(renderer, id, frames, shot, monsters) : Sample(renderer, shot);
        }
        finally
        {
            Rl.Raylib.CloseWindow();
        }
    }

    /// <summary>The placeholder world behind the samples: camera, map root, UI canvas with its layers, background
    /// layers and a row of tiles; gives the map root and the ground's y.</summary>
    internal static GameObject Backdrop(out int ground)
    {
        Placeholders.Install();
        Midlet.setScale(Display.Width, Display.Height);
        FontBook.loadFonts();
        LocalizedText.language = LocalizedText.ENGLISH;
        LocalizedText.loadLanguage();

        // One world unit is one screen pixel; the map root puts game pixel (0, 0) at the top-left corner.
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = Display.Height / 2f;
        camera.BackgroundColor = Color.FromBytes256(143, 189, 255);
        GameCanvas.worldUnitsPerPixelX = GameCanvas.worldUnitsPerPixelY = 1;
        GameCanvas.spriteScale = Midlet.scale / Midlet.artScale;
        var mapRoot = new GameObject("Map") { LocalPosition = new Vector3(-Display.Width / 2f, Display.Height / 2f, 0) };

        var canvasGo = new GameObject("Canvas");
        canvasGo.AddComponent<UiCanvas>().Scale = Midlet.scale;
        GameCanvas.width = (int)(Display.Width / Midlet.scale);
        GameCanvas.height = (int)(Display.Height / Midlet.scale);
        GameCanvas.popupLayer = UiRect.Create("Popup", canvasGo, 0, 0, GameCanvas.width, GameCanvas.height).GameObject;
        GameCanvas.menuLayer = UiRect.Create("Menu", canvasGo, 0, 0, GameCanvas.width, GameCanvas.height).GameObject;
        VisualResources.init();

        int w = GameCanvas.width, h = GameCanvas.height;
        for (int layer = 3; layer >= 0; layer--)
        {
            var sprite = Resources.LoadSprite("ingame/background/" + layer.ToString(CultureInfo.InvariantCulture) + "0");
            float lw = UiFactory.spriteWidth(sprite), lh = UiFactory.spriteHeight(sprite);
            for (int i = 0; i * lw < w + lw; i++)
            {
                WorldSprite.place(mapRoot, null, i * lw, h - 48 - lh + layer * 12, sprite, -32 - layer, "imgBg" + layer, WorldSprite.TOP_LEFT, 0);
            }
        }
        ground = h - 48;
        for (int x = 0; x < w; x += 24)
        {
            int value = x / 24 % 7 == 3 ? 63 : 1;
            WorldSprite.place(mapRoot, null, x, ground, VisualResources.tileSprites[value - 1], -30, "tile", WorldSprite.TOP_LEFT, 0);
            WorldSprite.place(mapRoot, null, x, ground + 24, VisualResources.tileSprites[4], -30, "tile", WorldSprite.TOP_LEFT, 0);
        }
        return mapRoot;
    }

    private static int Sample(Desktop.SampleHost.RendererHandle renderer, string? shot)
    {
        GameObject mapRoot = Backdrop(out int ground);

        var hero = Character(mapRoot, "Char: Hero", 60, ground, "M", new[] { "M_HEAD_3", "M_LEG_2", "M_ARMOR_4", "WEAPON_SWORD_2", "BACK_CLOAK_1", "FRONT_CLOAK_1" }, "move", false);
        Character(mapRoot, "Char: Lan", 420, ground, "F", new[] { "F_HEAD_7", "F_LEG_5", "ARMOR_G_CHRISTMAS", "WEAPON_KUNAI__4" }, "attack_kunai", true);
        var mount = VisualResources.getPetObject(843)!;
        mount.obj.SetParent(mapRoot);
        WorldSprite.moveObject(mount.obj, 100, ground);
        mount.obj.LocalScale = new Vector3(0.85f * GameCanvas.spriteScale, 0.85f * GameCanvas.spriteScale, 1);
        mount.obj.GetComponent<SkeletonAnimation>()!.SetAnimation("run", true);

        var dialog = new YesNoDialog();
        var yes = new Command("Yes", 1);
        dialog.show("Do you want to enter the arena? The fight starts in a moment.", yes, yes, new Command("No", 2));

        DrawFrames(renderer, shot);
        var panel = dialog.root!.Children[0].GetComponent<UiRect>()!.ScreenRect;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"rect panel {panel.X:0} {panel.Y:0} {panel.Width:0} {panel.Height:0}"));
        // The hero stands on the ground at game pixel (60, ground), about 24 x 40 game pixels.
        float s = Midlet.scale;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"rect hero {(60 - 14) * s:0} {(ground - 42) * s:0} {28 * s:0} {42 * s:0}"));
        // The second character is turned by half a round about y: mirrored.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"rect mirrored {(420 - 14) * s:0} {(ground - 42) * s:0} {28 * s:0} {42 * s:0}"));
        Console.WriteLine("slots " + hero.SlotRenderers.Count(r => r.Sprite != null).ToString(CultureInfo.InvariantCulture));
        return 0;
    }

    /// <summary>Runs and draws 40 frames of the scene, saving the last when asked.</summary>
    internal static void DrawFrames(Desktop.SampleHost.RendererHandle renderer, string? shot)
    {
        for (int f = 0; f < 40; f++)
        {
            Scene.Current.RunFrame(1 / 60f);
            Rl.Raylib.BeginDrawing();
            renderer.Draw();
            if (f == 39 && shot != null) renderer.Screenshot(shot);
            Rl.Raylib.EndDrawing();
        }
    }

    internal static SkeletonAnimation Character(GameObject mapRoot, string name, float x, float y, string gender, string[] skins, string animation, bool mirrored)
    {
        var root = new GameObject(name, mapRoot);
        WorldSprite.moveObject(root, x, y);
        var body = VisualResources.objCharClone!.Instantiate(root);
        body.LocalScale = new Vector3(GameCanvas.spriteScale, GameCanvas.spriteScale, 1);
        if (mirrored)
        {
            body.LocalEulerAngles = new Vector3(0, 180, 0);
        }
        var skeleton = body.GetComponent<SkeletonAnimation>()!;
        skeleton.SortingOrder = 20;
        var skin = new Skin("my new skin");
        foreach (var part in skins)
        {
            skin.AddSkin(skeleton.Data.FindSkin(part));
        }
        skeleton.Skeleton.SetSkin(skin);
        skeleton.Skeleton.SetSlotsToSetupPose();
        skeleton.Update(0);
        skeleton.SetAnimation(animation, true);
        skeleton.TimeScale = gender == "M" ? 1.7f : 1f;
        return skeleton;
    }
}
