using AisleNine.Engine;

namespace AisleNine.Game.Services.Startup;

/// <summary>
/// The services root: made once by the start scene, it survives the store's loading and brings up
/// the services in order: attribution, analytics (with the remote configuration), the consent
/// question, and advertising only once the question is over. A second root destroys itself at once.
/// </summary>
public sealed class SDKKSManager : Component
{
    /// <summary>Frames per second while loading; the store's player sets its own rate.</summary>
    public const int LoadingFrameRate = 300;

    public AdsManager? AdsManager;
    public AnalyticsServiceManager? AnalyticsServiceManager;
    public AttributionManager AttributionManager = new();
    public RequestConsent? RequestConsent;

    /// <summary>No advertising at all (rewards at once); a development build's switch.</summary>
    public bool isTestNoAds;

    public static SDKKSManager? Instance { get; private set; }

    public AppOpenAdManager? AppOpenAdManager => AdsManager?.AppOpen;

    static SDKKSManager() => Singletons.Register(() => Instance = null);

    protected override void Awake()
    {
        if (Instance is { Alive: true } && !ReferenceEquals(Instance, this))
        {
            GameObject.DestroyImmediate(GameObject);
            return;
        }
        Instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        Application.TargetFrameRate = LoadingFrameRate;
        AttributionManager.InitInfo();
        AnalyticsServiceManager?.InitInfo();
        RequestConsent.InitSuccess.Subscribe(this, OnConsentDone);
        RequestConsent?.Request();
    }

    protected override void Update() => (GameServices.RemoteConfig as RemoteConfigService)?.Pump();

    protected override void OnDestroy()
    {
        RequestConsent.InitSuccess.Unsubscribe(OnConsentDone);
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    private void OnConsentDone()
    {
        if (!isTestNoAds) AdsManager?.InitInfo();
    }
}
