using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.Sdk.Ads;
using RampRush.Sdk.Android;
using RampRush.Sdk.Consent;
using RampRush.Services;

namespace RampRush.Ads;

/// <summary>
/// The advertising facade, one per process on a persistent object: consent, the ads SDK's start, the device gates, the
/// connection watch and the memory check here; the requests and shows in the other half of the class.
/// </summary>
public sealed partial class AdsController : Behaviour, IOpenAppAds
{
    /// <summary>Name of the built-in object <see cref="Instance"/> makes a controller from.</summary>
    public const string ResourceName = "AdsController";

    /// <summary>Below this much total memory, MB, an excluding controller keeps every ad away.</summary>
    public const long ExclusionMemoryMb = 600;

    private const long BytesPerMb = 1_048_576;

    public bool _testAd;
    public ConsentController? consentController;
    public bool isOpenAppAdUsed = true;
    public AppOpenAdController? openAdController;
    public bool isBannerAdUsed = true;
    public BannerViewController? banner;
    public bool isNativeAdUsed = true;
    public NativeBannerViewController? nativeBanner;
    public bool isInterstitialAdUsed_MM = true;
    public InterstitialAdController? interstitial;
    public bool isRewardedAdUsed = true;
    public RewardedAdController? rewardedAd;
    public GameObject? _OpenAppLoadingScreen;
    public GameObject? _LoadingScreen;
    public GameObject? _RewardedLoading;
    public OnAdsInitializerAdded? AdsInitAddedEvents;
    public RemoteConfigAdsData? remoteConfigAdsData;
    public bool StopShowingAdsOnLowEndMemoryThreshold = true;

    /// <summary>Least available memory, MB, for a full-screen ad on a low-RAM device.</summary>
    public long memoryThresholdLowRam_MB = 200;

    /// <summary>Least available memory, MB, for a full-screen ad on other devices.</summary>
    public long memoryThresholdMB = 300;

    public bool StopShowingVideoAdsOnLowEndDevices = true;

    /// <summary>Total RAM, GB, at or below which a device counts as low-RAM.</summary>
    public int minRamSize_GB = 1;

    public bool lowRam;
    public bool StopShowingAdsOnThisDevices;
    public string[] ExculdeDevicesList = [];
    public string _deviceModel = "";
    public bool isDeviceExculded;
    public bool isAdmobInitialized;

    /// <summary>The pause between the start-up requests: 0.3 seconds of game time.</summary>
    public readonly Wait adRequestDealy = Wait.ForSeconds(0.3f);

    /// <summary>Seconds of game time between two looks at the connection.</summary>
    public float pingInterval = 5f;

    /// <summary>Active from a full-screen ad's show until it ends; it carries an <see cref="OpenAppChecker"/>.</summary>
    public GameObject? _ShowingAdMarker;

    /// <summary>How often interstitials and app-open ads may come.</summary>
    public readonly AdPacing Pacing = new();

    private static AdsController? _instance;
    private static bool _memoryEstimateLogged;

    /// <summary>True while a full-screen ad is being prepared or shown (an <see cref="OpenAppChecker"/> is enabled).</summary>
    public static bool isAnyAdShowing;

    /// <summary>Unset: never asked or failed; false: asked; true: complete.</summary>
    public static bool? _isInitialized;

    /// <summary>Hashed test devices for the consent SDK: the simulator and the developer's device (a setting).</summary>
    public static readonly List<string> TestDeviceIds = ["SIMULATOR", "2077ef9a63d2b398840261c8221a0c9b"];

    static AdsController() => EngineRuntime.OnProcessReset(() =>
    {
        _instance = null;
        isAnyAdShowing = false;
        _isInitialized = null;
        HeldForConnection = false;
        _memoryEstimateLogged = false;
    });

    /// <summary>The connection watch froze the game for lack of a connection; cleared when something sets the time scale back.</summary>
    public static bool HeldForConnection { get; private set; }

    /// <summary>The registered controller; the first one found, or one made from the built-in "AdsController" object.</summary>
    public static AdsController? Instance
    {
        get
        {
            if (Alive(_instance)) return _instance;
            _instance = GameObject.FindObjectOfType<AdsController>(includeInactive: true);
            if (_instance is not null) return _instance;
            AdsControllerResource.Instantiate();
            return Alive(_instance) ? _instance : null;
        }
    }

    /// <summary>Registers a controller before it wakes (the built-in object is assembled with its wake held back).</summary>
    internal static void Register(AdsController controller)
    {
        if (!Alive(_instance)) _instance = controller;
    }

    /// <summary>Whether a controller is registered, without making one.</summary>
    public static bool Exists => Alive(_instance);

    protected override void Awake()
    {
        if (!Alive(_instance) || _instance == this)
        {
            _instance = this;
            DontDestroyOnLoad(GameObject);
            SplashScreen.OpenAppAds = this;
        }
        else
        {
            Destroy(GameObject);
        }
        lowRam = StopShowingVideoAdsOnLowEndDevices && (float)AdsDevice.TotalMemoryMb <= (float)(minRamSize_GB * 1024);
    }

    protected override void OnEnable() => AdsInitAddedEvents?.Subscribe(Initialize);

    protected override void OnDisable() => AdsInitAddedEvents?.Unsubscribe(Initialize);

