/*
 * Keeps the game's template tables as static state shared by the whole process, and answers
 * lookups on them. Loaders fill the tables; an array stays null until then, so the lookups and exp
 * helpers test for null and answer with null or zero. Items and skills are found through
 * dictionaries keyed by id text, mobs, NPCs and tasks by array index, the others by a scan that
 * returns the first match. The exp helpers walk levelExp, and applyExp writes their result into
 * the player's character.
 */
using System.Globalization;

namespace Game;

/// <summary>The static template tables filled from the data sets, their lookups and the exp helpers.</summary>
public partial class GameTemplates
{
    public static BuffTemplate?[]? buffTemplates;
    /// <summary>
    /// Keyed by the text that key() makes of the id, so entries go in through putSkill and come out
    /// through getSkill.
    /// </summary>
    public static Dictionary<string, Skill> skillsById = [];
    public static Dictionary<string, ItemTemplate> itemTemplatesById = [];
    public static List<MapWaypoints> mapWaypoints = [];
    public static List<BadgeTemplate> badgeTemplates = [];
    public static PassBattleTier[]?[] passBattleTiers = new PassBattleTier[]?[2];
    public static RewardPack[][]? titleRewardTracks;
    public static ScrollTemplate?[]? scrollTemplates;
    public static string[]? titleTrackHeadings;
    public static string[]? titleTrackNotes;
    public static string[]? titleRewardRules;
    public static RewardPack[]? groupBuyPacks;
    public static ClassTemplate?[]? classTemplates;
    public static ItemOptionTemplate?[]? itemOptionTemplates;
    public static SkillOptionTemplate?[]? skillOptionTemplates;
    public static SkillPaint?[]? skillPaints;
    public static ArrowTemplate?[]? arrowTemplates;
    public static EffectTemplate?[]? effectTemplates;
    /// <summary>
    /// Filled on demand by getItemInMapTemplate, which searches it before loading anything.
    /// </summary>
    public static List<ItemInMapTemplate> itemInMapTemplates = [];
    public static TaskTemplate?[]? taskTemplates;
    public static int[]? upgradePointsA;
    public static int[]? upgradePointsB;
    public static int[]? upgradePointsC;
    public static int[]? upgradePricesA;
    public static int[]? upgradePricesB;
    public static int[]? upgradePricesC;
    public static int[]? upgradeMaxRates;
    public static int[]? upgradeGoldPrices;
    public static int[]? stonePoints;
    public static int[]? stoneRefinePrices;
    public static int[]? inlayPoints;
    public static int[]? inlayPrices;
    public static int[]? gemLevelExp;
    public static int[]? gemFeedExp;
    public static int gemFeedPricePerExp;
    public static int[]? gemRemovePrices;
    public static int[]? gemPolishPrices;
    public static int[]? reservedTable;
    public static short[][]? refineOptionIds;
    public static int[]? recipePrices;
    public static sbyte[]? recipeRates;
    public static sbyte[][]? recipeMaterialCounts;
    /// <summary>
    /// Entry i is the exp needed to go from level i to level i + 1, not a running total.
    /// </summary>
    public static long[]? levelExp;
    public static sbyte[][]? taskStepNpcIds;
    public static short[][]? taskStepMapIds;
    public static NpcTemplate?[]? npcTemplates;
    public static MobTemplate?[]? mobTemplates;
    public static string titleRewardNote = "";
    public static bool[] passBattlePanelFlags = new bool[2];

    /// <summary>
    /// The invariant culture keeps the text of an id the same on every device, so put and get agree
    /// on the key.
    /// </summary>
    private static string key(int id) => id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A second template with the same id replaces the first.
    /// </summary>
    public static void putItemTemplate(ItemTemplate it) => itemTemplatesById[key(it.id)] = it;

    public static ItemTemplate? getItemTemplate(short id) => itemTemplatesById.GetValueOrDefault(key(id));

    public static void putSkill(Skill skill) => skillsById[key(skill.skillId)] = skill;

    public static Skill? getSkill(short skillId) => skillsById.GetValueOrDefault(key(skillId));

