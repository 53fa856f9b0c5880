namespace Dotlink.Sdk.RemoteConfig;

/// <summary>The remote configuration service: one item per switch class, named after the class.</summary>
public interface IRemoteConfig
{
    /// <summary>An item of the class carrying the configured value, or a new one with the class defaults when there is none.</summary>
    T GetItemOrDefault<T>() where T : class, IRemoteSwitchItem, new();

    /// <summary>Every switch name the service has a value for (so the game can point out names it does not know).</summary>
    IReadOnlyCollection<string> ConfiguredNames { get; }
}
