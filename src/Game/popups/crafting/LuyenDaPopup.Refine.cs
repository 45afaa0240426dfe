namespace Game;

// Stone refining: the grid of the bag's stones, placing and returning them, the level, rate and price of the
// result, the tests before the request, and the reply.
public partial class LuyenDaPopup
{
    /// <summary>Two or more stones are placed.</summary>
    public static bool hasTwoStones => stoneSlots.Count(s => s != null) >= 2;

    /// <summary>The grid lists the bag's stones, in the mix also the amethysts; at least four rows; then the info area.</summary>
    public void buildStoneGrid()
    {
        if (!isBuilt || gridView == null)
        {
            return;
        }
        stoneList.Clear();
        stoneList.AddRange(bagItemsWhere(it => isStone(it) || (amethystMix && isAmethyst(it))));
        stoneCells = buildGrid(gridView, a, 4 * a, rowsFor(stoneList.Count, 4), stoneList,
            i => new ClickAction(() => performAction(ActionStoneCell, (short)i)), CellParts.Lock | CellParts.Quantity | CellParts.Tick);
        refreshTicks();
        refreshInfoPanel();
    }

    public static bool isStone(Item it) => it.template?.type == UpgradePopup.StoneType;

    public static bool isAmethyst(Item it) => it.template?.id is AmethystLow or AmethystMid or AmethystHigh;

    public static bool isPlaced(Item it) => isInSlot(stoneSlots, it);

    private void refreshTicks() => showTicks(stoneList, stoneCells, isPlaced);

    /// <summary>A tap on the grid: a placed item goes back to the bag, one still in the bag is placed.</summary>
    public void onStoneTap(int index)
    {
        if (index < 0 || index >= stoneList.Count)
        {
            return;
        }
        Item it = stoneList[index];
        if (isPlaced(it))
        {
            GameScr.selectedIndex = it.listIndex;
            returnStone();
        }
        else if (bagItemAt(it.bagIndex) == it)
        {
            GameScr.selectedIndex = it.bagIndex;
            if (amethystMix)
            {
                addSelectedStone();
            }
            else
            {
                putSelectedStone();
            }
        }
        refreshTicks();
        refreshInfoPanel();
    }

    /// <summary>Places the bag stone at the selected index in the first empty slot; anything else, or no room, is refused.</summary>
    public static bool putSelectedStone()
    {
        if (selectedBagItem() is not { } it)
        {
            return false;
        }
        if (!isStone(it))
        {
            refuse(LocalizedText.onlyStones);
            return false;
        }
        int free = Array.IndexOf(stoneSlots, null);
        if (free < 0)
        {
            refuse(LocalizedText.fullAmount);
            return false;
        }
        place(it, free);
        rebuildSoftCommands();
        return true;
    }

    private static Item? selectedBagItem() => bagItemAt(GameScr.selectedIndex);

    /// <summary>The bag item at the selected index into the slot.</summary>
    private static void place(Item it, int slot) => putInSlot(stoneSlots, it, GameScr.selectedIndex, slot);

    /// <summary>The item in the slot at the selected index goes back into its bag cell.</summary>
    public static void returnStone()
    {
        if (GameScr.getSelectedItem(GameScr.UiStoneRefine) is not { } it)
        {
            return;
        }
        stoneSlots[GameScr.selectedIndex] = null;
        giveBack(it);
        rebuildSoftCommands();
    }

    /// <summary>The index of the stone a sum of points refines into: the first whose points reach the sum, the last when none does.</summary>
    public static int resultIndex(long sum)
    {
        int[] points = GameTemplates.stonePoints ?? [];
        for (int i = 0; i < points.Length; i++)
        {
            if (points[i] >= sum)
            {
                return i;
            }
        }
        return points.Length - 1;
    }

    /// <summary>The success rate of refining the sum into the stone at the index: up to 100, 0 when that stone has no points.</summary>
    public static long rateOf(long sum, int index) =>
        CraftTables.at(GameTemplates.stonePoints, index) is > 0 and var need ? Math.Min(100, sum * 100 / need) : 0;

