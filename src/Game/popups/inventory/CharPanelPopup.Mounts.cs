using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

// The mounts tab: the mount's four gear cells round its picture (the picture stands for slot 4, the mount, and
// shows its animated model), a name bar with its stars, and its level, EXP and vitality.
public partial class CharPanelPopup
{
    public const int MountSlotCount = 5, MountSlot = 4;

    /// <summary>The options that carry the mount's EXP and vitality, each out of <see cref="MountBarFull"/>.</summary>
    public const int MountExpOption = 65, MountVitalityOption = 66, MountBarFull = 1000;

    /// <summary>Where the mount models of some templates sit in the picture; other templates sit at (0, 0).</summary>
    public static readonly (short id, Vector2 offset)[] mountOffsets =
    [
        (443, new(-2, 14)), (688, new(-5, 22)), (524, new(-5, 22)), (523, new(-2, 17)), (485, new(-2, 22)), (689, new(0, 18)),
        (841, new(0, 15)), (842, new(0, 15)), (843, new(0, 15)), (844, new(0, 15)),
    ];

    private GameObject? mountTab, mountNameBar, mountModelHolder;
    private UiRect? mountFrame;
    private UiLabel? mountLevelLabel, mountExpLabel, mountVitalityLabel;
    private UiImage? mountExpFill, mountVitalityFill;

    private void forgetMountNodes()
    {
        mountTab = mountNameBar = mountModelHolder = null;
        mountFrame = null;
        mountLevelLabel = mountExpLabel = mountVitalityLabel = null;
        mountExpFill = mountVitalityFill = null;
    }

    /// <summary>The mount model's offset in the picture for a mount template.</summary>
    public static Vector2 mountOffset(int id)
    {
        foreach (var (template, offset) in mountOffsets)
        {
            if (template == id)
            {
                return offset;
            }
        }
        return Vector2.Zero;
    }

    /// <summary>The mount's level (its upgrade + 1, 0 without a mount), EXP and vitality.</summary>
    public static (int level, int exp, int vitality) mountValues(Item? mount)
    {
        if (mount == null)
        {
            return (0, 0, 0);
        }
        int exp = 0, vitality = 0;
        foreach (ItemOption o in mount.options ?? [])
        {
            if (o.template?.id == MountExpOption)
            {
                exp = o.param;
            }
            else if (o.template?.id == MountVitalityOption)
            {
                vitality = o.param;
            }
        }
        return (mount.upgrade + 1, exp, vitality);
    }

    /// <summary>Builds the tab when it is not built, then shows it.</summary>
    public void buildMountTab()
    {
        if (tabPane == null)
        {
            return;
        }
        if (mountTab == null)
        {
            makeMountTab();
        }
        mountTab!.SetActive(true);
    }

