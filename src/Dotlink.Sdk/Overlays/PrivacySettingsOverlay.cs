/*
 * Builds a modal screen whose switches read and write the consents of a LocalPrivacy directly.
 * Open stores that object and stops time before Build lays out the controls, because Build reads
 * the consents to draw the switches. Each press saves its consent at once, so closing has nothing
 * left to write. Close, whether reached from its button, LocalPrivacy.AllowAll or the back key,
 * restores the time scale, destroys the screen and then runs the closing callbacks.
 */
using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;
using Dotlink.Engine.Scene;
using Dotlink.Engine.Timing;
using Dotlink.Engine.UI;
using Dotlink.Sdk.Privacy;

namespace Dotlink.Sdk.Overlays;

/// <summary>
/// The privacy settings screen of the stand-in: what this build keeps about the player, and a switch for each
/// consent. Game time stops while it shows. Asked at the first start, it offers "Allow all" beside keeping the
/// choices as set.
/// </summary>
public sealed class PrivacySettingsOverlay : Component
{
    public const int SortingOrder = 30000;

    /// <summary>
    /// Run in the order added. On a first answer LocalPrivacy's RecordAnswer comes first, so the
    /// caller's own callback already finds HasAnswered true.
    /// </summary>
    readonly List<Action> _onClosed = new();
    LocalPrivacy _privacy = null!;
    float _timeScaleBefore = 1f;

    public Button PersonalisedAdsSwitch { get; private set; } = null!;
    public Button AnalyticsSwitch { get; private set; } = null!;
    public Button CloseButton { get; private set; } = null!;
    /// <summary>Only when the player is asked for the first time.</summary>
    public Button? AllowAllButton { get; private set; }

    public static PrivacySettingsOverlay Open(LocalPrivacy privacy, bool firstAnswer, Action? onClosed)
    {
        var root = OverlayKit.Root("PrivacySettings", SortingOrder);
        var screen = root.AddComponent<PrivacySettingsOverlay>();
        screen._privacy = privacy;
        screen.AddClosing(onClosed);
        // Read before time stops, since Close puts this value back. If time already stood at 0
        // when the screen opened, it stays at 0 after closing.
        screen._timeScaleBefore = Time.timeScale;
        Time.timeScale = 0f;
        screen.Build(firstAnswer);
        return screen;
    }

    public void AddClosing(Action? callback)
    {
        if (callback != null) _onClosed.Add(callback);
    }

    public void Close()
    {
        // A second call does nothing, so the callbacks run once and a time scale changed since is
        // not overwritten.
        if (IsDestroyed) return;
        Time.timeScale = _timeScaleBefore;
        gameObject.Destroy();
        // A callback must not add another to this screen, as changing the list during the loop
        // throws.
        foreach (var callback in _onClosed) callback();
    }

    void Build(bool firstAnswer)
    {
        var panel = OverlayKit.Panel(gameObject, "Panel", new Vector2(940, 1180), OverlayKit.PanelColor, outlined: false);
        OverlayKit.Label(panel, "Title", "Privacy settings", 68, FontStyle.Bold, 480, Color.White);
        var about = OverlayKit.Label(panel, "About",
            "This build shows no real advertisements and sends nothing over the network. Your progress, and the " +
            "analytics reports you allow, stay in files of the game's data folder on this computer.",
            36, FontStyle.Regular, 310, OverlayKit.Muted, width: 820f);
        about.wordWrap = true;
        // The kit sizes a label for one line, here 36 * 1.6 = 57.6 units high; the wrapped
        // paragraph needs the taller box.
        about.rectTransform!.sizeDelta = new Vector2(820f, 250f);

        PersonalisedAdsSwitch = ConsentRow(panel, "PersonalisedAds", "Personalised advertising",
            "Ads chosen from what you play.", 90, () => _privacy.PersonalisedAdsAllowed, v => _privacy.PersonalisedAdsAllowed = v);
        AnalyticsSwitch = ConsentRow(panel, "Analytics", "Analytics",
            "Reports of levels started and finished.", -140, () => _privacy.AnalyticsAllowed, v => _privacy.AnalyticsAllowed = v);
        // Outside the first answer only "Done" is built, and AllowAllButton stays null.
        if (!firstAnswer)
        {
            CloseButton = OverlayKit.PillButton(panel, "Close", "Done", new Vector2(0, -420), new Vector2(420, 130), filled: true, Close);
            return;
        }
        OverlayKit.Label(panel, "Ask", "Choose what you allow. You can change it later in the settings.", 34, FontStyle.Regular, -290,
            OverlayKit.Muted);
        // The two 400-wide buttons centred at -215 and 215 leave a gap of 30 units between them.
        AllowAllButton = OverlayKit.PillButton(panel, "AllowAll", "Allow all", new Vector2(-215, -420), new Vector2(400, 130), filled: true, _privacy.AllowAll);
        CloseButton = OverlayKit.PillButton(panel, "Close", "Save choices", new Vector2(215, -420), new Vector2(400, 130), filled: false, Close);
    }

    static Button ConsentRow(SceneObject panel, string name, string title, string detail, float y, Func<bool> read, Action<bool> write)
    {
        var row = OverlayKit.Panel(panel, name, new Vector2(840, 200), Color.Hex("#262E38"), outlined: false, y: y);
        var heading = OverlayKit.Label(row, "Title", title, 44, FontStyle.Bold, 35, Color.White, width: 560f);
        heading.alignment = TextAlign.MiddleLeft;
        heading.rectTransform!.anchoredPosition = new Vector2(-120, 35);
        var line = OverlayKit.Label(row, "Detail", detail, 32, FontStyle.Regular, -40, OverlayKit.Muted, width: 560f);
        line.alignment = TextAlign.MiddleLeft;
        line.rectTransform!.anchoredPosition = new Vector2(-120, -40);
        Button? toggle = null;
        // The handler captures the variable before it is assigned, which holds because it runs
        // only on a press, after PillButton has returned.
        toggle = OverlayKit.PillButton(row, "Switch", "", new Vector2(300, 0), new Vector2(190, 100), filled: true, () =>
        {
            write(!read());
            // Reads the consent back, so the switch shows what was stored rather than what was
            // requested.
            ShowState(toggle!, read());
        });
        // The pill is made with an empty label; this gives it its first text and colour.
        ShowState(toggle, read());
        return toggle;
    }

    static void ShowState(Button toggle, bool on)
    {
        toggle.GetComponent<Image>()!.color = on ? OverlayKit.Accent : Color.Hex("#4A5563");
        var label = toggle.GetComponentInChildren<Text>()!;
        label.text = on ? "ON" : "OFF";
        label.color = on ? OverlayKit.Ink : Color.White;
    }
}
