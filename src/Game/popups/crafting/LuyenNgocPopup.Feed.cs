using Engine;

namespace Game;

// The feed grid and the target: choosing them, the exp bar, the price and the warnings before the request.
public partial class LuyenNgocPopup
{
    /// <summary>The exp one fed gem adds: the entry at its level - 1, none for a gem of level 0 or past the table.</summary>
    public static int? feedExpOf(Item gem) => CraftTables.at(GameTemplates.gemFeedExp, CraftTables.gemLevel(gem) - 1);

    private IEnumerable<Item> selectedFeed => feedList.Where(g => g.isSelected);

    /// <summary>The exp of the selected feed gems, none when one of them has no entry.</summary>
    public long? feedValue
    {
        get
        {
            long value = 0;
            foreach (Item gem in selectedFeed)
            {
                if (feedExpOf(gem) is not { } exp)
                {
                    return null;
                }
                value += exp;
            }
            return value;
        }
    }

    /// <summary>The price of feeding the selected gems, in 64 bits.</summary>
    public long? feedPrice => feedValue * (long)GameTemplates.gemFeedPricePerExp;

    /// <summary>A target is chosen and gems are selected whose exp the tables give.</summary>
    public bool canRefine => target != null && selectedFeed.Any() && feedValue is > 0;

    /// <summary>The grid of the bag's gems other than the target, none selected, at least three rows; then the info area.</summary>
    public void buildFeedGrid()
    {
        if (feedView == null)
        {
            return;
        }
        feedList.Clear();
        feedList.AddRange(bagItemsWhere(it => it.isGem() && it != target));
        foreach (Item gem in feedList)
        {
            gem.isSelected = false;
        }
        feedCells = buildGrid(feedView, a, 3 * a, rowsFor(feedList.Count, 3), feedList,
            i => new ClickAction(() => performAction(ActionFeedCell, (short)i)), CellParts.Lock | CellParts.Frame | CellParts.Level | CellParts.Tick);
        refreshInfoPanel();
    }

    /// <summary>No feed gem stays selected, and the gems whose bag cell emptied leave the list.</summary>
    public void clearSelection()
    {
        Item?[] bag = Char.getMyChar().bagItems;
        for (int i = feedList.Count - 1; i >= 0; i--)
        {
            Item gem = feedList[i];
            gem.isSelected = false;
            if (gem.index < 0 || gem.index >= bag.Length || bag[gem.index] == null)
            {
                feedList.RemoveAt(i);
            }
        }
    }

    private void onFeedTap(int index)
    {
        targetStripTappedLast = false;
        if (index < 0 || index >= feedList.Count)
        {
            return;
        }
        GameScr.selectedIndex = index;
        GameScr.updateItemInfo(GameScr.UiBag, feedList[index]);
    }

    /// <summary>"Select" on a feed gem flips its choice; a 25th is refused, deselecting always works.</summary>
    public void toggleFeed()
    {
        int index = GameScr.selectedIndex;
        if (index < 0 || index >= feedList.Count)
        {
            return;
        }
        Item gem = feedList[index];
        if (!gem.isSelected && selectedFeed.Count() >= MaxFeed)
        {
            tell(LocalizedText.fullAmount, ActionCloseDialog);
            return;
        }
        gem.isSelected = !gem.isSelected;
        if (index < feedCells.Count)
        {
            feedCells[index].setTick(gem.isSelected);
        }
        hideInfo();
        refreshInfoPanel();
    }

    /// <summary>The strip of gems that may be levelled; the feed choices are dropped and the exp bar steps aside.</summary>
    public void showTargetList()
    {
        clearSelection();
        buildFeedGrid();
        if (targetStrip == null)
        {
            return;
        }
        int steps = GameTemplates.gemFeedExp?.Length ?? 0;
        showStrip(targetStrip, bagItemsWhere(it => it.isGem() && CraftTables.gemLevel(it) - 1 < steps), i => new ClickAction(() => onTargetTap(i)),
            CellParts.Lock | CellParts.Frame | CellParts.Level);
        barBackground?.SetActive(false);
    }

    /// <summary>A tap on the strip makes the gem the target at once and shows its details.</summary>
    public void onTargetTap(int index)
    {
        if (targetStrip == null || index < 0 || index >= targetStrip.items.Count)
        {
            return;
        }
        target = targetStrip.items[index];
        targetStripTappedLast = true;
        previewExp = target.gemExp;
        infoToFront();
        GameScr.updateItemInfo(GameScr.UiBag, target);
    }

    /// <summary>"Select" on the target: the strip closes, the target leaves the feed grid and fills the slot.</summary>
    public void confirmTarget()
    {
        hideInfo();
        targetStrip?.hide();
        barBackground?.SetActive(true);
        buildFeedGrid();
        refreshTargetSlot();
    }

