namespace Game;

// Stand-in until the chat input lands.
public partial class ChatTextField
{
    private static ChatTextField? instance;
    public bool isOpen;

    public static ChatTextField getInstance() => instance ??= new ChatTextField();
}
