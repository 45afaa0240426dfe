namespace Game;

/// <summary>The server's first top-up list: every pack, the top-up page, and the picture indexes of the packs to draw.</summary>
public sealed record FirstTopUpList(List<FirstTopUpPack> packs, string topUpUrl, sbyte[] shown);
