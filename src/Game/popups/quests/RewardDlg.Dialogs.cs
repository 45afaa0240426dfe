namespace Game;

// Stand-in until the reward dialog lands: it keeps the list it was asked to show.
public partial class RewardDlg
{
    private static RewardDlg? instance;

    public static bool isOpen;

    public static RewardDlg getInstance() => instance ??= new RewardDlg();

    /// <summary>The list shown last and its title.</summary>
    public List<RewardEntry>? shownRewards { get; private set; }
    public string shownTitle { get; private set; } = "";

    public static void showRewards(List<RewardEntry> rewards, string title) => getInstance().init(rewards, title);

    public void init(List<RewardEntry> list, string title)
    {
        shownRewards = list;
        shownTitle = title;
        isOpen = true;
    }

    public static void close() => isOpen = false;

    internal static void resetStatics()
    {
        isOpen = false;
        instance = null;
    }
}
