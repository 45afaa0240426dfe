using Engine;

namespace Game;

// The strips of the crafting windows and the "VIP" gold box.
public abstract partial class CraftingPopup
{
    /// <summary>
    /// A hidden strip on the panel: the layer over the whole screen (its tap is <paramref name="dimTap"/>),
    /// a framed box of (6a + 26) x (a + 26) centred at (x, y) and the row's scroll area of 6a x a in it.
    /// </summary>
    protected CraftStrip buildStrip(GameObject panel, string name, string viewName, string rowName, float x, float y, float a, UiAction dimTap)
    {
        UiImage layer = UiFactory.createColorRect(panel, 0, 0, GameCanvas.width + 20, GameCanvas.height + 20, Color.Black.WithAlpha(StripAlpha));
        layer.RaycastTarget = true;
        layer.GameObject.Name = name;
        layer.GameObject.AddComponent<ImageClickButton>().action = dimTap;
        // the layer lies over the whole screen whatever the panel's place; the box is placed as on the panel
        UiRect? panelRect = panel.GetComponent<UiRect>();
        float px = panelRect?.X ?? 0, py = panelRect?.Y ?? 0;
        UiFactory.setPosition(layer.GameObject, -px, -py);
        GameObject box = UiFactory.createSlicedImage(layer.GameObject, x + px, y + py, Columns * a + 26, a + 26, VisualResources.sprBgCell).GameObject;
        box.Name = "objCell";
        box.GetComponent<UiImage>()!.RaycastTarget = true;
        UiScrollView view = UiFactory.createScrollView(box, 0, 0, Columns * a, a, viewName, false);
        view.Horizontal = true;
        layer.GameObject.SetActive(false);
        return new CraftStrip { layer = layer.GameObject, view = view, rowName = rowName, cellSize = a };
    }

    /// <summary>Fills the strip's row with the items (at least six cells) and shows it in front.</summary>
    protected void showStrip(CraftStrip strip, IEnumerable<Item> items, Func<int, UiAction> tap, CellParts parts)
    {
        strip.items.Clear();
        strip.items.AddRange(items);
        strip.cells.Clear();
        GameObject area = strip.view.GameObject;
        for (int i = area.ChildCount - 1; i >= 0; i--)
        {
            dropGlowsUnder(area.GetChild(i));
            area.GetChild(i).Destroy();
        }
        float a = strip.cellSize;
        int count = Math.Max(strip.items.Count, Columns);
        float width = Math.Max(strip.items.Count * a, Columns * a);
        GameObject row = UiFactory.createContainer(area, (width - Columns * a) / 2, 0, width, a, strip.rowName);
        strip.view.Content = row.GetComponent<UiRect>();
        for (int i = 0; i < count; i++)
        {
            Item? item = i < strip.items.Count ? strip.items[i] : null;
            strip.cells.Add(addCell(row, -width / 2 + a / 2 + i * a, 0, a, item, tap(i), parts));
        }
        strip.layer.SetActive(true);
        strip.layer.SetAsLastSibling();
        infoToFront();
    }

    /// <summary>The bag items that pass the test, in bag order, each with its bag cell in <see cref="Item.bagIndex"/>.</summary>
    public static List<Item> bagItemsWhere(Func<Item, bool> test)
    {
        var list = new List<Item>();
        Item?[] bag = Char.getMyChar().bagItems;
        for (int i = 0; i < bag.Length; i++)
        {
            if (bag[i] is { template: not null } it && test(it))
            {
                it.bagIndex = i;
                list.Add(it);
            }
        }
        return list;
    }

    /// <summary>The "VIP" box of 40 x 20: the unticked box, the tick over it while the option is on, and the label.</summary>
    protected UiImage? buildVipBox(GameObject panel, float x, float y, bool on, UiAction toggle)
    {
        UpgradePopup.loadSharedSprites();
        GameObject box = UiFactory.createImageButton(panel, x, y, 40, 20, null, toggle);
        box.Name = "VIP";
        Sprite?[] check = UpgradePopup.checkSprites!;
        UiFactory.createImageSized(box, -12, 0, 14, 14, check[0]);
        UiImage tick = UiFactory.createImageSized(box, -12, 0, 14, 14, check[1]);
        tick.GameObject.SetActive(on);
        leftText(box, "VIP", -3, 0, 4, VipColor);
        return tick;
    }
}
