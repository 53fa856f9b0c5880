/*
 * Checks how ABTests fills its switches from the remote configuration, when it does so, and what
 * depends on the result. Loading builds a fresh host, puts a recording configuration and a
 * manually fired SDK into the static PublisherSdk, and returns the holder. A test then either
 * calls InitAllABTests directly, or lets the host clock or a notification trigger the fetch and
 * looks for the game scene. Log lines are gathered through a static event for the life of each
 * test instance. The last tests set switches by hand and check the choices made from them.
 */
using System.Reflection;
using Dotlink.Engine.Hosting;
using Dotlink.Engine.Logging;
using Dotlink.Engine.Resources;
using Dotlink.Engine.Scene;
using Dotlink.Engine.Timing;
using Dotlink.Game.Game.Catalogue;
using Dotlink.Game.Game.Switches;
using Dotlink.Sdk;
using Dotlink.Sdk.Initialization;
using Dotlink.Sdk.RemoteConfig;

namespace Dotlink.Game.Tests.Game.Switches;

public sealed class ABTestsTests : IDisposable
{
    /// <summary>
    /// Answers each request with a newly constructed item, so a switch keeps the values its own
    /// constructor gives it. The names passed in affect only ConfiguredNames, never the answers.
    /// </summary>
    sealed class RecordingConfig(params string[] configured) : IRemoteConfig
    {
        public readonly List<string> Asked = new();
        public IReadOnlyCollection<string> ConfiguredNames => configured;

        public T GetItemOrDefault<T>() where T : class, IRemoteSwitchItem, new()
        {
            // The type name is noted before the item is returned, so Asked keeps both the order
            // and any repeated request.
            Asked.Add(typeof(T).Name);
            return new T();
        }
    }

    /// <summary>An SDK that reports only when told to.</summary>
    sealed class ManualInitialization : IInitializationNotifier
    {
        /// <summary>
        /// Stays null until something subscribes, which is why Finish invokes it with a null check.
        /// </summary>
        Action<bool>? _callback;
        public bool IsInitialized { get; private set; }
        public void SubscribeOnInitFinished(Action<bool> callback) => _callback += callback;
        public void UnsubscribeOnInitFinished(Action<bool> callback) => _callback -= callback;

        /// <summary>
        /// Sets the flag before calling back, so a subscriber that reads IsInitialized already sees
        /// true. It runs the callbacks synchronously and may be called again to repeat the
        /// notification.
        /// </summary>
        public void Finish()
        {
            IsInitialized = true;
            _callback?.Invoke(true);
        }
    }

    readonly List<(LogLevel level, string text)> _lines = new();
    HeadlessHost _host = null!;
    RecordingConfig _config = null!;
    ManualInitialization _sdk = null!;

    /// <summary>
    /// The event is static and outlives the test, so Dispose has to detach the same handler or
    /// later tests would still write into this list.
    /// </summary>
    public ABTestsTests() => Log.LineWritten += OnLine;

    public void Dispose() => Log.LineWritten -= OnLine;

    void OnLine(LogLevel level, string text) => _lines.Add((level, text));

    /// <summary>A loading scene with the holder, an SDK that waits to be told, and a marker for the game scene.</summary>
    ABTests Loading(params string[] configured)
    {
        _host = new HeadlessHost();
        // Start comes before the two assignments below, so nothing it puts in those properties can
        // replace the fakes.
        PublisherSdk.Start(new SdkSettings());
        PublisherSdk.Initialization = _sdk = new ManualInitialization();
        PublisherSdk.RemoteConfig = _config = new RecordingConfig(configured);
        SceneLoader.Register(ABTests.GameSceneIndex, _ => new SceneObject("GameSceneMarker"));
        // The component is added last, when the fakes and the scene registration are already there
        // for whatever it does on waking.
        return new SceneObject("ABTests", withRectangle: false).AddComponent<ABTests>();
    }

    /// <summary>
    /// The registered factory creates a root object with this name, so finding it proves that the
    /// scene was really built and not merely requested.
    /// </summary>
    bool GameSceneLoaded => _host.World.FindRoot("GameSceneMarker") != null;

    /// <summary>
    /// Holds 28 requests for 27 different classes, because OnBoardingLevels is fetched twice. Tests
    /// that count fetches use this length, so a second full fetch would show as 56.
    /// </summary>
    static readonly string[] FetchOrder =
    [
        "NoMenu1", "NoMenu2", "DailyPuzzle", "WeeklyPuzzle", "TimeTrial", "UseLeaderboard", "MultiStars",
        "NoMenu3_linear_progression", "GiveHintWithProgression", "NumberOfMove", "SwipeLevelBundles", "NoJuicy",
        "OnBoardingLevels", "BundleUnlockWithStars", "NoNumberOnGridCell", "ShowFsOnClickedButton", "FlatUI",
        "HorizontalBundleSelectionInMainMenu", "GridSizeSelectionInMenu", "DockIconsSelectionGameMode", "VesperUI",
        "NoNumberModeInBundleList", "HarderBundlesInControl", "SaveGameScreenOnApplicationPause", "OnBoardingLevels",
        "NewSecondBundle", "OnBoardingTutorialStepByStep", "ShowFSDuringGameplay",
    ];

