using Dotlink.Engine.Logging;
using Dotlink.Engine.Randomness;
using Dotlink.Game.Game.Controls;
using Dotlink.Game.Game.Events;

namespace Dotlink.Game.Puzzle;

// Whole-board operations: one-step undo, reset, hints, and rebuilding lines from saved positions.
public sealed partial class GameGrid
{
    /// <summary>Goes back one counted change or hint; the undo control is only offered while a snapshot exists.</summary>
    public void UndoLastMove()
    {
        if (_model is not { } model || model.isPointerActive) return;
        if (model.undo == null)
        {
            Log.Warning("[GameGrid] There is no move to undo.");
            return;
        }
        if (!model.UndoLastMove()) return;
        HandleEvents();
        UpdateLinesText();
        UpdateFillText();
    }

    /// <summary>Empties every line; hints already taken keep costing their move.</summary>
    public void ResetBoard()
    {
        if (_model is not { } model || !model.ResetBoard()) return;
        HandleEvents();
        UpdateLinesText();
        UpdateFillText();
        if (MoveBudgetOn) MoveBudget.Instance?.ResetMoves();
    }

    /// <summary>After an undo or a reset: the level tutorial re-checks the lines drawn so far.</summary>
    public void ValidateBoard()
    {
        if (LevelTutorialActive && currentLevelSaveData?.placedLineSegments is { } placed) Tutorial!.CheckLevelLinesValidity(placed);
    }

    /// <summary>A hint can be laid: a level is on the board and no line is being drawn.</summary>
    public bool CanShowHint => _model?.CanShowHint ?? false;

    /// <summary>Lays one line, chosen at random among the unjoined ones, along its solution; costs one move.</summary>
    public void ShowHint()
    {
        if (_model is not { } model || !model.ShowHint(n => GameRandom.Range(0, n))) return;
        bool solved = HandleEvents();
        int moves = model.save.numMoves;
        if (MoveBudgetOn) MoveBudget.Instance?.SetUsedMoves(moves, false);
        if (solved) ReportSolved(moves);
        UpdateLinesText();
        UpdateFillText();
    }

    /// <summary>Rebuilds every line from a placed-lines list (start end point, drawn cells, partner end point).</summary>
    public void CreateLineCells(List<List<CellPos>> positions)
    {
        if (_model == null) return;
        if (_model.CreateLineCells(positions) is { } problem) Log.Warning($"[GameGrid] {problem}.");
        DrawChanged();
    }

    /// <summary>A new list per line of the positions of all its elements, in list order.</summary>
    public List<List<CellPos>> GetPlacedLineSegmentCellPositions() => _model?.GetPlacedLineSegmentCellPositions() ?? new();

    public void ClearAllLineSegments()
    {
        if (_model == null) return;
        foreach (var line in _model.placedLines) line.Clear();
        DrawChanged();
    }

    /// <summary>Hides every cell's line pieces, tint and numbers; the next redraw puts back what the lines hold.</summary>
    public void ResetGridCells()
    {
        foreach (var row in grid)
            foreach (var cell in row) cell.gridCell.ClearLineSegment();
        _renderer.Invalidate();
    }

    /// <summary>The time trial's clock ran out: report the level as finished with the moves made.</summary>
    public void OnTimerTrialGameComplete() =>
        GameEventManager.Instance?.SendEvent(GameEventManager.EventId_ActiveLevelCompleted, currentLevelSaveData?.numMoves ?? 0);
}