    /// <summary>The first skill level, in class and template order, whose template has the given id.</summary>
    public static Skill? findSkillByTemplateId(sbyte templateId)
    {
        if (classTemplates == null)
            return null;
        foreach (ClassTemplate? c in classTemplates)
        {
            if (c == null)
                continue;
            foreach (SkillTemplate? t in c.skillTemplates)
            {
                if (t == null)
                    continue;
                foreach (Skill? s in t.skills)
                {
                    // The id is compared on the skill's own template reference, so a skill that
                    // has none is passed over even inside a matching template.
                    if (s?.template != null && s.template.id == templateId)
                        return s;
                }
            }
        }
        return null;
    }

    /// <summary>
    /// Scans by the item template that the scroll belongs to, not by a scroll id; Item.isScroll
    /// relies on the null answer for other items.
    /// </summary>
    public static ScrollTemplate? getScrollTemplate(short itemTemplateId)
    {
        if (scrollTemplates == null)
            return null;
        foreach (ScrollTemplate? s in scrollTemplates)
        {
            if (s != null && s.itemTemplateId == itemTemplateId)
                return s;
        }
        return null;
    }

    public static BadgeTemplate? getBadgeTemplate(sbyte type) => badgeTemplates.Find(b => b.type == type);

    public static MapWaypoints? getMapWaypoints(int mapId) => mapWaypoints.Find(w => w.mapId == mapId);

    /// <summary>The monster template of an id, or none outside the table.</summary>
    public static MobTemplate? getMobTemplate(int id) =>
        mobTemplates != null && (uint)id < (uint)mobTemplates.Length ? mobTemplates[id] : null;

    /// <summary>The NPC template of an id, or none outside the table.</summary>
    public static NpcTemplate? getNpcTemplate(int id) =>
        npcTemplates != null && (uint)id < (uint)npcTemplates.Length ? npcTemplates[id] : null;

    /// <summary>
    /// The id is the array index. Null means either an id outside the table or an empty slot.
    /// </summary>
    public static TaskTemplate? getTaskTemplate(int taskId) =>
        taskTemplates != null && taskId >= 0 && taskId < taskTemplates.Length ? taskTemplates[taskId] : null;

    /// <summary>The decoration template of an id, made and loaded once per id for the life of the process.</summary>
    public static ItemInMapTemplate getItemInMapTemplate(short id)
    {
        ItemInMapTemplate? t = itemInMapTemplates.Find(e => e.id == id);
        if (t != null)
            return t;
        t = new ItemInMapTemplate { id = id };
        t.load();
        // Added only after load() returns, so a template whose loading throws is not kept and the
        // next call tries again.
        itemInMapTemplates.Add(t);
        return t;
    }

    /// <summary>Total exp from level 0 up to and including the given level.</summary>
    public static long getTotalExp(int level)
    {
        long sum = 0;
        if (levelExp == null)
            return 0;
        // With levelExp {100, 200, 300}, level 1 gives 300. A negative level gives 0, and a level
        // past the table gives the sum of all entries.
        for (int i = 0; i <= level && i < levelExp.Length; i++)
            sum += levelExp[i];
        return sum;
    }

    /// <summary>{level, remainder} of a total exp.</summary>
    public static long[] splitExp(long exp)
    {
        long level = 0;
        if (levelExp != null)
        {
            // With levelExp {100, 200, 300}, an exp of 350 loses 100 and 200 and ends as level 2,
            // remainder 50. Exactly 300 is level 2, remainder 0. Past the last entry the level
            // stays at the table length and the remainder keeps the surplus.
            while (level < levelExp.Length && exp >= levelExp[level])
            {
                exp -= levelExp[level];
                level++;
            }
        }
        return [level, exp];
    }

    /// <summary>
    /// The flag decides only whether the level is written; the exp inside the level is set either
    /// way.
    /// </summary>
    public static void applyExp(long exp, bool value)
    {
        long[] split = splitExp(exp);
        Char me = Char.getMyChar();
        if (value)
            me.level = (int)split[0];
        me.expInLevel = split[1];
    }

    /// <summary>
    /// The templates stay in the table and only their sprites are cleared; a missing table or empty
    /// slot is skipped.
    /// </summary>
    public static void clearMobSprites()
    {
        foreach (MobTemplate? m in mobTemplates ?? [])
            m?.clearSprite();
    }
}
