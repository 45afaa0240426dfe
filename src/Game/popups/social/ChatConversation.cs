namespace Game;

/// <summary>
/// One conversation of the chat store: a channel or a private chat with one player, kept as display
/// lines already wrapped to the chat width, each led by a colour prefix the chat windows turn into a
/// colour.
/// </summary>
public class ChatConversation
{
    public const int TypePublic = 0, TypeParty = 1, TypePrivate = 2, TypeWorld = 3, TypeClan = 4;

    /// <summary>Lines a conversation keeps; the first line stays, the second goes first.</summary>
    public const int MaxLines = 50;

    /// <summary>Wrap widths: the chat popup's panel width less 30 for system lines and less 50 for message pieces.</summary>
    public const int SystemLineWidth = MsgPopup.panelWidth - 30, MessageLineWidth = MsgPopup.panelWidth - 50;

    /// <summary>Prefixes the store writes: a message header, a piece of a message, a channel's first line.</summary>
    public const string HeaderPrefix = "c3@", MessagePrefix = "c0", HintPrefix = "c8";

    public const int DefaultColor = 0x943C16, MessageColor = 0x948371, HeaderColor = 0xFC655C;

    /// <summary>0 public, 1 party, 2 private, 3 world, 4 clan.</summary>
    public int type;

    /// <summary>The conversation's name and key: the channel name, or the other player's name.</summary>
    public string ownerName;

    public readonly List<string> lines = new();

    public ChatConversation(string ownerName, int type)
    {
        this.ownerName = ownerName;
        this.type = type;
    }

    /// <summary>A system text, wrapped to the system width and appended as it stands; the mini chat redraws the conversation's type as its tab.</summary>
    public void addLine(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (string piece in FontBook.wrapPlainText(text, SystemLineWidth))
        {
            lines.Add(piece);
        }
        clear();
        ChatStore.refreshWindows(type);
    }

    /// <summary>A message: a header with the sender, then the text wrapped to the message width, each piece after its prefix.</summary>
    public void addMessage(string whoChat, string text)
    {
        ArgumentNullException.ThrowIfNull(whoChat);
        ArgumentNullException.ThrowIfNull(text);
        lines.Add(HeaderPrefix + whoChat);
        foreach (string piece in FontBook.wrapPlainText(text, MessageLineWidth))
        {
            lines.Add(MessagePrefix + piece);
        }
        clear();
        ChatStore.refreshWindows(ChatStore.getInstance().currentIndex);
    }

    /// <summary>Keeps at most <see cref="MaxLines"/> lines by dropping the second line: the first line stays on top.</summary>
    public void clear()
    {
        int excess = lines.Count - MaxLines;
        if (excess > 0)
        {
            lines.RemoveRange(1, excess);
        }
    }

    /// <summary>How far the text of a line starts past its prefix: 3 for a header, 2 for "c" and a digit, else 0.</summary>
    public static int textStart(string line)
    {
        if (line.Length < 2 || line[0] != 'c' || line[1] < '0' || line[1] > '9')
        {
            return 0;
        }
        return line[1] == '3' ? Math.Min(3, line.Length) : 2;
    }

    /// <summary>The colour of a line by its prefix.</summary>
    public static int lineColor(string line)
    {
        if (textStart(line) == 0)
        {
            return DefaultColor;
        }
        return line[1] switch
        {
            '0' => MessageColor,
            '3' => HeaderColor,
            _ => DefaultColor,
        };
    }

    /// <summary>The text a line shows, without its prefix.</summary>
    public static string lineText(string line)
    {
        int start = textStart(line);
        return start == 0 ? line : line[start..];
    }
}
