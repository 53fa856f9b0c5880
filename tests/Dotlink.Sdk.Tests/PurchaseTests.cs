/*
 * Exercises the local store from purchase request to confirmed delivery, with listeners that note
 * each callback. The tests tap the real dialog buttons through the headless host, then compare the
 * callbacks and the record file in the scene's data folder. A restart is imitated by building
 * another LocalStore over the same folder, so whatever it reports must come from that file.
 */
using System.Globalization;
using Dotlink.Engine.Timing;
using Dotlink.Sdk.Purchases;

namespace Dotlink.Sdk.Tests;

public sealed class PurchaseTests : IDisposable
{
    readonly SdkScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Turns each callback into a line of text, so that a test can compare the whole sequence,
    /// order included, in one assertion. Receipts are also kept whole, because the transaction id
    /// is needed to confirm a delivery.
    /// </summary>
    sealed class Listener : IPurchaseDelegate
    {
        public readonly List<string> Heard = new();
        public readonly List<PurchaseReceipt> Receipts = new();
        public void OnInitializeSuccess() => Heard.Add("init");
        public void OnInitializeFinished(bool success) => Heard.Add("finished " + success);
        public void OnInitializeFailure(string reason) => Heard.Add("failure " + reason);
        public void OnPurchaseComplete(PurchaseReceipt receipt)
        {
            Receipts.Add(receipt);
            Heard.Add("complete " + receipt.ProductId);
        }
        public void OnPurchaseFailure(string productId, string reason) => Heard.Add($"failed {productId}: {reason}");
    }

    /// <summary>
    /// Taken from the store's own product list, so the tests follow a change of id.
    /// </summary>
    static readonly string Hints5 = LocalStore.DefaultProducts[0].Id;

    string RecordFile => Path.Combine(_scene.DataDir, PurchaseRecords.FileName);

    [Theory]
    [InlineData("en-US", "$0.99")]
    [InlineData("de-DE", "0,99 $")]
    [InlineData("", "$0.99")]
    public void Prices_AreWrittenTheWayThePlayerReadsThem(string culture, string expected)
    {
        var store = new LocalStore { Culture = CultureInfo.GetCultureInfo(culture) };

        Assert.Equal(expected, store.GetLocalizedPrice(Hints5));
        // An unknown product has an empty price and does not throw.
        Assert.Equal("", store.GetLocalizedPrice("no.such.product"));
    }

    [Fact]
    public void AConfirmedPurchase_IsRecorded_AndToldToEveryDelegate_UntilItsDeliveryIsConfirmed()
    {
        var store = new LocalStore();
        var a = new Listener();
        var b = new Listener();
        store.AddDelegate(a);
        store.AddDelegate(b);

        store.Purchase(Hints5);
        // Lets the host run frames before the dialog is inspected and tapped.
        _scene.Host.Frames();
        var dialog = store.OpenDialog!;
        Assert.Equal(0f, Time.timeScale);
        Assert.Contains(_scene.Host.Visible, v => v.Object.GetComponent<Engine.UI.Text>()?.text == "Buy for " + store.GetLocalizedPrice(Hints5));
        _scene.Host.TapObject(dialog.ConfirmButton.gameObject);

        Assert.Null(store.OpenDialog);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(["init", "finished True", "complete " + Hints5], a.Heard);
        Assert.Equal(a.Receipts, b.Receipts);
        Assert.Contains("\"delivered\":false", File.ReadAllText(RecordFile));

        // A new run (or a crash before the game gave it) hears of it again...
        var later = new Listener();
        // Adding a delegate is enough to hear of undelivered purchases; this store never sees a
        // Purchase call.
        new LocalStore().AddDelegate(later);
        Assert.Equal(a.Receipts, later.Receipts);

        // ...until the game confirms it.
        store.ConfirmDelivered(a.Receipts[0].TransactionId);
        var afterDelivery = new Listener();
        new LocalStore().AddDelegate(afterDelivery);
        Assert.Empty(afterDelivery.Receipts);
        Assert.Contains("\"delivered\":true", File.ReadAllText(RecordFile));
    }

    [Fact]
    public void ACancelledOrImpossiblePurchase_FailsWithItsReason_AndRecordsNothing()
    {
        var store = new LocalStore();
        var listener = new Listener();
        store.AddDelegate(listener);

        store.Purchase(Hints5);
        // Asked while the first dialog is still open, so it is refused at once. That is why its
        // failure comes before the cancellation in the expected list.
        store.Purchase(Hints5);
        _scene.Host.Frames();
        _scene.Host.TapObject(store.OpenDialog!.CancelButton.gameObject);
        store.Purchase("no.such.product");

        Assert.Equal(
            ["init", "finished True", $"failed {Hints5}: another purchase is in progress", $"failed {Hints5}: {LocalStore.CancelledReason}", "failed no.such.product: no such product in the store"],
            listener.Heard);
        Assert.False(File.Exists(RecordFile));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void ARecordFileThatCannotBeRead_IsKeptAside_AndNothingIsToldTwice()
    {
        // The JSON stops inside the first transaction, as after an interrupted write.
        File.WriteAllText(RecordFile, "{\"transactions\":[{\"transaction_id\":\"t1\"");
        var listener = new Listener();

        new LocalStore().AddDelegate(listener);

        Assert.Empty(listener.Receipts);
        Assert.True(File.Exists(RecordFile + ".damaged"));
        Assert.Contains(_scene.Lines, l => l.text.Contains("purchases.json.damaged"));
    }
}
