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

/// <summary>A row of the ranking and tournament lists.</summary>
public class ListRow
{
    public string? name;
    public string? info;
    public string? leader;
    public int score;
    public short extra;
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
