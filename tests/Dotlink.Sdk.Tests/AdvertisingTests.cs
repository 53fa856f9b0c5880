/*
 * Checks how PlaceholderAdvertising shows interstitials and rewarded videos, when it holds them
 * back, and how it reports the outcome through the caller's callback. The tests share a pattern:
 * build the ads object from Settings, ask for an ad, let frames or seconds pass through the
 * scene's host, then close or skip the overlay and look at the callbacks, IsShowingAd and
 * Time.timeScale. The time scale is global state, so an ad that stops it has to give it back when
 * it goes.
 */
using System.Numerics;
using Dotlink.Engine.Hosting;
using Dotlink.Engine.Scene;
using Dotlink.Engine.Timing;
using Dotlink.Engine.UI;
using Dotlink.Sdk.Ads;

namespace Dotlink.Sdk.Tests;

public sealed class AdvertisingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees another's scene.
    /// </summary>
    readonly SdkScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The countdown is one second, so running 1.1 seconds gets past it. The grace time keeps its
    /// default, under which the other tests get an ad straight away.
    /// </summary>
    static SdkSettings Settings(bool noAds = false) => new() { NoAds = noAds, AdCountdownSeconds = 1f, InterstitialCapSeconds = 60f };

    [Fact]
    public void An_interstitial_covers_the_game_stops_its_time_and_closes_after_its_countdown()
    {
        var below = new SceneObject("Game");
        below.AddComponent<Canvas>();
        var button = new SceneObject("Button", below);
        // The button is as large as the tap area used below, so a tap at (540, 960) would hit it
        // if the overlay let it through.
        button.Rect!.sizeDelta = new Vector2(1080, 1920);
        button.AddComponent<Image>();
        int belowClicks = 0;
        button.AddComponent<Button>().onClick.AddListener(() => belowClicks++);

        var ads = new PlaceholderAdvertising(Settings());
        int completed = 0;
        ads.ShowInterstitial(() => completed++, "ShowFsOnCLickedButton");
        _scene.Host.Frames();

        var overlay = ads.ActiveOverlay!;
        Assert.True(ads.IsShowingAd);
        Assert.Equal(0f, Time.timeScale);
        // The player sees a plain advertisement, not what asked for it.
        var texts = _scene.Host.Visible.Select(v => v.Object.GetComponent<Text>()?.text).OfType<string>().ToList();
        Assert.Contains("Advertisement", texts);
        Assert.DoesNotContain(texts, t => t.Contains("placement", StringComparison.OrdinalIgnoreCase) || t.Contains("ShowFs", StringComparison.OrdinalIgnoreCase));
        Assert.False(overlay.CloseButton.gameObject.ActiveSelf);

        _scene.Host.Tap(new Vector2(540, 960));
        Assert.Equal(0, belowClicks);

        // The countdown finishes although the time scale is 0, so it can't depend on scaled time.
        _scene.Host.RunFor(1.1f);
        Assert.True(overlay.CloseButton.gameObject.ActiveInHierarchy);
        _scene.Host.TapObject(overlay.CloseButton.gameObject);

        Assert.False(ads.IsShowingAd);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(1, completed);
        Assert.Equal(0, belowClicks);
    }

    [Fact]
    public void An_interstitial_asked_for_while_the_pointer_is_down_waits_for_its_release_and_lets_the_drag_finish()
    {
        var below = new SceneObject("Game");
        below.AddComponent<Canvas>();
        var board = new SceneObject("Board", below);
        board.Rect!.sizeDelta = new Vector2(1080, 1920);
        board.AddComponent<Image>();
        var drag = board.AddComponent<DragProbe>();

        // The pointer goes down before the ad is asked for; that order is what puts the overlay
        // into its waiting state.
        _scene.Host.Engine.PointerDown(0, new Vector2(100, 900));
        _scene.Host.Frames();
        var ads = new PlaceholderAdvertising(Settings());
        ads.ShowInterstitial(null);
        _scene.Host.Engine.PointerMove(0, new Vector2(300, 900));
        _scene.Host.Frames(3);
        Assert.True(ads.ActiveOverlay!.Waiting);
        Assert.False(ads.IsShowingAd);
        Assert.Equal(1f, Time.timeScale);

        // The release still reaches the board, and only then does the ad show and time stop. One
        // move and one release give the counts (1, 1).
        _scene.Host.Engine.PointerUp(0, new Vector2(300, 900));
        _scene.Host.Frames();
        Assert.Equal((1, 1), (drag.Drags, drag.Ups));
        Assert.True(ads.IsShowingAd);
        Assert.Equal(0f, Time.timeScale);
    }

    sealed class DragProbe : Component, Engine.Input.IPointerDownHandler, Engine.Input.IDragHandler, Engine.Input.IPointerUpHandler
    {
        public int Drags, Ups;
        public void OnPointerDown(Engine.Input.PointerEventData eventData) { }
        public void OnDrag(Engine.Input.PointerEventData eventData) => Drags++;
        public void OnPointerUp(Engine.Input.PointerEventData eventData) => Ups++;
    }

    [Fact]
    public void Interstitials_are_capped_to_one_per_minute_of_real_time()
    {
        var ads = new PlaceholderAdvertising(Settings());
        ads.ShowInterstitial(null);
        ads.ActiveOverlay!.Close();

        // The first ad has just closed. A request 30 seconds later falls inside the 60-second cap:
        // its callback runs at once, nothing shows and the shown count stays 1.
        int completed = 0;
        _scene.Host.RunFor(30f);
        ads.ShowInterstitial(() => completed++);
        Assert.Equal((1, false, 1), (completed, ads.IsShowingAd, ads.InterstitialsShown));

        // Now 30 + 31 = 61 seconds have passed, so the ad shows. The completed count stays 1
        // because this callback waits for the close.
        _scene.Host.RunFor(31f);
        ads.ShowInterstitial(() => completed++);
        Assert.Equal((1, true, 2), (completed, ads.IsShowingAd, ads.InterstitialsShown));
    }

    [Fact]
    public void No_interstitial_shows_in_the_grace_time_at_the_start_of_a_run()
    {
        var ads = new PlaceholderAdvertising(Settings() with { InterstitialGraceSeconds = 60f });
        int completed = 0;
        // 59 seconds is still within the 60-second grace time, so the request completes without an
        // ad; two more seconds make 61 and the next one shows.
        _scene.Host.RunFor(59f);
        ads.ShowInterstitial(() => completed++);
        Assert.Equal((1, false), (completed, ads.IsShowingAd));
        _scene.Host.RunFor(2f);
        ads.ShowInterstitial(() => completed++);
        Assert.Equal((1, true), (completed, ads.IsShowingAd));
    }

    [Fact]
    public void A_request_while_one_shows_completes_when_that_one_closes()
    {
        var ads = new PlaceholderAdvertising(Settings());
        var order = new List<string>();
        ads.ShowInterstitial(() => order.Add("first"));
        // The text is built when the callback runs, so it records the time scale at that moment: 1
        // means time was given back before the waiting caller was told.
        ads.ShowInterstitial(() => order.Add($"second at time scale {Time.timeScale}"));
        Assert.Empty(order);
        ads.ActiveOverlay!.Close();
        Assert.Equal(["first", "second at time scale 1"], order);
        // The second request shared the first one's ad, so only one counts as shown.
        Assert.Equal(1, ads.InterstitialsShown);
    }

    [Fact]
    public void With_ads_off_the_callback_runs_at_once_and_nothing_shows()
    {
        var ads = new PlaceholderAdvertising(Settings(noAds: true));
        int completed = 0;
        ads.ShowInterstitial(() => completed++);
        _scene.Host.Frames();
        Assert.Equal((1, false, 1f), (completed, ads.IsShowingAd, Time.timeScale));
        Assert.Empty(_scene.Host.Visible);
    }

    [Fact]
    public void A_rewarded_video_earns_its_reward_once_its_countdown_is_watched()
    {
        var ads = new PlaceholderAdvertising(Settings());
        var results = new List<bool>();
        Assert.True(ads.IsRewardedVideoAvailable);
        ads.ShowRewardedVideo(results.Add, "Revive");
        Assert.False(ads.IsRewardedVideoAvailable);
        // The refusal reports false at once and leaves the running video alone, which still earns
        // its own true below.
        ads.ShowRewardedVideo(results.Add, "Hint");       // one is showing: refused
        Assert.Equal([false], results);

        _scene.Host.RunFor(1.1f);
        _scene.Host.TapObject(ads.ActiveOverlay!.CloseButton.gameObject);
        Assert.Equal([false, true], results);

        // With ads off the reward is granted immediately, with no countdown to watch.
        new PlaceholderAdvertising(Settings(noAds: true)).ShowRewardedVideo(results.Add, "Hint");
        Assert.Equal([false, true, true], results);
    }

    [Fact]
    public void A_rewarded_video_skipped_during_its_countdown_earns_nothing_and_gives_the_time_back()
    {
        var ads = new PlaceholderAdvertising(Settings());
        var results = new List<bool>();
        // A starting scale other than 1 tells restoring the earlier value apart from simply
        // setting it to 1.
        Time.timeScale = 0.5f;
        ads.ShowRewardedVideo(results.Add, "Hint");
        _scene.Host.Frames();
        var skip = ads.ActiveOverlay!.SkipButton!;
        Assert.True(skip.gameObject.ActiveInHierarchy);
        Assert.Equal(0f, Time.timeScale);

        _scene.Host.TapObject(skip.gameObject);

        Assert.Equal([false], results);
        Assert.False(ads.IsShowingAd);
        Assert.Equal(0.5f, Time.timeScale);
    }
}
