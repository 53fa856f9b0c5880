namespace Dotlink.Game.Game.Catalogue;

/// <summary>A menu bundle's star price and whether the player bought it.</summary>
public sealed class BundleUnlockStatus
{
    public string bundleName;
    public int unlockStarAmount;
    public bool unlockedBundleStatus;

    public BundleUnlockStatus(string bundleName, int unlockStarAmount, bool unlockedBundleStatus = false)
    {
        this.bundleName = bundleName;
        this.unlockStarAmount = unlockStarAmount;
        this.unlockedBundleStatus = unlockedBundleStatus;
    }

    public void UnlockBundle() => unlockedBundleStatus = true;
}
