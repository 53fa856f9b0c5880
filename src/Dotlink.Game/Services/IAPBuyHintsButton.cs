namespace Dotlink.Game.Services;

/// <summary>A store button for a pack of hints; the hints themselves are given by <see cref="PurchaseGrants"/>.</summary>
public sealed class IAPBuyHintsButton : IAPProductButton
{
    public int hintAmount;
}
