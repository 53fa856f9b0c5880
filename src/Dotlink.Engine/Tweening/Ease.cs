namespace Dotlink.Engine.Tweening;

/// <summary>How a tween's progress is shaped between its start and its end value.</summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    OutQuad,
    OutElastic,

    /// <summary>The ease a tween gets unless told otherwise.</summary>
    Default = OutQuad,
}
