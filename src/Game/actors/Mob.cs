using Engine;

namespace Game;

/// <summary>
/// A monster of the map, and also the pet that follows a character (id -1). The server decides every
/// fight; the monster wanders in its range, plays the attacks the server announces and lands their
/// damage when the animation reaches its target, flies off when it dies, and draws itself. This file
/// holds the record, its queries and the orders of the message handler; the step, the attacks and the
/// painting live in the files beside it.
/// </summary>
public partial class Mob : Actor
{
    public const int STATUS_REMOVED = 0;
    public const int STATUS_DEAD_FLY = 1;
    public const int STATUS_STAND = 2;
    public const int STATUS_ATTACK = 3;
    public const int STATUS_REST = 4;
    public const int STATUS_WALK = 5;
    public const int STATUS_FALL = 6;
    public const int STATUS_HURT = 7;
    public const int STATUS_DORMANT = 8;
    public const int STATUS_HALTED = 9;

    /// <summary>Movement kinds of the template.</summary>
    public const int KIND_STATIC = 0;
    public const int KIND_FLYER = 4;
    public const int KIND_LANDER = 5;

    /// <summary>The id of a character's pet.</summary>
    public const short PET_ID = -1;

    /// <summary>Offsets added to the drawn y of bobbing monsters, shared with the characters' bob.</summary>
    public static readonly sbyte[] bobOffsets = [0, 0, 0, -1, -1, -1, -2, -2, -2, -1, -1, -1];

    /// <summary>Milliseconds a randomly stopped walker stands; drawn anew by every construction and shared.</summary>
    public static long standTime;

    /// <summary>The last other character seen casting a skill on monsters.</summary>
    public static Char? lastCaster;

    /// <summary>The monster's index in the game screen's list; messages name monsters by it. -1 for a pet.</summary>
    public short mobId;

    public int templateId;
    public int hp, maxp;

    /// <summary>Element number; chooses the HP-bar colour.</summary>
    public int sys;

    public short level;

    /// <summary>Boss rank 0..3; ranks 1..3 show a title.</summary>
    public short levelBoss;

    public bool isBos;
    public int status;

    /// <summary>Position in map pixels, y at the feet.</summary>
    public int x, y;

    /// <summary>The spawn point, centre of the walking range.</summary>
    public int homeX, homeY;

    /// <summary>Facing: 1 right, -1 left.</summary>
    public sbyte dir = 1;

    /// <summary>Vertical direction of flying kinds: 1 down, -1 up.</summary>
    public int flyDir = 1;

    /// <summary>Per-status step counter; the vertical speed while falling and dead-flying; the attack phase (0 attacking, 1 done).</summary>
    public int counter;

    /// <summary>Horizontal speed while dead-flying.</summary>
    public int vx;

    public int bounceWait;
    public int hurtSteps;

    public MobFrame? frame;
    public int frameGroup;
    public int frameIndex;

    /// <summary>0: the target is <see cref="targetChar"/>, 1: <see cref="targetScarecrow"/>.</summary>
    public sbyte targetKind;

    public Char? targetChar;
    public Scarecrow? targetScarecrow;

    /// <summary>Damage the current attack shows on its character target when it lands.</summary>
    public int HPShow, MPShow;
    public bool isTruHP;

    /// <summary>The current attack's damage is not applied yet.</summary>
    public bool pendingHit = true;

    /// <summary>The monster a pet attacks.</summary>
    public Mob? petTarget;

    /// <summary>Attack info of the last attack message: the pet's hit effect (-1 means 59), its attack
    /// group (0 near, 1 far), and a flag that suppresses the pet's hit effect.</summary>
    public short idSkill_atk;
    public sbyte typeAtk, typeTool;

    /// <summary>The character whose skill hit it last; its facing pushes the hurt monster.</summary>
    public Char? attacker;

    public long lastStandTime;

    public bool isDisable, isDontMove, isDontAt, isDownDie, isFire, isAm, isIce, isWind, holdMark;

    /// <summary>Drop the monster from the list as soon as its HP is 0 (monsters added during play).</summary>
    public bool removeWhenDie;

    /// <summary>Index in <see cref="bobOffsets"/>; -1 none.</summary>
    public sbyte bobIndex = -1;

