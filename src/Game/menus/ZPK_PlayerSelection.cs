using RampRush.Ads;
using RampRush.Engine.Audio;
using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Services;
using RampRush.State;
using RampRush.Vehicle;

namespace RampRush.Menus;

/// <summary>
/// The garage: shows the cars one at a time under the orbit camera with their stat bars, steps through them, buys a
/// locked car with coins and leaves with the chosen one, to the gameplay scene or to level selection.
/// </summary>
public sealed class ZPK_PlayerSelection : Behaviour
{
    /// <summary>Game seconds the no-gold and congratulation panels stay open.</summary>
    public const float PanelSeconds = 1f;

    /// <summary>Loaded by the back button.</summary>
    public Scenes PreviousScene = Scenes.MainMenu;

    /// <summary>Loaded after the choice when the player came through level selection.</summary>
    public Scenes NextScene = Scenes.GamePlay;

    /// <summary>The garage camera, carrying <see cref="CamRoate"/>.</summary>
    public GameObject? cam;

    /// <summary>Shown for a moment after a purchase.</summary>
    public GameObject? CongoPanel;

    public Selection_Elements Selection_UI = new();

    /// <summary>The cars in display order; index i is car number i + 1.</summary>
    public PlayerAttributes[] Players = [];

    /// <summary>True: an interstitial is shown before the next scene loads.</summary>
    public bool LoadingSequence;

    private SceneLoadOperation? async;
    private int current;
    private bool leaving;

    /// <summary>Index of the car on display.</summary>
    public int Current => current;

    protected override void Start()
    {
        Time.TimeScale = 1f;
        if (Selection_UI.FillBar is { } bar) bar.FillAmount = 0f;
        Selection_UI.LoadingScreen?.SetActive(false);
        setSoundValue();

        if (Players.Length == 0) Log.Error("No cars have been assigned to the garage in the inspector !");
        PointCamera();
        GameStartup.InitializeIfNeeded();
        ShowCurrentPlayer();
        updateCurrency();
    }

    protected override void Update()
    {
        if (async is null || Selection_UI.FillBar is not { } bar) return;
        bar.FillAmount = async.Progress >= 0.9f ? 1f : async.Progress;
    }

    public void Previous()
    {
        if (current <= 0) return;
        current--;
        PointCamera();
        ShowCurrentPlayer();
    }

    public void Next()
    {
        if (current >= Players.Length - 1) return;
        current++;
        PointCamera();
        ShowCurrentPlayer();
    }

    /// <summary>Buys the shown car with coins; the purchase stays in memory until the next save.</summary>
    public void Buy_player_Gold()
    {
        if (Players.Length == 0) return;
        var save = SaveData.Instance;
        // A stale click on an owned car must not charge for it again.
        if (IsUnlocked(save, current)) return;

        var car = Players[current];
        if (save.Gold < car.price_gold)
        {
            Selection_UI.noGold?.SetActive(true);
            Invoke(DisableNoGold, PanelSeconds);
            return;
        }

        save.Gold -= car.price_gold;
        Unlock(save, current);
        ShowCurrentPlayer();
        updateCurrency();
        CongoPanel?.SetActive(true);
        Invoke(Disablecongo, PanelSeconds);
    }

    /// <summary>Chooses the shown car and leaves the garage.</summary>
    public void PlayLevel()
    {
        if (leaving || Players.Length == 0 || !IsUnlocked(SaveData.Instance, current)) return;
        leaving = true;
        var gm = GameManager.Instance;
        gm.SessionStatus = 1;
        gm.CurrentPlayer = current + 1;
        Selection_UI.LoadingScreen?.SetActive(true);
        StartRoutine(LoadNext());
        FirebaseHandler.instance?._SendEvents("car_selection_ended");
    }

    public void BackBtn() => EngineRuntime.Current.Scenes.LoadScene(PreviousScene.ToString());

    /// <summary>Unlocks every car in the save record and saves.</summary>
    public void unlock_all_cars()
    {
        var save = SaveData.Instance;
        for (var i = 0; i < Math.Max(save.Player_Unlocked.Length, Players.Length); i++) Unlock(save, i);
        ZPK_SaveLoad.SaveProgress();
        ShowCurrentPlayer();
    }

    /// <summary>Applies the game-wide sound level to the master volume.</summary>
    public void setSoundValue() => AudioListener.Volume = GameManager.Instance.soundVal;

