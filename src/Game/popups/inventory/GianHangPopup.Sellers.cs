using Engine;

namespace Game;

// The seller panel: the header, the list of sellers with the highlight on the chosen one, the search field
// under it and the button for every stall. The list keeps only the rows the view shows and fills them from
// the names in view, so a search over thousands of sellers redraws a handful of rows.
public partial class GianHangPopup
{
    /// <summary>One row of the list: its touch area, the name and the separator under it; bound to a place of the shown list.</summary>
    public sealed class SellerRow
    {
        public GameObject node = null!;
        public UiLabel name = null!;
        public GameObject separator = null!;
        public int shownIndex = -1;
    }

    public UiScrollView? sellerScroll;
    public GameObject? sellerContent;
    public UiImage? sellerHighlight;
    public readonly List<SellerRow> sellerRows = new();

    /// <summary>The first shown name the rows stand for, -1 until laid out; and the list they were laid out from.</summary>
    private int shownRowsFirst = -1;
    private List<string>? rowsSource;
    private float sellerContentHeight;

    private void buildSellerPanel()
    {
        GameObject panel = listPanel!;
        float top = -WindowHeight / 2f + 14;
        Sprite? header = Resources.LoadSprite(HeaderSprite);
        GameObject head = UiFactory.createImageButton(panel, 0, top + 10, listViewWidth, 18, header, new ClickAction(() => onSellerButton(0, 0)));
        head.Name = "btnAgency";
        UiFactory.createText(head, LocalizedText.marketTabs[0], 0, -1, 4, 0xFFE8A2, 1);
        float boxHeight = listViewHeight + 22, boxY = top + 22 + boxHeight / 2f;
        GameObject box = UiFactory.createSlicedImage(panel, 0, boxY, listViewWidth + 10, boxHeight, VisualResources.sprTextBg).GameObject;
        box.Name = "objListDaiLy";
        sellerScroll = UiFactory.createScrollView(box, 0, -boxHeight / 2f + 3 + listViewHeight / 2f, listViewWidth, listViewHeight, "rect", true);
        searchField = new TextField
        {
            width = listViewWidth, height = 16, inputType = 3, placeholder = LocalizedText.findAgency, title = LocalizedText.findAgency,
        };
        searchField.create(box, 0, (int)(boxHeight / 2f - 11));
        GameObject all = UiFactory.createImageButton(panel, 0, boxY + boxHeight / 2f + 14, listViewWidth, 18, Resources.LoadSprite(AllSellersSprite),
            new ClickAction(() => onSellerButton(1, 0)));
        all.Name = "btnGeneralMarket";
        UiFactory.createText(all, LocalizedText.marketTabs[1], 0, -1, 4, GeneralMarketColor, 1);
        buildSellerList(sellerNames);
    }

    /// <summary>The list's content for these names: as tall as all their rows, with as many rows as the view shows.</summary>
    public void buildSellerList(List<string> names)
    {
        if (sellerScroll == null)
        {
            return;
        }
        rowsSource = names;
        sellerContentHeight = Math.Max(listViewHeight, RowHeight * (names.Count + 1) + 12);
        sellerContent?.Destroy();
        sellerRows.Clear();
        sellerContent = UiFactory.createContainer(sellerScroll.GameObject, 0, (sellerContentHeight - listViewHeight) / 2f, listViewWidth,
            sellerContentHeight, "list");
        sellerScroll.Content = sellerContent.GetComponent<UiRect>();
        sellerHighlight = UiFactory.createSlicedImage(sellerContent, 0, 0, listViewWidth + 10, RowHeight, Resources.LoadSprite(HighlightSprite));
        sellerHighlight.RaycastTarget = false;
        sellerHighlight.GameObject.SetActive(false);
        int pool = Math.Min(names.Count, listViewHeight / RowHeight + 2);
        for (int i = 0; i < pool; i++)
        {
            var row = new SellerRow();
            GameObject node = UiFactory.createImageButton(sellerContent, 0, 0, listViewWidth, RowHeight, null,
                new ClickAction(() => onSellerButton(-1, row.shownIndex)));
            row.node = node;
            node.Name = "row";
            row.name = UiFactory.createPlainText(node, "", 0, 0, 4, SellerColor, 1);
            row.separator = UiFactory.createColorRect(node, 0, RowHeight / 2f, listViewWidth - 4, 1, UiFactory.colorOf(SeparatorColor)).GameObject;
            sellerRows.Add(row);
        }
        shownRowsFirst = -1;
        layoutSellerRows();
    }

