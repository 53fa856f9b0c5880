using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Catalogue;

namespace Dotlink.Game.Menus;

/// <summary>A pack card: name, description and progress "c / t", or, while locked, a padlock at quarter opacity and what unlocks it.</summary>
public sealed class PackListItem : ClickableListItem
{
    public const float LockedAlpha = 0.25f;

    public Text? nameText, descriptionText;
    public ProgressBar? progressBarContainer;
    public Text? progressText;
    public SceneObject? lockedContainer, starsLockedContainer;
    public Text? starAmountText;
    /// <summary>Painted in the colour of the category of the pack's bundle.</summary>
    public List<Image> accentImages = new();
    public Func<string, Dotlink.Engine.Mathematics.Color>? accentOf;

    /// <summary>Whether the card shows its pack as locked (star locks, and packs without levels).</summary>
    public bool IsLocked { get; private set; }

    public void Setup(PackInfo packInfo)
    {
        var game = GameManager.Instance!;
        var card = PackCardModel.From(packInfo, game);
        if (accentOf != null && game.BundleInfos.Find(b => b.packInfos.Contains(packInfo)) is { } bundle)
            foreach (var image in accentImages) image.color = accentOf(bundle.category);
        IsLocked = card.Locked;
        if (nameText != null) nameText.text = card.Name;
        if (descriptionText != null) descriptionText.text = card.Description;
        lockedContainer?.SetActive(card.Locked);
        progressBarContainer?.gameObject.SetActive(!card.Locked);
        starsLockedContainer?.SetActive(card.Locked);
        CG.alpha = card.Locked ? LockedAlpha : 1f;
        if (!card.Locked)
        {
            progressBarContainer?.SetProgress(card.Progress);
            if (progressText != null) progressText.text = card.ProgressText;
        }
        else if (starAmountText != null) starAmountText.text = card.LockText;
        progressText?.gameObject.SetActive(!card.Locked);
    }
}
