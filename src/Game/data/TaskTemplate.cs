namespace Game;

/// <summary>A main task: where each of its steps takes place.</summary>
public class TaskTemplate
{
    public string name = "";
    public short[] mapIds = [];
    public short[] npcIds = [];
    public short[] mobIds = [];
    public string extraText = "";

    /// <summary>The entry used for a task: 0 before its first step, step index + 1 while a step runs.</summary>
    public static int entryIndex(MainTask? task) => task == null ? 0 : task.index + 1;

    /// <summary>The map id of the entry in use; -1 (no place to go) for a step the table does not have.</summary>
    public short getMapId(MainTask? task) => entry(mapIds, task);

    /// <summary>The NPC template id of the entry in use; -1 for a step the table does not have.</summary>
    public short getNpcId(MainTask? task) => entry(npcIds, task);

    /// <summary>The monster template id of the entry in use; -1 for a step the table does not have.</summary>
    public short getMobId(MainTask? task) => entry(mobIds, task);

    private static short entry(short[] values, MainTask? task)
    {
        int i = entryIndex(task);
        return i >= 0 && i < values.Length ? values[i] : (short)-1;
    }
}

/// <summary>The own character's running main task.</summary>
public class MainTask
{
    public int index;
    public short[] counts;
    public short taskId;
    public string[] nameLines;
    public string[] detailLines;
    public string[] subNames;
    public short count;

    public MainTask(short taskId, sbyte index, string name, string detail, string[] subNames, short[] counts, short count)
    {
        this.taskId = taskId;
        this.index = index;
        nameLines = FontBook.splitLines(name, 180);
        detailLines = FontBook.splitLines(detail, 180);
        this.subNames = subNames;
        this.counts = counts;
        this.count = count;
    }
}

/// <summary>An entry of the newbie guide.</summary>
public class NewbieGuideEntry
{
    public sbyte id;
    public string name;
    public string info;
    public short npcId;
    public short mapId;
    public sbyte idTask;
    public sbyte level;

    public NewbieGuideEntry(sbyte id, string name, string info, short npcID, short mapId, sbyte idTask, sbyte level)
    {
        this.id = id;
        this.name = name;
        this.info = info;
        npcId = npcID;
        this.mapId = mapId;
        this.idTask = idTask;
        this.level = level;
    }
}

/// <summary>A scroll item: how it is used from the quick slot and how it is crafted.</summary>
public class ScrollTemplate
{
    public sbyte kind;
    public sbyte coolDown;
    public short itemTemplateId;
    public short goldCost;
    public short[] materialIds = [];
    public short[] materialCounts = [];
    public sbyte[][] rates = [[], []];
    public sbyte[] upgradeValues = [];
    public int coinCost;
    public long lastUseTime;

    /// <summary>True while the cooldown since the last confirmed use has not passed.</summary>
    public bool isCoolingDown() => GameCanvas.currentTimeMillis() - lastUseTime < coolDown * 1000L;

    /// <summary>What a use from the quick slot aims at, given what is focused.</summary>
    public ScrollTarget chooseTarget(bool hasFocusedMob, bool hasFocusedChar, bool canAttackFocusedChar)
    {
        if (kind == 4)
            return ScrollTarget.NoTarget;
        if (hasFocusedMob && kind != 3)
            return ScrollTarget.Mob;
        if (hasFocusedChar)
            return canAttackFocusedChar || kind == 2 ? ScrollTarget.Char : ScrollTarget.None;
        if (hasFocusedMob)
            return ScrollTarget.None;
        return kind == 2 ? ScrollTarget.NoTarget : ScrollTarget.None;
    }
}

/// <summary>The target of a scroll use: nothing sent, the focused monster, the focused player, or no target.</summary>
public enum ScrollTarget
{
    None,
    Mob,
    Char,
    NoTarget,
}
