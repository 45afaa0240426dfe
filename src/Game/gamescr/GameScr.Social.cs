namespace Game;

// The social windows the game screen opens, and the entries of the menus on another player that come
// back to it: chat with, move to and add as friend, and the answer to a clan challenge.
public partial class GameScr
{
    /// <summary>The item that carries the own character to another player.</summary>
    public const int TeleportItem = 279;

    /// <summary>Opens the clan window on its first tab.</summary>
    public static void openClanWindow()
    {
        resetPopupState();
        tabIndex = ClanPopup.TabInfo;
        ClanPopup.open();
    }

    /// <summary>"Chat" on a player: the private conversation with that player in the chat popup.</summary>
    private static void chatWith(CommandArg? p)
    {
        if (p?.text is { Length: > 0 } name)
        {
            // the window the menu was opened from gives way to the chat
            GameCanvas.closeCurrentPopup();
            openPrivateChat(name);
        }
    }

    /// <summary>"Move to" a player: sent when the bag holds the teleport item, otherwise the player is told it is needed.</summary>
    private static void moveToPlayer(CommandArg? p)
    {
        if (p?.text is not { Length: > 0 } name)
        {
            return;
        }
        if (findBagItem(TeleportItem) == null)
        {
            GameCanvas.showOkDialog(LocalizedText.needTeleportStone);
            return;
        }
        Service.getInstance().sendInputText(1, name);
    }

    private static void addFriend(CommandArg? p)
    {
        if (p?.text is { Length: > 0 } name)
        {
            Service.getInstance().addFriend(name);
        }
    }

    /// <summary>Yes to a clan challenge: the challenger's id goes back.</summary>
    private static void acceptClanChallenge(CommandArg? p)
    {
        if (p != null)
        {
            Service.getInstance().acceptInviteGTChien(p.intValue);
        }
    }
}
