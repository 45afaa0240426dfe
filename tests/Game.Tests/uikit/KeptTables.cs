/*
 * Saves the template tables and the language when it is created and writes them back on Dispose,
 * so it must be created before a test changes any of them. Most tables are saved as references,
 * which undoes the assignment of a new table but not an edit inside the old one. A test should
 * therefore replace such a table as a whole.
 */
using Game;

namespace Game.Tests;

/// <summary>The template tables and the language a test changes, which live for the whole process: put back when it ends.</summary>
internal sealed class KeptTables : IDisposable
{
    private readonly sbyte language = LocalizedText.language;
    private readonly List<MapWaypoints> waypoints = GameTemplates.mapWaypoints;
    private readonly ClassTemplate?[]? classes = GameTemplates.classTemplates;
    private readonly ItemOptionTemplate?[]? options = GameTemplates.itemOptionTemplates;
    private readonly int[]? gemLevels = GameTemplates.gemLevelExp;
    private readonly TaskTemplate?[]? tasks = GameTemplates.taskTemplates;
    private readonly NpcTemplate?[]? npcs = GameTemplates.npcTemplates;
    private readonly MobTemplate?[]? mobs = GameTemplates.mobTemplates;
    private readonly sbyte[][]? stepNpcs = GameTemplates.taskStepNpcIds;
    private readonly short[][]? stepMaps = GameTemplates.taskStepMapIds;
    private readonly List<BadgeTemplate> badges = GameTemplates.badgeTemplates;
    private readonly EffectTemplate?[]? effects = GameTemplates.effectTemplates;
    /// <summary>
    /// This one is copied entry by entry, because Dispose clears and refills the existing
    /// dictionary; a saved reference would be emptied along with it.
    /// </summary>
    private readonly Dictionary<string, ItemTemplate> items = new(GameTemplates.itemTemplatesById);

    public void Dispose()
    {
        GameTemplates.mapWaypoints = waypoints;
        GameTemplates.classTemplates = classes;
        GameTemplates.itemOptionTemplates = options;
        GameTemplates.gemLevelExp = gemLevels;
        GameTemplates.taskTemplates = tasks;
        GameTemplates.npcTemplates = npcs;
        GameTemplates.mobTemplates = mobs;
        GameTemplates.taskStepNpcIds = stepNpcs;
        GameTemplates.taskStepMapIds = stepMaps;
        GameTemplates.badgeTemplates = badges;
        GameTemplates.effectTemplates = effects;
        GameTemplates.itemTemplatesById.Clear();
        foreach (var (key, template) in items)
        {
            GameTemplates.itemTemplatesById[key] = template;
        }
        LocalizedText.language = language;
    }
}
