namespace Game;

// Members of characters that requests read; stand-ins until the characters land.
public partial class Char
{
    public int charId;

    /// <summary>Facing: 1 right, -1 left.</summary>
    public sbyte dir = 1;
}
