namespace Game;

// Stand-in until the newbie guide popup lands: the entries the main data set fills.
public partial class TanThuPopupPyxo : Popup
{
    public static List<NewbieGuideEntry> entries = [];

    internal static void resetStatics()
    {
        entries = [];
    }
}
