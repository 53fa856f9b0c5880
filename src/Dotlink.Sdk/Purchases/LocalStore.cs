using System.Globalization;
using Dotlink.Engine.Logging;
using Dotlink.Sdk.Overlays;

namespace Dotlink.Sdk.Purchases;

/// <summary>
/// The store of the stand-in: a fixed list of products, a placeholder store dialog in the window where the player
/// confirms or cancels, and the record of transactions in the data folder. Nothing is ever charged. A transaction
/// stays undelivered until the game confirms it, and every delegate added hears of the undelivered ones, so a
/// purchase the game had no time to give survives a crash.
/// </summary>
public sealed class LocalStore : IPurchases
{
    public const string CancelledReason = "cancelled by the player";

    /// <summary>The products as the store's console lists them.</summary>
    public static readonly IReadOnlyList<StoreProduct> DefaultProducts =
    [
        new("dotlink.hints.5", "Hint pack (5 hints)", "A handful of hints for tricky boards.", 0.99m),
        new("dotlink.hints.15", "Hint bundle (15 hints)", "Enough hints for a whole pack.", 2.99m),
        new("dotlink.hints.40", "Hint chest (40 hints)", "The best value: hints for weeks.", 5.99m),
    ];

    readonly List<IPurchaseDelegate> _delegates = new();
    PurchaseRecords? _records;
    StoreDialogOverlay? _dialog;

    public LocalStore(IReadOnlyList<StoreProduct>? products = null) => Products = products ?? DefaultProducts;

    public IReadOnlyList<StoreProduct> Products { get; }

    /// <summary>The culture prices are written in; the player's own unless a test sets one.</summary>
    public CultureInfo Culture { get; set; } = CultureInfo.CurrentCulture;

    /// <summary>The store dialog on screen, or none.</summary>
    public StoreDialogOverlay? OpenDialog => _dialog is { IsDestroyed: false } ? _dialog : null;

    // Read on first use, once the data folder of the run is known.
    PurchaseRecords Records => _records ??= PurchaseRecords.Load();

    public string GetLocalizedPrice(string productId) => Find(productId)?.LocalizedPriceString(Culture) ?? "";

    public void AddDelegate(IPurchaseDelegate purchaseDelegate)
    {
        if (_delegates.Contains(purchaseDelegate)) return;
        _delegates.Add(purchaseDelegate);
        purchaseDelegate.OnInitializeSuccess();
        purchaseDelegate.OnInitializeFinished(true);
        foreach (var receipt in Records.Undelivered.ToArray()) purchaseDelegate.OnPurchaseComplete(receipt);
    }

    public void RemoveDelegate(IPurchaseDelegate purchaseDelegate) => _delegates.Remove(purchaseDelegate);

    public void Purchase(string productId)
    {
        var product = Find(productId);
        if (product == null)
        {
            Fail(productId, "no such product in the store");
            return;
        }
        if (OpenDialog != null)
        {
            Fail(productId, "another purchase is in progress");
            return;
        }
        Log.Info($"[Purchases] Store dialog opened for {productId}.");
        _dialog = StoreDialogOverlay.Open(product, product.LocalizedPriceString(Culture), confirmed =>
        {
            _dialog = null;
            if (confirmed) Complete(product);
            else Fail(productId, CancelledReason);
        });
    }

    public void ConfirmDelivered(string transactionId)
    {
        if (!Records.MarkDelivered(transactionId))
            Log.Warning($"[Purchases] Delivery confirmed for transaction {transactionId}, which is not waiting for one.");
    }

    StoreProduct? Find(string productId) => Products.FirstOrDefault(p => p.Id == productId);

    void Complete(StoreProduct product)
    {
        // To the millisecond, as the record file keeps it.
        var now = DateTime.UtcNow;
        var receipt = new PurchaseReceipt(Guid.NewGuid().ToString("N"), product.Id, now.AddTicks(-(now.Ticks % TimeSpan.TicksPerMillisecond)));
        Records.Add(receipt);
        Log.Info($"[Purchases] {product.Id} bought (transaction {receipt.TransactionId}); nothing was charged.");
        foreach (var d in _delegates.ToArray()) d.OnPurchaseComplete(receipt);
    }

    void Fail(string productId, string reason)
    {
        Log.Info($"[Purchases] Purchase of {productId} failed: {reason}.");
        foreach (var d in _delegates.ToArray()) d.OnPurchaseFailure(productId, reason);
    }
}
