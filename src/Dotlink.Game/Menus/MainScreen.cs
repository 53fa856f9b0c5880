using System.Numerics;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Game.Switches;

namespace Dotlink.Game.Menus;

/// <summary>
/// The home page: the play button, the buttons of the daily, weekly and time-trial modes when they are switched
/// on, and, in the third look, a play-or-continue button with a row of category buttons.
/// </summary>
public sealed class MainScreen : Screen
{
    public SceneObject? playButton, dailyPuzzleButton, weeklyPuzzleButton, timeTrialPuzzleButton;
    public SceneObject? ButtonPlayVesperUI, BottomGridVesperUI;
    /// <summary>The look's casing of button labels (some looks write them in capitals).</summary>
    public Func<string, string> labelCase = text => text;

    /// <summary>The play button's text, font size, position and height, by whether any mode button is shown.</summary>
    public readonly record struct PlayButtonLayout(string Text, float FontSize, Vector2 Position, float Height);

    public static readonly PlayButtonLayout Alone = new("PLAY!", 196, Vector2.Zero, 515);
    public static readonly PlayButtonLayout WithModes = new("Free play", 135, new Vector2(0, 180), 245);

    protected override void OnStarted()
    {
        var switches = ABTests.instance!;
        ButtonPlayVesperUI?.SetActive(switches.vesperUI.Enabled);
        // The third look has one play button, its own play-or-continue; its category buttons lead to the bundle list.
        if (ButtonPlayVesperUI != null) playButton?.SetActive(!switches.vesperUI.Enabled);
        BottomGridVesperUI?.SetActive(false);
        AdjustScreen();
        dailyPuzzleButton?.SetActive(switches.dailyPuzzle.Enabled);
        weeklyPuzzleButton?.SetActive(switches.weeklyPuzzle.Enabled);
        timeTrialPuzzleButton?.SetActive(switches.timeTrial.Enabled);
        bool anyMode = switches.dailyPuzzle.Enabled || switches.weeklyPuzzle.Enabled || switches.timeTrial.Enabled;
        ApplyLayout(anyMode ? WithModes : Alone);
    }

    void ApplyLayout(PlayButtonLayout layout)
    {
        if (playButton?.Rect is not { } rect) return;
        if (playButton.GetComponentInChildren<Text>(includeInactive: true) is { } label)
        {
            label.text = labelCase(layout.Text);
            label.fontSize = layout.FontSize;
        }
        rect.anchoredPosition = layout.Position;
        rect.SetHeight(layout.Height);
    }
}
