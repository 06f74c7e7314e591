/*
 * Covers the consent flow that must finish before the ads start, and the reading of the ads
 * settings file. The consent tests create the layer unstarted, begin gathering and run 0.3 s,
 * enough for the 0.1 s latency, before checking the form, the time scale and the stored answer.
 * The file tests write text into the host's data folder and load it directly, expecting usable
 * settings whatever the text holds.
 */
using RampRush.Ads;
using RampRush.Engine.Core;
using RampRush.Sdk.Ads;
using RampRush.Sdk.Consent;

namespace RampRush.Tests.Ads;

public sealed class ConsentAndSettingsTests : IDisposable
{
    private readonly AdsHost _s = new(new AdsSettings { latencySeconds = 0.1, consentRequired = true });

    public void Dispose() => _s.Dispose();

    [Fact]
    public void ConsentRequired_FormFreezesTheGame_AnAnswerStartsTheAds_AndIsKeptForTheNextLaunch()
    {
        var ads = _s.Create(start: false);
        ads.Initialize();
        _s.Host.RunRealSeconds(0.3);

        Assert.NotNull(ConsentForm.Open);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(ads.isAdmobInitialized);

        // The refusing button also counts as an answer: the status becomes Obtained and the ads
        // start.
        _s.Game.Click("ConsentFormCanvas/Dim/Form/DoNotConsent");
        _s.Host.RunRealSeconds(0.3);
        Assert.Null(ConsentForm.Open);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(ads.isAdmobInitialized);
        Assert.True(_s.Log.Contains("Google Mobile Ads consent updated: Obtained"));
        // The answer has to be on disk before the second host reads the same folder.
        StoredSettings.Flush();

        // Acts as the next launch: a new host on the first one's data, where Create starts the ads
        // and no form may open.
        using var again = new AdsHost(new AdsSettings { latencySeconds = 0.1, consentRequired = true }, _s.Data);
        Assert.Equal(ConsentStatus.Obtained, ConsentInformation.ConsentStatus);
        again.Create();
        Assert.Null(ConsentForm.Open);
        Assert.True(again.Ads.isAdmobInitialized);
    }

    [Fact]
    public void ResetSetting_ForgetsTheAnswer_SoTheFormShowsAgain()
    {
        ConsentInformation.Answer(true);
        // The reset works once: gathering consent drops the stored answer and removes the key, so
        // a later launch does not ask again because of it.
        StoredSettings.SetInt(ConsentInformation.ResetKey, 1);
        var ads = _s.Create(start: false);
        ads.consentController!.GatherConsent(null);
        _s.Host.RunRealSeconds(0.3);

        Assert.NotNull(ConsentForm.Open);
        Assert.False(StoredSettings.HasKey(ConsentInformation.ResetKey));
    }

    [Fact]
    public void ConsentUpdateOffline_LogsTheErrorTwiceAsNoFault_SetsTheTimeScaleBack_NoAds()
    {
        var ads = _s.Create(start: false);
        _s.Host.Runtime.Platform.InternetOverride = false;
        // Starting from 0.5 shows that a failed update sets the scale to 1 and does not put back
        // the earlier value.
        Time.TimeScale = 0.5f;
        ads.Initialize();
        _s.Host.RunRealSeconds(0.3);

        Assert.True(_s.Log.Contains("Failed to gather consent with error: Consent information could not be updated", LogLevel.Warning));
        Assert.DoesNotContain(_s.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(2, _s.Log.Count("Consent information could not be updated: no connection."));
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(ads.isAdmobInitialized);
    }

    /// <summary>
    /// The first row has a trailing comma and is still accepted. Unreadable text, or a root that is
    /// not an object, gives the defaults (0.5 s, rewarded fill on) and one warning. In the last row
    /// the latency is capped at 30 and the null banner is replaced, with nothing logged.
    /// </summary>
    [Theory]
    [InlineData("{ \"latencySeconds\": 2, \"rewarded\": { \"fill\": false }, }", 2.0, false, null)]
    [InlineData("{ \"latencySeconds\": ", 0.5, true, "cannot be read")]
    [InlineData("[1, 2]", 0.5, true, "cannot be read")]
    [InlineData("null", 0.5, true, "cannot be read")]
    [InlineData("{ \"latencySeconds\": 1e9, \"banner\": null }", 30.0, true, null)]
    public void AdsFile_MalformedGivesTheDefaults_WithOneLogLine(string text, double latency, bool rewardedFill, string? warning)
    {
        var path = Path.Combine(_s.Data.Path, AdsSettings.FileName);
        File.WriteAllText(path, text);
        // The host may already have logged lines, so only those added by Load are counted.
        var lines = _s.Log.Lines.Count;

        var settings = AdsSettings.Load(path);

        Assert.Equal(latency, settings.latencySeconds);
        Assert.Equal(rewardedFill, settings.rewarded.fill);
        Assert.NotNull(settings.banner);
        Assert.Equal(warning is null ? 0 : 1, _s.Log.Lines.Count - lines);
        if (warning is not null) Assert.Contains(warning, _s.Log.Lines[^1].Text);
    }

    [Fact]
    public void AdsFile_Oversized_IsNotRead()
    {
        var path = Path.Combine(_s.Data.Path, AdsSettings.FileName);
        // The JSON itself is valid and would give 3; the added spaces alone take the file over the
        // limit, so 0.5 proves it was rejected for its size.
        File.WriteAllText(path, "{ \"latencySeconds\": 3 }" + new string(' ', AdsSettings.MaxFileBytes));
        Assert.Equal(0.5, AdsSettings.Load(path).latencySeconds);
        Assert.True(_s.Log.Contains("using the defaults", LogLevel.Warning));
    }

    [Theory]
    [InlineData("offline", false)]
    [InlineData("wifi", true)]
    [InlineData("carrier", true)]
    public void AdsFile_NetworkState_IsTheDevicesReachability(string network, bool reachable)
    {
        AdsSettings.Current = new AdsSettings { network = network };
        Assert.Equal(reachable, AdsDevice.IsInternetAvailable);
    }
}
