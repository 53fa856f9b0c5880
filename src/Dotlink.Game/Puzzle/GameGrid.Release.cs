using Dotlink.Engine.Input;
using Dotlink.Game.BoardView;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Controls;
using Dotlink.Game.Game.Events;

namespace Dotlink.Game.Puzzle;

// The release of the drawing pointer: committed cuts, the move count, the undo snapshot, the ripple and completion.
public sealed partial class GameGrid : IPointerUpHandler
{
    readonly List<GridCell> _rippleViews = new();

    public void OnPointerUp(PointerEventData eventData)
    {
        // A second finger was ignored when it went down; ignoring its release too keeps the stroke of the first one
        // whole. Ending the stroke here would leave the drawn cells over the lines they cut, uncommitted.
        if (isPointerActive && eventData.pointerId != activePointerId) return;
        cursorImage?.gameObject.SetActive(false);
        var active = ActivePlacedLine;
        if (!isPointerActive || eventData.pointerId != activePointerId || active == null || currentLevelData == null)
        {
            EndStroke();
            return;
        }

        ClearLineCuts();
        var level = currentLevelData;
        var save = currentLevelSaveData!;
        var oldPositions = save.placedLineSegments;
        var newPositions = GetPlacedLineSegmentCellPositions();
        bool changed = oldPositions == null || ActiveLineChanged(oldPositions[activeLineIndex], newPositions[activeLineIndex]);
        if (changed)
        {
            save.placedLineSegments = newPositions;
            level.undoPlacedLineSegments = oldPositions;
            level.undoNumMoves = save.numMoves;
            level.undoLastChangedLineIndex = lastChangedLineIndex;
            ButtonBottomInGame.Instance?.UndoButtonInteractable(true);
            if (activeLineIndex != lastChangedLineIndex) SetNumMoves(save.numMoves + 1);
            lastChangedLineIndex = activeLineIndex;
        }

        CheckForLineConnections();
        _rippleViews.Clear();
        if (active.IsJoined)
            foreach (var element in active.lineSegments) _rippleViews.Add(CellAt(element.cellPos).gridCell);

        EndStroke();
        DrawLines();

        int lastIndex = _rippleViews.Count - 1;
        for (int i = lastIndex; i >= 0; i--)
            _rippleViews[i].BumpAnimation(1f, 1.25f, 0.1f, i * 0.025f, true, -1f, i == lastIndex);
        _rippleViews.Clear();

        bool complete = CheckLevelComplete();
        if (complete)
        {
            var manager = GameManager.Instance;
            if (manager != null && manager._gameTimer >= 1) manager.LaunchNextTimeTrialPuzzle();
            else GameEventManager.Instance?.SendEvent(GameEventManager.EventId_ActiveLevelCompleted, save.numMoves);
        }
        if (MoveBudgetOn) NumberOfMove.Instance?.SetUsedMoves(save.numMoves, !complete);
        UpdateLinesText();
        UpdateFillText();

        if (changed && Tutorial is { } tutorial && tutorial.IsActive())
        {
            if (tutorial.CheckLevelLinesValidity(newPositions)) tutorial.NextLevelLine();
            else ButtonBottomInGame.Instance?.OnClickedUndoButton();
        }
    }

    void EndStroke()
    {
        lastCellPos = null;
        isPointerActive = false;
        drawState = DrawState.None;
        activeLineIndex = -1;
    }

    /// <summary>Same cells in the same or in the reverse order count as unchanged.</summary>
    static bool ActiveLineChanged(List<CellPos> before, List<CellPos> after)
    {
        if (before.Count != after.Count) return true;
        bool sameForward = true, sameReversed = true;
        for (int i = 0; i < before.Count; i++)
        {
            sameForward &= before[i] == after[i];
            sameReversed &= before[i] == after[after.Count - 1 - i];
        }
        return !sameForward && !sameReversed;
    }

    /// <summary>Removes for good the cells that the stroke cut from other lines, keeping each line attached to an end point.</summary>
    void ClearLineCuts()
    {
        var active = ActivePlacedLine;
        foreach (var line in placedLines)
        {
            if (line == active) continue;
            var segments = line.lineSegments;
            bool removedAny = false, removedFirst = false;
            for (int j = segments.Count - 2; j >= 1; j--)
            {
                if (!segments[j].isCut) continue;
                removedAny = true;
                removedFirst |= j == 1;
                line.RemoveLineSegmentAt(j);
            }
            if (!removedAny) continue;
            if (segments.Count == 2)
            {
                line.EndCell1.isEndConnected = false;
                line.EndCell2.isEndConnected = false;
            }
            else if (removedFirst)
            {
                line.EndCell1.isEndConnected = false;
                segments.Reverse();
            }
            else
            {
                line.EndCell2.isEndConnected = false;
            }
        }
    }

    /// <summary>Every line joined at both ends and every plain open cell covered; cells with walls need not be.</summary>
    public bool CheckLevelComplete()
    {
        if (currentLevelData == null) return false;
        foreach (var line in placedLines)
            if (!line.IsJoined) return false;
        for (int r = 0; r < _rows; r++)
            for (int c = 0; c < _cols; c++)
                if (CellValue.MustBeCovered(_cells[r][c]) && grid[r][c].lineCell == null) return false;
        return true;
    }

    /// <summary>The time trial's clock ran out: report the level as finished with the moves made.</summary>
    public void OnTimerTrialGameComplete() =>
        GameEventManager.Instance?.SendEvent(GameEventManager.EventId_ActiveLevelCompleted, currentLevelSaveData?.numMoves ?? 0);
}
