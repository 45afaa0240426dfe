namespace Game;

// The game screen's part of the timed events and the reward tracks: the card flip's UI type and its
// reveal time, and the check-in tracks' progress that the reward state message writes.
public partial class GameScr
{
    /// <summary>The UI type of the card flip, and of the item panel of its prizes.</summary>
    public const int UiCardFlip = 38;

    /// <summary>When the last card-flip result arrived (ms); -1 while no reveal waits.</summary>
    public static long flipRevealTime = -1;

    /// <summary>Per check-in track, the highest unlocked and the highest received tier (negative: none); null before the first state.</summary>
    public static sbyte[]? rewardTrackUnlock, rewardTrackReceived;

    /// <summary>Opens the card flip on a board without prizes.</summary>
    public static void openCardFlip()
    {
        LatHinhPopup.prizeIds = null;
        focusDepth = 1;
        getInstance().updateCommandForUI();
        LatHinhPopup.getInstance().init();
    }

    private static void resetEventStatics()
    {
        flipRevealTime = -1;
        rewardTrackUnlock = rewardTrackReceived = null;
    }
}
