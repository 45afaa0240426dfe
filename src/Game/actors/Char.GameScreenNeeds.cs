namespace Game;

// Stand-ins for the character members the game screen and the world entry use, until the
// characters fold them into their real members.
public partial class Char
{
    public string name = "";
    public float x = 24, y = 24;
    public float vx, vy;
    public int hp;
    public float speed;
    public int state = 6;
    public ClassTemplate? classTemplate;
    public int taskNumber;
    public sbyte gender, hair, costume;
    public string clanName = "";
    public sbyte clanRole;
    public sbyte flagByte, pkType;
    public long exp, expDebt;
    public int gold, lockedCoin;
    public Item?[] equipment = new Item?[16];
    public Item?[] petMountSlots = new Item?[4];
    public readonly List<Skill> skills = [];
    public Skill? currentSkill;
    public bool cloneSkill;
    public sbyte skillSetIndex = -1;
    public bool cameraFollows;
    public bool inputUp, inputLeft, inputRight, autoFireRequest;
    public bool serverHeld;
    public Mob? focusMob;
    public Char? focusChar;
    public MapItem? focusItem;

    public static bool inputLocked;
    public static bool mapChangePending;
    public static bool forceSend = true;

    /// <summary>True only on the own character.</summary>
    public bool isMe => ReferenceEquals(this, myChar);

    public int cx => (int)x;
    public int cy => (int)y;

    public override int getHp() => hp;

    public virtual void update()
    {
        if (cameraFollows)
        {
            int w = GameCanvas.width, h = GameCanvas.height;
            TileMap.cameraTarget = new System.Numerics.Vector2(x - w / 2 + (dir > 0 ? w / 20 : -w / 20), y - 2 * h / 3);
        }
    }

    public virtual void paint()
    {
    }

    public virtual void close()
    {
    }

    public virtual void updateSummon()
    {
    }

    public void setState(int sta) => state = sta;

    public virtual void sendPosition(bool isUpdate) => Service.getInstance().sendMyPosition((int)x, (int)y, isUpdate);

    internal static void resetGameScreenStatics()
    {
        inputLocked = false;
        mapChangePending = false;
        forceSend = true;
    }
}

// Stand-in for the name plate alone, which crowded maps draw instead of the whole character.
public partial class Char
{
    public virtual void paintNamePlate()
    {
    }
}

// Stand-ins for the cast entry points the game screen's fire path calls, until skills land.
public partial class Char
{
    public bool firedByShortcut;
    public bool actionPending;
    public long actionPendingTime;
    public bool isRiding;
    public long rideStopTime;

    public virtual void useSkill(int skillPaintIndex, int sType)
    {
    }
}
