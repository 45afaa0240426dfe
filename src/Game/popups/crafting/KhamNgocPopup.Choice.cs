using Engine;

namespace Game;

// Choosing in the inlay window: the stones, the two strips and slots, the price and the rate, Begin.
public partial class KhamNgocPopup
{
    public const int GoldColor = 0xEBC200;

    /// <summary>Equipment the strip offers: types 0 to 9 of level 10 or more.</summary>
    public static bool isCandidate(Item it) => it.isEquipment() && it.template!.type <= 9 && it.template.level >= UpgradePopup.MinLevel;

    /// <summary>The grid of the bag's stones, none selected, at least three rows; then the info area.</summary>
    public void buildStoneGrid()
    {
        if (stoneView == null)
        {
            return;
        }
        stoneList.Clear();
        stoneList.AddRange(bagItemsWhere(LuyenDaPopup.isStone));
        foreach (Item s in stoneList)
        {
            s.isSelected = false;
        }
        stoneCells = buildGrid(stoneView, a, 3 * a, rowsFor(stoneList.Count, 3), stoneList, i => new ClickAction(() => toggleStone(i)),
            CellParts.Lock | CellParts.Quantity | CellParts.Tick);
        refreshInfoPanel();
    }

    /// <summary>A tap on a stone flips its choice; a 20th stone is refused, deselecting always works.</summary>
    public void toggleStone(int index)
    {
        if (index < 0 || index >= stoneList.Count)
        {
            return;
        }
        Item stone = stoneList[index];
        if (!stone.isSelected && stoneList.Count(s => s.isSelected) >= MaxStones)
        {
            refuse(LocalizedText.fullAmount);
            return;
        }
        stone.isSelected = !stone.isSelected;
        if (index < stoneCells.Count)
        {
            stoneCells[index].setTick(stone.isSelected);
        }
        refreshInfoPanel();
    }

    public void showEquipmentList()
    {
        if (equipmentStrip != null)
        {
            showStrip(equipmentStrip, bagItemsWhere(isCandidate), i => new ClickAction(() => onEquipmentTap(i)),
                CellParts.Lock | CellParts.Frame | CellParts.Quantity | CellParts.Level);
        }
    }

    public void showGemList()
    {
        if (gemStrip != null)
        {
            showStrip(gemStrip, bagItemsWhere(it => it.isGem()), i => new ClickAction(() => onGemTap(i)),
                CellParts.Lock | CellParts.Frame | CellParts.Quantity);
        }
    }

    public void onEquipmentTap(int index)
    {
        if (equipmentStrip == null || index < 0 || index >= equipmentStrip.items.Count)
        {
            return;
        }
        gemListTappedLast = false;
        tappedBagCell = equipmentStrip.items[index].bagIndex;
        GameScr.selectedIndex = index;
        infoToFront();
        GameScr.updateItemInfo(GameScr.UiBag, equipmentStrip.items[index]);
    }

    public void onGemTap(int index)
    {
        GameLog.log("clickListNgoc: " + index + "   " + (gemStrip?.items.Count ?? 0));
        if (gemStrip == null || index < 0 || index >= gemStrip.items.Count)
        {
            return;
        }
        gemListTappedLast = true;
        tappedBagCell = gemStrip.items[index].bagIndex;
        infoToFront();
        GameScr.updateItemInfo(GameScr.UiBag, gemStrip.items[index]);
    }

    /// <summary>"Select": the item tapped last in the strip tapped last is chosen, when it is still in its bag cell.</summary>
    private void confirmTapped()
    {
        equipmentStrip?.hide();
        gemStrip?.hide();
        hideInfo();
        CraftStrip? strip = gemListTappedLast ? gemStrip : equipmentStrip;
        Item? tapped = strip?.items.Find(it => it.bagIndex == tappedBagCell);
        if (tapped != null && bagItemAt(tappedBagCell) == tapped)
        {
            takeFromBag(tapped);
        }
        refreshSlots();
        refreshInfoPanel();
    }

    /// <summary>A gem becomes the chosen gem, equipment that may be engraved the chosen equipment; other equipment is refused.</summary>
    public static void takeFromBag(Item it)
    {
        if (it.isGem())
        {
            chosenGem = it;
        }
        else if (it.isEquipment() && it.template!.level >= UpgradePopup.MinLevel && it.template.type < 10)
        {
            chosenEquipment = it;
        }
        else if (it.isEquipment())
        {
            refuse(LocalizedText.cannotEngrave);
        }
    }

