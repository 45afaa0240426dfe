using Engine;

namespace Game;

// Filling the transfer's slots: the candidates of each slot, the strip and the item panel's "Select", the
// slots' drawing with the preview level, giving the items back, and Begin.
public partial class ChuyenHoaPopup
{
    /// <summary>The support items' templates.</summary>
    public static readonly short[] SupportTemplates = [269, 270, 271];

    public static bool isSupport(Item it) => !it.isEquipment() && it.template != null && SupportTemplates.Contains(it.template.id);

    /// <summary>What a slot takes: upgraded equipment as the source, equipment at level 0 as the target, a support item.</summary>
    public static bool isCandidate(int kind, Item it) => kind switch
    {
        SlotSource => it.isEquipment() && it.upgrade >= 1,
        SlotTarget => it.isEquipment() && it.upgrade == 0,
        SlotSupport => isSupport(it),
        _ => false,
    };

    /// <summary>The target takes the source's level when both are of one type and the target's template level is at least the source's.</summary>
    public static bool takesSourceLevel(Item? source, Item target) =>
        source?.template != null && target.template != null && source.template.type == target.template.type
        && target.template.level >= source.template.level;

    /// <summary>The level the target shows: the source's when it takes it, else its own.</summary>
    public static int previewLevel(Item target, Item? source) => takesSourceLevel(source, target) ? source!.upgrade : target.upgrade;

    /// <summary>Every slot holds an item: Begin may ask.</summary>
    public static bool allSlotsFilled => GameScr.transferSlots.Length == 3 && Array.TrueForAll(GameScr.transferSlots, it => it != null);

    /// <summary>A slot cell's tap: the strip of that slot's candidates.</summary>
    public void onSlotTap(int kind) => showCandidates(kind);

    /// <summary>The strip lists the bag's candidates of the slot, in bag order, at least six cells.</summary>
    public void showCandidates(int kind)
    {
        if (strip == null)
        {
            return;
        }
        stripKind = kind;
        showStrip(strip, bagItemsWhere(it => isCandidate(kind, it)), i => new ClickAction(() => onStripCell(kind, i)),
            CellParts.Lock | CellParts.Frame | CellParts.Level | CellParts.Quantity);
    }

    /// <summary>A strip cell's tap: its slot kind becomes current and the entry's details show.</summary>
    public void onStripCell(int kind, int index)
    {
        stripKind = kind;
        showCandidateInfo(index);
    }

    /// <summary>The entry's details: shown at once when known, otherwise asked of the server; beyond the list nothing.</summary>
    public void showCandidateInfo(int index) => tapStripItem(strip, index);

    /// <summary>
    /// "Select": the strip's entry at the index, while still in its bag cell, goes into the current slot (an
    /// item there goes back to the bag); the panel and the strip hide and the slots are drawn again.
    /// </summary>
    public void selectCandidate(int index)
    {
        if (strip?.entryInBag(index) is not { } it)
        {
            return;
        }
        GameScr.selectedIndex = it.bagIndex;
        GameScr.swapItemSlot(stripKind);
        hideInfo();
        strip.hide();
        refreshSlots();
    }

    /// <summary>
    /// The bag item in the cell goes into the slot and its cell empties; the item the slot held goes back to
    /// its own cell. False when the cell holds nothing or the slot is none of the three.
    /// </summary>
    public static bool swapIntoSlot(int slot, int cell)
    {
        Item?[] slots = GameScr.transferSlots;
        if (slot < 0 || slot >= slots.Length || bagItemAt(cell) is not { } it)
        {
            return false;
        }
        Item? previous = slots[slot];
        putInSlot(slots, it, cell, slot);
        giveBack(previous);
        return true;
    }

    /// <summary>Every item in the transfer slots goes back into its bag cell, and the slot empties.</summary>
    public static void returnItemsToBag()
    {
        Item?[] slots = GameScr.transferSlots;
        for (int i = 0; i < slots.Length; i++)
        {
            giveBack(slots[i]);
            slots[i] = null;
        }
    }

    /// <summary>The slots are drawn again from what they hold (after the reply, empty), and Begin follows.</summary>
    public void clearSlotViews() => refreshSlots();

    /// <summary>
    /// Each slot drawn from what it holds: the item's icon and its label ("+" and the level; the target's
    /// the level it will get, so a source placed after the target changes it too), the source's upgrade
    /// frame; Begin is bright exactly while all three slots hold an item.
    /// </summary>
    public void refreshSlots()
    {
        if (!isBuilt)
        {
            return;
        }
        for (int kind = 0; kind < slotCells.Length; kind++)
        {
            clearSlot(kind);
            drawSlot(kind);
        }
        setAlpha(beginLabel, alphaFor(allSlotsFilled));
    }

    private void clearSlot(int kind)
    {
        if (slotCells[kind] is { } cell)
        {
            UiFactory.setSprite(cell.background, slotSprites[kind]);
        }
        if (slotContents[kind] is { } content)
        {
            dropGlowsUnder(content);
            content.Destroy();
        }
        slotContents[kind] = null;
        slotLabels[kind] = null;
    }

    private void drawSlot(int kind)
    {
        Item?[] slots = GameScr.transferSlots;
        if (slotCells[kind] is not { } cell || kind >= slots.Length || slots[kind] is not { template: not null } it)
        {
            return;
        }
        GameObject content = UiFactory.createContainer(cell.button, 0, 0, s, s, "content");
        slotContents[kind] = content;
        if (kind == SlotSource)
        {
            drawFrame(cell, content, s, it, frameLevel(it));
        }
        if (addIcon(content, it, s) is { } icon)
        {
            icon.GameObject.Name = "icon";
        }
        int? level = kind switch
        {
            SlotSource => it.upgrade,
            SlotTarget => previewLevel(it, slots[SlotSource]),
            _ => null,
        };
        if (level is { } shown)
        {
            slotLabels[kind] = rightCornerText(content, "+" + Num(shown), s, 40, LevelColor, LevelOutline);
        }
    }

    /// <summary>Begin with all three slots filled asks whether to transform; "Yes" is the game screen's confirmation.</summary>
    private static void begin()
    {
        if (!allSlotsFilled)
        {
            return;
        }
        GameCanvas.showYesNoDialog(LocalizedText.confirmTransform, new Command(LocalizedText.yesButton, GameScr.ActionConfirmTransfer),
            new Command(LocalizedText.noButton, GameScr.ActionCloseDialog));
    }
}
