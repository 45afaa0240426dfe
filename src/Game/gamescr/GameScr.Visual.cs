namespace Game;

// Placeholders until the game screen's task navigation lands.
public partial class GameScr
{
    public static bool taskAutoActive;
    public static TaskOrder? currentTaskOrder;

    public static void clickTaskAuto(TaskOrder? taskOrder, bool isClick)
    {
    }
}
