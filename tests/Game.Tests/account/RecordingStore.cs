namespace Game.Tests;

/// <summary>
/// A store for the purchase tests: it records every start (with its product ids), purchase and
/// confirmation; it is ready at once unless told otherwise, and a test hands the listener a bought
/// product with <see cref="Deliver"/>.
/// </summary>
internal sealed class RecordingStore : IInAppStore, IInAppStoreController
{
    public readonly List<string[]> Starts = new();
    public readonly List<string> Purchases = new();
    public readonly List<StorePurchase> Confirmed = new();
    public IInAppStoreListener? Listener;
    public bool ReadyOnStart = true;

    public void initialize(IReadOnlyList<string> consumableIds, IInAppStoreListener listener)
    {
        Starts.Add(consumableIds.ToArray());
        Listener = listener;
        if (ReadyOnStart)
        {
            listener.onStoreReady(this);
        }
    }

    public void initiatePurchase(string productId) => Purchases.Add(productId);

    public void confirmPendingPurchase(StorePurchase purchase) => Confirmed.Add(purchase);

    public StorePurchase Deliver(string productId, string receipt)
    {
        var purchase = new StorePurchase(productId, receipt);
        Listener!.onPurchaseDone(purchase);
        return purchase;
    }
}
