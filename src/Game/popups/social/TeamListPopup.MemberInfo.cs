using System.Numerics;
using Engine;
using Engine.Skeleton;

namespace Game;

// The information panel on the left: the character asked about last, dressed in its equipment,
// costumes and cloak, over a scrolling list of its statistics.
public partial class TeamListPopup
{
    private static readonly string[] weaponSkins =
    [
        "WEAPON_SWORD_", "WEAPON_SURIKEN_", "WEAPON_KUNAI__", "WEAPON_BOW_", "WEAPON_BLADE_", "WEAPON_FAN_", "WEAPON_KATAR_", "WEAPON_FLUTE_",
    ];

    private static readonly string[] costumeParts = ["HEAD_", "LEG_", "ARMOR_"];

    /// <summary>The equipment slots of the legs and the armour, and the weapon's.</summary>
    public const int LegSlot = 6, ArmorSlot = 2, WeaponSlot = 1;

    private GameObject? previewHolder;

    /// <summary>The skin names that dress a character in the preview, in the order they are added.</summary>
    public static List<string> memberSkinNames(Char c)
    {
        var names = new List<string>(6);
        string prefix = c.gender != 0 ? "M" : "F";
        string[] parts = Char.partSuffixes;
        for (int i = 0; i < 3; i++)
        {
            Item? costume = i < c.fusionSlots.Length ? c.fusionSlots[i] : null;
            short index = costume?.template != null ? Item.getCostumeIndex(costume.template.id) : (short)-1;
            if (index != -1)
            {
                names.Add(costumeParts[i] + Char.getCostumeName(index));
            }
            else if (i == 0)
            {
                names.Add(prefix + parts[0] + number(c.hair));
            }
            else
            {
                names.Add(prefix + parts[i] + number(tier(equipmentAt(c, i == 1 ? LegSlot : ArmorSlot))));
            }
        }
        int cls = c.classTemplate?.classId ?? 0;
        if (equipmentAt(c, WeaponSlot) is { } weapon && cls is >= 1 and <= 8)
        {
            names.Add(weaponSkins[cls - 1] + number(tier(weapon)));
        }
        if (c.cloakId != -1)
        {
            names.Add("BACK_CLOAK_" + number(c.cloakId + 1));
            names.Add("FRONT_CLOAK_" + number(c.cloakId + 1));
        }
        return names;
    }

    private static Item? equipmentAt(Char c, int slot) => slot < c.equipment.Length ? c.equipment[slot] : null;

    /// <summary>An item's tier: its template level / 10 + 1; 1 for an empty slot.</summary>
    private static int tier(Item? item) => item?.template == null ? 1 : item.template.level / 10 + 1;

    /// <summary>Rebuilds the skeleton preview of the character in the avatar background.</summary>
    public void createCharTrangBi(Char? c)
    {
        if (!isBuilt || avatarBack == null)
        {
            return;
        }
        previewHolder?.Destroy();
        previewHolder = null;
        GameLog.log("createCharTrangBi");
        previewHolder = UiFactory.createTransparentRect(avatarBack, 0, 20, 30, 30).GameObject;
        previewHolder.Name = "preview";
        if (c == null)
        {
            return;
        }
        GameObject? avatar = (VisualResources.objHeadUI ?? Resources.LoadPrefab("Char/headUI"))?.Instantiate(previewHolder);
        if (avatar == null)
        {
            return;
        }
        avatar.Name = "objAvatar";
        avatar.Layer = UiFactory.UiLayer;
        // the placeholder skeletons are drawn at the character screen's size: no further zoom applies
        float s = 1.6f * Midlet.scale;
        avatar.LocalScale = new Vector3(s, s, 1);
        UiFactory.setPosition(avatar, 0, 5);
        SkeletonAnimation? anim = avatar.GetComponent<SkeletonAnimation>() ?? avatar.GetComponentInChildren<SkeletonAnimation>();
        if (anim == null)
        {
            return;
        }
        var skin = new Skin("my new skin");
        foreach (string name in memberSkinNames(c))
        {
            SkeletonLookup.addSkin(skin, anim.Data, name);
        }
        SkeletonLookup.applySkin(anim, skin);
        anim.SetAnimation("stand", true);
    }
}
