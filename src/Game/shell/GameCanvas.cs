namespace Game;

/// <summary>The single canvas: current screen, popup and dialog, logical size, clock and input state.</summary>
public partial class GameCanvas
{
    /// <summary>The canvas object; listener of the canvas's own commands.</summary>
    public static GameCanvas? instance;

    /// <summary>Logical screen size, recomputed at the start of every update step.</summary>
    public static int width, height;

    public static Screen? currentScreen;
    public static Popup? currentPopup;
    public static Dialog? currentDialog;
    public static OverlayLayer? currentOverlay;

    /// <summary>Update steps, 0 to 10000, wrapping to 0.</summary>
    public static int tick;

    /// <summary>Steps left of the task panel's blinking.</summary>
    public static int taskBlinkTicks;

    /// <summary>Asks the next update step to return to the login state.</summary>
    public bool resetRequested;

    // Switches other code reads; the canvas only initialises them.
    public static bool loggedIn;
    public static bool running = true;
    public static bool altWording;
    public static bool useWaitScreen = true;

    /// <summary>The account screens' name for <see cref="useWaitScreen"/> (no age logo while set).</summary>
    public static bool hideLogo18
    {
        get => useWaitScreen;
        set => useWaitScreen = value;
    }

    /// <summary>The account screens' name for <see cref="altWording"/> (the variant vocabulary and layouts).</summary>
    public static bool variantMode
    {
        get => altWording;
        set => altWording = value;
    }
    public static bool showInAppButton;
    public static bool altSubMenu;
    public static string link1Url = "";
    public static string link2Url = "";
    public static string topUpUrl = "";
    public static bool hudExtras = true;
    public static bool limitedMenus;
    public static bool hideGuideButton;
    public static bool pcMode;
    /// <summary>The low-graphics setting.</summary>
    public static bool lowQuality;
    /// <summary>Set by character creation; the game screen then shows the first tutorial hint.</summary>
    public static bool newCharHintPending;

    public const int MaxLogLines = 20;

    /// <summary>Debug lines kept in memory (nothing displays them).</summary>
    public static readonly List<string> logLines = new();

    /// <summary>One logic step.</summary>
    public void update()
    {
        computeScreenSize();
        if (taskBlinkTicks > 0)
        {
            taskBlinkTicks--;
        }
        tick++;
        if (tick > 10000)
        {
            tick = 0;
        }
        updateWaitOverlay();
        Screen? screen = currentScreen;
        if (screen != null)
        {
            if (currentDialog != null)
            {
                currentDialog.update();
            }
            else
            {
                currentOverlay?.update();
            }
            currentPopup?.update();
            screen.update();
            if (currentDialog == null && currentPopup == null)
            {
                screen.updateSoftKeys();
            }
        }
        updateBanners();
        PopupTopInfo.update();
        if (resetRequested)
        {
            resetRequested = false;
            resetToLogin();
        }
        checkConnection();
        TileMap.updateMapRequest(currentTimeMillis());
        tutorialStep();
    }

    /// <summary>One paint step, after the update.</summary>
    public void paint()
    {
        currentScreen?.paint();
        paintBanner();
        currentDialog?.paint();
    }

    /// <summary>
    /// Empties the dialog slot, then closes the dialog that held it; a dialog that opens another as it
    /// closes (the reward dialog's next list) keeps the slot for that one.
    /// </summary>
    public static void closeCurrentDialog()
    {
        Dialog? dialog = currentDialog;
        if (dialog != null)
        {
            currentDialog = null;
            dialog.close();
        }
    }

    public static void closeCurrentPopup()
    {
        if (currentPopup != null)
        {
            currentPopup.close();
            currentPopup = null;
        }
    }

    /// <summary>Restores the input dialog's length limit and closes the current dialog.</summary>
    public static void endDialog()
    {
        resetInputDialogLimit();
        closeCurrentDialog();
    }

    public static void addLogLine(string str)
    {
        logLines.Add(str);
        if (logLines.Count > MaxLogLines)
        {
            logLines.RemoveAt(0);
        }
    }

    internal static void resetStatics()
    {
        instance = null;
        width = height = 0;
        currentScreen = null;
        currentPopup = null;
        currentDialog = null;
        currentOverlay = null;
        tick = 0;
        taskBlinkTicks = 0;
        loggedIn = false;
        running = true;
        altWording = false;
        useWaitScreen = true;
        showInAppButton = false;
        altSubMenu = false;
        link1Url = link2Url = topUpUrl = "";
        hudExtras = true;
        limitedMenus = false;
        hideGuideButton = false;
        pcMode = false;
        lowQuality = false;
        newCharHintPending = false;
        logLines.Clear();
        resetSceneStatics();
        resetTaskUiStatics();
        resetDialogStatics();
        resetInputStatics();
    }
}
