using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Skeleton;

namespace Game;

// The character's skeleton objects and the skins they are composed of.
public partial class Char
{
    public static readonly string[] partSuffixes = { "_HEAD_", "_LEG_", "_ARMOR_" };
    public static readonly string[] costumePartPrefixes = { "HEAD_", "LEG_", "ARMOR_" };

    /// <summary>Weapon skin prefixes by class 1..8 (entry 0 unused); the kunai's has two underscores.</summary>
    public static readonly string[] weaponSkinPrefixes =
    {
        "", "WEAPON_SWORD_", "WEAPON_SURIKEN_", "WEAPON_KUNAI__", "WEAPON_BOW_", "WEAPON_BLADE_", "WEAPON_FAN_",
        "WEAPON_KATAR_", "WEAPON_FLUTE_",
    };

    /// <summary>The class attack animations by class 1..8; class 0 uses the sword's.</summary>
    public static readonly string[] attackAnimations =
    {
        "attack_sword", "attack_sword", "attack_suriken", "attack_kunai", "attack_bow", "attack_blade", "attack_fan",
        "attack_katar", "attack_flute",
    };

    /// <summary>Aura skins by class group 1..4 (entry 0 unused).</summary>
    public static readonly string[] auraSkins = { "", "Yellow", "Blue", "Purple", "Purple" };

    /// <summary>Skin suffixes of the costume ids 0..24; the names of ids 0..9 are this client's own.</summary>
    public static readonly string[] costumeNames =
    {
        "B1", "B2", "B3", "B4", "B5", "G1", "G2", "G3", "G4", "G5",
        "B7", "B8", "B9", "G7", "G8",
        "B_CHRISTMAS", "B_HALLOWEEN", "B_MIDAUTUMN", "B_QUOCKHANH", "B_TEACHERDAY",
        "G_CHRISTMAS", "G_HALLOWEEN", "G_MIDAUTUMN", "G_QUOCKHANH", "G_TEACHERDAY",
    };

    private static readonly string[] elementSuffixes = { "", "_fire", "_water", "_wind", "_dark" };

    // ---- appearance ----

    public short headId;
    /// <summary>Skin numbers of another character's leg, armor and weapon as the server sends them.</summary>
    public sbyte legLevel = 1, armorLevel = 1, weaponLevel = 1;
    /// <summary>Cloak skin number, -1 none.</summary>
    public sbyte cloakId = -1;
    /// <summary>Another character's aura level 0..2 as the server sends it, -1 none.</summary>
    public sbyte auraLevel = -1;
    /// <summary>Another character's costume ids by part: head, leg, armor, fourth; -1 none.</summary>
    public short[] costumeIds = { -1, -1, -1, -1 };

    // ---- scene objects ----

    public GameObject? bodyObject;
    public SkeletonAnimation? bodyAnimation;
    public Skeleton? bodySkeleton;
    public Skin? bodySkin;
    /// <summary>The body's drawing, kept for the own character only: its material tints it.</summary>
    public SkeletonAnimation? bodyRenderer;
    public GameObject? auraEffectObject;
    public GameObject? auraBodyObject, eyeObject;
    public SkeletonAnimation? auraBodyAnimation, eyeAnimation;

    public int getClassNumber() => classTemplate?.classId ?? 0;

    /// <summary>"_fire", "_water", "_wind" or "_dark" by class group; empty without a class.</summary>
    public string getElementSuffix() => elementSuffixes[getClassGroup()];

    public static string getCostumeName(short id) => id is >= 0 and <= 24 ? costumeNames[id] : "";

