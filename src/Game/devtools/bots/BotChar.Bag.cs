namespace Game;

// The bot's bag and what it wears: items put on from the bag, taken back into it, and a refined stone.
public sealed partial class BotChar
{
    /// <summary>
    /// 11: the bag item of that slot goes to the slot of its kind (equipment by its type, a mount or pet item
    /// by its type less 29); the item worn there comes back to the bag slot. Other items, and fusion items
    /// (the bot keeps no fusion slots), stay where they are.
    /// </summary>
    public void equipFromBag(int bagSlot)
    {
        if ((uint)bagSlot >= (uint)bag.Length || bag[bagSlot] is not { template: not null } item)
        {
            return;
        }
        int type = item.template.type;
        if (item.isEquipment())
        {
            Char.swapIn(bag, item, bagSlot, equipment, type, Char.ContainerBody, Char.ContainerBag);
            item.index = type;
        }
        else if (item.isMountItem())
        {
            Char.swapIn(bag, item, bagSlot, pets, type - 29, Char.ContainerPetMount, Char.ContainerPetMount);
            item.index = type;
        }
    }

    /// <summary>15 and 108: the item of a body or pet/mount slot back into the bag slot the server names.</summary>
    public void itemBackToBag(ItemBackToBagData d, Item?[] slots)
    {
        moveSpeed = d.points.speed;
        maxHp = d.points.maxHp;
        maxMp = d.points.maxMp;
        if ((uint)d.bagSlot >= (uint)bag.Length)
        {
            throw new InvalidDataException("bag slot " + d.bagSlot + " outside the bag of " + bag.Length);
        }
        if ((uint)d.slot >= (uint)slots.Length || slots[d.slot] is not { } item)
        {
            return;
        }
        slots[d.slot] = null;
        item.containerKind = Char.ContainerBag;
        item.index = d.bagSlot;
        bag[d.bagSlot] = item;
    }

    /// <summary>19 and 20: the new stone in its bag slot (replacing what was there) and the balances.</summary>
    public void onRefineResult(RefineResultData d)
    {
        if ((uint)d.bagSlot >= (uint)bag.Length)
        {
            throw new InvalidDataException("bag slot " + d.bagSlot + " outside the bag of " + bag.Length);
        }
        if (d.lockedCoin is { } locked)
        {
            moneyC = locked;
        }
        moneyB = d.silver;
        bag[d.bagSlot] = new Item
        {
            containerKind = Char.ContainerBag,
            index = d.bagSlot,
            template = GameTemplates.getItemTemplate(d.templateId),
            isLocked = d.locked,
            hasExpiry = d.expiring,
            quantity = 1,
        };
    }
}
