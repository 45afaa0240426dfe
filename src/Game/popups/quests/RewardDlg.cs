using Engine;

namespace Game;

/// <summary>
/// The one dialog that shows what the player just received: a title over a row of reward cells (an
/// item, an amount of a currency, or experience) that appear one after another, each with an opening
/// effect and a sound. A list that comes while one is showing, or while the wait overlay is up, waits in
/// a queue and is shown when the one before it closes. A tap anywhere closes it.
/// </summary>
public partial class RewardDlg : Dialog
{
    public const int CellWidth = 60;

    /// <summary>Fixed steps before the first cell shows (after a wait, the longer one), and between cells.</summary>
    public const int FirstDelay = 5, FirstDelayAfterWait = 10, NextDelay = 15;

    public const int OpenSound = 26;
    public const float OpenVolume = 0.5f;
    public const string OpenEffectPath = "UI/imgBattle/effRewardOpen";

    /// <summary>Reward kinds the dialog shows: items (0, 4), silver, coin, experience and gold.</summary>
    public const sbyte KindItem = 0, KindSilver = 1, KindCoin = 2, KindExp = 3, KindItemAlt = 4, KindGold = 5;

    private static RewardDlg? instance;

    /// <summary>A list was queued while the wait overlay was up.</summary>
    public static bool waitQueued;

    public static RewardDlg getInstance() => instance ??= new RewardDlg();

    /// <summary>A reward dialog is showing.</summary>
    public static bool isOpen => instance != null && GameObject.IsAlive(instance.overlayRoot);

    /// <summary>Shows a list of rewards under a title, or queues it behind the one showing.</summary>
    public static void showRewards(List<RewardEntry> rewards, string title) => getInstance().init(rewards, title);

    /// <summary>Lists waiting to be shown, first in first out, with their titles.</summary>
    public readonly List<List<RewardEntry>> pendingLists = new();
    public readonly List<string> pendingTitles = new();

    /// <summary>The dimming overlay that carries everything else; null while closed.</summary>
    public GameObject? overlayRoot;

    /// <summary>The list shown now and its title.</summary>
    public List<RewardEntry>? shownRewards { get; private set; }
    public string shownTitle { get; private set; } = "";

    public int rowWidth;

    /// <summary>Fixed steps left until the next cell shows (0: nothing left to show), and that cell.</summary>
    public int revealDelay, revealIndex;

    /// <summary>The cells of the shown list, one per entry; an entry without art has an empty cell.</summary>
    public RewardCell[] cells = [];

    /// <summary>
    /// Shows the list under the title when no reward dialog and no wait overlay is up; otherwise it waits
    /// in the queue (and, during a wait, the first one after it opens later).
    /// </summary>
    public void init(List<RewardEntry> list, string title)
    {
        if (!GameObject.IsAlive(overlayRoot) && !GameCanvas.waitScreenShown)
        {
            build(list, title ?? "");
            return;
        }
        pendingLists.Add(list);
        pendingTitles.Add(title ?? "");
        if (GameCanvas.waitScreenShown)
        {
            waitQueued = true;
        }
    }

    /// <summary>A list the server sent: whatever dialog is up closes first.</summary>
    public void onServerList(List<RewardEntry> list, string title)
    {
        GameCanvas.endDialog();
        init(list, title);
    }

    public override void show() => GameCanvas.currentDialog = this;

    /// <summary>
    /// The wait overlay closed (it empties the dialog slot): a list queued during the wait opens now;
    /// otherwise a dialog that was showing takes the slot back, so its cells go on appearing.
    /// </summary>
    public void onWaitClosed()
    {
        if (waitQueued)
        {
            close();
        }
        else if (GameObject.IsAlive(overlayRoot) && GameCanvas.currentDialog == null)
        {
            show();
        }
    }

    /// <summary>One fixed step of the reveal: the next cell shows when its delay runs out.</summary>
    public override void update()
    {
        if (revealDelay <= 0)
        {
            return;
        }
        revealDelay--;
        if (revealDelay > 0)
        {
            return;
        }
        reveal(revealIndex);
        if (revealIndex < cells.Length - 1)
        {
            revealDelay = NextDelay;
            revealIndex++;
        }
    }

    /// <summary>Closes the dialog and opens the next queued list.</summary>
    public override void close()
    {
        if (ReferenceEquals(GameCanvas.currentDialog, this))
        {
            GameCanvas.currentDialog = null;
        }
        overlayRoot?.Destroy();
        overlayRoot = null;
        cells = [];
        shownRewards = null;
        shownTitle = "";
        revealDelay = 0;
        revealIndex = 0;
        if (pendingLists.Count == 0)
        {
            return;
        }
        List<RewardEntry> next = pendingLists[0];
        string title = pendingTitles[0];
        pendingLists.RemoveAt(0);
        pendingTitles.RemoveAt(0);
        init(next, title);
        waitQueued = false;
    }

    /// <summary>Escape closes it as a tap does.</summary>
    public override void escape() => close();

    internal static void resetStatics()
    {
        instance = null;
        waitQueued = false;
    }
}
