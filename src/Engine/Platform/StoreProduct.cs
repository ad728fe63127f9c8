namespace Razur.Engine;

/// <summary>A product of the store and, while a purchase of it is being delivered, that purchase's transaction and receipt.</summary>
public sealed class StoreProduct(string id, string storeSpecificId, bool availableToPurchase)
{
    /// <summary>The id the client configured.</summary>
    public string Id { get; } = id;
    /// <summary>The id the store itself uses.</summary>
    public string StoreSpecificId { get; } = storeSpecificId;
    public bool AvailableToPurchase { get; } = availableToPurchase;
    /// <summary>The transaction of the purchase being delivered; "" when none.</summary>
    public string TransactionId { get; internal set; } = "";
    /// <summary>The purchase's receipt (a secret, never logged); "" when none.</summary>
    public string Receipt { get; internal set; } = "";

    public override string ToString() => $"StoreProduct({Id}, transaction '{TransactionId}')";
}
