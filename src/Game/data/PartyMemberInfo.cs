/*
 * Holds the data behind rows of the party, request, friend and enemy lists. A party entry carries
 * its own copy of level, health and mana next to a link to the live character, which is null when
 * none was found on the map. relinkAll, link and clear keep that link current for the entries of
 * TeamListPopup.party, matching by charId; they do not refresh the copied numbers.
 */
namespace Game;

/// <summary>A party member, or a pending request shown by the game screen.</summary>
public class PartyMemberInfo
{
    /// <summary>
    /// No constructor sets kind, so a new entry reads as 0, the party invite, until its creator
    /// assigns another.
    /// </summary>
    public const sbyte KIND_PARTY_INVITE = 0;
    public const sbyte KIND_JOIN_REQUEST = 1;
    public const sbyte KIND_CHALLENGE = 2;
    public const sbyte KIND_TRADE_INVITE = 3;
    public const sbyte KIND_CLAN_INVITE = 4;
    public const sbyte KIND_FRIEND_REQUEST = 5;
    public const sbyte KIND_CLAN_JOIN_REQUEST = 6;

    public int charId;
    public int level;
    public int hp;
    public int maxHP;
    public int mp;
    public int maxMP;
    public short classIcon;
    public string name = "";
    public string clanName = "";
    public bool isLock;
    public Char? character;
    public int size;
    /// <summary>A challenge's bet.</summary>
    public int bet;
    public sbyte countdown;
    public sbyte kind;
    public short zoneId;
    public sbyte hair;
    public int gender;

    /// <summary>
    /// Leaves charId at 0; it must be set before the entry can be matched to a character.
    /// </summary>
    public PartyMemberInfo(sbyte classId, int level, string name, int hp, int maxHP, int mp, int maxMP, int size)
    {
        setClassIcon(classId);
        this.level = level;
        this.name = name;
        this.hp = hp;
        this.maxHP = maxHP;
        this.mp = mp;
        this.maxMP = maxMP;
        this.size = size;
    }

    public PartyMemberInfo(sbyte classId, int level, string name, int hp, int maxHP, int mp, int maxMP, int size,
        sbyte gender, short hair) : this(classId, level, name, hp, maxHP, mp, maxMP, size)
    {
        this.gender = gender;
        // Keeps the low 8 bits only: 200 becomes -56.
        this.hair = unchecked((sbyte)hair);
        GameLog.log(name + "  " + size);
    }

    /// <summary>
    /// Takes level, health and mana from the character when one is found; otherwise they stay 0,
    /// and a later link does not fill them in.
    /// </summary>
    public PartyMemberInfo(int charId, sbyte classId, string name, short zoneID, sbyte hair, int gender, bool isLock)
    {
        this.charId = charId;
        setClassIcon(classId);
        this.name = name;
        zoneId = zoneID;
        this.hair = hair;
        this.gender = gender;
        this.isLock = isLock;
        Char me = Char.getMyChar();
        character = charId == me.charId ? me : GameScr.findCharById(charId);
        if (character != null)
        {
            level = character.level;
            hp = character.getHp();
            maxHP = character.maxHp;
            mp = character.mp;
            maxMP = character.maxMp;
        }
    }

    /// <summary>Sets the class icon; 0 clears it, an unknown class leaves it as it was.</summary>
    public void setClassIcon(sbyte classId)
    {
        // For an unknown class such as 9, a new entry keeps the field default 0, not the -1 of a
        // cleared icon.
        if (classId == 0)
            classIcon = -1;
        else if (classId is >= 1 and <= 8)
            classIcon = (short)TeamListPopup.classIcon(classId);
    }

    /// <summary>Links every party entry other than the own character to its character on the map.</summary>
    public static void relinkAll()
    {
        int myId = Char.getMyChar().charId;
        foreach (PartyMemberInfo p in TeamListPopup.party)
        {
            // The own entry keeps the link it has; the others are overwritten, with null too when
            // the lookup finds nobody.
            if (p.charId != myId)
                p.character = GameScr.findCharById(p.charId);
        }
    }

    /// <summary>
    /// Points the first party entry with this charId at the character; without such an entry
    /// nothing happens.
    /// </summary>
    public static void link(Char c)
    {
        PartyMemberInfo? p = TeamListPopup.party.Find(e => e.charId == c.charId);
        if (p != null)
            p.character = c;
    }

    /// <summary>
    /// Drops only the link; the entry stays in the party with its last numbers.
    /// </summary>
    public static void clear(int charId)
    {
        PartyMemberInfo? p = TeamListPopup.party.Find(e => e.charId == charId);
        if (p != null)
            p.character = null;
    }
}

/// <summary>A row of the friend or enemy list.</summary>
public class FriendInfo
{
    public string friendName;
    public sbyte type;
    public sbyte classId;
    public sbyte gender;
    public short level;
    public short hair;
    public int hp;
    public int hpMax;
    public int mp;
    public int mpMax;
    public bool isOnline;

    /// <summary>
    /// Leaves class, level, health and mana at 0 and isOnline false.
    /// </summary>
    public FriendInfo(string friendName, sbyte type)
    {
        this.friendName = friendName;
        this.type = type;
    }

    public FriendInfo(string friendName, sbyte classID, short level, int hp, int hpMax, int mp, int mpMax, bool isOnline,
        sbyte cgender, short hair, sbyte type)
    {
        this.friendName = friendName;
        classId = classID;
        this.level = level;
        this.hp = hp;
        this.hpMax = hpMax;
        this.mp = mp;
        this.mpMax = mpMax;
        this.isOnline = isOnline;
        gender = cgender;
        this.hair = hair;
        this.type = type;
    }
}
