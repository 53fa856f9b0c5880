using System.Collections;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Routines;
using Dotlink.Engine.Scene;
using Dotlink.Engine.Tweening;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Switches;
using Dotlink.Game.Puzzle;
using Dotlink.Game.Services;
using System.Numerics;

namespace Dotlink.Game.Menus;

/// <summary>
/// The panel over a solved level: the moves, the stars of this run with what they earned, the progress towards the
/// next free hint (with the gift box opening when one is won) and the buttons that lead on, each closing the popup
/// with the action the game manager carries out. Closing with an action flips the board.
/// </summary>
public sealed class LevelCompletePopup : Popup<LevelCompleteData>
{
    public const string PopupId = "level_complete";
    public const float StarEarnedAnimDuration = 0.75f, GiftProgressAnimDuration = 0.5f, FlipHalfDuration = 0.2f;

    public Text? numMovesText;
    public Color numMovesColor = Color.White;
    public CanvasGroup?[] starEarnedImages = new CanvasGroup?[3];
    public Text? starInfoText;
    public Func<float, float>? starEarnedAnimCurve;
    public SceneObject? nextLevelButton, backToMenuButton;
    public ProgressBar? giftProgressBar;
    public Text? giftProgressText;
    public GiftBox? giftBox;
    public CanvasGroup? giftAnimContainer, giftAnimBkgFade;
    public SceneObject? continueButtonTutoEnd;
    public Routine? giveGiftAnimRoutine, giftBoxAnimRoutine;
    /// <summary>The row of the smaller buttons under the wide one (Next or the next pack).</summary>
    public Rectangle? buttonRow;

    // Where the panel's pieces sit with the wide button shown; without it the row takes its place and the panel ends higher.
    readonly Dictionary<Rectangle, Vector2> _laidOut = new();
    Vector2 _panelSize;

    static ABTests Switches => ABTests.instance!;

    /// <summary>Wires a button of the panel to close it with a choice.</summary>
    public void Bind(Button button, LevelCompleteChoice choice) => button.onClick.AddListener(() => CloseWith(choice));

    protected override void OnShowing(LevelCompleteData? input)
    {
        ResetUI();
        var data = input ?? LevelCompleteTexts.Empty;
        if (numMovesText != null) numMovesText.text = LevelCompleteTexts.Moves(data.Moves, numMovesColor);
        SetupStarImages(data);
        nextLevelButton?.SetActive(!data.IsLastLevelOfPack);
        backToMenuButton?.SetActive(data.IsLastLevelOfPack);
        SetupNextPackButton(data.IsLastLevelOfPack);
        SetupGiftProgress(data);
        FitButtons(nextLevelButton is { ActiveSelf: true } || continueButtonTutoEnd is { ActiveSelf: true });
    }

    /// <summary>Without a wide button the row moves up into its slot and the panel loses that much height at the bottom, so no gap is left.</summary>
    void FitButtons(bool wideButtonShown)
    {
        var panel = animContainer;
        var wide = (nextLevelButton ?? continueButtonTutoEnd)?.Rect;
        if (panel == null || buttonRow == null || wide == null) return;
        if (_laidOut.Count == 0)
        {
            _panelSize = panel.sizeDelta;
            foreach (var child in panel.Owner.Children)
                if (child.Rect is { } r && r.anchorMin == r.anchorMax) _laidOut[r] = r.anchoredPosition;
        }
        float lift = wideButtonShown ? 0f : _laidOut[buttonRow].Y - _laidOut[wide].Y;
        // The top edge stays where it was: the panel shrinks by the lift, its pieces move down by half of it.
        panel.sizeDelta = _panelSize with { Y = _panelSize.Y + lift };
        foreach (var (rect, at) in _laidOut) rect.anchoredPosition = at with { Y = at.Y + lift / 2f };
        buttonRow.anchoredPosition = _laidOut[buttonRow] with { Y = _laidOut[buttonRow].Y - lift / 2f };
    }

