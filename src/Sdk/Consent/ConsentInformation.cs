using RampRush.Engine.Core;
using RampRush.Sdk.Ads;

namespace RampRush.Sdk.Consent;

/// <summary>
/// The consent SDK's state: whether consent is required here and whether the player has answered. The answer is kept in
/// the stored settings of the data folder; the stored setting <see cref="ResetKey"/> set to 1 forgets it at the next update.
/// </summary>
public static class ConsentInformation
{
    /// <summary>Stored setting holding the answered status.</summary>
    public const string StatusKey = "ConsentStatus";

    /// <summary>Stored setting holding the last choice: 1 personalised ads allowed, 0 not.</summary>
    public const string ChoiceKey = "ConsentPersonalized";

    /// <summary>Stored setting that, set to 1, forgets the stored consent at the next update (and is then removed).</summary>
    public const string ResetKey = "ConsentReset";

    private static ConsentStatus _status;

    static ConsentInformation() => EngineRuntime.OnProcessReset(() => _status = ConsentStatus.Unknown);

    /// <summary>The status as of the last update; an answer given in an earlier run counts from the first read on.</summary>
    public static ConsentStatus ConsentStatus
    {
        get
        {
            if (_status == ConsentStatus.Unknown && StoredStatus() == ConsentStatus.Obtained) _status = ConsentStatus.Obtained;
            return _status;
        }
    }

    public static bool CanRequestAds() => ConsentStatus is ConsentStatus.Obtained or ConsentStatus.NotRequired;

    /// <summary>Refreshes the status; <paramref name="onComplete"/> gets null or the error, on the main thread.</summary>
    public static void Update(ConsentRequestParameters request, Action<FormError?> onComplete)
    {
        var settings = AdsSettings.Current;
        AdsClock.After(settings.latencySeconds, () =>
        {
            if (StoredSettings.GetInt(ResetKey) != 0)
            {
                Log.Info("Consent: the stored consent was reset by the setting " + ResetKey);
                StoredSettings.DeleteKey(ResetKey);
                Reset();
            }
            if (!Engine.Platform.Application.IsInternetReachable)
            {
                onComplete(new FormError(2, "Consent information could not be updated: no connection."));
                return;
            }
            var required = request.ConsentDebugSettings.DebugGeography switch
            {
                DebugGeography.EEA => true,
                DebugGeography.NotEEA => false,
                _ => settings.consentRequired,
            };
            _status = !required ? ConsentStatus.NotRequired
                : StoredStatus() == ConsentStatus.Obtained ? ConsentStatus.Obtained : ConsentStatus.Required;
            onComplete(null);
        });
    }

    /// <summary>Forgets the stored answer; the next update asks again.</summary>
    public static void Reset()
    {
        StoredSettings.DeleteKey(StatusKey);
        StoredSettings.DeleteKey(ChoiceKey);
        _status = ConsentStatus.Unknown;
    }

    internal static void Answer(bool personalized)
    {
        _status = ConsentStatus.Obtained;
        StoredSettings.PlayerChanged();
        StoredSettings.SetInt(StatusKey, (int)ConsentStatus.Obtained);
        StoredSettings.SetInt(ChoiceKey, personalized ? 1 : 0);
        StoredSettings.Flush();
    }

    // Anything but the obtained value (an edited or foreign number) reads as not answered.
    private static ConsentStatus StoredStatus() =>
        StoredSettings.GetInt(StatusKey) == (int)ConsentStatus.Obtained ? ConsentStatus.Obtained : ConsentStatus.Unknown;
}
