using Dotlink.Engine.Resources;
using Dotlink.Engine.Scene;
using Dotlink.Sdk.Ads;
using Dotlink.Sdk.Analytics;
using Dotlink.Sdk.Connectivity;
using Dotlink.Sdk.Initialization;
using Dotlink.Sdk.Notifications;
using Dotlink.Sdk.Overlays;
using Dotlink.Sdk.Privacy;
using Dotlink.Sdk.Purchases;
using Dotlink.Sdk.RemoteConfig;

namespace Dotlink.Sdk;

/// <summary>
/// The advertising, analytics, purchase, privacy, notification and remote-configuration SDK as the game sees it. Each service is an interface
/// with a local implementation, made on first use with the settings of the last <see cref="Start"/>; tests may
/// put their own in place.
/// </summary>
public static class PublisherSdk
{
    static IInitializationNotifier? _initialization;
    static IRemoteConfig? _remoteConfig;
    static IConnectivity? _connectivity;
    static IAdvertising? _ads;
    static IAnalytics? _analytics;
    static INotificationService? _notifications;
    static IPurchases? _purchases;
    static IPrivacy? _privacy;

    public static SdkSettings Settings { get; private set; } = new();

    /// <summary>Starts the SDK for a run: new services with these settings, and the initialisation under way.</summary>
    public static void Start(SdkSettings settings)
    {
        Settings = settings;
        _initialization = null;
        _remoteConfig = null;
        _connectivity = null;
        _ads = null;
        _analytics = null;
        _notifications = null;
        _purchases = null;
        _privacy = null;
        _ = Initialization;
        // Asked once, before anything is reported: the reports made meanwhile wait for the answer.
        if (settings.AskForConsent && !Privacy.HasAnswered) Privacy.OpenPrivacySettings();
    }

    public static IInitializationNotifier Initialization
    {
        get
        {
            // The simulated initialisation lives in the scene, so a new world (a new run) needs a new one.
            if (_initialization is null || _initialization is Component { IsDestroyed: true }
                || (_initialization is Component c && c.gameObject.World != World.Current))
                _initialization = CreateInitialization();
            return _initialization;
        }
        set => _initialization = value;
    }

    public static IRemoteConfig RemoteConfig
    {
        get => _remoteConfig ??= new LocalRemoteConfig(Settings.Switches, ContentResources.PathOf(LocalRemoteConfig.ShippedFileName));
        set => _remoteConfig = value;
    }

    public static IConnectivity Connectivity
    {
        get => _connectivity ??= new LocalConnectivity();
        set => _connectivity = value;
    }

    public static IAdvertising Ads
    {
        get => _ads ??= new PlaceholderAdvertising(Settings);
        set => _ads = value;
    }

    public static IAnalytics Analytics
    {
        get => _analytics ??= new JsonLinesAnalytics();
        set => _analytics = value;
    }

    public static INotificationService Notifications
    {
        get => _notifications ??= new LocalNotifications();
        set => _notifications = value;
    }

    public static IPurchases Purchases
    {
        get => _purchases ??= new LocalStore();
        set => _purchases = value;
    }

    public static IPrivacy Privacy
    {
        get => _privacy ??= new LocalPrivacy();
        set => _privacy = value;
    }

    /// <summary>
    /// The device back key while a screen of the SDK covers the game: an advertisement keeps it (it closes with its
    /// own button), the store dialog cancels, the privacy settings close. False when no such screen is open.
    /// </summary>
    public static bool OnBackKey()
    {
        if (Ads.IsShowingAd) return true;
        if (World.Current.FindObjectOfType<StoreDialogOverlay>() is { } dialog)
        {
            dialog.Cancel();
            return true;
        }
        if (World.Current.FindObjectOfType<PrivacySettingsOverlay>() is { } privacy)
        {
            privacy.Close();
            return true;
        }
        return false;
    }

    static SimulatedInitialization CreateInitialization()
    {
        var root = new SceneObject("PublisherSdk", withRectangle: false);
        root.MarkPersistent();
        var initialization = root.AddComponent<SimulatedInitialization>();
        initialization.delaySeconds = Settings.InitDelaySeconds;
        return initialization;
    }
}
