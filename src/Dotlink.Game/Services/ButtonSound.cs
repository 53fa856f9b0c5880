/*
 * Hooks PlaySound to the click of the Button on the same object, if there is one.
 */
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;

namespace Dotlink.Game.Services;

/// <summary>Gives a button a click sound and the selection haptic.</summary>
public sealed class ButtonSound : Component
{
    public const string DefaultSoundId = "button";

    public string soundId = DefaultSoundId;

    protected override void OnCreated() => GetComponent<Button>()?.onClick.AddListener(PlaySound);

    public void PlaySound()
    {
        // Without a sound manager the click is silent, but the haptic still runs.
        if (SoundManager.Exists) SoundManager.Instance!.Play(soundId, false, 0f);
        HapticHelper.Selection();
    }
}
