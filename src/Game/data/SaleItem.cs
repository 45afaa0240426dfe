namespace Game;

/// <summary>One market-stall offer.</summary>
public class SaleItem
{
    public Item? item;
    public int price;
    public int timeLeft;
    public int receivedAt;
    public string seller = "";
}
