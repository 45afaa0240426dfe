namespace Game;

// The server's NPC menu with an optional text (63): the answers as the canvas's menu commands, in the box
// when a text comes with them, else as the command menu.
public partial class NpcTalkPopup
{
    /// <summary>The canvas's answer to an NPC menu entry.</summary>
    public const int ActionMenuAnswer = 88817;

    public void onServerMenu(NpcTalkMessage m)
    {
        var commands = new List<Command>(m.captions.Length);
        for (int i = 0; i < m.captions.Length; i++)
        {
            commands.Add(new Command(m.captions[i], GameCanvas.instance, ActionMenuAnswer, new CommandArg(m.options[i])));
        }
        Npc? focused = Char.myChar?.focusNpc;
        if (m.text.Length == 0)
        {
            CommandMenu.getInstance().startAt(commands, 3, focused != null, false, false);
            return;
        }
        start(m.text, commands, focused);
    }
}
