/*
 * Waits for the publisher SDK, replaces the default switch objects with fetched ones, then asks
 * the connectivity gate to load the game scene. OnStarted runs WaitForSdk, which subscribes
 * OnInitFinished and calls it itself when the SDK takes too long. The vsInit flag ties the two
 * paths together: whichever arrives first does the fetch, and the other finds the flag set and
 * does nothing. Code reading a switch before that point sees the class default, so decisions that
 * depend on remote values belong after vsInit turns true.
 */
using System.Collections;
using Dotlink.Engine.Logging;
using Dotlink.Engine.Routines;
using Dotlink.Engine.Scene;
using Dotlink.Engine.Timing;
using Dotlink.Sdk;
using Dotlink.Sdk.RemoteConfig;

namespace Dotlink.Game.Game.Switches;

/// <summary>
/// Holds the game's remote A/B switches. Every switch is read as <c>ABTests.instance.&lt;switch&gt;.Enabled</c>;
/// until the remote values are fetched each switch holds its class default. Lives in the loading scene and
/// survives into the game scene, which it loads only once the values are final.
/// </summary>
public sealed class ABTests : Component
{
    public const int GameSceneIndex = 1;

    /// <summary>Real seconds to wait for the SDK before fetching anyway.</summary>
    const float InitTimeoutSeconds = 3f;

    /// <summary>Real seconds between the fetch and asking the connectivity gate to start the game.</summary>
    const float StartGameDelaySeconds = 1f / 30f;

    /// <summary>
    /// Null until OnCreated has run; a component created later would replace the reference.
    /// </summary>
    public static ABTests? instance;

    /// <summary>
    /// Each switch starts as a default object, so reads before the fetch meet no null.
    /// InitAllABTests assigns new results to these fields, so read through the field each time: a
    /// switch object cached earlier keeps its old value.
    /// </summary>
    public ShowFSDuringGameplay showFSDuringGameplay = new();
    public NewSecondBundle newSecondBundle = new();
    public OnBoardingTutorialStepByStep onBoardingTutorialStepByStep = new();
    public SaveGameScreenOnApplicationPause saveGameScreenOnApplicationPause = new();
    public HarderBundlesInControl harderBundlesInControl = new();
    public NoNumberModeInBundleList noNumberModeInBundleList = new();
    public VesperUI vesperUI = new();
    public DockIconsSelectionGameMode dockIconsSelectionGameMode = new();
    public FlatUI flatUI = new();
    public GridSizeSelectionInMenu gridSizeSelectionInMenu = new();
    public HorizontalBundleSelectionInMainMenu horizontalBundleSelectionInMainMenu = new();
    public NoNumberOnGridCell noNumberOnGridCell = new();
    public ShowFsOnClickedButton showFsOnClickedButton = new();
    public BundleUnlockWithStars bundleUnlockWithStars = new();
    public OnBoardingLevels onBoardingLevels = new();
    public NoJuicy noJuicy = new();
    public NumberOfMove numberOfMove = new();
    public GiveHintWithProgression giveHintWithProgression = new();
    public SwipeLevelBundles swipeLevelBundles = new();
    public MultiStars multiStars = new();
    public DailyPuzzle dailyPuzzle = new();
    public WeeklyPuzzle weeklyPuzzle = new();
    public TimeTrial timeTrial = new();
    public UseLeaderboard useLeaderboard = new();
    public NoMenu1 noMenu1 = new();
    public NoMenu2 noMenu2 = new();
    public NoMenu3_linear_progression noMenu3_linear_progression = new();

    /// <summary>False until the switches were fetched.</summary>
    public bool vsInit;

    /// <summary>The bundle of the first no-menu mode that is on, or none.</summary>
    public string? NO_MENU_BUNDLE =>
        noMenu1.Enabled ? "NO_MENU_1"
        : noMenu2.Enabled ? "NO_MENU_2"
        : noMenu3_linear_progression.Enabled ? "NO_MENU_3_LINEAR_PROGRESSION"
        : null;

    /// <summary>
    /// Class names requested through Fetch, compared without regard to case, so a configured
    /// "flatui" matches FlatUI.
    /// </summary>
    readonly HashSet<string> _fetchedNames = new(StringComparer.OrdinalIgnoreCase);

    protected override void OnCreated()
    {
        instance = this;
        gameObject.MarkPersistent();
    }

    protected override void OnStarted() => StartRoutine(WaitForSdk(), nameof(WaitForSdk));

