namespace Game;

// The bot's bag and what it wears: items put on from the bag, taken back into it, and a refined stone.
public sealed partial class BotChar
{
    public const int ContainerBag = 3, ContainerBody = 5, ContainerPetMount = 41;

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
            swapIn(item, bagSlot, equipment, type, ContainerBody, ContainerBag);
            item.index = type;
        }
        else if (item.isMountItem())
        {
            swapIn(item, bagSlot, pets, type - 29, ContainerPetMount, ContainerPetMount);
            item.index = type;
        }
    }

    private void swapIn(Item item, int bagSlot, Item?[] slots, int slot, int kind, int oldKind)
    {
        item.isLocked = true;
        item.containerKind = kind;
        bag[bagSlot] = null;
        if (slots[slot] is { } old)
        {
            old.containerKind = oldKind;
            old.index = bagSlot;
            bag[bagSlot] = old;
        }
        slots[slot] = item;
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
        item.containerKind = ContainerBag;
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
        if (d.silver is { } s)
        {
            moneyB = s;
        }
        coin = d.coin;
        bag[d.bagSlot] = new Item
        {
            containerKind = ContainerBag,
            index = d.bagSlot,
            template = GameTemplates.getItemTemplate(d.templateId),
            isLocked = d.locked,
            hasExpiry = d.expiring,
            quantity = 1,
        };
    }
}
