namespace Game;

// Stand-ins for the item members that requests read, until the records land.
public partial class Item
{
    public ItemTemplate? template;
    public int index;
    public int tradeQuantity;
    public bool isSelected;
}

public partial class ItemTemplate
{
    public short id;
}
