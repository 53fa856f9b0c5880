using Dotlink.Engine.Logging;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Sdk;
using Dotlink.Sdk.Purchases;

namespace Dotlink.Game.Services;

/// <summary>
/// A store button: it shows its product's title, description and localized price and asks the store to buy the
/// product when clicked. What a purchase gives is not its business (<see cref="PurchaseGrants"/> gives it once per
/// transaction); a button only refreshes itself when the store reports on its product.
/// </summary>
public class IAPProductButton : Component, IPurchaseDelegate
{
    public const string LogTag = "IAPProductButton";

    public string productId = "";
    public string productDescription = "";
    public Text? titleText;
    public Text? descriptionText;
    public Text? priceText;
    public Button? button;

    bool _registered;

    protected override void OnStarted()
    {
        button = GetComponent<Button>();
        PublisherSdk.Purchases.AddDelegate(this);
        _registered = true;
        button?.onClick.AddListener(OnClicked);
        UpdateButton();
    }

    protected override void OnDestroyed()
    {
        if (_registered) PublisherSdk.Purchases.RemoveDelegate(this);
    }

    public void OnClicked() => PublisherSdk.Purchases.Purchase(productId);

    public void UpdateButton()
    {
        if (button != null)
        {
            button.interactable = false;
            button.interactable = true;
        }
        SetupButton();
    }

    public void SetupButton()
    {
        gameObject.SetActive(true);
        if (priceText != null) priceText.text = PublisherSdk.Purchases.GetLocalizedPrice(productId);
        SetTitleText(TitleFromDescription(productDescription));
        if (descriptionText != null) descriptionText.text = productDescription;
    }

    public void SetTitleText(string text)
    {
        if (titleText != null) titleText.text = text;
    }

    /// <summary>The description without its last parenthesised part, trimmed; unchanged when there is none after its start.</summary>
    public static string TitleFromDescription(string description)
    {
        int open = description.LastIndexOf('('), close = description.LastIndexOf(')');
        if (open < close && open > 0 && close > 0) return description.Remove(open, close - open + 1).Trim();
        return description;
    }

    public virtual void OnProductPurchased(string id)
    {
        if (id == productId) UpdateButton();
    }

    public void OnInitializeSuccess() => UpdateButton();
    public void OnInitializeFinished(bool success) => UpdateButton();
    public void OnInitializeFailure(string reason) => UpdateButton();
    public void OnPurchaseComplete(PurchaseReceipt receipt) => OnProductPurchased(receipt.ProductId);

    public void OnPurchaseFailure(string productId, string reason) =>
        Log.Debug($"[{LogTag}] The purchase of {productId} did not go through: {reason}.");
}
