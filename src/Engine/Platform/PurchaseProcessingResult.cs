namespace Razur.Engine;

/// <summary>What the listener did with a delivered purchase: consumed it, or holds it until it confirms it later.</summary>
public enum PurchaseProcessingResult { Complete, Pending }
