using System.Globalization;
using Engine;

namespace Game;

// The item grid: three rows filled top to bottom, then left to right, at least five columns, scrolling
// sideways with a thumb under it; the chosen cell, and the three sorts of the list in hand.
public partial class GianHangPopup
{
    public UiScrollView? gridScroll;
    public GameObject? gridContent;
    public UiImage? focusFrame;
    public ScrollThumb? scrollThumb;
    private float gridContentWidth;

    /// <summary>Columns of a grid of n entries: a third of them, rounded up, at least five.</summary>
    public static int columnsFor(int n) => Math.Max((n + GridRows - 1) / GridRows, MinColumns);

    /// <summary>The centre of cell k: column k / 3, row k mod 3.</summary>
    private System.Numerics.Vector2 cellCentre(int k) =>
        new(-gridContentWidth / 2f + cell / 2f + k / GridRows * cell, -gridViewHeight / 2f + 2 + cell / 2f + k % GridRows * cell);

    /// <summary>The grid of the list in hand, its thumb when it scrolls, and the first entry chosen.</summary>
    public void buildItemGrid()
    {
        SaleItem[]? entries = GameScr.stallItems;
        if (entries == null || gridScroll == null)
        {
            return;
        }
        try
        {
            glows.Clear();
            infoPanel?.SetActive(false);
            int columns = columnsFor(entries.Length);
            gridContentWidth = Math.Max(columns * cell, gridViewWidth);
            scrollThumb?.destroy();
            scrollThumb = columns > MinColumns
                ? new ScrollThumb(gridPanel!, -WindowHeight / 2f + 14 + gridViewHeight + 2, gridViewWidth, gridContentWidth)
                : null;
            gridContent?.Destroy();
            gridContent = UiFactory.createContainer(gridScroll.GameObject, (gridContentWidth - gridViewWidth) / 2f, 0, gridContentWidth, gridViewHeight, "listGH");
            gridScroll.Content = gridContent.GetComponent<UiRect>();
            for (int k = 0; k < GridRows * columns; k++)
            {
                var at = cellCentre(k);
                ImageClickButton b = ItemCell.button(gridContent, at.X, at.Y, cell, this, ActionCell, k);
                b.GameObject.Name = "item" + k;
                if (k < entries.Length && entries[k].item is { template: not null } item)
                {
                    ItemCell.decorate(b, item, cell, glows);
                    if (item.quantity > 1)
                    {
                        ItemCell.cornerNumber(b.GameObject, item.quantity, cell, 25);
                    }
                }
            }
            focusFrame = ItemCell.focusFrame(gridContent, cell + 3);
        }
        catch (Exception e)
        {
            GameLog.logException(e);
        }
        selectItemCell(0);
    }

    /// <summary>The thumb follows the content.</summary>
    private void moveScrollThumb() => scrollThumb?.follow(gridContent);

    /// <summary>A cell chosen: the focus goes there; an entry's details show, or are asked for when they have not arrived.</summary>
    public void selectItemCell(int index)
    {
        infoPanel?.SetActive(false);
        if (focusFrame != null && index >= 0)
        {
            var at = cellCentre(index);
            UiFactory.setPosition(focusFrame.GameObject, at.X, at.Y);
            focusFrame.GameObject.SetActive(true);
        }
        SaleItem[]? entries = GameScr.stallItems;
        if (entries == null || index < 0 || index >= entries.Length || entries[index].item is not { } item)
        {
            return;
        }
        GameScr.selectedIndex = index;
        selectedIndex = index;
        GameScr.focusDepth = 1;
        if (item.expiry != 0)
        {
            updateItemInfo(item);
        }
        else
        {
            Service.getInstance().requestStallItemInfo(item.saleId, selectedSeller ?? "");
        }
    }

    /// <summary>The sort button: the list in hand sorted by the next key (price highest first, name, level highest first).</summary>
    public void cycleSort()
    {
        sortItems(sortKey);
        sortKey = (sbyte)((sortKey + 1) % 3);
    }

    /// <summary>Sorts the list in hand in place by the key, keeping the order of equal entries, and draws the grid again.</summary>
    public void sortItems(sbyte key)
    {
        SaleItem[]? entries = GameScr.stallItems;
        if (entries == null)
        {
            return;
        }
        SaleItem[] sorted = key switch
        {
            SortPrice => entries.OrderByDescending(e => e.price).ToArray(),
            SortName => entries.OrderBy(e => e.item?.template?.name ?? "", StringComparer.Create(CultureInfo.CurrentCulture, false)).ToArray(),
            _ => entries.OrderByDescending(e => e.item?.template?.level ?? 0).ToArray(),
        };
        Array.Copy(sorted, entries, entries.Length);
        buildItemGrid();
    }
}
