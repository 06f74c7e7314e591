using RampRush.Engine.Core;
using RampRush.Engine.UI;

namespace RampRush.Ads;

/// <summary>Greys out a watch-video button while no rewarded ad is ready, so an offer never looks like free coins that do nothing.</summary>
public sealed class RewardOfferState : Behaviour
{
    /// <summary>Seconds of real time between two looks.</summary>
    public const float Interval = 0.5f;

    private float _next;

    public Button? Offer;

    protected override void Update()
    {
        if (Offer is null || Time.RealTime < _next) return;
        _next = Time.RealTime + Interval;
        Offer.Interactable = AdsController.Exists && AdsController.Instance!.IsRewaredVideo();
    }
}
