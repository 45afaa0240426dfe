namespace Game;

// The popup state the game screen shares with the popups: the selection, the items a popup holds
// outside the bag, the main menu, and the reset that every popup's close runs. Which windows are open
// is answered by GameScr.Windows.cs.
public partial class GameScr
{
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

    /// <summary>Icons of the side menu whose rows act on the game screen: the inventory, the missions, the settings,
    /// the clan, the messages and the exit.</summary>
    public const int InventoryIcon = 1, MissionsIcon = 8;
    private const int SettingIcon = 5, ClanIcon = 9, MessagesIcon = 4, ExitIcon = 6;

    /// <summary>The side menu's type the settings row opens, and its rows' icons: the auto-play settings and the options.</summary>
    public const sbyte SettingsMenuType = 4;
    private const int AutoIcon = 16, OptionIcon = 3;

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
            rows.Add(new Command
            {
                actionId = icon switch
                {
                    InventoryIcon => ActionOpenOwnInfo,
                    MissionsIcon => ActionTaskList,
                    SettingIcon => ActionSettingsMenu,
                    ClanIcon => ActionOpenClan,
                    MessagesIcon => ActionOpenChat,
                    ExitIcon => ActionExit,
                    _ => 0,
                },
            });
        }
        ListMenu.getInstance().startAt(rows, type);
    }

    /// <summary>The settings menu of the main menu's settings row: the auto-play settings and the options window.</summary>
    public static void openSettingsMenu()
    {
        sbyte[] icons = ListMenu.iconTable[SettingsMenuType];
        var rows = new List<Command>(icons.Length);
        foreach (sbyte icon in icons)
        {
            rows.Add(new Command { actionId = icon switch { AutoIcon => ActionAutoSettings, OptionIcon => ActionSettings, _ => 0 } });
        }
        ListMenu.getInstance().startAt(rows, SettingsMenuType);
    }

    /// <summary>The task list, on the tab it showed last.</summary>
    public static void openTaskList()
    {
        resetPopupState();
        tabIndex = TaskListPopup.lastTab;
        TaskListPopup.getInstance().init();
    }

    /// <summary>Flips the task tab between the main line (0) and the side line (1).</summary>
    public static void toggleInfoTab() => tabIndex = tabIndex == 0 ? 1 : 0;

    /// <summary>The options window.</summary>
    public static void openSettings()
    {
        resetPopupState();
        SettingPopup.getInstance().init();
    }

    // The item windows' hooks that the bag moves call; the windows fill them in.

    /// <summary>The result effect of the last refine, which the refine window shows.</summary>
    public static EffectTemplate? resultEffect;

    /// <summary>
    /// The popup state reset that every popup's close runs: each open window gives back what it holds and
    /// clears its modes, the command menu and the chat input close, the shared selection goes to 0 and the
    /// centre command is dropped. The windows themselves stay open; their flags go when they close.
    /// </summary>
    public static void resetPopupState()
    {
        Popup[] shown = openWindows.ToArray();
        for (int i = shown.Length - 1; i >= 0; i--)
        {
            shown[i].resetState();
        }
        TachHPPopup.reset();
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
        ItemListPopup.resetModes();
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

    private static void resetPopupStatics()
    {
        closeAllWindows();
        resultEffect = null;
    }
}
