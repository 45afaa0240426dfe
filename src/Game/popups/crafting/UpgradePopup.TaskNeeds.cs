namespace Game;

// Stand-in for the upgrade popup that an NPC of a main-task step opens, until the crafting popups land.
public partial class UpgradePopup : Popup
{
    private static UpgradePopup? instance;

    /// <summary>Opened from the task NPC: the popup's special mode.</summary>
    public bool specialMode;

    public static UpgradePopup getInstance() => instance ??= new UpgradePopup();

    internal static void resetStatics() => instance = null;
}
