namespace Game;

/// <summary>One market-stall offer: the item, its asking price in silver, the seller and the selling time left when the list arrived.</summary>
public class SaleItem
{
    public Item? item;
    public int price;
    public int secondsLeft;

    /// <summary>When the list arrived, in whole seconds of the canvas clock.</summary>
    public long receivedAt;
    public string seller = "";

    /// <summary>The selling time left at that moment, in whole seconds; never below 0.</summary>
    public int remainingAt(long nowSeconds) => (int)Math.Clamp(secondsLeft + receivedAt - nowSeconds, 0, int.MaxValue);
}
