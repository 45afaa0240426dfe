namespace Game;

// Stand-in for the notice ticker's plain add that the refine result calls, until the ticker lands.
public partial class InfoMeObj
{
    public static void addInfo(string s) => GameLog.log("addInfo: " + s);
}
