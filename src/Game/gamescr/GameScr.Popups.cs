namespace Game;

// The popup state the game screen shares with the popups: the open flags, the selection, the items a
// popup holds outside the bag, and the reset that clears them all.
public partial class GameScr
{
    // Open flags of the windows the game screen knows of. Each blocks world taps and the joystick.
    public static bool isBoxOpen, isTrading, isStallOpen, isSelling, isTransferOpen;
    public static bool popupShown, luckyDrawOpen, enemyListOpen, matchListOpen, autoSettingsOpen, boxListOpen;
    public static bool amethystMixOpen, isZonePopupOpen;

    /// <summary>True while the chat input is open: asked of the input itself, so it never outlives the panel.</summary>
    public static bool chatOpen => ChatTextField.getInstance().isOpen;

    /// <summary>The item taken out of the bag for a listing.</summary>
    public static Item? pickedItem;

    /// <summary>The upgrade transfer's slots: 0 source, 1 target, 2 support.</summary>
    public static Item?[] transferSlots = new Item?[3];

    /// <summary>The item whose details are shown.</summary>
    public static Item? shownItem;

    /// <summary>The selected item and its command holder that bag moves clear.</summary>
    public static Item? selectedItem;
    public static Command? selectedItemCommand;

    /// <summary>The side menu's types the game screen opens as its main menu: with the missions, and without them.</summary>
    public const sbyte MainMenuType = 3, MainMenuTypeWithoutMissions = 5;

    /// <summary>Icons of the side menu whose rows act on the game screen: the missions, the settings and the exit.</summary>
    private const int MissionsIcon = 8, SettingIcon = 5, ExitIcon = 6;

    /// <summary>
    /// The main menu: the side menu with one command per row; without the missions while the own
    /// character plays a skill set. Rows whose windows are not built yet carry no action.
    /// </summary>
    public static void openMainMenu()
    {
        sbyte type = Char.getMyChar().hasSkillSetIndex() ? MainMenuTypeWithoutMissions : MainMenuType;
        sbyte[] icons = ListMenu.iconTable[type];
        var rows = new List<Command>(icons.Length);
        foreach (sbyte icon in icons)
        {
            rows.Add(new Command { actionId = icon switch { MissionsIcon => ActionTaskList, SettingIcon => ActionSettings, ExitIcon => ActionExit, _ => 0 } });
        }
        ListMenu.getInstance().startAt(rows, type);
    }
    /// <summary>The result effect of the last refine, which the refine window shows.</summary>
    public static EffectTemplate? resultEffect;

    /// <summary>
    /// Clears every popup's state: items held outside the bag go back to their bag cells, the command
    /// menu and the chat input close, every open flag is cleared, the shared selection goes to 0 and
    /// the centre command is dropped. It does not close the current popup.
    /// </summary>
    public static void resetPopupState()
    {
        if (isSelling && pickedItem != null)
        {
            returnToBag(pickedItem);
        }
        if (isTransferOpen)
        {
            foreach (Item? item in transferSlots)
            {
                if (item != null)
                {
                    returnToBag(item);
                }
            }
        }
        pickedItem = null;
        transferSlots = new Item?[3];
        shownItem = null;
        selectedItem = null;
        selectedItemCommand = null;
        if (GameCanvas.currentOverlay is CommandMenu menu)
        {
            menu.close();
        }
        ChatTextField chat = ChatTextField.getInstance();
        if (chat.isOpen)
        {
            chat.close();
        }
        isBoxOpen = isTrading = isStallOpen = isSelling = isTransferOpen = false;
        popupShown = luckyDrawOpen = enemyListOpen = matchListOpen = autoSettingsOpen = boxListOpen = false;
        amethystMixOpen = isZonePopupOpen = false;
        popupOpen = false;
        InfoPopup.isUp = false;
        selectedIndex = 0;
        selectedSlot = 0;
        menuIndex = 0;
        focusDepth = 0;
        tabIndex = 0;
        if (instance != null)
        {
            instance.centerCommand = null;
        }
    }

    /// <summary>An item a popup held goes back into its own bag cell when that cell is free.</summary>
    private static void returnToBag(Item item)
    {
        Item?[] bag = Char.getMyChar().bagItems;
        if (item.index >= 0 && item.index < bag.Length && bag[item.index] == null)
        {
            bag[item.index] = item;
        }
    }

    /// <summary>True while any popup of the game screen is open; world taps, the joystick and the HUD refresh wait meanwhile.</summary>
    public static bool isAnyPopupOpen() =>
        isBoxOpen || isTrading || isStallOpen || isSelling || isTransferOpen || popupShown || luckyDrawOpen || chatOpen
        || enemyListOpen || matchListOpen || autoSettingsOpen || boxListOpen || amethystMixOpen || isZonePopupOpen
        || popupOpen || InfoPopup.isUp;

    private static void resetPopupStatics()
    {
        isBoxOpen = isTrading = isStallOpen = isSelling = isTransferOpen = false;
        popupShown = luckyDrawOpen = enemyListOpen = matchListOpen = autoSettingsOpen = boxListOpen = false;
        amethystMixOpen = isZonePopupOpen = false;
        pickedItem = null;
        transferSlots = new Item?[3];
        shownItem = null;
        selectedItem = null;
        selectedItemCommand = null;
        resultEffect = null;
    }
}
