namespace Dotlink.Game.Game.Catalogue;

/// <summary>One bundle as authored in a catalogue.</summary>
public sealed class LevelBundle
{
    public BundleInfo bundleInfo;

    public LevelBundle(BundleInfo bundleInfo) => this.bundleInfo = bundleInfo;
}
