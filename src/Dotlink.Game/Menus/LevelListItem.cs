using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Switches;
using Dotlink.Game.Puzzle;

namespace Dotlink.Game.Menus;

/// <summary>
/// A numbered level tile: completed (its stars, at reduced alpha), locked (a padlock) or playable (a play mark).
/// The tile of the level to play next can light its highlight when the list bumps it.
/// </summary>
public sealed class LevelListItem : RecyclableListItem<LevelData>, IBumpHighlight
{
    public Image? gradiantBack;
    public Color colorDefault = Color.White, colorCompleted = Color.White;
    public Image? background;
    public float alphaUnlocked = 0.75f;
    public CanvasGroup? gradiantBackCG;
    public float alphaGradiant = 1f;
    public bool isPlayable;
    public List<Image> backgrounds = new();
    public Color defaultColor = Color.White;
    public Text? levelNumberText;
    public Image?[] starIcons = new Image?[3];
    public Image?[] completeIcons = new Image?[3];
    public Image? lockedIcon, playIcon;

    /// <summary>Where the middle star and mark sit, and their size, with one star per level and with three.</summary>
    public (Vector2 position, Vector2 size) singleStarLayout = (new Vector2(0, 25), new Vector2(75, 75));
    public (Vector2 position, Vector2 size) multiStarLayout = (new Vector2(0, 38.4f), new Vector2(55, 55));

    /// <summary>Alpha of a locked tile.</summary>
    public const float LockedAlpha = 0.35f;

    static string[] _numbers = [];

    public override void Initialize(LevelData dataObject)
    {
        bool multiStars = ABTests.instance!.multiStars.Enabled;
        var layout = multiStars ? multiStarLayout : singleStarLayout;
        PlaceMiddle(starIcons[1], layout);
        PlaceMiddle(completeIcons[1], layout);
    }

    public override void Setup(LevelData dataObject)
    {
        // The tint follows the level at every binding: a recycled tile never keeps the colour of its last level.
        Tint(dataObject);
        isPlayable = false;
        if (background != null) background.color = colorDefault;
        gradiantBack?.gameObject.SetActive(false);
        if (levelNumberText != null) levelNumberText.text = Number(dataObject.LevelIndex + 1);
        CG.alpha = 1f;
        HideAllIcons();
        var game = GameManager.Instance!;
        if (game.IsLevelCompleted(dataObject))
        {
            int stars = game.EarnedStars(dataObject);
            SetEarnedStars(stars);
            SetCompleted(stars);
            CG.alpha = alphaUnlocked;
            if (background != null) background.color = colorCompleted;
        }
        else if (game.IsLevelLocked(dataObject))
        {
            SetLocked();
            CG.alpha = LockedAlpha;
        }
        else
        {
            SetPlayable();
            isPlayable = true;
        }
    }

    public override void Removed()
    {
    }

    public void ShowBumpHighlight()
    {
        if (!isPlayable) return;
        gradiantBack?.gameObject.SetActive(true);
        if (gradiantBackCG != null) gradiantBackCG.alpha = alphaGradiant;
    }

    /// <summary>One star icon: the middle one for any star; with three stars, one per star earned.</summary>
    public void SetEarnedStars(int n)
    {
        bool multiStars = ABTests.instance!.multiStars.Enabled;
        for (int i = 0; i < 3; i++)
            Show(starIcons[i], multiStars ? i < n : i == 1 && n > 0);
    }

    /// <summary>The marks of the stars not earned: the middle one for a starless completion; with three stars, one per star missed.</summary>
    public void SetCompleted(int n)
    {
        bool multiStars = ABTests.instance!.multiStars.Enabled;
        for (int i = 0; i < 3; i++)
            Show(completeIcons[i], multiStars ? i >= n : i == 1 && n == 0);
    }

    public void SetLocked() => Show(lockedIcon, true);

    public void SetPlayable() => Show(playIcon, true);

    public void HideAllIcons()
    {
        for (int i = 0; i < 3; i++)
        {
            Show(starIcons[i], false);
            Show(completeIcons[i], false);
        }
        Show(lockedIcon, false);
        Show(playIcon, false);
    }

    void Tint(LevelData level)
    {
        var rgb = level.changeColor ? level.color : defaultColor;
        foreach (var image in backgrounds) image.color = rgb with { a = image.color.a };
    }

    static void Show(Image? icon, bool shown) => icon?.gameObject.SetActive(shown);

    static void PlaceMiddle(Image? icon, (Vector2 position, Vector2 size) layout)
    {
        if (icon?.rectTransform is not { } rect) return;
        rect.sizeDelta = layout.size;
        rect.anchoredPosition = layout.position;
    }

    // Tiles are rebound while the list scrolls: the numbers are made once, not at every binding.
    static string Number(int n)
    {
        if (n >= _numbers.Length)
        {
            var grown = new string[Math.Max(n + 1, _numbers.Length * 2 + 64)];
            for (int i = 0; i < grown.Length; i++) grown[i] = i < _numbers.Length ? _numbers[i] : i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            _numbers = grown;
        }
        return _numbers[n];
    }
}
