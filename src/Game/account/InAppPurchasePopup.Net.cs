namespace Game;

// The pack list the server sends (-29/-121).
public partial class InAppPurchasePopup
{
    /// <summary>Gold, price text (shown with "$") and store product id of each pack, in the server's order;
    /// none until the first list.</summary>
    public static int[]? packGold;
    public static string[]? packPrice;
    public static string[]? packProductId;

    /// <summary>i8 count (0 or less: no packs); count times i32 gold, utf price, utf product id.</summary>
    public static InAppPackList readPackList(DataReader r)
    {
        int n = Math.Max(0, (int)r.readByte());
        var gold = new int[n];
        var price = new string[n];
        var productId = new string[n];
        for (int i = 0; i < n; i++)
        {
            gold[i] = r.readInt();
            price[i] = r.readUTF();
            productId[i] = r.readUTF();
        }
        return new InAppPackList(gold, price, productId);
    }

    /// <summary>A new list replaces the old one whole and is drawn into the view there is, shown or hidden.</summary>
    public void onPackList(InAppPackList packs)
    {
        packGold = packs.gold;
        packPrice = packs.price;
        packProductId = packs.productId;
        refreshList();
    }
}