    void SetupStarImages(LevelCompleteData data)
    {
        bool multiStars = Switches.multiStars.Enabled;
        starEarnedImages[0]?.gameObject.Parent?.SetActive(multiStars);
        starEarnedImages[2]?.gameObject.Parent?.SetActive(multiStars);
        string? info = LevelCompleteTexts.StarInfo(data, multiStars, numMovesColor);
        if (multiStars)
        {
            for (int k = 1; k <= 3; k++)
                if (starEarnedImages[k - 1] is { } star) star.alpha = LevelCompleteTexts.StarLit(k, data) ? 1f : 0f;
        }
        else if (starEarnedImages[1] is { } middle) middle.alpha = data.StarsBefore > 0 || data.StarsEarned > 0 ? 1f : 0f;
        if (data.StarsBefore < data.StarsEarned) PlayStarEarnedAnimation(data.StarsEarned, data.StarsBefore);
        if (starInfoText == null) return;
        starInfoText.gameObject.SetActive(info != null);
        starInfoText.text = info ?? "";
    }

    /// <summary>Each star won by this run pops in, lower stars first, one popup-duration apart.</summary>
    public void PlayStarEarnedAnimation(int earnedStars, int alreadyEarnedStars)
    {
        bool multiStars = Switches.multiStars.Enabled;
        for (int k = 3; k >= 1; k--)
        {
            if (earnedStars < k || alreadyEarnedStars >= k) continue;
            if (!multiStars && k != 1) continue;
            int i = multiStars ? k - 1 : 1;
            if (starEarnedImages[i] is not { } star) continue;
            float delay = animDuration * Math.Max(0, i + 1 - alreadyEarnedStars);
            foreach (var grow in new[] { UIAnimation.ScaleX(star.transform, 1.5f, 1f, StarEarnedAnimDuration), UIAnimation.ScaleY(star.transform, 1.5f, 1f, StarEarnedAnimDuration) })
            {
                grow.style = UIAnimation.Style.Custom;
                grow.animationCurve = starEarnedAnimCurve;
                grow.startOnFirstFrame = true;
                grow.startDelay = delay;
                grow.Play();
            }
            var appear = UIAnimation.Alpha(star, 0f, 1f, StarEarnedAnimDuration);
            appear.style = UIAnimation.Style.EaseIn;
            appear.startOnFirstFrame = true;
            appear.startDelay = delay;
            appear.Play();
            if (!multiStars) break;
        }
    }

    // The "play the next pack" button, on a pack's last level of a menu bundle (or the end of the onboarding run).
    void SetupNextPackButton(bool lastLevel)
    {
        if (continueButtonTutoEnd == null) return;
        var game = GameManager.Instance!;
        // A weekly or daily level belongs to no bundle of the catalogue: there is no next pack to offer.
        var bundle = game.CurrentBundle;
        bool offered = bundle != null && (bundle.showInMenu || (bundle.bundleName == GameManager.OnBoardingBundleName && game.showNextPackAfterOnBoarding));
        if (!offered || !lastLevel || game.ActivePackInfo == null)
        {
            continueButtonTutoEnd.SetActive(false);
            return;
        }
        bool inSameBundle = true;
        string bundleName = "";
        var next = game.bundlesInfosSO == null ? null : game.NextPack(game.bundlesInfosSO, game.ActivePackInfo, out inSameBundle, out bundleName);
        if (next == null)
        {
            continueButtonTutoEnd.SetActive(false);
            return;
        }
        continueButtonTutoEnd.SetActive(true);
        if (continueButtonTutoEnd.GetComponentInChildren<Text>() is { } label)
            label.text = LevelCompleteTexts.NextPack(next.packDescription, inSameBundle, bundleName);
    }

