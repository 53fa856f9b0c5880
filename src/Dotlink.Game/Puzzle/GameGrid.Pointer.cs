using System.Numerics;
using Dotlink.Engine.Input;
using Dotlink.Game.Game.Controls;

namespace Dotlink.Game.Puzzle;

// The pointer: screen points become fractional board positions for the rules; the cursor follows the finger.
public sealed partial class GameGrid : IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public void OnPointerDown(PointerEventData eventData)
    {
        if (_model is not { } model || model.isPointerActive) return;
        activePointerId = eventData.pointerId;
        var (row, col) = FractionalCell(eventData.position);
        PressAt(row, col, ToGridLocal(eventData.position, out var local) ? local : null);
    }

    /// <summary>
    /// A stroke starts at a fractional board position: what a pointer going down there does. The finger's cursor
    /// shows at <paramref name="cursorAt"/> (a local point of the grid container), and only when one is given.
    /// </summary>
    public void PressAt(float row, float col, Vector2? cursorAt)
    {
        if (_model is not { } model || model.isPointerActive) return;
        model.Press(row, col);
        if (model.ActivePlacedLine is { } line && cursorImage != null && cursorAt != null)
        {
            cursorImage.color = LineColorOf(line.lineIndex).WithAlpha(0.5f);
            cursorImage.gameObject.SetActive(true);
        }
        PlaceCursor(cursorAt);
        HandleEvents();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (_model is not { } model || !model.isPointerActive || eventData.pointerId != activePointerId) return;
        var (row, col) = FractionalCell(eventData.position);
        DragTo(row, col, ToGridLocal(eventData.position, out var local) ? local : null);
    }

    /// <summary>The stroke moves to a fractional board position: what dragging the pointer there does.</summary>
    public void DragTo(float row, float col, Vector2? cursorAt)
    {
        if (_model is not { } model || !model.isPointerActive) return;
        model.Drag(row, col);
        PlaceCursor(cursorAt);
        HandleEvents();
        UpdateFillText();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        // A second finger was ignored when it went down; ignoring its release too keeps the stroke of the first one
        // whole. Ending the stroke here would leave the drawn cells over the lines they cut, uncommitted.
        if (isPointerActive && eventData.pointerId != activePointerId) return;
        ReleaseStroke();
    }

    /// <summary>The stroke ends: what lifting the pointer does (cuts committed, the move counted, completion).</summary>
    public void ReleaseStroke()
    {
        cursorImage?.gameObject.SetActive(false);
        if (_model is not { } model) return;
        bool drawing = model.isPointerActive && model.ActivePlacedLine != null;
        model.Release();
        bool solved = HandleEvents();
        // Read before reporting: a solved level may set up the next one, whose events replace these.
        bool committed = _pending.Exists(e => e.Kind == BoardEventKind.StrokeCommitted);
        int moves = model.save.numMoves;
        if (solved) ReportSolved(moves);
        if (drawing && MoveBudgetOn) MoveBudget.Instance?.SetUsedMoves(moves, !solved);
        UpdateLinesText();
        UpdateFillText();
        if (committed) CheckTutorialStroke(model);
    }

    /// <summary>A screen point (origin bottom left) in the grid container's frame; false when it cannot be converted.</summary>
    bool ToGridLocal(Vector2 screenPoint, out Vector2 local) => gridContainer.ScreenPointToLocal(screenPoint, out local);

    /// <summary>Fractional row and column of a local point of the grid container.</summary>
    Vector2 GetFloatCellPos(Vector2 local) =>
        new(-local.Y / currentCellSize + Rows * 0.5f, local.X / currentCellSize + Cols * 0.5f);

    /// <summary>Fractional row and column under a screen point; not finite when the point cannot be placed on the board.</summary>
    (float row, float col) FractionalCell(Vector2 screenPoint)
    {
        if (Rows == 0 || currentCellSize <= 0f || !ToGridLocal(screenPoint, out var local)) return (float.NaN, float.NaN);
        var fractional = GetFloatCellPos(local);
        return (fractional.X, fractional.Y);
    }

    /// <summary>The cell under a screen point, or none when the point is off the board.</summary>
    public CellPos? GetCellPos(Vector2 screenPoint)
    {
        var (row, col) = FractionalCell(screenPoint);
        if (!float.IsFinite(row) || !float.IsFinite(col)) return null;
        int r = (int)MathF.Floor(row), c = (int)MathF.Floor(col);
        return _model!.Contains(r, c) ? _model.PositionAt(r, c) : null;
    }

    void PlaceCursor(Vector2? local)
    {
        if (cursorImage?.rectTransform is not { } cursor || local is not { } at) return;
        cursor.anchoredPosition = at;
    }

    /// <summary>Trims a line at one of its cells, keeping the cell unless <paramref name="clearLineCellAlso"/>.</summary>
    public void ClearUnconnectedOrShortestPath(LineCell lineCell, bool clearLineCellAlso)
    {
        _model?.ClearUnconnectedOrShortestPath(lineCell, clearLineCellAlso);
        DrawChanged();
    }

    /// <summary>Whether a line may step one cell from <paramref name="from"/>: walls of both cells, blocks, holes and end points refuse.</summary>
    public bool CanMove(CellPos from, int dRow, int dCol) => _model?.CanMove(from, dRow, dCol) ?? false;

    /// <summary>Joins every line whose last drawn cell touches its partner at exactly the solution length.</summary>
    public void CheckForLineConnections()
    {
        if (_model == null) return;
        _model.CheckForLineConnections();
        DrawChanged();
    }

    /// <summary>Every line joined at both ends and every plain open cell covered; cells with walls need not be.</summary>
    public bool CheckLevelComplete() => _model?.CheckLevelComplete() ?? false;
}
