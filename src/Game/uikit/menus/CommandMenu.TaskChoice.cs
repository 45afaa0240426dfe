/*
 * Matches the menu's captions against localized strings, so an entry is found only when its text
 * equals the client's own wording exactly. startAt fills items and then calls chooseForTask, which
 * searches through findTaskEntry and taskWants, or through findQuestEntry and questNames, and
 * hands the index to select. The searches change nothing themselves and return -1 for no match, in
 * which case startAt opens the menu for the player to choose.
 */
namespace Game;

// The automatic choice of a task menu: the entry that advances the own character's main task, or,
// without a main task, the first quest the menu offers.
public partial class CommandMenu
{
    /// <summary>Selects the entry the task calls for; false when none matches.</summary>
    private bool chooseForTask()
    {
        Char me = Char.getMyChar();
        MainTask? task = me.mainTask;
        int at;
        if (task != null)
        {
            // The template id is null when no NPC is focused or it has no template; taskWants
            // reads it for task 8 alone.
            at = findTaskEntry(items!, task.taskId, task.index, me.focusNpc?.template?.npcTemplateId);
        }
        else
        {
            at = findQuestEntry(items!);
            if (at >= 0)
            {
                // Set before select, because select performs the entry at once when the menu isn't
                // shown. startAt has already cleared the name, so it stays empty on the main task
                // path.
                NpcDialogPopup.getInstance().nameOverride = items![at].caption ?? "";
            }
        }
        if (at < 0)
        {
            // Nothing has been selected or closed yet, so the caller can still open the menu
            // normally.
            return false;
        }
        // The index must fit an sbyte, since select takes no wider type and entryAt yields no
        // command for a negative index.
        select((sbyte)at);
        return true;
    }

    /// <summary>The first entry, in list order, whose caption is one the task's step asks for; -1 none.</summary>
    public static int findTaskEntry(IReadOnlyList<Command> entries, int taskId, int step, int? focusedNpcTemplate)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            string? caption = entries[i].caption;
            // Entries without a caption are skipped but still counted, so the result remains a
            // valid index into the menu.
            if (caption != null && taskWants(taskId, step, caption, focusedNpcTemplate))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Whether the caption is one that task t at step s is advanced by.</summary>
    public static bool taskWants(int t, int s, string caption, int? npc)
    {
        bool complete(int step) => s == step && caption == LocalizedText.completeQuest;
        switch (t)
        {
            case 0:
                // Every step but 6 wants the talk entry: step 3 matches talk, step 6 only the
                // completion caption.
                return s == 6 ? caption == LocalizedText.completeQuest : caption == LocalizedText.talk;
            case 1:
                return s == 5 ? caption == LocalizedText.completeQuest : caption == LocalizedText.basicLesson;
            case 3:
                return (s == 0 && caption == LocalizedText.tradeAction) || complete(4);
            case 6 or 12 or 15 or 39 or 40:
                return complete(4);
            case 7:
                // The admissions entry matches at any step, the completion entry at step 16 alone.
                return caption == LocalizedText.questAcademyAdmissions || complete(16);
            case 8:
                // NPC and step must match as a pair: template 10 at step 2 wants talk, while
                // template 10 at step 1 falls to complete(5) and matches nothing. A null NPC also
                // leaves only step 5.
                bool talkStep = npc is { } id && ((id, s) is (9, 1) or (10, 2) or (11, 3) or (40, 4));
                return talkStep ? caption == LocalizedText.talk : complete(5);
            case 13:
                return (s == 1 && caption == LocalizedText.enterBattleRoom) || complete(5);
            case 17:
                return (s == 1 && caption == LocalizedText.letsGo) || complete(2);
            case 2 or 5 or 11 or 19 or 20 or 22 or 24 or 26 or 27 or 29 or 34 or 35 or 36 or 42:
                return complete(2);
            case 23:
                return (s == 1 && caption == LocalizedText.receiveKey) || complete(2);
            case 32:
                return (s == 1 && caption == LocalizedText.getCrowbar) || complete(2);
            case 41:
                return complete(3);
            case >= 0 and <= 42:
                // Takes the ids up to 42 that no case above names, such as 4, 9 or 10. A task that
                // completes at another step needs its own case above this one.
                return complete(3);
            default:
                return false;
        }
    }

    /// <summary>The first entry whose caption is one of the quest names; -1 none.</summary>
    public static int findQuestEntry(IReadOnlyList<Command> entries)
    {
        // Built once per search, as each call creates a new array from the current strings. The
        // order of names has no effect: the earliest menu entry found among them wins.
        string[] names = questNames();
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].caption is { } caption && Array.IndexOf(names, caption) >= 0)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The 43 quest names an NPC menu may offer, in the current language.</summary>
    public static string[] questNames() =>
    [
        LocalizedText.questChallenge, LocalizedText.questFirstLesson, LocalizedText.questImprovePower,
        LocalizedText.warmUpExercise, LocalizedText.beginnerQuest, LocalizedText.basicLesson, LocalizedText.questDefeatBeast,
        LocalizedText.questMedicinalIngredients, LocalizedText.questFirstItem, LocalizedText.questCollectHerbs,
        LocalizedText.questExploration, LocalizedText.questAcademyAdmissions, LocalizedText.questConstitutionTraining,
        LocalizedText.questLearnAcademies, LocalizedText.questCloseFriend, LocalizedText.questStrengthenEquipment,
        LocalizedText.questCollectMaterials, LocalizedText.questMessageDelivery, LocalizedText.questBringShinbeBack,
        LocalizedText.questGetWater, LocalizedText.questFindAxe, LocalizedText.questOvercomeChallenge,
        LocalizedText.questCollectKey, LocalizedText.questTreasureMap, LocalizedText.questTreasureHunt,
        LocalizedText.questTraining, LocalizedText.questIceCrystals, LocalizedText.questBatCorpse,
        LocalizedText.questEvilVanquish, LocalizedText.questDefeatElite, LocalizedText.roundQuests,
        LocalizedText.questFoodReserve, LocalizedText.questWillTraining, LocalizedText.questEvilExtermination,
        LocalizedText.questPickMushrooms, LocalizedText.questHelpVillageChief, LocalizedText.questCollectSoul,
        LocalizedText.questKuriikiChallenge, LocalizedText.questRescue, LocalizedText.questDailyActivity,
        LocalizedText.questSeekLuck, LocalizedText.questSunMoonBattlefield, LocalizedText.questArenaChallenge,
    ];
}
