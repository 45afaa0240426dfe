namespace Game;

// What the message handler hands over: each received chat line into its conversation, with the marks,
// the new flags and the copies to the top info bar each kind of line calls for.
public partial class ChatStore
{
    /// <summary>
    /// The store's own name of a channel: the one it was made with, so that lines still find their
    /// channel after the player switched the language.
    /// </summary>
    private static string channel(int index) => getInstance().conversations[index].ownerName;

    /// <summary>A line said in the map by a character standing there.</summary>
    public static void onMapChat(string speaker, string text) => getInstance().addChat(channel(PublicIndex), speaker, text, null);

    /// <summary>A private line; its sender is marked unless the chat popup shows the sender's conversation or private chat is muted.</summary>
    public static void onPrivateChat(string sender, string recipient, string text)
    {
        ChatStore store = getInstance();
        store.addChat(sender, sender, text, recipient);
        if (!privateChatMuted && !MsgPopup.showsConversation(sender))
        {
            store.markUnread(sender);
        }
    }

    /// <summary>A world line (dropped when shorter than two characters); also on the top info bar unless world chat is muted.</summary>
    public static void onWorldChat(string sender, string text)
    {
        if (text.Length < MinWorldTextLength)
        {
            return;
        }
        getInstance().addChat(channel(WorldIndex), sender, text, null);
        if (!worldChatMuted)
        {
            PopupTopInfo.addPlainInfo(sender + ": " + text, WorldLineSpeed, -1);
        }
    }

    /// <summary>A party line; the party conversation is new unless the chat popup shows it.</summary>
    public static void onPartyChat(string sender, string text)
    {
        string party = channel(PartyIndex);
        getInstance().addChat(party, sender, text, null);
        if (!MsgPopup.showsConversation(party))
        {
            partyHasNew = true;
        }
    }

    /// <summary>A clan line; the clan conversation is new unless the chat popup shows it.</summary>
    public static void onClanChat(string sender, string text)
    {
        string clan = channel(ClanIndex);
        getInstance().addChat(clan, sender, text, null);
        if (!MsgPopup.showsConversation(clan))
        {
            clanHasNew = true;
        }
    }

    /// <summary>A server notice: on the top info bar (held count more times, -1 none) and into the world conversation.</summary>
    public static void onServerNotice(string text, int count)
    {
        PopupTopInfo.addInfo(text, ServerNoticeSpeed, count);
        getInstance().addChat(channel(WorldIndex), LocalizedText.serverAnnouncement, text, null);
    }
}
