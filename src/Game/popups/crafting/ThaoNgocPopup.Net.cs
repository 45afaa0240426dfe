namespace Game;

/// <summary>Reply -31/28, the gems socketed in a bag item: the cell, then each gem's template and exp (none when the reply ends after the cell).</summary>
public readonly record struct SocketedGems(int cell, IReadOnlyList<(short templateId, int exp)>? gems)
{
    public static SocketedGems read(DataReader r)
    {
        int cell = r.readUnsignedByte();
        if (r.available() == 0)
        {
            return new SocketedGems(cell, null);
        }
        int n = Math.Max(0, (int)r.readByte());
        GameTemplates.requireCount(r, n, 6);
        var gems = new List<(short, int)>(n);
        for (int i = 0; i < n; i++)
        {
            gems.Add((r.readShort(), r.readInt()));
        }
        return new SocketedGems(cell, gems);
    }
}

/// <summary>Reply -31/29, the removal's result: the equipment's cell, then each gem put into the bag: its cell, template, lock and exp.</summary>
public readonly record struct RemovedGems(int equipmentCell, IReadOnlyList<(int cell, short templateId, bool locked, int exp)> gems)
{
    public static RemovedGems read(DataReader r)
    {
        int equipmentCell = r.readUnsignedByte();
        int n = Math.Max(0, (int)r.readByte());
        GameTemplates.requireCount(r, n, 8);
        var gems = new List<(int, short, bool, int)>(n);
        for (int i = 0; i < n; i++)
        {
            gems.Add((r.readUnsignedByte(), r.readShort(), r.readBoolean(), r.readInt()));
        }
        return new RemovedGems(equipmentCell, gems);
    }
}

// The removal window's replies.
public partial class ThaoNgocPopup
{
    /// <summary>
    /// Reply -31/28: the bag item in the cell takes the list of gems sent; a list of none empties it, so gems
    /// shown before never linger. A cell outside the bag or an empty one changes nothing.
    /// </summary>
    public static void onSocketedGems(SocketedGems d)
    {
        Item?[] bag = Char.getMyChar().bagItems;
        if (d.cell >= bag.Length || bag[d.cell] is not { } it)
        {
            return;
        }
        var gems = new List<Item>();
        foreach (var (templateId, exp) in d.gems ?? [])
        {
            var gem = new Item { template = GameTemplates.getItemTemplate(templateId), gemExp = exp, quantity = 1 };
            CraftTables.gemLevel(gem);
            gems.Add(gem);
        }
        it.gems = gems;
        onItemGem();
    }

    /// <summary>
    /// Reply -31/29: the equipment in the cell holds no gems any more; the chosen equipment is forgotten and the
    /// window, if open, empties; every gem sent goes into its bag cell (a cell outside the bag is skipped) with
    /// a ticker line each. It applies when the window has closed too.
    /// </summary>
    public static void onRemoveResult(RemovedGems d)
    {
        Item?[] bag = Char.getMyChar().bagItems;
        if (d.equipmentCell < bag.Length && bag[d.equipmentCell] is { } equipment)
        {
            equipment.gems = [];
        }
        chosenEquipment?.clearExpiry();
        chosenEquipment = null;
        if (instance != null)
        {
            instance.awaitingReply = false;
            if (instance.isShowing)
            {
                instance.buildGemGrid();
            }
        }
        foreach (var (cell, templateId, locked, exp) in d.gems)
        {
            if (!BagCells.check(cell, "doThaoNgoc"))
            {
                continue;
            }
            ItemTemplate? template = GameTemplates.getItemTemplate(templateId);
            bag[cell] = new Item
            {
                containerKind = GameScr.UiBag, index = cell, quantity = 1, template = template, isLocked = locked, gemExp = exp,
            };
            InfoMeObj.addInfoWithSpeed(LocalizedText.youGet + " " + (template?.name ?? ""), 15);
        }
        GameCanvas.endDialog();
    }
}
