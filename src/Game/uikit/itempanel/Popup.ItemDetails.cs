namespace Game;

// The one-argument item details of the windows that show them: the game screen hands the item over when its
// details are known, and the item-details reply when they arrive.
public partial class Popup
{
    /// <summary>Shows the item's details in the window's own place; nothing for a window that shows none.</summary>
    public virtual void updateItemInfo(Item item)
    {
    }
}
