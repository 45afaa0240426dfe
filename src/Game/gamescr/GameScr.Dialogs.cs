namespace Game;

// Stand-ins for game-screen members the canvas dialogs and the info popup use, until the game screen lands.
public partial class GameScr
{
    public static bool popupOpen;
    public static string? infoTitle;
    public static List<string>? infoLines;
    public static int selectedIndex;
    public static readonly List<FriendInfo> friendRows2 = [];

    public static void dropInstance() => instance = null;

    public static void destroyUi()
    {
    }

    public static void clearWorld()
    {
    }

    public static void layoutHud(bool fullScreen)
    {
    }

    public void updatePartyMember(int idChar, int type)
    {
    }

    public void showHintBubble(string text, int x0, int y0, int dir)
    {
    }
}