    private void makeMountTab()
    {
        CharPanelLayout l = layout;
        int lh = l.listHeight;
        Sprite? picture = Resources.LoadSprite("UI/bag/sprBgPet");
        Sprite?[] bars = [Resources.LoadSprite("UI/bag/sprExp0"), Resources.LoadSprite("UI/bag/sprExp1"), Resources.LoadSprite("UI/bag/sprExp2")];
        float pw = UiFactory.spriteWidth(picture), ph = UiFactory.spriteHeight(picture);
        float c = UiFactory.spriteHeight(VisualResources.sprBgCellIcon[0]);
        float b = UiFactory.spriteHeight(VisualResources.sprBgName);
        // the picture stands below the name bar and the stars under it
        float yc = b - lh / 2f + ph / 2 + 22;
        // the gear cells stand at the tab's sides, left and right of the picture
        float side = l.listWidth / 2f - c / 2 - 2;
        Vector2[] slots =
        [
            new(-side, yc - ph / 2 + c / 2 + 5), new(-side, yc + ph / 2 - c / 2 - 5), new(side, yc - ph / 2 + c / 2 + 5),
            new(side, yc + ph / 2 - c / 2 - 5),
        ];
        mountTab = UiFactory.createContainer(tabPane!, 0, 0, l.listWidth, lh, "rect");
        buildMountNameBar();
        Char viewed = viewedChar;
        Vector2 middle = new(0, (slots[0].Y + slots[1].Y) / 2);
        GameObject click = UiFactory.createImageButton(mountTab, 0, yc, pw - 20, ph - 20, picture, new MountCellClick(this, MountSlot, middle));
        click.Name = "click";
        float cw = UiFactory.spriteWidth(VisualResources.sprBgCellIcon[0]);
        for (int i = 0; i < MountSlot; i++)
        {
            GameObject cell = UiFactory.createImageButton(mountTab, slots[i].X, slots[i].Y, cw, c, VisualResources.sprBgCellIcon[0],
                new MountCellClick(this, i, slots[i]));
            cell.Name = "name " + i.ToString(CultureInfo.InvariantCulture);
            if (slotItem(viewed.petMountSlots, i) is { template: not null } item)
            {
                drawBagCell(cell, item, 0, cw, GlowMounts);
            }
            else
            {
                UiLabel number = UiFactory.createText(cell, (i + 1).ToString(CultureInfo.InvariantCulture), 0, 0, 8, 0xFFAA00, 0);
                number.setSize(26, c - 4);
            }
        }
        mountFrame = UiFactory.createImageSized(mountTab, slots[0].X, slots[0].Y, 38, 38, VisualResources.sprBgCellIcon[1]).GameObject.GetComponent<UiRect>();
        // under the cells and the picture: it rims the selected one
        mountFrame!.GameObject.SetAsFirstSibling();
        mountModelHolder = UiFactory.createContainer(mountTab, middle.X, middle.Y, pw - 20, ph - 20, "Thu");
        if (slotItem(viewed.petMountSlots, MountSlot) is { template: not null } mount)
        {
            showMountModel(mount.template.id);
        }
        float baseY = l.compact ? lh / 2f - 10 : lh / 2f - 20;
        float[] rows = l.compact ? [baseY - 26, baseY - 14, baseY - 2] : [baseY - 32, baseY - 17, baseY - 2];
        float left = -l.listWidth / 2f + 6, right = l.listWidth / 2f - 4;
        string[] texts = [LocalizedText.levelCaption, LocalizedText.expLabel, LocalizedText.vitality];
        UiLabel[] captions = texts.Select(t => UiFactory.createText(mountTab, t + ": ", 0, 0, 0, 0x8B3013, 1)).ToArray();
        // the bars and numbers start after the widest caption, the bars at least MinBarWidth long
        float start = Math.Min(left + captions.Max(c => c.width) + 3, right - MinBarWidth);
        float width = right - start, x = start + width / 2;
        for (int i = 0; i < captions.Length; i++)
        {
            captions[i].fitWidth(start - 2 - left);
            captions[i].setPosition(left + captions[i].width / 2, rows[i]);
        }
        mountLevelLabel = UiFactory.createTextOutlined(mountTab, "", x, rows[0], 35, 0xFF9302, 0x743B30, 1);
        mountExpFill = mountBar(x, rows[1], width, bars[0], bars[2]);
        mountExpLabel = UiFactory.createTextOutlined(mountTab, "", x, rows[1], 37, 0xEAFECD, 0x423316, 1);
        mountVitalityFill = mountBar(x, rows[2], width, bars[0], bars[1]);
        mountVitalityLabel = UiFactory.createTextOutlined(mountTab, "", x, rows[2], 37, 0xCDF4FE, 0x184042, 1);
        refreshMountStats();
    }

    private const int MinBarWidth = 60;

    /// <summary>A bar: the frame and, over it, the fill drawn up to its amount.</summary>
    private UiImage mountBar(float x, float y, float width, Sprite? frame, Sprite? fill)
    {
        UiFactory.createSlicedImage(mountTab!, x, y, width, 8, frame).GameObject.Name = "mountBar";
        UiImage bar = UiFactory.createImageSized(mountTab!, x, y, width - 2, 6, fill);
        bar.Mode = UiImageMode.Filled;
        return bar;
    }

    private void showMountModel(short templateId)
    {
        GameObject? model = VisualResources.createPetUiObject(templateId);
        if (model == null || mountModelHolder == null)
        {
            return;
        }
        model.SetParent(mountModelHolder);
        model.Name = "objPet";
        model.Layer = UiFactory.UiLayer;
        Vector2 at = mountOffset(templateId);
        UiFactory.setPosition(model, at.X, at.Y);
        float scale = Midlet.scale;
        model.LocalScale = new Vector3(scale, scale, 1);
        if (model.GetComponent<Engine.Skeleton.SkeletonAnimation>() is { } animation)
        {
            SkeletonLookup.play(animation, "idle", true);
        }
    }

