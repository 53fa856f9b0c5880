namespace Dotlink.Game.Game.Switches;

/// <summary>
/// Base of every switch class: its value per platform. The desktop build reads the Android value.
/// </summary>
public abstract class CohortBase<T> where T : CohortBase<T>
{
    public bool ActivatedOnIos;
    public bool ActivatedOnAndroid;

    public bool ACTIVATED => ActivatedOnAndroid;
}
