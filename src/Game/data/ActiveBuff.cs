/*
 * Holds a timed buff with its start and length both in seconds, so the time left is a plain
 * difference with the clock; the icon fields start empty and close clears them.
 */
using Engine;

namespace Game;

/// <summary>A buff running on the own character, with its icon in the buff bar.</summary>
public class ActiveBuff
{
    public int timeLength;
    public long timeStart;
    public short param;
    public short param2;
    public BuffTemplate? template;
    public GameObject? iconObj;
    public UiRect? iconRect;
    public UiLabel? timeLabel;

    public ActiveBuff(sbyte templateId, long timeStart, int timeLenght, short param)
    {
        BuffTemplate?[]? table = GameTemplates.buffTemplates;
        // An id outside the table, or a missing table, leaves template null.
        if (table != null && templateId >= 0 && templateId < table.Length)
            template = table[templateId];
        this.timeStart = timeStart;
        // Milliseconds come in and whole seconds are kept: 90500 becomes 90, so with timeStart
        // 1000 and the clock at 1030 remainingSeconds gives 60.
        timeLength = timeLenght / 1000;
        this.param = param;
    }

    /// <summary>Seconds left of the buff.</summary>
    public long remainingSeconds() => timeLength + timeStart - GameCanvas.currentTimeSeconds();

    public void close()
    {
        GameObject.Destroy(iconObj);
        iconObj = null;
        iconRect = null;
        timeLabel = null;
    }
}
