/*
 * Lays out one reward list as a dialog and uncovers its cells one at a time. init calls build when
 * neither a list nor the wait overlay is up; build makes the overlay, panel, title and one hidden
 * cell per entry, starts revealDelay and takes the dialog slot through show. update counts that
 * delay down and calls reveal for each index in turn. The panel, cells and effects are siblings
 * under overlayRoot, so what covers what depends on their order there.
 */
using Engine;

namespace Game;

// Building the dialog for one list, and the reveal of its cells.
public partial class RewardDlg
{
    public const int TitleColor = 0xFFF7BD, TitleOutline = 0x784221, CaptionColor = 0x953811, QuantityColor = 0xDE6608,
        ExpColor = 0x9A9788;

    /// <summary>An item's name wraps at this width under its icon.</summary>
    public const int CaptionWidth = 60;

    private int panelIndex;

    /// <summary>
    /// An empty list still opens a panel: the first reveal finds index 0 out of range, and update
    /// then schedules no further cell.
    /// </summary>
    private void build(List<RewardEntry> list, string title)
    {
        shownRewards = list;
        shownTitle = title;
        int n = list.Count;
        // Set before any cell is placed because cellX reads it: three entries give 180 and cell
        // centres at -60, 0 and 60.
        rowWidth = CellWidth * n;
        revealDelay = 0;
        revealIndex = 0;
        cells = new RewardCell[n];
        GameObject? layer = GameCanvas.menuLayer;
        // Without a layer the dialog still takes the slot, but its cells have no art and
        // revealDelay stays 0, so update does nothing.
        if (layer == null)
        {
            for (int i = 0; i < n; i++)
            {
                cells[i] = new RewardCell { x = cellX(i) };
            }
            show();
            return;
        }
        UiImage shade = UiFactory.createColorRect(layer, 0, 0, GameCanvas.width, GameCanvas.height, Color.Black.WithAlpha(0.7f));
        // The shade takes the taps that close the dialog; the images laid over it have their
        // raycasts turned off so that they do not block it.
        shade.RaycastTarget = true;
        overlayRoot = shade.GameObject;
        overlayRoot.Name = "RewardDlgOverlay";
        overlayRoot.AddComponent<ImageClickButton>().action = new ClickAction(close);

        Sprite? panelSprite = VisualResources.sprPopupReward1;
        int panelHeight = (int)UiFactory.spriteHeight(panelSprite);
        // Shifts the panel against the cell row, which stays at y 0. A panel 100 high gives k = 50
        // - 30 + 13 = 33 and a centre at -16 by integer division, so it spans -66 to 34.
        int k = panelHeight / 2 - CellWidth / 2 + 13;
        for (int i = 0; i < 6; i++)
        {
            DialogParts.natural(overlayRoot, 0, 0, VisualResources.sprLoetReward).RaycastTarget = false;
        }
        // One entry would give 140 and is raised to 160; three give 260.
        UiImage panel = UiFactory.createSlicedImage(overlayRoot, 0, -k / 2, Math.Max(rowWidth + 80, 160), panelHeight, panelSprite);
        panel.GameObject.Name = "RewardDlg";
        // Read from the node, since the images added above come before the panel; reveal places
        // its effect relative to it.
        panelIndex = panel.GameObject.SiblingIndex;
        panel.RaycastTarget = false;
        Sprite? barSprite = VisualResources.sprPopupReward0;
        float barHeight = UiFactory.spriteHeight(barSprite);
        UiImage bar = UiFactory.createSlicedImage(panel.GameObject, 0, barHeight / 2 - panelHeight / 2f + 4, 80, barHeight, barSprite);
        bar.RaycastTarget = false;
        UiFactory.createTextOutlined(bar.GameObject, title, 0, 0, 43, TitleColor, TitleOutline, 1);

        for (int i = 0; i < n; i++)
        {
            cells[i] = buildCell(overlayRoot, list[i], cellX(i));
            cells[i].setShown(false);
        }
        // close clears waitQueued only after init returns, so a list held back by the wait still
        // sees it here. Cells then show at steps 10, 25, 40 instead of 5, 20, 35.
        revealDelay = waitQueued ? FirstDelayAfterWait : FirstDelay;
        show();
    }

