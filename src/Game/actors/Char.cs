using Engine;

namespace Game;

/// <summary>
/// A player character of the map: the own character (<see cref="getMyChar"/>), the other players the
/// server announces, and, as subclasses, NPCs and summoned clones. This file holds the record and its
/// queries; the statics, the update order, the states, the movement and the position requests live in
/// the files beside it.
/// </summary>
public partial class Char : Actor
{
    public const sbyte CHAR_TYPE_PLAYER = 0;
    public const sbyte CHAR_TYPE_CLONE = 1;

    public const int WidthPx = 22;
    public const int HeightPx = 32;

    // identity
    public int charId;
    public string name = "";
    public ClassTemplate? classTemplate;
    public bool isMe;
    public bool cameraFollows;
    public sbyte charType;
    public int level;
    public long expInLevel;
    public int taskNumber;
    public MainTask? mainTask;

    /// <summary>Chooses the cached skill record: "skill" when set, the clone's record when clear.</summary>
    public bool isMainBody;

    // points
    public int hp, maxHp, mp, maxMp;

    /// <summary>Walking speed in pixels per update, read as a signed byte divided by 10.</summary>
    public float speed;

    // position and motion (map pixels, y at the feet, speeds per update, vy positive downward)
    public float x = 24, y = 24;

    /// <summary>Facing: 1 right, -1 left.</summary>
    public sbyte dir = 1;

    public float vx, vy;
    public int width = WidthPx, height = HeightPx;

    /// <summary>The state number (<see cref="STATE_STAND"/> and the others); set through <see cref="setState"/>.</summary>
    public int state = STATE_IDLE;

    public int stateCounter;

    /// <summary>Updates left during which the state step is skipped.</summary>
    public sbyte hurtFrames;

    public float standX, standY;

    /// <summary>y where the current fall began, 0 for none.</summary>
    public float fallStartY;

    public sbyte jumpPower = 8;

    /// <summary>Swim speed and horizontal speed of path jumps.</summary>
    public float autoSpeed = 5;

    /// <summary>The path follower chose the horizontal speed of the jump.</summary>
    public bool fixedJump;

    /// <summary>Allows a second jump and adds 1 to the jump strength; always set.</summary>
    public bool canDoubleJump = true;

    /// <summary>The current fall follows a jump (not a walk off an edge).</summary>
    public bool fromJump;

    /// <summary>The point the dying glide moves to.</summary>
    public int dyingToX, dyingToY;

    /// <summary>Pending death point; both 0 means none.</summary>
    public short deathPointX, deathPointY;

    /// <summary>Pending blink to a monster: counter, x, y.</summary>
    public short[]? blinkTo;

    /// <summary>Counts updates 0..99.</summary>
    public int frameCounter;

    // input flags: attack, jump, left, right
    public bool autoFireRequest, inputUp, inputLeft, inputRight;

    /// <summary>Set by the server: the own character may not start to walk or jump.</summary>
    public bool serverHeld;

    /// <summary>An own action waits for the server's answer; expires after <see cref="ActionPendingMs"/>.</summary>
    public bool actionPending;
    public long actionPendingTime;

    public long standStartTime;
    public long createdTime;

    public bool isRiding;

    /// <summary>Option 66 of the mount in slot 4; riding needs at least <see cref="MinMountPower"/>.</summary>
    public int mountPower;

    public bool isInvisible;

    /// <summary>Name plate of another character drawn.</summary>
    public bool nameVisible = true;

    /// <summary>Countdown of the duel result mark (89, 59 or 29 from the server).</summary>
    public sbyte duelResultTimer;

    public bool guardBuffOn;
    public int guardBuffStep;
    public WorldSprite? guardBuffSprite;

    // combat values the movement reads
    /// <summary>0 none, 1 to 3 PK modes, 4 and 5 the two sides of a faction war.</summary>
    public sbyte pkType;

    /// <summary>Duel opponent and vendetta target, <see cref="NoOpponent"/> when none.</summary>
    public int duelId = NoOpponent, vendettaId = NoOpponent;

    /// <summary>-1 normally; a character with another value is never hit nor focused.</summary>
    public sbyte skillSetIndex = -1;

    public Skill? currentSkill;
    public readonly List<Skill> skills = new();
    public readonly List<ActiveBuff> buffs = new();

    /// <summary>Server flag byte sent with a death.</summary>
    public sbyte flagByte;

    /// <summary>Experience owed after a death.</summary>
    public long expDebt;

    public sbyte badgeType = -1;

    /// <summary>The badges the own character holds, with their time left; the auto-play window offers them.</summary>
    public readonly List<OwnedBadge> ownedBadges = new();

    // targets, clone and pet
    public SummonActor? summon;
    public Mob? focusMob;
    public Char? focusChar;
    public Npc? focusNpc;
    public MapItem? focusItem;
    public Mob? pet;
    public sbyte attackTapCount;

    // items the movement and the canvas read
    public long silver;
    public Item?[] bagItems = [];

    /// <summary>Pet and mount slots; slot 4 is the mount.</summary>
    public readonly Item?[] petMountSlots = new Item?[5];

    public const int NoOpponent = -9999;
    public const long ActionPendingMs = 2000;
    public const int MinMountPower = 500;
    public const int MountPowerOption = 66;

    public Char()
    {
        kind = KIND_CHAR;
    }

    public override float getX() => x;

    public override float getY() => y;

    public override int getHeight() => HeightPx;

    public override int getHp() => hp;

    public override int getMaxHp() => maxHp;

    public override string? getName() => name;

    public override int getState() => state;

    /// <summary>The hurt reaction.</summary>
    public override void onHit() => playHurt();

    /// <summary>The walking speed, half a pixel more while riding.</summary>
    public float getMoveSpeed() => isRiding ? speed + 0.5f : speed;

    public int classId => classTemplate?.classId ?? 0;

    /// <summary>1 for classes 1 and 2, 2 for 3 and 4, 3 for 5 and 6, 4 for 7 and 8, 0 otherwise.</summary>
    public int getClassGroup() => classId is >= 1 and <= 8 ? (classId + 1) / 2 : 0;

    /// <summary>The classes 2, 4, 6 and 8 fight from afar.</summary>
    public bool isRangedClass() => classId is 2 or 4 or 6 or 8;

    public bool hasSkillSetIndex() => skillSetIndex != -1;

    public static int absDiff(int x, int x2) => Math.Abs(x - x2);

    /// <summary>True when the position lies, bounds included, in one of the map's exit rectangles.</summary>
    public bool isInMapExit()
    {
        List<MapZoneRect> exits = TileMap.exits;
        for (int i = 0; i < exits.Count; i++)
        {
            MapZoneRect r = exits[i];
            if (x >= r.minX && x <= r.maxX && y >= r.minY && y <= r.maxY)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Reads, in order, the speed (a signed byte over 10), the maximum HP and the maximum MP;
    /// what was read before a failure stays.</summary>
    public void readSpeedAndMaxHpMp(DataReader msg, string label)
    {
        try
        {
            speed = msg.readByte() / 10f;
            maxHp = msg.readInt();
            maxMp = msg.readInt();
        }
        catch (Exception e)
        {
            GameLog.log(label + ": " + e.Message);
        }
    }

    /// <summary>Sets the badge shown over the head; a change drops the running badge effect.</summary>
    public void setBadge(sbyte type)
    {
        if (type == badgeType)
        {
            return;
        }
        badgeType = type;
        closeBadgeEffect();
    }
}