    /// <summary>Every coin text shows the save record's balance.</summary>
    public void updateCurrency()
    {
        var gold = SaveData.Instance.Gold.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var text in Selection_UI.Gold)
            if (text is not null) text.Content = gold;
    }

    /// <summary>The watch-video button's operation. No rewarded videos exist in this build, so the button stays hidden.</summary>
    public void GetCar() { }

    private void DisableNoGold() => Selection_UI.noGold?.SetActive(false);

    private void Disablecongo() => CongoPanel?.SetActive(false);

    private void PointCamera()
    {
        if (Players.Length == 0 || cam?.GetComponent<CamRoate>() is not { } orbit) return;
        orbit.vehicleRoot = Players[current].PlayerObject?.Transform;
    }

    private void ShowCurrentPlayer()
    {
        var ui = Selection_UI;
        for (var i = 0; i < Players.Length; i++) Players[i].PlayerObject?.SetActive(i == current);
        ui.PrevBtn?.SetActive(current > 0);
        ui.NextBtn?.SetActive(current < Players.Length - 1);
        if (Players.Length == 0)
        {
            ui.PlayBtn?.GameObject.SetActive(false);
            ui.buy_button_gold?.SetActive(false);
            ui.LockImg?.SetActive(false);
            return;
        }

        var car = Players[current];
        if (ui.NameText is not null) ui.NameText.Content = car.Name.ToUpperInvariant();
        SetFill(ui.Speed_Bar, car.Speed);
        SetFill(ui.Handling_Bar, car.Handling);
        SetFill(ui.Acceleration_Bar, car.Acceleration);

        if (IsUnlocked(SaveData.Instance, current))
        {
            car.Locked = false;
            ui.LockImg?.SetActive(false);
            if (ui.InfoText is not null) ui.InfoText.Content = "";
            ui.InfoPanel?.SetActive(false);
            ui.PlayBtn?.GameObject.SetActive(true);
            ui.watchVideoBtn?.SetActive(false);
            ui.buy_button_gold?.SetActive(false);
        }
        else
        {
            car.Locked = true;
            if (ui.InfoText is not null) ui.InfoText.Content = car.Info;
            ui.InfoPanel?.SetActive(car.Info.Length > 0);
            ui.LockImg?.SetActive(true);
            ui.PlayBtn?.GameObject.SetActive(false);
            if (ui.buy_button_gold is { } buy)
            {
                buy.SetActive(true);
                if (buy.Transform.ChildCount > 0 && buy.Transform.GetChild(0).GameObject.GetComponent<Text>() is { } price)
                    price.Content = car.price_gold.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }
    }

    private static void SetFill(Image? bar, int rating)
    {
        if (bar is not null) bar.FillAmount = Math.Clamp(rating / 100f, 0f, 1f);
    }

    private IEnumerator<Wait> LoadNext()
    {
        if (LoadingSequence) yield return Wait.For(StartRoutine(Interstitial()));

        var gm = GameManager.Instance;
        string next;
        if (gm.FromLevels) next = NextScene.ToString();
        else if (gm.FromCars) next = nameof(Scenes.LevelSelection);
        else
        {
            // The garage opened first in this run: no level is chosen yet, so take the garage-button route.
            Log.Info("Garage reached without a route; going on as from the garage button");
            gm.FromCars = true;
            next = nameof(Scenes.LevelSelection);
        }

        async = EngineRuntime.Current.Scenes.LoadSceneAsync(next);
        if (async is null)
        {
            // Unknown scene (already logged): give the screen back instead of leaving the overlay up for good.
            Selection_UI.LoadingScreen?.SetActive(false);
            leaving = false;
            yield break;
        }
        yield return Wait.Until(() => async.IsDone);
    }

    private IEnumerator<Wait> Interstitial()
    {
        if (AdsController.Instance is { } ads && ads.WillShowInterstitial())
        {
            ads._LoadingScreen?.SetActive(true);
            yield return Wait.ForRealSeconds(AdsController.InterstitialLoadingSeconds);
            ads.ShowInterstitial();
            yield return Wait.ForRealSeconds(1f);
            ads._LoadingScreen?.SetActive(false);
        }
        yield return Wait.NextFrame;
    }

    /// <summary>A save record loaded from an older or edited file may hold fewer unlock entries than there are cars.</summary>
    internal static bool IsUnlocked(SaveData save, int index) =>
        index >= 0 && index < save.Player_Unlocked.Length && save.Player_Unlocked[index];

    private static void Unlock(SaveData save, int index)
    {
        if (index >= save.Player_Unlocked.Length)
        {
            var grown = save.Player_Unlocked;
            Array.Resize(ref grown, index + 1);
            save.Player_Unlocked = grown;
        }
        save.Player_Unlocked[index] = true;
    }
}
