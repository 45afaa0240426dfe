namespace Game;

/// <summary>The clan's figures as the clan info reply gives them; none of them when the player has no clan.</summary>
public sealed record ClanInfoReply(string name, string chiefName, int memberCount, int level, int exp, int maxExp, int budget,
    int maintenanceFee, int upgradeFee, int openedSlots, int trainingLeft, int orderUsesLeft, string foundedDate, string notice,
    string extraText)
{
    /// <summary>The server's explanation texts when the player has no clan (the name is then empty); null in a clan.</summary>
    public string[]? noClanTexts { get; init; }
}

/// <summary>One member as the member reply gives it.</summary>
public readonly record struct ClanMemberReply(int classId, int level, int type, string name, int pointClan, bool isOnline, int weeklyPoint);

/// <summary>One warehouse cell as the warehouse reply gives it; template -1 for an empty cell.</summary>
public readonly record struct ClanCellReply(short templateId, bool isLocked, int upgrade, int quantity);

// The readers of the clan replies (layouts of docs/protocol.md). Every count is checked against what
// the payload still holds before anything is made.
public partial class ClanPopup
{
    /// <summary>Bytes the smallest member entry takes (class, level, role, empty name, contribution, online, weekly).</summary>
    private const int MinMemberBytes = 1 + 2 + 1 + 2 + 4 + 1 + 4;

    /// <summary>-28/-113: the name; without a clan the explanation texts, in a clan its figures.</summary>
    public static ClanInfoReply readClanInfo(DataReader r)
    {
        string name = r.readUTF();
        if (name.Length == 0)
        {
            int n = r.readUnsignedByte();
            GameTemplates.requireCount(r, n, 2);
            var texts = new string[n];
            for (int i = 0; i < n; i++)
            {
                texts[i] = r.readUTF();
            }
            return new ClanInfoReply("", "", 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, "", "", "") { noClanTexts = texts };
        }
        string chief = r.readUTF();
        int members = r.readShort();
        int level = r.readUnsignedByte();
        int exp = r.readInt(), maxExp = r.readInt(), budget = r.readInt(), fee = r.readInt(), upgradeFee = r.readInt();
        int slots = r.readByte(), training = r.readByte(), orders = r.readByte();
        string founded = r.readUTF(), notice = r.readUTF(), extra = r.readUTF();
        return new ClanInfoReply(name, chief, members, level, exp, maxExp, budget, fee, upgradeFee, slots, training, orders, founded,
            notice, extra);
    }

    /// <summary>-28/-112: a 16-bit count, the members, then one weekly contribution per member in the same order.</summary>
    public static ClanMemberReply[] readMembers(DataReader r)
    {
        int n = r.readShort();
        GameTemplates.requireCount(r, n, MinMemberBytes);
        var members = new ClanMemberReply[n];
        for (int i = 0; i < n; i++)
        {
            int classId = r.readByte(), level = r.readShort(), type = r.readByte();
            string name = r.readUTF();
            int points = r.readInt();
            bool online = r.readBoolean();
            members[i] = new ClanMemberReply(classId, level, type, name, points, online, 0);
        }
        for (int i = 0; i < n; i++)
        {
            members[i] = members[i] with { weeklyPoint = r.readInt() };
        }
        return members;
    }

    /// <summary>-28/-111: a count of cells, then per cell a template id (-1 empty) and, for an item, lock, upgrade and quantity.</summary>
    public static ClanCellReply[] readWarehouse(DataReader r)
    {
        int n = r.readUnsignedByte();
        GameTemplates.requireCount(r, n, 2);
        var cells = new ClanCellReply[n];
        for (int i = 0; i < n; i++)
        {
            short id = r.readShort();
            cells[i] = id < 0 ? new ClanCellReply(-1, false, 0, 0) : new ClanCellReply(id, r.readBoolean(), r.readByte(), r.readUnsignedShort());
        }
        return cells;
    }
}
