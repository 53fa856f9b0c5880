namespace Dotlink.Sdk.Purchases;

/// <summary>The store: its products and their localized prices, purchases by product id, the purchase delegates.</summary>
public interface IPurchases
{
    IReadOnlyList<StoreProduct> Products { get; }

    /// <summary>The product's price as the player reads it; empty for an unknown product.</summary>
    string GetLocalizedPrice(string productId);

    /// <summary>Adds a delegate; it is told the state of the initialisation and every transaction not yet delivered.</summary>
    void AddDelegate(IPurchaseDelegate purchaseDelegate);

    void RemoveDelegate(IPurchaseDelegate purchaseDelegate);

    /// <summary>Starts buying a product; the delegates hear how it ended.</summary>
    void Purchase(string productId);

    /// <summary>The game has given what the transaction bought; it is not told again.</summary>
    void ConfirmDelivered(string transactionId);
}
