using System.Numerics;
using Dotlink.Engine.Input;
using Dotlink.Engine.Scene;
using Dotlink.Engine.Tweening;
using Dotlink.Engine.UI;

namespace Dotlink.Game.Menus;

/// <summary>
/// A horizontally paging scroll view: when a drag ends the content glides to a page, with no inertia. A drag
/// that ends off the page it started on moves one page in the drag's direction, however short or long it was.
/// </summary>
public sealed class ScrollRectSnapped : ScrollView
{
    public const float SnapDuration = 0.25f;

    /// <summary>One rectangle per page, children of the content.</summary>
    public Rectangle[] contents = [];
    public int _currentSnappedIndex;
    public Tween? _snapTween;

    /// <summary>Raised when a snap starts, with the target page.</summary>
    public event Action<int>? OnSnapping;

    public int CurrentSnappedIndex => _currentSnappedIndex;

    public ScrollRectSnapped() => horizontal = true;

    public void Init(Rectangle[] rects) => contents = rects;

    public override void OnDrag(PointerEventData eventData)
    {
        base.OnDrag(eventData);
        StopSnap();
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        base.OnEndDrag(eventData);
        velocity = Vector2.Zero;
        if (content == null || contents.Length == 0) return;
        int target = SnapTarget(content.anchoredPosition.X, PageXs(), PageActive(), _currentSnappedIndex);
        if (target < 0) return;
        SnapTo(target);
    }

    /// <summary>Glides to page <paramref name="contentIndex"/>; an index past the last page does nothing.</summary>
    public void SnapToContent(int contentIndex)
    {
        if (contentIndex > contents.Length - 1 || contentIndex < 0) return;
        StopSnap();
        SnapTo(contentIndex);
    }

    /// <summary>
    /// The page a drag ending at content x lands on. From the page snapped before, one page in the direction the
    /// content was dragged (the next page when dragged left); exactly on that page it stays. The result is clamped
    /// to the pages; an inactive target falls back to the active page nearest to x. −1 when no page is active.
    /// </summary>
    /// <remarks>
    /// Stepping from the nearest page instead would send a drag past the halfway point back where it came from:
    /// the nearest page is then the next one, and the leftover offset points back.
    /// </remarks>
    public static int SnapTarget(float x, ReadOnlySpan<float> pageX, ReadOnlySpan<bool> active, int snappedBefore)
    {
        int nearest = -1;
        float best = float.MaxValue;
        for (int i = pageX.Length - 1; i >= 0; i--)
        {
            if (!active[i]) continue;
            float distance = MathF.Abs(x + pageX[i]);
            if (distance < best)
            {
                best = distance;
                nearest = i;
            }
        }
        if (nearest < 0) return -1;
        int from = snappedBefore >= 0 && snappedBefore < pageX.Length && active[snappedBefore] ? snappedBefore : nearest;
        int target = pageX[from] < -x ? from + 1 : pageX[from] > -x ? from - 1 : from;
        target = Math.Clamp(target, 0, pageX.Length - 1);
        return active[target] ? target : nearest;
    }

    void SnapTo(int target)
    {
        _currentSnappedIndex = target;
        OnSnapping?.Invoke(target);
        var c = content;
        if (c == null) return;
        float to = -contents[target].anchoredPosition.X;
        _snapTween = Tweens.To(() => c.anchoredPosition.X, x => SetContentX(c, x), to, SnapDuration).SetTarget(this);
    }

    void SetContentX(Rectangle c, float x)
    {
        var delta = new Vector2(x - c.anchoredPosition.X, 0);
        if (delta != Vector2.Zero) MoveContent(delta);
    }

    void StopSnap()
    {
        _snapTween?.Kill();
        _snapTween = null;
    }

    float[] PageXs()
    {
        var xs = new float[contents.Length];
        for (int i = 0; i < xs.Length; i++) xs[i] = contents[i].anchoredPosition.X;
        return xs;
    }

    bool[] PageActive()
    {
        var active = new bool[contents.Length];
        for (int i = 0; i < active.Length; i++) active[i] = contents[i].Owner.ActiveSelf;
        return active;
    }
}
