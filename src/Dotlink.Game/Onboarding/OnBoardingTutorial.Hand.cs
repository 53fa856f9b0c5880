using System.Collections;
using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Routines;
using Dotlink.Engine.Scene;
using Dotlink.Engine.Tweening;
using Dotlink.Engine.UI;
using Dotlink.Game.Puzzle;

namespace Dotlink.Game.Onboarding;

// The tutorial hand: on a tutorial level it presses on the first cell of the line, slides along the line's solution
// and lifts, over and over; on the menus it taps on a control. Positions are taken in the tutorial layer's frame,
// which covers the whole canvas, so the hand lands on its cell whatever the board's size or tilt.
public sealed partial class OnBoardingTutorial
{
    /// <summary>Anchor of the hand, placed over a cell or a control; shown and hidden.</summary>
    public Rectangle? tutoHandParent;
    /// <summary>The hand picture, a child of the anchor, its fingertip on its pivot: it moves between lifted and zero (finger on the spot).</summary>
    public Rectangle? tutoHandImage;
    /// <summary>Speed of the hand along a line, in board cells per second, so a line takes as long at every window size.</summary>
    public float handSpeed = 5f;
    /// <summary>The tutorial layer; alpha 1 shows it, 0 hides it.</summary>
    public CanvasGroup? canvasGroup;
    /// <summary>The glow under the fingertip, as bright as the finger is close to the spot.</summary>
    public Graphic? pressMark;
    public Vector2 _handImageLocalPositionUp;
    /// <summary>The one running hand animation; each new one kills it first.</summary>
    public Tween? _handMoveTween;
    public string _handAnimCoroutine = nameof(LevelTutorialHandCoroutine);

    public const float HandPressSeconds = 0.25f;
    const float PauseBeforeMove = 0.25f;
    const float PauseAfterCycle = 0.5f;

    void PrepareHand()
    {
        if (tutoHandImage != null) _handImageLocalPositionUp = tutoHandImage.anchoredPosition;
        _handAnimCoroutine = nameof(LevelTutorialHandCoroutine);
    }

    /// <summary>Stops the routine of that name and starts it again from its first step.</summary>
    public void RestartCoroutine(string name)
    {
        StopRoutine(name);
        if (name == nameof(LevelTutorialHandCoroutine)) StartRoutine(LevelTutorialHandCoroutine(), name);
    }

    // ---- the picture's press, lift and tap ----

    public void AnimTouchDown() => AnimHand(_handImageLocalPositionUp, Vector2.Zero, Ease.InSine, loop: false);

    public void AnimTouchUp() => AnimHand(Vector2.Zero, _handImageLocalPositionUp, Ease.OutSine, loop: false);

    public void AnimTap() => AnimHand(Vector2.Zero, _handImageLocalPositionUp, Ease.InOutSine, loop: true);

    void AnimHand(Vector2 from, Vector2 to, Ease ease, bool loop)
    {
        KillHandTween();
        if (tutoHandImage == null) return;
        tutoHandImage.anchoredPosition = from;
        _handMoveTween = tutoHandImage.TweenAnchoredPosition(to, HandPressSeconds).SetEase(ease);
        if (loop) _handMoveTween.SetLoops(-1, TweenLoop.Yoyo);
    }

    void KillHandTween()
    {
        if (_handMoveTween is { IsActive: true }) _handMoveTween.Kill();
    }

    /// <summary>Ends in the first frame in which the hand animation is no longer running.</summary>
    public Wait WaitForHandMoveToFinish() => new WaitUntil(() => _handMoveTween is not { IsActive: true });

    // ---- the level loop ----

