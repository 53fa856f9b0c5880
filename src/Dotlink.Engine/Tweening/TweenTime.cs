namespace Dotlink.Engine.Tweening;

/// <summary>Which frame time a tween counts: the game's scaled time (stops at time scale 0) or real frame time.</summary>
public enum TweenTime
{
    Scaled,
    Unscaled,
}
