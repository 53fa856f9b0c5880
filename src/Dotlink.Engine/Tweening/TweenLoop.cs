namespace Dotlink.Engine.Tweening;

/// <summary>What a looping tween does at the end of each run.</summary>
public enum TweenLoop
{
    /// <summary>Jump back to the start value and run forward again.</summary>
    Restart,

    /// <summary>Run back to the start value, then forward again (back and forth).</summary>
    Yoyo,
}
