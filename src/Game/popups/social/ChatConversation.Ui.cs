namespace Game;

// Stand-in until the real class lands.
public partial class ChatConversation
{
}
