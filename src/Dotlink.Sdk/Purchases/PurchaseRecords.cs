using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Dotlink.Engine.Logging;
using Dotlink.Engine.Storage;

namespace Dotlink.Sdk.Purchases;

/// <summary>
/// The store's record of transactions, "purchases.json" in the data folder: each with its product, time and
/// whether the game confirmed its delivery. Written whole after every change (a temporary file renamed over the
/// old one). A file that cannot be read is kept aside as "purchases.json.damaged" and the record starts empty.
/// </summary>
public sealed class PurchaseRecords
{
    public const string FileName = "purchases.json";

    sealed record Entry(PurchaseReceipt Receipt, bool Delivered);

    readonly List<Entry> _entries = new();

    public static string FilePath => DataFolder.File(FileName);

    public IEnumerable<PurchaseReceipt> Undelivered => _entries.Where(e => !e.Delivered).Select(e => e.Receipt);

    public IEnumerable<PurchaseReceipt> All => _entries.Select(e => e.Receipt);

    public static PurchaseRecords Load()
    {
        var records = new PurchaseRecords();
        string path = FilePath;
        if (!File.Exists(path)) return records;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? throw new JsonException("the file is not a JSON object");
            var list = root["transactions"] as JsonArray ?? throw new JsonException("\"transactions\" is not a list");
            foreach (var node in list) records._entries.Add(ReadEntry(node));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException)
        {
            records._entries.Clear();
            AtomicFile.KeepAsDamaged(path, e.Message);
        }
        return records;
    }

    public void Add(PurchaseReceipt receipt)
    {
        _entries.Add(new Entry(receipt, false));
        Write();
    }

    /// <summary>Marks the transaction delivered; false when there is no such undelivered transaction.</summary>
    public bool MarkDelivered(string transactionId)
    {
        int i = _entries.FindIndex(e => e.Receipt.TransactionId == transactionId && !e.Delivered);
        if (i < 0) return false;
        _entries[i] = _entries[i] with { Delivered = true };
        Write();
        return true;
    }

    static Entry ReadEntry(JsonNode? node)
    {
        if (node is not JsonObject o) throw new JsonException("a transaction is not an object");
        string id = o["transaction_id"]?.GetValue<string>() ?? throw new JsonException("a transaction has no id");
        string product = o["product_id"]?.GetValue<string>() ?? throw new JsonException($"transaction {id} has no product");
        var at = DateTime.Parse(o["purchased_at"]?.GetValue<string>() ?? "", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
        bool delivered = o["delivered"]?.GetValue<bool>() ?? false;
        return new Entry(new PurchaseReceipt(id, product, at), delivered);
    }

    void Write()
    {
        var list = new JsonArray();
        foreach (var e in _entries)
            list.Add((JsonNode)new JsonObject
            {
                ["transaction_id"] = e.Receipt.TransactionId,
                ["product_id"] = e.Receipt.ProductId,
                ["purchased_at"] = e.Receipt.PurchasedAt.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture),
                ["delivered"] = e.Delivered,
            });
        try
        {
            AtomicFile.WriteAllText(FilePath, new JsonObject { ["transactions"] = list }.ToJsonString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Purchases] Could not write {FileName}: {e.Message}");
        }
    }
}
