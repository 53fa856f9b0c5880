using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json.Nodes;
using Dotlink.Engine.Json;
using Dotlink.Engine.Logging;
using Dotlink.Engine.Storage;

namespace Dotlink.Sdk.Purchases;

/// <summary>
/// The store's record of transactions, "purchases.json" in the data folder: each with its product, time and
/// whether the game confirmed its delivery. Written whole after every change (a temporary file renamed over the
/// old one). It is read entry by entry: a transaction that is malformed (a key given twice, a value of the wrong
/// type, a time that is no time) is skipped and logged and a copy of the file is kept before the next write drops
/// it; a file that cannot be read at all is kept aside as "purchases.json.damaged" and the record starts empty. When
/// it cannot be set aside, the record is not written this run, so the original stays.
/// </summary>
public sealed class PurchaseRecords
{
    public const string FileName = "purchases.json";

    sealed record Entry(PurchaseReceipt Receipt, bool Delivered);

    readonly List<Entry> _entries = new();
    bool _writeBlocked;

    public static string FilePath => DataFolder.File(FileName);

    /// <summary>
    /// Evaluated lazily over the live list, so a caller that may add or confirm transactions while
    /// looping must copy it first, as LocalStore does with ToArray.
    /// </summary>
    public IEnumerable<PurchaseReceipt> Undelivered => _entries.Where(e => !e.Delivered).Select(e => e.Receipt);

    public IEnumerable<PurchaseReceipt> All => _entries.Select(e => e.Receipt);

    public static PurchaseRecords Load()
    {
        var records = new PurchaseRecords();
        string path = FilePath;
        var file = JsonFile.Read(path);
        if (!file.Found) return records;
        if (file.Root.Get("transactions") is not JsonArray list)
        {
            string reason = file.Error ?? "it holds no list of \"transactions\"";
            records._writeBlocked = !AtomicFile.KeepAsDamaged(path, reason);
            return records;
        }
        var skipped = file.Duplicates.Select(d => $"{d} is given twice").ToList();
        for (int i = 0; i < list.Count; i++)
        {
            if (TryReadEntry(list[i], out Entry? entry, out string problem)) records._entries.Add(entry);
            else skipped.Add($"transaction {i} {problem}; skipped");
        }
        foreach (string what in skipped) Log.Warning($"[Purchases] {FileName}: {what}.");
        if (skipped.Count > 0) AtomicFile.KeepCopyAsDamaged(path, $"{skipped.Count} malformed entr{(skipped.Count == 1 ? "y" : "ies")}");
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
        // An unknown id and one already delivered both give -1, so a repeated confirmation returns
        // false and writes nothing.
        int i = _entries.FindIndex(e => e.Receipt.TransactionId == transactionId && !e.Delivered);
        if (i < 0) return false;
        _entries[i] = _entries[i] with { Delivered = true };
        Write();
        return true;
    }

    static bool TryReadEntry(JsonNode? node, [NotNullWhen(true)] out Entry? entry, out string problem)
    {
        entry = null;
        problem = "";
        if (node is not JsonObject o) problem = $"is {JsonRead.Describe(node)}, not an object";
        else if (!JsonRead.TryString(o.Get("transaction_id"), out string id) || id.Length == 0) problem = "has no transaction id";
        else if (!JsonRead.TryString(o.Get("product_id"), out string product) || product.Length == 0) problem = "has no product id";
        else if (!JsonRead.TryString(o.Get("purchased_at"), out string time)
                 || !DateTime.TryParse(time, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out DateTime at))
            problem = $"has no purchase time ({JsonRead.Describe(o.Get("purchased_at"))})";
        else if (o.Get("delivered") is { } flag && !JsonRead.TryBool(flag, out _)) problem = $"has \"delivered\" {JsonRead.Describe(flag)}, not true or false";
        else entry = new Entry(new PurchaseReceipt(id, product, at), o.Bool("delivered"));
        return entry != null;
    }

    void Write()
    {
        if (_writeBlocked) return;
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
