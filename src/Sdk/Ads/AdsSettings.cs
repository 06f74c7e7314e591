using System.Text.Json;
using RampRush.Engine.Core;
using RampRush.Engine.Platform;

namespace RampRush.Sdk.Ads;

/// <summary>
/// The stand-in's behaviour, from ads.json in the data folder: start-up failure, load latency, fill and show failures
/// per format, the rewarded countdown, the network state and whether consent is required. A missing file gives the
/// defaults; a malformed or oversized one gives the defaults with one log line.
/// </summary>
public sealed class AdsSettings
{
    public const string FileName = "ads.json";

    /// <summary>Largest ads.json that is read, bytes.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private static AdsSettings? _current;

    static AdsSettings() => EngineRuntime.OnProcessReset(() => _current = null);

    /// <summary>True: initialisation completes without a status (a failed start).</summary>
    public bool initializeFails { get; set; }

    /// <summary>Seconds of real time a load or the initialisation takes, 0 to 30.</summary>
    public double latencySeconds { get; set; } = 0.5;

    /// <summary>Seconds of real time a rewarded ad runs before it pays, 1 to 120.</summary>
    public double rewardSeconds { get; set; } = 5;

    /// <summary>"system" (the operating system decides), "wifi", "carrier" or "offline".</summary>
    public string network { get; set; } = "system";

    /// <summary>True: the player is where consent is required, so the consent form shows until answered.</summary>
    public bool consentRequired { get; set; }

    public AdFormatSettings appOpen { get; set; } = new();
    public AdFormatSettings interstitial { get; set; } = new();
    public AdFormatSettings rewarded { get; set; } = new();
    public AdFormatSettings banner { get; set; } = new();
    public AdFormatSettings nativeBanner { get; set; } = new();

    /// <summary>The settings of this process: read from the data folder on first use, or set by a test.</summary>
    public static AdsSettings Current
    {
        get => _current ??= Apply(Load(Path.Combine(Application.PersistentDataPath, FileName)));
        set => _current = Apply(value);
    }

    /// <summary>Reads <paramref name="path"/>; every fault gives the defaults and says why once.</summary>
    public static AdsSettings Load(string path)
    {
        try
        {
            var read = JsonSerializer.Deserialize(DataFile.ReadAllText(path, MaxFileBytes), AdsSettingsJson.Default.AdsSettings);
            if (read is null) throw new JsonException("the file holds null");
            return read.Checked();
        }
        catch (DataFileException e) when (e.Fault == DataFileFault.Missing)
        {
            return new AdsSettings();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"Ads settings: {FileName} cannot be read ({LogText.Clip(e.Message)}); using the defaults");
            return new AdsSettings();
        }
    }

    /// <summary>Null sections and out-of-range numbers become their defaults' nearest sound values.</summary>
    private AdsSettings Checked()
    {
        latencySeconds = double.IsFinite(latencySeconds) ? Math.Clamp(latencySeconds, 0, 30) : 0.5;
        rewardSeconds = double.IsFinite(rewardSeconds) ? Math.Clamp(rewardSeconds, 1, 120) : 5;
        network ??= "system";
        appOpen ??= new();
        interstitial ??= new();
        rewarded ??= new();
        banner ??= new();
        nativeBanner ??= new();
        return this;
    }

    // The network state is the device's, so it goes to the platform where every reachability test reads it.
    private static AdsSettings Apply(AdsSettings settings)
    {
        settings.Checked();
        bool? reachable = settings.network.Trim().ToLowerInvariant() switch
        {
            "wifi" or "carrier" => true,
            "offline" => false,
            "system" or "" => null,
            _ => Unknown(settings.network),
        };
        if (reachable is not null) EngineRuntime.Current.Platform.InternetOverride = reachable;
        return settings;
    }

    private static bool? Unknown(string network)
    {
        Log.Warning($"Ads settings: unknown network \"{LogText.Clip(network)}\" (system, wifi, carrier or offline); the system decides");
        return null;
    }
}
