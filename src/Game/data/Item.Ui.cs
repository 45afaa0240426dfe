namespace Game;

// Stand-in until the real class lands.
public partial class Item
{
    public int upgrade;
}
