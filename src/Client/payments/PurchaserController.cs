using System.Text.Json;
using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Payments;

/// <summary>
/// The eight consumable gold packs bought through the platform's store. Every delivered purchase is held pending in
/// the store and reported to the game server with IAP_TOPUP, one report at a time in the order delivered; only the
/// server's result 0 consumes it. A refused or timed-out report leaves it pending, so the store delivers it again
/// (on the next start or restore) and the server, which knows its transaction id, credits it once. No log line
/// carries a receipt, its payload, signature or token, or the report's payload. All state is the process's.
/// </summary>
public sealed class PurchaserController : Component
{
    /// <summary>The fixed package text of the server's item ids, whatever the application id.</summary>
    public const string identifier = "vuvevez.pkg.cards.rewards";
    /// <summary>The packs' suffixes, index 0 to 7.</summary>
    public static readonly string[] Suffixes = [".10k", ".20k", ".50k", ".100k", ".500k", ".1m", ".2m", ".5m"];
    /// <summary>Most reports waiting their turn; the store delivers the rest again later.</summary>
    public const int MaxQueued = 16;

    /// <summary>The store product ids: the application id and each suffix.</summary>
    public static string[] kProductIDConsumable { get; private set; } = [];
    /// <summary>The item ids the server knows: the package text and each suffix.</summary>
    public static string[] serverIdentifier { get; private set; } = [];

    static readonly Listener listener = new();
    static readonly Queue<Report> queue = new();
    static Report? sending;
    static bool started;

    /// <summary>A purchase on its way to the server.</summary>
    sealed record Report(StoreProduct Product, string TransactionId, int Pack, string TransDate, string Token, string Provider, string Receipt);

    /// <summary>Back to what a new process starts with: no store started, nothing queued.</summary>
    public static void ResetStatics()
    {
        kProductIDConsumable = [];
        serverIdentifier = [];
        queue.Clear();
        sending = null;
        started = false;
        WarpClient.OnIAPTopupDone -= Wc_OnIAPTopupDone;
    }

    /// <summary>Reports waiting, the one being sent first; for tests.</summary>
    public static IReadOnlyList<string> QueuedTransactions =>
        [.. (sending != null ? [sending.TransactionId] : Array.Empty<string>()), .. queue.Select(r => r.TransactionId)];

    protected override void OnCreated()
    {
        if (!started) InitializePurchasing();
    }

    static bool IsInitialized => started && Platform.Store.IsInitialized;

    /// <summary>Builds the id tables and starts the store with the eight packs as consumables.</summary>
    public static void InitializePurchasing()
    {
        kProductIDConsumable = [.. Suffixes.Select(s => Platform.ApplicationId + s)];
        serverIdentifier = [.. Suffixes.Select(s => identifier + s)];
        WarpClient.OnIAPTopupDone -= Wc_OnIAPTopupDone;
        WarpClient.OnIAPTopupDone += Wc_OnIAPTopupDone;
        if (IsInitialized) return;
        started = true;
        Platform.Store.Initialize(kProductIDConsumable, listener);
    }

    /// <summary>Buys pack <paramref name="index"/> (0 to 7).</summary>
    public static void BuyConsumable(int index)
    {
        if (index < 0 || index >= kProductIDConsumable.Length) return;
        BuyProductID(kProductIDConsumable[index]);
    }

    public static void BuyProductID(string productId)
    {
        if (!IsInitialized)
        {
            Log.Info("BuyProductID FAIL. Not initialized.");
            return;
        }
        var product = Platform.Store.Product(productId);
        if (product is not { AvailableToPurchase: true })
        {
            Log.Info("BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase");
            return;
        }
        Log.Info($"Purchasing product asychronously: '{product.Id}'");
        Platform.Store.InitiatePurchase(product.Id);
    }

    /// <summary>Asks an Apple store to deliver earlier purchases again.</summary>
    public static void RestorePurchases()
    {
        if (!IsInitialized)
        {
            Log.Info("RestorePurchases FAIL. Not initialized.");
            return;
        }
        if (!Platform.IsApple)
        {
            Log.Info("RestorePurchases FAIL. Not supported on this platform. Current = " + Platform.Name);
            return;
        }
        Log.Info("RestorePurchases started ...");
        Platform.Store.RestoreTransactions(result =>
            Log.Info("RestorePurchases continuing: " + result + ". If no further messages, no purchases available to restore."));
    }

