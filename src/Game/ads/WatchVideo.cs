using RampRush.Engine.Core;
using RampRush.Engine.UI;

namespace RampRush.Ads;

/// <summary>A watch-video button: when a rewarded ad is ready it hands over the reward, raises the overlay and shows the ad.</summary>
public sealed class WatchVideo : Behaviour
{
    public Button? WatchVideoButton;

    /// <summary>The reward, paid only when the ad has run to its end.</summary>
    public UiEvent RewardFunction = new();

    protected override void Start()
    {
        WatchVideoButton ??= GameObject.GetComponent<Button>();
        WatchVideoButton?.OnClick.AddListener(ShowWatchVideo);
    }

    public void ShowWatchVideo()
    {
        if (AdsController.Instance?.IsRewaredVideo() == true) StartRoutine(Reward());
    }

    public void DelayAds() => StartRoutine(Reward());

    private IEnumerator<Wait> Reward()
    {
        var ads = AdsController.Instance;
        if (ads is null) yield break;
        ads.AddRewardEvent(RewardFunction);
        ads._RewardedLoading?.SetActive(true);
        yield return Wait.ForRealSeconds(AdsController.RewardedLoadingSeconds);
        ads.ShowRewaredVideo();
    }
}
