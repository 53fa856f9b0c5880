using Dotlink.Game.Framework;
using Dotlink.Game.Game.Switches;

namespace Dotlink.Game.Game.Catalogue;

/// <summary>Holds the four catalogue variants and picks the one the remote switches ask for.</summary>
public sealed class BundleManager : SingletonComponent<BundleManager>
{
    public BundleInfos control = new();
    public BundleInfos controlHarderBundles = new();
    public BundleInfos controlAndNoNumber = new();
    public BundleInfos controlAndNewSecondBundle = new();

    /// <summary>The result of the last <see cref="GetCurrent"/>.</summary>
    public BundleInfos? currentBundleInfos;

    /// <summary>The variant the switches choose now: a new second bundle, else no numbers, else harder bundles, else the control.</summary>
    public BundleInfos GetCurrent()
    {
        var switches = ABTests.instance!;
        currentBundleInfos = switches.newSecondBundle.ACTIVATED ? controlAndNewSecondBundle
            : switches.noNumberModeInBundleList.ACTIVATED ? controlAndNoNumber
            : switches.harderBundlesInControl.ACTIVATED ? controlHarderBundles
            : control;
        return currentBundleInfos;
    }

    /// <summary>Reads the four shipped catalogue files (the level files load later, when a catalogue is first used).</summary>
    public void LoadShippedCatalogues()
    {
        control = BundleInfos.Load(nameof(control));
        controlHarderBundles = BundleInfos.Load(nameof(controlHarderBundles));
        controlAndNoNumber = BundleInfos.Load(nameof(controlAndNoNumber));
        controlAndNewSecondBundle = BundleInfos.Load(nameof(controlAndNewSecondBundle));
    }
}
