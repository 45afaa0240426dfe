namespace Game;

// The NPC menu the own character opens by talking to its focused NPC.
public partial class Char
{
    /// <summary>
    /// The NPC whose menu the own character asked for and whose answer has not come yet. The focus can
    /// move on meanwhile (a monster walking by is nearer); the answer is still that NPC's menu.
    /// </summary>
    public Npc? menuNpc;

    /// <summary>
    /// The server's entries, then one per menu of the focused NPC's template (its first text the caption,
    /// the rest its sub-menu), over the NPC; while the task navigation runs, the task picks its entry.
    /// The NPC asked is focused again first when the focus left it while the answer was on its way.
    /// </summary>
    public void openNpcMenu(IReadOnlyList<string> entries)
    {
        Npc? asked = menuNpc;
        menuNpc = null;
        if (asked != null && !ReferenceEquals(focusNpc, asked) && GameScr.npcs.Contains(asked) && asked.state != STATE_HIDDEN)
        {
            focusNpc = asked;
            dropFocus(FocusNpc);
        }
        var commands = new List<Command>(entries.Count);
        GameCanvas? canvas = GameCanvas.instance;
        foreach (string caption in entries)
        {
            commands.Add(new Command(caption, canvas, Controller.ActionNpcEntry));
        }
        NpcTemplate? template = focusNpc?.template;
        if (template != null)
        {
            for (int i = 0; i < template.menu.Length; i++)
            {
                string[] texts = template.menu[i];
                if (texts.Length == 0)
                {
                    continue;
                }
                sbyte[]? codes = i < template.menuCodes.Length ? template.menuCodes[i] : null;
                var arg = codes != null && codes.Length == texts.Length ? new CommandArg(texts, codes) : new CommandArg(texts);
                var command = new Command(texts[0], canvas, Controller.ActionNpcSubMenu, arg);
                if (codes is { Length: > 0 })
                {
                    command.iconIndex = codes[0];
                }
                commands.Add(command);
            }
        }
        CommandMenu.getInstance().startAt(commands, 3, true, GameScr.taskAutoActive, false);
    }
}