    /// <summary>
    /// The purchase time and token inside a receipt {"Payload": text of {"json": text of {purchaseTime, purchaseToken},
    /// "signature"}}; both empty when any level is missing or is not JSON.
    /// </summary>
    public static (string TransDate, string Token) ReadReceipt(string? receipt)
    {
        try
        {
            if (Member(receipt, "Payload") is not { ValueKind: JsonValueKind.String } payload) return ("", "");
            var json = Member(payload.GetString(), "json");
            var signature = Member(payload.GetString(), "signature");
            if (json is not { ValueKind: JsonValueKind.String } || signature is not { ValueKind: JsonValueKind.String }) return ("", "");
            var time = Member(json.Value.GetString(), "purchaseTime");
            var token = Member(json.Value.GetString(), "purchaseToken");
            return (time?.GetRawText() ?? "", token is { ValueKind: JsonValueKind.String } t ? t.GetString() ?? "" : "");
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            return ("", "");
        }
    }

    // One member of an object written as text; null when the text is not an object or lacks it. Nothing of the text is logged.
    static JsonElement? Member(string? text, string name)
    {
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            using var doc = JsonDocument.Parse(text);
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty(name, out var v) ? v.Clone() : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    static PurchaseProcessingResult ProcessPurchase(StoreProduct product)
    {
        int pack = Array.IndexOf(kProductIDConsumable, product.Id);
        if (pack < 0) return PurchaseProcessingResult.Complete;
        Log.Info($"ProcessPurchase: PASS. Product: '{product.Id}'");
        var transaction = product.TransactionId;
        // A purchase delivered again while its report waits or is on its way is reported once.
        if (sending?.TransactionId == transaction || queue.Any(r => r.TransactionId == transaction)) return PurchaseProcessingResult.Pending;
        if (queue.Count >= MaxQueued) return PurchaseProcessingResult.Pending;
        var (date, token) = ReadReceipt(product.Receipt);
        queue.Enqueue(new Report(product, transaction, pack, date, token, Platform.IsAndroid ? "GOOGLE" : "APPLE", product.Receipt));
        SendNext();
        return PurchaseProcessingResult.Pending;
    }

    static void SendNext()
    {
        if (sending != null || !queue.TryDequeue(out var next)) return;
        sending = next;
        WarpRequest.IapTopup(serverIdentifier[next.Pack], next.TransactionId, next.TransDate, Platform.ApplicationId,
            kProductIDConsumable[next.Pack], next.Token, next.Provider, next.Receipt, ReportTimedOut);
    }

    // No answer: the purchase stays pending in the store, which delivers it again; the next report goes out.
    static void ReportTimedOut()
    {
        sending = null;
        SendNext();
    }

    static void Wc_OnIAPTopupDone(WarpResponseResultCode status)
    {
        var done = sending;
        if (done == null) return;
        sending = null;
        // Only a credited purchase is consumed; a refused one stays with the store (the shell tells the player).
        if (status == WarpResponseResultCode.SUCCESS)
        {
            Platform.Store.ConfirmPendingPurchase(done.Product);
        }
        SendNext();
    }

    sealed class Listener : IStoreListener
    {
        public void OnInitialized() => Log.Info("OnInitialized: PASS");

        public void OnInitializeFailed(StoreInitFailure reason) => Log.Info("OnInitializeFailed InitializationFailureReason:" + reason);

        public PurchaseProcessingResult ProcessPurchase(StoreProduct product) => PurchaserController.ProcessPurchase(product);

        public void OnPurchaseFailed(StoreProduct product, PurchaseFailure reason)
        {
            Log.Info($"OnPurchaseFailed: FAIL. Product: '{product.StoreSpecificId}', PurchaseFailureReason: {reason}");
            PayUi.Box?.Show("THÔNG BÁO", "Thanh toán thất bại. Vui lòng thử lại");
        }
    }
}