    void SetupGiftProgress(LevelCompleteData data)
    {
        var gift = Switches.giveHintWithProgression.Enabled ? LevelCompleteTexts.Gift(data) : null;
        giftProgressBar?.gameObject.SetActive(gift != null);
        if (giftProgressText != null) giftProgressText.text = gift?.Text ?? "";
        if (gift == null || giftProgressBar == null) return;
        if (!gift.Animate)
        {
            giftProgressBar.SetProgress(gift.To);
            return;
        }
        float delay = data.StarsEarned * StarEarnedAnimDuration + animDuration + 0.25f;
        giftProgressBar.SetProgressAnimated(gift.From, gift.To, GiftProgressAnimDuration, delay);
        if (data.GiftGiven) giveGiftAnimRoutine = StartRoutine(PlayGiftAwardedAnimation(delay + 0.5f + 0.25f));
    }

    /// <summary>The gift box opens over a dimmed popup, then the layer fades away.</summary>
    public IEnumerator PlayGiftAwardedAnimation(float startDelay)
    {
        yield return new WaitSeconds(startDelay);
        SoundManager.Instance?.Play("gift-awarded");
        if (giftBox != null && giftAnimContainer != null) giftBox.gameObject.SetParent(giftAnimContainer.gameObject);
        giftAnimContainer?.gameObject.SetActive(true);
        if (giftAnimBkgFade != null)
        {
            var dim = UIAnimation.Alpha(giftAnimBkgFade, 0f, 1f, 0.5f);
            dim.startOnFirstFrame = true;
            dim.Play();
        }
        if (giftBox != null)
        {
            giftBoxAnimRoutine = giftBox.StartRoutine(giftBox.PlayOpenAnimation());
            while (giftBoxAnimRoutine is { IsRunning: true }) yield return null;
        }
        yield return new WaitSeconds(1f);
        if (giftAnimContainer != null)
        {
            var fade = UIAnimation.Alpha(giftAnimContainer, 1f, 0f, 0.5f);
            fade.Play();
            while (fade is { IsPlaying: true, isDestroyed: false }) yield return null;
            giftAnimContainer.gameObject.SetActive(false);
            giftAnimContainer.alpha = 1f;
        }
        giveGiftAnimRoutine = null;
    }

    /// <summary>Stops any gift sequence of an earlier showing and puts the stars and the box back.</summary>
    public void ResetUI()
    {
        StopRoutine(giveGiftAnimRoutine);
        giftBox?.StopRoutine(giftBoxAnimRoutine);
        giveGiftAnimRoutine = giftBoxAnimRoutine = null;
        giftBox?.ResetUI();
        foreach (var star in starEarnedImages)
            if (star != null)
            {
                UIAnimation.DestroyAllAnimations(star.gameObject);
                star.transform.localScale = Vector3.One;
            }
        if (giftAnimBkgFade != null) UIAnimation.DestroyAllAnimations(giftAnimBkgFade.gameObject);
        if (giftAnimContainer != null)
        {
            UIAnimation.DestroyAllAnimations(giftAnimContainer.gameObject);
            giftAnimContainer.gameObject.SetActive(false);
        }
    }

    /// <summary>Closes with the choice (the game manager may set up the next level at once), then flips the board over.</summary>
    public override void CloseWith(object result)
    {
        base.CloseWith(result);
        if (GameGrid.instance?.gridContainer is not { } board) return;
        if (Switches.noJuicy.Enabled) board.localEulerAngles = Vector3.Zero;
        Tweens.Kill(board);
        var flat = board.localScale;
        Tweens.To(() => board.localScale.Z, z => board.localScale = board.localScale with { Z = z }, 0.1f, FlipHalfDuration).SetEase(Ease.Linear);
        board.TweenRotation(new Vector3(0, 90, 0), FlipHalfDuration).SetEase(Ease.Linear).OnComplete(() =>
        {
            board.localEulerAngles = new Vector3(0, -90, 0);
            Tweens.To(() => board.localScale.Z, z => board.localScale = board.localScale with { Z = z }, flat.Z, FlipHalfDuration).SetEase(Ease.Linear);
            board.TweenRotation(Vector3.Zero, FlipHalfDuration).SetEase(Ease.Linear).OnComplete(() => board.localEulerAngles = Vector3.Zero);
        });
    }
}
