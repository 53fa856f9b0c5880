using System.Numerics;
using Dotlink.Engine.Routines;
using Dotlink.Engine.Timing;

namespace Dotlink.Game.Leaderboard;

/// <summary>
/// The timed climb: the player's entry lifts, the other entries scroll down under it one rank at a time while
/// the player's entry keeps the star total, then the entry settles on its new rank with its new colours and medal.
/// </summary>
public sealed class LeaderboardLayoutAnimation
{
    public const int _firstPlaceDuration = 1500;
    public const int _delayBetweenAnimPhase = 300;

    readonly LeaderboardLayoutUI _layoutUI;
    readonly LeaderboardAnimationData _leaderboardAnimationData;
    readonly float _margin;
    readonly LeaderboardPlayerSlot _playerSlot;

    public LeaderboardLayoutAnimation(LeaderboardLayoutUI layoutUI, LeaderboardAnimationData animationData, float margin)
    {
        _layoutUI = layoutUI;
        _leaderboardAnimationData = animationData;
        _margin = margin;
        _playerSlot = layoutUI.PlayerSlot;
    }

    /// <summary>Raised when the new rank is shown.</summary>
    public event Action? rankUpdated;

    LeaderboardRankLogic Logic => _layoutUI.RankLogic;

    public async Task LaunchAnimationAsync(CancellationToken token)
    {
        if (_playerSlot.Rank == LeaderboardConst.firstRank)
        {
            await MainThread.DelaySeconds(_firstPlaceDuration / 1000f, token);
            return;
        }
        _layoutUI.MovePlayerSlotInLayoutTransform();
        await AnimationAsync(token);
    }

    async Task AnimationAsync(CancellationToken token)
    {
        var data = _leaderboardAnimationData;
        await ScalePlayerSlotAsync(data.playerUpScaleFactor, data.playerUpScaleDuration, token);
        token.ThrowIfCancellationRequested();
        await ProcessSlotsAsync(token);
        await MainThread.DelaySeconds(_delayBetweenAnimPhase / 1000f, token);
        _layoutUI.MoveLastSlots();
        await MainThread.NextFrames(1, token);
        _layoutUI.SwitchLastSlotIndex();
        await ScalePlayerSlotAsync(1f, data.playerDownScaleDuration, token);
        token.ThrowIfCancellationRequested();
        await MainThread.DelaySeconds(_delayBetweenAnimPhase / 1000f, token);
        rankUpdated?.Invoke();
        _layoutUI.RefreshPlayerRank();
        await MainThread.DelaySeconds(data.WaitingTimeInMilliSeconds / 1000f, token);
    }

    async Task ProcessSlotsAsync(CancellationToken token)
    {
        var logic = Logic;
        var schedule = new ClimbSchedule(logic.RankStep, _leaderboardAnimationData.duration);
        for (int i = 0; i < schedule.Steps; i++)
        {
            // The rank text follows the entries the player passes; colours and medal wait for the settle.
            _playerSlot.Rank = logic.PlayerRank - (i + 1);
            // The entry waiting below the list comes round above it first, so it slides in with the others.
            _layoutUI.SwitchLastSlotIndex();
            var (step, animate) = schedule.Plan(i);
            if (animate)
            {
                float start = Time.realtimeSinceStartup;
                await MoveAnchoredPositionAsync(_layoutUI.Slots, new Vector2(0, -(_playerSlot.Height + _margin)), step, token);
                schedule.AddElapsed(Time.realtimeSinceStartup - start);
            }
            else
            {
                foreach (var slot in _layoutUI.Slots) slot.MoveSlotDown(_margin);
            }
            token.ThrowIfCancellationRequested();
        }
    }

    /// <summary>Moves every entry by the same offset over the duration, linearly per frame, landing exactly; at once for no duration.</summary>
    static async Task MoveAnchoredPositionAsync(IReadOnlyList<LeaderboardPlayerSlot> slots, Vector2 offset, float duration, CancellationToken token)
    {
        var starts = new Vector2[slots.Count];
        for (int i = 0; i < slots.Count; i++) starts[i] = slots[i].AnchoredPosition;
        await Interpolate(duration, t =>
        {
            for (int i = 0; i < slots.Count; i++) slots[i].AnchoredPosition = starts[i] + offset * t;
        }, token);
    }

    async Task ScalePlayerSlotAsync(float scale, float duration, CancellationToken token)
    {
        var transform = _playerSlot.transform;
        var start = transform.localScale;
        var target = new Vector3(scale);
        await Interpolate(duration, t => transform.localScale = start + (target - start) * t, token);
    }

    /// <summary>Calls apply with elapsed / duration each frame (clamped to 1) until the duration is reached, then with 1.</summary>
    static async Task Interpolate(float duration, Action<float> apply, CancellationToken token)
    {
        float elapsed = 0f;
        while (duration > 0f && elapsed < duration)
        {
            apply(Math.Clamp(elapsed / duration, 0f, 1f));
            await MainThread.NextFrames(1, token);
            elapsed += Time.unscaledDeltaTime;
        }
        apply(1f);
    }
}
