namespace Game;

/// <summary>An item lying on a bot's map.</summary>
public sealed class BotMapItem
{
    public short itemMapId;
    public short templateId;
    public short x, y;
    /// <summary>Picked up: it flies to its taker and stays listed until the server removes it.</summary>
    public bool flying;
}