    /// <summary>Creates whatever of the root, the ultimate aura body and eye, and the body is missing.</summary>
    public void buildSkeleton()
    {
        if (skillAnimPending)
        {
            skillAnimPending = false;
            bodyAnimName = null;
            if (skillPaint != null)
            {
                string? effect = getSkillEffectName();
                if (effect != null)
                {
                    SkeletonSkillEffect.playOnChar(effect, dir, this);
                }
                playAnimation(getSkillBodyAnimation(), false, true);
            }
        }
        if (!GameObject.IsAlive(rootObject))
        {
            if (rootObject != null)
            {
                forgetSceneObjects();
            }
            rootObject = new GameObject("Char: " + name, TileMap.mapRoot);
        }
        else if (rootObject.Parent != TileMap.mapRoot && TileMap.mapRoot != null)
        {
            // made before the map root existed: it belongs under the map the camera moves
            rootObject.SetParent(TileMap.mapRoot);
        }
        if (!GameObject.IsAlive(auraBodyObject) || !ultimateReady)
        {
            updateUltimateObjects(rootObject);
        }
        if (!GameObject.IsAlive(bodyObject))
        {
            buildBody(rootObject);
        }
    }

    private void updateUltimateObjects(GameObject root)
    {
        if (!ultimateReady)
        {
            if (auraBodyObject != null || eyeObject != null)
            {
                GameObject.Destroy(auraBodyObject);
                GameObject.Destroy(eyeObject);
                auraBodyObject = eyeObject = null;
                auraBodyAnimation = eyeAnimation = null;
                auraAnimName = auraAnimTarget = null;
            }
            return;
        }
        float s = VisualResources.effectScale;
        auraBodyObject = instantiateScaled(VisualResources.objCharAura, root, s, s);
        auraBodyAnimation = auraBodyObject?.GetComponent<SkeletonAnimation>();
        auraAnimName = auraAnimTarget = null;
        if (!GameObject.IsAlive(eyeObject))
        {
            eyeObject = instantiateScaled(VisualResources.objCharEye, root, s, s);
            eyeAnimation = eyeObject?.GetComponent<SkeletonAnimation>();
            if (eyeAnimation != null)
            {
                // the eye glows over the face
                eyeAnimation.SortingOrder = bodySortingOrder + 1;
                SkeletonLookup.play(eyeAnimation, "eye" + getElementSuffix(), true);
            }
        }
    }

    private int bodySortingOrder => charId < 0 ? 19 : 20;

    private void buildBody(GameObject root)
    {
        float s = VisualResources.effectScale * (hasTitle ? 0.7f : 1f);
        var body = instantiateScaled(VisualResources.objCharClone, root, s, s);
        var animation = body?.GetComponent<SkeletonAnimation>();
        if (body == null || animation == null)
        {
            GameObject.Destroy(body);
            return;
        }
        bodyObject = body;
        bodyAnimation = animation;
        bodySkeleton = animation.Skeleton;
        bodyRenderer = isMe ? animation : null;
        // a new body plays nothing yet, so nothing it played before may block it
        bodyAnimName = null;
        bodyAnimLoop = false;
        attackAnimRunning = false;
        if (!bodyShown)
        {
            body.SetActive(false);
        }
        updateAura();
        animation.SortingOrder = bodySortingOrder;
        bodySkin = composeSkin(animation.Data);
        SkeletonLookup.applySkin(animation, bodySkin);
    }

    private static GameObject? instantiateScaled(Prefab? prefab, GameObject parent, float sx, float sy)
    {
        var obj = prefab?.Instantiate(parent);
        if (obj == null)
        {
            return null;
        }
        var scale = obj.LocalScale;
        obj.LocalScale = new Vector3(scale.X * sx, scale.Y * sy, 1);
        obj.LocalPosition = Vector3.Zero;
        return obj;
    }

    /// <summary>Drops the body, so that the next paint builds it with the character's current looks.</summary>
    public void dropBody()
    {
        if (bodyObject != null)
        {
            GameObject.Destroy(bodyObject);
            bodyObject = null;
        }
    }