    /// <summary>
    /// One row for each of the 27 switch classes, named by the holder's field. Reflection matches
    /// the case exactly, so a renamed field breaks its row at run time and not at compile time.
    /// </summary>
    [Theory]
    [InlineData("showFSDuringGameplay", true)]
    [InlineData("newSecondBundle", false)]
    [InlineData("onBoardingTutorialStepByStep", false)]
    [InlineData("saveGameScreenOnApplicationPause", false)]
    [InlineData("harderBundlesInControl", true)]
    [InlineData("noNumberModeInBundleList", false)]
    [InlineData("vesperUI", false)]
    [InlineData("dockIconsSelectionGameMode", false)]
    [InlineData("flatUI", true)]
    [InlineData("gridSizeSelectionInMenu", false)]
    [InlineData("horizontalBundleSelectionInMainMenu", true)]
    [InlineData("noNumberOnGridCell", false)]
    [InlineData("showFsOnClickedButton", true)]
    [InlineData("bundleUnlockWithStars", false)]
    [InlineData("onBoardingLevels", true)]
    [InlineData("noJuicy", false)]
    [InlineData("numberOfMove", false)]
    [InlineData("giveHintWithProgression", true)]
    [InlineData("swipeLevelBundles", true)]
    [InlineData("multiStars", false)]
    [InlineData("dailyPuzzle", false)]
    [InlineData("weeklyPuzzle", false)]
    [InlineData("timeTrial", false)]
    [InlineData("useLeaderboard", false)]
    [InlineData("noMenu1", false)]
    [InlineData("noMenu2", false)]
    [InlineData("noMenu3_linear_progression", false)]
    public void With_the_service_answering_nothing_every_switch_holds_its_default(string field, bool expected)
    {
        var holder = Loading();
        holder.InitAllABTests();
        var cohort = (IRemoteSwitchItem)typeof(ABTests).GetField(field, BindingFlags.Public | BindingFlags.Instance)!.GetValue(holder)!;
        // Both platform flags are compared, so a default that differs between iOS and Android
        // fails whichever platform the test runs on.
        Assert.Equal((expected, expected), (cohort.ActivatedOnIos, cohort.ActivatedOnAndroid));
    }

    [Fact]
    public void Every_switch_class_is_asked_for_in_the_fixed_order_and_the_frame_rate_drops()
    {
        var holder = Loading();
        holder.InitAllABTests();
        Assert.Equal(FetchOrder, _config.Asked);
        Assert.Equal((30, 2), (Time.targetFrameRate, Time.renderFrameInterval));
    }

    /// <summary>The configuration shipped in content/, read as the program reads it: it names only real switches.</summary>
    [Fact]
    public void The_shipped_configuration_turns_on_the_three_modes_and_the_leaderboard_and_nothing_else()
    {
        var holder = Loading();
        // Replaces the recorder before InitAllABTests reads the property. The dictionary of values
        // is empty, so the switches that come on get their values from the shipped file.
        PublisherSdk.RemoteConfig = new LocalRemoteConfig(new Dictionary<string, bool>(), ContentResources.PathOf(LocalRemoteConfig.ShippedFileName));
        holder.InitAllABTests();
        // An unknown name in the configuration logs a warning, so an empty list shows that each
        // configured name matches a switch.
        Assert.Empty(_lines);
        Assert.True(holder.timeTrial.Enabled && holder.dailyPuzzle.Enabled && holder.weeklyPuzzle.Enabled && holder.useLeaderboard.Enabled);
        // Sorted before comparing, so the order of entries in the file does not matter.
        Assert.Equal(["DailyPuzzle", "TimeTrial", "UseLeaderboard", "WeeklyPuzzle"], PublisherSdk.RemoteConfig.ConfiguredNames.Order());
    }

    [Fact]
    public void A_configured_name_that_is_no_switch_is_pointed_out()
    {
        // One name is a real switch and the other is not. Comparing the whole log shows that the
        // known name causes no warning.
        var holder = Loading("FlatUI", "FlatUi2");
        holder.InitAllABTests();
        Assert.Equal([(LogLevel.Warning, "[ABTests] There is no switch named 'FlatUi2'; its value is ignored.")], _lines);
    }

