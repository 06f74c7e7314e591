using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Sdk.Ads;
using static RampRush.Engine.UI.UiAnchor;

namespace RampRush.Sdk.Consent;

/// <summary>The consent form, drawn in the game over every screen with the game's widget kit.</summary>
public static class ConsentForm
{
    /// <summary>Canvas order of the form: above the game and the house ads.</summary>
    public const int SortOrder = 950;

    /// <summary>The form on screen, if any.</summary>
    public static GameObject? Open => GameObject.Find("ConsentFormCanvas");

    /// <summary>Shows the form when the status is required; <paramref name="onDismissed"/> runs once it is answered, or at once.</summary>
    public static void LoadAndShowConsentFormIfRequired(Action<FormError?> onDismissed)
    {
        if (ConsentInformation.ConsentStatus != ConsentStatus.Required)
        {
            AdsClock.After(0, () => onDismissed(null));
            return;
        }
        if (Open is not null)
        {
            AdsClock.After(0, () => onDismissed(new FormError(5, "The consent form is already showing.")));
            return;
        }
        Build(onDismissed);
    }

    private static void Build(Action<FormError?> onDismissed)
    {
        var kit = MobileAds.Look;
        var canvas = kit.Canvas("ConsentFormCanvas", SortOrder);
        EngineObject.DontDestroyOnLoad(canvas);
        var dim = kit.Dimmer(canvas.Transform, "Dim");
        var panel = kit.Panel(dim.Transform, "Form", Center, new Vector2(1240f, 760f)).Transform;
        kit.Label(panel, "Heading", "YOUR PRIVACY", kit.Style.HeadingSize, TopCenter, new Vector2(1100f, 90f), new Vector2(0f, 40f),
            kit.Style.TextLight, bold: true);
        kit.Label(panel, "Body",
            "This game shows ads to stay free. With your consent, our ad partner may use data about how you play to choose " +
            "ads that suit you and to measure them. Without it you still see ads, only less personal ones.\n\n" +
            "You can change your choice at any time from the settings.",
            kit.Style.BodySize, TopCenter, new Vector2(1100f, 330f), new Vector2(0f, 150f), kit.Style.TextMuted);
        void Choose(bool personalized)
        {
            ConsentInformation.Answer(personalized);
            EngineObject.Destroy(canvas.GameObject);
            onDismissed(null);
        }
        kit.Button(panel, "DoNotConsent", "DO NOT CONSENT", kit.Style.Neutral, () => Choose(false), BottomCenter, new Vector2(480f, 120f),
            new Vector2(-270f, -50f), 38f, labelColor: kit.Style.TextLight);
        kit.Button(panel, "Consent", "CONSENT", kit.Style.Primary, () => Choose(true), BottomCenter, new Vector2(480f, 120f),
            new Vector2(270f, -50f), 38f);
    }
}
