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
        if (isPointerActive || currentLevelData == null) return;
        var level = currentLevelData;
        var snapshot = level.undoPlacedLineSegments;
        if (snapshot == null)
        {
            Log.Warning("[GameGrid] There is no move to undo.");
            return;
        }
        CreateLineCells(snapshot);
        currentLevelSaveData!.placedLineSegments = snapshot;
        level.undoPlacedLineSegments = null;
        ButtonBottomInGame.Instance?.UndoButtonInteractable(false);
        SetNumMoves(level.undoNumMoves);
        lastChangedLineIndex = level.undoLastChangedLineIndex;
        DrawLines();
        UpdateLinesText();
        UpdateFillText();
    }

    /// <summary>Empties every line; hints already taken keep costing their move.</summary>
    public void ResetBoard()
    {
        if (isPointerActive || currentLevelData == null) return;
        ClearAllLineSegments();
        ResetGridCells();
        var save = currentLevelSaveData!;
        save.placedLineSegments = GetPlacedLineSegmentCellPositions();
        currentLevelData.undoPlacedLineSegments = null;
        lastChangedLineIndex = -1;
        ButtonBottomInGame.Instance?.UndoButtonInteractable(false);
        DrawLines();
        UpdateLinesText();
        UpdateFillText();
        SetNumMoves(save.hintLineIndices.Count);
        if (MoveBudgetOn) NumberOfMove.Instance?.ResetMoves();
    }

    /// <summary>After an undo or a reset: the level tutorial re-checks the lines drawn so far.</summary>
    public void ValidateBoard()
    {
        if (LevelTutorialActive && currentLevelSaveData?.placedLineSegments is { } placed) Tutorial!.CheckLevelLinesValidity(placed);
    }

    /// <summary>A hint can be laid: a level is on the board and no line is being drawn.</summary>
    public bool CanShowHint => !isPointerActive && currentLevelData != null && placedLines.Count > 0;

    /// <summary>Lays one line, chosen at random among the unjoined ones, along its solution; costs one move.</summary>
    public void ShowHint()
    {
        if (!CanShowHint) return;
        var candidates = new List<PlacedLine>();
        foreach (var line in placedLines)
            if (!line.IsJoined) candidates.Add(line);
        var hinted = candidates.Count > 0
            ? candidates[GameRandom.Range(0, candidates.Count)]
            : placedLines[GameRandom.Range(0, placedLines.Count)];

        ShowLineForHint(hinted);
        CheckForLineConnections();

        var level = currentLevelData!;
        var save = currentLevelSaveData!;
        level.undoPlacedLineSegments = save.placedLineSegments;
        level.undoNumMoves = save.numMoves;
        level.undoLastChangedLineIndex = lastChangedLineIndex;
        save.placedLineSegments = GetPlacedLineSegmentCellPositions();
        ButtonBottomInGame.Instance?.UndoButtonInteractable(true);

        lastChangedLineIndex = hinted.lineIndex;
        save.hintLineIndices.Add(hinted.lineIndex);
        DrawLines();
        SetNumMoves(save.numMoves + 1);
        if (MoveBudgetOn) NumberOfMove.Instance?.SetUsedMoves(save.numMoves, false);
        if (CheckLevelComplete()) GameEventManager.Instance?.SendEvent(GameEventManager.EventId_ActiveLevelCompleted, save.numMoves);
        UpdateLinesText();
        UpdateFillText();
    }

    /// <summary>Lays a line exactly along its solution, cutting through the cells of other lines on the way.</summary>
    void ShowLineForHint(PlacedLine line)
    {
        var solution = currentLevelData!.LinePositions[line.lineIndex];
        line.Clear();
        if (line.EndCell1.cellPos != solution[0]) line.SwapEnds();
        for (int j = 1; j <= solution.Count - 2; j++)
        {
            var occupant = CellAt(solution[j]).lineCell;
            if (occupant != null && occupant.lineIndex != line.lineIndex && !occupant.isEnd) ClearUnconnectedOrShortestPath(occupant, true);
            line.InsertLineSegment(j, new LineCell(solution[j], line.lineIndex));
        }
        line.EndCell1.isEndConnected = true;
        line.EndCell2.isEndConnected = true;
        GetGridCell(line.EndCell1.cellPos)?.SetHint(true);
        GetGridCell(line.EndCell2.cellPos)?.SetHint(true);
    }

    /// <summary>Rebuilds every line from a placed-lines list (start end point, drawn cells, partner end point).</summary>
    public void CreateLineCells(List<List<CellPos>> positions)
    {
        for (int i = 0; i < placedLines.Count; i++)
        {
            var line = placedLines[i];
            line.Clear();
            if (i >= positions.Count || positions[i].Count < 2)
            {
                Log.Warning($"[GameGrid] The saved positions hold no end points for line {i}; it stays empty.");
                continue;
            }
            var saved = positions[i];
            if (line.EndCell1.cellPos != saved[0]) line.SwapEnds();
            for (int k = 1; k <= saved.Count - 2; k++) line.InsertLineSegment(k, new LineCell(saved[k], i));
            var segments = line.lineSegments;
            line.EndCell1.isEndConnected = segments.Count > 2;
            line.EndCell2.isEndConnected = segments.Count >= 3 && AreNeighbours(segments[^2].cellPos, line.EndCell2.cellPos);
        }
    }

    /// <summary>A new list per line of the positions of all its elements, in list order.</summary>
    public List<List<CellPos>> GetPlacedLineSegmentCellPositions()
    {
        var positions = new List<List<CellPos>>(placedLines.Count);
        foreach (var line in placedLines)
        {
            var cells = new List<CellPos>(line.lineSegments.Count);
            foreach (var element in line.lineSegments) cells.Add(element.cellPos);
            positions.Add(cells);
        }
        return positions;
    }

    public void ClearAllLineSegments()
    {
        foreach (var line in placedLines) line.Clear();
    }

    /// <summary>Empties every cell's occupant and hides its line pieces, tint and numbers.</summary>
    public void ResetGridCells()
    {
        foreach (var row in grid)
            foreach (var cell in row)
            {
                cell.lineCell = null;
                cell.gridCell.ClearLineSegment();
            }
    }
}
