using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;
using Dotlink.Engine.Scene;
using Dotlink.Engine.Timing;
using Dotlink.Engine.UI;
using Dotlink.Sdk.Purchases;

namespace Dotlink.Sdk.Overlays;

/// <summary>
/// The placeholder store dialog: the product, its description and localized price, and the choice to confirm or
/// cancel. It stops game time while it shows and says plainly that nothing is charged.
/// </summary>
public sealed class StoreDialogOverlay : Component
{
    public const int SortingOrder = 30000;

    Action<bool>? _onClosed;
    float _timeScaleBefore = 1f;

    public Button ConfirmButton { get; private set; } = null!;
    public Button CancelButton { get; private set; } = null!;

    public static StoreDialogOverlay Open(StoreProduct product, string price, Action<bool> onClosed)
    {
        var root = OverlayKit.Root("StoreDialog", SortingOrder);
        var dialog = root.AddComponent<StoreDialogOverlay>();
        dialog._onClosed = onClosed;
        // Saved before time is stopped, since Close writes this value back.
        dialog._timeScaleBefore = Time.timeScale;
        Time.timeScale = 0f;
        dialog.Build(product, price);
        return dialog;
    }

    public void Confirm() => Close(true);

    public void Cancel() => Close(false);

    /// <summary>
    /// The single way out for both answers. Time runs again before the callback is told, so the
    /// purchase delegates that LocalStore calls from it see the restored scale.
    /// </summary>
    void Close(bool confirmed)
    {
        if (IsDestroyed) return;
        Time.timeScale = _timeScaleBefore;
        gameObject.Destroy();
        var callback = _onClosed;
        // Cleared before the call, so the answer is delivered at most once even if the callback
        // closes the dialog again.
        _onClosed = null;
        callback?.Invoke(confirmed);
    }

    void Build(StoreProduct product, string price)
    {
        var panel = OverlayKit.Panel(gameObject, "Panel", new Vector2(920, 1100), OverlayKit.PanelColor, outlined: false);
        OverlayKit.Panel(panel, "Frame", new Vector2(920, 1100), OverlayKit.Accent, outlined: true);
        OverlayKit.Label(panel, "Store", "STORE", 44, FontStyle.Bold, 455, OverlayKit.Accent);
        OverlayKit.Label(panel, "Placeholder", "Placeholder store: no money is charged.", 34, FontStyle.Regular, 395, OverlayKit.Muted);
        OverlayKit.Label(panel, "Title", product.Title, 64, FontStyle.Bold, 245, Color.White);
        var description = OverlayKit.Label(panel, "Description", product.Description, 40, FontStyle.Regular, 135, OverlayKit.Muted);
        description.wordWrap = true;
        // The player reads the product's name; its store code stays in the log and the purchase records.
        OverlayKit.Label(panel, "Price", price, 110, FontStyle.Bold, -50, OverlayKit.Accent);
        ConfirmButton = OverlayKit.PillButton(panel, "Confirm", "Buy for " + price, new Vector2(0, -265), new Vector2(600, 140), filled: true, Confirm);
        CancelButton = OverlayKit.PillButton(panel, "Cancel", "Cancel", new Vector2(0, -415), new Vector2(400, 110), filled: false, Cancel);
    }
}
