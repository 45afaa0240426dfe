namespace Game;

// Stand-in until ground items land.
public partial class MapItem : Actor
{
    public MapItem()
    {
        kind = KIND_ITEM;
    }
}
