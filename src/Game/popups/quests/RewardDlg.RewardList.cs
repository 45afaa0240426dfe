namespace Game;

// Stand-in for showing a list of rewards with a title, until the reward dialog lands: it keeps the last list.
public partial class RewardDlg
{
    private static RewardDlg? instance;

    /// <summary>The last list shown and its title.</summary>
    public List<RewardEntry>? shownRewards;
    public string shownTitle = "";

    public static RewardDlg getInstance() => instance ??= new RewardDlg();

    public void init(List<RewardEntry> rewards, string title)
    {
        shownRewards = rewards;
        shownTitle = title;
        isOpen = true;
    }
}
