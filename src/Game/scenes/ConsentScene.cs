/*
 * Registers a scene whose builder lays a consent dialog over the menu backdrop. The builder
 * creates the ZPK_ConsentScript before the dialog's contents, because the four buttons are bound
 * to that component's methods as they are made. What follows each choice is therefore decided in
 * the component, not here. The dialog is built inactive, and this builder does not show it.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Menus;
using static RampRush.Engine.UI.UiAnchor;

namespace RampRush.SceneBuilders;

/// <summary>The first scene of a normal launch: the privacy-and-terms dialog over the stunt park, then the splash.</summary>
public static class ConsentScene
{
    private static MenuKit W => MenuKit.Shared;

    public const string Name = "Consent";

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        MenuBackdrop.Build(startAngle: 75f);
        var canvas = W.Canvas("ConsentCanvas").Transform;

        var holder = W.Group(canvas, "Consent");
        // Sits on the holder, not on the dialog, so the dialog's inactive start does not switch
        // the component off with it.
        var consent = holder.AddComponent<ZPK_ConsentScript>();
        consent.PrivacyPolicyLink = MenuLinks.PrivacyPolicy;
        consent.TermConditionsLink = MenuLinks.TermConditions;

        // The dialog must stay the first child: the component finds it there.
        var dialog = W.Dimmer(holder.Transform, "Dialog", active: false);
        W.Title(dialog.Transform, "RAMPRUSH");
        W.Label(dialog.Transform, "Tagline", "SKY-HIGH STUNT DRIVING", MenuStyle.BodySize, TopCenter, new Vector2(900f, 50f),
            new Vector2(0f, 170f), MenuStyle.Accent, bold: true);
        var panel = W.Panel(dialog.Transform, "Panel", Center, new Vector2(1160f, 660f), new Vector2(0f, 60f)).Transform;
        W.Label(panel, "Heading", "BEFORE YOU DRIVE", MenuStyle.HeadingSize, TopCenter, new Vector2(1000f, 90f), new Vector2(0f, 40f),
            bold: true);
        var body = W.Label(panel, "Body",
            "RampRush keeps your progress, coins and settings on this computer. Please read our Privacy Policy and our " +
            "Terms & Conditions, and accept them to play.",
            MenuStyle.BodySize + 2f, TopCenter, new Vector2(980f, 160f), new Vector2(0f, 150f), MenuStyle.TextMuted);
        body.Alignment = TextAnchor.MiddleCenter;

        // The two link buttons are 440 wide at -240 and 240, so they lie evenly about the middle
        // with a gap of 40.
        W.Button(panel, "PrivacyPolicy", "PRIVACY POLICY", ButtonKind.Secondary, consent.openPrivacyPolicy,
            TopCenter, new Vector2(440f, 88f), new Vector2(-240f, 340f), MenuStyle.BodySize + 2f);
        W.Button(panel, "TermsConditions", "TERMS & CONDITIONS", ButtonKind.Secondary, consent.openTermPolicy,
            TopCenter, new Vector2(440f, 88f), new Vector2(240f, 340f), MenuStyle.BodySize + 2f);

        // The answers differ in width, so their offsets differ too: 360 at -250 spans -430 to -70,
        // and 460 at 200 spans -30 to 430, which keeps the pair centred.
        W.Button(panel, "No", "NOT NOW", ButtonKind.Neutral, consent.No, BottomCenter, new Vector2(360f, 110f), new Vector2(-250f, -48f));
        W.Button(panel, "Yes", "ACCEPT & PLAY", ButtonKind.Primary, consent.Yes, BottomCenter, new Vector2(460f, 110f),
            new Vector2(200f, -48f));
    }
}
