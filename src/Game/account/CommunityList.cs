namespace Game;

/// <summary>The server's community tasks in its order, and the ids of the tasks done (none: the earlier list stays).</summary>
public sealed record CommunityList(List<RewardPack> tasks, sbyte[]? doneIds);
