/*
 * Shows a self-running screen of UI widgets, whose whole object tree is built in code rather than
 * loaded. Build wraps BuildTree in a template and instantiates it; BuildTree adds this component
 * to the root and then lets its instance methods create the cards and buttons, storing in fields
 * the parts that move later. After the start two endless routines drive the bar and the buttons,
 * while the frame update advances the ring and rewrites both percentages. Clicks and switch
 * changes only play a motion or write to the shared status line, so they leave the loops running.
 */
using System.Collections;
using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;
using Dotlink.Engine.Rendering.Shapes;
using Dotlink.Engine.Routines;
using Dotlink.Engine.Scene;
using Dotlink.Engine.Timing;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Framework.Shapes;
using static Dotlink.Engine.UI.UiBuild;

namespace Dotlink.Game.Scenes;

/// <summary>
/// A screen of the UI kit in motion, shown until the game's own scenes exist: a looping progress bar, a progress
/// ring, two switches, a pulsing and a twisting button. It shows at a glance that drawing, animation and the
/// pointer work in the window.
/// </summary>
public sealed class WidgetDemoScene : Component
{
    static readonly Color Background = Color.Hex("#161C27");
    static readonly Color Card = Color.Hex("#212938");
    static readonly Color Track = Color.Hex("#2F394B");
    static readonly Color TextMain = Color.Hex("#F2F5FA");
    static readonly Color TextMuted = Color.Hex("#8390A6");
    static readonly Color Teal = Color.Hex("#2EC4B6");
    static readonly Color Orange = Color.Hex("#FF8A3D");
    static readonly Color Pink = Color.Hex("#FF4F8B");
    static readonly Color Violet = Color.Hex("#8B5CF6");
    static readonly Color Blue = Color.Hex("#3A86FF");
    static readonly Color Yellow = Color.Hex("#FFD23F");
    static readonly Color KnobOff = Color.Hex("#6B778C");

    /// <summary>
    /// Seconds. A bar cycle lasts 2.4 + 0.7 = 3.1, a ring cycle 4, so the two drift against each
    /// other instead of restarting together.
    /// </summary>
    const float BarFill = 2.4f, BarRest = 0.7f, RingLoop = 4f;

    /// <summary>
    /// BuildTree and the methods it calls assign these references; null! only quiets the compiler.
    /// The frame update uses the bar and ring ones without a null check, so an instance added to an
    /// object in any other way would throw there.
    /// </summary>
    ProgressBar _bar = null!;
    Text _barPercent = null!;
    ProgressRing _ring = null!;
    Text _ringPercent = null!;
    Rectangle _ringTip = null!;
    UIWidget _playWidget = null!, _hintWidget = null!;
    Text _status = null!;
    float _ringTime;

    /// <summary>Builds the demo screen on its own canvas in the current world.</summary>
    public static SceneObject Build() => new Template("WidgetDemo", _ => BuildTree()).Instantiate();

    static SceneObject BuildTree()
    {
        var root = new SceneObject("WidgetDemo");
        root.AddComponent<Canvas>();
        // Covers the whole canvas, so it is created before its siblings, which have to appear on
        // top of it.
        var background = Node(root, "Background", Vector2.Zero, Vector2.Zero);
        background.Rect!.Stretch();
        background.AddComponent<Image>().color = Background;
        // Added before the cards because the methods that build them are instance methods and fill
        // this component's fields.
        var demo = root.AddComponent<WidgetDemoScene>();

        Label(root, "Title", "Dotlink", new Vector2(0, 790), new Vector2(900, 140), 124, TextMain, FontStyle.Bold);
        var mark = Node(root, "Mark", new Vector2(0, 672), new Vector2(560, 44));
        mark.AddComponent<Image>().shape = new LinkedDotsShape([Teal, Orange, Pink, Blue]);
        Label(root, "Subtitle", "UI kit preview", new Vector2(0, 586), new Vector2(900, 60), 42, TextMuted);

        demo.BuildProgressCard(root);
        demo.BuildRingAndSwitchesCard(root);
        demo.BuildButtons(root);

        demo._status = Label(root, "Status", "Tap a switch or a button", new Vector2(0, -680), new Vector2(900, 60), 40, TextMuted);
        Label(root, "Footer", "flat UI  ·  1080 × 1920", new Vector2(0, -880), new Vector2(900, 50), 30, TextMuted with { a = 0.6f });
        return root;
    }

