using System.Globalization;
using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Scene;
using Dotlink.Engine.Tweening;
using Dotlink.Engine.UI;
using Dotlink.Game.BoardView.Shapes;
using Dotlink.Game.Game.Switches;
using Dotlink.Game.Services;

namespace Dotlink.Game.BoardView;

/// <summary>
/// The view of one board cell, drawn by this one component: a stack of layers (floor, block, borders, grid lines,
/// walls, the fifteen line pieces, the tinted floor and the hint marker), two number texts and three touch
/// animations. It holds no game state beyond the number last given to it and its base scale.
/// </summary>
/// <remarks>
/// The board draws a cell only when the rules report it changed, through <see cref="ShowState"/>; its
/// single calls (<see cref="SetLineSegment"/>, <see cref="SetCountText"/>, ...) show at once. A cell is one scene
/// object however many layers it has; they are drawn in <see cref="layers"/> order, the numbers on top.
/// </remarks>
public sealed class GridCell : Graphic
{
    public CellLayer? background;
    public CellLayer? block;
    public CellLayer? placed;
    public CellLayer? hint;
    public CellLayer? endUnConnected, endTop, endBottom, endLeft, endRight;
    public CellLayer? straightVertical, straightHorizontal;
    public CellLayer? unconnectedTop, unconnectedBottom, unconnectedLeft, unconnectedRight;
    public CellLayer? cornerTopLeft, cornerTopRight, cornerBottomLeft, cornerBottomRight;
    public CellLayer? topLine, bottomLine, leftLine, rightLine;
    public CellLayer? topBorder, bottomBorder, leftBorder, rightBorder;
    public CellLayer? topLeftCorner, topRightCorner, bottomLeftCorner, bottomRightCorner;
    public CellLayer? topWall, rightWall, bottomWall, leftWall;
    public int _count;
    public CellText? endPointText;
    public CellText? innerPointText;
    /// <summary>The colour-blind mark, drawn over everything else; the board places it when the marks are on.</summary>
    public readonly CellMark mark = new();

    /// <summary>Every layer in drawing order, bottom first; the template fills it.</summary>
    public readonly List<CellLayer> layers = new();
    public Vector3 localScale = Vector3.One;

    /// <summary>Whether numbers may show (number mode); the board sets it for every level.</summary>
    public bool numberDisplay;

    /// <summary>Smallest number size in the cell's own units, so numbers stay readable on big boards; the board sets it for every level.</summary>
    public float minNumberSize;

    // Indices into AllLineSegements, in its order.
    const int EndUnConnected = 0, EndTop = 1, EndBottom = 2, EndLeft = 3, EndRight = 4, StraightVertical = 5,
        StraightHorizontal = 6, UnconnectedTop = 7, UnconnectedBottom = 8, UnconnectedLeft = 9, UnconnectedRight = 10,
        CornerTopLeft = 11, CornerTopRight = 12, CornerBottomLeft = 13, CornerBottomRight = 14;

    static readonly string[] Numbers = Enumerable.Range(0, 400).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    CellLayer?[] _lineSegments = [];
    CellState _state;
    Color _pieceColor, _tintColor;
    bool _hasState;
    int _pieces;
    bool _placedShown, _endTextEnabled, _innerTextEnabled, _endTextShown = true, _innerTextShown;
    float _endNumberSize, _innerNumberSize;
    Func<Vector3>? _getScale;
    Action<Vector3>? _setScale;
    Action? _onBumpStart;
    Tween? _tween;
    bool _bumpLoop, _bumpLastSound;
    float _bumpPitch;

    /// <summary>The fifteen line pieces, in the order endUnConnected … cornerBottomRight.</summary>
    public IReadOnlyList<CellLayer?> AllLineSegements => LineSegments;

    CellLayer?[] LineSegments => _lineSegments.Length > 0 ? _lineSegments : _lineSegments = CollectLineSegments();

    public GridCell() => raycastTarget = false;

    static bool NoJuicy => ABTests.instance?.noJuicy.Enabled ?? false;

