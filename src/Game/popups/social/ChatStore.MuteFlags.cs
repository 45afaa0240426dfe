namespace Game;

// Stand-in for the chat store's two mute flags, which the settings window's chat-blocking boxes set,
// until the chat store lands with them.
public partial class ChatStore
{
    /// <summary>World chat is not copied to the top info bar.</summary>
    public static bool worldChatMuted;

    /// <summary>Private messages do not mark their sender as unread.</summary>
    public static bool privateChatMuted;

    internal static void resetStatics()
    {
        worldChatMuted = false;
        privateChatMuted = false;
    }
}
