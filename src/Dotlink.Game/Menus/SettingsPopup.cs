using Dotlink.Game.Accessibility;
using Dotlink.Game.Framework;
using Dotlink.Game.Puzzle;
using Dotlink.Game.Services;

namespace Dotlink.Game.Menus;

/// <summary>
/// The settings panel: music and sound-effect switches, the colour-blind marks, and the way to the privacy
/// settings. Opening it shows the stored settings and changes none.
/// </summary>
public sealed class SettingsPopup : Popup
{
    public const string PopupId = "settings";

    public ToggleSlider? musicToggle;
    public ToggleSlider? soundToggle;
    public ToggleSlider? colourBlindToggle;

    static SoundManager? Sound => SoundManager.Exists ? SoundManager.Instance : null;

    protected override void OnStarted()
    {
        ShowStoredSettings();
        if (musicToggle != null) musicToggle.OnValueChanged += OnMusicValueChanged;
        if (soundToggle != null) soundToggle.OnValueChanged += OnSoundEffectsValueChanged;
        if (colourBlindToggle != null) colourBlindToggle.OnValueChanged += OnColourBlindMarksValueChanged;
    }

    public override void OnShowing(object? input) => ShowStoredSettings();

    // The defaults too: a toggle that starts after this sets itself to its default and reports it.
    void ShowStoredSettings()
    {
        if (colourBlindToggle != null)
        {
            colourBlindToggle.defaultIsOn = ColourBlindMarks.IsOn;
            colourBlindToggle.SetToggle(ColourBlindMarks.IsOn, false);
        }
        if (Sound is not { } sound) return;
        if (musicToggle != null)
        {
            musicToggle.defaultIsOn = sound.IsMusicOn;
            musicToggle.SetToggle(sound.IsMusicOn, false);
        }
        if (soundToggle != null)
        {
            soundToggle.defaultIsOn = sound.IsSoundEffectsOn;
            soundToggle.SetToggle(sound.IsSoundEffectsOn, false);
        }
    }

    public void OnMusicValueChanged(bool isOn)
    {
        if (Sound is { } sound && sound.IsMusicOn != isOn) sound.SetSoundTypeOnOff(SoundType.Music, isOn);
    }

    public void OnSoundEffectsValueChanged(bool isOn)
    {
        if (Sound is { } sound && sound.IsSoundEffectsOn != isOn) sound.SetSoundTypeOnOff(SoundType.SoundEffect, isOn);
    }

    /// <summary>Stores the choice and redraws the board at once, so the marks show behind the popup.</summary>
    public void OnColourBlindMarksValueChanged(bool isOn)
    {
        if (ColourBlindMarks.IsOn == isOn) return;
        ColourBlindMarks.Set(isOn);
        if (GameGrid.Exists) GameGrid.Instance!.DrawLines();
    }
}
