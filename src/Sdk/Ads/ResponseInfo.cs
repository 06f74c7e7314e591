/*
 * Ties an ad's unit and format to a random id drawn once, at construction.
 */
namespace RampRush.Sdk.Ads;

/// <summary>Which unit and adapter served an ad.</summary>
public sealed class ResponseInfo
{
    internal ResponseInfo(string adUnitId, string format)
    {
        // Keeps 12 of the GUID's 32 hex digits: short, but not guaranteed unique.
        ResponseId = Guid.NewGuid().ToString("N")[..12];
        AdUnitId = adUnitId;
        Format = format;
    }

    public string ResponseId { get; }
    public string AdUnitId { get; }
    public string Format { get; }

    public override string ToString() => $"{{ ResponseId: {ResponseId}, Adapter: HouseAds, Format: {Format}, AdUnitId: {AdUnitId} }}";
}
