using System.Globalization;
using Game;
using TestServer;

namespace VisualSample;

/// <summary>
/// The scripted world's monsters on a sample map: their art handed to the message handler as the
/// server sends it, the monsters of a map entry wandering, the second one in focus with its HP bar,
/// the boss with its title, and a row of ground items, one in focus.
/// </summary>
internal static class MonsterSample
{
    public static void Populate(int x, int y)
    {
        LocalizedText.language = LocalizedText.ENGLISH;
        LocalizedText.loadLanguage();
        GameCanvas.worldLayer = new Engine.GameObject("Game");
        GameTemplates.mobTemplates =
        [
            new MobTemplate { mobTemplateId = 0, moveType = 0, rangeMove = 3, speed = 2, name = "Wolf" },
            new MobTemplate { mobTemplateId = 1, moveType = 1, rangeMove = 40, speed = 2, name = "Bat" },
            new MobTemplate { mobTemplateId = 2, moveType = 4, rangeMove = 30, speed = 2, name = "Boar king" },
        ];
        for (int t = 0; t < 3; t++)
        {
            Frame art = WorldMonsters.ArtOf(t);
            Controller.getInstance().onMessage(new Message(art.Command, SysUtil.toSBytes(art.Payload)));
        }
        GameTemplates.putItemTemplate(new ItemTemplate(WorldMonsters.PotionItem, 16, 2, "HP potion", "", 0, 102, -1, true));
        GameTemplates.putItemTemplate(new ItemTemplate(WorldMonsters.CoinsItem, 19, 2, "Coins", "", 0, 104, -1, true));
        var entry = PayloadWriter.New();
        new WorldMonsters().WriteEntries(entry, x, y);
        var r = new DataReader(SysUtil.toSBytes(entry.ToArray()));
        int n = r.readByte();
        for (short i = 0; i < n; i++)
        {
            GameScr.mobs.Add(Mob.readMapEntry(r, i));
        }
        Game.Char me = Game.Char.getMyChar();
        me.x = x;
        me.y = y;
        Mob focused = GameScr.mobs[1];
        focused.hp = focused.maxp * 3 / 5;
        me.focusMob = focused;
        for (int i = 0; i < 4; i++)
        {
            GameScr.mapItems.Add(new MapItem(i + 1, (short)(i % 2 == 0 ? WorldMonsters.PotionItem : WorldMonsters.CoinsItem), x - 90 + i * 24, y));
        }
        me.focusItem = GameScr.mapItems[2];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"monsters {GameScr.mobs.Count}, ground items {GameScr.mapItems.Count}"));
    }

    public static void Step()
    {
        for (int i = 0; i < GameScr.mobs.Count; i++)
        {
            GameScr.mobs[i].update();
        }
        for (int i = 0; i < GameScr.mapItems.Count; i++)
        {
            GameScr.mapItems[i].update();
        }
        Mob.hideHpBar();
        for (int i = 0; i < GameScr.mobs.Count; i++)
        {
            GameScr.mobs[i].paint();
        }
        MapItem.hideFocusArrow();
        for (int i = 0; i < GameScr.mapItems.Count; i++)
        {
            GameScr.mapItems[i].paint();
        }
    }

    /// <summary>The screen rectangle (x, y, w, h in screen pixels) around a monster's box.</summary>
    public static string RectOf(Mob m)
    {
        float s = Midlet.scale;
        int w = Math.Max(m.getWidth(), 10), h = Math.Max(m.getHeight(), 10);
        return string.Create(CultureInfo.InvariantCulture,
            $"{(int)((m.x - w / 2 - TileMap.camera.X) * s)} {(int)((m.y - h - TileMap.camera.Y) * s)} {(int)(w * s)} {(int)(h * s)}");
    }
}
