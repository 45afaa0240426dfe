namespace Game;

/// <summary>An NPC of a bot's map.</summary>
public sealed class BotNpc
{
    public int id;
    public sbyte status;
    public short x, y;
    public int templateId;
    public int facing = 1;

    public NpcTemplate? template => GameTemplates.npcTemplates is { } t && templateId >= 0 && templateId < t.Length
        ? t[templateId] : null;
}
