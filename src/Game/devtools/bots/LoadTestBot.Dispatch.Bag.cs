namespace Game;

// The bot's handling of its bag, equipment and money.
public sealed partial class LoadTestBot
{
    /// <summary>7: i8 bag slot; i16 quantity.</summary>
    private void bagQuantitySet(DataReader r)
    {
        BagQuantityData d = BagQuantityData.read(r, quantityOptional: false);
        bagItem(d.slot).quantity = d.quantity;
    }

    /// <summary>8: a new item in a bag slot.</summary>
    private void onBagItem(DataReader r)
    {
        BagItemAddedMessage m = BagItemAddedMessage.read(r);
        setBag(m.slot, new Item
        {
            template = GameTemplates.getItemTemplate(m.templateId), isLocked = m.locked, containerKind = 3, index = m.slot,
            upgrade = m.upgrade, quantity = m.quantity,
        });
    }

    /// <summary>9: u8 bag slot; then, when bytes remain, the i16 amount (else 1) added.</summary>
    private void bagQuantityAdded(DataReader r)
    {
        BagQuantityAddedMessage m = BagQuantityAddedMessage.read(r);
        bagItem(m.slot).quantity += m.amount;
    }

    /// <summary>10 and -12: i8 bag slot emptied.</summary>
    private void bagSlotEmptied(DataReader r) => setBag(r.readByte(), null);

    /// <summary>13: the own three money values.</summary>
    private void moneySet(DataReader r)
    {
        MoneyMessage m = MoneyMessage.read(r);
        BotChar me = myChar;
        me.moneyA = m.silver;
        me.moneyB = m.lockedCoin;
        me.moneyC = m.gold;
        GameLog.log("ITEM_BUY");
    }

    /// <summary>18: i8 bag slot; i16 amount used (1 when it cannot be read); the slot empties when nothing is left.</summary>
    private void bagQuantityUsed(DataReader r)
    {
        BagQuantityData d = BagQuantityData.read(r, quantityOptional: true);
        Item it = bagItem(d.slot);
        if (d.quantity >= it.quantity)
        {
            setBag(d.slot, null);
        }
        else
        {
            it.quantity -= d.quantity;
        }
    }

    /// <summary>102: an item sold: i8 bag slot emptied; i32 money A.</summary>
    private void itemSold(DataReader r)
    {
        int slot = r.readByte();
        myChar.moneyA = r.readInt();
        setBag(slot, null);
    }

    /// <summary>-30/-91: u8 new bag size; u8 slot emptied; the items keep their slots.</summary>
    private void bagSizeChanged(DataReader r)
    {
        GameLog.log("UPDATE_BAG_COUNT");
        BotChar me = myChar;
        BagEnlargedData d = BagEnlargedData.read(r);
        Item?[] bag = new Item?[d.size];
        Array.Copy(me.bag, bag, Math.Min(d.size, me.bag.Length));
        me.bag = bag;
        bag[d.slot] = null;
    }

    /// <summary>-30/-80: i8 equipment slot emptied.</summary>
    private void equipmentSlotEmptied(DataReader r) => myChar.equipment[r.readByte()] = null;

    /// <summary>-30/-105: an amount moved from the own money into the box.</summary>
    private void moneyIntoBox(DataReader r)
    {
        int amount = r.readInt();
        myChar.moneyA -= amount;
        myChar.storedMoney += amount;
    }

    /// <summary>-30/-104: an amount moved from the box into the own money.</summary>
    private void moneyOutOfBox(DataReader r)
    {
        int amount = r.readInt();
        myChar.storedMoney -= amount;
        myChar.moneyA += amount;
    }

    /// <summary>Command 94: the upgrade and options of an item the viewed character wears on its body.</summary>
    private void requestItemPlayer(DataReader r)
    {
        ViewedItemMessage m = ViewedItemMessage.read(r);
        GameLog.log("requestItemPlayer");
        if (m.fusion)
        {
            return;
        }
        Item item = m.itemIn((viewedChar ?? myChar).equipment, []) ?? throw new InvalidOperationException("equipment slot " + m.slot + " is empty");
        item.upgrade = m.upgrade;
        item.options = m.options.Select(o => new ItemOption(o.templateId, o.param)).ToList();
    }

    private Item bagItem(int slot) => myChar.bag[slot] ?? throw new InvalidOperationException("bag slot " + slot + " is empty");

    private void setBag(int slot, Item? item) => myChar.bag[slot] = item;
}
