namespace Game;

/// <summary>
/// What an upgrade of an item at level L costs and how likely it is, from the tables of its upgrade kind:
/// the price and the points for a full rate at L, the rate cap at L, the gold price of the gold option.
/// A table entry that is missing is none, and then the upgrade cannot start.
/// </summary>
public readonly record struct UpgradeQuote(long points, int? price, int? pointsNeeded, int? maxRate, int? goldPrice, long rawRate, long rate)
{
    /// <summary>Every entry the upgrade needs is present (the gold price only with the gold option).</summary>
    public bool complete => price != null && pointsNeeded != null && maxRate != null && goldPrice != null;

    /// <summary>The quote for the item with the placed stones; none for an item of no upgrade kind.</summary>
    public static UpgradeQuote? of(Item item, IEnumerable<Item?> placed, bool gold)
    {
        if (CraftTables.upgradeTables(item) is not var (pointsTable, priceTable))
        {
            return null;
        }
        int level = item.upgrade;
        int? need = CraftTables.at(pointsTable, level), price = CraftTables.at(priceTable, level);
        int? cap = CraftTables.at(GameTemplates.upgradeMaxRates, level);
        int? goldPrice = gold ? CraftTables.at(GameTemplates.upgradeGoldPrices, level) : 0;
        long points = CraftTables.sumStonePoints(placed);
        long raw = need is > 0 ? points * 100 / need.Value : 0;
        long rate = cap is { } c && raw > c ? c : raw;
        if (gold)
        {
            rate = rate * 3 / 2;
            rate = rate >= 100 ? 100 : rate;
        }
        return new UpgradeQuote(points, price, need, cap, goldPrice, raw, rate);
    }
}
