using System.Globalization;

namespace Game;

// The store's side of a purchase. A bought pack's receipt goes to the server, and the store is told the
// purchase is complete only when the server has answered with its notice; until then the purchase stays
// pending, and it goes to the server again after a reconnection. No receipt reaches a log line.
public partial class InAppPurchasePopup : IInAppStoreListener
{
    /// <summary>The store once it reported itself ready; none before.</summary>
    public IInAppStoreController? storeController;

    /// <summary>Purchases sent to the server and not yet answered, oldest first, with the store that sold each.</summary>
    internal static readonly List<(StorePurchase purchase, IInAppStoreController? store)> unacknowledged = new();

    /// <summary>Purchases the server has not acknowledged yet.</summary>
    public static int unacknowledgedCount => unacknowledged.Count;

    /// <summary>Starts the store afresh with every cached product id as a consumable.</summary>
    private void initializePurchasing()
    {
        GameLog.log("InitializePurchasing");
        PlatformServices.inAppStore.initialize(packProductId ?? [], this);
    }

    /// <summary>
    /// Pack button index: the spinner, then the store's purchase. A store that has not reported itself
    /// ready cannot sell: the purchase fails at once and the player is told.
    /// </summary>
    public void buy(int index)
    {
        if (packProductId == null || index < 0 || index >= packProductId.Length)
        {
            return;
        }
        setLoading(true);
        string productId = packProductId[index];
        if (storeController == null)
        {
            onPurchaseFailed(productId, "store not ready");
            GameCanvas.showOkDialog(LocalizedText.storeUnavailable);
            return;
        }
        storeController.initiatePurchase(productId);
    }

    public void onStoreReady(IInAppStoreController controller)
    {
        GameLog.log("In-App Purchasing successfully initialized");
        storeController = controller;
    }

    public void onStoreFailed(string reason) =>
        GameLog.log(string.Format(CultureInfo.InvariantCulture, "Purchasing failed to initialize. Reason: {0}.", reason));

    /// <summary>
    /// The receipt and product id go to the server; the store hears of it once the server answered. A
    /// purchase the store hands over again while it waits for that answer is not sent twice.
    /// </summary>
    public void onPurchaseDone(StorePurchase purchase)
    {
        GameLog.log("Purchase Complete - Product: " + purchase.productId);
        if (unacknowledged.Exists(u => u.purchase.receipt == purchase.receipt && u.purchase.productId == purchase.productId))
        {
            return;
        }
        unacknowledged.Add((purchase, storeController));
        SdkService.getInstance().sendInApp(purchase.receipt, purchase.productId);
    }

    public void onPurchaseFailed(string productId, string reason)
    {
        GameLog.log(string.Format(CultureInfo.InvariantCulture, "Purchase failed - Product: '{0}', PurchaseFailureReason: {1}", productId, reason));
        setLoading(false);
    }

    /// <summary>
    /// The server's notice (-26) in the world answers the oldest purchase sent: the store may forget it.
    /// Then, over this popup, the waiting ends, the popup closes and the notice shows in the OK dialog
    /// (true); otherwise the caller shows the notice (false).
    /// </summary>
    public static bool onServerNotice(string text)
    {
        if (GameScr.isCurrent && unacknowledged.Count > 0)
        {
            var (purchase, store) = unacknowledged[0];
            unacknowledged.RemoveAt(0);
            (store ?? instance?.storeController)?.confirmPendingPurchase(purchase);
        }
        if (GameCanvas.currentPopup is not InAppPurchasePopup popup)
        {
            return false;
        }
        popup.setLoading(false);
        popup.close();
        GameCanvas.showOkDialog(text);
        return true;
    }

    /// <summary>On entering the world after a sign-in: every purchase the server has not answered goes to it again.</summary>
    public static void resendUnacknowledged()
    {
        foreach (var (purchase, _) in unacknowledged)
        {
            SdkService.getInstance().sendInApp(purchase.receipt, purchase.productId);
        }
    }
}
