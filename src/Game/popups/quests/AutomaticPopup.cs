using System.Globalization;

namespace Game;

/// <summary>
/// The settings of the own character's automatic play and the window that edits them. The settings are
/// class-wide: the character's automatic play and the game screen read them every step. They are kept in
/// the record "saveAuto" (<see cref="loadAuto"/>, <see cref="saveAuto"/>); the pick-up choice, the badge
/// and the clone's MP threshold also go to the server.
/// </summary>
public partial class AutomaticPopup : Popup
{
    public const sbyte DefaultPotionPercent = 20;

    /// <summary>The window's buttons that call <see cref="performAction"/>: the stone slider pressed and released.</summary>
    public const short ActionStonePressed = 1000, ActionStoneReleased = 1001;

    /// <summary>Drink an HP or MP potion below this percentage of the maximum; 0 never.</summary>
    public static sbyte hpPercent = DefaultPotionPercent, mpPercent = DefaultPotionPercent;

    /// <summary>The clone's MP threshold; sent to the server, never stored.</summary>
    public static sbyte cloneMpPercent = DefaultPotionPercent;

    /// <summary>Chase a target that leaves the attack range.</summary>
    public static bool isChase = true;

    /// <summary>Monster template the automatic play prefers on this map, -1 any.</summary>
    public static short mobTemplateId = -1;

    /// <summary>0 no limit, 1 attack players, 2 prefer the target; stored and sent back only.</summary>
    public static sbyte targetMode;

    /// <summary>0 nothing, 1 everything but stones, 2 useful items.</summary>
    public static sbyte pickMode = 1;

    /// <summary>Stones from this template id up are picked up, 0..11 (shown as 1..12).</summary>
    public static sbyte stoneLevel;

    /// <summary>Use food and pills from the bag.</summary>
    public static bool useFood, usePill;

    /// <summary>After a death under automatic play, go to town and walk back to the map of the death.</summary>
    public static bool isReturn = true;

    /// <summary>Revives in place still allowed after a death under automatic play.</summary>
    public static sbyte reviveCount;

    /// <summary>Automatic play runs; set by the game screen's auto button, never stored.</summary>
    public static bool isAutoOn;

    private static AutomaticPopup? instance;

    public const int Width = 370, Height = 245, ShortHeight = 210;

    /// <summary>The window's height: the short one on a screen too low for the full one.</summary>
    public int height = Height;

    /// <summary>The badge chosen in the window; it starts as the one the own character wears.</summary>
    public sbyte chosenBadge = -1;

    /// <summary>A skill's auto-cast flag changed, or the clone's slider was touched, since the window opened.</summary>
    public bool skillsChanged, cloneSliderTouched;

    public static AutomaticPopup getInstance() => instance ??= new AutomaticPopup();

    /// <summary>The window is open.</summary>
    public static bool isOpenNow => instance?.isShowing == true;

    public override bool coversWorld => true;

    public override void performAction(short idAction, short indexAction)
    {
        GameLog.log("performPopup: " + idAction.ToString(CultureInfo.InvariantCulture));
        switch (idAction)
        {
            case ActionStonePressed:
                holdScroll(true);
                break;
            case ActionStoneReleased:
                holdScroll(false);
                break;
        }
    }

    public override void back() => close();

    /// <summary>
    /// Closing applies the window: the potion switches follow the percentages, a new badge is worn and
    /// sent, the record is stored and the pick-up choice sent, changed auto-cast flags and a touched clone
    /// threshold go to the server.
    /// </summary>
    public override void close()
    {
        GameScr.resetPopupState();
        Char.autoHpOn = hpPercent > 0;
        Char.autoMpOn = mpPercent > 0;
        Char? me = Char.myChar;
        if (root != null && me != null && chosenBadge != me.badgeType)
        {
            me.setBadge(chosenBadge);
            Service.getInstance().changeBadge(chosenBadge);
        }
        saveAuto();
        if (skillsChanged)
        {
            GameScr.sendAllSkillShortcuts();
            skillsChanged = false;
        }
        if (cloneSliderTouched)
        {
            Service.getInstance().sendAutoPercent(cloneMpPercent);
            cloneSliderTouched = false;
        }
        destroyWindow();
        base.close();
    }

    internal static void resetStatics()
    {
        instance = null;
        hpPercent = mpPercent = cloneMpPercent = DefaultPotionPercent;
        isChase = true;
        mobTemplateId = -1;
        targetMode = 0;
        pickMode = 1;
        stoneLevel = 0;
        useFood = usePill = false;
        isReturn = true;
        reviveCount = 0;
        isAutoOn = false;
        sliderSprites = null;
        valueBoxSprite = null;
    }
}
