using System.Numerics;
using Dotlink.Engine.Logging;
using Dotlink.Engine.Routines;
using Dotlink.Engine.Scene;
using Dotlink.Engine.Tweening;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Game;
using Dotlink.Game.Services;
using Dotlink.Game.Leaderboard.Pools;

namespace Dotlink.Game.Leaderboard;

/// <summary>
/// The leaderboard screen: a canvas of its own over the game, the list, the next button and the sounds. The
/// score is the player's star total. The first press of next (anywhere on the screen) brings the button at
/// once; a press on the visible button ends the screen and cuts the climb short.
/// </summary>
public sealed class Leaderboard : Component
{
    public Canvas? _canvas;
    /// <summary>Fades in with the screen; the panel grows into place with it.</summary>
    public CanvasGroup? _fadeGroup;
    public Transform? _panel;
    public LeaderboardLayout? _layout;
    public Button? _nextButton;
    /// <summary>Sound played while the list climbs; none when empty.</summary>
    public string? _audioSource;
    /// <summary>Sound played once when the new rank shows; none when empty.</summary>
    public string? _endOneShotSfx;
    public int _delayButtonActive = 1000;
    public bool _skippable = true;
    /// <summary>The star total at the last show.</summary>
    public int lastScore;

    CancellationTokenSource? _btnCancelSource;
    Action? _onEnd;

    public bool IsVisible => _canvas is { enabled: true };
    public bool IsButtonVisible => _nextButton is { gameObject.ActiveSelf: true };

    static int StarTotal => GameManager.Exists ? GameManager.Instance!.Progress.StarAmount : 0;

    protected override void OnEnabled()
    {
        if (_layout != null) _layout.RankUpdated += OnRankUpdated;
        if (ScreenManager.Exists) ScreenManager.Instance!.backKeyOverlays.Add(OnBackKey);
    }

    protected override void OnDisabled()
    {
        if (_layout != null) _layout.RankUpdated -= OnRankUpdated;
        if (ScreenManager.Exists) ScreenManager.Instance!.backKeyOverlays.Remove(OnBackKey);
    }

    /// <summary>While the screen shows, the back key is its own: it ends the screen (when it may be skipped) and goes no further.</summary>
    bool OnBackKey()
    {
        if (!IsVisible) return false;
        if (_skippable) HideAndEndLeaderboard();
        return true;
    }

    /// <summary>The player's identity for the list; a name the player typed earlier wins over the given one.</summary>
    public void SetPlayerInfo(string playerName, FlagDesign? playerFlag)
    {
        _layout?.SetPlayerInfo(LeaderboardPlayerName.Load(playerName), playerFlag, playerName);
        lastScore = StarTotal;
    }

    /// <summary>Shows the climb from the last show's star total to the current one.</summary>
    public void Show()
    {
        int total = StarTotal;
        Show(lastScore, total, null);
        lastScore = total;
    }

    /// <summary>
    /// After a solved level: when the leaderboard is in use and the star total grew since the last show, shows the
    /// climb and calls onComplete when the screen ends; otherwise false, and nothing happens.
    /// </summary>
    public bool ShowIfScoreRaised(Action onComplete)
    {
        int total = StarTotal;
        if (!gameObject.ActiveInHierarchy || total <= lastScore) return false;
        Show(lastScore, total, onComplete);
        lastScore = total;
        return true;
    }

    public void Show(int previousScore, int newScore, Action? onComplete) => StartOnMainThread(() => ShowAsync(previousScore, newScore, onComplete));