    protected override void OnCreated()
    {
        _lineSegments = CollectLineSegments();
        _endNumberSize = endPointText?.fontSize ?? 0f;
        _innerNumberSize = innerPointText?.fontSize ?? 0f;
    }

    CellLayer?[] CollectLineSegments() =>
    [
        endUnConnected, endTop, endBottom, endLeft, endRight, straightVertical, straightHorizontal,
        unconnectedTop, unconnectedBottom, unconnectedLeft, unconnectedRight,
        cornerTopLeft, cornerTopRight, cornerBottomLeft, cornerBottomRight,
    ];

    /// <summary>The static look of the cell for a level; call after the board has scaled the view.</summary>
    public void Setup(bool isBlank, bool isBlock, bool topBlank, bool bottomBlank, bool leftBlank, bool rightBlank,
        bool tWall, bool rWall, bool bWall, bool lWall)
    {
        bool open = !isBlank && !isBlock;
        Show(background, open);
        Show(block, isBlock && !isBlank);
        Show(hint, false);
        Show(topBorder, !isBlank && topBlank);
        Show(bottomBorder, !isBlank && bottomBlank);
        Show(leftBorder, !isBlank && leftBlank);
        Show(rightBorder, !isBlank && rightBlank);
        Show(topLine, !isBlank && !topBlank);
        Show(bottomLine, !isBlank && !bottomBlank);
        Show(leftLine, !isBlank && !leftBlank);
        Show(rightLine, !isBlank && !rightBlank);
        Show(topLeftCorner, topBlank && leftBlank && !isBlank);
        Show(topRightCorner, topBlank && rightBlank && !isBlank);
        Show(bottomLeftCorner, bottomBlank && leftBlank && !isBlank);
        Show(bottomRightCorner, bottomBlank && rightBlank && !isBlank);
        Show(topWall, tWall && open);
        Show(rightWall, rWall && open);
        Show(bottomWall, bWall && open);
        Show(leftWall, lWall && open);
        DisableTexts();
        if (endPointText != null) endPointText.fontSize = MathF.Max(_endNumberSize, minNumberSize);
        if (innerPointText != null) innerPointText.fontSize = MathF.Max(_innerNumberSize, minNumberSize);
        // Dots and strokes grow with the numbers when those have to be larger than the cell's own proportions give.
        foreach (var layer in LineSegments)
            if (layer?.shape is LinePieceShape piece)
            {
                piece.MinDotRadius = minNumberSize * 0.62f;
                piece.MinThickness = minNumberSize * 0.8f;
            }
        mark.Hide();
        mark.minSize = minNumberSize;
        localScale = transform.localScale;
        _hasState = false;
        Refresh();
    }

    /// <summary>Which line piece shows; the flags say towards which sides the line continues.</summary>
    public void SetLineSegment(bool isLineEnd, bool top, bool bottom, bool left, bool right)
    {
        _hasState = false;
        _pieces = PiecesFor(isLineEnd, top, bottom, left, right);
        if (!numberDisplay) DisableTexts();
        Refresh();
    }

    /// <summary>The pieces, as bits in the order of <see cref="AllLineSegements"/>, a line shows in a cell.</summary>
    static int PiecesFor(bool isLineEnd, bool top, bool bottom, bool left, bool right)
    {
        int pieces = 0;
        if (isLineEnd)
        {
            if (!top && !bottom && !left && !right) pieces |= 1 << EndUnConnected;
            if (top) pieces |= 1 << EndTop;
            if (bottom) pieces |= 1 << EndBottom;
            if (left) pieces |= 1 << EndLeft;
            if (right) pieces |= 1 << EndRight;
            return pieces;
        }
        if (top && bottom) pieces |= 1 << StraightVertical;
        if (left && right) pieces |= 1 << StraightHorizontal;
        if (top && !bottom && !left && !right) pieces |= 1 << UnconnectedTop;
        if (bottom && !top && !left && !right) pieces |= 1 << UnconnectedBottom;
        if (left && !top && !bottom && !right) pieces |= 1 << UnconnectedLeft;
        if (right && !top && !bottom && !left) pieces |= 1 << UnconnectedRight;
        if (top && left) pieces |= 1 << CornerTopLeft;
        if (top && right) pieces |= 1 << CornerTopRight;
        if (bottom && left) pieces |= 1 << CornerBottomLeft;
        if (bottom && right) pieces |= 1 << CornerBottomRight;
        return pieces;
    }

