using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Catalogue;

namespace Dotlink.Game.Menus;

/// <summary>A bundle card: name, level count, stars earned of the stars it holds, and a buy button while it is for sale.</summary>
public sealed class BundleItem : ClickableListItem
{
    public Text? nameText, levelCountText;
    public ProgressBar? progressBarContainer;
    public Text? progressText;
    public Button? unlockBundleButton;
    public Text? unlockBundleStarCost;
    /// <summary>Painted in the bundle's category colour.</summary>
    public Image? categoryBand;
    public Func<string, Dotlink.Engine.Mathematics.Color>? accentOf;

    Action? _buyListener;

    public BundleInfo? Bundle { get; private set; }

    public void Setup(BundleInfo bundleInfo)
    {
        Bundle = bundleInfo;
        var card = BundleCardModel.From(bundleInfo, GameManager.Instance!);
        if (nameText != null) nameText.text = card.Name;
        if (levelCountText != null) levelCountText.text = card.LevelCountText;
        if (categoryBand != null && accentOf != null) categoryBand.color = accentOf(bundleInfo.category);
        progressBarContainer?.SetProgress(card.Progress);
        if (progressText != null) progressText.text = card.ProgressText;
        if (unlockBundleButton == null) return;
        // A failed purchase sets the card up again: the old listener goes first, so taps never pile up.
        if (_buyListener != null) unlockBundleButton.onClick.RemoveListener(_buyListener);
        _buyListener = null;
        unlockBundleButton.gameObject.SetActive(card.ForSale);
        if (!card.ForSale) return;
        _buyListener = () => OnBuyBundleButtonClicked(bundleInfo);
        unlockBundleButton.onClick.AddListener(_buyListener);
        if (unlockBundleStarCost != null) unlockBundleStarCost.text = card.StarCost.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void OnBuyBundleButtonClicked(BundleInfo bundleInfo)
    {
        GameManager.Instance!.TryUnlockBundleWithStars(bundleInfo.bundleName);
        Setup(bundleInfo);
    }
}
