namespace Game;

// The task navigation's switch and current task order, and the task button's click; the navigation
// itself lands with the task issue.
public partial class GameScr
{
    public static bool taskAutoActive;
    public static TaskOrder? currentTaskOrder;

    public static void clickTaskAuto(TaskOrder? taskOrder, bool isClick)
    {
    }
}
