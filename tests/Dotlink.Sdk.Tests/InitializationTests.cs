/*
 * Checks that initialization finishes only after its delay, that a subscriber is notified once,
 * and that subscribing afterwards still brings the notification.
 */
using Dotlink.Engine.Scene;
using Dotlink.Sdk.Initialization;

namespace Dotlink.Sdk.Tests;

public sealed class InitializationTests : IDisposable
{
    readonly SdkScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void The_notification_comes_after_the_delay_and_a_late_subscriber_is_told_at_once()
    {
        var init = new SceneObject("Sdk", withRectangle: false).AddComponent<SimulatedInitialization>();
        init.delaySeconds = 0.1f;
        int early = 0, late = 0;
        init.SubscribeOnInitFinished(_ => early++);

        _scene.Host.RunFor(0.05f);
        Assert.Equal((false, 0), (init.IsInitialized, early));
        // The total is now 0.15 seconds, past the delay of 0.1; the first check at 0.05 fell
        // before it.
        _scene.Host.RunFor(0.1f);
        Assert.Equal((true, 1), (init.IsInitialized, early));

        init.SubscribeOnInitFinished(_ => late++);
        _scene.Host.Frames(3);
        // The late subscription must not notify the early subscriber a second time.
        Assert.Equal((1, 1), (early, late));
    }
}