    /// <summary>
    /// Shows what the board's rules say the cell shows: the line piece in the line's colour, the tinted floor and the
    /// number. Does nothing when the cell already shows exactly that.
    /// </summary>
    public void ShowState(in CellState state, Color pieceColor, Color tintColor)
    {
        if (_hasState && state == _state && pieceColor == _pieceColor && tintColor == _tintColor) return;
        bool recolour = !_hasState || pieceColor != _pieceColor;
        _hasState = true;
        _state = state;
        _pieceColor = pieceColor;
        _tintColor = tintColor;

        _pieces = state.LineIndex >= 0 ? PiecesFor(state.IsEnd, state.Top, state.Bottom, state.Left, state.Right) : 0;
        if (state.LineIndex >= 0 && recolour)
            foreach (var piece in LineSegments)
                if (piece != null) piece.color = pieceColor;
        _placedShown = false;
        if (state.TintLine >= 0 && placed != null)
        {
            placed.color = new Color(tintColor.r, tintColor.g, tintColor.b, placed.color.a);
            _placedShown = !NoJuicy;
        }
        if (state.Number >= 0) WriteNumber(state.Number, state.EndNumber);
        _endTextEnabled = _innerTextEnabled = state.NumberShown && numberDisplay;
        Refresh();
    }

    public void SetColor(Color color)
    {
        _hasState = false;
        foreach (var piece in LineSegments)
            if (piece != null) piece.color = color;
        if (!numberDisplay) DisableTexts();
        Refresh();
    }

    /// <summary>Tints the floor under a placed line with the line's colour, keeping the floor's own alpha.</summary>
    public void SetPlaced(Color color)
    {
        _hasState = false;
        if (placed == null) return;
        placed.color = new Color(color.r, color.g, color.b, placed.color.a);
        if (NoJuicy) return;
        _placedShown = true;
        Refresh();
    }

    public void SetHint(bool shown) => Show(hint, shown);

    public void SetCountText(bool enable, int count, bool endLine)
    {
        _hasState = false;
        if (endPointText != null)
        {
            endPointText.color = endPointText.color.WithAlpha(1f);
            if (innerPointText != null) innerPointText.color = endPointText.color;
        }
        WriteNumber(count, endLine);
        _endTextEnabled = enable;
        _innerTextEnabled = enable;
        if (!numberDisplay) DisableTexts();
        Refresh();
    }

    /// <summary>Stores the number and puts it in both texts; end points use the big end text, drawn cells the inner one.</summary>
    void WriteNumber(int count, bool endLine)
    {
        _count = count;
        string number = count >= 0 && count < Numbers.Length ? Numbers[count] : count.ToString(CultureInfo.InvariantCulture);
        if (endPointText != null && endPointText.text != number) endPointText.text = number;
        if (innerPointText != null && innerPointText.text != number) innerPointText.text = number;
        _endTextShown = endLine || innerPointText == null;
        _innerTextShown = !_endTextShown;
    }

    public bool HasText() => (endPointText != null && _endTextEnabled) || (innerPointText != null && _innerTextEnabled);

    public int GetTextNum() => _count;

    /// <summary>Hides every line piece, the tinted floor and both numbers.</summary>
    public void ClearLineSegment()
    {
        _hasState = false;
        mark.Hide();
        _pieces = 0;
        _placedShown = false;
        DisableTexts();
        Refresh();
    }

