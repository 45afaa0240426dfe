using Engine;

namespace Game;

/// <summary>
/// The in-game screen: the world lists, their step and paint, the camera, the player's input and the
/// HUD. This part holds the singleton, its life cycle, the world lists and the look-ups; the other
/// concerns live in their own partial files and the HUD in its own classes.
/// </summary>
public partial class GameScr : Screen, ActionListener, ChatListener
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

    /// <summary>The current tab of the open window; 0 when a crafting window opens.</summary>
    public static int tabIndex;

    /// <summary>Set by the server: auto-play jumps onto its monster, and the camera follows twice as fast.</summary>
    public static bool teleportHunt;

    /// <summary>The HUD's quest and party side panel is shown; kept in the settings record.</summary>
    public static bool questPanelOpen;

    /// <summary>The folding group of extra HUD buttons is expanded; kept in the settings record.</summary>
    public static bool extraButtonsShown;

    /// <summary>The draggable floating button's place in logical units (0, 0: its default place) and look; kept in the settings record.</summary>
    public static float floatButtonX, floatButtonY;
    public static sbyte floatButtonLook;

    /// <summary>The other characters of the map, in arrival order, by char id.</summary>
    public static readonly IdList<Char> chars = new(c => c.charId);

    /// <summary>The monsters of the map by the id the messages name them by (an unsigned byte), so at most
    /// <see cref="MaxMobs"/>.</summary>
    public static readonly IdList<Mob> mobs = new(m => m.mobId);

    /// <summary>The monsters a map can hold: one per id a message can name.</summary>
    public const int MaxMobs = 256;

    public static readonly List<Npc> npcs = new();

    /// <summary>The training dummies of the map.</summary>
    public static readonly List<Scarecrow> dummies = new();

    /// <summary>The ground items of the map by their map id.</summary>
    public static readonly IdList<MapItem> mapItems = new(i => i.itemMapID);

    public static readonly List<WorldEffect> lanterns = new();

    public static readonly List<WorldEffect> souls = new();

    /// <summary>The sprite effects of the world, updated and painted after the souls.</summary>
    public static readonly List<WorldEffect> effects = new();

    /// <summary>The pending gifts; while there are any the HUD shows the gift button.</summary>
    public static List<RewardPack> giftList = new();

    /// <summary>The second list of friend rows, emptied on reset.</summary>
    public static readonly List<FriendInfo> friendRows2 = [];

    /// <summary>The character whose panel or equipment is shown.</summary>
    public static Char? viewedChar;

    /// <summary>The info popup's title and wrapped lines.</summary>
    public static string? infoTitle;
    public static List<string>? infoLines;

    public static bool initialized;

    /// <summary>The screen's UI root: the HUD lives under it.</summary>
    public static GameObject? uiRoot;

    /// <summary>The HUD of this screen; built when the screen becomes current.</summary>
    public readonly Hud hud;

    private GameScr()
    {
        hud = new Hud(this);
    }

    public static GameScr getInstance() => instance ??= new GameScr();

    /// <summary>True while a game screen exists.</summary>
    public static bool hasInstance => instance != null;

    /// <summary>True while the game screen is the canvas's current screen.</summary>
    public static bool isCurrent => instance != null && ReferenceEquals(GameCanvas.currentScreen, instance);

    /// <summary>The screen-data set-up, run once at start-up: the cached data-set versions are read here.</summary>
    public static void init()
    {
        initialized = true;
        DataUpdater.loadCachedVersions();
    }

    /// <summary>Forgets the singleton, so the next entry into the game builds a new screen.</summary>
    public static void dropInstance()
    {
        LatHinhPopup.flipsLeft = 0;
        instance?.hud.destroy();
        instance = null;
        TradePopup.clearOffers();
    }

    /// <summary>Clears the two lists of the screen and destroys its UI root.</summary>
    public static void destroyUi()
    {
        friendRows2.Clear();
        chars.Clear();
        instance?.hud.destroy();
        uiRoot?.Destroy();
        uiRoot = null;
    }

    /// <summary>Closes and empties every world list; lanterns and skeleton effects survive a map change.</summary>
    public static void clearWorld()
    {
        foreach (Char c in chars)
        {
            c.close();
        }
        chars.Clear();
        foreach (Mob m in mobs)
        {
            m.close();
        }
        mobs.Clear();
        foreach (Npc n in npcs)
        {
            n.close();
        }
        npcs.Clear();
        foreach (Scarecrow d in dummies)
        {
            d.close();
        }
        dummies.Clear();
        clearMapItems();
        closeAll(souls);
        closeAll(effects);
        Effect.closeAll();
    }

    /// <summary>Closes and drops every ground item.</summary>
    public static void clearMapItems()
    {
        foreach (MapItem item in mapItems)
        {
            item.close();
        }
        mapItems.Clear();
    }

    private static void closeAll(List<WorldEffect> list)
    {
        foreach (WorldEffect e in list)
        {
            e.close();
        }
        list.Clear();
    }

    /// <summary>Set up for play: the login background goes, the soft keys and the HUD are made, the timers start now.</summary>
    public override void switchToMe()
    {
        VisualResources.sprBgLogin = null;
        base.switchToMe();
        menuCommand ??= new Command { caption = LocalizedText.hudMenu, actionId = ActionMainMenu, listener = this };
        leftCommand = menuCommand;
        long now = GameCanvas.currentTimeMillis();
        lastPingSent = now;
        forgetPings();
        lastSlowTick = now;
        hud.build();
        layoutHud(false);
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

    /// <summary>True when no bag slot of the own character is empty.</summary>
    public static bool isBagFull()
    {
        foreach (Item? item in Char.getMyChar().bagItems)
        {
            if (item == null)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The other character of the map with that id; none when absent.</summary>
    public static Char? findCharById(int charId) => chars.find(charId);

    public static Char? getCharInMap(int charId) => findCharById(charId);

    /// <summary>
    /// A monster joins the map. One with the id of a monster there takes its place, and the old one goes
    /// (out of the own character's focus too); an id no message can name is refused with a log line.
    /// </summary>
    public static void addMob(Mob mob)
    {
        if ((uint)mob.mobId >= MaxMobs)
        {
            GameLog.log("addMob: no monster can have the id " + mob.mobId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        if (mobs.Add(mob) is { } replaced)
        {
            replaced.close();
            if (Char.myChar is { } me && ReferenceEquals(me.focusMob, replaced))
            {
                me.focusMob = null;
            }
        }
    }

    /// <summary>An item lies on the ground. One with the map id of an item there takes its place, and the old one goes.</summary>
    public static void addMapItem(MapItem item)
    {
        if (mapItems.Add(item) is { } replaced)
        {
            replaced.close();
            if (Char.myChar is { } me && ReferenceEquals(me.focusItem, replaced))
            {
                me.focusItem = null;
            }
        }
    }

    /// <summary>The NPC of the map with that template id; none when absent.</summary>
    public static Npc? findNpcByTemplate(int id)
    {
        foreach (Npc n in npcs)
        {
            if (n.template != null && n.template.npcTemplateId == id)
            {
                return n;
            }
        }
        return null;
    }

    /// <summary>Adds a lantern at that point.</summary>
    public static void addLantern(WorldEffect lantern) => lanterns.Add(lantern);

    /// <summary>A lantern rising from a map point.</summary>
    public static void addLantern(int x, int y) => lanterns.Add(new LanternEffect(x, y));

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

    /// <summary>Updates the party and trade summary entry of that character; the entries come with the party panel.</summary>
    public void updatePartyMember(int idChar, int type)
    {
    }

    /// <summary>The hint bubble with an arrow; it comes with the tutorial.</summary>
    public void showHintBubble(string text, int x0, int y0, int dir)
    {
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
        tabIndex = 0;
        teleportHunt = false;
        questPanelOpen = false;
        extraButtonsShown = false;
        floatButtonX = floatButtonY = 0;
        floatButtonLook = 0;
        infoTitle = null;
        infoLines = null;
        initialized = false;
        uiRoot = null;
        viewedChar = null;
        giftList = new();
        chars.Clear();
        mobs.Clear();
        npcs.Clear();
        dummies.Clear();
        mapItems.Clear();
        lanterns.Clear();
        souls.Clear();
        effects.Clear();
        friendRows2.Clear();
        clearSocialLists();
        resetTaskAutoStatics();
        resetStepStatics();
        resetPopupStatics();
        resetCombatStatics();
        resetWorldStatics();
        resetWorldMapStatics();
        resetAutoPlayStatics();
        resetTownTripStatics();
        resetTaskTargetStatics();
        resetServerWaitStatics();
        resetCharPanelStatics();
        resetBagCountStatics();
        resetNpcTravelStatics();
        resetMarketStatics();
        resetBattlePassStatics();
        resetEventStatics();
        tappedNpc = null;
        tappedMob = null;
    }
}
