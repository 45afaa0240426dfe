/*
 * Turns the crafting screens' choices into messages that name items by slot index, not by template
 * or content. Three list layouts are in use, and they are not interchangeable: one byte per slot
 * with a marker for gaps (upgradeItem), only the matching slots with no count (filledSlotsMessage,
 * writeSlotsOfTemplates), and a count followed by the slots (writeSelected). A method writes its
 * fixed bytes first, lets a helper append the list, then calls send. The helpers read the item
 * lists and leave them unchanged.
 */
namespace Game;

// Upgrading, refining, splitting, gem and scroll crafting. Every slot index travels as one byte.
public partial class Service
{
    /// <summary>The item's slot, then one byte per stone slot: its index, or -1 when empty.</summary>
    public void upgradeItem(Item item, Item?[] items, bool isGold)
    {
        showPleaseWait();
        var m = new Message((sbyte)21);
        m.writer!.writeBoolean(isGold);
        m.writer.writeByte(item.index);
        // Gaps are kept, so a stone's position in the array survives: stones in slots 5 and 7
        // around an empty place go out as 5, -1, 7.
        foreach (Item? it in items)
        {
            m.writer.writeByte(it?.index ?? -1);
        }
        send(m);
    }

    public void refineStoneByCoin(Item?[] items)
    {
        showPleaseWait();
        send(filledSlotsMessage(19, items));
    }

    public void refineStoneBySilver(Item?[] items)
    {
        showPleaseWait();
        send(filledSlotsMessage(20, items));
    }

    /// <summary>The first item of template 10 or 11, then every item of template 455 or 456.</summary>
    public void combineItems110(Item?[] items)
    {
        showPleaseWait();
        var m = new Message((sbyte)110);
        // The item of template 10 or 11 is moved to the front wherever it lies in the array, and a
        // second one is left out. With template 455 in slot 3, template 10 in slot 8 and template
        // 11 in slot 9, the payload is 8, 3. Without such an item there is no leading byte.
        Item? first = Array.Find(items, it => hasTemplate(it, 10, 11));
        if (first != null)
        {
            m.writer!.writeByte(first.index);
        }
        writeSlotsOfTemplates(m, items, 455, 456);
        send(m);
    }

    public void splitItemRequest(Item item)
    {
        showPleaseWait();
        send(bytesMessage(new Message((sbyte)22), item.index));
    }

    public void splitStoneA(Item it, Item?[] items)
    {
        showPleaseWait();
        // The item's own slot must come first, because the stone slots after it carry no count and
        // run to the end of the message.
        Message m = bytesMessage(new Message((sbyte)111), it.index);
        writeSlotsOfTemplates(m, items, 455, 456, 457);
        send(m);
    }

    /// <summary>Sends only with at least 20 transfer crystals (template 454); otherwise says so.</summary>
    public void splitStoneB(Item it, Item?[] items)
    {
        showPleaseWait();
        Message m = bytesMessage(new Message((sbyte)112), it.index);
        // The message is filled before the check because writing and counting are one pass. The
        // result counts array entries, not stack quantities: 19 matching entries send nothing,
        // while 25 send all 25 slots.
        int crystals = writeSlotsOfTemplates(m, items, 454);
        if (crystals >= 20)
        {
            send(m);
        }
        else
        {
            GameCanvas.showOkDialog(LocalizedText.transferNeedsCrystals);
        }
    }

    /// <summary>
    /// Uses the same command 111 as splitStoneA, but a count stands between the item's slot and the
    /// list: item slot 4 with selected entries in slots 7 and 9 gives 4, 2, 7, 9.
    /// </summary>
    public void refineScroll(Item itUpdate, Item?[] itemDa)
    {
        Message m = bytesMessage(new Message((sbyte)111), itUpdate.index);
        showPleaseWait();
        writeSelected(m, itemDa);
        send(m);
    }