    void BuildProgressCard(SceneObject root)
    {
        var card = Panel(root, "ProgressCard", new Vector2(0, 370), new Vector2(940, 280));
        // Its left edge, -190 - 230 = -420, lines up with that of the track below, which is 840
        // wide and centred.
        Label(card, "Caption", "Unpacking levels", new Vector2(-190, 70), new Vector2(460, 60), 44, TextMain, FontStyle.Bold, TextAlign.MiddleLeft);
        _barPercent = Label(card, "Percent", "0%", new Vector2(300, 70), new Vector2(220, 60), 44, Teal, FontStyle.Bold, TextAlign.MiddleRight);

        var track = Node(card, "BarTrack", new Vector2(0, -16), new Vector2(840, 48));
        Paint(track, Track, new RoundedRectShape(0.5f));
        var fill = Node(track, "Bar", Vector2.Zero, new Vector2(60, 48));
        // Anchor and pivot both sit at the middle of the left edge, so a change of width moves
        // only the right end. With a centred pivot the bar would grow both ways.
        fill.Rect!.anchorMin = fill.Rect.anchorMax = new Vector2(0, 0.5f);
        fill.Rect.pivot = new Vector2(0, 0.5f);
        Paint(fill, Teal, new RoundedRectShape(0.5f));
        _bar = track.AddComponent<ProgressBar>();
        _bar.barFillArea = track.Rect;
        _bar.bar = fill.Rect;
        // Equal to the bar's height, so at 0% the fill is as wide as it is high and its rounded
        // ends still fit. The percentage in OnFrameUpdate subtracts this same width.
        _bar.minSize = 48f;

        Label(card, "Detail", "Pack 3 of 8  ·  150 levels", new Vector2(-190, -82), new Vector2(460, 50), 32, TextMuted, align: TextAlign.MiddleLeft);
    }

    void BuildRingAndSwitchesCard(SceneObject root)
    {
        var card = Panel(root, "RingCard", new Vector2(0, -60), new Vector2(940, 470));

        var ring = Node(card, "Ring", new Vector2(-240, 10), new Vector2(320, 320));
        Paint(ring, Track, new RingArcShape(0.2f));
        // Each half of the ring turns in from behind a mask that shows only its own side.
        var right = Node(ring, "RightMask", Vector2.Zero, Vector2.Zero);
        // With zero size, the mask takes its extent from the anchors alone: the right half of the
        // ring, 160 by 320.
        right.Rect!.anchorMin = new Vector2(0.5f, 0);
        right.Rect.anchorMax = Vector2.One;
        right.AddComponent<RectMask>();
        // The mask's centre lies 80 to the right of the ring's, so -80 puts this half back on the
        // ring's centre and it turns about that point. The left side mirrors this with +80.
        var firstHalf = Node(right, "FirstHalf", new Vector2(-80, 0), new Vector2(320, 320));
        Paint(firstHalf, Teal, new RingArcShape(0.2f, 0f, 180f));
        var left = Node(ring, "LeftMask", Vector2.Zero, Vector2.Zero);
        left.Rect!.anchorMin = Vector2.Zero;
        left.Rect.anchorMax = new Vector2(0.5f, 1);
        left.AddComponent<RectMask>();
        var secondHalf = Node(left, "SecondHalf", new Vector2(80, 0), new Vector2(320, 320));
        Paint(secondHalf, Teal, new RingArcShape(0.2f, 180f, 360f));
        // Round caps at the start and at the moving end.
        Paint(Node(ring, "StartCap", new Vector2(0, 144), new Vector2(32, 32)), Teal, CircleShape.Full);
        // At radius 144 a cap 32 wide reaches 144 + 16 = 160, exactly the ring's outer edge.
        // OnFrameUpdate moves the tip along the same radius, so both numbers must change together.
        var tip = Node(ring, "Tip", new Vector2(0, 144), new Vector2(32, 32));
        Paint(tip, Teal, CircleShape.Full);
        _ringTip = tip.Rect!;
        // Turns only the two halves; the tip and the percentage are set in OnFrameUpdate from the
        // same progress value, which keeps all three in step.
        _ring = ring.AddComponent<ProgressRing>();
        _ring.firstHalf = firstHalf.Rect;
        _ring.secondHalf = secondHalf.Rect;
        _ringPercent = Label(ring, "Percent", "0%", new Vector2(0, 12), new Vector2(240, 90), 72, TextMain, FontStyle.Bold);
        Label(ring, "Caption", "of goal", new Vector2(0, -52), new Vector2(240, 50), 30, TextMuted);
        Label(card, "RingLabel", "Stars this week", new Vector2(-240, -195), new Vector2(400, 50), 32, TextMuted);

        SwitchRow(card, "Sound", new Vector2(200, 90), on: true);
        SwitchRow(card, "Vibration", new Vector2(200, -70), on: false);
    }

