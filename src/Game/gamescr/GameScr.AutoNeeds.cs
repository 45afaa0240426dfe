namespace Game;

// Stand-ins for the game screen's task navigation, window opening and panel refreshes that the own
// character's automatic movement, auto-play and bag moves call, until the game screen's issues take
// them over.
public partial class GameScr
{
    /// <summary>Times the path follower handed over because a path was finished, lost or stuck.</summary>
    public static int taskTravelResumes;

    /// <summary>A path was finished, lost or stuck: the task navigation or the travel goes on.</summary>
    public static void resumeTaskTravel() => taskTravelResumes++;

    /// <summary>The value of the current task-order step, -1 without one.</summary>
    public static int getTaskStepValue() => -1;

    public static void doOpenUI(int typeUI)
    {
    }

    public static void updateInfoTabCommands()
    {
    }

    public static void updateAvatarModel()
    {
    }

    private static void resetAutoNeedsStatics() => taskTravelResumes = 0;
}
