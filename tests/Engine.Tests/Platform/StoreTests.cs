/*
 * Checks the two stores, FakeStore and DesktopStore, through what they report to an IStoreListener
 * and, for the fake one, through its Pending and Consumed collections. Most tests call Started,
 * which initializes a fake store with a fixed clock and a recording Listener, then make purchases
 * and read what the listener gathered. Initialize has to come first, as it hands the store the
 * listener that hears of each outcome. The callbacks have run by the time a store call returns, so
 * the tests assert at once without waiting.
 */
using System.Text.Json;

namespace Razur.Engine.Tests;

/// <summary>
/// LogCapture switches the process-wide console output off and adds a log sink, so these tests must
/// not overlap with others that use the log.
/// </summary>
[Collection(ProcessCollection.Name)]
public sealed class StoreTests : IDisposable
{
    static readonly string[] Ids = ["vn.razur.10k", "vn.razur.20k", "vn.razur.50k"];
    /// <summary>
    /// The fake store's clock returns this instant at each call, so the purchaseTime in a receipt
    /// can be compared exactly.
    /// </summary>
    static readonly DateTimeOffset Now = new(2024, 5, 1, 12, 0, 0, TimeSpan.Zero);

    readonly LogCapture log = new();

    public void Dispose() => log.Dispose();

    sealed class Listener : IStoreListener
    {
        /// <summary>
        /// Read anew at each delivery, so a test can change it between two store calls. Complete
        /// lets the store consume the purchase at once; Pending keeps it open for a later delivery
        /// or confirmation.
        /// </summary>
        public PurchaseProcessingResult Answer = PurchaseProcessingResult.Complete;
        public int Initialized;
        public List<StoreInitFailure> InitFailures = [];
        public List<(string Id, string Transaction, string Receipt)> Delivered = [];
        public List<(string Id, PurchaseFailure Reason)> Failed = [];

        public void OnInitialized() => Initialized++;
        public void OnInitializeFailed(StoreInitFailure reason) => InitFailures.Add(reason);

        public PurchaseProcessingResult ProcessPurchase(StoreProduct product)
        {
            Delivered.Add((product.Id, product.TransactionId, product.Receipt));
            return Answer;
        }

        public void OnPurchaseFailed(StoreProduct product, PurchaseFailure reason) => Failed.Add((product.Id, reason));
    }

    (FakeStore Store, Listener Listener) Started()
    {
        var store = new FakeStore(() => Now);
        var listener = new Listener();
        store.Initialize(Ids, listener);
        return (store, listener);
    }

