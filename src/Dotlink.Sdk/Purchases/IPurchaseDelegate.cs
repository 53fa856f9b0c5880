namespace Dotlink.Sdk.Purchases;

/// <summary>What the store tells the game's purchase delegates.</summary>
public interface IPurchaseDelegate
{
    void OnInitializeSuccess();

    void OnInitializeFinished(bool success);

    void OnInitializeFailure(string reason);

    /// <summary>A transaction completed. It is told again at later starts until the game confirms its delivery.</summary>
    void OnPurchaseComplete(PurchaseReceipt receipt);

    void OnPurchaseFailure(string productId, string reason);
}
