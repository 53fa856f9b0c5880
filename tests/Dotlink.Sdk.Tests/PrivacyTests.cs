/*
 * Checks how a player's consent decides whether analytics reports reach the disk. A test starts
 * the SDK over the data folder of its SdkScene, taps the privacy screen through the headless host,
 * and then looks at the consent flags and the analytics file. The SDK and the stored preferences
 * are static, so a second run of the game is played by unloading the preferences and starting the
 * SDK again. Reports pass through FileWriteQueue, which the tests of held reports drain before
 * they look at the file.
 */
using System.Text.Json.Nodes;
using Dotlink.Engine.Storage;
using Dotlink.Engine.Timing;
using Dotlink.Sdk.Analytics;
using Dotlink.Sdk.Privacy;

namespace Dotlink.Sdk.Tests;

public sealed class PrivacyTests : IDisposable
{
    readonly SdkScene _scene = new();

    public void Dispose() => _scene.Dispose();

    string AnalyticsFile => Path.Combine(_scene.DataDir, JsonLinesAnalytics.FileName);

    /// <summary>A run of the game on this data folder, from the start of the SDK, with the screen it shows drawn.</summary>
    LocalPrivacy StartGameRun()
    {
        // The preferences in memory are dropped before the start, so the new run has to find an
        // earlier answer in the data folder.
        StoredPreferences.Unload();
        PublisherSdk.Start(new SdkSettings { AskForConsent = true });
        _scene.Host.Frames();
        return (LocalPrivacy)PublisherSdk.Privacy;
    }

    [Fact]
    public void TheSettingsScreen_SwitchesEachConsent_KeepsItAcrossRuns_AndWithoutAnalyticsNothingIsReported()
    {
        _scene.AnswerPrivacyAllowingAll();
        PublisherSdk.Start(new SdkSettings());
        var privacy = (LocalPrivacy)PublisherSdk.Privacy;
        // A counter and not a flag: the later check for 1 also fails if the callback runs twice.
        int closed = 0;
        privacy.OpenPrivacySettings(() => closed++);
        _scene.Host.Frames();
        var screen = privacy.OpenScreen!;
        // The open screen stops game time; the tuple checked after the close tap expects the scale
        // back at 1.
        Assert.Equal(0f, Time.timeScale);
        Assert.Contains(_scene.Host.Visible, v => v.Object.GetComponent<Engine.UI.Text>()?.text == "Privacy settings");
        Assert.Null(screen.AllowAllButton);

        _scene.Host.TapObject(screen.AnalyticsSwitch.gameObject);
        Assert.False(privacy.AnalyticsAllowed);
        Assert.True(privacy.PersonalisedAdsAllowed);
        _scene.Host.TapObject(screen.CloseButton.gameObject);
        Assert.Equal((1, 1f), (closed, Time.timeScale));

        // Unloading and building a new LocalPrivacy plays the next run, so the refusal must have
        // reached storage and not just the object tapped above.
        StoredPreferences.Unload();
        Assert.False(new LocalPrivacy().AnalyticsAllowed);
        new JsonLinesAnalytics().GameStarted("level");
        Assert.False(File.Exists(AnalyticsFile));
    }

    [Fact]
    public void At_the_first_start_the_screen_asks_with_nothing_given_and_the_reports_made_meanwhile_wait_for_allow_all()
    {
        var privacy = StartGameRun();
        var screen = privacy.OpenScreen!;
        Assert.Equal((false, false, false), (privacy.HasAnswered, privacy.AnalyticsAllowed, privacy.PersonalisedAdsAllowed));
        Assert.Contains(_scene.Host.Visible, v => v.Object.GetComponent<Engine.UI.Text>()?.text == "Allow all");

        var analytics = PublisherSdk.Analytics;
        analytics.GameStarted("first");
        _scene.Host.RunFor(1f);
        analytics.GameFinished(true, 0, "first");
        // With the queue emptied, a missing file means the two reports are being held, not that
        // their write is still pending.
        FileWriteQueue.Drain();
        Assert.False(File.Exists(AnalyticsFile));
        // Taken after both reports and before the tap. The "O" format of UTC times has a fixed
        // width, so ordinal text order is time order, and a report stamped at the answer would not
        // sort before this text.
        string before = DateTime.UtcNow.ToString("O");

        _scene.Host.TapObject(screen.AllowAllButton!.gameObject);
        analytics.CustomEvent("after");
        FileWriteQueue.Drain();

        var lines = File.ReadAllLines(AnalyticsFile).Select(l => JsonNode.Parse(l)!).ToList();
        // The held reports come out first, in the order they were made, followed by the one made
        // after the answer.
        Assert.Equal(["game_started", "game_finished", "custom"], lines.Select(l => (string)l["event"]!));
        // A held report keeps the time it was made at, not the time of the answer.
        Assert.True(string.CompareOrdinal((string)lines[0]["time"]!, before) < 0);
        Assert.True(privacy.HasAnswered && privacy.AnalyticsAllowed && privacy.PersonalisedAdsAllowed);
        Assert.Null(privacy.OpenScreen);

        // Answered once: the next run of the game does not ask again.
        Assert.Null(StartGameRun().OpenScreen);
    }

    [Theory]
    [InlineData(false)]   // closed with the back key
    [InlineData(true)]    // personalised ads switched on, then "Save choices"
    public void A_first_answer_without_analytics_drops_the_held_reports_and_keeps_the_choices(bool allowAds)
    {
        var privacy = StartGameRun();
        var screen = privacy.OpenScreen!;
        PublisherSdk.Analytics.GameStarted("first");
        // The switches start off, so one tap turns ads on and closing gives (true, false); the
        // back key takes the screen as it stands and gives (false, false). Both ways count as an
        // answer.
        if (allowAds) _scene.Host.TapObject(screen.PersonalisedAdsSwitch.gameObject);
        if (allowAds) _scene.Host.TapObject(screen.CloseButton.gameObject);
        else Assert.True(PublisherSdk.OnBackKey());
        // Made after the refusal, so the missing file covers a report that was held as well as one
        // that came later.
        PublisherSdk.Analytics.GameStarted("second");
        FileWriteQueue.Drain();

        Assert.False(File.Exists(AnalyticsFile));
        Assert.True(privacy.HasAnswered);
        Assert.Equal((allowAds, false), (privacy.PersonalisedAdsAllowed, privacy.AnalyticsAllowed));
        Assert.Null(StartGameRun().OpenScreen);
    }

    [Fact]
    public void A_player_who_leaves_without_answering_is_asked_again_and_the_reports_of_that_run_are_never_written()
    {
        StartGameRun();
        PublisherSdk.Analytics.GameStarted("unanswered");
        // Stores the preferences as they are with the question still open, so the next run reads
        // saved data that holds no answer.
        StoredPreferences.Save();

        var privacy = StartGameRun();
        Assert.NotNull(privacy.OpenScreen);
        // Consent given in the second run releases nothing from the first: held reports end with
        // their run.
        privacy.AllowAll();
        FileWriteQueue.Drain();
        Assert.False(File.Exists(AnalyticsFile));
    }

    [Fact]
    public void A_run_that_is_not_the_game_asks_nothing()
    {
        // AskForConsent is left at its default here, which is the one difference from the settings
        // StartGameRun uses.
        PublisherSdk.Start(new SdkSettings());
        _scene.Host.Frames();
        Assert.Null(((LocalPrivacy)PublisherSdk.Privacy).OpenScreen);
    }
}
