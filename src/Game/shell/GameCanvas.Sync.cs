namespace Game;

// Stand-ins until the canvas's own members land; they only keep the state the data sync reads.
public partial class GameCanvas
{
    public static bool waitScreenShown;

    public static SelectServerScr? selectServerScreen;

    public static void showWaitScreen(bool isLoad) => waitScreenShown = isLoad;
}