    /// <summary>The first row in view, from how far the content is scrolled.</summary>
    private int firstRowInView()
    {
        if (sellerContent == null)
        {
            return 0;
        }
        float scrolled = (sellerContentHeight - listViewHeight) / 2f - sellerContent.GetComponent<UiRect>()!.Y;
        int count = rowsSource?.Count ?? 0;
        return Math.Clamp((int)((scrolled - 6) / RowHeight), 0, Math.Max(0, count - sellerRows.Count));
    }

    /// <summary>Puts the rows on the names in view and the highlight on the chosen seller's row; nothing when the view has not moved.</summary>
    public void layoutSellerRows()
    {
        if (sellerContent == null || rowsSource == null)
        {
            return;
        }
        int first = firstRowInView();
        if (first == shownRowsFirst)
        {
            return;
        }
        shownRowsFirst = first;
        List<string> names = rowsSource;
        float top = -sellerContentHeight / 2f + 6;
        for (int s = 0; s < sellerRows.Count; s++)
        {
            SellerRow row = sellerRows[s];
            int r = first + s;
            bool used = r < names.Count;
            row.node.SetActive(used);
            row.shownIndex = used ? r : -1;
            if (!used)
            {
                continue;
            }
            UiFactory.setPosition(row.node, 0, top + RowHeight * r + RowHeight / 2f);
            row.name.setText(names[r]);
            row.separator.SetActive(r < names.Count - 1);
        }
        placeSellerHighlight();
    }

    private void placeSellerHighlight()
    {
        if (sellerHighlight == null || rowsSource == null)
        {
            return;
        }
        int r = selectedSeller == null ? -1 : rowsSource.IndexOf(selectedSeller);
        sellerHighlight.GameObject.SetActive(r >= 0);
        if (r >= 0)
        {
            UiFactory.setPosition(sellerHighlight.GameObject, 0, -sellerContentHeight / 2f + 6 + RowHeight * r + RowHeight / 2f);
        }
    }

    /// <summary>
    /// The search: when its text changed, the sellers whose names contain it in any letter case (all of them for
    /// an empty text) are listed in their order. Returns whether the list changed.
    /// </summary>
    public bool filterSellers()
    {
        string text = searchField?.text ?? "";
        if (text == lastSearch)
        {
            return false;
        }
        lastSearch = text;
        if (text.Length == 0)
        {
            shownSellers = new List<string>();
            buildSellerList(sellerNames);
            return true;
        }
        var shown = new List<string>();
        foreach (string name in sellerNames)
        {
            if (name.Contains(text, StringComparison.InvariantCultureIgnoreCase))
            {
                shown.Add(name);
            }
        }
        shownSellers = shown;
        buildSellerList(shown);
        return true;
    }

    /// <summary>A seller row (-1) asks for that seller's stall unless it is the chosen one; the button for every stall (1) asks for all; the header (0) does nothing.</summary>
    public void onSellerButton(int kind, int row)
    {
        if (kind == -1)
        {
            if (rowsSource == null || row < 0 || row >= rowsSource.Count || rowsSource[row] == selectedSeller)
            {
                return;
            }
            selectedSeller = rowsSource[row];
            placeSellerHighlight();
            Service.getInstance().requestStallItems(selectedSeller, tab);
        }
        else if (kind == 1)
        {
            selectedSeller = null;
            sellerHighlight?.GameObject.SetActive(false);
            Service.getInstance().requestStallItems("", tab);
        }
    }
}
