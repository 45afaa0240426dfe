namespace Game;

// The scrolls of the scroll refining: the grid of the scrolls on offer with their ticks, and the lines of the
// price, the rate and the scrolls wanted.
public partial class TrucTinhLuyenPopup
{
    /// <summary>
    /// No bag item stays ticked; with a main item that has a row, the first fifteen bag scrolls of the offered
    /// grade fill the grid, each with its quantity and a hidden tick. Then the panel.
    /// </summary>
    public override void buildMaterialGrid()
    {
        GameLog.log("itemOpt85: " + (mainItem is { } main && stageOption(main) is { } option ? option.getText() : ""));
        Array.Clear(materials);
        Item?[] bag = Char.getMyChar().bagItems;
        foreach (Item? it in bag)
        {
            if (it != null)
            {
                it.isSelected = false;
            }
        }
        if (mainItem is { } item && stageRow(item) is { } row)
        {
            int grade = gradeOnOffer(row), next = 0;
            foreach (Item? it in bag)
            {
                if (next < MaterialCount && it != null && it.isScroll() && it.upgrade == grade)
                {
                    materials[next++] = it;
                }
            }
        }
        buildGrid();
        for (int i = 0; i < materialCells.Count && i < MaterialCount; i++)
        {
            if (materials[i] is { } scroll)
            {
                cornerTick(materialCells[i], u, 2 / 3f, false);
                UiLabel quantity = UiFactory.createText(materialCells[i].button, Num(scroll.quantity), 0, 0, 40, LevelColor, 1);
                quantity.setPosition(-u / 2 + 1 + quantity.width / 2, u / 2 - 1 - quantity.height / 2);
            }
        }
        buildInfoPanel();
    }

    /// <summary>A tap on a scroll of the grid ticks it or takes its tick off; an empty cell does nothing.</summary>
    public override void onGridCell(int index)
    {
        if (index < 0 || index >= MaterialCount || materials[index] is not { } scroll)
        {
            return;
        }
        scroll.isSelected = !scroll.isSelected;
        if (index < materialCells.Count)
        {
            materialCells[index].setTick(scroll.isSelected);
        }
        buildInfoPanel();
    }

    /// <summary>
    /// Empty without a main item, before its details came, or without a row; else the price, the rate and,
    /// for each grade the row wants, the ticked quantity (at most the count) over the count. Begin follows.
    /// </summary>
    public void buildInfoPanel()
    {
        setAlpha(beginLabel, alphaFor(isReady));
        if (lines == null)
        {
            return;
        }
        lines.clear();
        if (currentRow is not { } r)
        {
            return;
        }
        int price = CraftTables.at(GameTemplates.recipePrices, r)!.Value;
        lines.text(LocalizedText.requireLabel + GameCanvas.formatNumber(price) + " " + LocalizedText.silverWordCap, 17, LineColor);
        lines.text(LocalizedText.successRate + " " + Num(GameTemplates.recipeRates![r]) + "%", 17, LineColor);
        sbyte[] counts = wantedCounts(r)!;
        string[] captions = LocalizedText.poleRequirementLines;
        long shown = tickedQuantity;
        for (int j = 0; j < Grades; j++)
        {
            int wanted = counts[j];
            if (wanted < 1)
            {
                continue;
            }
            shown = Math.Min(shown, wanted);
            string caption = j < captions.Length ? captions[j] : "";
            lines.text(caption + " " + Num(shown) + "/" + Num(wanted), 17, LineColor);
        }
    }
}
