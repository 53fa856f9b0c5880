using Dotlink.Game.Framework;

namespace Dotlink.Game.Game.Switches;

/// <summary>
/// Holds the game's remote A/B switches. Every switch is read as <c>ABTests.instance.&lt;switch&gt;.ACTIVATED</c>;
/// until the remote values are fetched each switch holds its class default.
/// </summary>
public sealed class ABTests : Engine.Scene.Component
{
    public static ABTests? instance;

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
        noMenu1.ACTIVATED ? "NO_MENU_1"
        : noMenu2.ACTIVATED ? "NO_MENU_2"
        : noMenu3_linear_progression.ACTIVATED ? "NO_MENU_3_LINEAR_PROGRESSION"
        : null;

    protected override void OnCreated()
    {
        instance = this;
        gameObject.MarkPersistent();
    }
}
