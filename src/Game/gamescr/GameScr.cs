namespace Game;

/// <summary>
/// The in-game screen. This holds what the sign-in road needs of it: the singleton, its set-up and
/// reset, the world lists, the selected index, the HUD inset and the look-ups; the world, HUD and
/// input come with the game screen itself.
/// </summary>
public partial class GameScr : Screen, ActionListener
{
    private static GameScr? instance;

    /// <summary>Left inset of the HUD (35 or 15 on wide screens).</summary>
    public static int hudInset;

    /// <summary>The entry the player selected last in the game screen's lists and popups.</summary>
    public static int selectedIndex;

    /// <summary>The countdown number a wait banner shows while it is above 0.</summary>
    public static int countdownNumber;

    /// <summary>The card picked on the card flip.</summary>
    public static int selectedSlot;

    public static int menuIndex;
    public static int focusDepth;

    /// <summary>Set by the server: auto-play jumps onto its monster, and the camera follows twice as fast.</summary>
    public static bool teleportHunt;

    /// <summary>The HUD's quest and party side panel is shown; kept in the settings record.</summary>
    public static bool questPanelOpen;

    /// <summary>The folding group of extra HUD buttons is expanded; kept in the settings record.</summary>
    public static bool extraButtonsShown;

    /// <summary>The draggable floating button's place in logical units (0, 0: its default place) and look; kept in the settings record.</summary>
    public static float floatButtonX, floatButtonY;
    public static sbyte floatButtonLook;

    /// <summary>The other characters of the map, in arrival order.</summary>
    public static readonly List<Char> chars = new();

    /// <summary>The second list of friend rows, emptied on reset.</summary>
    public static readonly List<FriendInfo> friendRows2 = [];

    /// <summary>The info popup's title, wrapped lines, and the flag that a popup is open.</summary>
    public static bool popupOpen;
    public static string? infoTitle;
    public static List<string>? infoLines;

    public static bool initialized;

    public static Engine.GameObject? uiRoot;

    public static GameScr getInstance() => instance ??= new GameScr();

    /// <summary>True while a game screen exists.</summary>
    public static bool hasInstance => instance != null;

    /// <summary>The screen-data set-up, run once at start-up: the cached data-set versions are read here.</summary>
    public static void init()
    {
        initialized = true;
        DataUpdater.loadCachedVersions();
    }

    /// <summary>Forgets the singleton, so the next entry into the game builds a new screen.</summary>
    public static void dropInstance()
    {
        instance = null;
    }

    /// <summary>Clears the two lists of the screen and destroys its UI root.</summary>
    public static void destroyUi()
    {
        friendRows2.Clear();
        chars.Clear();
        uiRoot?.Destroy();
        uiRoot = null;
    }

    /// <summary>Empties every world list.</summary>
    public static void clearWorld()
    {
        chars.Clear();
        clearMobWorld();
    }

    /// <summary>Clamps the camera to the map and lays out the HUD.</summary>
    public static void layoutHud(bool fullScreen)
    {
        TileMap.cameraLimit = TileMap.cameraLimitFor(GameCanvas.width, GameCanvas.height);
    }

    /// <summary>The own bag item of that template, searched from the last slot; none when absent.</summary>
    public static Item? findBagItem(int idTemplate)
    {
        Item?[] bag = Char.getMyChar().bagItems;
        for (int i = bag.Length - 1; i >= 0; i--)
        {
            Item? item = bag[i];
            if (item?.template != null && item.template.id == idTemplate)
            {
                return item;
            }
        }
        return null;
    }

    /// <summary>The first other character of the map with that id; none when absent.</summary>
    public static Char? findCharById(int charId)
    {
        foreach (Char c in chars)
        {
            if (c.charId == charId)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>On a wide screen: 35 on platform 1, 15 on platform 0.</summary>
    public static void setHudInset()
    {
        if (!Midlet.wide)
        {
            return;
        }
        if (Service.platformCode == 1)
        {
            hudInset = 35;
        }
        else if (Service.platformCode == 0)
        {
            hudInset = 15;
        }
    }

    /// <summary>Updates the party and trade summary entry of that character; the entries come with the game screen.</summary>
    public void updatePartyMember(int idChar, int type)
    {
    }

    /// <summary>The hint bubble with an arrow; it comes with the game screen's HUD.</summary>
    public void showHintBubble(string text, int x0, int y0, int dir)
    {
    }

    /// <summary>The game's shared action dispatcher; its cases come with the game screen.</summary>
    public void actionPerform(int idAction, CommandArg? p)
    {
    }

    public void onAction(int idAction, CommandArg? p) => actionPerform(idAction, p);

    /// <summary>Clears the selection and the open flags of the popups.</summary>
    public static void resetPopupState()
    {
        selectedIndex = 0;
        menuIndex = 0;
        focusDepth = 0;
        if (instance != null)
        {
            instance.centerCommand = null;
        }
    }

    internal static new void resetStatics()
    {
        instance = null;
        hudInset = 0;
        selectedIndex = 0;
        countdownNumber = 0;
        selectedSlot = 0;
        menuIndex = 0;
        focusDepth = 0;
        questPanelOpen = false;
        extraButtonsShown = false;
        floatButtonX = floatButtonY = 0;
        floatButtonLook = 0;
        popupOpen = false;
        infoTitle = null;
        infoLines = null;
        initialized = false;
        uiRoot = null;
        chars.Clear();
        friendRows2.Clear();
        resetMobLists();
        taskAutoActive = false;
        currentTaskOrder = null;
    }
}
