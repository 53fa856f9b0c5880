namespace Dotlink.Sdk;

/// <summary>How the local SDK stand-in behaves: switch overrides from the command line, ads on or off, its timings.</summary>
public sealed record SdkSettings
{
    /// <summary>Remote switch values given on the command line (--switch Name=on|off); they win over switches.json.</summary>
    public IReadOnlyDictionary<string, bool> Switches { get; init; } = new Dictionary<string, bool>();

    /// <summary>--no-ads: no overlay is ever shown; interstitials complete at once, rewarded videos succeed at once.</summary>
    public bool NoAds { get; init; }

    /// <summary>A run of the game itself: a player who never answered the privacy screen is shown it at the start.</summary>
    public bool AskForConsent { get; init; }

    /// <summary>Real seconds the simulated initialisation takes before it reports.</summary>
    public float InitDelaySeconds { get; init; } = 0.1f;

    /// <summary>At most one interstitial per this many real seconds.</summary>
    public float InterstitialCapSeconds { get; init; } = 60f;

    /// <summary>No interstitial shows in the first this many real seconds of a run (a player's first minute is not interrupted).</summary>
    public float InterstitialGraceSeconds { get; init; }

    /// <summary>Real seconds an advertisement placeholder counts down before it can be closed.</summary>
    public float AdCountdownSeconds { get; init; } = 3f;
}
