namespace Game;

/// <summary>The server's gold packs: parallel arrays, one entry per pack.</summary>
public sealed record InAppPackList(int[] gold, string[] price, string[] productId);