    /// <summary>The info area and the pay buttons: the hints below two stones, else the result's level and rate and the price on both buttons.</summary>
    public void refreshInfoPanel()
    {
        if (!isBuilt || info == null)
        {
            return;
        }
        info.clear();
        if (amethystMix)
        {
            refreshMixInfo();
            return;
        }
        List<Item> placed = stoneSlots.OfType<Item>().ToList();
        coinLabel?.setText(LocalizedText.coinWord);
        silverLabel?.setText(LocalizedText.silverWordCap);
        float alpha = alphaFor(placed.Count >= 2);
        setAlpha(coinLabel, alpha);
        setAlpha(silverLabel, alpha);
        if (placed.Count <= 1)
        {
            foreach (string hint in LocalizedText.refineStoneHints)
            {
                info.text(hint, 4, LineColor);
            }
            return;
        }
        long sum = CraftTables.sumStonePoints(placed);
        int r = sum == 0 ? 0 : resultIndex(sum);
        if (CraftTables.at(GameTemplates.stoneRefinePrices, r) is { } price)
        {
            string text = GameCanvas.formatNumber(price);
            coinLabel?.setText(text + " " + LocalizedText.coinWord);
            silverLabel?.setText(text + " " + LocalizedText.silverWordCap);
        }
        bool locked = placed.Any(s => s.isLocked);
        info.text(LocalizedText.refineIntoStoneLevel + " " + Num(r + 1) + (locked ? " " + LocalizedText.@lock : ""), 4, LineColor);
        info.part(LocalizedText.successRate + ": ", 4, LineColor).part(Num(rateOf(sum, r)) + "%", 4, RateColor).next();
    }

    /// <summary>
    /// Begin of the pay buttons and of the game screen's soft key: a stone at the top level stops it, so do fewer
    /// than two stones or a price the tables lack; then the balance of the pay mode is tested and, when the
    /// result would take a lock the stones do not all have, the player is asked.
    /// </summary>
    public void refine()
    {
        long sum = 0;
        int count = 0;
        bool anyLocked = false, anyUnlocked = false;
        foreach (Item? s in stoneSlots)
        {
            if (s == null)
            {
                continue;
            }
            if (s.template?.id == TopStoneId)
            {
                tell(LocalizedText.stoneMaxLevel, ActionCloseDialog);
                return;
            }
            sum += CraftTables.stonePoints(s);
            count++;
            anyLocked |= s.isLocked;
            anyUnlocked |= !s.isLocked;
        }
        if (count < 2)
        {
            tell(LocalizedText.refineNeedsTwoStones, ActionCloseDialog);
            return;
        }
        if (awaitingReply || CraftTables.at(GameTemplates.stoneRefinePrices, resultIndex(sum)) is not { } price)
        {
            return;
        }
        Char me = Char.getMyChar();
        if (paySilverOnly)
        {
            if (me.silver < price)
            {
                tell(LocalizedText.notEnoughSilverRefineStone, ActionCloseDialog);
            }
            else if (!anyLocked)
            {
                sendRefine(true);
            }
            else
            {
                ask(LocalizedText.confirmRefineStoneLock, ActionLockYesSilver, ActionCloseDialog);
            }
            return;
        }
        if (CraftTables.silverAndCoin(me) < price)
        {
            tell(LocalizedText.notEnoughSilverRefineStone, ActionCloseDialog, LocalizedText.noButton);
        }
        else if (!anyUnlocked)
        {
            sendRefine(false);
        }
        else
        {
            ask(LocalizedText.confirmRefineStoneLock, ActionLockYesCoin, ActionCloseDialog);
        }
    }

    /// <summary>Request 19 (silver alone) or 20 (locked coin and silver), once until its reply.</summary>
    private void sendRefine(bool silverOnly)
    {
        if (!takeRequestTurn())
        {
            return;
        }
        if (silverOnly)
        {
            Service.getInstance().refineStoneByCoin(stoneSlots);
        }
        else
        {
            Service.getInstance().refineStoneBySilver(stoneSlots);
        }
    }

    /// <summary>The reply to a refine or a mix came (the own character applied it): the next request may go, a current window rebuilds.</summary>
    public static void onRefineResult()
    {
        if (instance == null)
        {
            return;
        }
        instance.awaitingReply = false;
        if (ReferenceEquals(GameCanvas.currentPopup, instance))
        {
            instance.buildStoneGrid();
        }
    }

    /// <summary>
    /// The game screen's soft commands (menu index 0 the slots, 1 the bag): a placed stone shows its details and
    /// "Remove", two placed stones offer "Begin", a bag item "Select"; in the mix "Begin" while the mix is right.
    /// </summary>
    public void updateCommandForUI()
    {
        GameScr scr = GameScr.getInstance();
        if (amethystMix)
        {
            if (GameScr.menuIndex == 0 && checkStoneMix())
            {
                scr.centerCommand = new Command(LocalizedText.begin, GameScr.ActionBeginAmethystMix);
            }
            return;
        }
        if (GameScr.menuIndex == 0)
        {
            if (GameScr.getSelectedItem(GameScr.UiStoneRefine) is { } stone)
            {
                scr.leftCommand = new Command(LocalizedText.remove, this, ActionRemoveStone);
                GameScr.updateItemInfo(GameScr.UiBag, stone);
            }
            if (hasTwoStones)
            {
                scr.centerCommand = new Command(LocalizedText.begin, GameScr.ActionBeginStoneRefine);
            }
        }
        else if (GameScr.menuIndex == 1 && selectedBagItem() != null)
        {
            scr.leftCommand = new Command(LocalizedText.select, GameScr.ActionPlaceStone);
        }
    }
}