    /// <summary>The name bar "objBgName": the mount's name and its five stars, or the caption "Mount name".</summary>
    public void buildMountNameBar()
    {
        if (mountTab == null)
        {
            return;
        }
        mountNameBar?.Destroy();
        CharPanelLayout l = layout;
        float y = -l.listHeight / 2f + 5 + UiFactory.spriteHeight(VisualResources.sprBgName) / 2;
        mountNameBar = UiFactory.createSlicedImage(mountTab, 0, y, l.listWidth - 20, UiFactory.spriteHeight(VisualResources.sprBgName),
            VisualResources.sprBgName).GameObject;
        mountNameBar.Name = "objBgName";
        Item? mount = slotItem(viewedChar.petMountSlots, MountSlot);
        if (mount?.template == null)
        {
            UiFactory.createText(mountNameBar, LocalizedText.mountName, 0, 0, 41, InfoLabelColor, 1);
            return;
        }
        UiFactory.createText(mountNameBar, mount.template.name, 0, 0, 41, InfoLabelColor, 1);
        Sprite? lit = VisualResources.sprStarThuCuoi[1], unlit = VisualResources.sprStarThuCuoi[0];
        float starW = UiFactory.spriteWidth(lit ?? unlit), pitch = starW + 2;
        float starsY = UiFactory.spriteHeight(VisualResources.sprBgName) / 2 + 6;
        for (int i = 0; i < 5; i++)
        {
            DialogParts.natural(mountNameBar, (i - 2) * pitch, starsY, mount.element >= i ? lit : unlit).GameObject.Name = "star" + i;
        }
    }

    /// <summary>The mount's level, EXP and vitality again, with the name bar.</summary>
    public void refreshMountStats()
    {
        if (!isOpen || mountTab == null)
        {
            return;
        }
        (int level, int exp, int vitality) = mountValues(slotItem(viewedChar.petMountSlots, MountSlot));
        mountLevelLabel?.setText(n(level));
        mountExpLabel?.setText(n(exp) + "/" + n(MountBarFull));
        mountVitalityLabel?.setText(n(vitality) + "/" + n(MountBarFull));
        if (mountExpFill != null)
        {
            mountExpFill.FillAmount = Math.Clamp(exp / (float)MountBarFull, 0, 1);
        }
        if (mountVitalityFill != null)
        {
            mountVitalityFill.FillAmount = Math.Clamp(vitality / (float)MountBarFull, 0, 1);
        }
        buildMountNameBar();
    }

    /// <summary>A mount item came or went: the tab is made anew, at once while it is on show (chosen from the tab
    /// column or through a tapped mount cell), else at its next showing.</summary>
    public void refreshItemMon()
    {
        GameLog.log("refreshItemMon");
        mountTab?.Destroy();
        forgetMountNodes();
        dropGlows(GlowMounts);
        bagDetail?.SetActive(false);
        if (isOpen && (currentTab == ViewMountCell || GameScr.menuIndex == MenuMounts))
        {
            buildMountTab();
        }
    }

    /// <summary>A mount cell or the picture was tapped: the slot is selected, its details shown, the frame moved.</summary>
    public void selectMountCell(int index, float x, float y)
    {
        if (!isOpen || (uint)index >= MountSlotCount)
        {
            return;
        }
        GameLog.log("clickItemThuCuoi: " + index);
        GameScr.selectedIndex = index;
        bagDetail?.SetActive(false);
        currentTab = ViewMountCell;
        GameScr.menuIndex = MenuMounts;
        GameScr.focusDepth = 1;
        if (mountFrame != null)
        {
            UiFactory.setSize(mountFrame, index == MountSlot ? 70 : 38, index == MountSlot ? 60 : 38);
        }
        GameScr.updateInfoTabCommands();
        GameScr.getInstance().centerCommand?.perform();
        if (mountFrame != null)
        {
            UiFactory.setPosition(mountFrame, x, y);
        }
    }

    /// <summary>Panel action 5: the details of the item in the selected mount slot.</summary>
    private void showMountDetails() => GameScr.updateItemInfo(Char.ContainerPetMount, slotItem(viewedChar.petMountSlots, GameScr.selectedIndex));
}
