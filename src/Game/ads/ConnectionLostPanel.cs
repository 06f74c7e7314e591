using RampRush.Engine.Core;
using RampRush.Engine.UI;

namespace RampRush.Ads;

/// <summary>
/// Says why the game stands still when the connection watch froze it for lack of a connection, and offers to try
/// again; the ads controller's own freeze leaves the player no other way on.
/// </summary>
public sealed class ConnectionLostPanel : Behaviour
{
    public GameObject? _Pannel;
    public Text? _Message;

    public const string Offline = "The game is paused until the internet is back.";
    public const string StillOffline = "Still no connection. Check your network and try again.";

    protected override void Update()
    {
        var show = AdsController.HeldForConnection && Time.TimeScale == 0f;
        if (_Pannel is null || _Pannel.ActiveSelf == show) return;
        _Pannel.SetActive(show);
        if (show && _Message is not null) _Message.Content = Offline;
    }

    public void TryAgain()
    {
        AdsController.Instance?.TryAgain();
        if (AdsController.HeldForConnection && _Message is not null) _Message.Content = StillOffline;
    }
}
