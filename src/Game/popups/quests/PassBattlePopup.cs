using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// The battle-pass window: the two seasons as two tabs; a season's page holds its progress bar and
/// level, the normal and the VIP track as rows of level cells, a column with the unlock buttons of
/// locked tracks, and a description column that turns into the reward list of the tapped cell. The
/// records it shows are the battle-pass tiers of the data set and the progress in the game screen.
/// </summary>
public partial class PassBattlePopup : Popup, ActionListener
{
    private static PassBattlePopup? instance;

    public static PassBattlePopup getInstance() => instance ??= new PassBattlePopup();

    /// <summary>The window is open.</summary>
    public static bool isOpenNow => instance?.isShowing == true;

    public override bool coversWorld => true;

    public const int BackgroundColor = 0xFBF8E0;
    public const int TitleColor = 0xFFFCFE, TitleOutline = 0x7B3E39, TabCaptionColor = 0xFFE3C5;

    /// <summary>The season whose page is shown; kept between openings.</summary>
    public sbyte selectedSeason;

    /// <summary>The track and tier index of the last tapped cell.</summary>
    public sbyte selectedTrack, selectedTier;

    public bool compact;
    public short cellWidth, cellHeight;

    // layout sizes, computed at every opening
    public int rowViewWidth, rowViewHeight, panelInner, panelOffset, minRowWidth, pWidth, columnWidth, columnHeight;
    public int buttonWidth, buttonHeight, unlockWidth, unlockHeight, windowWidth, windowHeight;

    public readonly PassSeasonPage[] pages = [new(), new()];

    private GameObject? dim, infoOverlay, tabList, marker;
    private UiImage? markerIcon;
    private UiLabel? titleLabel, markerCaption;
    private float tabWidth, tabPitch;

    private PassBattlePopup()
    {
    }

    /// <summary>The window is built (between <see cref="init"/> and <see cref="close"/>).</summary>
    public bool isBuilt => GameObject.IsAlive(root);

    public string title => titleLabel?.text ?? "";

    /// <summary>The guide overlay is up.</summary>
    public bool isGuideShown => GameObject.IsAlive(infoOverlay);

