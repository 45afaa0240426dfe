namespace Game;

// Stand-in until world effects land.
public partial class ChatBubble
{
    public static void show(string chat, int howLong, Char? c)
    {
    }
}
