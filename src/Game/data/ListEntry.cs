namespace Game;

/// <summary>The base row of the lists and rankings; each subclass fills its own fields.</summary>
public class ListEntry
{
    public int id;
    public string name1 = "";
    public string name2 = "";
    public string name = "";
    public int ranked;
    public string stt = "";
}

/// <summary>A ranking row: id, name, rank and a status text.</summary>
public class RankingRow : ListEntry
{
    public RankingRow()
    {
    }

    public RankingRow(int id, string name, int ranked, string stt)
    {
        this.id = id;
        this.name = name;
        this.ranked = ranked;
        this.stt = stt;
    }
}

/// <summary>A row of two names, such as the two sides of a match.</summary>
public class NamePairRow : ListEntry
{
    public NamePairRow()
    {
    }

    public NamePairRow(int id, string name1, string name2)
    {
        this.id = id;
        this.name1 = name1;
        this.name2 = name2;
    }
}

/// <summary>A row of the ranking and tournament lists; which fields a row fills depends on the list's type.</summary>
public class ListRow
{
    public string? name;

    /// <summary>The row's second text: the right-hand text of a level row, the member count of a clan row, the chests of a chest row.</summary>
    public string? info;

    /// <summary>The clan leader of a clan or tournament row.</summary>
    public string? leader;

    /// <summary>The amount of a rich row or the stake of a tournament row.</summary>
    public int score;

    /// <summary>The level of a level or clan row.</summary>
    public short extra;

    /// <summary>In a tournament pairing, the index of the opponent's row in the same list.</summary>
    public sbyte opponent;
}

/// <summary>One channel of a zone, with the address of its game server.</summary>
public class ChannelInfo
{
    public sbyte id;
    public sbyte status;
    public string name = "";
    public string host = "";
    public int port;
}

/// <summary>A queued move point of another character.</summary>
public class MoveStep
{
    public int dir;
    public int act;
    public float xEnd;
    public float yEnd;
    public float vx;
    public float vy;

    public MoveStep(float xEnd, float yEnd, int act, int dir)
    {
        this.xEnd = xEnd;
        this.yEnd = yEnd;
        this.act = act;
        this.dir = dir;
    }

    public MoveStep(float xEnd, float yEnd) : this(xEnd, yEnd, 0, 0)
    {
    }
}
