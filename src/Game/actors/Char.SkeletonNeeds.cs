namespace Game;

// Stand-ins for members of the character that the skeleton, its drawing and the effects read, until
// the character parts that own them land. Of these the skeleton's own Part names ultimateReady,
// hasTitle, gender, equipment, fusionSlots, skillPaint, skillAnimPending and the chat balloon.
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
