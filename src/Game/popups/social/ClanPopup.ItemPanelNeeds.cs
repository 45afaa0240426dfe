namespace Game;

// Stand-in for the clan window's flag the item panel reads, until the clan window lands.
public partial class ClanPopup
{
    /// <summary>The clan window shows its slot view; the item panel then lists the slot's requirements.</summary>
    public static bool slotView;
}
