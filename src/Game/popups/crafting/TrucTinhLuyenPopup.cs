namespace Game;

/// <summary>
/// Refining with scrolls: the refining stage of one item rises by feeding it scroll items. The item's stage
/// (its option 85, or the first stage for a few special templates) picks a row of the stage tables: a price,
/// a success rate and the scrolls wanted of each grade. The window offers the bag's scrolls of the first grade
/// the row wants, the player ticks scrolls until their quantity reaches the wanted count, and Begin sends the
/// request without a question.
/// </summary>
public partial class TrucTinhLuyenPopup : RefiningPopup
{
    public const int StageOption = 85;
    public const int MinLevel = 14;
    public const int Grades = 3;

    /// <summary>Templates refined by scrolls whatever their kind and level; without the stage option they stand at the first stage.</summary>
    public static readonly short[] SpecialTemplates = [420, 421, 422, 486, 487, 488, 489, 890];

    private static TrucTinhLuyenPopup? instance;

    private TrucTinhLuyenPopup()
    {
    }

    public static TrucTinhLuyenPopup getInstance() => instance ??= new TrucTinhLuyenPopup();

    public static bool isOpenNow => instance?.isShowing == true;

    protected override string windowName => "TrucTinhLuyenPopup";

    protected override string title => LocalizedText.poleRefineTitle;

    public static bool isSpecial(Item it) => it.template != null && SpecialTemplates.Contains(it.template.id);

    public override bool isCandidate(Item it) => (it.isEquipment() && it.upgrade >= MinLevel) || isSpecial(it);

    /// <summary>The item's option of the stage, when it has one.</summary>
    public static ItemOption? stageOption(Item it) => it.options?.Find(o => o.template?.id == StageOption);

    /// <summary>
    /// The item's row of the stage tables: its stage option's value less one, or 0 for a special template
    /// without the option. None for another item without it, and for a stage that no row of all three tables
    /// holds (the tables are read bounds-checked).
    /// </summary>
    public static int? stageRow(Item it)
    {
        int? row = stageOption(it) is { } option ? option.param - 1 : isSpecial(it) ? 0 : null;
        if (row is not { } r || CraftTables.at(GameTemplates.recipePrices, r) == null || wantedCounts(r) == null
            || GameTemplates.recipeRates is not { } rates || r >= rates.Length)
        {
            return null;
        }
        return r;
    }

    /// <summary>The scrolls the row wants of grades 0, 1 and 2; none for a row the table lacks or a short entry.</summary>
    public static sbyte[]? wantedCounts(int row) =>
        GameTemplates.recipeMaterialCounts is { } counts && row >= 0 && row < counts.Length && counts[row] is { Length: >= Grades } c ? c : null;

    /// <summary>The grade the row offers: the first it wants one or more of; 0 when it wants none.</summary>
    public static int gradeOnOffer(int row)
    {
        sbyte[]? counts = wantedCounts(row);
        for (int j = 0; counts != null && j < Grades; j++)
        {
            if (counts[j] >= 1)
            {
                return j;
            }
        }
        return 0;
    }

    /// <summary>The main item's details (its options) have arrived.</summary>
    public bool detailsKnown => mainItem is { expiry: not 0 };

    /// <summary>The main item's row, once its details are known.</summary>
    public int? currentRow => mainItem is { } it && detailsKnown ? stageRow(it) : null;

    /// <summary>The quantity of the ticked scrolls on offer.</summary>
    public long tickedQuantity
    {
        get
        {
            long sum = 0;
            foreach (Item? it in materials)
            {
                if (it is { isSelected: true })
                {
                    sum += it.quantity;
                }
            }
            return sum;
        }
    }

    /// <summary>
    /// The refining can start: the main item's details are known, it has a row, and the ticked scrolls (all of
    /// the offered grade) reach the count the row wants of that grade.
    /// </summary>
    public bool isReady => currentRow is { } r && wantedCounts(r)![gradeOnOffer(r)] is var wanted && wanted >= 1 && tickedQuantity >= wanted;

    /// <summary>The details of the main item arrived: the grid and the panel follow its stage.</summary>
    public override void updateItemInfo(Item item)
    {
        GameLog.log("updateItemInfo");
        buildMaterialGrid();
        buildInfoPanel();
    }

    /// <summary>Request 111 with the main item and the ticked scrolls, once until its reply.</summary>
    protected override void begin()
    {
        if (!isReady || !takeRequestTurn())
        {
            return;
        }
        Service.getInstance().refineScroll(mainItem!, materials);
    }

    protected override void onMainChosen(Item it)
    {
        GameScr.updateItemInfo(GameScr.UiBag, it);
        buildMaterialGrid();
        buildInfoPanel();
    }

    internal static void resetStatics() => instance = null;
}
