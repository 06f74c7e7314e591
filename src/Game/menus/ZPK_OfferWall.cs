using RampRush.Engine.Core;
using RampRush.State;

namespace RampRush.Menus;

/// <summary>
/// The offer wall: a panel meant to offer a rewarded video once per run. It hides itself at start and records a
/// finished offer in the game-wide state; no offer is built yet.
/// </summary>
public sealed class ZPK_OfferWall : Behaviour
{
    /// <summary>Seconds of game time after start at which an offer could be shown.</summary>
    private const float OfferDelay = 2f;

    public bool EnabeOfferWall;
    public GameObject? OfferWall;
    public int SequenceID;

    protected override void Start()
    {
        OfferWall?.SetActive(false);
        if (!GameManager.Instance.SessionAd && OfferWall is not null) StartRoutine(WaitForOffer());
    }

    public void ShowRewardedVideo() { }

    public void RewardedVideoCompleted()
    {
        GameManager.Instance.SessionAd = true;
        OfferWall?.SetActive(false);
    }

    private static IEnumerator<Wait> WaitForOffer()
    {
        yield return Wait.ForSeconds(OfferDelay);
    }
}