    void SwitchRow(SceneObject card, string title, Vector2 position, bool on)
    {
        var row = Node(card, title + "Row", position, new Vector2(440, 120));
        Label(row, "Title", title, new Vector2(-105, 0), new Vector2(230, 60), 44, TextMain, align: TextAlign.MiddleLeft);

        var track = Node(row, "Track", new Vector2(115, 0), new Vector2(200, 96));
        Paint(track, Track, new RoundedRectShape(0.5f));
        var onText = Label(track, "OnLabel", "ON", new Vector2(-44, 0), new Vector2(90, 50), 30, TextMain, FontStyle.Bold);
        var offText = Label(track, "OffLabel", "OFF", new Vector2(44, 0), new Vector2(90, 50), 30, TextMuted, FontStyle.Bold);
        // The knob's centre travels the track minus one knob width, so it stays inside the pill.
        var slideArea = Node(track, "SlideArea", Vector2.Zero, new Vector2(104, 80));
        var knob = Node(slideArea, "Knob", Vector2.Zero, new Vector2(80, 80));
        var knobImage = knob.AddComponent<Image>();
        knobImage.shape = CircleShape.Full;
        knob.AddComponent<ToggleSliderHandle>();

        var slider = track.AddComponent<ToggleSlider>();
        slider.defaultIsOn = on;
        slider.handle = knob.Rect;
        slider.handleSlideArea = slideArea.Rect;
        slider.handleAnimSpeed = 0.22f;
        slider.handleColorGraphic = knobImage;
        slider.handleOnColor = Teal;
        slider.handleOffColor = KnobOff;
        slider.onText = onText;
        slider.offText = offText;
        // One flag per switch, captured by the callback. The first report is taken as the starting
        // state and leaves the status line alone, so its opening text stays until the player acts.
        // This relies on the slider reporting its default value once; otherwise the first real
        // change would go unannounced.
        bool initial = true;
        slider.OnValueChanged = value =>
        {
            if (!initial) _status.text = $"{title} {(value ? "on" : "off")}";
            initial = false;
        };
    }

    void BuildButtons(SceneObject root)
    {
        // The callback reads the field when clicked, not when created, so it may refer to the
        // widget this very call is about to return.
        _playWidget = PillButton(root, "PlayButton", "PLAY", PlayIconShape.Instance, Orange, new Vector2(-235, -470), () =>
        {
            _playWidget.Pulse(Vector3.One, 2, 1.12f, 0.28f);
            _status.text = "Play pressed";
        });
        _hintWidget = PillButton(root, "HintButton", "HINT", BulbIconShape.Instance, Violet, new Vector2(235, -470), () =>
        {
            _hintWidget.Twist(3, 7f, 0.07f);
            _status.text = "Hint pressed";
        });
    }

