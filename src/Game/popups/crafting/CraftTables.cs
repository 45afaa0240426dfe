namespace Game;

/// <summary>
/// The crafting tables of the main data set, read by level or by template id. Every read is bounds-checked:
/// a missing entry (a level below the table's first entry or past its last, a table not received) is
/// none, and an action that needs it cannot start.
/// </summary>
public static class CraftTables
{
    /// <summary>The entry at the index, or none.</summary>
    public static int? at(int[]? table, int index) =>
        table != null && index >= 0 && index < table.Length ? table[index] : null;

    /// <summary>The points of one placed stone: its template's entry of the stone points, 0 when there is none.</summary>
    public static int stonePoints(Item stone) => at(GameTemplates.stonePoints, stone.template?.id ?? -1) ?? 0;

    /// <summary>The sum of the stone points of the stones (items of type 26) among the items, once per item whatever its quantity.</summary>
    public static long sumStonePoints(IEnumerable<Item?> items)
    {
        long sum = 0;
        foreach (Item? it in items)
        {
            if (it?.template?.type == UpgradePopup.StoneType)
            {
                sum += stonePoints(it);
            }
        }
        return sum;
    }

    /// <summary>The upgrade points and price tables of an item's upgrade kind (A, B or C); none for an item of no kind.</summary>
    public static (int[]? points, int[]? prices)? upgradeTables(Item item)
    {
        if (item.isUpgradeKindA())
        {
            return (GameTemplates.upgradePointsA, GameTemplates.upgradePricesA);
        }
        if (item.isUpgradeKindB())
        {
            return (GameTemplates.upgradePointsB, GameTemplates.upgradePricesB);
        }
        if (item.isUpgradeKindC())
        {
            return (GameTemplates.upgradePointsC, GameTemplates.upgradePricesC);
        }
        return null;
    }

    /// <summary>What the own character may pay from silver and locked coin together.</summary>
    public static long silverAndCoin(Char me) => me.silver + me.lockedCoin;

    /// <summary>A gem's level from its exp, written into its upgrade level as the popups show it.</summary>
    public static int gemLevel(Item gem)
    {
        gem.upgrade = gem.getGemLevel(gem.gemExp);
        return gem.upgrade;
    }
}
