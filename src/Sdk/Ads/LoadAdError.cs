/*
 * Passes a failed load's code and message straight to AdError.
 */
namespace RampRush.Sdk.Ads;

/// <summary>A failed load.</summary>
public sealed class LoadAdError : AdError
{
    public LoadAdError(int code, string message) : base(code, message) { }
}