    public Mob(short mobId, bool isDisable, bool isDontMove, bool isFire, bool isIce, bool isWind, bool isAm, int templateId,
        int sys, int hp, int level, int maxp, short pointx, short pointy, sbyte status, sbyte levelBoss, bool isBos,
        bool removeWhenDie, bool isDontAt, bool isDownDie)
    {
        kind = KIND_MOB;
        this.mobId = mobId;
        this.isDisable = isDisable;
        this.isDontMove = isDontMove;
        this.isFire = isFire;
        this.isIce = isIce;
        this.isWind = isWind;
        this.isAm = isAm;
        this.templateId = templateId;
        this.sys = sys;
        this.hp = hp;
        this.level = (short)level;
        this.maxp = maxp;
        x = homeX = pointx;
        y = homeY = pointy;
        this.status = startsDormant(templateId) ? STATUS_DORMANT : status;
        this.levelBoss = levelBoss;
        this.isBos = isBos;
        this.removeWhenDie = removeWhenDie;
        this.isDontAt = isDontAt;
        this.isDownDie = isDownDie;
        MobTemplate? t = getTemplate();
        if (t != null && t.sprites == null)
        {
            t.loadData();
        }
        standTime = SysUtil.randomRange(2000, 3500);
    }

    /// <summary>A blank record with the defaults, for tests that set only the fields they need.</summary>
    internal Mob()
    {
        kind = KIND_MOB;
    }

    /// <summary>A character's pet of a template, 40 pixels above the owner, walking.</summary>
    public static Mob createPet(int templateId, float ownerX, float ownerY, bool isBos)
    {
        var pet = new Mob(PET_ID, false, false, false, false, false, false, templateId, 1, 0, 0, 0,
            (short)ownerX, (short)(ownerY - 40), STATUS_REST, 0, isBos, false, false, false);
        pet.status = STATUS_WALK;
        return pet;
    }

    private static bool startsDormant(int templateId) => templateId is 168 or 175 or 179 or 202;

    /// <summary>The template of the monster; none when the table lacks it.</summary>
    public MobTemplate? getTemplate()
    {
        MobTemplate?[]? table = GameTemplates.mobTemplates;
        return table != null && (uint)templateId < (uint)table.Length ? table[templateId] : null;
    }

