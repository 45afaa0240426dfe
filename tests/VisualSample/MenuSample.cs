using System.Globalization;
using System.Numerics;
using Engine;
using Game;
using Char = Game.Char;

namespace VisualSample;

/// <summary>
/// The menus over the placeholder world: "npc" the command menu on its arc over an NPC, "item" the item
/// information panel of an upgraded weapon, "worldmap" the world map with a map selected, and the quest
/// and settings windows of <see cref="QuestSample"/>. Prints the screen rectangle of what it shows as
/// "rect NAME X Y W H".
/// </summary>
internal static class MenuSample
{
    public static int Run(Desktop.SampleHost.RendererHandle renderer, string which, string? shot)
    {
        Time.Reset(new ManualClock());
        GameObject mapRoot = Program.Backdrop(out int ground);
        SysUtil.init();
        GameObject? shown = which switch
        {
            "npc" => NpcMenu(mapRoot, ground),
            "item" => ItemPanel(),
            "worldmap" => WorldMap(),
            _ when which.StartsWith("charpanel-", StringComparison.Ordinal) => CharPanelSample.Show(which["charpanel-".Length..]),
            _ when SocialSample.Views.Contains(which) => SocialSample.Show(which),
            _ when CraftingSample.Views.Contains(which) => CraftingSample.Show(which),
            _ when PartySample.Views.Contains(which) => PartySample.Show(which),
            _ when EquipViewSample.Views.Contains(which) => EquipViewSample.Show(which),
            _ => QuestSample.Show(which, mapRoot, ground),
        };
        if (shown == null)
        {
            Console.Error.WriteLine("unknown menu sample: " + which);
            return 2;
        }
        Program.DrawFrames(renderer, shot);
        var r = shown.GetComponent<UiRect>()!.ScreenRect;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"rect {which} {r.X:0} {r.Y:0} {r.Width:0} {r.Height:0}"));
        return 0;
    }

    /// <summary>The Elder's menu: three buttons on the arc over its head, the middle one straight up.</summary>
    private static GameObject NpcMenu(GameObject mapRoot, int ground)
    {
        const int x = 240;
        Program.Character(mapRoot, "Npc 0", x, ground, "M", ["M_HEAD_3", "M_LEG_2", "M_ARMOR_4"], "idle", false);
        Char.getMyChar().focusNpc = new Npc { x = x, y = ground };
        TileMap.camera = Vector2.Zero;
        var entries = new List<Command>
        {
            new("Ride to|Snow Pass", 1) { iconIndex = 7 },
            new("Stay", 2) { iconIndex = 3 },
            new("Talk", 3) { iconIndex = 12 },
        };
        CommandMenu menu = CommandMenu.getInstance();
        menu.startAt(entries, 3, true, false, false);
        return menu.bubble!.GameObject;
    }

    /// <summary>A crafting window's panel: its button reads "Select".</summary>
    private sealed class SamplePopup : Popup
    {
        public override ItemPanelHost panelHost => ItemPanelHost.Crafting;
    }

    /// <summary>The panel of a weapon at upgrade 13 in the bag: name, glowing frame, requirements, price and options.</summary>
    private static GameObject ItemPanel()
    {
        GameTemplates.classTemplates = [null, new ClassTemplate { classId = 1, name = "Sword" }];
        GameTemplates.itemOptionTemplates =
        [
            new ItemOptionTemplate { id = 0, name = "Attack +#", type = 0 },
            new ItemOptionTemplate { id = 1, name = "Fire damage +#", type = 3 },
            new ItemOptionTemplate { id = 2, name = "Critical +#%", type = 5 },
            new ItemOptionTemplate { id = 3, name = "Dodge +#", type = 7 },
        ];
        Char me = Char.getMyChar();
        me.level = 25;
        me.classTemplate = GameTemplates.classTemplates[1];
        var popup = new SamplePopup { root = UiFactory.createContainer(GameCanvas.popupLayer!, 0, 0, GameCanvas.width, GameCanvas.height, "SamplePopup") };
        popup.show();
        var sword = new Item
        {
            template = new ItemTemplate(375, 1, 2, "Moon Blade", "A blade forged under the full moon.", 20, 2599, 0, false),
            containerKind = 3,
            upgrade = 13,
            value = 12500,
            element = 1,
            expiry = -1,
            options = [new ItemOption(0, 120), new ItemOption(1, 30), new ItemOption(2, 5), new ItemOption(3, 8)],
        };
        popup.updateItemInfo(sword, 0, 0, new SelectAction());
        return popup.infoPanel!;
    }

    private sealed class SelectAction : UiAction
    {
        public void invoke()
        {
        }
    }

    /// <summary>The world map in walking mode on the valley, a road map selected.</summary>
    private static GameObject WorldMap()
    {
        TileMap.mapId = 2;
        string[] names = Enumerable.Range(0, 187).Select(i => "Map " + i.ToString(CultureInfo.InvariantCulture)).ToArray();
        string[] towns = ["Oak Town", "Elm Town", "Pine Town", "Lake Town", "Reed Town", "Hill Town", "Bay Town", "Sand Town",
            "Fern Town", "River Town", "Stone Town"];
        for (int i = 0; i < towns.Length; i++)
        {
            names[WorldMapPopup.TOWN_MAPS[i]] = towns[i];
        }
        (names[2], names[39], names[41]) = ("Great Valley", "Snow Pass", "Cedar Road");
        TileMap.mapNames = names;
        WorldMapPopup map = WorldMapPopup.getInstance();
        map.init(null, null, false);
        map.update();
        map.tapPoint = new Vector2(117, 188) - map.scrollOffset;
        map.selectTap();
        return map.root!.Children[0];
    }
}
