/*
 * Builds one quest or settings window at a time and hands its object back to the caller for
 * drawing. Show picks a builder by name; each builder first puts sample data into shared static
 * game state, then opens the window's single instance and returns its root or the root's first
 * child. The two talking scenes share Ranger, which puts the speaker on the map, and only they use
 * the map root and the ground height.
 */
using Engine;
using Game;
using Char = Game.Char;

namespace VisualSample;

/// <summary>
/// The quest and settings windows over the placeholder world, filled as their messages fill them: "talk"
/// the NPC talk box with three answers, "dialog" the dialogue box with a highlighted answer, "tasks" the
/// task list on a main task at its second step, "auto" the auto-play settings, "settings" the game
/// settings with the controls panel, "zone" the zone and channel window.
/// </summary>
internal static class QuestSample
{
    /// <summary>
    /// Gives null for a name without a case, so the caller has to check before using the result.
    /// </summary>
    public static GameObject? Show(string which, GameObject mapRoot, int ground) => which switch
    {
        "talk" => Talk(mapRoot, ground),
        "dialog" => Dialog(mapRoot, ground),
        "tasks" => Tasks(),
        "auto" => Auto(),
        "settings" => Settings(),
        "zone" => Zone(),
        _ => null,
    };

    /// <summary>
    /// The figure drawn and the Npc the game knows are separate objects. Both stand at x 240 on the
    /// ground, so moving one means moving the other.
    /// </summary>
    private static Npc Ranger(GameObject mapRoot, int ground)
    {
        Program.Character(mapRoot, "Npc 3", 240, ground, "M", ["M_HEAD_3", "M_LEG_2", "M_ARMOR_4"], "idle", false);
        // The three nulls pad the list so that the template with id 3 sits at index 3.
        GameTemplates.npcTemplates = [null, null, null, new NpcTemplate { npcTemplateId = 3, name = "Ranger" }];
        var npc = new Npc(0, 1, 240, ground, 3);
        Char.getMyChar().focusNpc = npc;
        GameScr.npcs.Add(npc);
        return npc;
    }

    private static GameObject Talk(GameObject mapRoot, int ground)
    {
        Npc npc = Ranger(mapRoot, ground);
        var answers = new List<Command> { new("Buy", 1), new("Sell", 2), new("Leave", 3) };
        NpcTalkPopup talk = NpcTalkPopup.getInstance();
        talk.start("Fine wares for a fine traveller. What will it be today?", answers, npc);
        return talk.root!.Children[0];
    }

    private static GameObject Dialog(GameObject mapRoot, int ground)
    {
        Npc npc = Ranger(mapRoot, ground);
        NpcDialogPopup dialog = NpcDialogPopup.getInstance();
        // Index 0 is "Receive", the first of the two answers passed to start.
        dialog.highlightIndex = 0;
        dialog.start("Wolves scare the travellers of the valley.\nWill you drive one off?", ["Receive", "Later"], npc);
        return dialog.root!.Children[0];
    }

    private static GameObject Tasks()
    {
        Char me = Char.getMyChar();
        // The three step names run beside an array of three numbers, so adding a step means
        // extending both.
        me.mainTask = new MainTask(0, 1, "Wolf trouble", "The wolves scare the valley's travellers. Drive one off, then tell the Elder.",
            ["Defeat a wolf", "Tell the Elder", "Rest at the camp"], [1, -1, 2], 0);
        GameScr.tabIndex = 0;
        TaskListPopup list = TaskListPopup.getInstance();
        list.init();
        return list.root!;
    }

    private static GameObject Auto()
    {
        GameTemplates.mobTemplates = [new MobTemplate { mobTemplateId = 0, name = "Wolf" }, new MobTemplate { mobTemplateId = 1, name = "Bat" }];
        GameScr.addMob(new Mob(0, false, false, false, false, false, false, 0, 0, 100, 1, 100, 100, 100, 5, 0, false, false, false, false));
        GameScr.addMob(new Mob(1, false, false, false, false, false, false, 1, 0, 100, 1, 100, 140, 100, 5, 0, false, false, false, false));
        // Neither template above has the id -1; they are 0 and 1, each equal to its index in the
        // list.
        AutomaticPopup.mobTemplateId = -1;
        AutomaticPopup popup = AutomaticPopup.getInstance();
        popup.init();
        return popup.root!;
    }

    private static GameObject Settings()
    {
        SettingPopup popup = SettingPopup.getInstance();
        popup.init();
        // Acts as a press on the controls button once the window is built, which brings up the
        // controls panel.
        popup.performAction(SettingPopup.ActionButton, SettingPopup.ButtonControls);
        return popup.root!;
    }

    private static GameObject Zone()
    {
        TileMap.mapName = "Great Valley";
        TileMap.zone = 1;
        ZoneChannelPopup popup = ZoneChannelPopup.getInstance();
        // The channels cover status 0, 1 and 2. The two closing arrays have seven entries each;
        // the first holds numbers below, equal to and above the 20 before it, and a zero.
        popup.openZonePopup(new ZoneListMessage(0,
            [
                new ChannelInfo { id = 0, name = "Channel 1", host = "127.0.0.1", port = 1, status = 0 },
                new ChannelInfo { id = 1, name = "Channel 2", host = "127.0.0.1", port = 1, status = 1 },
                new ChannelInfo { id = 2, name = "Channel 3", host = "127.0.0.1", port = 1, status = 2 },
            ],
            20, [3, 12, 25, 0, 9, 10, 20], [1, 2, 4, 0, 1, 1, 3]));
        return popup.root!;
    }
}
