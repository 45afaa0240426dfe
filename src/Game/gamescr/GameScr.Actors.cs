namespace Game;

// Stand-in for what the characters call on the game screen, until auto-play lands.
public partial class GameScr
{
    public static void setAutoFight(bool isAuto)
    {
    }
}
