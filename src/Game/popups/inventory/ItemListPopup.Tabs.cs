using System.Globalization;
using Engine;

namespace Game;

// The tabs: five groups of category tabs, the strip that shows one group, the column of group tabs of
// the HUD layout, and the lists the tabs switch between.
public partial class ItemListPopup
{
    /// <summary>The captions of the five tab groups, tab index 0 first.</summary>
    public static readonly string[][] tabGroups =
    [
        ["Yên", "Xu"],
        ["Phụ trợ", "Võ công", "Gia tộc", "Thời trang"],
        ["Yên", "Xu"],
        ["Nón", "Áo", "Găng", "Quần", "Giày"],
        ["Dây chuyền", "Nhẫn", "Bội", "Phù", "Vũ khí"],
    ];

    /// <summary>The UI types of the items group's four tabs.</summary>
    public static readonly int[] itemsGroupTypes = [UiItems, UiMartial, UiClanItems, UiFashion];

    /// <summary>The UI types of group 4's five tabs.</summary>
    private static readonly int[] jewelryTypes = [UiNecklaces, UiRings, UiPendants, UiAmulets, UiWeapons];

    /// <summary>The group whose captions the strip holds.</summary>
    public int stripGroup;

    /// <summary>The group a view without the left tabs shows, from its mode.</summary>
    private int groupOfMode()
    {
        if (modeFlags[UiClothesFirst] || modeFlags[UiClothesFirst + 1])
        {
            return 3;
        }
        if (modeFlags[UiNecklaces])
        {
            return 4;
        }
        return itemsMode ? 1 : 0;
    }

    /// <summary>Fills the strip with the captions of a group (without the left tabs the mode may choose the group), marker on the first.</summary>
    public void buildCategoryTabs(int index)
    {
        if (tabStrip == null)
        {
            return;
        }
        int mode = groupOfMode();
        stripGroup = Math.Clamp(npcLayout || mode < 3 ? index : mode, 0, tabGroups.Length - 1);
        string[] captions = tabGroups[stripGroup];
        float viewWidth = shopColumnWidth - 30;
        float width = Math.Max(viewWidth, captions.Length * (tabWidth + 2));
        tabContent?.Destroy();
        tabContent = UiFactory.createContainer(tabStrip.GameObject, (width - viewWidth) / 2, 0, width, tabHeight + 5, "listTabCate");
        tabStrip.Content = tabContent.GetComponent<UiRect>();
        for (int i = 0; i < captions.Length; i++)
        {
            int tab = i;
            ImageClickButton b = UiFactory.createSlicedButton(tabContent, tabX(i, width), 0, tabWidth, tabHeight, VisualResources.sprTabShop[2],
                new ClickAction(() => selectCategoryTab(tab)));
            UiFactory.createText(b.GameObject, captions[i], 0, 0, 4, 0xE9D7C1, 0).setSize(tabWidth, tabHeight);
        }
        tabMarker = UiFactory.createSlicedImage(tabContent, tabX(0, width), 0, tabWidth, tabHeight, VisualResources.sprTabShop[3]);
        tabMarker.GameObject.Name = "objFocusCate";
        tabMarkerLabel = UiFactory.createText(tabMarker.GameObject, captions[0], 0, 0, 4, 0x854B5F, 0);
        tabMarkerLabel.setSize(tabWidth, tabHeight);
    }

    private float tabX(int i, float contentWidth) => -contentWidth / 2 + tabWidth / 2f + i * (tabWidth + 2);

    /// <summary>Puts the marker on a tab of the strip with that tab's caption.</summary>
    private void moveCategoryMarker(int index)
    {
        if (tabMarker == null || !GameObject.IsAlive(tabContent))
        {
            return;
        }
        string[] captions = tabGroups[stripGroup];
        if (index < 0 || index >= captions.Length)
        {
            return;
        }
        UiFactory.setPosition(tabMarker.GameObject, tabX(index, tabContent.GetComponent<UiRect>()!.Width), 0);
        tabMarkerLabel?.setText(captions[index]);
    }

