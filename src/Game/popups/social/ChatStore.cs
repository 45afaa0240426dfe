namespace Game;

/// <summary>
/// The client's chat: the four channels (public, party, world, clan) first, then one private
/// conversation per player chatted with, the index of the one on view, and the players whose private
/// messages have not been looked at yet. The message handler feeds every chat message in; the mini
/// chat and the chat popup show the conversations.
/// </summary>
public partial class ChatStore
{
    /// <summary>Indexes of the channels; the windows select by index, the sending by channel name.</summary>
    public const int PublicIndex = 0, PartyIndex = 1, WorldIndex = 2, ClanIndex = 3, ChannelCount = 4;

    /// <summary>Characters a world line needs to reach the store.</summary>
    public const int MinWorldTextLength = 2;

    /// <summary>Speeds of the top info bar for world lines and server notices.</summary>
    public const int WorldLineSpeed = 80, ServerNoticeSpeed = 150;

    private static ChatStore? instance;

    /// <summary>Set while the store is being made: the channels' first lines refresh no window.</summary>
    private static bool building;

    // Switched by the settings' block-chat boxes; not stored.
    public static bool worldChatMuted, privateChatMuted;

    // A party or clan line came while that conversation was not on view.
    public static bool partyHasNew, clanHasNew;

    public readonly List<ChatConversation> conversations = new();

    /// <summary>The conversation on view; always inside <see cref="conversations"/>.</summary>
    public int currentIndex;

    /// <summary>Players whose private messages came while their conversation was not on view; no repeats, never the own name.</summary>
    public readonly List<string> markedNicks = new();

    private ChatStore()
    {
        conversations.Add(new ChatConversation(channelName(ChatConversation.TypePublic), ChatConversation.TypePublic));
        conversations.Add(new ChatConversation(channelName(ChatConversation.TypeParty), ChatConversation.TypeParty));
        conversations.Add(new ChatConversation(channelName(ChatConversation.TypeWorld), ChatConversation.TypeWorld));
        conversations.Add(new ChatConversation(channelName(ChatConversation.TypeClan), ChatConversation.TypeClan));
    }

    public static ChatStore getInstance()
    {
        if (instance != null)
        {
            return instance;
        }
        instance = new ChatStore();
        building = true;
        try
        {
            instance.conversations[PublicIndex].addLine(ChatConversation.HintPrefix + LocalizedText.chatChannelPublic[1]);
            instance.conversations[PartyIndex].addLine(ChatConversation.HintPrefix + LocalizedText.chatChannelParty[1]);
            instance.conversations[ClanIndex].addLine(ChatConversation.HintPrefix + LocalizedText.chatChannelClan[1]);
        }
        finally
        {
            building = false;
        }
        return instance;
    }

    /// <summary>Some player's private lines have not been looked at (the game screen's mail icon); makes no store.</summary>
    public static bool hasUnread => instance != null && instance.markedNicks.Count > 0;

    /// <summary>Forgets the store; the next <see cref="getInstance"/> builds a fresh one.</summary>
    public static void clear() => instance = null;

    /// <summary>The channel name of a conversation type in the chosen language (a private type has none).</summary>
    public static string channelName(int type) => type switch
    {
        ChatConversation.TypePublic => LocalizedText.chatChannelPublic[0],
        ChatConversation.TypeParty => LocalizedText.chatChannelParty[0],
        ChatConversation.TypeWorld => LocalizedText.chatChannelWorld[0],
        ChatConversation.TypeClan => LocalizedText.chatChannelClan[0],
        _ => "",
    };

    /// <summary>
    /// One message into its conversation: the one named ownerName, else (a private message) the
    /// recipient's, else a new private conversation. The server's echo of the own private message
    /// always goes to the recipient's conversation, made anew when it was closed.
    /// </summary>
    public void addChat(string ownerName, string whoChat, string text, string? toChat)
    {
        if (toChat != null && whoChat == Char.getMyChar().name && whoChat.Length > 0)
        {
            ownerName = toChat;
        }
        ChatConversation c = findConversation(ownerName)
            ?? (toChat != null ? findConversation(toChat) : null)
            ?? createPrivateConversation(ownerName);
        c.addMessage(whoChat, text);
    }

