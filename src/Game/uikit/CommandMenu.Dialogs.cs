namespace Game;

// Stand-in until the command menu lands: keeps the commands it was opened with.
public partial class CommandMenu : OverlayLayer
{
    private static CommandMenu? menuInstance;

    /// <summary>Index of the entry chosen last.</summary>
    public int selectedIndex;

    public Command[] commands = [];

    public static CommandMenu getInstance() => menuInstance ??= new CommandMenu();

    public void startAt(Command[] cmds, int pos, bool isNpc, bool isTask, bool isTaskPhu)
    {
        commands = cmds;
        show();
    }

    public override void close()
    {
        shown = false;
        base.close();
    }

    internal static void resetStatics()
    {
        menuInstance = null;
    }
}
