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

    /// <summary>Shipped variants not read yet: each is read from its file the first time the switches choose it.</summary>
    readonly HashSet<string> _unread = new();

    /// <summary>The variant the switches choose now: a new second bundle, else no numbers, else harder bundles, else the control.</summary>
    public BundleInfos GetCurrent()
    {
        var switches = ABTests.instance!;
        string name = switches.newSecondBundle.Enabled ? nameof(controlAndNewSecondBundle)
            : switches.noNumberModeInBundleList.Enabled ? nameof(controlAndNoNumber)
            : switches.harderBundlesInControl.Enabled ? nameof(controlHarderBundles)
            : nameof(control);
        if (_unread.Count > 0 && _unread.Remove(name)) Variant(name) = BundleInfos.Load(name);
        currentBundleInfos = Variant(name);
        return currentBundleInfos;
    }

    /// <summary>
    /// Takes the four variants from the shipped catalogue files. Only the one the switches choose is ever read (the
    /// switches are final before the game scene exists); its level files load later still, when first used.
    /// </summary>
    public void UseShippedCatalogues() =>
        _unread.UnionWith([nameof(control), nameof(controlHarderBundles), nameof(controlAndNoNumber), nameof(controlAndNewSecondBundle)]);

    ref BundleInfos Variant(string name)
    {
        switch (name)
        {
            case nameof(controlAndNewSecondBundle): return ref controlAndNewSecondBundle;
            case nameof(controlAndNoNumber): return ref controlAndNoNumber;
            case nameof(controlHarderBundles): return ref controlHarderBundles;
            default: return ref control;
        }
    }
}
