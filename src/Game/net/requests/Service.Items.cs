/*
 * Sends requests that move, use, buy, sell and trade items, naming the player's own items by slot
 * index and stall items by item id. Nothing is changed locally: a method writes its fields in a
 * fixed order and passes the message to send. Some requests share one command and differ by a
 * leading byte, a flag or the payload's length, so the payload has to be read together with the
 * command. The stage of a trade is not tracked here; callers must lock, accept and cancel at the
 * right time.
 */
namespace Game;

// Bag, equipment, storage box, shops, market stalls and trade.
public partial class Service
{
    public void useItem(int indexUI)
    {
        GameLog.log("useITEM: " + indexUI);
        send(bytesMessage(new Message((sbyte)11), indexUI));
    }

    /// <summary>
    /// Same command 11 as useItem, with the number added as a short; the longer payload is what
    /// sets it apart.
    /// </summary>
    public void useItemCount(int indexUI, int number)
    {
        GameLog.log("useITEM: " + indexUI);
        var m = new Message((sbyte)11);
        m.writer!.writeByte(indexUI);
        m.writer.writeShort(number);
        send(m);
    }

    public void useItemChangeMap(int indexUI, int indexMenu)
    {
        GameLog.log("useItemChangeMap: " + indexUI + "   " + indexMenu);
        var m = new Message((sbyte)12);
        m.writer!.writeByte(indexUI);
        m.writer.writeShort(indexMenu);
        send(m);
    }

    public void itemBodyToBag(int indexUI) => send(bytesMessage(new Message((sbyte)15), indexUI));

    public void itemFushionToBag(int indexUI)
    {
        GameLog.log("ITEM_FUSHION_TO_BAG");
        send(bytesMessage(new Message((sbyte)90), indexUI));
    }

    public void itemMonToBag(int indexUI) => send(bytesMessage(new Message((sbyte)108), indexUI));

    /// <summary>
    /// The command is -12, not the 12 that useItemChangeMap sends; the sign matters.
    /// </summary>
    public void discardItem(int index) => send(bytesMessage(new Message((sbyte)-12), index));

    public void itemBoxToBag(int indexUI) => send(bytesMessage(new Message((sbyte)16), indexUI));

    public void itemBagToBox(int indexUI) => send(bytesMessage(new Message((sbyte)17), indexUI));

    public void sortBag() => send(createCharMessage(-107));

    public void sortBox() => send(createCharMessage(-106));

    public void depositCoin(int coinIn) => send(intMessage(createCharMessage(-105), coinIn));

    public void withdrawCoin(int coinOut) => send(intMessage(createCharMessage(-104), coinOut));

    public void splitItemStack(int indexItem, int numSplit)
    {
        Message m = createDataMessage(-85);
        m.writer!.writeByte(indexItem);
        // The amount to split off is an int, wider than the short that useItemCount uses for its
        // number.
        m.writer.writeInt(numSplit);
        send(m);
    }

    public void requestItemInfo(int typeUI, int indexUI)
    {
        GameLog.log("requestItemInfo: " + typeUI + "   " + indexUI);
        send(bytesMessage(new Message((sbyte)42), typeUI, indexUI));
    }

    public void requestItemPlayer(int charId, int indexUI)
    {
        GameLog.log("requestItemPlayer");
        // The flag false picks the ordinary item; requestItemPlayerFunshion sends the same command
        // 94 with true.
        send(itemPlayerMessage(charId, false, indexUI));
    }

    public void requestItemPlayerFunshion(int charId, int indexUI)
    {
        GameLog.log("requestItemPlayerFunshion");
        send(itemPlayerMessage(charId, true, indexUI));
    }

    public void requestItem(int typeUI)
    {
        GameLog.log("requestItem: " + typeUI);
        send(bytesMessage(createCharMessage(-103), typeUI));
    }

