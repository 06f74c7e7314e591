using RampRush.Ads;
using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.Sdk.Ads;
using RampRush.Services;
using RampRush.Tests.Menus;

namespace RampRush.Tests.Ads;

/// <summary>A fresh launch with the ads layer in it: a short latency, online, every remote switch on, no wait for interstitials.</summary>
internal sealed class AdsHost : IDisposable
{
    private readonly bool _ownsData;

    /// <summary>A launch over <paramref name="data"/> (a later launch of the same player) or over a new folder.</summary>
    public AdsHost(AdsSettings? settings = null, TempFolder? data = null)
    {
        _ownsData = data is null;
        Data = data ?? new TempFolder();
        AdsControllerResource.CarriesController = true;
        Game = new MenuHost(Data.Path);
        Host.Runtime.Platform.InternetOverride = true;
        AdsSettings.Current = settings ?? new AdsSettings { latencySeconds = 0.1, rewardSeconds = 5 };
        // The show mechanics are tried one ad at a time; the pace of interstitials has tests of its own.
        Remote.interstitialIntervalSeconds = 0;
    }

    public TempFolder Data { get; }
    public MenuHost Game { get; }
    public HeadlessHost Host => Game.Host;
    public MemoryLogSink Log => Host.Log;
    public AdsController Ads => AdsController.Instance!;
    public RemoteConfigAdsData Remote => ServiceAssets.RemoteConfigAdsData;

    /// <summary>Makes the controller, lets its first frame run, and optionally starts it and waits for the start-up requests.</summary>
    public AdsController Create(Action<AdsController>? editor = null, bool start = true)
    {
        var ads = AdsController.Instance!;
        editor?.Invoke(ads);
        Host.Frame();
        if (start) Start();
        return ads;
    }

    public void Start()
    {
        Ads.Initialize();
        Assert.True(Host.RunUntil(() => Ads.isAdmobInitialized, 5));
        // The start-up requests take 0.7 s; the loads 0.1 s more.
        Host.RunGameSeconds(1.2);
    }

    public void SetRemote(RemoteConfigAdsKey_Admob key, bool on)
    {
        for (var i = 0; i < Remote.admobAd.Length; i++)
            if (Remote.admobAd[i].remoteConfigAdsKey == key) Remote.admobAd[i].isUsed = on;
    }

    public FullScreenAd? Shown => HouseAdStage.Find()?.Shown;

    /// <summary>Closes the full-screen ad through its close button.</summary>
    public void CloseAd() => Game.Click("HouseAdCanvas/Close");

    public int Index(string text)
    {
        for (var i = 0; i < Log.Lines.Count; i++)
            if (Log.Lines[i].Text.Contains(text, StringComparison.Ordinal)) return i;
        return -1;
    }

    public void Dispose()
    {
        AdsControllerResource.CarriesController = false;
        Host.Dispose();
        if (_ownsData) Data.Dispose();
    }
}
