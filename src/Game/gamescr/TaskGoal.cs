namespace Game;

/// <summary>A thing task following walks to: where it is and its template.</summary>
public readonly record struct TaskTarget(float x, float y, int templateId);

/// <summary>Where one pass of task following sent the walker, with the template of an NPC or a monster.</summary>
public readonly record struct TaskGoal(TaskGoalKind kind, int templateId = -1)
{
    public static readonly TaskGoal None = new(TaskGoalKind.None);
}

public enum TaskGoalKind
{
    /// <summary>Nothing to go to, or the following stopped.</summary>
    None,

    /// <summary>On the way to another map.</summary>
    OtherMap,

    /// <summary>The route NPC was beside the walker and was asked for the way.</summary>
    RouteMenu,

    /// <summary>Steps 1 to 3 of main task 12 with the smith (NPC 6) focused.</summary>
    UpgradeTutorial,

    Npc,
    Item,
    Mob,
}
