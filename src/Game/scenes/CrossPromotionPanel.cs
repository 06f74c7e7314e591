/*
 * Builds one promotion widget holding both faces, the banner and the frame, and hands their
 * objects, icons and name label to a ZPK_CrossPromotion on the root. Both buttons call that
 * component's OpenPromoGame. The promotion type only picks the root's size and is passed on as
 * PromoType; both faces are built either way.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Menus;
using static RampRush.Engine.UI.UiAnchor;

namespace RampRush.SceneBuilders;

/// <summary>A cross-promotion on a menu screen: a banner (picture, name, "play now") or a frame (picture only), both tap targets.</summary>
public static class CrossPromotionPanel
{
    private static MenuKit W => MenuKit.Shared;

    private static readonly Vector2 BannerSize = new(560f, 140f);
    private static readonly Vector2 FrameSize = new(180f, 180f);

    public static ZPK_CrossPromotion Build(Transform parent, Promo type, Vector2 anchor, Vector2 position, Developers developer = Developers.Tolvane)
    {
        // Affects the root alone: the faces keep their own sizes, so a root made for a frame is
        // 180 wide while the banner inside it is still 560.
        var size = type == Promo.Banner ? BannerSize : FrameSize;
        var root = W.Node(parent, "CrossPromotion", anchor, size, position);
        var promo = root.AddComponent<ZPK_CrossPromotion>();
        promo.EnabePromotion = true;
        promo.Developr = developer;
        promo.PromoType = type;
        // The component receives the object it sits on as its panel, so the panel and the
        // component share one active state.
        promo.PromotionPanel = root;

        var banner = W.Button(root.Transform, "Banner", "", ButtonKind.Neutral, promo.OpenPromoGame, Center, BannerSize);
        promo.BannerPanel = banner.GameObject;
        promo.Icon_banner = W.Icon(banner.Transform, "Icon", MenuIcons.Coin, MiddleLeft, new Vector2(108f, 108f), new Vector2(14f, -4f));
        W.Label(banner.Transform, "Caption", "MORE GAMES  -  PLAY NOW", MenuStyle.SmallSize - 4f, TopLeft, new Vector2(410f, 36f),
            new Vector2(136f, 18f), MenuStyle.Accent, bold: true, alignment: TextAnchor.MiddleLeft);
        // The name starts empty and the icons start as coins; they stay so until something writes
        // through the references stored on the component.
        promo.Name_banner = W.Label(banner.Transform, "Name", "", MenuStyle.BodySize + 4f, TopLeft, new Vector2(410f, 60f),
            new Vector2(136f, 54f), bold: true, alignment: TextAnchor.MiddleLeft);

        var frame = W.Button(root.Transform, "Frame", "", ButtonKind.Neutral, promo.OpenPromoGame, Center, FrameSize);
        promo.FramePanel = frame.GameObject;
        promo.Icon_frame = W.Icon(frame.Transform, "Icon", MenuIcons.Coin, Center, new Vector2(150f, 150f), new Vector2(0f, -4f));
        W.Label(frame.Transform, "Caption", "MORE GAMES", MenuStyle.SmallSize, BottomCenter, new Vector2(300f, 40f), new Vector2(0f, 46f),
            MenuStyle.Accent, bold: true);
        return promo;
    }
}
