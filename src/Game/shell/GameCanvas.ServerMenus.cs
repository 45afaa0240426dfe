namespace Game;

// The server's own menus and question, answered through the canvas's actions: a menu by id (88819), a list
// of NPC sub-menus (88820) and a yes/no question with an id (8890).
public partial class GameCanvas
{
    public const int actionChooseMenuId = 88819, actionConfirmServerDialog = 8890;

    /// <summary>34: the entries as a command menu; the chosen one sends its menu id back.</summary>
    public static void showServerMenu(ServerMenuMessage m)
    {
        var commands = new List<Command>(m.captions.Length);
        for (int i = 0; i < m.captions.Length; i++)
        {
            commands.Add(new Command(m.captions[i], instance, actionChooseMenuId, new CommandArg(m.menuIds[i])));
        }
        CommandMenu.getInstance().startAt(commands, 0, false, false, false);
    }

    /// <summary>109: one entry per list over the NPC the own character talks to, each opening its sub-menu.</summary>
    public static void showMenuList(MenuListMessage m)
    {
        var commands = new List<Command>(m.entries.Length);
        foreach (string[] texts in m.entries)
        {
            if (texts.Length > 0)
            {
                commands.Add(new Command(texts[0], instance, Controller.ActionNpcSubMenu, new CommandArg(texts)));
            }
        }
        CommandMenu.getInstance().startAt(commands, 3, Char.myChar?.focusNpc != null, false, false);
    }

    /// <summary>107: the question with "Yes", which sends its id back, and "No", which only closes it.</summary>
    public static void askServerQuestion(int dialogId, string text) =>
        showYesNoDialog(text, new Command(LocalizedText.yesButton, instance, actionConfirmServerDialog, new CommandArg(dialogId)),
            new Command(LocalizedText.noButton, instance, actionCloseDialog));
}
