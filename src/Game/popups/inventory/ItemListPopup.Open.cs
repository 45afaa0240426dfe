namespace Game;

// Opening the window: by a UI type (a shop, or list 35 which opens none), from the HUD's shop button
// with the group tabs, or on the storage box.
public partial class ItemListPopup
{
    /// <summary>The first list of each left tab of the HUD layout (group 3's is the clothing of the own gender).</summary>
    private static int firstListOfLeftTab(int tab) => tab switch
    {
        0 => UiShopA,
        1 => UiItems,
        2 => UiShopB,
        3 => clothingType(UiClothesFirst),
        _ => UiNecklaces,
    };

    /// <summary>The clothing UI type of a tab pair for the own gender: the even one for a male character.</summary>
    public static int clothingType(int evenType) => Char.getMyChar().gender == 1 ? evenType : evenType + 1;

    /// <summary>Opens the window in the shop mode of a UI type; types above 45 are ignored.</summary>
    public static void doOpenUI(int typeUI)
    {
        if (typeUI > LastUiType)
        {
            return;
        }
        GameLog.log("doOpenUI: " + typeUI);
        GameScr.focusDepth = 0;
        if (GameScr.hasInstance)
        {
            GameScr.getInstance().rightCommand = null;
        }
        ItemListPopup p = getInstance();
        switch (typeUI)
        {
            case UiWeapons:
            case >= UiCoinShopA and <= UiShopB:
            case >= UiNecklaces and <= UiClothesLast:
                p.openShopMode(typeUI, typeUI, 0);
                break;
            case UiItems:
                p.openShopMode(typeUI, ItemsModeFlag, 0);
                break;
            case UiMartial:
                p.openShopMode(typeUI, ItemsModeFlag, 1);
                break;
            case UiClanItems:
                p.openShopMode(typeUI, ItemsModeFlag, 2);
                break;
            case UiFashion:
                p.openShopMode(typeUI, ItemsModeFlag, 3);
                break;
            case UiHiddenList:
                p.askHiddenList();
                break;
        }
    }

    /// <summary>
    /// A shop mode: the flag set, the window built without the group tabs and the type's list shown, or
    /// asked for. The tab of an items-group type is kept through the set-up, so its marker and selection
    /// stand on the list shown.
    /// </summary>
    private void openShopMode(int typeUI, int flag, int tab)
    {
        GameScr.menuIndex = tab;
        modeFlags[flag] = true;
        if (init(false) && tab != 0)
        {
            GameScr.menuIndex = tab;
            savedTab = tab;
            moveCategoryMarker(tab);
        }
        showStoredOrRequest(typeUI);
    }

    /// <summary>List 35 is shown by the screen's soft keys; it is asked for once and opens no window.</summary>
    private void askHiddenList()
    {
        modeFlags[UiHiddenList] = true;
        GameScr.menuIndex = 0;
        if (storedList(UiHiddenList) == null)
        {
            Service.getInstance().requestItem(UiHiddenList);
        }
    }

    /// <summary>The HUD's shop button: the window with the group tabs, on the first group.</summary>
    public static void openShop()
    {
        ItemListPopup p = getInstance();
        GameScr.menuIndex = 0;
        p.modeFlags[UiShopA] = true;
        p.init(true);
        p.showStoredOrRequest(UiShopA);
    }

    /// <summary>The storage box: the kept box, or the box asked for while the client has none.</summary>
    public void openBox()
    {
        GameScr.menuIndex = 0;
        showsBox = true;
        init(false);
        if (Char.getMyChar().boxItems is { } box)
        {
            refresh(box);
        }
        else
        {
            Service.getInstance().requestItem(UiBox);
        }
    }

    /// <summary>Shows the stored list of a UI type, or asks the server for it; its reply shows it.</summary>
    private void showStoredOrRequest(int typeUI)
    {
        if (storedList(typeUI) is { } list)
        {
            refresh(list);
        }
        else
        {
            Service.getInstance().requestItem(typeUI);
        }
    }
}
