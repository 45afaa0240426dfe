namespace Game;

// The windows open over the game screen, in one list: Popup.show adds a popup, Popup.close takes it out.
// Every "is that window open" flag of the screen asks its popup, and the popups ask this list, so no flag
// can stay set after its window went. The composite questions the world and the HUD ask are answered here.
public partial class GameScr
{
    private static readonly List<Popup> openWindows = new();

    /// <summary>The open windows, the first shown first.</summary>
    public static IReadOnlyList<Popup> windows => openWindows;

    /// <summary>Puts the popup on top of the list (a popup shown again moves up).</summary>
    internal static void addWindow(Popup popup)
    {
        openWindows.Remove(popup);
        openWindows.Add(popup);
    }

    internal static void removeWindow(Popup popup) => openWindows.Remove(popup);

    public static bool isWindowOpen(Popup popup) => openWindows.Contains(popup);

    // The open flags the popups and the world read; each asks its window.
    public static bool isBoxOpen => ItemListPopup.isBoxOpen;
    public static bool isTrading => TradePopup.isOpenNow;
    public static bool isStallOpen => GianHangPopup.isOpenNow;
    public static bool isSelling => BanVatPhamPopup.isOpenNow;
    public static bool isTransferOpen => ChuyenHoaPopup.isOpenNow;
    public static bool luckyDrawOpen => HaiPhutMayManPopup.isOpenNow;
    public static bool enemyListOpen => FriendListPopup.isEnemyListOpen;
    public static bool matchListOpen => MatchListPopup.isOpenNow;
    public static bool autoSettingsOpen => AutomaticPopup.isOpenNow;
    public static bool amethystMixOpen => LuyenDaPopup.isAmethystMixOpen;
    public static bool isZonePopupOpen => ZoneChannelPopup.isOpenNow;

    /// <summary>The info popup is up.</summary>
    public static bool popupOpen => InfoPopup.isUp;

    /// <summary>The chat input is open.</summary>
    public static bool chatOpen => ChatTextField.getInstance().isOpen;

    /// <summary>An open window steers with the screen's soft commands: the fire key then only performs the centre command.</summary>
    public static bool popupShown
    {
        get
        {
            foreach (Popup w in openWindows)
            {
                if (w.usesScreenCommands)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>True while a window covering the world or the chat input is open; world taps, the joystick and the HUD refresh wait meanwhile.</summary>
    public static bool isAnyPopupOpen()
    {
        foreach (Popup w in openWindows)
        {
            if (w.coversWorld)
            {
                return true;
            }
        }
        return chatOpen;
    }

    /// <summary>Names hide while a window covers the world or a pop-up menu is open.</summary>
    public static bool isPopupOrMenuOpen() => isAnyPopupOpen() || GameCanvas.currentOverlay != null;

    /// <summary>True while a tap on the world may act: no popup, no menu and no lock.</summary>
    public static bool worldTapsOpen =>
        !isAnyPopupOpen() && GameCanvas.currentOverlay == null && !Char.inputLocked && GameCanvas.currentPopup == null;

    /// <summary>The joystick holds still under any popup or dialog and while input is locked.</summary>
    public static bool joystickHeld =>
        isAnyPopupOpen() || Char.inputLocked || GameCanvas.currentPopup != null || GameCanvas.currentDialog != null;

    /// <summary>
    /// The reset to login: every window closes, the last shown first, each giving back what it holds
    /// first; then the popup state is reset. A window whose close fails leaves the list all the same.
    /// </summary>
    public static void closeAllWindows()
    {
        Popup[] shown = openWindows.ToArray();
        for (int i = shown.Length - 1; i >= 0; i--)
        {
            try
            {
                shown[i].resetState();
                shown[i].close();
            }
            catch (Exception e)
            {
                GameLog.logException(e);
            }
        }
        openWindows.Clear();
        resetPopupState();
    }
}
