using System.Globalization;

namespace Game;

// What the server's bag, equipment, point and information replies change on the own character, each checked
// against the slots it names before anything changes; every change refreshes the open character panel.
public partial class Char
{
    /// <summary>The bag slot exists (a slot outside the bag is logged and changes nothing).</summary>
    private bool isBagSlot(int slot, string message)
    {
        if ((uint)slot < (uint)bagItems.Length)
        {
            return true;
        }
        GameLog.log(message + ": bag slot " + slot.ToString(CultureInfo.InvariantCulture) + " outside the bag of "
            + bagItems.Length.ToString(CultureInfo.InvariantCulture));
        return false;
    }

    /// <summary>10: a bag cell emptied; the panel's soft commands follow its tab.</summary>
    public void emptyBagCell(int slot)
    {
        if (!isBagSlot(slot, "bagCellEmptied"))
        {
            return;
        }
        bagItems[slot] = null;
        CharPanelPopup panel = CharPanelPopup.getInstance();
        panel.setLCR(panel.currentTab);
    }

    /// <summary>-12: the discarded item left its cell; the soft commands follow, and a mount item rebuilds the mounts tab.</summary>
    public void discardedFromBag(int slot)
    {
        if (!isBagSlot(slot, "bagItemDiscarded"))
        {
            return;
        }
        Item? gone = bagItems[slot];
        bagItems[slot] = null;
        GameScr.updateInfoTabCommands();
        if (gone != null && gone.isMountItem())
        {
            CharPanelPopup.getInstance().refreshItemMon();
        }
    }

    /// <summary>7: a stack's quantity set; none left empties the cell.</summary>
    public void setBagQuantity(BagQuantityData d)
    {
        if (!isBagSlot(d.slot, "bagQuantitySet") || bagItems[d.slot] is not { } item)
        {
            return;
        }
        item.quantity = d.quantity;
        if (item.quantity <= 0)
        {
            bagItems[d.slot] = null;
        }
        CharPanelPopup.getInstance().refreshBag();
    }

    /// <summary>18: a stack reduced; reducing by its quantity or more empties the cell.</summary>
    public void reduceBagQuantity(BagQuantityData d)
    {
        if (!isBagSlot(d.slot, "bagQuantityReduced") || bagItems[d.slot] is not { } item)
        {
            return;
        }
        if (d.quantity >= item.quantity)
        {
            bagItems[d.slot] = null;
        }
        else
        {
            item.quantity -= d.quantity;
        }
        CharPanelPopup.getInstance().refreshBag();
    }

    /// <summary>
    /// -30/-91: the bag grows to the new size, keeping every item in its cell, and the cell of the item that enlarged
    /// it empties. A size that would leave an item out is refused and logged, so nothing is lost.
    /// </summary>
    public void enlargeBag(BagEnlargedData d)
    {
        for (int s = d.size; s < bagItems.Length; s++)
        {
            if (bagItems[s] != null)
            {
                GameLog.log("bagEnlarged: size " + d.size.ToString(CultureInfo.InvariantCulture) + " leaves out the item in "
                    + s.ToString(CultureInfo.InvariantCulture));
                return;
            }
        }
        var bag = new Item?[d.size];
        Array.Copy(bagItems, bag, Math.Min(bag.Length, bagItems.Length));
        bagItems = bag;
        if ((uint)d.slot < (uint)bag.Length)
        {
            bag[d.slot] = null;
        }
        InfoMeObj.addInfo(LocalizedText.inventoryExpanded + " " + d.size.ToString(CultureInfo.InvariantCulture) + " " + LocalizedText.cellLower);
        CharPanelPopup.getInstance().refreshBag();
    }

    /// <summary>-30/-80: a body slot emptied (the cloak's also drops the cloak skin).</summary>
    public void emptyEquipmentSlot(int slot)
    {
        if ((uint)slot >= (uint)equipment.Length)
        {
            GameLog.log("equipmentSlotEmptied: slot " + slot.ToString(CultureInfo.InvariantCulture));
            return;
        }
        equipment[slot] = null;
        updateCloakId();
        CharPanelPopup.getInstance().refreshTrangBi();
    }

