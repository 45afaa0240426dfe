namespace Game;

// Stand-ins for the game screen's task navigation, potion notices, window opening and panel refreshes
// that the own character's automatic movement, auto-play and bag moves call, until the game screen's
// issues take them over. The potion uses hold the small behaviour the characters rely on.
public partial class GameScr
{
    /// <summary>Times the path follower handed over because a path was finished, lost or stuck.</summary>
    public static int taskTravelResumes;

    /// <summary>A path was finished, lost or stuck: the task navigation or the travel goes on.</summary>
    public static void resumeTaskTravel() => taskTravelResumes++;

    /// <summary>The value of the current task-order step, -1 without one.</summary>
    public static int getTaskStepValue() => -1;

    /// <summary>Uses the first fitting HP potion, unless a buff of template 21 has more than a second left.</summary>
    public static void doUseHP(bool isAuto)
    {
        foreach (ActiveBuff b in Char.getMyChar().buffs)
        {
            if (b.template?.id == 21 && b.remainingSeconds() > 1)
            {
                return;
            }
        }
        Char.getMyChar().useFirstItemOfKind(16);
    }

    public static void useMpPotion() => Char.getMyChar().useFirstItemOfKind(17);

    public static void doOpenUI(int typeUI)
    {
    }

    public static void updateAvatarModel()
    {
    }

    private static void resetAutoNeedsStatics() => taskTravelResumes = 0;
}
