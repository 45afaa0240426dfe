namespace Game;

/// <summary>A badge template of the main data set.</summary>
public class BadgeTemplate
{
    public sbyte type;
    public string name = "";
    public short extra;
    public short effectId;
}

/// <summary>A badge the own character holds, with its remaining time in seconds.</summary>
public class OwnedBadge
{
    public sbyte type;
    public int time;

    public OwnedBadge(sbyte t, int time)
    {
        type = t;
        this.time = time;
    }
}
