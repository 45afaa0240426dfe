namespace Game;

/// <summary>The team window.</summary>
public partial class TeamListPopup
{
    /// <summary>The own party.</summary>
    public static List<PartyMemberInfo> partyList = [];

    private static readonly int[] classIcons = [2599, 2603, 2600, 2602, 2601, 2604, 2339, 2338];

    /// <summary>Small-image id of a class icon: classes 1..8, -1 for any other class.</summary>
    public static int classIconId(int classId) => classId is >= 1 and <= 8 ? classIcons[classId - 1] : -1;

    internal static void resetStatics()
    {
        partyList = [];
        infoRequested = false;
        finderRequested = false;
        resetRequestCountStatics();
    }
}
