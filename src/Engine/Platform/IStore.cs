namespace Razur.Engine;

/// <summary>In-app purchases of consumable products.</summary>
public interface IStore
{
    bool IsInitialized { get; }

    /// <summary>Starts the store with the consumable product ids; the listener hears the outcome.</summary>
    void Initialize(IEnumerable<string> consumableIds, IStoreListener listener);

    /// <summary>The products known after initialisation.</summary>
    IReadOnlyList<StoreProduct> Products { get; }

    /// <summary>The product with this configured id, or null.</summary>
    StoreProduct? Product(string id);

    void InitiatePurchase(string productId);

    /// <summary>Consumes a purchase that <see cref="IStoreListener.ProcessPurchase"/> left pending.</summary>
    void ConfirmPendingPurchase(StoreProduct product);

    /// <summary>Asks the store to redeliver earlier purchases; <paramref name="done"/> tells whether it could.</summary>
    void RestoreTransactions(Action<bool> done);
}
