using Dotlink.Engine.UI;

namespace Dotlink.Game.Framework;

/// <summary>The top bar's back button: goes back one screen, and fades out on the home screen and in when leaving it.</summary>
public sealed class ScreenBackButton : UIWidget
{
    public float fadeDuration = 0.5f;

    protected override void OnStarted()
    {
        GetComponent<Button>()?.onClick.AddListener(() => ScreenManager.Instance?.RequestBack());
        // The first screen may have been shown before this started (a restart opens on the bundle list).
        var screens = ScreenManager.Exists ? ScreenManager.Instance : null;
        CG.alpha = screens == null || screens.CurrentScreenId.Length == 0 || screens.CurrentScreenId == screens.HomeScreenId ? 0f : 1f;
        if (ScreenManager.Exists) ScreenManager.Instance!.OnSwitchingScreens += OnSwitchingScreens;
    }

    protected override void OnDestroyed()
    {
        if (ScreenManager.Exists) ScreenManager.Instance!.OnSwitchingScreens -= OnSwitchingScreens;
    }

    void OnSwitchingScreens(string fromScreenId, string toScreenId)
    {
        string home = ScreenManager.Instance!.HomeScreenId;
        // A switch between two other screens, such as bundles to pack_levels, matches neither case
        // and starts no fade.
        if (toScreenId == home) Fade(1f, 0f);
        else if (fromScreenId == home) Fade(0f, 1f);
    }

    void Fade(float from, float to)
    {
        var fade = UIAnimation.Alpha(CG, from, to, fadeDuration);
        fade.style = UIAnimation.Style.EaseOut;
        fade.startOnFirstFrame = true;
        fade.OnAnimationFinished = null;
        fade.Play();
    }
}
