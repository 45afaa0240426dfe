namespace Game;

// The monsters' and ground items' messages that the game's handlers and the load-test bots both read.

/// <summary>A ground item as the drop messages send it: i16 item map id; i16 template id; i16 x end; i16 y end.</summary>
public readonly record struct DropData(short itemMapID, short templateId, short xEnd, short yEnd)
{
    public static DropData read(DataReader r)
    {
        short itemMapID = r.readShort();
        short templateId = r.readShort();
        short xEnd = r.readShort();
        short yEnd = r.readShort();
        return new DropData(itemMapID, templateId, xEnd, yEnd);
    }
}

/// <summary>5: i16 item map id; i16 template id; i16 x; i16 y: an item lies on the ground.</summary>
public readonly record struct ItemAppearsMessage(short itemMapID, short templateId, short x, short y)
{
    public static ItemAppearsMessage read(DataReader r)
    {
        short itemMapID = r.readShort();
        short templateId = r.readShort();
        short x = r.readShort();
        short y = r.readShort();
        return new ItemAppearsMessage(itemMapID, templateId, x, y);
    }
}

/// <summary>-1: u8 index; i32 HP; i32 damage; bool critical; then, when bytes remain, i8 boss rank and i32 maximum HP.</summary>
public readonly record struct MobHpMessage(int index, int hp, int damage, bool critical, sbyte? levelBoss, int? maxHp)
{
    public static MobHpMessage read(DataReader r)
    {
        int index = r.readUnsignedByte();
        int hp = r.readInt();
        int damage = r.readInt();
        bool critical = r.readBoolean();
        sbyte? levelBoss = null;
        int? maxHp = null;
        if (r.available() > 0)
        {
            levelBoss = r.readByte();
            maxHp = r.readInt();
        }
        return new MobHpMessage(index, hp, damage, critical, levelBoss, maxHp);
    }
}

/// <summary>51: u8 index; i32 HP.</summary>
public readonly record struct MobHpSetMessage(int index, int hp)
{
    public static MobHpSetMessage read(DataReader r)
    {
        int index = r.readUnsignedByte();
        int hp = r.readInt();
        return new MobHpSetMessage(index, hp);
    }
}

/// <summary>
/// -3: u8 index; i32 hit; then, when bytes remain, i32 MP hit, the attack info (i16 skill, i8 attack kind,
/// i8 tool kind) and, when bytes still remain, the own i32 HP after the hit.
/// </summary>
public readonly record struct MobAttacksMeMessage(int index, int hpShow, int mpShow, short skill, sbyte attackKind, sbyte toolKind, int? hpAfter)
{
    public static MobAttacksMeMessage read(DataReader r)
    {
        int index = r.readUnsignedByte();
        int hpShow = r.readInt();
        int mpShow = 0;
        short skill = 0;
        sbyte attackKind = 0, toolKind = 0;
        int? hpAfter = null;
        if (r.available() > 0)
        {
            mpShow = r.readInt();
            skill = r.readShort();
            attackKind = r.readByte();
            toolKind = r.readByte();
            if (r.available() > 0)
            {
                hpAfter = r.readInt();
            }
        }
        return new MobAttacksMeMessage(index, hpShow, mpShow, skill, attackKind, toolKind, hpAfter);
    }
}

/// <summary>-4: u8 index; when bytes remain, i32 damage and bool critical; when bytes still remain, the dropped item.</summary>
public readonly record struct MobKilledMessage(int index, bool hasDamage, int damage, bool critical, DropData? drop)
{
    public static MobKilledMessage read(DataReader r)
    {
        int index = r.readUnsignedByte();
        bool hasDamage = r.available() > 0;
        int damage = hasDamage ? r.readInt() : 0;
        bool critical = hasDamage && r.readBoolean();
        DropData? drop = r.available() > 0 ? DropData.read(r) : null;
        return new MobKilledMessage(index, hasDamage, damage, critical, drop);
    }
}

/// <summary>-5: u8 index; i8 element; i8 boss rank; the i32 HP when bytes remain.</summary>
public readonly record struct MobRespawnMessage(int index, sbyte element, sbyte levelBoss, int? hp)
{
    public static MobRespawnMessage read(DataReader r)
    {
        int index = r.readUnsignedByte();
        sbyte element = r.readByte();
        sbyte levelBoss = r.readByte();
        int? hp = r.available() > 0 ? r.readInt() : null;
        return new MobRespawnMessage(index, element, levelBoss, hp);
    }
}

/// <summary>78: u8 index; the item it turns into.</summary>
public readonly record struct MobTurnsIntoItemMessage(int index, DropData drop)
{
    public static MobTurnsIntoItemMessage read(DataReader r)
    {
        int index = r.readUnsignedByte();
        DropData drop = DropData.read(r);
        return new MobTurnsIntoItemMessage(index, drop);
    }
}

/// <summary>85: u8 index; bool: a monster is disabled or no longer.</summary>
public readonly record struct MobDisabledMessage(int index, bool disabled)
{
    public static MobDisabledMessage read(DataReader r)
    {
        int index = r.readUnsignedByte();
        bool disabled = r.readBoolean();
        return new MobDisabledMessage(index, disabled);
    }
}

/// <summary>86: u8 index; bool; a second bool when sent: a monster cannot move (or can again), and is held.</summary>
public readonly record struct MobCannotMoveMessage(int index, bool cannotMove, bool? hold)
{
    public static MobCannotMoveMessage read(DataReader r)
    {
        int index = r.readUnsignedByte();
        bool cannotMove = r.readBoolean();
        bool? hold = r.available() > 0 ? r.readBoolean() : null;
        return new MobCannotMoveMessage(index, cannotMove, hold);
    }
}
