namespace Game;

/// <summary>
/// One tier of a battle-pass track, reached at a season level and carrying a few rewards, with the
/// tables of the tier lists that the battle-pass data set fills. Tier list 2s + t holds the tiers of
/// season s and track t (0 normal, 1 VIP).
/// </summary>
public class PassBattleTier
{
    /// <summary>Gold price to unlock each tier list.</summary>
    public static int[] unlockPrices = new int[2];

    /// <summary>Description of each tier list; its first line is the pane's title.</summary>
    public static string[] descriptions = [];

    /// <summary>The note at the top left of each season's page.</summary>
    public static string[] headers = ["", ""];

    /// <summary>Written only by the load-test bot's reader.</summary>
    public static string[] seasonTexts = ["", ""];

    /// <summary>Reward kinds: 0 and 4 an item, 1 silver, 2 coin, 3 experience; the popup shows nothing for higher kinds.</summary>
    public const sbyte KindItem = 0, KindSilver = 1, KindCoin = 2, KindExp = 3, KindItemAlt = 4;

    public short id;
    public sbyte[] kinds = [];
    public short[] itemIds = [];
    public int[] quantities = [];
    public sbyte[] flags = [];

    /// <summary>The season level at which the tier is reached.</summary>
    public sbyte level;

    /// <summary>The rewards the four parallel arrays describe: as many as the shortest of them holds.</summary>
    public int rewardCount => Math.Min(Math.Min(kinds.Length, itemIds.Length), quantities.Length);

    /// <summary>The tiers of tier list <paramref name="list"/>; none when the data set has no such list.</summary>
    public static PassBattleTier[] tiersOf(int list)
    {
        PassBattleTier[]?[] lists = GameTemplates.passBattleTiers;
        return list >= 0 && list < lists.Length && lists[list] is { } tiers ? tiers : [];
    }

    /// <summary>The unlock price of tier list <paramref name="list"/>, 0 when the data set names none.</summary>
    public static int unlockPriceOf(int list) => list >= 0 && list < unlockPrices.Length ? unlockPrices[list] : 0;

    /// <summary>The description of tier list <paramref name="list"/>, empty when the data set has none.</summary>
    public static string descriptionOf(int list) => list >= 0 && list < descriptions.Length ? descriptions[list] ?? "" : "";
}
