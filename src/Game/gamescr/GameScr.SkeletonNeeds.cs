namespace Game;

// Stand-in until the game screen's popups land.
public partial class GameScr
{
    public static bool isAnyPopupOpen() => popupOpen;
}
