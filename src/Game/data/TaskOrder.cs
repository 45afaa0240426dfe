/*
 * Keeps one order's progress and texts together with the interface objects of its row. The
 * constructor fills only the data; the row, labels and icon are assigned from outside and released
 * by clear.
 */
using Engine;

namespace Game;

/// <summary>A kill or collect order, shown as a row of the task panel.</summary>
public class TaskOrder
{
    public int taskId;
    public int count;
    public int maxCount;
    public string name;
    public string nameMonster;
    public string description;
    public int killId;
    public int mapId;
    public UiRect? row;
    public UiLabel? nameLabel;
    public UiLabel? countLabel;
    public UiLabel? mapLabel;
    public UiImage? icon;

    public TaskOrder(sbyte taskId, int count, int maxCount, string name, string description, int killId, int mapId,
        string nameMonster)
    {
        this.taskId = taskId;
        this.count = count;
        this.maxCount = maxCount;
        this.name = name;
        this.description = description;
        this.killId = killId;
        this.mapId = mapId;
        this.nameMonster = nameMonster;
    }

    /// <summary>
    /// Destroys the row's game object and drops the references, so nothing here points at a
    /// destroyed row. The order data stays, and a second call does nothing.
    /// </summary>
    public void clear()
    {
        if (row != null)
            GameObject.Destroy(row.GameObject);
        row = null;
        nameLabel = null;
        countLabel = null;
        mapLabel = null;
        icon = null;
    }
}
