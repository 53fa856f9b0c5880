using Dotlink.Engine.Logging;
using Dotlink.Engine.Scene;
using Dotlink.Engine.Storage;
using Dotlink.Game.Leaderboard.Pools;

namespace Dotlink.Game.Leaderboard;

/// <summary>
/// One leaderboard list: owns the rank logic, the entries and their climb. A show fills the list around the
/// player's stored rank and, when the score changed, runs the climb and stores the new rank, also when the
/// climb is cut short.
/// </summary>
public sealed class LeaderboardLayout : Component
{
    public Rectangle? _slotParent;
    public LeaderboardData _leaderboardData = new();
    public LeaderboardRankData _leaderboardRankData = new();
    public LeaderboardAnimationData _leaderboardAnimationData = new();

    LeaderboardAnalytics? _analytics;
    CancellationTokenSource? _animationCancelSource;
    LeaderboardLayoutAnimation? _layoutAnimation;
    LeaderboardLayoutUI? _layoutUI;
    LeaderboardPlayerInfo _playerInfo = new("", null);
    LeaderboardRankLogic? _rankLogic;

    public LeaderboardRankLogic RankLogic => _rankLogic!;
    public LeaderboardLayoutUI LayoutUI => _layoutUI!;
    public LeaderboardPlayerInfo PlayerInfo => _playerInfo;

    /// <summary>True from the start of a climb until it ends or is cancelled.</summary>
    public bool IsClimbing => _animationCancelSource != null;

    /// <summary>Raised when the climb shows the new rank (forwarded from the animation, so listeners may join before it exists).</summary>
    public event Action? RankUpdated;

    /// <summary>False when the list could not be built (no entry template): shows and hides then do nothing.</summary>
    public bool IsReady => _layoutUI != null;

    protected override void OnCreated()
    {
        _rankLogic = new LeaderboardRankLogic(_leaderboardRankData);
        if (_leaderboardData.slotPrefab == null)
        {
            Log.Error("[Leaderboard] The leaderboard data has no entry template; there is no list to show.");
            return;
        }
        _layoutUI = new LeaderboardLayoutUI(this, _leaderboardData, _slotParent ?? gameObject.Rect!);
        _layoutAnimation = new LeaderboardLayoutAnimation(_layoutUI, _leaderboardAnimationData, _leaderboardData.margin);
        _layoutAnimation.rankUpdated += () => RankUpdated?.Invoke();
        _analytics = new LeaderboardAnalytics(_rankLogic);
    }

    /// <summary>The player's identity; the default name is the one shown while the player has typed none.</summary>
    public void SetPlayerInfo(string name, FlagDesign? flag, string? defaultName = null) => _playerInfo = new LeaderboardPlayerInfo(name, flag, defaultName);

    public int GetPlayerRank() => RankLogic.GetPlayerRank();

    public Task Show(int previousScore, int newScore) => ShowAsync(previousScore, newScore);

    public Task Show(int previousScore, int newScore, string playerName, FlagDesign? playerFlag)
    {
        SetPlayerInfo(playerName, playerFlag);
        return ShowAsync(previousScore, newScore);
    }

    public async Task ShowAsync(int previousScore, int newScore)
    {
        if (!IsReady) return;
        RankLogic.Initialize(previousScore, newScore);
        _analytics!.SendShowLeaderboardEvent();
        LayoutUI.Fill(_playerInfo);
        // Stars spent on a bundle are no climb either.
        if (newScore <= previousScore) return;

        var cancel = new CancellationTokenSource();
        _animationCancelSource = cancel;
        try
        {
            await _layoutAnimation!.LaunchAnimationAsync(cancel.Token);
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            if (_animationCancelSource == cancel) _animationCancelSource = null;
            cancel.Dispose();
            StoreNewRank();
        }
    }

    public void Hide()
    {
        if (!IsReady) return;
        if (_animationCancelSource != null)
        {
            // The climb stops on the next frame; its rank is final now, so a show started meanwhile reads it.
            _animationCancelSource.Cancel();
            StoreNewRank();
        }
        _analytics!.SendHideLeaderboardEvent();
        LayoutUI.Clear();
    }

    void StoreNewRank()
    {
        RankLogic.SaveNewRank();
        StoredPreferences.Save();
    }

    // A climb still running when the app is left has earned its rank already.
    protected override void OnApplicationPaused(bool paused)
    {
        if (paused && IsClimbing) StoreNewRank();
    }

    protected override void OnApplicationQuit()
    {
        if (IsClimbing) StoreNewRank();
    }
}
