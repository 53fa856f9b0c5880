using Dotlink.Game.Framework;
using Dotlink.Game.Services;

namespace Dotlink.Game.Menus;

/// <summary>The settings panel: music and sound-effect switches. Opening it shows the stored settings and changes none.</summary>
public sealed class SettingsPopup : Popup
{
    public const string PopupId = "settings";

    public ToggleSlider? musicToggle;
    public ToggleSlider? soundToggle;

    static SoundManager? Sound => SoundManager.Exists ? SoundManager.Instance : null;

    protected override void OnStarted()
    {
        ShowStoredSettings();
        if (musicToggle != null) musicToggle.OnValueChanged += OnMusicValueChanged;
        if (soundToggle != null) soundToggle.OnValueChanged += OnSoundEffectsValueChanged;
    }

    public override void OnShowing(object[]? inData) => ShowStoredSettings();

    // The defaults too: a toggle that starts after this sets itself to its default and reports it.
    void ShowStoredSettings()
    {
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
}