    /// <summary>A scale pop; the sound and haptic play when the pop starts, after its delay.</summary>
    public void BumpAnimation(float startScale, float endScale, float duration, float delay, bool loopMode, float soundPitch, bool lastSound)
    {
        if (NoJuicy) return;
        var t = transform;
        StopTween();
        t.localEulerAngles = Vector3.Zero;
        t.localScale = localScale * startScale;
        // The cell's last tween is ended by now, so the bump restarts it instead of making a new one per cell entered.
        var tween = _tween = Tweens.To(_tween, _getScale ??= () => transform.localScale, _setScale ??= v => transform.localScale = v, localScale * endScale, duration)
            .SetTarget(t).SetDelay(delay);
        if (loopMode) tween.SetEase(Ease.OutQuad).SetLoops(2, TweenLoop.Yoyo);
        else tween.SetEase(Ease.OutElastic);
        // The sound of this bump, read when it starts; one callback per cell, so a bump allocates no closure.
        _bumpLoop = loopMode;
        _bumpPitch = soundPitch;
        _bumpLastSound = lastSound;
        tween.OnStart(_onBumpStart ??= OnBumpStart);
    }

    /// <summary>
    /// Stops the cell's running animation. Only the cell animates its own transform, so its last tween is all there
    /// is to stop; killing it directly spares a search of every tween running in the game on each bump. The handle is
    /// kept for the next bump to reuse.
    /// </summary>
    void StopTween() => _tween?.Kill();

    void OnBumpStart()
    {
        if (_bumpLastSound)
        {
            SoundManager.Instance?.Play("line");
            if (_bumpLoop) HapticHelper.Success();
        }
        else if (_bumpPitch >= 0f)
        {
            SoundManager.Instance?.PlayFXPitch("cell", _bumpPitch + 1f);
        }
    }

    /// <summary>A rotation wobble: the cell refuses the line.</summary>
    public void ShakeAnimation(float soundPitch)
    {
        if (NoJuicy) return;
        var t = transform;
        StopTween();
        t.localScale = localScale;
        t.localEulerAngles = new Vector3(0f, 0f, 30f);
        var tween = _tween = t.TweenRotation(Vector3.Zero, 0.5f).SetEase(Ease.OutElastic);
        if (soundPitch >= 0f) tween.OnStart(() => SoundManager.Instance?.PlayFXPitch("cell", soundPitch + 1f));
    }

    /// <summary>A short pulse: shows the partner of an end point.</summary>
    public void SmallScaleAnimation()
    {
        var t = transform;
        StopTween();
        t.localScale = localScale;
        _tween = t.TweenScale(localScale * 1.125f, 0.125f).SetLoops(2, TweenLoop.Yoyo);
    }

    void DisableTexts()
    {
        _endTextEnabled = false;
        _innerTextEnabled = false;
    }

    void Refresh()
    {
        var pieces = LineSegments;
        for (int i = 0; i < pieces.Length; i++) Show(pieces[i], (_pieces & (1 << i)) != 0);
        Show(placed, _placedShown);
        ShowText(endPointText, _endTextEnabled, _endTextShown);
        ShowText(innerPointText, _innerTextEnabled, _innerTextShown);
    }

    static void Show(CellLayer? layer, bool shown)
    {
        if (layer != null) layer.shown = shown;
    }

    static void ShowText(CellText? text, bool enabled, bool shown)
    {
        if (text == null) return;
        text.enabled = enabled;
        text.shown = shown;
    }

    protected override void Draw(in DrawContext context)
    {
        var rect = DrawContext.Flip(RectT.rect);
        var r = context.Renderer;
        r.SetTransform(context.LocalToScreen);
        foreach (var layer in layers)
        {
            if (!layer.shown) continue;
            var tint = DrawColor(context, layer.color);
            if (tint.a > 0f) layer.shape.Draw(r, rect, tint);
        }
        if (endPointText is { Visible: true } end) end.Draw(r, rect, DrawColor(context, end.color));
        if (innerPointText is { Visible: true } inner) inner.Draw(r, rect, DrawColor(context, inner.color));
        mark.Draw(r, rect, context.Alpha);
    }
}