    /// <summary>A quantity below 1 goes out as 1; the log line shows it as passed.</summary>
    public void buyItem(int typeUI, int indexUI, int quantity)
    {
        showPleaseWait();
        GameLog.log("buyItem: " + typeUI + "   " + indexUI + "   " + quantity);
        Message m = bytesMessage(new Message((sbyte)13), typeUI, indexUI);
        // Quantities of 0 and -5 both become 1, while 30 stays 30. The value travels as a short,
        // whereas sellItem writes its quantity as an int.
        m.writer!.writeShort(atLeastOne(quantity));
        send(m);
    }

    public void sellItem(int indexUI, int quantity)
    {
        showPleaseWait();
        Message m = bytesMessage(new Message((sbyte)14), indexUI);
        m.writer!.writeInt(atLeastOne(quantity));
        send(m);
    }

    /// <summary>
    /// Command 91 serves three requests told apart by their first byte: 0 here, 1 and 2 in the two
    /// methods below. Only 0 is followed by a name and a tab.
    /// </summary>
    public void requestStallItems(string namePlayer, sbyte indexTab)
    {
        Message m = bytesMessage(new Message((sbyte)91), 0);
        m.writer!.writeUTF(namePlayer);
        m.writer.writeByte(indexTab);
        send(m);
    }

    public void requestStallMode1() => send(bytesMessage(new Message((sbyte)91), 1));

    public void requestStallMode2() => send(bytesMessage(new Message((sbyte)91), 2));

    public void sellToMarket(Item item, int value)
    {
        Message m = bytesMessage(new Message((sbyte)102), item.index);
        // The value is written as passed, without the lower limit that buyItem and sellItem put on
        // quantities.
        m.writer!.writeInt(value);
        send(m);
    }

    public void requestStallItemInfo(int itemId, string nameDaiLy) => send(stallItemMessage(104, itemId, nameDaiLy));

    public void buyStallItem(int itemId, string nameDaiLy) => send(stallItemMessage(105, itemId, nameDaiLy));

    public void inviteTrade(int charId) => send(intMessage(new Message((sbyte)43), charId));

    public void acceptTrade(int playerMapId) => send(intMessage(new Message((sbyte)44), playerMapId));

    /// <summary>The money, the count of filled slots, then each filled slot's index and quantity.</summary>
    public void tradeLockItems(int coin, Item?[] items)
    {
        var m = new Message((sbyte)45);
        m.writer!.writeInt(coin);
        // The count must use the same null test as the loop, or it would not match the pairs that
        // follow. Example: coin 500 with slot 2 offering 3, an empty place and slot 6 offering 1
        // gives 500, 2, 2, 3, 6, 1.
        m.writer.writeByte(items.Count(it => it != null));
        foreach (Item? it in items)
        {
            if (it != null)
            {
                m.writer.writeByte(it.index);
                m.writer.writeShort(it.offeredQuantity);
            }
        }
        send(m);
    }

    public void tradeAccept()
    {
        GameLog.log("tradeAccept");
        send(new Message((sbyte)46));
    }

    public void cancelTrade() => send(new Message((sbyte)57));

    /// <summary>
    /// Only the lower end is limited; large quantities pass through unchanged.
    /// </summary>
    private static int atLeastOne(int quantity) => quantity < 1 ? 1 : quantity;

    /// <summary>
    /// Both item lookups on another character share this layout, so the flag must stay between the
    /// character id and the slot.
    /// </summary>
    private static Message itemPlayerMessage(int charId, bool fusion, int indexUI)
    {
        var m = new Message((sbyte)94);
        m.writer!.writeInt(charId);
        m.writer.writeBoolean(fusion);
        m.writer.writeByte(indexUI);
        return m;
    }

    /// <summary>
    /// The info and buy requests differ only in the command, 104 or 105; a change to the fields
    /// here reaches both.
    /// </summary>
    private static Message stallItemMessage(sbyte command, int itemId, string nameDaiLy)
    {
        var m = new Message(command);
        m.writer!.writeInt(itemId);
        m.writer.writeUTF(nameDaiLy);
        return m;
    }
}
