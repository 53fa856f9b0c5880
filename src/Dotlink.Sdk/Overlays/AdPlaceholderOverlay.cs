using System.Numerics;
using Dotlink.Engine.Rendering;
using Dotlink.Engine.Scene;
using Dotlink.Engine.Timing;
using Dotlink.Engine.UI;

namespace Dotlink.Sdk.Overlays;

/// <summary>
/// The stand-in for a full-screen advertisement: a placeholder marked "Advertisement" above everything, which swallows
/// the pointer, stops game time while it shows, counts down in real time and then offers a close button. A
/// rewarded video can also be skipped during its countdown, which earns nothing. Closing restores the time
/// scale and runs the completion callbacks with whether the advertisement was watched to its end. What asked for
/// it (the placement) is the log's business, never the player's.
/// </summary>
public sealed class AdPlaceholderOverlay : Component
{
    public const int SortingOrder = 30000;

    readonly List<Action<bool>> _onClosed = new();
    float _timeScaleBefore = 1f;
    float _secondsLeft;
    Text _countdown = null!;
    SceneObject _closeButton = null!;
    SceneObject? _skipButton;
    Canvas _canvas = null!;

    public Button CloseButton => _closeButton.GetComponent<Button>()!;

    /// <summary>The rewarded video's skip control (closes without the reward); none on an interstitial.</summary>
    public Button? SkipButton => _skipButton?.GetComponent<Button>();

    /// <summary>
    /// Builds the overlay and shows it, at once or, with <paramref name="waitForPointerUp"/>, as soon as no pointer is
    /// down (so a line being drawn is finished, not swallowed); the callback runs once it is closed, told whether
    /// it was watched.
    /// </summary>
    public static AdPlaceholderOverlay Open(float countdownSeconds, bool skippable, Action<bool>? onClosed, bool waitForPointerUp = false)
    {
        var root = OverlayKit.Root("AdPlaceholder", SortingOrder);
        var overlay = root.AddComponent<AdPlaceholderOverlay>();
        overlay._canvas = root.GetComponent<Canvas>()!;
        overlay.Build(skippable);
        if (onClosed != null) overlay._onClosed.Add(onClosed);
        overlay._secondsLeft = countdownSeconds;
        overlay.RefreshCountdown();
        if (waitForPointerUp && root.World.Input.PointerCount > 0)
        {
            overlay.Waiting = true;
            overlay._canvas.enabled = false;
        }
        else
        {
            overlay.Appear();
        }
        return overlay;
    }

    /// <summary>True while the overlay waits for the pointer to be released before it appears.</summary>
    public bool Waiting { get; private set; }

    void Appear()
    {
        Waiting = false;
        _canvas.enabled = true;
        _timeScaleBefore = Time.timeScale;
        Time.timeScale = 0f;
    }

    public void AddCompletion(Action? callback)
    {
        if (callback != null) _onClosed.Add(_ => callback());
    }

    /// <summary>Closes the overlay now, watched to its end (the close button does this once the countdown ended).</summary>
    public void Close() => Close(watched: true);

    /// <summary>Closes a rewarded video before its end: no reward.</summary>
    public void Skip() => Close(watched: false);

    void Close(bool watched)
    {
        if (IsDestroyed) return;
        if (!Waiting) Time.timeScale = _timeScaleBefore;
        gameObject.Destroy();
        foreach (var callback in _onClosed) callback(watched);
    }

    protected override void OnFrameUpdate()
    {
        if (Waiting)
        {
            if (gameObject.World.Input.PointerCount > 0) return;
            Appear();
        }
        if (_secondsLeft <= 0f) return;
        _secondsLeft -= Time.unscaledDeltaTime;
        RefreshCountdown();
    }

    void RefreshCountdown()
    {
        bool done = _secondsLeft <= 0f;
        _countdown.text = done ? "" : $"You can close this in {MathF.Ceiling(_secondsLeft):0}";
        _closeButton.SetActive(done);
        _skipButton?.SetActive(!done);
    }

    /// <summary>A rewarded video (skippable) says what watching it to the end earns.</summary>
    void Build(bool skippable)
    {
        // Filled, so the screen under it does not read through the placeholder's own texts.
        var frame = OverlayKit.Panel(gameObject, "Panel", new Vector2(900, 900), OverlayKit.PanelColor, outlined: false);
        OverlayKit.Panel(frame, "Frame", new Vector2(900, 900), OverlayKit.Accent, outlined: true);
        OverlayKit.Label(frame, "Title", "Advertisement", 72, FontStyle.Bold, 240, OverlayKit.Accent);
        if (skippable) OverlayKit.Label(frame, "Reward", "Watch to the end to earn your reward.", 44, FontStyle.Regular, 110, Engine.Mathematics.Color.White);
        OverlayKit.Label(frame, "Note", "No real advertisement is shown by this build.", 36, FontStyle.Regular, skippable ? 10 : 60, OverlayKit.Muted);
        _countdown = OverlayKit.Label(frame, "Countdown", "", 44, FontStyle.Regular, -150, Engine.Mathematics.Color.White);
        _closeButton = OverlayKit.PillButton(frame, "Close", "Close  X", new Vector2(0, -260), new Vector2(360, 120), filled: true, Close).gameObject;
        if (skippable)
            _skipButton = OverlayKit.PillButton(frame, "Skip", "Skip (no reward)", new Vector2(0, -290), new Vector2(460, 110), filled: false, Skip).gameObject;
    }
}
