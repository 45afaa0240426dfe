using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

// The bag tab: the grid of cells, the cell drawing the mounts tab shares, the selection, and what using and
// discarding an item does on the client (its checks, questions and requests).
public partial class CharPanelPopup
{
    /// <summary>What <see cref="selectCell"/> was tapped: a bag cell or a body cell.</summary>
    public const int CellBag = 0, CellBody = 4;

    /// <summary>Templates with their own use: the clone reset, the stone refine, the town teleports and the free teleport.</summary>
    public const short CloneReset1 = 750, CloneReset2 = 751, StoneRefine = 729, TownTeleport1 = 35, TownTeleport2 = 37, FreeTeleport = 725;

    /// <summary>The lock mark's size in a cell's bottom-left corner.</summary>
    public const float LockMarkSize = 8;

    /// <summary>Hold speed of the "choose the place" ticker line.</summary>
    public const int DestinationTickerSpeed = 50;

    private UiScrollView? bagView;
    private GameObject? bagList;
    private UiRect?[] bagCells = [];
    private UiRect? bagFrame;

    /// <summary>The bag's cells, in bag order (for the tests and the guidance).</summary>
    public IReadOnlyList<UiRect?> bagCellRects => bagCells;

    private void forgetBagNodes()
    {
        bagView = null;
        bagList = null;
        bagCells = [];
        bagFrame = null;
    }

    /// <summary>Rebuilds the grid from the own bag, keeping the scroll place; nothing unless the bag's menu is up.</summary>
    public void refreshBag()
    {
        if (!isOpen || GameScr.menuIndex != MenuBag || tabPane == null)
        {
            return;
        }
        skillTab?.SetActive(false);
        CharPanelLayout l = layout;
        Item?[] bag = Char.getMyChar().bagItems;
        int rows = (bag.Length + CharPanelLayout.Columns - 1) / CharPanelLayout.Columns;
        int viewHeight = l.listHeight - 10;
        float contentHeight = Math.Max(l.cell * rows + 24, l.listHeight);
        float scrolled = 0;
        if (bagList != null)
        {
            UiRect? old = bagList.GetComponent<UiRect>();
            scrolled = old == null ? 0 : old.Position.Y - topOf(old.Size.Y, viewHeight);
            bagList.Destroy();
        }
        dropGlows(GlowBag);
        bagView ??= UiFactory.createScrollView(tabPane, 0, 0, l.listWidth, viewHeight, "rect", true);
        bagView.GameObject.SetActive(true);
        float top = topOf(contentHeight, viewHeight);
        float y = scrolled == 0 ? top : Math.Clamp(top + scrolled, -top, top);
        bagList = UiFactory.createContainer(bagView.GameObject, 0, y, l.listWidth, contentHeight, "list");
        bagView.Content = bagList.GetComponent<UiRect>();
        bagCells = new UiRect?[bag.Length];
        for (int k = 0; k < bag.Length; k++)
        {
            int column = k % CharPanelLayout.Columns, row = k / CharPanelLayout.Columns;
            float cx = l.cell * column + l.cell / 2f - l.listWidth / 2f;
            float cy = l.cell * row + l.cell / 2f - contentHeight / 2f + 1.5f;
            GameObject cell = UiFactory.createImagePopupButton(bagList, cx, cy, l.cell - 2, l.cell - 2, VisualResources.sprBgCellIcon[3], this,
                (sbyte)ActionBagCell, (short)k);
            cell.Name = "item" + k.ToString(CultureInfo.InvariantCulture);
            bagCells[k] = cell.GetComponent<UiRect>();
            if (bag[k] is { template: not null } item)
            {
                drawBagCell(cell, item, 0, l.cell - 2, GlowBag);
                markCell(cell, item, l.cell - 2);
            }
        }
        float frame = l.cell + 4;
        bagFrame = UiFactory.createImageSized(bagList, 0, 0, frame, frame, VisualResources.sprBgCellIcon[1]).GameObject.GetComponent<UiRect>();
        // under the cells, so it rims the selected cell without hiding the item
        bagFrame!.GameObject.SetAsFirstSibling();
        moveBagFrame(GameScr.selectedIndex);
    }

