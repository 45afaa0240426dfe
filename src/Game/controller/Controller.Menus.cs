namespace Game;

/// <summary>Server messages that open the command menu: over an NPC, or the server's own menu by id.</summary>
public partial class Controller
{
    /// <summary>Chooses a server entry of the NPC menu; a listed sub-menu opens its entries.</summary>
    public const int ActionNpcEntry = 88822, ActionNpcSubMenu = 88820;

    private void registerMenus()
    {
        on(40, npcMenu);
        on(34, serverMenu);
        on(109, menuList);
    }

    /// <summary>34: the server's menu by id.</summary>
    private void serverMenu(DataReader r)
    {
        ServerMenuMessage m = ServerMenuMessage.read(r);
        GameCanvas.showServerMenu(m);
    }

    /// <summary>109: a list of NPC sub-menus.</summary>
    private void menuList(DataReader r)
    {
        MenuListMessage m = MenuListMessage.read(r);
        GameCanvas.showMenuList(m);
    }

    private void npcMenu(DataReader r)
    {
        List<string> entries = NpcMenuMessage.read(r);
        GameLog.log("OPEN_UI_MENU: " + entries.Count);
        Char.getMyChar().openNpcMenu(entries);
    }
}
