using RampRush.Engine.Core;

namespace RampRush.Ads;

/// <summary>A marker without behaviour.</summary>
public sealed class BannerCp : Behaviour
{
}
