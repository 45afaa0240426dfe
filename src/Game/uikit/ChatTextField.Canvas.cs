/*
 * Creates the chat field on the first getInstance call, then reuses it.
 */
namespace Game;

public partial class ChatTextField
{
    private static ChatTextField? chatInstance;
    public bool isOpen;
    public static ChatTextField getInstance() => chatInstance ??= new ChatTextField();
}
