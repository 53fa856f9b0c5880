using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;
using Dotlink.Engine.Rendering.Shapes;
using Dotlink.Engine.Scene;
using Dotlink.Engine.Timing;
using Dotlink.Engine.UI;

namespace Dotlink.Sdk.Ads;

/// <summary>
/// The stand-in for a full-screen advertisement: a clearly marked placeholder above everything, which swallows
/// the pointer, stops game time while it shows, counts down in real time and then offers a close button.
/// Closing restores the time scale and runs the completion callbacks.
/// </summary>
public sealed class AdPlaceholderOverlay : Component
{
    public const int SortingOrder = 30000;

    readonly List<Action> _onClosed = new();
    float _timeScaleBefore = 1f;
    float _secondsLeft;
    Text _countdown = null!;
    SceneObject _closeButton = null!;
    Canvas _canvas = null!;

    public Button CloseButton => _closeButton.GetComponent<Button>()!;

    /// <summary>
    /// Builds the overlay and shows it, at once or, with <paramref name="waitForPointerUp"/>, as soon as no pointer is
    /// down (so a line being drawn is finished, not swallowed); the callback runs once it is closed.
    /// </summary>
    public static AdPlaceholderOverlay Open(string kind, string? placement, float countdownSeconds, Action? onClosed, bool waitForPointerUp = false)
    {
        var root = new SceneObject("AdPlaceholder");
        root.MarkPersistent();
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        var overlay = root.AddComponent<AdPlaceholderOverlay>();
        overlay._canvas = canvas;
        overlay.Build(kind, placement);
        overlay.AddCompletion(onClosed);
        overlay._secondsLeft = countdownSeconds;
        overlay.RefreshCountdown();
        if (waitForPointerUp && root.World.Input.PointerCount > 0)
        {
            overlay.Waiting = true;
            canvas.enabled = false;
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
        if (callback != null) _onClosed.Add(callback);
    }

    /// <summary>Closes the overlay now (the close button does this once the countdown ended).</summary>
    public void Close()
    {
        if (IsDestroyed) return;
        if (!Waiting) Time.timeScale = _timeScaleBefore;
        gameObject.Destroy();
        foreach (var callback in _onClosed) callback();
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
    }

    void Build(string kind, string? placement)
    {
        UiBuild.Paint(UiBuild.Fill(gameObject, "Backdrop"), Color.Hex("#101418F2"));

        var frame = UiBuild.Node(gameObject, "Frame", Vector2.Zero, new Vector2(900, 900));
        UiBuild.Paint(frame, Color.Hex("#F2C94C"), new OutlineShape(0.04f, 0.008f), catchesPointer: false);

        Line(frame, "Title", "ADVERTISEMENT", 72, FontStyle.Bold, 260, Color.Hex("#F2C94C"));
        Line(frame, "Kind", $"{kind} placeholder", 48, FontStyle.Regular, 150, Color.White);
        Line(frame, "Placement", string.IsNullOrEmpty(placement) ? "no placement" : $"placement: {placement}", 40, FontStyle.Regular, 70, Color.Hex("#B8C0CC"));
        Line(frame, "Note", "No real advertisement is shown by this build.", 36, FontStyle.Regular, -40, Color.Hex("#B8C0CC"));
        _countdown = Line(frame, "Countdown", "", 44, FontStyle.Regular, -220, Color.White);

        _closeButton = UiBuild.Node(frame, "Close", new Vector2(0, -220), new Vector2(360, 120));
        UiBuild.Paint(_closeButton, Color.Hex("#F2C94C"), new RoundedRectShape(0.5f));
        _closeButton.AddComponent<Button>().onClick.AddListener(Close);
        Line(_closeButton, "Label", "Close  X", 48, FontStyle.Bold, 0, Color.Hex("#101418"));
    }

    static Text Line(SceneObject parent, string name, string content, float size, FontStyle style, float y, Color color) =>
        UiBuild.Label(parent, name, content, new Vector2(0, y), new Vector2(860, size * 1.6f), size, color, style);
}
