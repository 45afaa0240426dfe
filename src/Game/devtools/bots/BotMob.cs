namespace Game;

/// <summary>A monster of a bot's map; its id is its index in the bot's list (or the id the server gave).</summary>
public sealed class BotMob
{
    public int id;
    public int templateId;
    public int hp, maxHp, level;
    public float x, y;
    public short spawnX, spawnY;
    public sbyte status;
    public sbyte levelByte;
    public int facing = 1;
    public bool disabled, cannotMove, cannotAttack, carriesDrop = true;
    public int pendingHit;

    /// <summary>This bot attacked it since it last came to life; its death counts as the bot's kill.</summary>
    public bool hitByMe;

    public bool isAlive => status > 1 && hp > 0;

    public static BotMob of(MapMonsterData e) => new()
    {
        id = e.index,
        templateId = e.templateId,
        hp = e.hp,
        maxHp = e.maxHp,
        level = e.level,
        x = e.x,
        y = e.y,
        spawnX = e.x,
        spawnY = e.y,
        status = e.status,
        levelByte = e.levelBoss,
        disabled = e.isDisable,
        cannotMove = e.isDontMove,
        cannotAttack = e.isDontAttack,
    };

    /// <summary>A flying monster's template moves it by air (move type 4).</summary>
    public bool canFly() => GameTemplates.mobTemplates is { } t && templateId >= 0 && templateId < t.Length
        && t[templateId]?.moveType == 4;
}
