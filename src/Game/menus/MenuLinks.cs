using RampRush.Engine.Core;
using RampRush.Engine.Platform;

namespace RampRush.Menus;

/// <summary>
/// The addresses the menus open, as stored settings with their defaults in one place, so a build or a player can point
/// them elsewhere without touching code. They are only ever handed to <see cref="Application.OpenUrl"/>, which refuses
/// anything but http and https.
/// </summary>
public static class MenuLinks
{
    public const string PrivacyPolicyKey = "PrivacyPolicyLink";
    public const string TermConditionsKey = "TermConditionsLink";
    public const string StoreAddressKey = "StoreAddress";
    public const string DeveloperPageKey = "DeveloperPageLink";

    public const string DefaultPrivacyPolicy = "https://ramprush.games/privacy";
    public const string DefaultTermConditions = "https://ramprush.games/terms";
    public const string DefaultStoreAddress = "https://play.google.com";
    public const string DefaultDeveloperPage = "https://play.google.com/store/apps/developer?id=RampRush+Games";

    /// <summary>Path and query of a store details page, followed by the package identifier.</summary>
    public const string DetailsPath = "/store/apps/details?id=";

    public static string PrivacyPolicy => Read(PrivacyPolicyKey, DefaultPrivacyPolicy);
    public static string TermConditions => Read(TermConditionsKey, DefaultTermConditions);
    public static string StoreAddress => Read(StoreAddressKey, DefaultStoreAddress);
    public static string DeveloperPage => Read(DeveloperPageKey, DefaultDeveloperPage);

    /// <summary>The store's details page of a package; the identifier is escaped so it cannot change the address.</summary>
    public static string DetailsPage(string packageIdentifier) =>
        StoreAddress.TrimEnd('/') + DetailsPath + Uri.EscapeDataString(packageIdentifier);

    private static string Read(string key, string fallback)
    {
        var value = StoredSettings.GetString(key, fallback).Trim();
        return value.Length == 0 ? fallback : value;
    }
}