    /// <summary>The x of cell i: the row is centred on the screen.</summary>
    private float cellX(int i) => CellWidth / 2 - rowWidth / 2 + CellWidth * i;

    /// <summary>
    /// An early return leaves icon null, which hasArt reports; such a cell keeps its place in the
    /// row and its turn in the reveal, but shows nothing.
    /// </summary>
    private static RewardCell buildCell(GameObject parent, RewardEntry e, float x)
    {
        var cell = new RewardCell { x = x };
        string? caption = null;
        string[]? lines = null;
        switch (e.kind)
        {
            case KindItem:
            case KindItemAlt:
                ItemTemplate? template = GameTemplates.getItemTemplate(e.itemId);
                Sprite? picture = template == null ? null : SmallImageCache.getImage(template.iconId).sprite;
                if (template == null || picture == null)
                {
                    return cell;
                }
                cell.icon = UiFactory.createImageSized(parent, x, 0, UiFactory.spriteWidth(picture) * 0.7f,
                    UiFactory.spriteHeight(picture) * 0.7f, picture).GameObject;
                lines = FontBook.splitLines(template.name, CaptionWidth);
                break;
            // The money sprites are not in the order of the kinds: silver takes 2, coin 0 and gold
            // 1.
            case KindSilver:
                cell.icon = DialogParts.natural(parent, x, 0, VisualResources.sprIconMoney[2]).GameObject;
                caption = LocalizedText.silverWordCap;
                break;
            case KindCoin:
                cell.icon = DialogParts.natural(parent, x, 0, VisualResources.sprIconMoney[0]).GameObject;
                caption = LocalizedText.coinWord;
                break;
            case KindExp:
                cell.icon = UiFactory.createText(parent, ExpText, x, 0, 4, ExpColor, 1).gameObject;
                caption = ExpText;
                break;
            case KindGold:
                cell.icon = DialogParts.natural(parent, x, 0, VisualResources.sprIconMoney[1]).GameObject;
                caption = LocalizedText.goldWord;
                break;
            default:
                return cell;
        }
        if (cell.icon.GetComponent<UiImage>() is { } image)
        {
            image.RaycastTarget = false;
        }
        if (lines != null)
        {
            int m = lines.Length;
            for (int j = 0; j < m; j++)
            {
                // Several lines move up by half their total height: one line sits at -20, two at
                // -28 and -20, three at -32, -24 and -16.
                float y = -20 + 8 * j - (m > 1 ? 4 * m : 0);
                cell.captions.Add(UiFactory.createText(parent, lines[j], x, y, 4, CaptionColor, 1));
            }
        }
        else
        {
            // Every kind that gets here without lines has set its caption above.
            cell.captions.Add(UiFactory.createText(parent, caption!, x, -20, 4, CaptionColor, 1));
        }
        cell.quantity = UiFactory.createText(parent, GameCanvas.formatNumber(e.quantity), x, 18, 4, QuantityColor, 1);
        return cell;
    }

    /// <summary>The text an experience cell shows, in every language.</summary>
    public const string ExpText = "EXP";

    /// <summary>Cell i shows, with its opening effect and sound; a cell without art shows nothing and plays nothing.</summary>
    private void reveal(int i)
    {
        // The overlay is checked too, because the effect is spawned as its child.
        if (i < 0 || i >= cells.Length || !cells[i].hasArt || !GameObject.IsAlive(overlayRoot))
        {
            return;
        }
        RewardCell cell = cells[i];
        cell.setShown(true);
        cell.effect = UiSpriteEffect.spawn(overlayRoot, OpenEffectPath, cell.x, 0, CellWidth, CellWidth, false, "objEff");
        // over the panel, under the cells
        cell.effect.GameObject.SiblingIndex = panelIndex + 1;
        SoundManager.playSound(OpenSound, OpenVolume);
    }
}
