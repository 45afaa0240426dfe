namespace Game;

/// <summary>
/// The platform's store of in-app products: it is started with the consumable product ids and tells its
/// listener whether it is ready; once ready, its controller starts purchases and forgets a purchase when
/// it is confirmed. A purchase that is never confirmed stays pending in the store.
/// </summary>
public interface IInAppStore
{
    void initialize(IReadOnlyList<string> consumableIds, IInAppStoreListener listener);
}

/// <summary>The store once it is ready.</summary>
public interface IInAppStoreController
{
    void initiatePurchase(string productId);

    /// <summary>The purchase was delivered: the store treats the consumable as used up.</summary>
    void confirmPendingPurchase(StorePurchase purchase);
}

/// <summary>What the store tells the game; every call comes on the main thread.</summary>
public interface IInAppStoreListener
{
    void onStoreReady(IInAppStoreController controller);

    void onStoreFailed(string reason);

    void onPurchaseDone(StorePurchase purchase);

    void onPurchaseFailed(string productId, string reason);
}

/// <summary>A bought product and the store's receipt for it. The receipt is never part of the text form.</summary>
public sealed class StorePurchase(string productId, string receipt)
{
    public string productId { get; } = productId;

    public string receipt { get; } = receipt;

    public override string ToString() => "purchase of " + productId;
}

/// <summary>A desktop has no store: starting it fails, so the popup never has a controller to buy with.</summary>
public sealed class DesktopInAppStore : IInAppStore
{
    public const string unavailable = "no store on this computer";

    public void initialize(IReadOnlyList<string> consumableIds, IInAppStoreListener listener) =>
        PlatformServices.post(() => listener.onStoreFailed(unavailable));
}
