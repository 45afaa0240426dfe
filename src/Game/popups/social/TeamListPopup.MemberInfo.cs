using System.Numerics;
using Engine;
using Engine.Skeleton;

namespace Game;

// The information panel on the left: the character asked about last, dressed in its equipment,
// costumes and cloak, over a scrolling list of its statistics, both built from the last character
// information.
public partial class TeamListPopup
{
    private static readonly string[] weaponSkins =
    [
        "WEAPON_SWORD_", "WEAPON_SURIKEN_", "WEAPON_KUNAI__", "WEAPON_BOW_", "WEAPON_BLADE_", "WEAPON_FAN_", "WEAPON_KATAR_", "WEAPON_FLUTE_",
    ];

    private static readonly string[] costumeParts = ["HEAD_", "LEG_", "ARMOR_"];

    /// <summary>The equipment slots of the legs and the armour, and the weapon's.</summary>
    public const int LegSlot = 6, ArmorSlot = 2, WeaponSlot = 1;

    private GameObject? previewHolder, statsContent;
    private UiScrollView? statsScroll;

    /// <summary>The statistics list: its width, its least height, and the colours of its captions and values.</summary>
    public const int StatsWidth = 110, StatsMinHeight = 377, StatsViewWidth = 140;

    public const int CaptionColor = 0x000000, ValueColor = 0xC7894E, BlueValueColor = 0x0080FE;

    /// <summary>Another character's information arrived: while the window is on it takes it, and the panel shows it
    /// when a row asked for it; false when the window is not on.</summary>
    public static bool onOtherCharInfo()
    {
        if (GameCanvas.currentPopup is not TeamListPopup p)
        {
            return false;
        }
        if (infoRequested)
        {
            p.refreshMemberInfo();
        }
        return true;
    }

    /// <summary>The preview and the statistics list anew from the last character information.</summary>
    public void refreshMemberInfo()
    {
        createCharTrangBi(GameScr.charInfo);
        if (!isBuilt || objInfo == null)
        {
            return;
        }
        statsContent?.Destroy();
        statsContent = null;
        float viewHeight = height / 2f - 50;
        statsScroll ??= UiFactory.createScrollView(objInfo, 0, viewHeight / 2 + 37.5f, StatsViewWidth, viewHeight, "scrollInfo", true);
        if (GameScr.charInfo is not { } c)
        {
            return;
        }
        float h = Math.Max(viewHeight, StatsMinHeight);
        statsContent = UiFactory.createContainer(statsScroll.GameObject, 0, (h - viewHeight) / 2, StatsWidth, h, "list");
        statsScroll.Content = statsContent.GetComponent<UiRect>();
        float left = -StatsWidth / 2f, top = -h / 2;
        UiLabel? previous = null;
        foreach (InfoLine line in memberStatLines(c))
        {
            UiLabel label = UiFactory.createText(statsContent, line.text ?? "", 0, 0, line.style, line.color, 1);
            float x = line.followsPrevious && previous != null ? previous.x + previous.width / 2 : left + line.x;
            label.setPosition(x + label.width / 2, top + line.y);
            previous = label;
        }
        infoRequested = false;
    }

    /// <summary>The information panel's lines, caption then value, 12 apart from y 6, each value after its caption.</summary>
    public static List<InfoLine> memberStatLines(Char c)
    {
        string[] stat = LocalizedText.statLabels, fame = LocalizedText.fameLabels;
        int group = c.getClassGroup();
        string times = LocalizedText.timesSuffix;
        CharStats st = c.stats;
        (string caption, string value, int color, sbyte style)[] rows =
        [
            (stat[1], st.pkPoints.ToString(), ValueColor, 4),
            (stat[2], c.level.ToString(), ValueColor, 4),
            (stat[3], c.classTemplate?.name ?? "", BlueValueColor, 22),
            (LocalizedText.schoolLabel, LocalizedText.schoolNames[group is >= 0 and <= 4 ? group : 0], BlueValueColor, 22),
            (LocalizedText.typeLabel, group is >= 1 and <= 4 ? LocalizedText.elementNames[group - 1] : "", BlueValueColor, 22),
            (stat[5], c.getHp() + "/" + c.maxHp, ValueColor, 4),
            (stat[6], c.mp + "/" + c.maxMp, ValueColor, 4),
            (stat[7], c.getMoveSpeed().ToString(System.Globalization.CultureInfo.InvariantCulture), ValueColor, 4),
            (stat[8], st.attack - st.attack / 10 + "-" + st.attack, ValueColor, 4),
            (stat[9], st.fireResist.ToString(), ValueColor, 4),
            (stat[10], st.iceResist.ToString(), ValueColor, 4),
            (stat[11], st.windResist.ToString(), ValueColor, 4),
            (stat[23], st.darkResist.ToString(), ValueColor, 4),
            (stat[12], st.damageReduction.ToString(), ValueColor, 4),
            (stat[13], st.accuracy.ToString(), ValueColor, 4),
            (stat[14], st.dodge.ToString(), ValueColor, 4),
            (stat[15], st.critical.ToString(), ValueColor, 4),
            (stat[16], st.meleeCounter.ToString(), ValueColor, 4),
            (stat[17], st.generation.ToString(), ValueColor, 4),
            (stat[18], st.overcome.ToString(), ValueColor, 4),
            (stat[19], st.activeProgress.ToString(), ValueColor, 4),
            (fame[11], st.dailyQuests + "/20", BlueValueColor, 4),
            (fame[12], st.capturesLeft + times, BlueValueColor, 4),
            (fame[16], st.trainingEntries + times, BlueValueColor, 4),
            (fame[13], st.potentialBooks.ToString(), ValueColor, 4),
            (fame[14], st.skillBooks.ToString(), ValueColor, 4),
            (fame[18], st.skillCakes + times, ValueColor, 4),
            (fame[19], st.potentialCakes + times, ValueColor, 4),
            (fame[17], st.clearancePoints.ToString(), ValueColor, 4),
        ];
        var lines = new List<InfoLine>(rows.Length * 2);
        for (int i = 0; i < rows.Length; i++)
        {
            float y = 6 + 12 * i;
            lines.Add(new InfoLine(rows[i].caption, 4, CaptionColor, 0, y, false));
            lines.Add(new InfoLine(rows[i].value, rows[i].style, rows[i].color, 0, y, true));
        }
        return lines;
    }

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
