using System.Numerics;
using Dotlink.Engine.Input;
using Dotlink.Game.Services;

namespace Dotlink.Game.Puzzle;

// Drawing while the pointer is down: starting, extending, trimming and cutting lines, and the join check.
public sealed partial class GameGrid : IPointerDownHandler, IDragHandler
{
    public void OnPointerDown(PointerEventData eventData)
    {
        if (isPointerActive) return;
        isPointerActive = true;
        activePointerId = eventData.pointerId;
        HandleNewMousePosition(eventData.position);
        if (ActivePlacedLine is { } line && cursorImage != null)
        {
            cursorImage.color = LineColorOf(line.lineIndex).WithAlpha(0.5f);
            cursorImage.gameObject.SetActive(true);
        }
        PositionCursor(eventData.position);
        ChangeFeedback();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isPointerActive || eventData.pointerId != activePointerId) return;
        HandleNewMousePosition(eventData.position);
        UpdateFillText();
        PositionCursor(eventData.position);
        ChangeFeedback();
    }

    /// <summary>One sound (in the plain look) and one light pulse when the pointer event added or removed a drawn cell.</summary>
    void ChangeFeedback()
    {
        if (ActivePlacedLine is not { } line || !line.HasChanged()) return;
        if (NoJuicy) SoundManager.Instance?.Play("tile-placed");
        HapticHelper.LightImpact();
    }

    /// <summary>A screen point (origin bottom left) in the grid container's frame; false when it cannot be converted.</summary>
    bool ToGridLocal(Vector2 screenPoint, out Vector2 local) => gridContainer.ScreenPointToLocal(screenPoint, out local);

    /// <summary>Fractional row and column of a local point of the grid container.</summary>
    Vector2 GetFloatCellPos(Vector2 local) =>
        new(-local.Y / currentCellSize + _rows * 0.5f, local.X / currentCellSize + _cols * 0.5f);

    /// <summary>The cell under a screen point, or none when the point is off the board.</summary>
    public CellPos? GetCellPos(Vector2 screenPoint)
    {
        if (!TryGetCell(screenPoint, out int row, out int col, out _)) return null;
        return new CellPos(row, col);
    }

    bool TryGetCell(Vector2 screenPoint, out int row, out int col, out Vector2 fractional)
    {
        row = col = -1;
        fractional = default;
        if (_rows == 0 || currentCellSize <= 0f || !ToGridLocal(screenPoint, out var local)) return false;
        fractional = GetFloatCellPos(local);
        row = (int)MathF.Floor(fractional.X);
        col = (int)MathF.Floor(fractional.Y);
        return row >= 0 && row < _rows && col >= 0 && col < _cols;
    }

    void PositionCursor(Vector2 screenPoint)
    {
        if (cursorImage?.rectTransform is not { } cursor || !ToGridLocal(screenPoint, out var local)) return;
        cursor.anchoredPosition = local;
    }

    void HandleNewMousePosition(Vector2 screenPoint)
    {
        if (currentLevelData == null) return;
        if (!TryGetCell(screenPoint, out int row, out int col, out var fractional))
        {
            DrawLines();
            return;
        }
        bool sameAsLast = lastCellPos is { } last && last.row == row && last.col == col;
        var cell = sameAsLast ? lastCellPos! : new CellPos(row, col);
        if (LevelTutorialActive && !Tutorial!.CanMoveMouseOn(cell)) return;
        if (sameAsLast) return;
        if (!EntryFeedback(cell, fractional)) return;
        lastCellPos = cell;
        switch (drawState)
        {
            case DrawState.Active:
                HandleActiveDrawState(cell);
                UpdateActiveLineCuts();
                break;
            case DrawState.None:
                HandleNoneDrawState(cell);
                break;
        }
        CheckForLineConnections();
        DrawLines();
    }

    /// <summary>Bumps, shakes and the partner's pulse as the pointer enters a cell; false when a joined line resists.</summary>
    bool EntryFeedback(CellPos cell, Vector2 fractional)
    {
        var occupant = CellAt(cell).lineCell;
        var view = CellAt(cell).gridCell;
        var active = ActivePlacedLine;
        if (occupant == null)
        {
            view.BumpAnimation(0.5f, 1f, 0.5f, 0f, false, active?.lineSegments.Count ?? 1, false);
            return true;
        }
        if (occupant.isEnd && active != null)
        {
            if (occupant.lineIndex != active.lineIndex)
            {
                view.ShakeAnimation(1f);
                return true;
            }
            if (isNumberMode && view.GetTextNum() + 1 < active.lineSegments.Count)
            {
                view.ShakeAnimation(1f);
                return true;
            }
        }

        var occupantLine = placedLines[occupant.lineIndex];
        if (lastCellPos is { } last && active != null && occupant.lineIndex != active.lineIndex && occupantLine.IsJoined)
        {
            int dr = last.row - cell.row, dc = last.col - cell.col;
            if (dr != 0 || dc != 0)
            {
                bool vertical = Math.Abs(dr) > Math.Abs(dc);
                float fraction = vertical ? fractional.X : fractional.Y;
                int index = vertical ? cell.row : cell.col;
                int difference = vertical ? dr : dc;
                bool passedMiddle = difference < 0 ? fraction > index + 0.5f : fraction < index + 0.5f;
                if (!passedMiddle) return false;
            }
        }
        view.BumpAnimation(0.5f, 1f, 0.5f, 0f, false, view.GetTextNum() + 1, false);
        if (occupant.isEnd && !occupantLine.IsJoined)
        {
            var partner = occupant == occupantLine.EndCell1 ? occupantLine.EndCell2 : occupantLine.EndCell1;
            GetGridCell(partner.cellPos)?.SmallScaleAnimation();
        }
        return true;
    }

    /// <summary>Starts a line at the cell under the pointer, or disables drawing when the cell is empty.</summary>
    void HandleNoneDrawState(CellPos cell)
    {
        var occupant = CellAt(cell).lineCell;
        if (occupant == null)
        {
            drawState = DrawState.Disabled;
            return;
        }
        drawState = DrawState.Active;
        activeLineIndex = occupant.lineIndex;
        var line = placedLines[occupant.lineIndex];
        if (occupant.isEnd)
        {
            line.RemoveLineSegmentRange(1, line.lineSegments.Count - 2);
            if (occupant != line.EndCell1) line.SwapEnds();
            line.EndCell1.isEndConnected = true;
            line.EndCell2.isEndConnected = false;
        }
        else
        {
            ClearUnconnectedOrShortestPath(occupant, false);
        }
    }

    /// <summary>
    /// Trims a line at one of its cells, keeping the cell unless <paramref name="clearLineCellAlso"/>. A joined line
    /// touched in its first half is reversed first, so it keeps its longer side.
    /// </summary>
    public void ClearUnconnectedOrShortestPath(LineCell lineCell, bool clearLineCellAlso)
    {
        var line = placedLines[lineCell.lineIndex];
        var segments = line.lineSegments;
        int k = segments.IndexOf(lineCell);
        if (k < 0) k = 0;
        if (line.EndCell2.isEndConnected && k < segments.Count / 2)
        {
            segments.Reverse();
            k = segments.Count - 1 - k;
        }
        line.EndCell2.isEndConnected = false;
        // Never the start end point itself, even when the cell was not found in the line.
        int start = Math.Max(1, clearLineCellAlso ? k : k + 1);
        while (start < segments.Count - 1)
        {
            var removed = segments[start];
            line.RemoveLineSegmentAt(start);
            var cell = CellAt(removed.cellPos);
            if (cell.lineCell == removed) cell.lineCell = null;
        }
    }

    /// <summary>Extends the active line towards the cell under the pointer, or shortens it when moving back over it.</summary>
    void HandleActiveDrawState(CellPos target)
    {
        var active = ActivePlacedLine;
        if (active == null) return;
        var occupant = CellAt(target).lineCell;
        if (occupant != null && occupant.lineIndex == active.lineIndex && occupant != active.EndCell2)
        {
            active.EndCell2.isEndConnected = false;
            ClearUnconnectedOrShortestPath(occupant, false);
            return;
        }

        var segments = active.lineSegments;
        var from = segments.Count > 2 ? segments[^2].cellPos : active.EndCell1.cellPos;
        MoveToNextCellPos(from, target, active.lineIndex);

        var beforePartner = segments[^2].cellPos;
        bool reached = target == active.EndCell2.cellPos && AreNeighbours(beforePartner, target)
            && (segments.Count == SolutionLength(active.lineIndex) || !isNumberMode);
        if (!reached)
        {
            active.EndCell2.isEndConnected = false;
            return;
        }
        if (!active.EndCell2.isEndConnected)
        {
            active.EndCell2.isEndConnected = true;
            HapticHelper.MediumImpact();
        }
    }

    /// <summary>Walks cell by cell towards a cell, the longer axis first, stopping at the first obstacle.</summary>
    void MoveToNextCellPos(CellPos from, CellPos to, int lineIndex)
    {
        var line = placedLines[lineIndex];
        while (from != to)
        {
            int dr = to.row - from.row, dc = to.col - from.col;
            bool canRow = dr != 0 && CanMove(from, Math.Sign(dr), 0);
            bool canCol = dc != 0 && CanMove(from, 0, Math.Sign(dc));
            CellPos next;
            if (canRow && (Math.Abs(dr) > Math.Abs(dc) || !canCol)) next = new CellPos(from.row + Math.Sign(dr), from.col);
            else if (canCol) next = new CellPos(from.row, from.col + Math.Sign(dc));
            else return;

            var occupant = CellAt(next).lineCell;
            if (occupant != null && occupant.lineIndex == lineIndex) ClearUnconnectedOrShortestPath(occupant, false);
            else line.InsertLineSegment(line.lineSegments.Count - 1, new LineCell(next, lineIndex));
            from = next;
        }
    }

    /// <summary>Whether a line may step one cell from <paramref name="from"/>: walls of both cells, blocks, holes and end points refuse.</summary>
    public bool CanMove(CellPos from, int dRow, int dCol)
    {
        int v = CellValueAt(from.row, from.col);
        if (v >= CellValue.FirstWallCell)
        {
            var walls = new WallMask(v);
            if ((dCol > 0 && walls.HasWall(Wall.Right)) || (dCol < 0 && walls.HasWall(Wall.Left))
                || (dRow > 0 && walls.HasWall(Wall.Bottom)) || (dRow < 0 && walls.HasWall(Wall.Top))) return false;
        }
        int row = from.row + dRow, col = from.col + dCol;
        if (row < 0 || row >= _rows || col < 0 || col >= _cols) return false;
        int t = CellValueAt(row, col);
        if (t == CellValue.Block || t == CellValue.Hole) return false;
        if (t >= CellValue.FirstWallCell)
        {
            var walls = new WallMask(t);
            if ((dCol > 0 && walls.HasWall(Wall.Left)) || (dCol < 0 && walls.HasWall(Wall.Right))
                || (dRow > 0 && walls.HasWall(Wall.Top)) || (dRow < 0 && walls.HasWall(Wall.Bottom))) return false;
        }
        return grid[row][col].lineCell is not { isEnd: true };
    }

    /// <summary>Marks, from scratch, the cells of other lines that the active line now crosses and would remove on release.</summary>
    void UpdateActiveLineCuts()
    {
        var active = ActivePlacedLine;
        if (active == null) return;
        var crossing = active.lineSegmentMapping;
        foreach (var line in placedLines)
        {
            if (line == active) continue;
            var segments = line.lineSegments;
            int n = segments.Count;
            int first = -1, last = -1;
            for (int j = 1; j <= n - 2; j++)
            {
                if (!crossing.ContainsKey(segments[j].cellPos)) continue;
                if (first < 0) first = j;
                last = j;
            }
            int from = 0, to = -1;
            if (first >= 0)
            {
                if (!line.EndCell2.isEndConnected) (from, to) = (first, n - 2);
                else if (first == last) (from, to) = first < n / 2 ? (1, first) : (first, n - 2);
                else (from, to) = first < n - 1 - last ? (1, last) : (first, n - 2);
            }
            for (int j = 1; j <= n - 2; j++) segments[j].isCut = j >= from && j <= to;
        }
    }

    /// <summary>Joins every line whose last drawn cell touches its partner at exactly the solution length.</summary>
    public void CheckForLineConnections()
    {
        foreach (var line in placedLines)
        {
            var segments = line.lineSegments;
            if (segments.Count <= 2) continue;
            if (!AreNeighbours(segments[^2].cellPos, line.EndCell2.cellPos) || segments.Count != SolutionLength(line.lineIndex)) continue;
            if (line.EndCell2.isEndConnected) continue;
            line.EndCell2.isEndConnected = true;
            HapticHelper.MediumImpact();
        }
    }

    static bool AreNeighbours(CellPos a, CellPos b) => Math.Abs(a.row - b.row) + Math.Abs(a.col - b.col) == 1;
}
