namespace Dotlink.Sdk.Purchases;

/// <summary>One completed transaction: its own id, the product bought and when (UTC).</summary>
public sealed record PurchaseReceipt(string TransactionId, string ProductId, DateTime PurchasedAt);
