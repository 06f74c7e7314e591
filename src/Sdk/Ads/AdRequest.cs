namespace RampRush.Sdk.Ads;

/// <summary>An ad request; the house ads need no targeting, so it carries nothing.</summary>
public sealed class AdRequest
{
}