    /// <summary>The slot with the target's icon, level and frame, and the exp bar.</summary>
    public void refreshTargetSlot()
    {
        if (targetSlot == null)
        {
            return;
        }
        clearFrame(targetSlot);
        GameObject.Destroy(slotContent);
        slotContent = null;
        slotLabel = null;
        if (target is not { template: not null } gem)
        {
            return;
        }
        int level = CraftTables.gemLevel(gem);
        slotContent = UiFactory.createContainer(targetSlot.button, 0, 0, a, a, "content");
        drawFrame(targetSlot, slotContent, a, gem, level);
        if (addIcon(slotContent, gem, a) is { } icon)
        {
            icon.GameObject.Name = "objIconNgoc";
        }
        slotLabel = rightCornerText(slotContent, "+" + Num(level), a, 40, LevelColor, LevelOutline);
        if (barFill == null && barBackground != null)
        {
            barFill = UiFactory.createImageSized(barBackground, 0, 0, 80, 10, fillSprite);
            barFill.Mode = UiImageMode.Filled;
            barLabel = UiFactory.createTextOutlined(barBackground, "", 0, -1, 37, BarLabelColor, BarLabelOutline, 1);
        }
        refreshExpBar();
    }

    /// <summary>
    /// The bar of the preview exp within its level step and its "done/step" text, the slot's level as "3+",
    /// and the refine captions. Past the last step the bar is full and reads "Max".
    /// </summary>
    public void refreshExpBar()
    {
        if (target == null)
        {
            return;
        }
        int exp = (int)Math.Clamp(previewExp, 0, int.MaxValue);
        int level = target.getGemLevel(exp);
        if (CraftTables.at(GameTemplates.gemLevelExp, level) is { } step and > 0)
        {
            int done = step - target.getExpToNextLevel(exp);
            if (barFill != null)
            {
                barFill.FillAmount = (float)done / step;
            }
            barLabel?.setText(Num(done) + "/" + Num(step));
        }
        else
        {
            if (barFill != null)
            {
                barFill.FillAmount = 1;
            }
            barLabel?.setText(LocalizedText.maxLabel);
        }
        slotLabel?.setText(Num(level) + "+");
        float alpha = alphaFor(canRefine);
        setAlpha(coinLabel, alpha);
        setAlpha(silverLabel, alpha);
    }

    /// <summary>The preview exp and the price on both refine captions, then the two hints; the captions bright while it can start.</summary>
    public void refreshInfoPanel()
    {
        if (info == null)
        {
            return;
        }
        info.clear();
        coinLabel?.setText(LocalizedText.coinWord);
        silverLabel?.setText(LocalizedText.silverWordCap);
        if (target != null)
        {
            previewExp = (feedValue ?? 0) + target.gemExp;
            if (feedPrice is { } price)
            {
                string text = GameCanvas.formatNumber(price);
                coinLabel?.setText(text + " " + LocalizedText.coinWord);
                silverLabel?.setText(text + " " + LocalizedText.silverWordCap);
            }
        }
        foreach (string hint in LocalizedText.gemRefineHints)
        {
            info.text(hint);
        }
        float alpha = alphaFor(canRefine);
        setAlpha(coinLabel, alpha);
        setAlpha(silverLabel, alpha);
    }

    /// <summary>
    /// A refine button (or "Yes" of a warning): the balance of the kind is tested; paying with locked coin
    /// warns once when a locked gem would lock the target, and either kind warns once before feeding a gem of a
    /// higher level; then request 125 goes with a wait dialog, once until its reply.
    /// </summary>
    public void refine(int kind)
    {
        if (target == null)
        {
            return;
        }
        payKind = kind;
        if (feedValue is not > 0 || feedPrice is not { } price)
        {
            return;
        }
        int level = CraftTables.gemLevel(target);
        bool higher = selectedFeed.Any(g => CraftTables.gemLevel(g) > level), locked = selectedFeed.Any(g => g.isLocked);
        Char me = Char.getMyChar();
        if (kind == PayCoin)
        {
            if (me.lockedCoin < price)
            {
                tell(LocalizedText.notEnoughCoinRefine, ActionCloseAndRearm);
                return;
            }
            if (locked && !target.isLocked && !lockWarned)
            {
                lockWarned = true;
                ask(LocalizedText.confirmRefineJadeLock, ActionYes, ActionCloseAndRearm);
                return;
            }
        }
        else if (me.silver < price)
        {
            tell(LocalizedText.notEnoughSilverRefineGem, ActionCloseAndRearm);
            return;
        }
        if (higher && !higherWarned)
        {
            higherWarned = true;
            ask(LocalizedText.confirmHigherGradeGem, ActionYes, ActionCloseAndRearm);
            return;
        }
        if (takeRequestTurn())
        {
            Service.getInstance().doLuyenNgoc(target.index, feedList, (sbyte)kind);
            GameCanvas.showWaitDialog(LocalizedText.pleaseWait);
        }
    }

    /// <summary>The gem the details of a bag cell are for: the target when it sits there, else the bag's item, else the feed gem of that cell.</summary>
    public Item? itemAt(int cell)
    {
        if (target != null && target.index == cell)
        {
            return target;
        }
        return bagItemAt(cell) ?? feedList.Find(g => g.index == cell);
    }
}
