namespace Game;

// Stand-ins for members of the character model that the skeleton, its drawing and the effects read,
// until the character model lands and takes them over. Of these the skeleton's own Part names
// ultimateReady, hasTitle, gender, equipment, fusionSlots, skillPaint, skillAnimPending and the chat
// balloon; the rest belong to the model.
public partial class Char
{
    public string name = "";
    public bool isMe;
    public float x = 24, y = 24;
    public int height = 32;
    public int hp, state = 6;
    /// <summary>Walking speed in pixels per update.</summary>
    public float speed;
    public bool isRiding, isInvisible, ultimateReady, hasTitle, actionPending;
    public ClassTemplate? classTemplate;
    public int gender;
    /// <summary>Body slots indexed by item template type.</summary>
    public Item?[] equipment = new Item?[16];
    public Item?[] fusionSlots = new Item?[4];
    /// <summary>Pet and mount slots; slot 4 is the mount.</summary>
    public Item?[] petMountSlots = new Item?[5];
    public Skill? currentSkill;
    public SkillPaint? skillPaint;
    public bool skillAnimPending;
    public Mob? focusMob, pet;
    public Char? focusChar;
    /// <summary>The speech balloon over the character, if one shows.</summary>
    public ChatBubble? chatBubble;

    private static readonly int[] rideableMounts = [443, 485, 523, 524, 688, 689, 841, 842, 843, 844];

    /// <summary>Whether mount slot 4 holds a mount that can be ridden.</summary>
    public bool hasRideableMount() => petMountSlots[4]?.template is { } t && Array.IndexOf(rideableMounts, (int)t.id) >= 0;

    public float getMoveSpeed() => isRiding ? speed + 0.5f : speed;

    public int getClassGroup() => getClassNumber() switch
    {
        1 or 2 => 1,
        3 or 4 => 2,
        5 or 6 => 3,
        7 or 8 => 4,
        _ => 0,
    };

    public override float getX() => x;

    public override float getY() => y;

    public override int getHeight() => height;

    public override int getHp() => hp;

    public override int getMaxHp() => maxHp;

    public override int getState() => state;
}
