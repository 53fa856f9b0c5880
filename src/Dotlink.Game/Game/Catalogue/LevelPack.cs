namespace Dotlink.Game.Game.Catalogue;

/// <summary>One pack as an authoring unit; the game itself reads packs through their bundles.</summary>
public sealed class LevelPack
{
    public PackInfo packInfo;

    public LevelPack(PackInfo packInfo) => this.packInfo = packInfo;
}
