using System.Globalization;
using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.Menus;
using RampRush.Services;

namespace RampRush.Ads;

/// <summary>Offers the update when the running version is older than the newest published one of the remote switches.</summary>
public sealed class VersionUpdater : Behaviour
{
    public RemoteConfigAdsData? remoteConfigAdsData;
    public GameObject? _Pannel;

    public void Status(bool isActive) => _Pannel?.SetActive(isActive);

    public void VersionUpdateLink() => Application.OpenUrl(MenuLinks.DetailsPage(Application.Identifier));

    public void IsUpdateVersionAvailable()
    {
        Log.Error("No Version Update");
        if (ParseVersion(Application.Version, CultureInfo.CurrentCulture) is not { } version) return;
        Log.Info(version.ToString(CultureInfo.InvariantCulture));
        Status(version < (remoteConfigAdsData?.isUpdateVersionUsed ?? 0d));
    }

    /// <summary>The version text as one number under <paramref name="culture"/>'s rules, or null (1.2.3 is no number).</summary>
    public static double? ParseVersion(string text, CultureInfo culture) =>
        double.TryParse(text, NumberStyles.Float, culture, out var value) && double.IsFinite(value) ? value : null;
}
