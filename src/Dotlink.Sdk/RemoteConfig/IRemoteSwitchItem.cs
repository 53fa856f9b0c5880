namespace Dotlink.Sdk.RemoteConfig;

/// <summary>A remotely configured item with one value per platform.</summary>
public interface IRemoteSwitchItem
{
    bool ActivatedOnIos { get; set; }
    bool ActivatedOnAndroid { get; set; }
}
