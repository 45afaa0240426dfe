namespace Game;

/// <summary>
/// What task following reads of a walker and asks of it: the game screen's own character or a load-test
/// bot, each on its own map, lists and requests.
/// </summary>
public interface ITaskWalker
{
    int mapId { get; }

    /// <summary>The running main task (id, step), or none.</summary>
    (int task, int step)? mainTask { get; }

    /// <summary>The map and the NPC of the current main-task step by the step tables.</summary>
    int taskMapId();

    int taskNpcId();

    /// <summary>The template id of the focused NPC, -1 none.</summary>
    int focusedNpcTemplate { get; }

    (float x, float y) position { get; }

    /// <summary>Where the NPC of that template stands, or none.</summary>
    (float x, float y)? npcAt(int templateId);

    /// <summary>Where the nearest ground item of that template lies, or none.</summary>
    (float x, float y)? mapItemAt(int templateId);

    /// <summary>The nearest live monster the order (or, without one, the main task) wants, or none.</summary>
    TaskTarget? taskMob(TaskOrder? order);

    /// <summary>The bag slot holding that template (searched from the last slot), -1 none.</summary>
    int bagSlotOf(int templateId);

    void useItem(int slot);

    void menu(int npcId, int menuId, int optionId);

    /// <summary>Sets off towards another map; false when the goal lies on this map (or there is none).</summary>
    bool headFor(int goalMap);

    int tileTypeAtCell(int col, int row);

    /// <summary>Starts the walk to a tile of this map.</summary>
    void walkToTile(int col, int row);

    /// <summary>The task following ends (its running flag is cleared).</summary>
    void endTaskFollowing();
}
