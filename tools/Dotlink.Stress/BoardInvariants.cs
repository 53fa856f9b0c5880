/*
 * Walks the placed lines once, returning a message at the first broken rule, while it tallies
 * joined lines and drawn cells. Those tallies are then compared with the counter texts on screen,
 * so the counters are only checked once every line has passed.
 */
using Dotlink.Game.Game.Controls;
using Dotlink.Game.Puzzle;
using Dotlink.Puzzle;

namespace Dotlink.Stress;

/// <summary>
/// What must hold of the board between two player actions: every line holds both of its end points, no cell is in
/// two lines, and the counters show what the lines show.
/// </summary>
static class BoardInvariants
{
    /// <summary>The first broken rule, or null.</summary>
    public static string? Check(GameGrid board)
    {
        var level = board.currentLevelData;
        // Null here also means nothing was checked: no level is loaded, or a pointer is still down
        // and the action is unfinished.
        if (level == null || board.isPointerActive) return null;
        var owner = new Dictionary<CellPos, int>();
        int joined = 0, drawn = 0;
        foreach (var line in board.placedLines)
        {
            var solution = level.LinePositions[line.lineIndex];
            if (line.lineSegments.Count < 2) return $"line {line.lineIndex} lost an end point";
            var ends = (line.EndCell1.cellPos, line.EndCell2.cellPos);
            // A line may be drawn from either end, so both orders of the solution's end points
            // pass.
            if (ends != (solution[0], solution[^1]) && ends != (solution[^1], solution[0]))
                return $"line {line.lineIndex} runs from {ends.Item1} to {ends.Item2}, not between its end points";
            foreach (var cell in line.lineSegments)
            {
                if (cell.isCut) return $"line {line.lineIndex} still holds the cut cell {cell.cellPos}";
                // This also fails when one line holds a cell twice; the message then names the
                // same line twice.
                if (!owner.TryAdd(cell.cellPos, line.lineIndex))
                    return $"cell {cell.cellPos} is in lines {owner[cell.cellPos]} and {line.lineIndex}";
            }
            if (line.IsJoined) joined++;
            // The two end points don't count as drawn, so a line of 5 cells adds 3; the length
            // check above keeps this from going negative.
            drawn += line.lineSegments.Count - 2;
        }
        var counters = GameInfoContainer.Exists ? GameInfoContainer.Instance : null;
        if (counters?.linesContainerText is { } lines && lines.IsActiveAndEnabled && lines.text != $"Lines: {joined}/{board.placedLines.Count}")
            return $"the counter shows \"{lines.text}\" while {joined} of {board.placedLines.Count} lines are joined";
        // The game's own formula gives the expected figure, so this tests whether the text is
        // current, not the formula.
        string fill = $"Fill: {GameGrid.FillPercentage(drawn, board.totalBlankCells)}%";
        if (counters?.fillContainerText is { } fillText && fillText.IsActiveAndEnabled && fillText.text != fill)
            return $"the counter shows \"{fillText.text}\" while the lines fill \"{fill}\"";
        return null;
    }
}