    /// <summary>Both slots with their items' icon, frame, glow and level.</summary>
    public void refreshSlots()
    {
        equipmentContent = fillSlot(equipmentSlot, equipmentContent, chosenEquipment, "objIconItemUpdate");
        gemContent = fillSlot(gemSlot, gemContent, chosenGem, "objIconNgoc");
    }

    private GameObject? fillSlot(CraftCell? slot, GameObject? old, Item? it, string iconName)
    {
        if (slot == null)
        {
            return null;
        }
        clearFrame(slot);
        GameObject.Destroy(old);
        if (it?.template == null)
        {
            return null;
        }
        int level = frameLevel(it);
        GameObject content = UiFactory.createContainer(slot.button, 0, 0, a, a, "content");
        // a level of 0 shows the first frame: (0 - 1) / d is 0
        UiFactory.setSprite(slot.background, VisualResources.sprCellColor[Math.Max(0, frameOf(level, it.isGem()))]);
        addGlow(content, a + 6, it, level);
        if (addIcon(content, it, a) is { } icon)
        {
            icon.GameObject.Name = iconName;
        }
        rightCornerText(content, level > 0 ? "+" + Num(level) : "", a, 40, LevelColor, LevelOutline);
        return content;
    }

    /// <summary>What the inlay of the chosen gem costs and its rate; none without both choices.</summary>
    public InlayQuote? currentQuote =>
        chosenEquipment != null && chosenGem != null ? InlayQuote.of(chosenGem, stoneList.Where(s => s.isSelected), goldOption) : null;

    /// <summary>Equipment and gem are chosen, a stone is selected and the tables hold every entry at the gem's level.</summary>
    public bool canStart => stoneList.Any(s => s.isSelected) && currentQuote is { complete: true };

    /// <summary>The info area: the hints without both choices, else the price, the gold price and the rate; and the Begin caption.</summary>
    public void refreshInfoPanel()
    {
        if (info == null)
        {
            return;
        }
        info.clear();
        setAlpha(beginLabel, alphaFor(canStart));
        if (currentQuote is not { } q)
        {
            string[] hints = LocalizedText.engraveHints;
            for (int i = 0; i < 3 && i < hints.Length; i++)
            {
                info.text(hints[i]);
            }
            return;
        }
        string require = "- " + LocalizedText.upgradeRequire + ": ";
        if (q.price is { } price)
        {
            info.part(require, 4, HintColor).part(GameCanvas.formatNumber(price), 0, PriceColor).icon(VisualResources.sprIconMoney[2], 8).next();
        }
        if (goldOption && q.goldPrice is > 0 and var gold)
        {
            info.part(require, 4, HintColor).part(Num(gold), 4, GoldColor)
                .icon(VisualResources.sprIconMoney[1], Math.Max(6, UiFactory.spriteWidth(VisualResources.sprIconMoney[1]) / 2)).next();
        }
        if (q.rate is { } rate)
        {
            info.text(LocalizedText.successRate + ": " + Num(rate) + "%");
        }
    }

    /// <summary>The "VIP" box flips the gold option.</summary>
    public void toggleGoldOption()
    {
        goldOption = !goldOption;
        goldTick?.GameObject.SetActive(goldOption);
        refreshInfoPanel();
        refreshSlots();
    }

    /// <summary>Begin: the player is told the equipment will be locked.</summary>
    private void askBegin()
    {
        if (canStart && !awaitingReply)
        {
            ask(LocalizedText.confirmEngraveLock, ActionYes, ActionNo);
        }
    }

    /// <summary>"Yes": the balances are tested, then the inlay goes with a wait dialog, once until its reply.</summary>
    public void sendInlay()
    {
        if (!canStart || currentQuote is not { } q)
        {
            return;
        }
        Char me = Char.getMyChar();
        if (goldOption && me.gold < q.goldPrice!.Value)
        {
            InfoMeObj.addInfoWithSpeed(LocalizedText.notEnoughGoldUpgrade, 20);
            return;
        }
        if (CraftTables.silverAndCoin(me) < q.price!.Value)
        {
            InfoMeObj.addInfoWithSpeed(LocalizedText.notEnoughSilverOrCoinUpgrade, 20);
            return;
        }
        if (!takeRequestTurn())
        {
            return;
        }
        Service.getInstance().doKhamNgoc(chosenEquipment!.index, chosenGem!.index, stoneList, goldOption);
        GameCanvas.showWaitDialog(LocalizedText.pleaseWait);
    }
}
