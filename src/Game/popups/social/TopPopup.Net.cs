namespace Game;

/// <summary>
/// 53/2: a ranking list. The list type (i8), an i8 row count, a utf title (trimmed), then per row a
/// utf name followed by: type 0 an i32 value; type 1 an i16 level and a utf text; type 2 an i16 level,
/// a utf clan leader and a utf text; type 3 a utf text; another type nothing.
/// </summary>
public sealed record RankingListMessage(sbyte type, string title, List<ListRow> rows)
{
    public static RankingListMessage read(DataReader r)
    {
        sbyte type = r.readByte();
        int n = r.readByte();
        string title = r.readUTF().Trim();
        GameTemplates.requireCount(r, n, 2 + type switch { 0 => 4, 1 => 2 + 2, 2 => 2 + 2 + 2, 3 => 2, _ => 0 });
        var rows = new List<ListRow>(n);
        for (int i = 0; i < n; i++)
        {
            var row = new ListRow { name = r.readUTF() };
            switch (type)
            {
                case TopPopup.TypeRich:
                    row.score = r.readInt();
                    break;
                case TopPopup.TypeLevel:
                    row.extra = r.readShort();
                    row.info = r.readUTF();
                    break;
                case TopPopup.TypeClan:
                    row.extra = r.readShort();
                    row.leader = r.readUTF();
                    row.info = r.readUTF();
                    break;
                case TopPopup.TypeChest:
                    row.info = r.readUTF();
                    break;
            }
            rows.Add(row);
        }
        return new RankingListMessage(type, title, rows);
    }
}

/// <summary>
/// 53/3: the tournament list. A bool (the registration list, else the pairings), the stage size (i8),
/// an i8 row count, a utf title (trimmed), then per row a utf name, an i32 value, the i8 index of the
/// opponent's row and a utf clan leader.
/// </summary>
public sealed record TournamentListMessage(bool isRegistration, sbyte stageSize, string title, List<ListRow> rows)
{
    public static TournamentListMessage read(DataReader r)
    {
        bool registration = r.readBoolean();
        sbyte stageSize = r.readByte();
        int n = r.readByte();
        string title = r.readUTF().Trim();
        GameTemplates.requireCount(r, n, 2 + 4 + 1 + 2);
        var rows = new List<ListRow>(n);
        for (int i = 0; i < n; i++)
        {
            string name = r.readUTF();
            int value = r.readInt();
            sbyte opponent = r.readByte();
            string leader = r.readUTF();
            rows.Add(new ListRow { name = name, score = value, opponent = opponent, leader = leader });
        }
        return new TournamentListMessage(registration, stageSize, title, rows);
    }
}
