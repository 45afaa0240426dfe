namespace Game;

// Stand-in until the decorations are drawn.
public partial class ItemInMapInfo
{
    public void update()
    {
    }
}
