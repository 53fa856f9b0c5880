using System.Numerics;
using Dotlink.Engine.Rendering;
using Dotlink.Engine.Rendering.Shapes;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Game.Services;
using static Dotlink.Engine.UI.UiBuild;

namespace Dotlink.Game.Scenes.Ui;

/// <summary>The shop popup of a variant, in its look: a card per hint pack, a free hint for a video, privacy and close.</summary>
public sealed class ShopBuilder(WidgetKit kit)
{
    /// <summary>
    /// The hint packs the game sells: the product ids the store is set up with (the game's own, as a real store's
    /// console holds them), the text the buttons show, the hints each gives.
    /// </summary>
    public static readonly IReadOnlyList<PurchaseGrants.HintProduct> HintProducts =
    [
        new("dotlink.hints.5", "Hint pack (5 hints)", 5),
        new("dotlink.hints.15", "Hint bundle (15 hints)", 15),
        new("dotlink.hints.40", "Hint chest (40 hints)", 40),
    ];

    /// <summary>Hints a watched video gives in the shop.</summary>
    public const int VideoHints = 1;

    UiTheme Theme => kit.Theme;

    public ShopPopup Build(SceneObject root)
    {
        var popup = kit.PopupFrame<ShopPopup>(root, "ShopPopup", "Shop", new Vector2(920, 1400), out var panel);
        popup.hintStockText = kit.Body(panel, "HintStock", "", new Vector2(0, 480), new Vector2(780, 70));
        popup.hintStockText.color = Theme.Text;

        float y = 320f;
        foreach (var product in HintProducts)
        {
            popup.productButtons.Add(ProductCard(panel, product, y));
            y -= 210f;
        }
        VideoCard(panel, y);

        var privacy = kit.SecondaryButton(panel, "PrivacyButton", "Privacy settings", new Vector2(-200, -545), new Vector2(400, 110));
        privacy.gameObject.AddComponent<PrivacyPolicyButton>();
        popup.closeButton = kit.PrimaryButton(panel, "CloseButton", "Close", new Vector2(220, -545), new Vector2(340, 110));
        return popup;
    }

    IAPBuyHintsButton ProductCard(SceneObject panel, PurchaseGrants.HintProduct product, float y)
    {
        var card = Node(panel, "Product_" + product.productId, new Vector2(0, y), new Vector2(800, 180));
        kit.Card(card, raised: false, catchesPointer: true);
        card.AddComponent<Button>();
        card.AddComponent<ButtonSound>();
        kit.Icon(card, "Icon", ControlIcon.Hint, new Vector2(-320, 0), new Vector2(100, 100), Theme.Star);
        var buy = card.AddComponent<IAPBuyHintsButton>();
        buy.productId = product.productId;
        buy.productDescription = product.productDescription;
        buy.hintAmount = product.hintAmount;
        buy.titleText = kit.CardTitle(card, "Title", "", new Vector2(-40, 30), new Vector2(440, 70), TextAlign.MiddleLeft);
        buy.descriptionText = kit.Caption(card, "Description", "", new Vector2(-40, -35), new Vector2(440, 50), TextAlign.MiddleLeft);

        var price = Node(card, "Price", new Vector2(290, 0), new Vector2(190, 96));
        Paint(price, Theme.Accent, new RoundedRectShape(0.5f), catchesPointer: false);
        buy.priceText = Label(price, "Amount", "", Theme.BodySize * 0.9f, Theme.OnAccent, FontStyle.Bold);
        buy.priceText.rectTransform!.Stretch();
        buy.priceText.shrinkToFit = true;
        return buy;
    }

    void VideoCard(SceneObject panel, float y)
    {
        var card = Node(panel, "FreeHint", new Vector2(0, y), new Vector2(800, 180));
        kit.Card(card, raised: false, catchesPointer: true);
        card.AddComponent<Button>();
        card.AddComponent<ButtonSound>();
        kit.Icon(card, "Icon", ControlIcon.Video, new Vector2(-320, 0), new Vector2(100, 100), Theme.Accent);
        kit.CardTitle(card, "Title", "Free hint", new Vector2(-40, 30), new Vector2(440, 70), TextAlign.MiddleLeft);
        kit.Caption(card, "Description", "Watch a short video", new Vector2(-40, -35), new Vector2(440, 50), TextAlign.MiddleLeft);
        var badge = Node(card, "Reward", new Vector2(290, 0), new Vector2(190, 96));
        Paint(badge, Theme.SurfaceHigh, new RoundedRectShape(0.5f), catchesPointer: false);
        Label(badge, "Amount", "+" + VideoHints, Theme.BodySize, Theme.Text, FontStyle.Bold).rectTransform!.Stretch();
        card.AddComponent<RewardAdButton>().hintsToReward = VideoHints;
        // The reward breathes, not the card: a row that shrinks and grows would not line up with the others.
        badge.AddComponent<ButtonScaleAnim>().scaleTo = 0.92f;
    }
}
