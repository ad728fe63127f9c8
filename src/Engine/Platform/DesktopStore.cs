/*
 * Answers each request before the call returns, reporting failures through the listener that
 * Initialize keeps and the log only once.
 */
namespace Razur.Engine;

/// <summary>The desktop has no store: initialisation fails with <see cref="StoreInitFailure.PurchasingUnavailable"/>, and so does every purchase.</summary>
public sealed class DesktopStore : IStore
{
    /// <summary>
    /// Null until Initialize runs; a purchase started earlier is logged but reported to nobody.
    /// </summary>
    IStoreListener? listener;
    bool logged;

    public bool IsInitialized => false;
    public IReadOnlyList<StoreProduct> Products => [];

    public void Initialize(IEnumerable<string> consumableIds, IStoreListener listener)
    {
        // Kept before the callback below, so a purchase started from inside it already has a
        // listener.
        this.listener = listener;
        LogOnce();
        listener.OnInitializeFailed(StoreInitFailure.PurchasingUnavailable);
    }

    public StoreProduct? Product(string id) => null;

    public void InitiatePurchase(string productId)
    {
        LogOnce();
        // No product list exists to look in, so the failed product is built from the requested id.
        listener?.OnPurchaseFailed(new StoreProduct(productId, productId, false), PurchaseFailure.PurchasingUnavailable);
    }

    public void ConfirmPendingPurchase(StoreProduct product) { }

    public void RestoreTransactions(Action<bool> done) => done(false);

    void LogOnce()
    {
        if (logged) return;
        logged = true;
        Log.Info("Store purchases are not available on this platform");
    }
}