    [Fact]
    public void Without_a_notification_the_holder_fetches_after_three_seconds_then_loads_the_game_scene()
    {
        var holder = Loading();
        // Stops just short of the three-second limit, to show that nothing is fetched early.
        _host.RunFor(2.9f);
        Assert.Equal((false, 0), (holder.vsInit, _config.Asked.Count));

        _host.RunUntil(() => holder.vsInit, 30);
        Assert.InRange(Time.realtimeSinceStartup, 3f, 3.1f);
        Assert.Equal(FetchOrder.Length, _config.Asked.Count);
        // The fetch and the scene load do not fall in the same frame, so the scene must still be
        // absent at this point.
        Assert.False(GameSceneLoaded);

        // Starts a second measurement at the fetch. The accepted delay runs from about 0.033 s to
        // 0.067 s, the upper end leaving two extra frames at 60 per second.
        float fetchedAt = Time.realtimeSinceStartup;
        _host.RunUntil(() => GameSceneLoaded, 10);
        // 1/30 s of frame time, give or take the float rounding of the clock.
        Assert.InRange(Time.realtimeSinceStartup - fetchedAt, 1f / 30f - 1e-4f, 1f / 30f + 2f / 60f);
        // The holder has to survive the scene change, because later code reaches the switches
        // through the static instance.
        Assert.True(holder.gameObject.Persistent && !holder.IsDestroyed);
        Assert.Same(holder, ABTests.instance);
    }

    [Fact]
    public void A_notification_at_2_9_seconds_fetches_once_and_the_time_out_then_does_nothing()
    {
        var holder = Loading();
        _host.RunFor(2.9f);
        _sdk.Finish();
        // No frame runs between Finish and this check, so the fetch must happen inside the
        // callback itself.
        Assert.True(holder.vsInit);
        // Moves the clock to about 3.9 s, past the time-out. The second Finish and the direct call
        // then try the two other ways in, and the count must stay at one full fetch.
        _host.RunFor(1f);
        _sdk.Finish();
        holder.OnInitFinished(true);
        Assert.Equal(FetchOrder.Length, _config.Asked.Count);
        Assert.True(GameSceneLoaded);
    }

    [Theory]
    [InlineData(true, true, true, "NO_MENU_1")]
    [InlineData(false, true, true, "NO_MENU_2")]
    [InlineData(false, false, true, "NO_MENU_3_LINEAR_PROGRESSION")]
    [InlineData(false, false, false, null)]
    public void The_no_menu_bundle_is_the_first_mode_that_is_on(bool one, bool two, bool three, string? expected)
    {
        // Constructed directly, without a host or scene, since the property under test needs only
        // the switch fields.
        var holder = new ABTests();
        GameWorld.Set(holder.noMenu1, one);
        GameWorld.Set(holder.noMenu2, two);
        GameWorld.Set(holder.noMenu3_linear_progression, three);
        // The onboarding switch is on in every row, to show that it has no influence on this
        // property, even in the row that expects null.
        GameWorld.Set(holder.onBoardingLevels, true);
        Assert.Equal(expected, holder.NO_MENU_BUNDLE);
    }

    /// <summary>
    /// Each row turns off one more switch from the front, so the expected name is that of the first
    /// one still on.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, "controlAndNewSecondBundle")]
    [InlineData(false, true, true, "controlAndNoNumber")]
    [InlineData(false, false, true, "controlHarderBundles")]
    [InlineData(false, false, false, "control")]
    public void The_catalogue_follows_the_switch_precedence(bool newSecond, bool noNumber, bool harder, string expected)
    {
        var holder = Loading();
        GameWorld.Set(holder.newSecondBundle, newSecond);
        GameWorld.Set(holder.noNumberModeInBundleList, noNumber);
        // Set explicitly in each row because this switch is on by default. Left alone, the last
        // row would not reach the plain control catalogue.
        GameWorld.Set(holder.harderBundlesInControl, harder);
        var manager = new SceneObject("BundleManager", withRectangle: false).AddComponent<BundleManager>();
        // Keyed by the catalogue object, which turns the chosen one back into a readable name. The
        // four must be distinct, since a shared object would keep only the name written last.
        var variants = new Dictionary<BundleInfos, string>
        {
            [manager.control] = "control",
            [manager.controlHarderBundles] = "controlHarderBundles",
            [manager.controlAndNoNumber] = "controlAndNoNumber",
            [manager.controlAndNewSecondBundle] = "controlAndNewSecondBundle",
        };
        var chosen = manager.GetCurrent();
        Assert.Equal(expected, variants[chosen]);
        // GetCurrent also keeps its choice in the field, so both ways of reading it must give the
        // same object.
        Assert.Same(chosen, manager.currentBundleInfos);
    }
}
