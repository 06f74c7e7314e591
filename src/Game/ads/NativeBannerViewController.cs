using RampRush.Sdk.Ads;

namespace RampRush.Ads;

/// <summary>The native banner: a medium rectangle some panels show instead of the banner.</summary>
public sealed class NativeBannerViewController : BannerViewBase
{
    protected override AdSize Size => AdSize.MediumRectangle;

    protected override bool StripOnFullScreenOpen => false;
}
