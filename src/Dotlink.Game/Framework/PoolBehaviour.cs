namespace Dotlink.Game.Framework;

/// <summary>How an object pool keeps its idle objects out of sight.</summary>
public enum PoolBehaviour
{
    /// <summary>Idle objects are deactivated.</summary>
    DeactivateObject = 0,
    /// <summary>Idle objects stay active; their canvas group is made invisible and inert.</summary>
    HideWithAlpha = 1,
}