    /// <summary>The skin names of the character's looks in the order they are added: head, leg and armor
    /// (or their costume pieces), then the weapon and the cloak.</summary>
    public List<string> getSkinNames()
    {
        var names = new List<string>(6);
        string gender = this.gender == 0 ? "F" : "M";
        for (int p = 0; p < 3; p++)
        {
            Item? slotItem = fusionSlots.Length > p ? fusionSlots[p] : null;
            short slotCostume = slotItem?.template != null ? Item.getCostumeIndex(slotItem.template.id) : (short)-1;
            if (slotCostume != -1 || costumeIds[p] != -1)
            {
                short id = slotItem != null ? slotCostume : costumeIds[p];
                names.Add(costumePartPrefixes[p] + getCostumeName(id));
                continue;
            }
            int n = p switch
            {
                0 => headId,
                1 => isMe ? levelSkinNumber(equipmentAt(6)) : legLevel,
                _ => isMe ? levelSkinNumber(equipmentAt(2)) : armorLevel,
            };
            names.Add(gender + partSuffixes[p] + number(n));
        }
        int cls = getClassNumber();
        if (cls is >= 1 and <= 8)
        {
            Item? weapon = equipmentAt(1);
            int n = isMe ? (weapon?.template != null ? levelSkinNumber(weapon) : 0) : weaponLevel;
            if (n >= 1)
            {
                names.Add(weaponSkinPrefixes[cls] + number(n));
            }
            if (cloakId != -1)
            {
                names.Add("BACK_CLOAK_" + number(cloakId + 1));
                names.Add("FRONT_CLOAK_" + number(cloakId + 1));
            }
        }
        return names;
    }

    /// <summary>The composed skin "my new skin" of <see cref="getSkinNames"/>; names the data lacks add nothing.</summary>
    public Skin composeSkin(SkeletonData data)
    {
        var skin = new Skin("my new skin");
        foreach (var skinName in getSkinNames())
        {
            SkeletonLookup.addSkin(skin, data, skinName);
        }
        return skin;
    }

    private Item? equipmentAt(int slot) => slot < equipment.Length ? equipment[slot] : null;

    /// <summary>Item level / 10 + 1; 1 for an empty slot.</summary>
    private static int levelSkinNumber(Item? item) => item?.template == null ? 1 : item.template.level / 10 + 1;

    private static string number(int n) => n.ToString(CultureInfo.InvariantCulture);

    // ---- aura ----

    /// <summary>The aura level 0..2 of the character, -1 for none. The own character's comes from its
    /// equipment: 10 items above upgrade 19 give 2, else 10 of 18..19 give 1, else 10 of 16..17 give 0.</summary>
    public int getAuraLevel()
    {
        if (!isMe)
        {
            return auraLevel;
        }
        int above19 = 0, above17 = 0, above15 = 0;
        foreach (var item in equipment)
        {
            if (item == null)
            {
                continue;
            }
            if (item.upgrade > 19)
            {
                above19++;
            }
            else if (item.upgrade > 17)
            {
                above17++;
            }
            else if (item.upgrade > 15)
            {
                above15++;
            }
        }
        return above19 >= 10 ? 2 : above17 >= 10 ? 1 : above15 >= 10 ? 0 : -1;
    }

    /// <summary>Creates the aura under the body when an aura level applies and the character has a class.</summary>
    public void updateAura()
    {
        int level = getAuraLevel();
        int group = getClassGroup();
        if (level < 0 || group == 0 || !GameObject.IsAlive(bodyObject))
        {
            return;
        }
        float s = VisualResources.effectScale;
        var aura = instantiateScaled(VisualResources.objCharFx, bodyObject, 1.2f * s, 0.9f * s);
        var animation = aura?.GetComponent<SkeletonAnimation>();
        if (aura == null || animation == null)
        {
            GameObject.Destroy(aura);
            return;
        }
        auraEffectObject = aura;
        GameLog.log("aaaaaaaaaaaaaaaaaaaaaa: " + number(auraSkins.Length - 1) + "    " + number(group - 1));
        SkeletonLookup.applySkins(animation, auraSkins[group]);
        SkeletonLookup.play(animation, "lv" + number(level + 1), true);
    }
}
