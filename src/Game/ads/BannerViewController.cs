using RampRush.Sdk.Ads;

namespace RampRush.Ads;

/// <summary>The banner: an anchored adaptive banner for a width of 320.</summary>
public sealed class BannerViewController : BannerViewBase
{
    protected override AdSize Size => AdSize.GetLandscapeAnchoredAdaptiveBannerAdSizeWithWidth(320);

    protected override bool StripOnFullScreenOpen => true;
}
