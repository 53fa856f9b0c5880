/*
 * Drives the privacy settings screen through a headless host and checks that switching off one
 * consent leaves the other alone, survives a reload of the preferences and keeps the analytics log
 * from being created.
 */
using Dotlink.Engine.Storage;
using Dotlink.Engine.Timing;
using Dotlink.Sdk.Analytics;
using Dotlink.Sdk.Privacy;

namespace Dotlink.Sdk.Tests;

public sealed class PrivacyTests : IDisposable
{
    readonly SdkScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void TheSettingsScreen_SwitchesEachConsent_KeepsItAcrossRuns_AndWithoutAnalyticsNothingIsReported()
    {
        PublisherSdk.Start(new SdkSettings());
        var privacy = (LocalPrivacy)PublisherSdk.Privacy;
        int closed = 0;
        privacy.OpenPrivacySettings(() => closed++);
        _scene.Host.Frames();
        var screen = privacy.OpenScreen!;
        // The open screen holds game time at zero; closing it must bring back 1 and run the
        // callback once.
        Assert.Equal(0f, Time.timeScale);
        Assert.Contains(_scene.Host.Visible, v => v.Object.GetComponent<Engine.UI.Text>()?.text == "Privacy settings");

        _scene.Host.TapObject(screen.AnalyticsSwitch.gameObject);
        Assert.False(privacy.AnalyticsAllowed);
        Assert.True(privacy.PersonalisedAdsAllowed);
        _scene.Host.TapObject(screen.CloseButton.gameObject);
        Assert.Equal((1, 1f), (closed, Time.timeScale));

        // Unloading the preferences imitates a new run, so the refusal has to come from storage.
        StoredPreferences.Unload();
        Assert.False(new LocalPrivacy().AnalyticsAllowed);
        new JsonLinesAnalytics().GameStarted("level");
        Assert.False(File.Exists(Path.Combine(_scene.DataDir, JsonLinesAnalytics.FileName)));
    }
}
