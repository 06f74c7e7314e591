using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Menus;
using RampRush.Services;
using static RampRush.Engine.UI.UiAnchor;

namespace RampRush.Ads;

/// <summary>The ad pieces the screens carry: watch-video offers and the version-update panel, built with the game's widget kit.</summary>
public static class AdPlacements
{
    private static MenuKit W => MenuKit.Shared;

    /// <summary>A button that pays <paramref name="pay"/> only once a rewarded ad has run to its end; greyed while none is ready.</summary>
    public static Button WatchVideoOffer(Transform parent, string name, int coins, Action pay, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var button = W.Button(parent, name, "WATCH AD  +" + coins, ButtonKind.Reward, null, anchor, size, position, MenuStyle.BodySize);
        var video = button.GameObject.AddComponent<WatchVideo>();
        video.WatchVideoButton = button;
        video.RewardFunction.AddListener(pay);
        button.GameObject.AddComponent<RewardOfferState>().Offer = button;
        button.Interactable = false;
        return button;
    }

    /// <summary>The update offer, hidden until the running version is older than the published one; it checks when the screen opens.</summary>
    public static VersionUpdater VersionUpdate(Transform canvas)
    {
        var holder = new GameObject("VersionUpdater", true, canvas);
        var updater = holder.AddComponent<VersionUpdater>();
        updater.remoteConfigAdsData = ServiceAssets.RemoteConfigAdsData;
        var dim = W.Dimmer(canvas, "VersionUpdate", active: false);
        var panel = W.Panel(dim.Transform, "Panel", Center, new Vector2(980f, 460f)).Transform;
        W.Label(panel, "Heading", "UPDATE AVAILABLE", MenuStyle.HeadingSize, TopCenter, new Vector2(900f, 90f), new Vector2(0f, 46f), bold: true);
        W.Label(panel, "Body", "A newer version of the game is out, with new fixes and stunts.", MenuStyle.BodySize, TopCenter,
            new Vector2(860f, 100f), new Vector2(0f, 150f), MenuStyle.TextMuted);
        W.Button(panel, "Later", "LATER", ButtonKind.Neutral, () => updater.Status(false), BottomCenter, new Vector2(320f, 110f),
            new Vector2(-190f, -44f));
        W.Button(panel, "Update", "UPDATE", ButtonKind.Primary, updater.VersionUpdateLink, BottomCenter, new Vector2(320f, 110f),
            new Vector2(190f, -44f));
        updater._Pannel = dim;
        holder.AddComponent<EnableDisableEventHandler>().onEnableEvent.AddListener(updater.IsUpdateVersionAvailable);
        return updater;
    }
}