    public ChatConversation getCurrentConversation() => conversations[currentIndex];

    /// <summary>The first conversation of exactly that name, or null.</summary>
    public ChatConversation? findConversation(string ownerName)
    {
        for (int i = 0; i < conversations.Count; i++)
        {
            if (string.Equals(conversations[i].ownerName, ownerName, StringComparison.Ordinal))
            {
                return conversations[i];
            }
        }
        return null;
    }

    /// <summary>A new empty private conversation at the end of the list (no check for an existing one).</summary>
    public ChatConversation createPrivateConversation(string friendName)
    {
        var c = new ChatConversation(friendName, ChatConversation.TypePrivate);
        conversations.Add(c);
        return c;
    }

    /// <summary>The conversation with that player, selected: found, or made at the end of the list.</summary>
    public ChatConversation openPrivateConversation(string friendName)
    {
        ChatConversation? c = findConversation(friendName);
        if (c != null)
        {
            selectConversation(c);
            return c;
        }
        c = createPrivateConversation(friendName);
        selectLast();
        return c;
    }

    /// <summary>Views that conversation; the index stays when it is not in the list.</summary>
    public void selectConversation(ChatConversation t)
    {
        int i = conversations.IndexOf(t);
        if (i >= 0)
        {
            currentIndex = i;
        }
    }

    public void selectLast() => currentIndex = conversations.Count - 1;

    /// <summary>Views the conversation at that index, kept inside the list.</summary>
    public void setCurrentIndex(int index) => currentIndex = Math.Clamp(index, 0, conversations.Count - 1);

    public void selectNext() => currentIndex = currentIndex >= conversations.Count - 1 ? 0 : currentIndex + 1;

    public void selectPrevious() => currentIndex = currentIndex <= 0 ? conversations.Count - 1 : currentIndex - 1;

    /// <summary>
    /// Removes a private conversation. The index keeps the same conversation on view when one before
    /// it goes; when the one on view goes, the one before it comes on view. Channels are never removed.
    /// </summary>
    public bool removeConversation(string ownerName)
    {
        ChatConversation? c = findConversation(ownerName);
        int i = c == null ? -1 : conversations.IndexOf(c);
        if (i < ChannelCount)
        {
            return false;
        }
        conversations.RemoveAt(i);
        if (currentIndex >= i)
        {
            currentIndex = Math.Max(0, currentIndex - 1);
        }
        return true;
    }

    /// <summary>Marks the player as having unread private messages (never the own name, never twice).</summary>
    public void markUnread(string nick)
    {
        if (nick == Char.getMyChar().name || markedNicks.Contains(nick))
        {
            return;
        }
        markedNicks.Add(nick);
    }

    public void clearUnread(string nick) => markedNicks.Remove(nick);

    public bool isMarked(string nick) => markedNicks.Contains(nick);

    /// <summary>The first conversation from index 3 on whose player is marked, or -1.</summary>
    public int firstMarkedIndex()
    {
        for (int i = ClanIndex; i < conversations.Count; i++)
        {
            if (markedNicks.Contains(conversations[i].ownerName))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>A system line on the public channel.</summary>
    public void addPublicLine(string text) => conversations[PublicIndex].addLine(text);

    /// <summary>
    /// After every append: the mini chat redraws its tab, and the chat popup (while it is built) the
    /// conversation on view. Nothing while the store is being made.
    /// </summary>
    internal static void refreshWindows(int miniChatTab)
    {
        if (building)
        {
            return;
        }
        MsgMiniPopup.getInstance().refreshTab(miniChatTab);
        if (MsgPopup.isOpenNow)
        {
            MsgPopup.getInstance().showConversation(getInstance().currentIndex);
        }
    }

    internal static void resetStatics()
    {
        instance = null;
        building = false;
        worldChatMuted = privateChatMuted = false;
        partyHasNew = clanHasNew = false;
    }
}
