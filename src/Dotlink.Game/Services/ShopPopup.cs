using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Game;

namespace Dotlink.Game.Services;

/// <summary>
/// The shop, opened from the top bar: the hint packs of the store, a free hint for a rewarded video and the way to
/// the privacy settings. It shows the stock while it is open.
/// </summary>
public sealed class ShopPopup : Popup
{
    public const string PopupId = "shop";

    public Text? hintStockText;
    public Button? closeButton;
    public List<IAPProductButton> productButtons = new();

    protected override void OnCreated()
    {
        base.OnCreated();
        closeButton?.onClick.AddListener(() => Hide(false));
    }

    public override void OnShowing(object? input) => RefreshStock();

    protected override void OnFrameUpdate() => RefreshStock();

    void RefreshStock()
    {
        if (hintStockText == null || !GameManager.Exists) return;
        int hints = GameManager.Instance!.Progress.HintAmount;
        string text = hints == 1 ? "You have 1 hint" : $"You have {hints} hints";
        if (hintStockText.text != text) hintStockText.text = text;
    }
}