    static UIWidget PillButton(SceneObject root, string name, string caption, IShape icon, Color colour, Vector2 position, Action onClick)
    {
        var button = Node(root, name, position, new Vector2(430, 160));
        Paint(button, colour, new RoundedRectShape(0.5f));
        button.AddComponent<Button>().onClick.AddListener(onClick);
        var iconObject = Node(button, "Icon", new Vector2(-76, 0), new Vector2(68, 68));
        // The icon lies over the button, so it is left out of pointer hits and a press on it
        // reaches the button.
        Paint(iconObject, Color.White, icon).raycastTarget = false;
        Label(button, "Caption", caption, new Vector2(92, 0), new Vector2(220, 80), 58, Color.White, FontStyle.Bold, TextAlign.MiddleLeft);
        return button.AddComponent<UIWidget>();
    }

    protected override void OnStarted()
    {
        StartRoutine(FillBarForever());
        StartRoutine(ButtonMotions());
    }

    IEnumerator FillBarForever()
    {
        while (true)
        {
            _bar.SetProgressAnimated(0f, 1f, BarFill, 0f);
            // The wait must be at least as long as the fill, or the next pass would restart the
            // bar before it is full.
            yield return new WaitSeconds(BarFill + BarRest);
        }
    }

    IEnumerator ButtonMotions()
    {
        // Pulses fall at about 0.4 s, 2.8 s and so on, twists at 1.5 s, 3.9 s: each button moves
        // every 2.4 s, in turn.
        yield return new WaitSeconds(0.4f);
        while (true)
        {
            _playWidget.Pulse(Vector3.One, 1, 1.07f, 0.6f);
            yield return new WaitSeconds(1.1f);
            _hintWidget.Twist(3, 6f, 0.08f);
            yield return new WaitSeconds(1.3f);
        }
    }

    protected override void OnFrameUpdate()
    {
        var bar = _bar.bar!;
        // The percentage is worked back from the bar's present width, so the text follows what is
        // drawn. The span is 840 - 48 = 792; a width of 444 gives 396 / 792, shown as 50%. A track
        // no wider than the minimum gives 0 instead of a division by zero, and the clamp holds
        // widths below the minimum at 0.
        float span = _bar.barFillArea!.width - _bar.minSize;
        float barProgress = span > 0 ? Math.Clamp((bar.width - _bar.minSize) / span, 0f, 1f) : 0f;
        _barPercent.text = $"{MathF.Round(barProgress * 100f)}%";

        // The ring fills, holds for a moment and starts over.
        _ringTime = (_ringTime + Time.unscaledDeltaTime) % RingLoop;
        // Reaches 1 after 3.2 s and stays there for the last 0.8 s, which makes the pause at 100%.
        float t = Math.Clamp(_ringTime / (RingLoop - 0.8f), 0f, 1f);
        // Fast at first, slowing towards the end: at 1.6 s t is 0.5 and the ring already shows
        // 75%.
        float ringProgress = 1f - (1f - t) * (1f - t);
        _ring.SetProgress(ringProgress);
        _ringPercent.text = $"{MathF.Round(ringProgress * 100f)}%";
        float angle = ringProgress * MathF.Tau;
        // Sine for x and cosine for y start at the top and run clockwise: progress 0 gives (0,
        // 144), on the start cap, and 0.25 gives (144, 0).
        _ringTip.anchoredPosition = new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * 144f;
    }

    /// <summary>
    /// Returns the card itself, so its contents are placed relative to it and move along when it is
    /// moved.
    /// </summary>
    static SceneObject Panel(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var panel = Node(parent, name, position, size);
        Paint(panel, Card, new RoundedRectShape(0.09f));
        return panel;
    }
}
