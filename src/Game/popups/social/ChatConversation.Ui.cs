namespace Game;

// A private chat conversation; only command arguments refer to it until the chat windows exist.
public partial class ChatConversation
{
}