    /// <summary>Whether the template draws frames (a frameless one draws one sprite instead).</summary>
    public static bool hasFrames(MobTemplate? t)
    {
        if (t?.frames == null)
        {
            return false;
        }
        foreach (MobFrame[]? group in t.frames)
        {
            if (group != null && group.Length > 0)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The frames of a group; empty when the template has none.</summary>
    private static MobFrame[] groupOf(MobTemplate t, int g) =>
        t.frames != null && (uint)g < (uint)t.frames.Length ? t.frames[g] ?? [] : [];

    public bool isPet => mobId == PET_ID;

    /// <summary>
    /// Lays out the i-th monster of a list the server sends: a moving kind faces left when i mod 3 is 0
    /// and is moved to x - (i mod 20) + 10, so that a group does not stand on one point.
    /// </summary>
    public void spreadInGroup(int i)
    {
        MobTemplate? t = getTemplate();
        if (t == null || t.moveType == KIND_STATIC)
        {
            return;
        }
        if (i % 3 == 0)
        {
            dir = -1;
        }
        x = x - i % 20 + 10;
    }

    /// <summary>The monster of the map the server names by that id; none when the map holds none.</summary>
    public static Mob? find(int id) => GameScr.mobs.find(id);

    // ---- queries ----

    public override float getX() => x;

    public override float getY() => y;

    public override int getHeight() => getTemplate()?.height ?? 0;

    public override int getWidth() => getTemplate()?.width ?? 0;

    public override int getHp() => hp;

    public override int getMaxHp() => maxp;

    public override string? getName() => getTemplate()?.name;

    public override int getState() => status;

    public override Color getNameColor() => hpColorOf(sys);

    /// <summary>True when the template and its pictures are there and the monster is not removed.</summary>
    public bool canUpdate()
    {
        MobTemplate? t = getTemplate();
        if (t == null || !t.isLoaded || status == STATUS_REMOVED)
        {
            return false;
        }
        return hasFrames(t) || t.getSprite(frameIndex) != null;
    }

    // ---- orders ----

    public void attackChar(Char? cFocus)
    {
        targetChar = cFocus;
        targetKind = 0;
        vx = 0;
        frameIndex = 0;
        pendingHit = true;
        status = STATUS_ATTACK;
        counter = 0;
    }

    public void attackScarecrow(Scarecrow? bFocus)
    {
        targetScarecrow = bFocus;
        targetKind = 1;
        vx = 0;
        status = STATUS_ATTACK;
        counter = 0;
    }

    public void setAttackInfo(short idSkill_atk, sbyte typeAtk, sbyte typeTool)
    {
        this.idSkill_atk = idSkill_atk;
        this.typeAtk = typeAtk;
        this.typeTool = typeTool;
    }

    public override void onHit()
    {
        if (hp > 0 && status >= STATUS_STAND)
        {
            frameIndex = 0;
            hurtSteps = 4;
            status = STATUS_HURT;
        }
    }

    /// <summary>Killed with damage: thrown back against its facing, then falls off the view.</summary>
    public void startDeadFly()
    {
        attacker = null;
        hp = 0;
        status = STATUS_DEAD_FLY;
        counter = -5;
        vx = -4 * dir;
        bounceWait = 0;
    }

    public void remove()
    {
        vx = 0;
        x = 0;
        y = 0;
        status = STATUS_REMOVED;
        counter = 0;
        hurtSteps = 0;
        close();
    }

    /// <summary>
    /// An attack message came while the previous hit was still pending: its damage is applied at once,
    /// and bosses play their attack effect.
    /// </summary>
    public void playBossAttackEffect()
    {
        Char me = Char.getMyChar();
        switch (templateId)
        {
            case 115: AnimEffect.playOnChar(81, me, 1); break;
            case 116: AnimEffect.playOnChar(84, me, 1); break;
            case 138: AnimEffect.playOnChar(90, me, 1); break;
            case 139: AnimEffect.playOnChar(91, me, 1); break;
            case 141 or 144 or 162 or 163: AnimEffect.playOnChar(121, me, 1); break;
            case 160: AnimEffect.playOnChar(124, me, 1); break;
            case 161: AnimEffect.playOnChar(110, me, 2); break;
            case 164 or 165 when targetChar != null: AnimEffect.playOnChar(126, targetChar, 1); break;
            case 166 when targetChar != null: AnimEffect.playOnChar(103, targetChar, 1); break;
        }
    }

    // ---- status flags ----

    public void setDisabled(bool flag)
    {
        isDisable = flag;
        if (!flag)
        {
            closeIcon(ref iconDisable);
        }
    }

    public void setDontMove(bool flag)
    {
        isDontMove = flag;
        if (!flag)
        {
            holdMark = false;
            closeIcon(ref iconDontMove);
            closeIcon(ref iconHold);
        }
    }

    public void setFire(bool flag)
    {
        isFire = flag;
        if (!flag)
        {
            returnFireEffect();
        }
    }

    public void setIce(bool flag)
    {
        isIce = flag;
        if (!flag)
        {
            closeIcon(ref iconIce);
        }
    }

    public void setWind(bool flag)
    {
        isWind = flag;
        if (!flag)
        {
            closeIcon(ref iconWind);
        }
    }

    public void setAm(bool flag)
    {
        isAm = flag;
        if (!flag)
        {
            closeIcon(ref iconAm);
        }
    }

    public void setDontAttack(bool flag)
    {
        isDontAt = flag;
        if (!flag)
        {
            closeIcon(ref iconDontAttack);
        }
    }

    public void setDownDie(bool flag)
    {
        isDownDie = flag;
        if (!flag)
        {
            closeIcon(ref iconDownDie);
        }
    }

    /// <summary>Clears every status flag and closes their icons and the fire.</summary>
    private void clearStatusFlags()
    {
        setDisabled(false);
        setDontMove(false);
        setFire(false);
        setIce(false);
        setWind(false);
        setAm(false);
        setDontAttack(false);
        setDownDie(false);
    }

    /// <summary>Closes the texts, sprites, icons and labels, gives the fire back, clears the flags and
    /// destroys the root object; safe to call twice.</summary>
    public void close()
    {
        closeFlyTexts();
        if (partSprites != null)
        {
            foreach (WorldSprite? s in partSprites)
            {
                s?.close();
            }
            partSprites = null;
        }
        closeIcon(ref deadFlyImage);
        closeIcon(ref deadFlyPart);
        bossLevelLabel?.close();
        bossLevelLabel = null;
        clearStatusFlags();
        rootObject?.Destroy();
        rootObject = null;
    }

    internal static void resetStatics()
    {
        standTime = 0;
        lastCaster = null;
        forgetSharedSprites();
    }
}
