using System.Numerics;
using Dotlink.Engine.Input;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Puzzle;
using Dotlink.Sdk;

namespace Dotlink.Game.Accessibility;

/// <summary>
/// Plays the board with the keyboard: Tab and Shift+Tab (or the arrows) move a focus ring between the end points,
/// Space or Enter picks the focused one up (a line left unfinished from it goes on from its tip), the arrows then
/// draw its line one cell at a time and Space, Enter or Escape lets it go. Every stroke is the pointer's own: a press, drags and a release on the board, at the cells'
/// centres, so the rules, the move count and the feedback are exactly those of a drag.
/// </summary>
/// <remarks>
/// The ring shows once a key was used on the board and hides when the pointer goes down. Keys count only on the
/// game screen with nothing over it (no popup, advertisement or text field).
/// </remarks>
public sealed class BoardKeyboard : Component
{
    /// <summary>The pointer id the keyboard's strokes carry, so a mouse button cannot take them over.</summary>
    public const int KeyboardPointerId = -100;

    /// <summary>How far past a cell's middle the keyboard's virtual finger is put: a joined line resists until the middle is passed.</summary>
    const float PastMiddle = 0.25f;

    GameGrid _board = null!;
    Image? _ring;
    readonly FocusRingShape _ringShape = new(IdleThickness, 6f, 0.2f);
    const float IdleThickness = 0.06f, HeldThickness = 0.1f;

    PuzzleBoard? _model;
    CellPos? _focus;
    bool _holding, _shown, _hadKeys;
    readonly List<CellPos> _ends = new();
    readonly List<Vector2> _endPoints = new();

    /// <summary>The focused end point, or none.</summary>
    public CellPos? Focus => _focus;

    /// <summary>A line is being drawn by the keyboard.</summary>
    public bool IsHolding => _holding;

    /// <summary>The player is on the keyboard: a key was used on the board since the pointer last went down.</summary>
    public bool InUse => _shown;

    /// <summary>The ring is on screen.</summary>
    public bool RingShown => _ring != null && _ring.gameObject.ActiveSelf;

    protected override void OnStarted()
    {
        _board = GetComponent<GameGrid>()!;
        var ring = new SceneObject("KeyboardFocusRing", _board.gridContainer.Owner);
        _ring = ring.AddComponent<Image>();
        _ring.shape = _ringShape;
        _ring.raycastTarget = false;
        ring.SetActive(false);
        if (ScreenManager.Exists) ScreenManager.Instance!.backKeyOverlays.Add(ReleaseOnBack);
    }

    protected override void OnDestroyed()
    {
        if (ScreenManager.Exists) ScreenManager.Instance!.backKeyOverlays.Remove(ReleaseOnBack);
    }

