using Dotlink.Sdk.RemoteConfig;

namespace Dotlink.Game.Game.Switches;

/// <summary>
/// Base of every switch class: its value per platform. The desktop build reads the Android value.
/// </summary>
public abstract class CohortBase<T> : IRemoteSwitchItem where T : CohortBase<T>
{
    public bool ActivatedOnIos;
    public bool ActivatedOnAndroid;

    public bool Enabled => ActivatedOnAndroid;

    bool IRemoteSwitchItem.ActivatedOnIos
    {
        get => ActivatedOnIos;
        set => ActivatedOnIos = value;
    }

    bool IRemoteSwitchItem.ActivatedOnAndroid
    {
        get => ActivatedOnAndroid;
        set => ActivatedOnAndroid = value;
    }
}
