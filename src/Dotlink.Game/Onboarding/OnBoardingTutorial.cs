using Dotlink.Game.Framework;
using Dotlink.Game.Game.Switches;
using Dotlink.Game.Puzzle;

namespace Dotlink.Game.Onboarding;

/// <summary>
/// The step-by-step tutorial, as far as the board asks it: whether a level tutorial runs, which cells the player may
/// touch, and whether the lines drawn so far follow the solution. The tutorial level run is not part of the game
/// yet, so no level tutorial is ever running and the board accepts every move.
/// </summary>
public sealed class OnBoardingTutorial : SingletonComponent<OnBoardingTutorial>
{
    public List<List<CellPos>> _levelLinePositions = new();
    public int _currentLineIndex;
    public bool _levelTutoIsPlaying;
    public bool _menuTutoIsPlaying;

    static bool SwitchOn => ABTests.instance?.onBoardingTutorialStepByStep.ACTIVATED ?? false;

    /// <summary>True while the player is on a tutorial level that shows the hand; there are no tutorial levels yet.</summary>
    public bool IsLevelTutorialActive() => false;

    public bool IsActive() => SwitchOn && (_levelTutoIsPlaying || _menuTutoIsPlaying);

    /// <summary>Whether the cell lies on the solution path of the line the player has to draw now.</summary>
    public bool CanMoveMouseOn(CellPos pos)
    {
        if (_currentLineIndex < 0 || _currentLineIndex >= _levelLinePositions.Count) return false;
        return _levelLinePositions[_currentLineIndex].Contains(pos);
    }

    /// <summary>
    /// Whether every line up to the current one holds exactly its solution's cells (in either direction); otherwise
    /// the current line moves back to the first wrong one.
    /// </summary>
    public bool CheckLevelLinesValidity(List<List<CellPos>> placedLineSegments)
    {
        for (int i = 0; i <= _currentLineIndex && i < _levelLinePositions.Count; i++)
        {
            var solution = _levelLinePositions[i];
            var placed = i < placedLineSegments.Count ? placedLineSegments[i] : [];
            bool wrong = solution.Count != placed.Count;
            for (int k = 0; !wrong && k < solution.Count; k++) wrong = !placed.Contains(solution[k]);
            if (!wrong) continue;
            _currentLineIndex = i;
            return false;
        }
        return true;
    }

    /// <summary>Starts the hand over the level's lines, from the first one.</summary>
    public void StartLevelTutorialAnim(List<List<CellPos>> linePositions)
    {
        _levelLinePositions = linePositions;
        _currentLineIndex = 0;
        _levelTutoIsPlaying = true;
    }

    public void NextLevelLine()
    {
        _currentLineIndex++;
        if (_currentLineIndex < _levelLinePositions.Count) return;
        _currentLineIndex = _levelLinePositions.Count - 1;
        Hide();
    }

    public void Hide()
    {
        _levelTutoIsPlaying = false;
        _menuTutoIsPlaying = false;
    }
}
