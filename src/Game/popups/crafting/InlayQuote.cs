namespace Game;

/// <summary>
/// What inlaying a gem of level L costs and its success rate: the price and the gold price at L, the stone
/// points for a full rate at L - 1, the rate cap at L. A missing entry (a gem of level 0 has no points entry)
/// is none, and then the inlay cannot start.
/// </summary>
public readonly record struct InlayQuote(int level, int? price, int? goldPrice, long points, int? pointsNeeded, int? maxRate, long? rate)
{
    public bool complete => price != null && goldPrice != null && rate != null;

    /// <summary>The quote of the gem with the selected stones; the gold option counts the points one and a half times.</summary>
    public static InlayQuote of(Item gem, IEnumerable<Item> stones, bool gold)
    {
        int level = CraftTables.gemLevel(gem);
        int? price = CraftTables.at(GameTemplates.inlayPrices, level);
        int? goldPrice = gold ? CraftTables.at(GameTemplates.upgradeGoldPrices, level) : 0;
        long points = CraftTables.sumStonePoints(stones);
        if (gold)
        {
            points = points * 3 / 2;
        }
        int? need = CraftTables.at(GameTemplates.inlayPoints, level - 1), cap = CraftTables.at(GameTemplates.upgradeMaxRates, level);
        long? rate = null;
        if (need is { } n && cap is { } c)
        {
            long reach = (long)n * c / 100;
            rate = n == 0 ? 0 : Math.Min(reach, points) * 100 / n;
        }
        return new InlayQuote(level, price, goldPrice, points, need, cap, rate);
    }
}
