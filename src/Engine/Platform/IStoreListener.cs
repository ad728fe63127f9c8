namespace Razur.Engine;

/// <summary>What the store reports back to the client.</summary>
public interface IStoreListener
{
    void OnInitialized();
    void OnInitializeFailed(StoreInitFailure reason);

    /// <summary>A purchase (new, or redelivered because it was left pending) for the client to credit.</summary>
    PurchaseProcessingResult ProcessPurchase(StoreProduct product);

    void OnPurchaseFailed(StoreProduct product, PurchaseFailure reason);
}