    /// <summary>"NHẪN GIẢ" and a season's number.</summary>
    public static string seasonTitle(int season) => LocalizedText.ninjaTitle + " " + (season + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>True while some tier of either season waits to be claimed; nothing before the first progress list.</summary>
    public static bool hasReward
    {
        get
        {
            for (int s = 0; s < PassBattleConfig.Seasons; s++)
            {
                if (hasClaimable((sbyte)s))
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>True when an unlocked track of the season has a claimable tier among those both its tier list and its states name.</summary>
    public static bool hasClaimable(sbyte mua)
    {
        PassBattleConfig? config = GameScr.passConfigOf(mua);
        if (config == null)
        {
            return false;
        }
        for (int t = 0; t < PassBattleConfig.Tracks; t++)
        {
            int n = config.tierCount(mua, t);
            for (int i = 0; i < n; i++)
            {
                if (config.stateOf(mua, t, i) == PassBattleConfig.stateClaimable)
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>Builds and shows the window; nothing before the first progress list.</summary>
    public void init()
    {
        if (GameScr.passConfigs == null)
        {
            GameLog.log("PassBattlePopup: no progress yet");
            return;
        }
        GameObject? layer = GameCanvas.popupLayer;
        if (layer == null)
        {
            return;
        }
        destroyObjects();
        VisualResources.loadBattlePassSprites();
        computeLayout();
        EngineLog.Info("PassBattlePopup cell " + (VisualResources.sprButList?[0]?.Name ?? "") + " " + cellWidth + "  " + cellHeight);

        dim = UiFactory.createColorButton(layer, 0, 0, GameCanvas.width, GameCanvas.height, Color.Black.WithAlpha(0.5f),
            Color.Black.WithAlpha(0.5f), null).GameObject;
        dim.Name = "PassBattleDim";
        root = UiFactory.createContainer(layer, -10, 8, windowWidth, windowHeight, "PassBattlePopup");
        UiFactory.createColorRect(root, 0, 0, windowWidth - 12, windowHeight - 12, UiFactory.colorOf(BackgroundColor));
        UiFactory.createSlicedImage(root, 0, 0, windowWidth, windowHeight, VisualResources.sprBagBg0).RaycastTarget = false;
        buildTitle();
        buildSeasonTabs();
        for (int s = 0; s < pages.Length; s++)
        {
            buildSeason(s);
        }
        UiFactory.createSlicedButton(root, windowWidth / 2 - 27, -windowHeight / 2 + 23, 18, 18, VisualResources.sprHelp,
            new ClickAction(() => onButton(0, ButtonInfo))).GameObject.Name = "objHelp";
        showSeasonPage();
        titleLabel?.setText(seasonTitle(selectedSeason));
        show();
    }

    /// <summary>The sizes of the window, normal, or compact when the normal window is as high as the screen.</summary>
    private void computeLayout()
    {
        Sprite? cell = VisualResources.sprButList?[0];
        int cw = (int)UiFactory.spriteWidth(cell) - 2, ch = (int)UiFactory.spriteHeight(cell);
        compact = GameCanvas.height > 0 && (2 * ch + 100) / GameCanvas.height >= 1;
        Sprite? column = VisualResources.sprBgPass, gift = VisualResources.sprBtGift?[0], unlock = VisualResources.sprButtonPassB?[0];
        int titleWidth = (int)UiFactory.spriteWidth(VisualResources.sprTitlePass?[0]);
        if (!compact)
        {
            rowViewWidth = 5 * cw + 14;
            rowViewHeight = ch + 5;
            panelInner = 2 * ch + 10;
            panelOffset = 2 * ch + 14;
            minRowWidth = 5 * cw + 10;
            pWidth = 5 * cw + 15;
            columnWidth = (int)UiFactory.spriteWidth(column);
            columnHeight = (int)UiFactory.spriteHeight(column);
            buttonWidth = (int)UiFactory.spriteWidth(gift);
            buttonHeight = (int)UiFactory.spriteHeight(gift);
            unlockWidth = (int)UiFactory.spriteWidth(unlock);
            unlockHeight = (int)UiFactory.spriteHeight(unlock);
            windowHeight = 2 * ch + 100;
        }
        else
        {
            cw -= 5;
            ch -= 8;
            rowViewWidth = 5 * cw + 7;
            rowViewHeight = ch + 2;
            panelInner = 2 * ch + 4;
            panelOffset = 2 * ch + 8;
            minRowWidth = 5 * cw + 5;
            pWidth = 5 * cw + 10;
            columnWidth = (int)UiFactory.spriteWidth(column) - 10;
            columnHeight = (int)UiFactory.spriteHeight(column) - 20;
            buttonWidth = 60;
            buttonHeight = 18;
            unlockWidth = 54;
            unlockHeight = 18;
            windowHeight = (int)UiFactory.spriteHeight(VisualResources.sprButPassB?[2]) + 2 * ch + 14 + 50;
        }
        cellWidth = (short)cw;
        cellHeight = (short)ch;
        windowWidth = titleWidth + minRowWidth + columnWidth + 4 + 20;
    }

    private void buildTitle()
    {
        Sprite?[] parts = VisualResources.sprTabTitle;
        GameObject bar = UiFactory.createSlicedImage(root!, 0, -windowHeight / 2 - 2, windowWidth + 2, 16, parts[1]).GameObject;
        DialogParts.natural(bar, -windowWidth / 2 + 17, 0, parts[2]);
        DialogParts.natural(bar, windowWidth / 2 - 17, 0, parts[3]);
        GameObject plate = DialogParts.natural(root!, 0, -windowHeight / 2 - 4, parts[0]).GameObject;
        titleLabel = UiFactory.createTextOutlined(plate, seasonTitle(0), 0, -1, 7, TitleColor, TitleOutline, 1);
        DialogParts.closeButton(bar, windowWidth / 2 + 6, -2, new ClickAction(() => onButton(0, ButtonClose)));
    }

    private void buildSeasonTabs()
    {
        Sprite? tab = VisualResources.sprTabShop[0], highlight = VisualResources.sprTabShop[1];
        tabWidth = UiFactory.spriteWidth(tab);
        tabPitch = UiFactory.spriteHeight(tab) + 2;
        float p = tabPitch;
        tabList = UiFactory.createContainer(root!, tabWidth / 2 + windowWidth / 2 + 0.5f, p - windowHeight / 2 + 20, tabWidth, 2 * p, "listTab");
        for (int i = 0; i < pages.Length; i++)
        {
            int index = i;
            ImageClickButton button = UiFactory.createSlicedButton(tabList, 0, p / 2 + p * i - p, tabWidth, UiFactory.spriteHeight(tab), tab,
                new ClickAction(() => selectSeason(index)));
            UiFactory.createImageSized(button.GameObject, -3, 2, 15, 15, seasonIcon(i, 0)).RaycastTarget = false;
            UiFactory.fitCaption(UiFactory.createText(button.GameObject, tabCaption(i), -2, -8, 48, TabCaptionColor, 1), button.GameObject);
        }
        UiImage m = UiFactory.createSlicedImage(tabList, 0, 0, UiFactory.spriteWidth(highlight), UiFactory.spriteHeight(highlight), highlight);
        m.RaycastTarget = false;
        marker = m.GameObject;
        markerIcon = UiFactory.createImageSized(marker, -3, 2, 18, 18, seasonIcon(0, 1));
        markerIcon.RaycastTarget = false;
        markerCaption = UiFactory.fitCaption(UiFactory.createText(marker, tabCaption(0), -2, -8, 48, 0xFFFFFF, 1), marker);
    }

    private static Sprite? seasonIcon(int season, int lit) => Resources.LoadSprite("UI/imgicontab/" + (27 + season).ToString(CultureInfo.InvariantCulture)
        + "," + lit.ToString(CultureInfo.InvariantCulture));

    /// <summary>"NHẪN GIẢ " and a season's number: the caption of its tab.</summary>
    private static string tabCaption(int season) => seasonTitle(season);

    /// <summary>A season tab: its page shows and the title names it.</summary>
    public void selectSeason(int index)
    {
        if (index < 0 || index >= pages.Length)
        {
            return;
        }
        selectedSeason = (sbyte)index;
        titleLabel?.setText(seasonTitle(index));
        showSeasonPage();
    }

    /// <summary>Shows the selected season's page (or its not-available text) and moves the tab marker to its tab.</summary>
    public void showSeasonPage()
    {
        for (int s = 0; s < pages.Length; s++)
        {
            bool shown = s == selectedSeason;
            pages[s].page?.SetActive(shown);
            pages[s].notAvailable?.setActive(shown);
        }
        if (marker != null && !marker.IsDestroyed)
        {
            float w = UiFactory.spriteWidth(VisualResources.sprTabShop[1]);
            UiFactory.setPosition(marker, w / 2 - tabWidth / 2, tabPitch / 2 - tabPitch + tabPitch * selectedSeason);
            if (markerIcon != null)
            {
                UiFactory.setSprite(markerIcon, seasonIcon(selectedSeason, 1));
            }
            markerCaption?.setText(tabCaption(selectedSeason));
        }
    }

    /// <summary>Eases an enlarged level number back to its size.</summary>
    public override void update()
    {
        float fraction = Math.Min(1f, 5f * Time.FixedDeltaTime);
        foreach (PassSeasonPage page in pages)
        {
            if (page.levelLabel is not { } label || label.gameObject.IsDestroyed)
            {
                continue;
            }
            float scale = label.gameObject.LocalScale.X;
            if (scale > 1)
            {
                float next = scale + (1 - scale) * fraction;
                label.gameObject.LocalScale = new System.Numerics.Vector3(next, next, 1);
            }
        }
    }

    public override void back()
    {
        close();
        GameScr.resetPopupState();
    }

    public override void close()
    {
        destroyObjects();
        base.close();
    }

    private void destroyObjects()
    {
        root?.Destroy();
        root = null;
        dim?.Destroy();
        dim = null;
        infoOverlay = null;
        tabList = marker = null;
        markerIcon = null;
        titleLabel = markerCaption = null;
        for (int s = 0; s < pages.Length; s++)
        {
            pages[s] = new PassSeasonPage();
        }
    }

    internal static void resetStatics() => instance = null;
}
