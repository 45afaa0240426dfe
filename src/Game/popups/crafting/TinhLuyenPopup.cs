namespace Game;

/// <summary>
/// Refining with materials ("Update"): one piece of equipment upgraded to 14 or more is refined with fifteen
/// material items, which the window gathers from the bag itself, and gains two options of those its kind can
/// gain, which the window lists. Begin sends the request without a question; the reply empties the
/// materials' cells and the window starts over.
/// </summary>
public partial class TinhLuyenPopup : RefiningPopup
{
    public const short MaterialTemplate = 846;
    public const int MinLevel = 14;
    public const int OptionLineColor = 0xC5874E;

    /// <summary>The option group of each item type 0 to 9; any other type takes group 0.</summary>
    public static readonly int[] GroupOfType = [0, 5, 1, 8, 3, 6, 2, 7, 4, 9];

    private static TinhLuyenPopup? instance;

    private TinhLuyenPopup()
    {
    }

    public static TinhLuyenPopup getInstance() => instance ??= new TinhLuyenPopup();

    public static bool isOpenNow => instance?.isShowing == true;

    protected override string windowName => "TinhLuyenPopup";

    protected override string title => LocalizedText.update;

    public override bool isCandidate(Item it) => it.isEquipment() && it.upgrade >= MinLevel;

    /// <summary>A main item is chosen and all fifteen material slots hold an item.</summary>
    public bool isReady => mainItem != null && Array.TrueForAll(materials, it => it != null);

    public static int groupOf(int type) => type >= 0 && type < GroupOfType.Length ? GroupOfType[type] : 0;

    /// <summary>An option text as the list shows it: every "#", ":", "+" and "%" taken out.</summary>
    public static string optionLine(string text) =>
        text.Replace("#", "", StringComparison.Ordinal).Replace(":", "", StringComparison.Ordinal)
            .Replace("+", "", StringComparison.Ordinal).Replace("%", "", StringComparison.Ordinal);

    /// <summary>The first fifteen bag items of the material template in bag order, each a ticked cell of the grid; then the option panel.</summary>
    public override void buildMaterialGrid()
    {
        Array.Clear(materials);
        int next = 0;
        foreach (Item? it in Char.getMyChar().bagItems)
        {
            if (next == MaterialCount)
            {
                break;
            }
            if (it?.template?.id == MaterialTemplate)
            {
                materials[next++] = it;
            }
        }
        buildGrid();
        for (int i = 0; i < materialCells.Count && i < MaterialCount; i++)
        {
            if (materials[i] != null)
            {
                cornerTick(materialCells[i], u, 0.5f, true);
            }
        }
        setAlpha(beginLabel, alphaFor(isReady));
        buildOptionPanel();
    }

    /// <summary>The grid's cells take no taps.</summary>
    public override void onGridCell(int index)
    {
    }

    protected override void onMainChosen(Item it)
    {
        setAlpha(beginLabel, alphaFor(isReady));
        buildOptionPanel();
    }

    /// <summary>Without a main item empty; else the header and the options the item's kind can gain, one a line.</summary>
    public void buildOptionPanel()
    {
        if (lines == null)
        {
            return;
        }
        lines.clear();
        if (mainItem?.template is not { } template)
        {
            return;
        }
        lines.text(LocalizedText.refineAddsTwoOptions, 17, LineColor);
        short[][]? groups = GameTemplates.refineOptionIds;
        int group = groupOf(template.type);
        if (groups == null || group >= groups.Length || groups[group] is not { } ids)
        {
            return;
        }
        ItemOptionTemplate?[]? options = GameTemplates.itemOptionTemplates;
        foreach (short id in ids)
        {
            if (options != null && id >= 0 && id < options.Length && options[id] is { } option)
            {
                lines.text("- " + optionLine(option.name), 17, OptionLineColor);
            }
        }
    }

    /// <summary>Request 113 with the main item and the fifteen materials, once until its reply.</summary>
    protected override void begin()
    {
        if (!isReady || !takeRequestTurn())
        {
            return;
        }
        Service.getInstance().refineItem(mainItem!, Array.ConvertAll(materials, it => it!));
    }

    internal static void resetStatics() => instance = null;
}
