using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.State;

namespace RampRush.Menus;

/// <summary>
/// The privacy-and-terms dialog of the first launch: shown until the player accepts, then skipped; either way the
/// splash scene follows. The dialog is the first child of this component's object.
/// </summary>
public sealed class ZPK_ConsentScript : Behaviour
{
    /// <summary>Stored integer: 0 or absent until the player accepts, then 1.</summary>
    public const string FirstTimeKey = "IsFirsttime";

    public string? PrivacyPolicyLink;
    public string? TermConditionsLink;

    /// <summary>The scene loaded once the dialog is answered or skipped.</summary>
    public string SplashScreen = "SplashScreen";

    private GameObject? dialog;

    /// <summary>True while the dialog waits for an answer.</summary>
    public bool IsAsking => dialog is not null && dialog.ActiveSelf;

    protected override void Start()
    {
        // The first scene of a normal launch: the save record is loaded here like in every scene controller.
        GameStartup.InitializeIfNeeded();
        dialog = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : null;
        if (dialog is null) Log.Warning("The consent dialog is missing: the first child of " + GameObject.Name + " in the inspector !");
        if (StoredSettings.GetInt(FirstTimeKey, 0) == 0 && dialog is not null)
        {
            dialog.SetActive(true);
            return;
        }
        dialog?.SetActive(false);
        LoadSplash();
    }

    public void Yes()
    {
        StoredSettings.PlayerChanged();
        StoredSettings.SetInt(FirstTimeKey, 1);
        StoredSettings.Flush();
        dialog?.SetActive(false);
        LoadSplash();
    }

    /// <summary>Goes on without storing anything, so the dialog is asked again on the next launch.</summary>
    public void No()
    {
        dialog?.SetActive(false);
        LoadSplash();
    }

    public void openPrivacyPolicy() => Open(PrivacyPolicyLink);

    public void openTermPolicy() => Open(TermConditionsLink);

    private static void Open(string? link)
    {
        if (string.IsNullOrWhiteSpace(link))
        {
            Log.Warning("No address set for this link in the inspector !");
            return;
        }
        if (!Application.OpenUrl(link)) Log.Warning("Link refused: " + LogText.Clip(link));
    }

    private void LoadSplash() => EngineRuntime.Current.Scenes.LoadScene(SplashScreen);
}
