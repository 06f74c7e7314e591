using RampRush.Engine.Core;

namespace RampRush.Ads;

/// <summary>Starts the ads when created, without waiting for the service chain.</summary>
public sealed class InitializeAds : Behaviour
{
    protected override void Awake() => AdsController.Instance?.Initialize();
}