    protected override void Start()
    {
        if (_instance != this) return;
        if (_testAd) SetUpTestIDs();
        _deviceModel = AdsDevice.DeviceModel;
        isDeviceExculded = CheckExculdeDeviceModel();
        Application.NeverSleep = true;
        MobileAds.RaiseAdEventsOnUnityMainThread = true;
        if (!StoredSettings.HasKey(AdsPlayKey)) StoredSettings.SetInt(AdsPlayKey, 0);
    }

    protected override void Update()
    {
        if (_instance == this && !Application.Platform.IsMinimized) Pacing.Advance(Time.UnscaledDeltaTime);
    }

    /// <summary>The start signal: the service chain's last event, or <see cref="InitializeAds"/>.</summary>
    public void Initialize()
    {
        Log.Info("Ads Trigger");
        InitializedSDK();
    }

    public void InitializedSDK()
    {
        if (ConsentAllowsAds())
        {
            InitializeSdk();
        }
        else
        {
            Log.Info("Google Mobile Ads gathering consent.");
            if (consentController is not null) consentController.GatherConsent(OnConsentGathered);
            else Log.Error("ConsentController has not been assigned in the inspector !");
        }
        StartRoutine(TestConnection());
    }

    private static bool ConsentAllowsAds() => ConsentInformation.ConsentStatus is ConsentStatus.Obtained or ConsentStatus.NotRequired;

    private void OnConsentGathered(string? error)
    {
        // Offline is a normal state of a desktop, not a fault: the ads wait for the next start signal or Try again.
        if (!string.IsNullOrEmpty(error) && !AdsDevice.IsInternetAvailable) Log.Warning("Failed to gather consent with error: " + error);
        else if (!string.IsNullOrEmpty(error)) Log.Error("Failed to gather consent with error: " + error);
        else Log.Info("Google Mobile Ads consent updated: " + ConsentInformation.ConsentStatus);
        SetTimeScaleBack();
        if (ConsentAllowsAds()) InitializeSdk();
    }

    private void InitializeSdk()
    {
        if (_isInitialized.HasValue) return;
        _isInitialized = false;
        Log.Info("Google Mobile Ads Initializing.");
        MobileAds.Initialize(status =>
        {
            if (status is null)
            {
                Log.Error("Google Mobile Ads initialization failed.");
                _isInitialized = null;
                return;
            }
            foreach (var (name, adapter) in status.getAdapterStatusMap())
                Log.Info(string.Format("Adapter {0} is {1}", name, adapter.InitializationState));
            Log.Info("Google Mobile Ads initialization complete.");
            _isInitialized = true;
            isAdmobInitialized = true;
            if (Alive(this)) StartRoutine(InitializeFullScreenAds());
        });
    }

    private IEnumerator<Wait> TestConnection()
    {
        yield return Wait.ForSeconds(pingInterval);
        while (true)
        {
            var online = AdsDevice.IsInternetAvailable;
            if (remoteConfigAdsData is { isInternetWarningUsed: true } && !online)
            {
                Time.TimeScale = 0f;
                HeldForConnection = true;
            }
            if (online && FirebaseRemoteConfigInitializer.Instance is { _isRemoteConfigInitialized: false, IsNewDataAvailable: true } remote)
                remote.FetchRemoteConfigData();
            yield return Wait.ForSeconds(pingInterval);
        }
    }

    private static void SetTimeScaleBack()
    {
        Time.TimeScale = 1f;
        HeldForConnection = false;
    }

    /// <summary>Excluded by a word of the model, or by total memory under 600 MB, when exclusion is on.</summary>
    public bool CheckExculdeDeviceModel()
    {
        if (!StopShowingAdsOnThisDevices) return false;
        foreach (var entry in ExculdeDevicesList)
            if (entry is not null && IsWordInString(_deviceModel, entry)) return true;
        return AdsDevice.TotalMemoryMb < ExclusionMemoryMb;
    }

    /// <summary>Whether <paramref name="input"/> is one of the words of <paramref name="mainString"/> split at spaces and hyphens, ignoring case.</summary>
    public static bool IsWordInString(string mainString, string input)
    {
        foreach (var word in mainString.Split([' ', '-']))
            if (string.Equals(word, input, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>Whether free memory allows a full-screen ad; off Android it cannot be told, so it answers true with a warning.</summary>
    public bool IsMemorySufficient()
    {
        if (!StopShowingAdsOnLowEndMemoryThreshold || !AdsDevice.IsAndroid)
        {
            // The same answer every time: said once, not before every ad.
            if (!_memoryEstimateLogged) Log.Warning("Estimating available memory for platform: " + AdsDevice.PlatformName);
            _memoryEstimateLogged = true;
            return true;
        }
        var bridge = AndroidBridge.Current;
        var activity = bridge.CurrentActivity();
        var manager = bridge.Call(activity, "getSystemService", "activity")!;
        var info = bridge.New("android.app.ActivityManager$MemoryInfo");
        try
        {
            bridge.Call(manager, "getMemoryInfo", info);
            var available = bridge.GetLong(info, "availMem") / BytesPerMb;
            var total = bridge.GetLong(info, "totalMem") / BytesPerMb;
            Log.Info("Available Memory: " + available + " MB");
            Log.Info("Total Memory: " + total + " MB");
            Log.Error((lowRam ? "LowRam" : "Ram") + (available >= memoryThresholdLowRam_MB ? "True" : "False"));
            return lowRam ? available >= memoryThresholdLowRam_MB : available >= memoryThresholdMB;
        }
        finally
        {
            (info as IDisposable)?.Dispose();
            (manager as IDisposable)?.Dispose();
        }
    }
}
