using Dotlink.Engine.Tweening;

namespace Dotlink.Engine.Tests.Tweening;

/// <summary>Steps a tween manager the way the frame loop does: real frame time plus the same time under a time scale.</summary>
internal static class FrameClock
{
    public static void Run(TweenManager manager, int frames, float delta, float timeScale = 1f)
    {
        for (int i = 0; i < frames; i++) manager.Update(delta * timeScale, delta);
    }
}