    /// <summary>Every material slot must hold an item.</summary>
    public void refineItem(Item itUpdate, Item[] itemDa)
    {
        showPleaseWait();
        Message m = bytesMessage(new Message((sbyte)113), itUpdate.index);
        // No count is written and no entry is skipped. A null entry throws here, before send, so
        // no partial message goes out.
        foreach (Item it in itemDa)
        {
            m.writer!.writeByte(it.index);
        }
        send(m);
    }

    /// <summary>
    /// Both indexes are plain slot numbers given by the caller; the gold flag comes between them
    /// and the counted list of selected entries.
    /// </summary>
    public void doKhamNgoc(int indexTrangBi, int indexNgoc, IReadOnlyList<Item?> listDa, bool isGold)
    {
        Message m = bytesMessage(new Message((sbyte)124), indexTrangBi, indexNgoc);
        m.writer!.writeBoolean(isGold);
        writeSelected(m, listDa);
        send(m);
    }

    public void doLuyenNgoc(int indexNgoc, IReadOnlyList<Item?> listNgoc, sbyte type)
    {
        Message m = bytesMessage(new Message((sbyte)125), indexNgoc, type);
        writeSelected(m, listNgoc);
        send(m);
    }

    public void doConvertUpgrade(int index1, int index2, int index3)
    {
        GameLog.log("doConvertUpgrade: " + index1 + "   " + index2 + "   " + index3);
        send(bytesMessage(createDataMessage(-88), index1, index2, index3));
    }

    /// <summary>
    /// The 19 here belongs to createNewMessage's family and is a different request from the
    /// top-level command 19 that refineStoneByCoin sends.
    /// </summary>
    public void doLuyenTruc(sbyte index, bool isGold)
    {
        GameLog.log("doLuyenTruc");
        Message m = bytesMessage(createNewMessage(19), index);
        m.writer!.writeBoolean(isGold);
        send(m);
    }

    public void requestItemGem(int indexUI)
    {
        GameLog.log("requestItemGem: " + indexUI);
        send(bytesMessage(createNewMessage(28), indexUI));
    }

    public void doThaoNgoc(int indexUI) => send(bytesMessage(createNewMessage(29), indexUI));

    public void doGotNgoc(int indexUI) => send(bytesMessage(createNewMessage(30), indexUI));

    /// <summary>
    /// An empty entry or an item without a template counts as no match, so callers can pass arrays
    /// with gaps without testing them first.
    /// </summary>
    private static bool hasTemplate(Item? it, params ReadOnlySpan<int> templateIds)
    {
        if (it?.template == null)
        {
            return false;
        }
        return templateIds.Contains(it.template.id);
    }

    /// <summary>Writes the slot of every filled entry of one of the templates, in order; returns how many.</summary>
    private static int writeSlotsOfTemplates(Message m, Item?[] items, params ReadOnlySpan<int> templateIds)
    {
        int written = 0;
        foreach (Item? it in items)
        {
            if (hasTemplate(it, templateIds))
            {
                // The null-forgiving mark holds because hasTemplate is false for a null entry.
                m.writer!.writeByte(it!.index);
                written++;
            }
        }
        return written;
    }

    /// <summary>
    /// Gaps are closed up and no count is written, so slots 5, empty, 7 become 5, 7. Use it only
    /// where the position in the array carries no meaning.
    /// </summary>
    private static Message filledSlotsMessage(sbyte command, Item?[] items)
    {
        var m = new Message(command);
        foreach (Item? it in items)
        {
            if (it != null)
            {
                m.writer!.writeByte(it.index);
            }
        }
        return m;
    }

    /// <summary>The count of filled, selected entries, then the slot of each, in order.</summary>
    private static void writeSelected(Message m, IReadOnlyList<Item?> items)
    {
        // The count must use the same test as the loop below; if the two differed, the count would
        // no longer match the slots that follow it. With nothing selected, the list is a single 0.
        m.writer!.writeByte(items.Count(it => it is { isSelected: true }));
        foreach (Item? it in items)
        {
            if (it is { isSelected: true })
            {
                m.writer.writeByte(it.index);
            }
        }
    }
}
