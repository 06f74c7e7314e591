namespace RampRush.Sdk.Ads;

/// <summary>A rewarded house ad: a card with a countdown that pays only when it runs out; closing it early pays nothing.</summary>
public sealed class RewardedAd : FullScreenAd
{
    private RewardedAd(string adUnitId) : base(adUnitId, "rewarded") { }

    private protected override AdFormatSettings Settings => AdsSettings.Current.rewarded;

    /// <summary>What a run to the end earns.</summary>
    public static Reward Prize { get; } = new(1, "Reward");

    /// <summary>Loads one ad; <paramref name="onLoaded"/> gets it or the reason, on the main thread.</summary>
    public static void Load(string adUnitId, AdRequest request, Action<RewardedAd?, LoadAdError?> onLoaded) =>
        Load(adUnitId, AdsSettings.Current.rewarded, () => new RewardedAd(adUnitId), onLoaded);

    /// <summary>Shows the ad; <paramref name="onUserEarnedReward"/> runs when its countdown has run out.</summary>
    public void Show(Action<Reward> onUserEarnedReward) => Present(onUserEarnedReward);
}
