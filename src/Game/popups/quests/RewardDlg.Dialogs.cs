namespace Game;

// Stand-in until the reward dialog lands.
public partial class RewardDlg
{
    public static bool isOpen;

    public static void close() => isOpen = false;

    internal static void resetStatics()
    {
        isOpen = false;
        instance = null;
    }
}
