using Dotlink.Game.BoardView;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Controls;
using Dotlink.Game.Game.Events;
using Dotlink.Game.Services;

namespace Dotlink.Game.Puzzle;

// What the rules report becomes the view, sounds, haptics, counters and game events.
public sealed partial class GameGrid
{
    readonly List<BoardEvent> _pending = new();
    readonly List<GridCell> _rippleViews = new();

    /// <summary>
    /// Redraws the cells the last operation changed, then plays out its events in order. Returns whether the level
    /// was solved, which the caller reports when its own order asks for it.
    /// </summary>
    bool HandleEvents()
    {
        var model = _model!;
        // Copied first: reporting a solved level may set up the next one, which replaces the rules.
        _pending.Clear();
        _pending.AddRange(model.Events);
        DrawChanged();
        bool solved = false;
        foreach (var e in _pending)
        {
            switch (e.Kind)
            {
                case BoardEventKind.CellEntered:
                    GetGridCell(e.Cell!)?.BumpAnimation(0.5f, 1f, 0.5f, 0f, false, e.Value, false);
                    break;
                case BoardEventKind.CellRefused:
                    GetGridCell(e.Cell!)?.ShakeAnimation(1f);
                    break;
                case BoardEventKind.PartnerShown:
                    GetGridCell(e.Cell!)?.SmallScaleAnimation();
                    break;
                case BoardEventKind.DrawnCellsChanged:
                    // One sound (in the plain look) and one light pulse per pointer event that added or removed cells.
                    if (NoJuicy) SoundManager.Instance?.Play("tile-placed");
                    HapticHelper.LightImpact();
                    break;
                case BoardEventKind.LineJoined:
                    HapticHelper.MediumImpact();
                    break;
                case BoardEventKind.JoinedLineReleased:
                    Ripple(model.placedLines[e.Line]);
                    break;
                case BoardEventKind.MovesChanged:
                    SetNumMoves(e.Value);
                    break;
                case BoardEventKind.UndoAvailable:
                    KeepUndoWithLevel(model);
                    ButtonBottomInGame.Instance?.UndoButtonInteractable(e.Value != 0);
                    break;
                case BoardEventKind.HintShown:
                    GetGridCell(model.placedLines[e.Line].EndCell1.cellPos)?.SetHint(true);
                    GetGridCell(model.placedLines[e.Line].EndCell2.cellPos)?.SetHint(true);
                    break;
                case BoardEventKind.LevelSolved:
                    solved = true;
                    break;
            }
        }
        return solved;
    }

    void DrawChanged() => _renderer.DrawChanged();

    /// <summary>The joined line ripples from its start to its partner; the last cell plays the line sound and the success haptic.</summary>
    void Ripple(PlacedLine line)
    {
        _rippleViews.Clear();
        foreach (var element in line.lineSegments)
            if (GetGridCell(element.cellPos) is { } view) _rippleViews.Add(view);
        int lastIndex = _rippleViews.Count - 1;
        for (int i = lastIndex; i >= 0; i--)
            _rippleViews[i].BumpAnimation(1f, 1.25f, 0.1f, i * 0.025f, true, -1f, i == lastIndex);
        _rippleViews.Clear();
        // A joined line may bring an interstitial in the harder bundles; the plain look plays no ripple and asks for none,
        // and a time trial never has its clock interrupted.
        var switches = Switches;
        bool timed = GameManager.Instance is { TimeAllowance: >= 1 };
        if (!NoJuicy && !timed && switches != null && switches.harderBundlesInControl.Enabled && switches.showFSDuringGameplay.Enabled)
            Advertising.ShowInterstitial(null, null);
    }

    /// <summary>A solved level starts the next time-trial puzzle, or else goes to the game as "ActiveLevelCompleted".</summary>
    static void ReportSolved(int moves)
    {
        var manager = GameManager.Instance;
        if (manager != null && manager.TimeAllowance >= 1) manager.LaunchNextTimeTrialPuzzle();
        else GameEventManager.Instance?.SendEvent(GameEventManager.EventId_ActiveLevelCompleted, moves);
    }

    /// <summary>The level record keeps the board's one-step undo, so the snapshot belongs to the level being played.</summary>
    void KeepUndoWithLevel(PuzzleBoard model)
    {
        if (currentLevelData is not { } level) return;
        level.undoPlacedLineSegments = model.undo?.placedLineSegments;
        level.undoNumMoves = model.undo?.numMoves ?? 0;
        level.undoLastChangedLineIndex = model.undo?.lastChangedLineIndex ?? 0;
    }

    /// <summary>During the step-by-step tutorial a changed line that does not follow the solution is taken back at once.</summary>
    void CheckTutorialStroke(PuzzleBoard model)
    {
        if (Tutorial is not { } tutorial || !tutorial.IsLevelTutorialPlaying()) return;
        var placed = model.save.placedLineSegments!;
        if (tutorial.CheckLevelLinesValidity(placed)) tutorial.NextLevelLine();
        else ButtonBottomInGame.Instance?.OnClickedUndoButton();
    }
}
