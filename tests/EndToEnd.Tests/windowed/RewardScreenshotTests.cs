namespace EndToEnd.Tests;

/// <summary>
/// The reward windows drawn in a real window over the placeholder world by the visual sample: the
/// battle pass, the reward dialog with its cells revealed, the rankings, the lucky draw, the card flip,
/// the gift list and the check-in rewards. Screenshots go to
/// artifacts/screenshots as "reward-NAME.png".
/// </summary>
public sealed class RewardScreenshotTests
{
    [DisplayFact]
    public void TheBattlePassShowsItsRowsColumnAndButtons() => Check("pass", 900, 500, 150000);

    [DisplayFact]
    public void TheRewardDialogShowsItsRevealedCells() => Check("reward", 600, 200, 10000);

    [DisplayFact]
    public void TheRankingsShowTheirRows() => Check("ranking", 600, 500, 60000);

    [DisplayFact]
    public void TheLuckyDrawShowsItsStateAndTurningReel() => Check("luckydraw", 800, 450, 30000);

    [DisplayFact]
    public void TheCardFlipShowsItsBoardTabsAndButtons() => Check("cardflip", 300, 450, 30000);

    [DisplayFact]
    public void TheGiftListShowsItsRowsAndTheSelectedGiftsDetails() => Check("gifts", 650, 450, 30000);

    [DisplayFact]
    public void TheCheckInRewardsShowTheirTracks() => Check("checkin", 900, 550, 60000);

    /// <summary>The view's window must be at least that large and carry that many pixels of text and pictures.</summary>
    private static void Check(string which, int minWidth, int minHeight, int marks)
    {
        var (image, r) = MenuScreenshotTests.Shoot("--rewards", "reward-", which);
        Assert.True(r[2] >= minWidth && r[3] >= minHeight, which + " is " + r[2] + " x " + r[3]);
        int marked = MenuScreenshotTests.Marked(image, r[0], r[1], r[2], r[3]);
        Assert.True(marked > marks, which + " holds " + marked + " marked pixels");
    }
}
