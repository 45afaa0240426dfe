using Engine;

namespace Game;

/// <summary>
/// Scroll crafting ("Pole refine"): one scroll item is crafted from a recipe, the scroll templates of the data
/// set, each naming the scroll it makes, its ingredients, a price and, for the "VIP" mode, a gold price and
/// better grade chances. The player picks a recipe, may tick "VIP" and presses Begin; with every ingredient in
/// the bag and the balances enough, the request goes once until its reply. The server decides the grade.
/// </summary>
public partial class LuyenTrucPopup : CraftingPopup
{
    public const int Height = 210;
    public const int DescriptionColor = 0x8F3C17, IngredientNameColor = 0xC6884E, SlashColor = 0xC6884E;
    public const int ShortColor = 0xFE7E00, EnoughColor = 0xFFFC00, GoldColor = 0xEBC200;

    /// <summary>The ingredient strip's text style: the condensed face of style 4, with an outline.</summary>
    public const sbyte OutlinedStyle = 43;

    /// <summary>The ingredients stand this far apart, centred in their box.</summary>
    public const float IngredientStep = 50;

    /// <summary>The info lines stand closer than other windows', so the longest texts with "VIP" fit above the bottom row.</summary>
    public const float InfoLineHeight = 10;

    /// <summary>The recipe list fills up to this many cells.</summary>
    public const int ListCells = 5;

    // its buttons
    public const int ActionClose = 0, ActionVip = 1, ActionGuide = 2, ActionBegin = 4, ActionRecipeCell = 5, ActionListDim = 6,
        ActionListCell = 7;

    private static LuyenTrucPopup? instance;

    // sizes: a the cell, the inner width 6a
    public float a, innerWidth, width, ingredientHeight, infoHeight, descriptionWidth;

    /// <summary>The recipe chosen, and its index among the scroll templates; none at opening and after a result.</summary>
    public ScrollTemplate? recipe;
    public int recipeIndex;

    /// <summary>The "VIP" box: gold is paid for better grade chances. Kept by close; the next opening clears it.</summary>
    public bool vip;

    public UiLabel? beginLabel;
    public UiImage? vipTick;
    public CraftStrip? recipeList;
    private CraftCell? recipeCell;
    private GameObject? recipeIcon, description, ingredientBox, ingredients;
    private CraftInfoArea? info;
    private readonly List<string> descriptionLines = new();
    private readonly List<string> ingredientTexts = new();

    private LuyenTrucPopup()
    {
    }

    public static LuyenTrucPopup getInstance() => instance ??= new LuyenTrucPopup();

    public static bool isOpenNow => instance?.isShowing == true;

    public IReadOnlyList<string> infoTexts => info?.lines ?? [];

    /// <summary>The description's lines as drawn.</summary>
    public IReadOnlyList<string> descriptionTexts => descriptionLines;

    /// <summary>Under each ingredient "shown/needed", as drawn.</summary>
    public IReadOnlyList<string> ingredientCounts => ingredientTexts;

    /// <summary>Builds and shows the window with no recipe and "VIP" off; nothing while its objects exist.</summary>
    public void init()
    {
        if (isBuilt)
        {
            return;
        }
        a = (int)cellBackgroundWidth(0) - 1;
        innerWidth = Columns * a;
        width = innerWidth + 30;
        ingredientHeight = 3 * a / 2 + 10;
        infoHeight = Height - 4 * a - 25;
        descriptionWidth = innerWidth - cellBackgroundWidth(3) / 2 - 40;
        UpgradePopup.loadSharedSprites();
        recipe = null;
        recipeIndex = 0;
        vip = false;
        GameObject? panel = buildFrame("LuyenTrucPopup", width, Height, 0);
        if (panel == null)
        {
            return;
        }
        GameObject background = UiFactory.createContainer(panel, 0, 0, width, Height, "objBg1");
        buildTitle(panel, width, Height, LocalizedText.poleRefine, new ClickAction(() => performAction(ActionClose, 0)));
        float rowY = -Height / 2f + 16 + a / 2;
        GameObject cell = UiFactory.createImageButton(background, -innerWidth / 2 + a / 2, rowY, a, a, VisualResources.sprBgCellIcon[3],
            new ClickAction(() => performAction(ActionRecipeCell, 0)));
        cell.Name = "objCellQuyenTruc";
        recipeCell = new CraftCell { button = cell, background = cell.GetComponent<UiImage>()! };
        float descriptionLeft = -innerWidth / 2 + a + 6;
        description = UiFactory.createContainer(background, descriptionLeft + descriptionWidth / 2, rowY, descriptionWidth, a, "description");
        float boxY = rowY + a / 2 + 4 + ingredientHeight / 2;
        ingredientBox = UiFactory.createSlicedImage(background, 0, boxY, innerWidth, ingredientHeight, VisualResources.sprTextBg).GameObject;
        ingredientBox.Name = "textBg";
        float infoY = boxY + ingredientHeight / 2 + 3 + infoHeight / 2;
        GameObject infoBox = UiFactory.createContainer(background, 0, infoY, innerWidth, infoHeight, "objPanel111");
        info = new CraftInfoArea(infoBox, innerWidth, infoHeight, lineHeight: InfoLineHeight);
        buildInfoPanel();
        float bottomY = Height / 2f - 15;
        UiFactory.createImageButton(panel, -width / 2 + 16, bottomY, 16, 16, UpgradePopup.guideSprite,
            new ClickAction(() => performAction(ActionGuide, 0))).Name = "guide";
        beginLabel = buildButton(panel, 0, bottomY, LocalizedText.begin, OpeningAlpha, new ClickAction(() => performAction(ActionBegin, 0)));
        vipTick = buildVipBox(panel, width / 2 - 26, bottomY, false, new ClickAction(() => performAction(ActionVip, 0)));
        recipeList = buildStrip(panel, "objListQuyenTruc", "rect text", "list item update", 0, rowY + a / 2 + (a + 26) / 2, a,
            new ClickAction(() => performAction(ActionListDim, 0)), Columns - 1);
        recipeList.minCells = ListCells;
        show();
    }

    public override void performAction(short idAction, short indexAction)
    {
        switch (idAction)
        {
            case ActionClose:
                close();
                break;
            case ActionVip:
                toggleVip();
                break;
            case ActionGuide:
                GameCanvas.showOkDialog(LocalizedText.upgradeInputHint);
                break;
            case ActionBegin:
                craft();
                break;
            case ActionRecipeCell:
                showRecipeList();
                break;
            case ActionListDim:
                recipeList?.hide();
                break;
            case ActionListCell:
                selectRecipe(indexAction);
                break;
        }
    }

    /// <summary>The back key does nothing here: the close button closes the window.</summary>
    public override void back()
    {
    }

    /// <summary>Destroys the window's objects; the recipe and the "VIP" choice stay until the next opening.</summary>
    public override void close()
    {
        beginLabel = null;
        vipTick = null;
        recipeList = null;
        recipeCell = null;
        recipeIcon = description = ingredientBox = ingredients = null;
        info = null;
        base.close();
    }

    internal static void resetStatics() => instance = null;
}
