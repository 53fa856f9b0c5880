using System.Text.Json.Nodes;
using Dotlink.Engine.Logging;
using Dotlink.Game.Framework;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Save;
using Dotlink.Sdk;
using Dotlink.Sdk.Purchases;

namespace Dotlink.Game.Services;

/// <summary>
/// Gives what a purchase bought, exactly once per transaction, whatever store buttons exist: the hints of the
/// product go to the stock, the transaction joins the "purchases" section of the save file and the file is
/// written, and only then the store is told the purchase was delivered. A transaction the store tells again (after
/// a crash, at the next launch) is recognised by its id and only confirmed.
/// </summary>
public sealed class PurchaseGrants : SingletonComponent<PurchaseGrants>, ISaveable, IPurchaseDelegate
{
    /// <summary>A product of the game and the hints it gives.</summary>
    public sealed record HintProduct(string productId, string productDescription, int hintAmount);

    public List<HintProduct> hintProducts = new();

    /// <summary>Transactions already given, by id.</summary>
    public HashSet<string> grantedTransactions = new(StringComparer.Ordinal);

    bool _registered;

    public string SaveId => "purchases";

    protected override void OnCreated()
    {
        base.OnCreated();
        SaveManager.Register(this);
        LoadSave();
    }

    // Once the game manager has its progress: a purchase left undelivered is given on top of it.
    protected override void OnStarted()
    {
        PublisherSdk.Purchases.AddDelegate(this);
        _registered = true;
    }

    protected override void OnDestroyed()
    {
        if (_registered) PublisherSdk.Purchases.RemoveDelegate(this);
        SaveManager.Unregister(this);
        base.OnDestroyed();
    }

    public HintProduct? Find(string productId) => hintProducts.Find(p => p.productId == productId);

    public void OnPurchaseComplete(PurchaseReceipt receipt)
    {
        if (grantedTransactions.Contains(receipt.TransactionId))
        {
            PublisherSdk.Purchases.ConfirmDelivered(receipt.TransactionId);
            return;
        }
        var product = Find(receipt.ProductId);
        if (product == null)
        {
            Log.Warning($"[PurchaseGrants] Transaction {receipt.TransactionId} bought '{receipt.ProductId}', which the game does not sell; it stays with the store.");
            return;
        }
        if (!GameManager.Exists)
        {
            Log.Warning($"[PurchaseGrants] Transaction {receipt.TransactionId} cannot be given without the game manager; it stays with the store.");
            return;
        }
        // The stock and the transaction's id reach the disk in one write, before the store hears it was delivered.
        grantedTransactions.Add(receipt.TransactionId);
        HintStock.Give(product.hintAmount);
        PublisherSdk.Purchases.ConfirmDelivered(receipt.TransactionId);
        Log.Info($"[PurchaseGrants] {product.hintAmount} hints given for {receipt.ProductId} (transaction {receipt.TransactionId}).");
    }

    public void OnPurchaseFailure(string productId, string reason) { }
    public void OnInitializeSuccess() { }
    public void OnInitializeFinished(bool success) { }
    public void OnInitializeFailure(string reason) { }

    public OrderedDictionary<string, object?> Save() => new()
    {
        ["granted_transactions"] = grantedTransactions.Order(StringComparer.Ordinal).Select(id => (object?)id).ToList(),
    };

    /// <summary>Reads the given transactions; a damaged section is logged and read as none given.</summary>
    public void LoadSave()
    {
        grantedTransactions.Clear();
        JsonNode? found = SaveManager.LoadSave(this);
        if (found == null) return;
        if (found is not JsonObject section || section["granted_transactions"] is not JsonArray ids)
        {
            Log.Warning($"[PurchaseGrants] The \"{SaveId}\" section of the save file is damaged; no transaction is known as given.");
            return;
        }
        foreach (var id in ids)
            if (id is JsonValue v && v.TryGetValue(out string? s) && !string.IsNullOrEmpty(s)) grantedTransactions.Add(s);
    }
}
