namespace Game;

// Stand-ins for game-screen members the toolkit uses until the game screen lands.
public partial class GameScr : Screen
{
    private static GameScr? instance;

    public static GameScr getInstance() => instance ??= new GameScr();

    public void actionPerform(int idAction, CommandArg? p)
    {
    }

    public static void resetPopupState()
    {
    }
}
