/*
 * Plays the gift box opening as a coroutine and can undo it, so one box serves many showings.
 * OnCreated records the parent, scale and position, and ResetUI later restores them.
 * PlayOpenAnimation runs in stages, each waiting on an animation or a fixed pause, and leaves the
 * lid and base inactive with the contents visible. LevelCompletePopup moves the box under another
 * parent before starting the sequence, and stops that routine before it calls ResetUI.
 */
using System.Collections;
using System.Numerics;
using Dotlink.Engine.Routines;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;

namespace Dotlink.Game.Menus;

/// <summary>
/// The gift box of the level complete popup. Opening it moves it to the centre of the popup, lifts and fades the
/// lid, raises the contents (a free hint) and fades the base; <see cref="ResetUI"/> puts everything back.
/// </summary>
public sealed class GiftBox : Component
{
    public CanvasGroup? giftBase, giftTop, giftContainer;
    /// <summary>Easing of the move to the centre.</summary>
    public Func<float, float>? animCurve;
    public SceneObject? originalParent;
    public Vector3 originalScale = Vector3.One;
    public Vector3 originalPosition;

    protected override void OnCreated()
    {
        // Recorded at creation, before the popup reparents the box for the opening; ResetUI relies
        // on these values.
        originalParent = gameObject.Parent;
        originalScale = transform.localScale;
        var position = gameObject.Rect?.anchoredPosition ?? Vector2.Zero;
        originalPosition = new Vector3(position, 0);
    }

    /// <summary>The opening, as a sequence that ends when the box is open.</summary>
    public IEnumerator PlayOpenAnimation()
    {
        giftContainer?.gameObject.SetActive(false);
        UIAnimation? last = null;
        foreach (var move in new[]
                 {
                     UIAnimation.PositionX(transform, 0f, 1f), UIAnimation.PositionY(transform, 0f, 1f),
                     UIAnimation.ScaleX(transform, 1f, 1f), UIAnimation.ScaleY(transform, 1f, 1f),
                 })
        {
            move.style = UIAnimation.Style.Custom;
            move.animationCurve = animCurve;
            move.Play();
            // All four moves last one second, so waiting for the last one covers the others. The
            // isDestroyed test ends the wait when the animations are destroyed midway.
            last = move;
        }
        while (last is { IsPlaying: true, isDestroyed: false }) yield return null;
        yield return new WaitSeconds(0.5f);

        if (giftTop != null)
        {
            var rise = UIAnimation.PositionY(giftTop.transform, 100f, 0.5f);
            rise.style = UIAnimation.Style.EaseOut;
            rise.Play();
            var fade = FadeOut(giftTop);
            while (fade is { IsPlaying: true, isDestroyed: false }) yield return null;
        }

        if (giftContainer != null)
        {
            // Hidden since the start of the sequence, the contents appear only once the lid has
            // faded.
            giftContainer.gameObject.SetActive(true);
            var rise = UIAnimation.PositionY(giftContainer.transform, 300f, 0.5f);
            rise.style = UIAnimation.Style.EaseOut;
            rise.Play();
            var appear = UIAnimation.Alpha(giftContainer, 0f, 1f, 0.5f);
            appear.style = UIAnimation.Style.EaseOut;
            appear.startOnFirstFrame = true;
            appear.Play();
        }
        // Shorter than the 0.5 s rise, so the base starts fading while the contents still have
        // about 0.35 s to travel.
        yield return new WaitSeconds(0.15f);

        if (giftBase != null)
        {
            var fade = FadeOut(giftBase);
            while (fade is { IsPlaying: true, isDestroyed: false }) yield return null;
        }
    }

    static UIAnimation FadeOut(CanvasGroup group)
    {
        var fade = UIAnimation.Alpha(group, 0f, 0.5f);
        fade.style = UIAnimation.Style.EaseOut;
        // The faded group is also deactivated, which is why ResetUI must both reactivate it and
        // set its alpha back to 1.
        fade.OnAnimationFinished = o => o.SetActive(false);
        fade.Play();
        return fade;
    }

    /// <summary>Stops the opening and puts the box back, closed, where it was made.</summary>
    public void ResetUI()
    {
        // Animations go first; one still running would overwrite the values restored below.
        foreach (var group in new[] { giftBase, giftContainer, giftTop })
            if (group != null) UIAnimation.DestroyAllAnimations(group.gameObject);
        UIAnimation.DestroyAllAnimations(gameObject);
        // The parent comes before scale and position, because both are relative to it.
        if (originalParent != null && gameObject.Parent != originalParent) gameObject.SetParent(originalParent);
        transform.localScale = originalScale;
        if (gameObject.Rect is { } rect) rect.anchoredPosition = new Vector2(originalPosition.X, originalPosition.Y);
        giftContainer?.gameObject.SetActive(false);
        giftBase?.gameObject.SetActive(true);
        giftTop?.gameObject.SetActive(true);
        foreach (var group in new[] { giftBase, giftContainer, giftTop })
            if (group != null) group.alpha = 1f;
        // Contents and lid return to zero, not to a recorded position, so their resting place must
        // be the anchor origin.
        if (giftContainer?.gameObject.Rect is { } contents) contents.anchoredPosition = Vector2.Zero;
        if (giftTop?.gameObject.Rect is { } lid) lid.anchoredPosition = Vector2.Zero;
    }
}