    IEnumerator WaitForSdk()
    {
        // Subscribing happens one frame after the start, and the timeout is counted from the
        // subscription.
        yield return null;
        PublisherSdk.Initialization.SubscribeOnInitFinished(OnInitFinished);
        float subscribedAt = Time.realtimeSinceStartup;
        while (!vsInit)
        {
            // Real time is used, so game time scaling cannot stretch the wait. Subscribed at 10.0
            // s, the first frame later than 13.0 s forces the fetch; that call sets vsInit, which
            // ends the loop.
            if (Time.realtimeSinceStartup - subscribedAt > InitTimeoutSeconds) OnInitFinished(false);
            yield return null;
        }
    }

    /// <summary>The SDK finished initialising (or the wait timed out): fetch once, then start the game.</summary>
    public void OnInitFinished(bool result)
    {
        // Guards against a second fetch and a second scene load. The result is not examined:
        // failure and timeout take the same path as success.
        if (vsInit) return;
        PublisherSdk.Initialization.UnsubscribeOnInitFinished(OnInitFinished);
        InitAllABTests();
        // Set only after the fetch has returned, so anyone who sees true also sees the final
        // switches.
        vsInit = true;
        StartRoutine(StartGame(), nameof(StartGame));
    }

    IEnumerator StartGame()
    {
        yield return new WaitRealSeconds(StartGameDelaySeconds);
        // The load sits in a callback, so the scene changes only when the gate invokes it.
        PublisherSdk.Connectivity.TryToStartGame(() => gameObject.World.Scenes.Load(GameSceneIndex));
    }

    public void InitAllABTests()
    {
        Time.targetFrameRate = 30;
        Time.renderFrameInterval = 2;

        noMenu1 = Fetch<NoMenu1>();
        noMenu2 = Fetch<NoMenu2>();
        dailyPuzzle = Fetch<DailyPuzzle>();
        weeklyPuzzle = Fetch<WeeklyPuzzle>();
        timeTrial = Fetch<TimeTrial>();
        useLeaderboard = Fetch<UseLeaderboard>();
        multiStars = Fetch<MultiStars>();
        noMenu3_linear_progression = Fetch<NoMenu3_linear_progression>();
        giveHintWithProgression = Fetch<GiveHintWithProgression>();
        numberOfMove = Fetch<NumberOfMove>();
        swipeLevelBundles = Fetch<SwipeLevelBundles>();
        noJuicy = Fetch<NoJuicy>();
        onBoardingLevels = Fetch<OnBoardingLevels>();
        bundleUnlockWithStars = Fetch<BundleUnlockWithStars>();
        noNumberOnGridCell = Fetch<NoNumberOnGridCell>();
        showFsOnClickedButton = Fetch<ShowFsOnClickedButton>();
        flatUI = Fetch<FlatUI>();
        horizontalBundleSelectionInMainMenu = Fetch<HorizontalBundleSelectionInMainMenu>();
        gridSizeSelectionInMenu = Fetch<GridSizeSelectionInMenu>();
        dockIconsSelectionGameMode = Fetch<DockIconsSelectionGameMode>();
        vesperUI = Fetch<VesperUI>();
        noNumberModeInBundleList = Fetch<NoNumberModeInBundleList>();
        harderBundlesInControl = Fetch<HarderBundlesInControl>();
        saveGameScreenOnApplicationPause = Fetch<SaveGameScreenOnApplicationPause>();
        onBoardingLevels = Fetch<OnBoardingLevels>();
        newSecondBundle = Fetch<NewSecondBundle>();
        onBoardingTutorialStepByStep = Fetch<OnBoardingTutorialStepByStep>();
        showFSDuringGameplay = Fetch<ShowFSDuringGameplay>();

        // Must follow the fetches, since it compares against the names they recorded. A new switch
        // therefore needs its own Fetch call above, or its configured value is reported here as
        // unknown.
        foreach (string name in PublisherSdk.RemoteConfig.ConfiguredNames)
            if (!_fetchedNames.Contains(name))
                Log.Warning($"[ABTests] There is no switch named '{name}'; its value is ignored.");
    }

    T Fetch<T>() where T : class, IRemoteSwitchItem, new()
    {
        // The class name is the key for the check on configured names, so renaming a switch class
        // changes which name is recognised.
        _fetchedNames.Add(typeof(T).Name);
        return PublisherSdk.RemoteConfig.GetItemOrDefault<T>();
    }
}
