using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.Services;
using RampRush.State;

namespace RampRush.Tests.Services;

/// <summary>A fresh launch with the game's scenes, for runs through the loading splash.</summary>
internal sealed class ServiceHost : IDisposable
{
    /// <summary>The chain's trace lines, in the order a start writes them.</summary>
    public static readonly string[] Trace = ["Firebase Trigger", "Remote Trigger", "Analytics Trigger", "Crashlytics Trigger"];

    public readonly HeadlessHost Host = new();

    public ServiceHost() => GameBoot.Configure(Host.Runtime);

    public string DataFolder => Host.DataFolder;
    public string ConfigPath => Path.Combine(DataFolder, "remote-config.json");
    public string AnalyticsPath => Path.Combine(DataFolder, "analytics.jsonl");

    public void WriteConfig(string json) => File.WriteAllText(ConfigPath, json);

    /// <summary>Opens the splash and runs past the service start (3 s and the warm-up), short of the menu.</summary>
    public void StartServices()
    {
        Host.LoadScene(nameof(Scenes.SplashScreen));
        Host.RunGameSeconds(4);
    }

    /// <summary>The chain's trace lines, at information level, in the order they were written.</summary>
    public List<string> TraceLines() =>
        Host.Log.Lines.Where(l => l.Level == LogLevel.Info && Trace.Contains(l.Text)).Select(l => l.Text).ToList();

    public int IndexOf(string text) => Host.Log.Lines.ToList().FindIndex(l => l.Text.Contains(text, StringComparison.Ordinal));

    public bool Banner => ServiceAssets.RemoteConfigAdsData.AdmobAdstatus(RemoteConfigAdsKey_Admob.Banner);

    public void Dispose() => Host.Dispose();
}