    protected override void OnFrameUpdate()
    {
        if (_board == null) return;
        var model = _board.Model;
        if (model != _model) OnNewLevel(model);
        if (_holding && (model == null || !model.isPointerActive)) _holding = false;

        var input = gameObject.World.Input;
        if (!TakesKeys())
        {
            _hadKeys = false;
            ShowRing(false);
            return;
        }
        if (!_holding && input.PointerCount > 0) _shown = false;
        if (!_hadKeys)
        {
            // The key that uncovered the board (Enter on "Next") picks nothing up.
            _hadKeys = true;
            UpdateRing();
            return;
        }

        if (input.GetKeyDown(Key.Tab)) MoveFocus(backwards: false);
        if (input.GetKeyDown(Key.ShiftTab)) MoveFocus(backwards: true);
        foreach (var arrow in Arrows)
            if (input.GetKeyDown(arrow)) Arrow(FocusNavigation.ArrowStep(arrow));
        if (input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter)) PickUpOrLetGo();
        // Without a screen manager (a level opened on its own) nobody else answers the back key.
        if (input.GetKeyDown(Key.Back) && !ScreenManager.Exists) ReleaseOnBack();
        UpdateRing();
    }

    static readonly Key[] Arrows = [Key.Up, Key.Down, Key.Left, Key.Right];

    /// <summary>
    /// The keys are the board's: a level is on it, on the game screen, with nothing over it (no popup, text field,
    /// advertisement, nor anything else in front of its middle).
    /// </summary>
    public bool TakesKeys()
    {
        var input = gameObject.World.Input;
        if (_board?.Model == null || input.Focus != null || !gameObject.ActiveInHierarchy || PublisherSdk.Ads.IsShowingAd) return false;
        if (PopupManager.Exists && PopupManager.Instance!.activePopups.Count > 0) return false;
        if (ScreenManager.Exists && ScreenManager.Instance!.CurrentScreenId != ScreenManager.Instance.GameScreenId) return false;
        return PointerReach.IsFrontMost(gameObject.World, _board.rectTransform!);
    }

    void OnNewLevel(PuzzleBoard? model)
    {
        _model = model;
        _holding = false;
        _ends.Clear();
        _endPoints.Clear();
        if (model != null)
        {
            foreach (var line in model.placedLines)
            {
                _ends.Add(line.EndCell1.cellPos);
                _ends.Add(line.EndCell2.cellPos);
            }
            _ends.Sort((a, b) => FocusNavigation.ReadingOrder(new Vector2(a.col, a.row), new Vector2(b.col, b.row)));
            foreach (var p in _ends) _endPoints.Add(new Vector2(p.col, p.row));
        }
        // A player on the keyboard finds the ring on the first end point of the next level.
        _focus = _shown && _ends.Count > 0 ? _ends[0] : null;
        // The cell views of the new level were added after the ring: it goes back on top.
        _ring?.gameObject.SetAsLastSibling();
    }

    /// <summary>
    /// Shows the ring; true when that is all this key does: the first key on the board shows where the focus is
    /// (the first end point when none had it) before anything moves or is picked up.
    /// </summary>
    bool Reveal()
    {
        bool wasShown = _shown;
        _shown = true;
        if (_focus != null) return !wasShown;
        _focus = _ends[0];
        return true;
    }

    void MoveFocus(bool backwards)
    {
        if (_holding || _ends.Count == 0 || Reveal()) return;
        _focus = _ends[FocusNavigation.Cycle(_ends.IndexOf(_focus!), _ends.Count, backwards)];
    }

    void Arrow(Vector2 step)
    {
        if (_holding)
        {
            Step((int)step.Y, (int)step.X);
            return;
        }
        if (_ends.Count == 0 || Reveal()) return;
        var from = _focus!;
        var at = new Vector2(from.col, from.row);
        int nearest = FocusNavigation.Nearest(at, _endPoints, step, withinCone: true);
        if (nearest < 0) nearest = FocusNavigation.Nearest(at, _endPoints, step);
        if (nearest >= 0) _focus = _ends[nearest];
    }

    void PickUpOrLetGo()
    {
        if (_holding)
        {
            LetGo();
            return;
        }
        if (_ends.Count == 0 || Reveal()) return;
        var model = _model!;
        if (model.isPointerActive) return;
        var at = PickUpCell(model, _focus!);
        _board.activePointerId = KeyboardPointerId;
        _board.PressAt(at.row + 0.5f, at.col + 0.5f, null);
        _holding = model.isPointerActive && model.ActivePlacedLine != null;
        // The tutorial may refuse the cell: the press must not stay down with nothing to draw.
        if (!_holding && model.isPointerActive) _board.ReleaseStroke();
    }

    /// <summary>
    /// Where the finger goes down to pick the focused end point up: on the tip of the unjoined line drawn from it, so
    /// the line goes on from where it stopped (as a finger put on its last cell does); on the end point itself
    /// otherwise, which starts the line afresh from there.
    /// </summary>
    static CellPos PickUpCell(PuzzleBoard model, CellPos endPoint)
    {
        if (model.OccupantAt(endPoint) is not { isEnd: true } end) return endPoint;
        var line = model.placedLines[end.lineIndex];
        return end == line.EndCell1 && !line.EndCell2.isEndConnected && line.lineSegments.Count > 2 ? line.lineSegments[^2].cellPos : endPoint;
    }

    /// <summary>
    /// One cell from the tip of the held line (its partner once joined). The virtual finger enters the cell past its
    /// middle, seen from the last cell it was on, as a drag that goes on into the cell would.
    /// </summary>
    void Step(int dRow, int dCol)
    {
        var model = _model!;
        if (model.ActivePlacedLine is not { } line) return;
        var head = Head(model, line);
        int row = head.row + dRow, col = head.col + dCol;
        if (!model.Contains(row, col)) return;
        var target = model.PositionAt(row, col);
        // On its partner a line ends, and no line goes through an end point: only the way back is open.
        if (head == line.EndCell2.cellPos && model.OccupantAt(target) != line.lineSegments[^2])
        {
            _board.GetGridCell(head)?.ShakeAnimation(-1f);
            return;
        }
        float fRow = row + 0.5f, fCol = col + 0.5f;
        if (model.lastCellPos is { } last)
        {
            int dr = last.row - row, dc = last.col - col;
            if (Math.Abs(dr) > Math.Abs(dc)) fRow += dr < 0 ? PastMiddle : -PastMiddle;
            else if (dc != 0) fCol += dc < 0 ? PastMiddle : -PastMiddle;
        }
        _board.DragTo(fRow, fCol, null);
    }

    void LetGo()
    {
        _holding = false;
        _board.ReleaseStroke();
    }

    /// <summary>The back key lets go of a held line (the keyboard's or the pointer's) and is used up by it.</summary>
    bool ReleaseOnBack()
    {
        if (_board?.Model is not { isPointerActive: true, ActivePlacedLine: not null }) return false;
        LetGo();
        return true;
    }

    /// <summary>
    /// Where the held line goes on from: its partner when the line was drawn onto it, else its last drawn cell (also
    /// when the line joined by reaching the right length beside its partner), else its start.
    /// </summary>
    static CellPos Head(PuzzleBoard model, PlacedLine line) =>
        line.EndCell2.isEndConnected && model.lastCellPos == line.EndCell2.cellPos ? line.EndCell2.cellPos : line.lineSegments[^2].cellPos;

    void UpdateRing()
    {
        var model = _model!;
        CellPos? at = _holding && model.ActivePlacedLine is { } line ? Head(model, line) : _focus;
        if (!_shown || at is not { } cell || _board.GetGridCell(cell) is not { } view)
        {
            ShowRing(false);
            return;
        }
        var rect = _ring!.rectTransform!;
        float size = _board.currentCellSize;
        rect.anchoredPosition = view.RectT.anchoredPosition;
        rect.sizeDelta = new Vector2(size, size);
        _ringShape.ThicknessFraction = _holding ? HeldThickness : IdleThickness;
        _ring.color = _holding && model.ActivePlacedLine is { } held ? _board.LineColorOf(held.lineIndex) : Color.White;
        ShowRing(true);
    }

    void ShowRing(bool shown)
    {
        if (_ring != null && _ring.gameObject.ActiveSelf != shown) _ring.gameObject.SetActive(shown);
    }
}
