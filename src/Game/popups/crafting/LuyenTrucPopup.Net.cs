namespace Game;

/// <summary>
/// Reply -31/19, the crafted scroll: its bag cell, template, lock, whether it expires and its grade; then the
/// silver, locked coin and gold after the price.
/// </summary>
public readonly record struct ScrollCraftResult(int cell, short templateId, bool locked, bool hasExpiry, int grade, int silver,
    int lockedCoin, int gold)
{
    public const int Length = 18;

    public static ScrollCraftResult read(DataReader r)
    {
        int cell = r.readUnsignedByte();
        short template = r.readShort();
        bool locked = r.readBoolean(), expires = r.readBoolean();
        int grade = r.readByte();
        int silver = r.readInt(), lockedCoin = r.readInt(), gold = r.readInt();
        return new ScrollCraftResult(cell, template, locked, expires, grade, silver, lockedCoin, gold);
    }
}

// The scroll crafting's reply.
public partial class LuyenTrucPopup
{
    /// <summary>
    /// Reply -31/19: the balances; the new scroll goes into its bag cell (a cell outside the bag is skipped) and
    /// the quick-use slots follow it; the player is told what was made. A built window forgets its recipe; the
    /// next request may go.
    /// The used ingredients leave the bag by the server's own bag messages.
    /// </summary>
    public static void onCraftResult(ScrollCraftResult d)
    {
        Char me = Char.getMyChar();
        me.silver = d.silver;
        me.lockedCoin = d.lockedCoin;
        me.gold = d.gold;
        var scroll = new Item
        {
            containerKind = GameScr.UiBag, index = d.cell, template = GameTemplates.getItemTemplate(d.templateId), isLocked = d.locked,
            hasExpiry = d.hasExpiry, upgrade = d.grade, quantity = 1,
        };
        if (BagCells.check(d.cell, "doLuyenTruc"))
        {
            me.bagItems[d.cell] = scroll;
            GameScr.resetQuickSlots();
        }
        string[] grades = LocalizedText.gradeNames;
        string grade = d.grade >= 0 && d.grade < grades.Length ? grades[d.grade] : "";
        GameCanvas.showOkDialog(LocalizedText.stoneRefineSuccess + " " + (scroll.template?.name ?? "") + " " + grade);
        if (instance is { } popup)
        {
            popup.onResult();
        }
    }

    /// <summary>After the reply: no recipe, the guide lines, Begin dimmed; "VIP" stays as it was.</summary>
    public void onResult()
    {
        awaitingReply = false;
        recipe = null;
        if (!isBuilt)
        {
            return;
        }
        showRecipeIcon();
        buildIngredientStrip();
        buildInfoPanel();
        setAlpha(beginLabel, NotReadyAlpha);
    }
}
