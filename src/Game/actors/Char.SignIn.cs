namespace Game;

// Stand-ins for members of the own character that the game screen's look-ups read, until the characters land.
public partial class Char
{
    public Item?[] bagItems = [];
}
