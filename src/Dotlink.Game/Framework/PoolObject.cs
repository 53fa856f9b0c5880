using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;

namespace Dotlink.Game.Framework;

/// <summary>The marker an <see cref="ObjectPool"/> puts on every object it makes.</summary>
public sealed class PoolObject : Component
{
    /// <summary>True while the object rests in its pool.</summary>
    public bool isInPool;
    public ObjectPool? pool;
    /// <summary>The object's canvas group, kept in <see cref="PoolBehaviour.HideWithAlpha"/> mode.</summary>
    public CanvasGroup? canvasGroup;
}
