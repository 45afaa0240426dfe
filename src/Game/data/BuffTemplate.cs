namespace Game;

/// <summary>A buff template of the main data set.</summary>
public class BuffTemplate
{
    public sbyte id;
    public sbyte type;
    public short iconId;
    public string name = "";
}
