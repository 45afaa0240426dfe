namespace Game;

/// <summary>Server messages that open the command menu over an NPC.</summary>
public partial class Controller
{
    /// <summary>Chooses a server entry of the NPC menu; a listed sub-menu opens its entries.</summary>
    public const int ActionNpcEntry = 88822, ActionNpcSubMenu = 88820;

    private void registerMenus()
    {
        on(40, npcMenu);
    }

    private void npcMenu(DataReader r)
    {
        List<string> entries = NpcMenuMessage.read(r);
        GameLog.log("OPEN_UI_MENU: " + entries.Count);
        Char.getMyChar().openNpcMenu(entries);
    }
}
