namespace Game;

// Stand-in until the top-of-screen ticker lands: a notice shows in the banner at the top of the screen
// for a few seconds, so that the player reads it.
public partial class InfoMeObj
{
    /// <summary>How long a notice stays in the banner, in banner ticks.</summary>
    public const int NoticeTicks = 60;

    public static void addInfoWithSpeed(string s, int speed)
    {
        NoticeBanner.hide();
        NoticeBanner.show(s, null, NoticeTicks);
    }
}
