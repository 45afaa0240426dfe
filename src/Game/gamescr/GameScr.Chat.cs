namespace Game;

// Chat: the chat input and the chat windows send through this screen, which picks the request by the
// channel name; the conversation the windows show is the screen's current chat.
public partial class GameScr
{
    /// <summary>The conversation the chat view shows: its name and its lines.</summary>
    public static string? currentChatName;
    public static List<string>? currentChatLines;

    /// <summary>The right soft command while the chat popup is open.</summary>
    private Command? closeChatCommand;

    /// <summary>Opens the chat input on the public channel.</summary>
    public void openChat()
    {
        if (isAnyPopupOpen() || Char.inputLocked)
        {
            return;
        }
        ChatTextField.getInstance().open(this, LocalizedText.chatChannelPublic[0]);
    }

    /// <summary>Opens the chat popup on the party conversation (the menu's messages entry and the mail button).</summary>
    public static void openChatPopup()
    {
        ChatStore store = ChatStore.getInstance();
        store.setCurrentIndex(ChatStore.PartyIndex);
        MsgPopup.getInstance().init(store);
    }

    /// <summary>Opens the chat popup on the private conversation with that player, made when there is none.</summary>
    public static void openPrivateChat(string name)
    {
        ChatStore store = ChatStore.getInstance();
        store.openPrivateConversation(name);
        MsgPopup.getInstance().init(store);
    }

    /// <summary>
    /// Sends a line on its channel, by the channel names: public, party (without a party a refusal line
    /// goes into the current conversation instead), world, clan (the same without a clan), or a private
    /// line to any other name. An empty line is not sent.
    /// </summary>
    public void onChatSubmit(string text, string to)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }
        Service service = Service.getInstance();
        if (to == LocalizedText.chatChannelPublic[0])
        {
            service.chat(text);
        }
        else if (to == LocalizedText.chatChannelParty[0])
        {
            if (TeamListPopup.party.Count > 0)
            {
                service.chatParty(text);
            }
            else
            {
                ChatStore.getInstance().getCurrentConversation().addLine(LocalizedText.notInParty);
            }
        }
        else if (to == LocalizedText.chatChannelWorld[0])
        {
            if (!MainTest.onChatCommand(text))
            {
                service.chatWorld(text);
            }
        }
        else if (to == LocalizedText.chatChannelClan[0])
        {
            if (Char.getMyChar().clanName.Length > 0)
            {
                service.chatClan(text);
            }
            else
            {
                ChatStore.getInstance().getCurrentConversation().addLine(LocalizedText.notInClan);
            }
        }
        else
        {
            service.chatPrivate(to, text);
        }
    }

    public void onChatClosed()
    {
        currentChatName = null;
        currentChatLines = null;
    }

    /// <summary>The game screen's "Close" of the chat popup.</summary>
    private void closeChat()
    {
        if (MsgPopup.isOpenNow)
        {
            MsgPopup.getInstance().back();
        }
        onChatClosed();
    }

    /// <summary>
    /// The chat popup shows the store's current conversation: it becomes the current chat, and the
    /// right soft command closes the popup.
    /// </summary>
    public void openChatTabs()
    {
        closeChatCommand ??= new Command(LocalizedText.close, ActionCloseChat);
        rightCommand = closeChatCommand;
        takeCurrentChat(ChatStore.getInstance());
    }

    /// <summary>The chat popup went: its soft command goes with it.</summary>
    public static void onChatTabsClosed()
    {
        if (instance != null && instance.closeChatCommand != null && ReferenceEquals(instance.rightCommand, instance.closeChatCommand))
        {
            instance.rightCommand = null;
        }
    }

    /// <summary>
    /// The store's current conversation becomes the current chat (the same list of lines); its player
    /// is no longer marked, and a party or clan conversation is no longer new.
    /// </summary>
    public static void takeCurrentChat(ChatStore store)
    {
        ChatConversation c = store.getCurrentConversation();
        currentChatName = c.ownerName;
        currentChatLines = c.lines;
        store.clearUnread(c.ownerName);
        if (c.type == ChatConversation.TypeParty)
        {
            ChatStore.partyHasNew = false;
        }
        else if (c.type == ChatConversation.TypeClan)
        {
            ChatStore.clanHasNew = false;
        }
    }
}
