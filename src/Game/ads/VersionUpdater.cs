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

    /// <summary>Compares the running version with the published one part by part (1.0.0 is older than 1.0.1 and than 1.1).</summary>
    public void IsUpdateVersionAvailable()
    {
        // A running version that is no version can be compared with nothing: the panel keeps its state.
        if (ParseVersion(Application.Version) is not { } running) return;
        var published = ParseVersion(remoteConfigAdsData?.isUpdateVersionUsed ?? "");
        var offered = published is not null && running < published;
        Log.InfoOnce(offered ? $"Version Update: {published} is out, this is {running}" : "No Version Update");
        Status(offered);
    }

    /// <summary>
    /// A version text such as 1, 1.4 or 1.0.3 (at most four parts of digits) with its missing parts as 0, so that 1.0 and
    /// 1.0.0 are equal; null when the text is no version.
    /// </summary>
    public static Version? ParseVersion(string text)
    {
        text = text.Trim();
        if (!text.Contains('.')) text += ".0";
        if (!Version.TryParse(text, out var v)) return null;
        return new Version(v.Major, v.Minor, Math.Max(v.Build, 0), Math.Max(v.Revision, 0));
    }
}
