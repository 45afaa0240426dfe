namespace Game;

// The battle-pass progress the server sends, one entry per season, and the HUD badge that tells a
// reward waits. The arrays are absent until the first progress list after the login.
public partial class GameScr
{
    /// <summary>The claim states of each season; null until the first progress list.</summary>
    public static PassBattleConfig[]? passConfigs;

    /// <summary>Each season's level, its points toward the next level and the points that level needs.</summary>
    public static sbyte[]? passLevels;
    public static short[]? passPoints, passPointsNeeded;

    /// <summary>The HUD's battle-pass button shows its badge.</summary>
    public static bool rewardBadgeLit;

    /// <summary>The HUD's check-in button shows its badge.</summary>
    public static bool checkInBadgeLit;

    /// <summary>A new progress list replaces the four arrays whole.</summary>
    public static void setPassProgress(PassProgressList list)
    {
        int n = list.seasons.Length;
        passConfigs = new PassBattleConfig[n];
        passLevels = new sbyte[n];
        passPoints = new short[n];
        passPointsNeeded = new short[n];
        for (int s = 0; s < n; s++)
        {
            PassProgressList.Season season = list.seasons[s];
            passLevels[s] = season.level;
            passPoints[s] = season.points;
            passPointsNeeded[s] = season.pointsNeeded;
            var config = new PassBattleConfig();
            config.claimStates[0] = season.normal;
            config.claimStates[1] = season.vip;
            passConfigs[s] = config;
        }
    }

    /// <summary>A bought level: the season's level and points; false (nothing stored) for a season the arrays do not hold.</summary>
    public static bool setPassLevel(int season, sbyte level, short points, short pointsNeeded)
    {
        if (passLevels == null || passPoints == null || passPointsNeeded == null || season < 0
            || season >= passLevels.Length || season >= passPoints.Length || season >= passPointsNeeded.Length)
        {
            return false;
        }
        passLevels[season] = level;
        passPoints[season] = points;
        passPointsNeeded[season] = pointsNeeded;
        return true;
    }

    /// <summary>The claim states of a season; null before the first list and for a season it did not name.</summary>
    public static PassBattleConfig? passConfigOf(int season) =>
        passConfigs != null && season >= 0 && season < passConfigs.Length ? passConfigs[season] : null;

    /// <summary>A season's level, 0 while unknown.</summary>
    public static int passLevelOf(int season) =>
        passLevels != null && season >= 0 && season < passLevels.Length ? passLevels[season] : 0;

    /// <summary>A season's points and the points its next level needs, 0 and 0 while unknown.</summary>
    public static (int points, int needed) passPointsOf(int season) =>
        passPoints != null && passPointsNeeded != null && season >= 0 && season < passPoints.Length && season < passPointsNeeded.Length
            ? (passPoints[season], passPointsNeeded[season])
            : (0, 0);

    /// <summary>Lights the battle-pass button's badge while a tier of the pass or of the check-in tracks waits to be claimed.</summary>
    public static void refreshRewardBadge()
    {
        checkInBadgeLit = DanhHieuRewardPopup.hasReward;
        rewardBadgeLit = PassBattlePopup.hasReward || checkInBadgeLit;
        instance?.hud.rewards.showBadge(rewardBadgeLit);
        instance?.hud.events.update();
    }

    private static void resetBattlePassStatics()
    {
        passConfigs = null;
        passLevels = null;
        passPoints = passPointsNeeded = null;
        rewardBadgeLit = false;
        checkInBadgeLit = false;
    }
}
