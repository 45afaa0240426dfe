/*
 * Describes what all items of one id have in common; Item reads its type to tell the kind and its
 * level to set the upgrade cap.
 */
namespace Game;

/// <summary>One item template of the item data set, registered under its id.</summary>
public class ItemTemplate
{
    public short id;
    public byte type;
    public sbyte gender;
    public string name;
    public string description;
    public short level;
    public short extra;
    public short iconId;
    public short part;
    public bool isUpToUp;
    public bool useMany;

    /// <summary>
    /// Does not set extra or useMany, which keep their defaults until assigned separately.
    /// </summary>
    public ItemTemplate(short templateID, byte type, sbyte gender, string name, string description, short level,
        short iconID, short part, bool isUpToUp)
    {
        id = templateID;
        this.type = type;
        this.gender = gender;
        this.name = name;
        this.description = description;
        this.level = level;
        iconId = iconID;
        this.part = part;
        this.isUpToUp = isUpToUp;
    }
}