    /// <summary>The content's centre y when its top meets the view's top (y downwards).</summary>
    private static float topOf(float contentHeight, float viewHeight) => (contentHeight - viewHeight) / 2;

    /// <summary>The lock in the bottom-left corner, a quantity above 1 in the bottom-right.</summary>
    private static void markCell(GameObject cell, Item item, float w)
    {
        if (item.isLocked && VisualResources.sprLockItem is { } lockMark)
        {
            UiFactory.createImageSized(cell, -w / 2 + 4, w / 2 - 4, LockMarkSize, LockMarkSize, lockMark).GameObject.Name = "lock";
        }
        if (item.quantity > 1)
        {
            UiLabel count = UiFactory.createText(cell, item.quantity.ToString(CultureInfo.InvariantCulture), 0, 0, 25, 0xFFFFFF, 1);
            count.setPosition(w / 2 - 2 - count.width / 2, w / 2 - 2 - count.height / 2);
        }
    }

    private void moveBagFrame(int index)
    {
        if (bagFrame == null)
        {
            return;
        }
        bool on = (uint)index < (uint)bagCells.Length && bagCells[index] != null;
        bagFrame.GameObject.SetActive(on);
        if (on)
        {
            UiFactory.setPosition(bagFrame, bagCells[index]!.Position.X, bagCells[index]!.Position.Y);
        }
    }

    /// <summary>
    /// Draws an item into a cell: an upgraded item (not a mount item) takes the frame of its tier and a glow, and the
    /// icon sits in the middle, a little smaller when it nearly fills the cell. An icon still on its way is filled
    /// in by the next step.
    /// </summary>
    public void drawBagCell(GameObject objCell, Item item, int dUpgrade, float wCell, sbyte glowGroup)
    {
        if (!item.isMountItem())
        {
            int level = (item.isGem() ? item.getGemLevel(item.gemExp) : item.upgrade) + dUpgrade;
            if (level > 0)
            {
                int glowLevel = item.isScroll() ? level * 4 : level;
                UiImage? image = objCell.GetComponent<UiImage>();
                if (image != null)
                {
                    UiFactory.setSprite(image, VisualResources.sprCellColor[upgradeFrame(item, level)]);
                }
                UiImage square = UiFactory.createColorRect(objCell, 0, 0, wCell + 6, wCell + 6, Color.White.WithAlpha(0.35f));
                square.GameObject.Name = "effect";
                keepGlow(square.GameObject, item, glowLevel, glowGroup);
            }
        }
        drawIcon(objCell, item, wCell);
    }

    /// <summary>The tier frame of an upgrade level: gems count two levels a tier, a scroll's grade counts four levels.</summary>
    public static int upgradeFrame(Item item, int level)
    {
        if (item.isGem())
        {
            return level <= 10 ? (level - 1) / 2 : 4;
        }
        if (item.isScroll())
        {
            level *= 4;
        }
        return level <= 20 ? Math.Max(0, (level - 1) / 4) : 4;
    }

    private UiImage? drawIcon(GameObject objCell, Item item, float wCell)
    {
        SmallImage entry = SmallImageCache.getImage(item.template!.iconId);
        if (entry.sprite is not { } sprite)
        {
            return null;
        }
        UiImage icon = UiFactory.createImage(objCell, 0, 0, sprite);
        float scale = fitIcon(UiFactory.spriteWidth(sprite), wCell);
        icon.GameObject.LocalScale = new Vector3(scale, scale, 1);
        if (entry.requested)
        {
            pendingIcons.Add(new IconSlot(icon, entry.id is >= short.MinValue and <= short.MaxValue ? (short)entry.id : (short)-1));
        }
        return icon;
    }

