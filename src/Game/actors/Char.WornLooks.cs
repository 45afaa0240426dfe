namespace Game;

// Another character's worn items, as its information (93) gives them for the equipment view: the body and
// fusion slots, and the looks they make (hair, gender, leg, armour and weapon skins, the cloak).
public partial class Char
{
    /// <summary>Takes the worn items and the looks they give: a skin number is the slot item's level / 10 + 1, 1 when empty.</summary>
    public void takeWornItems(WornItemsData d)
    {
        equipment = d.body;
        fusionSlots = d.fusion;
        gender = (sbyte)(d.male ? 1 : 0);
        headId = d.hair;
        cloakId = d.cloak;
        legLevel = (sbyte)levelSkinNumber(equipmentAt(6));
        armorLevel = (sbyte)levelSkinNumber(equipmentAt(2));
        weaponLevel = (sbyte)(equipmentAt(1)?.template == null ? 0 : levelSkinNumber(equipmentAt(1)));
        dropBody();
    }
}
