namespace Game;

/// <summary>The readers of the friend and enemy messages (ours where the widths were open).</summary>
public static class FriendMessages
{
    /// <summary>
    /// -30/-85: until the payload ends, per friend utf name; i8 class; i16 level; i32 HP, max HP, MP, max MP;
    /// bool online; when online i8 gender and i16 hair; i8 type.
    /// </summary>
    public static List<FriendInfo> readFriendList(DataReader r)
    {
        var list = new List<FriendInfo>();
        while (r.available() > 0)
        {
            string name = Controller.readWholeUTF(r);
            sbyte classId = r.readByte();
            short level = r.readShort();
            int hp = r.readInt(), maxHp = r.readInt(), mp = r.readInt(), maxMp = r.readInt();
            bool online = r.readBoolean();
            sbyte gender = 0;
            short hair = 0;
            if (online)
            {
                gender = r.readByte();
                hair = r.readShort();
            }
            sbyte type = r.readByte();
            list.Add(new FriendInfo(name, classId, level, hp, maxHp, mp, maxMp, online, gender, hair, type));
        }
        return list;
    }

    /// <summary>-30/-84: until the payload ends, per enemy utf name; i8 type.</summary>
    public static List<FriendInfo> readEnemyList(DataReader r)
    {
        var list = new List<FriendInfo>();
        while (r.available() > 0)
        {
            string name = Controller.readWholeUTF(r);
            list.Add(new FriendInfo(name, r.readByte()));
        }
        return list;
    }

    /// <summary>84: utf name; i8 type; i8 class; i16 level; i32 HP, max HP, MP, max MP; i16 hair. The friend is online.</summary>
    public static FriendInfo readFriendChange(DataReader r)
    {
        string name = Controller.readWholeUTF(r);
        sbyte type = r.readByte();
        sbyte classId = r.readByte();
        short level = r.readShort();
        int hp = r.readInt(), maxHp = r.readInt(), mp = r.readInt(), maxMp = r.readInt();
        short hair = r.readShort();
        return new FriendInfo(name, classId, level, hp, maxHp, mp, maxMp, true, 0, hair, type);
    }
}
