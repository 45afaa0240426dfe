namespace Game;

/// <summary>One top-up amount of the first top-up list: its picture index (also its key in the shown list), its title and rewards.</summary>
public sealed record FirstTopUpPack(sbyte moneyIndex, string title, List<RewardEntry> rewards);