    [Fact]
    public void The_desktop_store_reports_purchasing_unavailable()
    {
        var store = new DesktopStore();
        var listener = new Listener();
        store.Initialize(Ids, listener);
        store.InitiatePurchase(Ids[0]);
        // Starts as null so that a callback that never runs fails the test too: Assert.False
        // accepts only false, not null.
        bool? restored = null;
        store.RestoreTransactions(ok => restored = ok);

        Assert.Equal([StoreInitFailure.PurchasingUnavailable], listener.InitFailures);
        Assert.Equal([(Ids[0], PurchaseFailure.PurchasingUnavailable)], listener.Failed);
        Assert.False(restored);
        Assert.False(store.IsInitialized);
        // The three calls together leave exactly one log line.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void The_receipt_nests_the_purchase_as_json_text_two_levels_deep()
    {
        var (store, listener) = Started();
        store.InitiatePurchase(Ids[1]);
        var receipt = Assert.Single(listener.Delivered).Receipt;

        // Payload is a string holding JSON, and its json property is another. GetString undoes one
        // level of escaping, so each level needs its own parse.
        using var outer = JsonDocument.Parse(receipt);
        using var payload = JsonDocument.Parse(outer.RootElement.GetProperty("Payload").GetString()!);
        Assert.NotEqual("", payload.RootElement.GetProperty("signature").GetString());
        using var inner = JsonDocument.Parse(payload.RootElement.GetProperty("json").GetString()!);
        Assert.Equal(Now.ToUnixTimeMilliseconds(), inner.RootElement.GetProperty("purchaseTime").GetInt64());
        Assert.NotEqual("", inner.RootElement.GetProperty("purchaseToken").GetString());
    }

    [Fact]
    public void Receipt_texts_survive_quotes_and_backslashes()
    {
        // The token is escaped once for each of the three JSON documents it ends up inside, so a
        // level that skipped its escaping would break a parse or change the text.
        const string token = "a\"b\\c</script>\u00e9";
        using var outer = JsonDocument.Parse(FakeStore.BuildReceipt(1, token));
        using var payload = JsonDocument.Parse(outer.RootElement.GetProperty("Payload").GetString()!);
        using var inner = JsonDocument.Parse(payload.RootElement.GetProperty("json").GetString()!);
        Assert.Equal(token, inner.RootElement.GetProperty("purchaseToken").GetString());
    }

    [Fact]
    public void A_completed_purchase_is_consumed_at_once()
    {
        var (store, listener) = Started();
        store.InitiatePurchase(Ids[0]);
        // The same product can be bought again because the first purchase is no longer pending. It
        // gets a transaction id of its own.
        store.InitiatePurchase(Ids[0]);
        Assert.Equal(2, listener.Delivered.Count);
        Assert.NotEqual(listener.Delivered[0].Transaction, listener.Delivered[1].Transaction);
        // Compares as sequences: the purchases are consumed in the order they were delivered.
        Assert.Equal(listener.Delivered.Select(d => d.Transaction), store.Consumed);
        Assert.Empty(store.Pending);
    }

    [Fact]
    public void A_pending_purchase_is_redelivered_until_confirmed()
    {
        var (store, listener) = Started();
        listener.Answer = PurchaseProcessingResult.Pending;
        store.InitiatePurchase(Ids[2]);
        var first = Assert.Single(listener.Delivered);

        // With the first purchase still open, a second one fails and delivers nothing. That is why
        // the count below is 2: the first delivery and its redelivery.
        store.InitiatePurchase(Ids[2]);
        Assert.Equal([(Ids[2], PurchaseFailure.ExistingPurchasePending)], listener.Failed);

        store.Initialize(Ids, listener); // as at the next start
        Assert.Equal(2, listener.Delivered.Count);
        // Tuples compare by value, so the redelivery must carry the same id, transaction and
        // receipt.
        Assert.Equal(first, listener.Delivered[1]);
        Assert.Empty(store.Consumed);

        store.ConfirmPendingPurchase(store.Product(Ids[2])!);
        Assert.Equal([first.Transaction], store.Consumed);
        // Once confirmed, the purchase is not delivered at another start, and the count stays at
        // 2.
        store.Initialize(Ids, listener);
        Assert.Equal(2, listener.Delivered.Count);
    }

    [Fact]
    public void Restore_redelivers_pending_purchases()
    {
        var (store, listener) = Started();
        listener.Answer = PurchaseProcessingResult.Pending;
        store.InitiatePurchase(Ids[0]);
        // Switched before the restore, so that the redelivery is answered with Complete and the
        // purchase moves from Pending to Consumed.
        listener.Answer = PurchaseProcessingResult.Complete;
        bool? restored = null;
        store.RestoreTransactions(ok => restored = ok);

        Assert.True(restored);
        Assert.Equal(2, listener.Delivered.Count);
        Assert.Single(store.Consumed);
        Assert.Empty(store.Pending);
    }

    [Fact]
    public void Scripted_failures_come_in_order()
    {
        var store = new FakeStore(() => Now);
        store.Unavailable.Add(Ids[1]);
        var listener = new Listener();
        store.Initialize(Ids, listener);

        // One purchase uses the scripted failure up: the first call is cancelled, while the last,
        // for the same product, is delivered.
        store.FailNextPurchase(PurchaseFailure.UserCancelled);
        store.InitiatePurchase(Ids[0]);
        store.InitiatePurchase(Ids[1]);
        store.InitiatePurchase("vn.razur.unknown");
        store.InitiatePurchase(Ids[0]);

        Assert.Equal([(Ids[0], PurchaseFailure.UserCancelled), (Ids[1], PurchaseFailure.ProductUnavailable),
                      ("vn.razur.unknown", PurchaseFailure.ProductUnavailable)], listener.Failed);
        Assert.Single(listener.Delivered);
        Assert.False(store.Product(Ids[1])!.AvailableToPurchase);
    }

    [Fact]
    public void A_scripted_init_failure_blocks_purchases()
    {
        var store = new FakeStore { InitFailure = StoreInitFailure.AppNotKnown };
        var listener = new Listener();
        store.Initialize(Ids, listener);
        // A purchase after a failed start is still answered, through OnPurchaseFailed.
        store.InitiatePurchase(Ids[0]);
        Assert.Equal([StoreInitFailure.AppNotKnown], listener.InitFailures);
        Assert.Equal([(Ids[0], PurchaseFailure.PurchasingUnavailable)], listener.Failed);
        Assert.Equal(0, listener.Initialized);
    }

    [Fact]
    public void Receipts_are_never_logged()
    {
        var (store, listener) = Started();
        store.InitiatePurchase(Ids[0]);
        var receipt = listener.Delivered[0].Receipt;
        Assert.DoesNotContain("fake-token", log.All);
        // A product written into a log line goes through ToString, so the receipt must not appear
        // there either.
        Assert.DoesNotContain(receipt, store.Product(Ids[0])!.ToString());
    }
}
