namespace Game;

// Stand-in until the top-of-screen ticker lands.
public partial class InfoMeObj
{
    public static void addInfoWithSpeed(string s, int speed) => GameLog.log("addInfo: " + s);
}
