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

    public Button CloseButton => _closeButton.GetComponent<Button>()!;

    /// <summary>Builds and shows the overlay; the callback runs once it is closed.</summary>
    public static AdPlaceholderOverlay Open(string kind, string? placement, float countdownSeconds, Action? onClosed)
    {
        var root = new SceneObject("AdPlaceholder");
        root.MarkPersistent();
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        var overlay = root.AddComponent<AdPlaceholderOverlay>();
        overlay.Build(kind, placement);
        overlay.AddCompletion(onClosed);
        overlay._secondsLeft = countdownSeconds;
        overlay._timeScaleBefore = Time.timeScale;
        Time.timeScale = 0f;
        overlay.RefreshCountdown();
        return overlay;
    }

    public void AddCompletion(Action? callback)
    {
        if (callback != null) _onClosed.Add(callback);
    }

    /// <summary>Closes the overlay now (the close button does this once the countdown ended).</summary>
    public void Close()
    {
        if (IsDestroyed) return;
        Time.timeScale = _timeScaleBefore;
        gameObject.Destroy();
        foreach (var callback in _onClosed) callback();
    }

    protected override void OnFrameUpdate()
    {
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
        var backdrop = Child("Backdrop", gameObject);
        backdrop.Rect!.Stretch();
        backdrop.AddComponent<Image>().color = Color.Hex("#101418F2");

        var frame = Child("Frame", gameObject);
        frame.Rect!.sizeDelta = new Vector2(900, 900);
        var frameImage = frame.AddComponent<Image>();
        frameImage.color = Color.Hex("#F2C94C");
        frameImage.shape = new OutlineShape(0.04f, 0.008f);
        frameImage.raycastTarget = false;

        Label(frame, "Title", "ADVERTISEMENT", 72, FontStyle.Bold, 260, Color.Hex("#F2C94C"));
        Label(frame, "Kind", $"{kind} placeholder", 48, FontStyle.Regular, 150, Color.White);
        Label(frame, "Placement", string.IsNullOrEmpty(placement) ? "no placement" : $"placement: {placement}", 40, FontStyle.Regular, 70, Color.Hex("#B8C0CC"));
        Label(frame, "Note", "No real advertisement is shown by this build.", 36, FontStyle.Regular, -40, Color.Hex("#B8C0CC"));
        _countdown = Label(frame, "Countdown", "", 44, FontStyle.Regular, -220, Color.White);

        _closeButton = Child("Close", frame);
        _closeButton.Rect!.sizeDelta = new Vector2(360, 120);
        _closeButton.Rect.anchoredPosition = new Vector2(0, -220);
        var buttonImage = _closeButton.AddComponent<Image>();
        buttonImage.color = Color.Hex("#F2C94C");
        buttonImage.shape = new RoundedRectShape(0.5f);
        _closeButton.AddComponent<Button>().onClick.AddListener(Close);
        Label(_closeButton, "Label", "Close  X", 48, FontStyle.Bold, 0, Color.Hex("#101418"));
    }

    static SceneObject Child(string name, SceneObject parent) => new(name, parent);

    static Text Label(SceneObject parent, string name, string content, float size, FontStyle style, float y, Color color)
    {
        var o = Child(name, parent);
        o.Rect!.sizeDelta = new Vector2(860, size * 1.6f);
        o.Rect.anchoredPosition = new Vector2(0, y);
        var text = o.AddComponent<Text>();
        text.text = content;
        text.fontSize = size;
        text.fontStyle = style;
        text.color = color;
        return text;
    }
}
