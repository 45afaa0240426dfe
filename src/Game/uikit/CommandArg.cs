namespace Game;

/// <summary>The argument of a command: a bag of optional values, one (or two) filled per constructor.</summary>
public class CommandArg
{
    public int intValue;
    public string? text;
    public Char? character;
    public string[]? texts;
    public sbyte[]? subIcons;
    public ChatConversation? conversation;
    public Item? item;
    public Npc? npc;
    public PartyMemberInfo? partyMember;
    public FriendInfo? friend;
    public Item[]? items;
    public CommandArg[]? args;

    public CommandArg()
    {
    }

    public CommandArg(PartyMemberInfo partyMember) => this.partyMember = partyMember;

    public CommandArg(Npc npc) => this.npc = npc;

    public CommandArg(FriendInfo friend) => this.friend = friend;

    public CommandArg(CommandArg[] args) => this.args = args;

    public CommandArg(Item[] items) => this.items = items;

    public CommandArg(Item item) => this.item = item;

    public CommandArg(ChatConversation conversation) => this.conversation = conversation;

    public CommandArg(int intValue) => this.intValue = intValue;

    public CommandArg(string text) => this.text = text;

    public CommandArg(Char character) => this.character = character;

    public CommandArg(string[] texts) => this.texts = texts;

    /// <summary>An NPC menu: texts[0] is the title, the rest the entries; subIcon[i] (i ≥ 1) is entry i's icon.</summary>
    public CommandArg(string[] texts, sbyte[] subIcon)
    {
        this.texts = texts;
        subIcons = subIcon;
    }
}
