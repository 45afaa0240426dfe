namespace Game;

/// <summary>One member of a party reply (82): i32 char id; i8 class; utf name; i16 zone id; i8 hair; i8 gender.</summary>
public readonly record struct PartyMemberData(int charId, sbyte classId, string name, short zoneId, sbyte hair, sbyte gender)
{
    /// <summary>The fewest bytes a member takes (an empty name).</summary>
    public const int MinBytes = 4 + 1 + 2 + 2 + 1 + 1;

    public static PartyMemberData read(DataReader r)
    {
        int charId = r.readInt();
        sbyte classId = r.readByte();
        string name = Controller.readWholeUTF(r);
        short zone = r.readShort();
        sbyte hair = r.readByte();
        sbyte gender = r.readByte();
        return new PartyMemberData(charId, classId, name, zone, hair, gender);
    }
}

/// <summary>
/// 82 (ours): bool locked; u8 n; n members. A party holds at most 6 members: the ones past the sixth are
/// not taken. A count beyond what the payload holds is refused.
/// </summary>
public readonly record struct PartyListMessage(bool isLock, PartyMemberData[] members)
{
    public static PartyListMessage read(DataReader r)
    {
        bool isLock = r.readBoolean();
        int n = r.readUnsignedByte();
        GameTemplates.requireCount(r, n, PartyMemberData.MinBytes);
        var members = new PartyMemberData[Math.Min(n, TeamListPopup.MaxMembers)];
        for (int i = 0; i < members.Length; i++)
        {
            members[i] = PartyMemberData.read(r);
        }
        return new PartyListMessage(isLock, members);
    }
}

/// <summary>
/// -30/-77 (ours where the widths were open): i16 n; per open party i8 class; u8 level; utf leader's name;
/// i32 HP, max HP, MP, max MP; u8 member count; i8 gender; i16 hair. A count beyond the payload is refused.
/// </summary>
public static class PartyFinderMessage
{
    public const int MinBytes = 1 + 1 + 2 + 16 + 1 + 1 + 2;

    public static List<PartyMemberInfo> read(DataReader r)
    {
        int n = r.readShort();
        GameTemplates.requireCount(r, n, MinBytes);
        var parties = new List<PartyMemberInfo>(n);
        for (int i = 0; i < n; i++)
        {
            sbyte classId = r.readByte();
            int level = r.readUnsignedByte();
            string name = Controller.readWholeUTF(r);
            int hp = r.readInt(), maxHp = r.readInt(), mp = r.readInt(), maxMp = r.readInt();
            int size = r.readUnsignedByte();
            sbyte gender = r.readByte();
            short hair = r.readShort();
            parties.Add(new PartyMemberInfo(classId, level, name, hp, maxHp, mp, maxMp, size, gender, hair));
        }
        return parties;
    }
}

/// <summary>
/// What a request names of its sender (ours where the widths were open): i8 class; i16 level; i32 HP,
/// max HP, MP, max MP; the join, party and friend requests send the name before them.
/// </summary>
public readonly record struct PlayerRequestData(string name, sbyte classId, short level, int hp, int maxHp, int mp, int maxMp)
{
    public static PlayerRequestData read(DataReader r, bool withName)
    {
        string name = withName ? Controller.readWholeUTF(r) : "";
        sbyte classId = r.readByte();
        short level = r.readShort();
        int hp = r.readInt(), maxHp = r.readInt(), mp = r.readInt(), maxMp = r.readInt();
        return new PlayerRequestData(name, classId, level, hp, maxHp, mp, maxMp);
    }

    /// <summary>A pending request of that kind from this sender.</summary>
    public PartyMemberInfo toRequest(int charId, sbyte kind, sbyte countdown) =>
        new(classId, level, name, hp, maxHp, mp, maxMp, 0) { charId = charId, kind = kind, countdown = countdown };
}