    /// <summary>Press on the current line's first cell, slide along its solution, lift, pause; again while the level tutorial plays.</summary>
    public IEnumerator LevelTutorialHandCoroutine()
    {
        tutoHandParent?.Owner.SetActive(true);
        while (_levelTutoIsPlaying)
        {
            // The line is taken anew every cycle: a line changed meanwhile shows from the next press.
            if (tutoHandParent == null || CurrentLine() is not { Count: > 0 } line || !TryCellPoints(line, out var points)) yield break;
            tutoHandParent.anchoredPosition = points[0];
            TintPressMark(GameGrid.instance!.LineColorOf(_currentLineIndex));
            AnimTouchDown();
            yield return WaitForHandMoveToFinish();
            yield return new WaitSeconds(PauseBeforeMove);

            KillHandTween();
            _handMoveTween = tutoHandParent.TweenPath(points, handSpeed * CellPitch(points)).SetEase(Ease.Linear);
            yield return WaitForHandMoveToFinish();
            yield return new WaitSeconds(PauseBeforeMove);

            AnimTouchUp();
            yield return WaitForHandMoveToFinish();
            yield return new WaitSeconds(PauseAfterCycle);
        }
    }

    /// <summary>The anchor's positions over the views of the path's cells, in path order.</summary>
    bool TryCellPoints(List<CellPos> path, out Vector2[] points)
    {
        points = new Vector2[path.Count];
        var board = GameGrid.Exists ? GameGrid.instance : null;
        for (int i = 0; i < path.Count; i++)
        {
            if (board?.GetGridCell(path[i])?.RectT is not { } cell || !TryAnchorPosition(cell, out points[i])) return false;
        }
        return true;
    }

    /// <summary>One cell's length in the layer's units: the mean step between neighbouring cells of the path.</summary>
    static float CellPitch(Vector2[] points)
    {
        float length = 0f;
        for (int i = 1; i < points.Length; i++) length += Vector2.Distance(points[i - 1], points[i]);
        return points.Length > 1 ? MathF.Max(length / (points.Length - 1), 1f) : 1f;
    }

    // ---- the tap on a control ----

    void TapOn(Rectangle target)
    {
        if (canvasGroup != null) canvasGroup.alpha = 1f;
        TintPressMark(Color.White);
        tutoHandParent?.Owner.SetActive(true);
        AnimTap();
        PlaceHandAt(target);
    }

    void PlaceHandAt(Rectangle target)
    {
        if (tutoHandParent != null && TryAnchorPosition(target, out var position)) tutoHandParent.anchoredPosition = position;
    }

    /// <summary>The anchored position that puts the hand's anchor on the centre of the target.</summary>
    bool TryAnchorPosition(Rectangle target, out Vector2 anchored)
    {
        anchored = default;
        if (tutoHandParent?.Owner.Parent?.Rect is not { } layer) return false;
        var root = Vector2.Transform(target.rect.center, target.LocalToRootMatrix());
        if (!Matrix3x2.Invert(layer.LocalToRootMatrix(), out var rootToLayer)) return false;
        var local = Vector2.Transform(root, rootToLayer);
        var frame = layer.rect;
        var anchor = Vector2.Lerp(tutoHandParent.anchorMin, tutoHandParent.anchorMax, tutoHandParent.pivot);
        anchored = local - new Vector2(frame.x + anchor.X * frame.width, frame.y + anchor.Y * frame.height);
        return true;
    }

    void TintPressMark(Color tint)
    {
        if (pressMark != null) pressMark.color = tint.WithAlpha(pressMark.color.a);
    }

    /// <summary>The glow under the fingertip brightens as the finger comes down and fades as it lifts.</summary>
    void UpdatePressMark()
    {
        if (pressMark == null || tutoHandImage == null) return;
        float lift = _handImageLocalPositionUp.Length();
        float closeness = lift > 0f ? 1f - Math.Clamp(tutoHandImage.anchoredPosition.Length() / lift, 0f, 1f) : 1f;
        pressMark.color = pressMark.color.WithAlpha(closeness * 0.55f);
        pressMark.transform.localScale = new Vector3(0.6f + 0.4f * closeness, 0.6f + 0.4f * closeness, 1f);
    }
}
