using RampRush.Engine.Core;
using RampRush.Sdk.Consent;

namespace RampRush.Ads;

/// <summary>Gathers the player's consent before the ads start: updates the consent information and shows the form when required.</summary>
public sealed class ConsentController : Behaviour
{
    public bool CanRequestAds => ConsentInformation.ConsentStatus is ConsentStatus.Obtained or ConsentStatus.NotRequired;

    /// <summary>Updates the consent information and shows the form if needed; <paramref name="onComplete"/> gets an error text or null.</summary>
    public void GatherConsent(Action<string?>? onComplete)
    {
        Log.Info("Gathering consent.");
        var request = new ConsentRequestParameters
        {
            TagForUnderAgeOfConsent = false,
            ConsentDebugSettings = new ConsentDebugSettings
            {
                DebugGeography = DebugGeography.Disabled,
                TestDeviceHashedIds = AdsController.TestDeviceIds,
            },
        };
        var complete = onComplete + UpdateErrorPopup;
        ConsentInformation.Update(request, updateError =>
        {
            if (updateError is not null)
            {
                complete(updateError.Message);
                return;
            }
            if (!CanRequestAds)
            {
                // The game stands still behind the form.
                Time.TimeScale = 0f;
                ConsentForm.LoadAndShowConsentFormIfRequired(formError => complete(formError?.Message));
                return;
            }
            complete(null);
        });
    }

    public void ShowPrivacyOptionsForm(Action<string?>? onComplete)
    {
        Log.Info("Showing privacy options form.");
        var complete = onComplete + UpdateErrorPopup;
        ConsentForm.LoadAndShowConsentFormIfRequired(formError => complete(formError?.Message));
    }

    public void ResetConsentInformation() => ConsentInformation.Reset();

    private static void UpdateErrorPopup(string? message)
    {
        if (!string.IsNullOrEmpty(message)) Log.Info(message);
    }
}