    async Task ShowAsync(int previousScore, int newScore, Action? onComplete)
    {
        if (_layout is not { IsReady: true } || _canvas == null || !gameObject.ActiveInHierarchy)
        {
            Log.Warning("[Leaderboard] The leaderboard is not in use (no list, no canvas, or not activated); nothing is shown.");
            onComplete?.Invoke();
            return;
        }
        if (IsVisible)
        {
            Log.Warning("[Leaderboard] The leaderboard is already showing; the new show is skipped.");
            onComplete?.Invoke();
            return;
        }
        _onEnd = onComplete;
        SetCanvasVisibility(true);
        if (_skippable) SetNextButtonActive(true, _delayButtonActive);
        if (_layout.GetPlayerRank() > LeaderboardConst.firstRank) TryPlayAudioSource();
        await _layout.ShowAsync(previousScore, newScore);
        if (!_skippable) HideAndEndLeaderboard();
    }

    /// <summary>The next button's action, also bound to a tap anywhere on the screen.</summary>
    public void Next()
    {
        if (!_skippable) return;
        if (IsButtonVisible) HideAndEndLeaderboard();
        else CancelButtonDisplay();
    }

    public void CancelButtonDisplay() => _btnCancelSource?.Cancel();

    public void HideAndEndLeaderboard()
    {
        if (!IsVisible) return;
        _layout?.Hide();
        TryStopAudioSource();
        SetCanvasVisibility(false);
        SetNextButtonActive(false);
        var onEnd = _onEnd;
        _onEnd = null;
        onEnd?.Invoke();
    }

    public const float ShowSeconds = 0.25f;

    public void SetCanvasVisibility(bool visible)
    {
        if (_canvas == null) return;
        bool appears = visible && !_canvas.enabled;
        _canvas.enabled = visible;
        if (appears) PlayShowTransition();
    }

    void PlayShowTransition()
    {
        if (_fadeGroup != null)
        {
            Tweens.Kill(_fadeGroup);
            _fadeGroup.alpha = 0f;
            _fadeGroup.TweenAlpha(1f, ShowSeconds).SetEase(Ease.OutQuad);
        }
        if (_panel != null)
        {
            Tweens.Kill(_panel);
            _panel.localScale = new Vector3(0.94f);
            _panel.TweenScale(Vector3.One, ShowSeconds).SetEase(Ease.OutQuad);
        }
    }

    public void SetNextButtonActive(bool active)
    {
        // A pending delay must not bring the button back afterwards.
        var pending = _btnCancelSource;
        _btnCancelSource = null;
        pending?.Cancel();
        _nextButton?.gameObject.SetActive(active);
    }

    public void SetNextButtonActive(bool active, int delay) => StartOnMainThread(() => SetNextButtonActiveAsync(active, delay));

    async Task SetNextButtonActiveAsync(bool active, int delay)
    {
        _btnCancelSource?.Cancel();
        var cancel = new CancellationTokenSource();
        _btnCancelSource = cancel;
        try
        {
            if (delay > 0) await MainThread.DelaySeconds(delay / 1000f, cancel.Token);
        }
        catch (OperationCanceledException)
        {
        }
        // A newer delay took over: this one no longer decides the button.
        if (_btnCancelSource != cancel) return;
        _btnCancelSource = null;
        cancel.Dispose();
        _nextButton?.gameObject.SetActive(active);
    }

    public void TryPlayAudioSource()
    {
        if (!string.IsNullOrEmpty(_audioSource)) SoundManager.Instance?.Play(_audioSource);
    }

    public void TryStopAudioSource()
    {
        if (!string.IsNullOrEmpty(_audioSource)) SoundManager.Instance?.Stop(_audioSource);
    }

    public void TryPlayOneshot()
    {
        if (!string.IsNullOrEmpty(_endOneShotSfx)) SoundManager.Instance?.Play(_endOneShotSfx);
    }

    public void OnRankUpdated() => TryPlayOneshot();

    /// <summary>
    /// Begins an awaited sequence whose every continuation runs in the frame loop, whoever calls: the waits then
    /// resume on the main thread, never on a worker.
    /// </summary>
    static void StartOnMainThread(Func<Task> sequence)
    {
        var caller = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread.Context);
        try
        {
            _ = sequence();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(caller);
        }
    }
}
