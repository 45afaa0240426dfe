namespace Game;

// NPC menus and task offers: which entry the bot picks for its main task and step.
public sealed partial class LoadTestBot
{
    /// <summary>The quest names a bot without a main task looks for in a menu.</summary>
    private static string[] questNames() =>
    [
        LocalizedText.questChallenge, LocalizedText.questFirstLesson, LocalizedText.questImprovePower,
        LocalizedText.warmUpExercise, LocalizedText.beginnerQuest, LocalizedText.basicLesson,
        LocalizedText.questDefeatBeast, LocalizedText.questMedicinalIngredients, LocalizedText.questFirstItem,
        LocalizedText.questCollectHerbs, LocalizedText.questExploration, LocalizedText.questAcademyAdmissions,
        LocalizedText.questConstitutionTraining, LocalizedText.questLearnAcademies, LocalizedText.questCloseFriend,
        LocalizedText.questStrengthenEquipment, LocalizedText.questCollectMaterials, LocalizedText.questMessageDelivery,
        LocalizedText.questBringShinbeBack, LocalizedText.questGetWater, LocalizedText.questFindAxe,
        LocalizedText.questOvercomeChallenge, LocalizedText.questCollectKey, LocalizedText.questTreasureMap,
        LocalizedText.questTreasureHunt, LocalizedText.questTraining, LocalizedText.questIceCrystals,
        LocalizedText.questBatCorpse, LocalizedText.questEvilVanquish, LocalizedText.roundQuests,
        LocalizedText.questFoodReserve, LocalizedText.questWillTraining, LocalizedText.questEvilExtermination,
        LocalizedText.questPickMushrooms, LocalizedText.questHelpVillageChief, LocalizedText.questCollectSoul,
        LocalizedText.questKuriikiChallenge, LocalizedText.questRescue, LocalizedText.questDailyActivity,
        LocalizedText.questSeekLuck, LocalizedText.questSunMoonBattlefield, LocalizedText.questArenaChallenge,
    ];

    /// <summary>The caption a main task at a step calls for in an NPC menu; null when none does.</summary>
    public static string? captionFor(int task, int step)
    {
        string done = LocalizedText.completeQuest;
        return task switch
        {
            0 => step == 6 ? done : LocalizedText.talk,
            1 => step == 5 ? done : LocalizedText.basicLesson,
            3 => step switch { 4 => done, 0 => LocalizedText.tradeAction, _ => null },
            6 or 12 or 15 => step == 4 ? done : null,
            7 => step switch { 16 => done, 1 or 6 or 11 => LocalizedText.questAcademyAdmissions, _ => null },
            8 => step switch { >= 1 and <= 3 => LocalizedText.talk, 4 => done, _ => null },
            13 => step switch { 4 => done, 1 => LocalizedText.enterBattleRoom, _ => null },
            17 => step switch { 2 => done, 1 => LocalizedText.letsGo, _ => null },
            2 or 5 or 11 or 19 or 20 or 22 or 23 or 24 or 26 or 27 or 29 or 32 or 34 or 35 or 36 => step == 2 ? done : null,
            4 or 9 or 10 or 14 or 16 or 18 or 21 or 25 or 28 or 30 or 31 or 33 or 37 or 38 => step == 3 ? done : null,
            _ => null,
        };
    }

    /// <summary>Command 40: the server's entries, then the first text of each of the focused NPC's menus.</summary>
    private void onMenu(DataReader r)
    {
        releaseKeys();
        List<string> entries = NpcMenuMessage.read(r);
        GameLog.log("OPEN_UI_MENU: " + entries.Count);
        BotNpc? npc = myChar.npcFocus;
        if (npc == null)
        {
            return;
        }
        foreach (string[] menu in npc.template?.menu ?? [])
        {
            if (menu.Length > 0)
            {
                entries.Add(menu[0]);
            }
        }
        chooseMenuEntry(entries);
    }

    /// <summary>Picks the entry the main task calls for (or a quest name without one) and sends its index.</summary>
    public void chooseMenuEntry(List<string> entries)
    {
        BotMainTask? task = myChar.mainTask;
        int chosen = -1;
        if (task != null)
        {
            GameLog.log("menu111: " + task.taskId + " " + task.index);
            string? caption = captionFor(task.taskId, task.index);
            chosen = caption == null ? -1 : entries.IndexOf(caption);
        }
        else
        {
            string[] names = questNames();
            chosen = entries.FindIndex(e => Array.IndexOf(names, e) >= 0);
        }
        if (chosen < 0)
        {
            isTalkingToNpc = false;
            talkCountdown = -1;
            return;
        }
        onMenuChoice(40, chosen);
    }

    /// <summary>Command 39: a task offer of the focused NPC; its receive answer, in any of the three languages, is accepted.</summary>
    private void onConfirm(DataReader r)
    {
        NpcDialogMessage m = NpcDialogMessage.read(r);
        short templateId = m.npcTemplateId;
        var options = new List<string>(m.answers);
        BotNpc? npc = myChar.npcFocus;
        if (npc == null || npc.templateId != templateId || findNpc(templateId) != npc)
        {
            return;
        }
        GameLog.log("OPEN_UI_CONFIRM: " + templateId);
        acceptTask(options, npc);
    }

    public void acceptTask(List<string> options, BotNpc npc)
    {
        if (myChar.mainTask is { } task)
        {
            GameLog.log("menu111: " + task.taskId + " " + task.index);
        }
        int at = options.FindIndex(o => LocalizedText.matchesEntry(nameof(LocalizedText.receive), o));
        if (at >= 0)
        {
            getTask(npc.templateId, at, -1);
        }
    }

    /// <summary>The bot's choice in a menu: the focused NPC, the index, option 0.</summary>
    public void onMenuChoice(int command, int index)
    {
        if (myChar.npcFocus is { } npc)
        {
            menu(npc.templateId, index, 0);
        }
    }

    /// <summary>The shared command menu's choice of an NPC entry (action 88822) goes to the focused NPC.</summary>
    public void onAction(int idAction, CommandArg? p)
    {
        GameLog.log("perform: " + idAction);
        if (idAction == 88822 && myChar.npcFocus is { } npc)
        {
            menu(npc.templateId, CommandMenu.getInstance().selectedIndex, 0);
        }
    }
}
