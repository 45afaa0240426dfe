namespace Game;

/// <summary>
/// The own character of one bot: what the movement, the position reports and the fight read and write.
/// Positions are float pixels with y at the feet, growing downwards; speeds are pixels per step.
/// </summary>
public sealed partial class BotChar
{
    public const int StateStand = 1, StateRun = 2, StateJump = 3, StateFall = 4, StateGlide = 5, StateKnockBack = 9,
        StateSwim = 10, StateSink = 11, StateDead = 14;

    public int charId;
    public string name = "";
    public float x, y, vx, vy;
    public int state = StateFall;
    public int facing = 1;
    public int stepDelay;
    public int stepCounter;
    public int speedBonus;
    public bool canDoubleJump;
    public sbyte jumpStrength = 8;
    public float walkSpeed = 4;
    public float moveSpeed = 4;
    public int boxWidth = 22, boxHeight = 32;
    public bool hold, locked;
    public bool castLock;
    public long castLockTime;
    public float dropLevel;
    public int glideX, glideY;
    public long createTime;
    public int lastSentX, lastSentY;
    public long lastSendTime;
    public long idleSince;
    public bool idlePending;
    public short deathX, deathY;
    public bool hasForcedMove;
    public int forcedCounter;
    public short forcedX, forcedY;

    public int hp, maxHp, mp, maxMp, level;
    public long exp, expDebt;
    public sbyte classIndex = -1;
    public bool classArrived;
    public sbyte gender, hair, flag, pkType;
    public int moneyA, moneyB, moneyC, storedMoney;
    public int statusValue1, statusValue2;
    public Item?[] bag = [];
    public Item?[] equipment = new Item?[16];
    public Item?[] pets = new Item?[4];
    public readonly List<Skill> skills = [];
    public readonly List<Skill> autoSkills = [];
    public Skill? currentSkill;
    public int selectedSkillTemplateId = -1;
    public sbyte skillSetIndex = -1;
    public sbyte mainTaskNumber;
    public BotMainTask? mainTask;
    public int duelId = -9999, vendettaId = -9999;

    public BotMob? mobFocus;
    public BotNpc? npcFocus;
    public BotChar? charFocus;
    public BotMapItem? itemFocus;
    public readonly List<BotMob> attackMobs = [];
    public readonly List<BotChar> attackChars = [];
    public long lastAutoAttackTime;

    public float getMoveSpeed() => moveSpeed;

    public ClassTemplate? classTemplate => GameTemplates.classTemplates is { } t && classIndex >= 0 && classIndex < t.Length
        ? t[classIndex] : null;

    public bool isRangedClass() => classIndex is 2 or 4 or 6 or 8;

    public bool hasWeapon() => equipment.Length > 1 && equipment[1] != null;

    public void setStanding()
    {
        state = StateStand;
        vx = 0;
        vy = 0;
    }

    public void startFall()
    {
        state = StateFall;
        vy = 1;
    }

    public int getSkillRangeX() => currentSkill?.dx ?? 0;

    public int getSkillRangeY() => currentSkill?.dy ?? 0;

    /// <summary>Drops the focuses other than the kind kept (0 keeps the monster).</summary>
    public void dropFocus(int keep)
    {
        if (keep != 0)
        {
            mobFocus = null;
        }
        npcFocus = null;
        charFocus = null;
        itemFocus = null;
    }

    /// <summary>Drops dead monsters from the attack list and a dead monster focus.</summary>
    public void pruneDeadTargets()
    {
        attackMobs.RemoveAll(m => !m.isAlive);
        if (mobFocus is { isAlive: false })
        {
            mobFocus = null;
        }
    }

    public void setDeathPoint(short px, short py)
    {
        deathX = px;
        deathY = py;
    }

    public void liveFromDead()
    {
        state = StateStand;
        hp = maxHp;
        mp = maxMp;
    }
}