    /// <summary>A category tab: marker and scroll follow; a new tab switches the list (the items group always asks again).</summary>
    public void selectCategoryTab(int index)
    {
        moveCategoryMarker(index);
        EngineLog.Info(leftTab.ToString(CultureInfo.InvariantCulture));
        scrollStripTo(index);
        if (index == GameScr.menuIndex)
        {
            return;
        }
        GameScr.menuIndex = index;
        savedTab = index;
        switchTab(index);
        if (!anySingleMode() && !showsBox)
        {
            GameLog.log("aaaaaaaaaaaaaaaaaaaaa");
            requestItemsTab(index);
        }
        changeTab(index);
    }

    /// <summary>Keeps the chosen tab in view: the first and last to the strip's ends, the second and fourth a step that way.</summary>
    private void scrollStripTo(int index)
    {
        if (tabStrip?.Content is not { } content)
        {
            return;
        }
        var (min, max) = tabStrip.Limits();
        float x = content.X;
        x = index switch
        {
            0 => max.X,
            4 => min.X,
            1 when x < max.X => Math.Min(max.X, x + 11.25f),
            3 when x > min.X => Math.Max(min.X, x - 11.25f),
            _ => x,
        };
        content.Position = new System.Numerics.Vector2(x, content.Y);
    }

    /// <summary>The items group's tabs always ask the server again.</summary>
    private static void requestItemsTab(int index)
    {
        if (index >= 0 && index < itemsGroupTypes.Length)
        {
            Service.getInstance().requestItem(itemsGroupTypes[index]);
        }
    }

    /// <summary>The group's mode becomes the chosen tab's UI type and its stored list is shown, or asked for.</summary>
    private void switchTab(int index)
    {
        int type;
        bool requestMissing = true;
        int[] group;
        if (anyOf(jewelryTypes))
        {
            if (index < 0 || index >= jewelryTypes.Length)
            {
                return;
            }
            type = jewelryTypes[index];
            group = jewelryTypes;
        }
        else if (modeFlags[UiShopB] || modeFlags[UiCoinShopB])
        {
            type = index == 0 ? UiShopB : UiCoinShopB;
            requestMissing = type == UiCoinShopB;
            group = [UiShopB, UiCoinShopB];
        }
        else if (modeFlags[UiShopA] || modeFlags[UiCoinShopA])
        {
            type = index == 0 ? UiShopA : UiCoinShopA;
            requestMissing = type == UiCoinShopA;
            group = [UiShopA, UiCoinShopA];
        }
        else if (clothesMode() >= 0)
        {
            if (index < 0 || index > 4)
            {
                return;
            }
            type = clothingType(UiClothesFirst + 2 * index);
            group = Enumerable.Range(UiClothesFirst, UiClothesLast - UiClothesFirst + 1).ToArray();
        }
        else
        {
            return;
        }
        foreach (int t in group)
        {
            modeFlags[t] = false;
        }
        modeFlags[type] = true;
        shownList = storedList(type);
        if (shownList == null && requestMissing)
        {
            Service.getInstance().requestItem(type);
        }
    }

    private bool anyOf(int[] types) => types.Any(t => modeFlags[t]);

    /// <summary>A group tab of the HUD layout: the modes cleared, the group's first list shown or asked for, its tabs in the strip.</summary>
    public void selectLeftTab(int index)
    {
        if (index < 0 || index > 4)
        {
            return;
        }
        reset();
        moveLeftMarker(index);
        leftTab = (sbyte)index;
        GameScr.menuIndex = 0;
        int first = firstListOfLeftTab(index);
        modeFlags[index == 1 ? ItemsModeFlag : first] = true;
        showStoredOrRequest(first);
        goldPlate?.SetActive(index == 1);
        coinPlate?.SetActive(index != 1);
        buildCategoryTabs(index);
    }

    /// <summary>A new tab: the selection goes back to the first cell and the grid is drawn again.</summary>
    public void changeTab(int index)
    {
        GameLog.log("changeTab: " + index);
        GameScr.menuIndex = index;
        shopSelection = 0;
        GameScr.selectedIndex = 0;
        hideBagPanel();
        if (shownList != null)
        {
            createTabItem(shownList);
        }
    }
}