    /// <summary>The icon's scale in a cell: 0.85 when it fills 80 to 90 % of the cell, 0.8 above, else 1.</summary>
    public static float fitIcon(float iconWidth, float wCell)
    {
        float ratio = wCell > 0 ? iconWidth / wCell : 0;
        return ratio > 0.9f ? 0.8f : ratio > 0.8f ? 0.85f : 1f;
    }

    /// <summary>A bag cell (<see cref="CellBag"/>) or a body cell (<see cref="CellBody"/>) was tapped.</summary>
    public void selectCell(int indexTab, int index)
    {
        if (!isOpen)
        {
            return;
        }
        if (indexTab == CellBody)
        {
            selectBodyCell(index);
            return;
        }
        currentTab = TabBag;
        cellJustTapped = true;
        GameLog.log("selectCell: " + indexTab + "   " + index);
        hideDetailPanels();
        moveBagFrame(index);
        GameScr.selectedIndex = index;
        GameScr.focusDepth = 1;
        SoundManager.playSound(Screen.ClickSound, Screen.ClickVolume);
        if (selectedBagItem() is { } item)
        {
            GameLog.log("itemBag: " + item.template!.id + "   " + item.upgrade);
            GameScr.updateItemInfo(Char.ContainerBag, item);
        }
    }

    /// <summary>The own bag item at the game screen's selected index; none for an empty cell or one outside the bag.</summary>
    private static Item? selectedBagItem() => slotItem(Char.getMyChar().bagItems, GameScr.selectedIndex) is { template: not null } item ? item : null;

    /// <summary>A button of a detail panel: 0 "Use", 1 "Discard", 2 the one button of the body, fusion and mount panels.</summary>
    public void onItemButton(int indexTab, int typeCmd)
    {
        GameLog.log("onItemButton: " + typeCmd);
        switch (typeCmd)
        {
            case 0:
                useSelected();
                break;
            case 1:
                confirmDiscard();
                break;
            case 2:
                takeOff();
                break;
        }
    }

    /// <summary>The body and fusion panels put their item back into the bag; the mount panel performs the left command.</summary>
    private void takeOff()
    {
        if (currentTab == ViewFusionCell)
        {
            Service.getInstance().itemFushionToBag(selectedFusion);
            bodyDetail?.SetActive(false);
            return;
        }
        Command? left = GameScr.hasInstance ? GameScr.getInstance().leftCommand : null;
        if (left == null)
        {
            return;
        }
        if (currentTab == ViewBodyCell)
        {
            Service.getInstance().itemBodyToBag(GameScr.selectedIndex);
        }
        else
        {
            left.perform();
        }
    }

    /// <summary>"Use": the clone reset asks first, a scroll goes to the quick slot, the refine stone opens the
    /// refine, a stack asks for an amount, anything else is used once.</summary>
    private void useSelected()
    {
        if (selectedBagItem() is not { } item)
        {
            return;
        }
        ItemTemplate t = item.template!;
        if (t.id is CloneReset1 or CloneReset2)
        {
            GameCanvas.showYesNoDialog(LocalizedText.confirmResetClone, new Command(LocalizedText.yesButton, this, ActionResetClone),
                new Command(LocalizedText.noButton, this, ActionEndDialog2));
        }
        else if (item.isScroll())
        {
            GameScr.addQuickItem(item);
        }
        else if (t.id == StoneRefine)
        {
            close();
            LuyenDaPopup.open(false);
        }
        else if (t.useMany && item.quantity != 1)
        {
            GameCanvas.inputDialog?.showForPopup(LocalizedText.enterAmount, this, ActionUseAmount, LocalizedText.okButton, TextField.TypeNumber);
        }
        else
        {
            useItem(1);
        }
    }

