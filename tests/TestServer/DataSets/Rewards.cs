namespace TestServer;

/// <summary>One reward of a battle-pass tier, title tier or pack.</summary>
public sealed record Reward(int Kind, int ItemId, int Quantity, int Flag = 0)
{
    /// <summary>Count byte, then kind, item id, quantity and flag of each reward.</summary>
    public static void WriteList(PayloadWriter w, IReadOnlyList<Reward> rewards)
    {
        w.Byte(rewards.Count);
        foreach (Reward r in rewards)
        {
            w.Byte(r.Kind).Short(r.ItemId).Int(r.Quantity).Byte(r.Flag);
        }
    }
}
