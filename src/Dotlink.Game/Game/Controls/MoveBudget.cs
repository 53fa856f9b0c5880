using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Game.Events;
using Dotlink.Game.Puzzle;

namespace Dotlink.Game.Game.Controls;

/// <summary>
/// The move budget of the move-limited variant: twice the level's line count, one more per hint. Only active
/// while the <c>NumberOfMove</c> switch is on.
/// </summary>
public sealed class MoveBudget : SingletonComponent<MoveBudget>
{
    /// <summary>The revive offer shown when the budget runs out.</summary>
    public const string RevivePopupId = "revive_with_rv";

    public Text? remainingMovesText;
    public int _remainingMoves;
    public int _totalMoves;
    public SceneObject? parent;

    static bool SwitchOn => Switches.ABTests.instance?.numberOfMove.Enabled ?? false;

    protected override void OnCreated()
    {
        base.OnCreated();
        parent?.SetActive(false);
    }

    protected override void OnStarted()
    {
        transform.localEulerAngles = default;
        if (SwitchOn) GameEventManager.Instance?.RegisterEventHandler(GameEventManager.EventId_LevelStarted, OnLevelStarted);
        else gameObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (GameEventManager.Exists) GameEventManager.Instance!.UnRegisterEventHandler(GameEventManager.EventId_LevelStarted, OnLevelStarted);
    }

    void OnLevelStarted(string eventId, object[] data) => ResetMoves();

    public void ResetMoves()
    {
        if (!SwitchOn)
        {
            gameObject.SetActive(false);
            parent?.SetActive(false);
            return;
        }
        parent?.SetActive(true);
        transform.localEulerAngles = default;
        var board = GameGrid.instance;
        var level = GameManager.Instance?.ActiveLevelData ?? board?.currentLevelData;
        _totalMoves = 2 * (level?.LinePositions.Count ?? 0);
        // Moves the board already counts (the hints laid on a level restarted) are spent from the budget.
        int counted = board?.currentLevelSaveData?.numMoves ?? 0;
        _remainingMoves = Math.Max(0, _totalMoves - counted);
        ShowRemaining();
    }

    public void SetUsedMoves(int numMoves, bool checkGameOver)
    {
        if (_totalMoves == 0) return;
        _remainingMoves = _totalMoves - numMoves;
        if (_remainingMoves <= 0)
        {
            _remainingMoves = 0;
            if (checkGameOver) PopupManager.Instance?.Show(RevivePopupId);
        }
        ShowRemaining();
    }

    public void AddMoves(int i)
    {
        _totalMoves += i;
        _remainingMoves += i;
        ShowRemaining();
    }

    void ShowRemaining()
    {
        if (remainingMovesText != null) remainingMovesText.text = _remainingMoves.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