    /// <summary>-30/-102: the book left its cell and its skill is learned, replacing a lower level of the same skill.</summary>
    public void learnSkillFromBook(SkillFromBookData d)
    {
        if (!isBagSlot(d.slot, "skillLearnedFromBook"))
        {
            return;
        }
        bagItems[d.slot] = null;
        if (GameTemplates.getSkill(d.skillId) is { template: not null } skill)
        {
            int known = skills.FindIndex(s => ReferenceEquals(s.template, skill.template));
            if (known >= 0)
            {
                if (ReferenceEquals(currentSkill, skills[known]))
                {
                    currentSkill = skill;
                }
                skills[known] = skill;
            }
            else
            {
                skills.Add(skill);
                currentSkill ??= skill;
            }
        }
        GameScr.fillSkillBarFromSkills();
        CharPanelPopup panel = CharPanelPopup.getInstance();
        panel.refreshBag();
        panel.refreshSkillPoints();
    }

    /// <summary>-30/-109: points were spent: the maxima, the free points and the stats; the points refill as after a
    /// skill reload unless the character is dying or dead.</summary>
    public void onPotentialRaised(PotentialRaisedData d)
    {
        setSpeedAndMaxPoints(d.points);
        if (state != STATE_DYING && state != STATE_DEAD)
        {
            hp = maxHp;
            mp = maxMp;
            GameLog.log("POTENTIAL_UP: " + mp.ToString(CultureInfo.InvariantCulture));
        }
        potentialPoints = d.potentialPoints;
        setPotentials(d.stats);
        CharPanelPopup.getInstance().refreshPotential();
    }

    /// <summary>-30/-126: the mount in slot 4 takes its new level, stars, EXP and vitality.</summary>
    public void applyMountStats(MountStatsData d)
    {
        if (petMountSlots[MountSlot] is not { } mount)
        {
            GameLog.log("mountStats: no mount");
            return;
        }
        mount.upgrade = d.upgrade;
        mount.element = d.stars;
        mount.options ??= new List<ItemOption>();
        setOption(mount.options, CharPanelPopup.MountExpOption, d.exp);
        setOption(mount.options, CharPanelPopup.MountVitalityOption, d.vitality);
        CharPanelPopup.getInstance().refreshMountStats();
    }

    private static void setOption(List<ItemOption> options, int templateId, int value)
    {
        foreach (ItemOption o in options)
        {
            if (o.template?.id == templateId)
            {
                o.param = value;
                return;
            }
        }
        ItemOptionTemplate?[] table = GameTemplates.itemOptionTemplates ?? [];
        ItemOptionTemplate template = (uint)templateId < (uint)table.Length && table[templateId] is { } known
            ? known
            : new ItemOptionTemplate { id = templateId };
        options.Add(new ItemOption { template = template, param = value });
    }

    /// <summary>93: a character's information. The own character takes its values and points; another player's
    /// (with its worn items when they came) becomes the game screen's character information: the party window
    /// takes it while it is on, otherwise it is viewed.</summary>
    public static void onCharInfo(CharInfoData d, WornItemsData? worn = null)
    {
        Char me = getMyChar();
        if (d.charId == me.charId)
        {
            me.takeInfo(d, false);
            CharPanelPopup.getInstance().refreshInfo();
            return;
        }
        Char other = GameScr.findCharById(d.charId) ?? (GameScr.charInfo?.charId == d.charId ? GameScr.charInfo : new Char { charId = d.charId });
        other.takeInfo(d, true);
        if (worn is { } items)
        {
            other.takeWornItems(items);
        }
        GameScr.charInfo = other;
        if (!TeamListPopup.onOtherCharInfo())
        {
            EquipViewPopup.onViewed(other);
        }
    }

    private void takeInfo(CharInfoData d, bool identity)
    {
        if (identity)
        {
            name = d.name;
            skillSetIndex = d.skillSetIndex;
            level = d.level;
            speed = d.speed;
            ClassTemplate?[] classes = GameTemplates.classTemplates ?? [];
            classTemplate = d.classIndex >= 0 && d.classIndex < classes.Length ? classes[d.classIndex] : null;
        }
        hp = d.hp;
        maxHp = d.maxHp;
        mp = d.mp;
        maxMp = d.maxMp;
        stats = d.stats;
    }

    /// <summary>-8, -30/-71: the locked coin grew; -30/-72: it is set. The panel's balances follow.</summary>
    public void changeLockedCoin(int amount, bool set)
    {
        lockedCoin = set ? amount : lockedCoin + amount;
        CharPanelPopup.getInstance().refreshMoney();
    }
}
