using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Razur.Engine;

/// <summary>
/// A scripted store for tests and local play. Purchases succeed at once unless a failure is queued; a purchase
/// left pending is redelivered on the next initialisation, <see cref="Redeliver"/> or restore, until confirmed.
/// Receipts have the store's layout: {"Payload": text of {"json": text of {purchaseTime, purchaseToken}, "signature": ...}}.
/// </summary>
public sealed class FakeStore(Func<DateTimeOffset>? clock = null) : IStore
{
    readonly Func<DateTimeOffset> clock = clock ?? (() => DateTimeOffset.UtcNow);
    readonly List<StoreProduct> products = [];
    readonly Queue<PurchaseFailure> failures = new();
    readonly Dictionary<string, (string Transaction, string Receipt)> pending = new(StringComparer.Ordinal);
    readonly List<string> consumed = [];
    IStoreListener? listener;
    int transactions;

    /// <summary>When set, initialisation fails with this reason.</summary>
    public StoreInitFailure? InitFailure { get; set; }
    /// <summary>Product ids that are configured but not available to purchase.</summary>
    public HashSet<string> Unavailable { get; } = new(StringComparer.Ordinal);
    /// <summary>Product ids whose every purchase the payment refuses (a stand-in's failing purchase).</summary>
    public HashSet<string> Declined { get; } = new(StringComparer.Ordinal);
    /// <summary>What <see cref="RestoreTransactions"/> answers.</summary>
    public bool RestoreResult { get; set; } = true;
    /// <summary>Transaction ids consumed so far, oldest first.</summary>
    public IReadOnlyList<string> Consumed => consumed;
    /// <summary>Transaction ids left pending, by product id.</summary>
    public IReadOnlyDictionary<string, string> Pending => pending.ToDictionary(p => p.Key, p => p.Value.Transaction);

    public bool IsInitialized { get; private set; }
    public IReadOnlyList<StoreProduct> Products => products;

    /// <summary>Makes the next purchase fail with <paramref name="reason"/> (queued, one per call).</summary>
    public void FailNextPurchase(PurchaseFailure reason) => failures.Enqueue(reason);

    public void Initialize(IEnumerable<string> consumableIds, IStoreListener listener)
    {
        this.listener = listener;
        if (InitFailure is { } failure)
        {
            IsInitialized = false;
            listener.OnInitializeFailed(failure);
            return;
        }
        products.Clear();
        foreach (var id in consumableIds.Distinct(StringComparer.Ordinal))
            products.Add(new StoreProduct(id, id, !Unavailable.Contains(id)));
        IsInitialized = true;
        listener.OnInitialized();
        Redeliver();
    }

    public StoreProduct? Product(string id) => products.Find(p => p.Id == id);

    public void InitiatePurchase(string productId)
    {
        if (listener == null) return;
        var product = Product(productId);
        PurchaseFailure? failure =
            !IsInitialized ? PurchaseFailure.PurchasingUnavailable
            : product is not { AvailableToPurchase: true } ? PurchaseFailure.ProductUnavailable
            : pending.ContainsKey(productId) ? PurchaseFailure.ExistingPurchasePending
            : failures.Count > 0 ? failures.Dequeue()
            : Declined.Contains(productId) ? PurchaseFailure.PaymentDeclined
            : null;
        if (failure is { } reason)
        {
            listener.OnPurchaseFailed(product ?? new StoreProduct(productId, productId, false), reason);
            return;
        }

        var n = ++transactions;
        var transaction = $"FAKE.{n:D4}";
        var receipt = BuildReceipt(clock().ToUnixTimeMilliseconds(), $"fake-token-{productId}-{n:D4}");
        Deliver(product!, transaction, receipt);
    }

    public void ConfirmPendingPurchase(StoreProduct product)
    {
        if (!pending.TryGetValue(product.Id, out var p) || p.Transaction != product.TransactionId) return;
        pending.Remove(product.Id);
        consumed.Add(p.Transaction);
    }

    public void RestoreTransactions(Action<bool> done)
    {
        if (RestoreResult && IsInitialized) Redeliver();
        done(RestoreResult && IsInitialized);
    }

    /// <summary>Delivers every pending purchase again, as the store does when the application restarts.</summary>
    public void Redeliver()
    {
        foreach (var (id, p) in pending.ToList())
            if (Product(id) is { } product) Deliver(product, p.Transaction, p.Receipt);
    }

    void Deliver(StoreProduct product, string transaction, string receipt)
    {
        product.TransactionId = transaction;
        product.Receipt = receipt;
        pending[product.Id] = (transaction, receipt);
        if (listener!.ProcessPurchase(product) == PurchaseProcessingResult.Complete)
            ConfirmPendingPurchase(product);
    }

    /// <summary>The receipt text for a purchase made at <paramref name="purchaseTimeMs"/> (Unix milliseconds) with <paramref name="purchaseToken"/>.</summary>
    public static string BuildReceipt(long purchaseTimeMs, string purchaseToken)
    {
        var json = JsonText(w =>
        {
            w.WriteNumber("purchaseTime", purchaseTimeMs);
            w.WriteString("purchaseToken", purchaseToken);
        });
        var signature = Convert.ToBase64String(SHA256.HashData(Encoding.UTF8.GetBytes(json)));
        var payload = JsonText(w =>
        {
            w.WriteString("json", json);
            w.WriteString("signature", signature);
        });
        return JsonText(w => w.WriteString("Payload", payload));
    }

    static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    static string JsonText(Action<Utf8JsonWriter> members)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            members(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