    /// <summary>OK of the amount dialog: a whole number from 1 to the stack's quantity is used; another number is
    /// refused with a message, a text that is no number is ignored.</summary>
    private void useEnteredAmount()
    {
        if (GameCanvas.inputDialog == null || selectedBagItem() is not { } item)
        {
            return;
        }
        string text = GameCanvas.inputDialog.firstField.getText().Trim();
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n))
        {
            return;
        }
        if (!isUsableAmount(n, item.quantity))
        {
            GameCanvas.showOkDialog(LocalizedText.invalidAmount);
            return;
        }
        useItem((int)n);
    }

    /// <summary>An amount the use request can carry: 1 to the stack's quantity, within 16 bits.</summary>
    public static bool isUsableAmount(long n, int quantity) => n >= 1 && n <= quantity && n <= short.MaxValue;

    /// <summary>"Yes" of the clone reset: the reset item is used once when it is a single item.</summary>
    private void resetCloneConfirmed()
    {
        if (selectedBagItem() is { template.id: CloneReset1 or CloneReset2 } item && (!item.template.useMany || item.quantity == 1))
        {
            useItem(1);
        }
    }

    /// <summary>
    /// Uses the selected bag item: a wrong gender or too low a level is refused with a message; unlocked equipment
    /// or mount items ask first, since using them locks them; the town and free teleports close the panel and
    /// open the world map to choose the place; anything else is sent, with the amount when it is above 1.
    /// </summary>
    public void useItem(int number)
    {
        if (selectedBagItem() is not { } item)
        {
            return;
        }
        ItemTemplate t = item.template!;
        Char me = Char.getMyChar();
        if (t.gender is 0 or 1 && t.gender != me.gender)
        {
            showCloseDialog(LocalizedText.genderMismatch);
            return;
        }
        if (me.level < t.level)
        {
            showCloseDialog(LocalizedText.levelTooLow);
            InfoMeObj.addInfo(LocalizedText.levelTooLowToUse);
            return;
        }
        if ((item.isEquipment() || item.isMountItem()) && !item.isLocked)
        {
            GameCanvas.showYesNoDialog(LocalizedText.confirmUseLocksItem, new Command(LocalizedText.yesButton, this, ActionUseLocking),
                new Command(LocalizedText.noButton, this, ActionEndDialog));
            return;
        }
        switch (t.id)
        {
            case TownTeleport1:
            case TownTeleport2:
                openTeleportMap(WorldMapPopup.TOWN_MAPS, item, false);
                break;
            case FreeTeleport:
                openTeleportMap(null, item, true);
                break;
            default:
                if (number > 1)
                {
                    Service.getInstance().useItemCount(GameScr.selectedIndex, number);
                }
                else
                {
                    Service.getInstance().useItem(GameScr.selectedIndex);
                }
                break;
        }
    }

    private void openTeleportMap(int[]? maps, Item item, bool anywhere)
    {
        back();
        WorldMapPopup.getInstance().init(maps, item, anywhere);
        InfoMeObj.addInfoWithSpeed(LocalizedText.chooseDestination, DestinationTickerSpeed);
    }

    /// <summary>The shared message dialog with one centre command "Close".</summary>
    private static void showCloseDialog(string text) =>
        GameCanvas.messageDialog.show(text, null, new Command(LocalizedText.close, GameScr.ActionCloseDialog), null);

    /// <summary>"Yes" of the lock question: the item is used.</summary>
    public void useConfirmed()
    {
        GameCanvas.endDialog();
        Service.getInstance().useItem(GameScr.selectedIndex);
    }

    /// <summary>"Discard": nothing for an empty cell; a locked item cannot go; otherwise the question.</summary>
    public void confirmDiscard()
    {
        if (selectedBagItem() is not { } item)
        {
            return;
        }
        if (item.isLocked)
        {
            InfoMeObj.addInfo(LocalizedText.itemLocked);
            return;
        }
        string question = LocalizedText.confirmDiscardItem.Replace("#", item.template!.name, StringComparison.Ordinal);
        GameCanvas.showYesNoDialog(question, new Command(LocalizedText.yesButton, this, ActionDiscard),
            new Command(LocalizedText.noButton, this, ActionEndDialog));
    }

    private static void discardConfirmed() => Service.getInstance().discardItem(GameScr.selectedIndex);
}
