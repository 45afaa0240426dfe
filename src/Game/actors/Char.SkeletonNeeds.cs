namespace Game;

// Stand-ins for members of the character model that the skeleton, its drawing and the effects read,
// until the issues that own them take them over.
public partial class Char
{
    public bool ultimateReady, hasTitle;
    public int gender;
    /// <summary>Body slots indexed by item template type.</summary>
    public Item?[] equipment = new Item?[16];
    public Item?[] fusionSlots = new Item?[4];
    public SkillPaint? skillPaint;
    public bool skillAnimPending;
    /// <summary>The speech balloon over the character, if one shows.</summary>
    public ChatBubble? chatBubble;
}
