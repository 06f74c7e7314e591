using RampRush.Ads;
using RampRush.Engine.Audio;
using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.Sdk.Ads;
using RampRush.Services;
using RampRush.State;
using RampRush.Vehicles;
using InputKeys = RampRush.Engine.Input;

namespace RampRush.Menus;

/// <summary>
/// The main menu: coin balance, master volume, control scheme, the way to level selection and the garage, the store
/// pages, exit confirmation on the back key, and the coin, unlock and reset commands. It keeps no state of its own.
/// </summary>
public sealed class ZPK_MainMenu : Behaviour
{
    /// <summary>Tint of the chosen control-scheme option.</summary>
    public static readonly Color SelectedControl = new(1f, 235f / 255f, 4f / 255f, 1f);

    public Scenes NextScene = Scenes.LevelSelection;
    public GameObject? StartGame;
    public GameObject? bg;
    public GameObject? buttons;

    /// <summary>Control-scheme option buttons in option order: 0 steering wheel, 1 touch.</summary>
    public GameObject[] controller = [];

    public Slider? soundSlider;
    public GameObject? HelpScreen;
    public GameObject? ExitDialogue;
    public Text[] Gold = [];

    protected override void Start()
    {
        Time.TimeScale = 1f;
        setSoundValue();
        GameStartup.InitializeIfNeeded();
        updateCurrency();
        GameManager.Instance.FromCars = false;
        GameManager.Instance.FromLevels = false;
        HelpScreen?.SetActive(false);
        ExitDialogue?.SetActive(false);
        soundSlider?.OnValueChanged.AddListener(_ => updateSoundValue());
        if (AdsController.Instance is { } ads)
        {
            ads.ChangeBannerPosition(AdPosition.Top);
            ads.ShowBanner();
        }
        FirebaseHandler.instance?._SendEvents("main_menu_started");
    }

    protected override void Update()
    {
        // Once per press; a dialog showing over the menu takes the press first (its cancel handler).
        if (InputKeys.Input.BackPressed) ExitDialogue?.SetActive(true);
    }

    public void startGameNow()
    {
        StartGame?.SetActive(false);
        bg?.SetActive(true);
        buttons?.SetActive(true);
    }

    public void PlayBtn()
    {
        GameManager.Instance.FromLevels = true;
        EngineRuntime.Current.Scenes.LoadScene(NextScene.ToString());
        FirebaseHandler.instance?._SendEvents("main_menu_ended");
    }

    public void ToGarage()
    {
        GameManager.Instance.FromCars = true;
        EngineRuntime.Current.Scenes.LoadScene(nameof(Scenes.PlayerSelection));
    }

    public void ShowRateUs() => Application.OpenUrl(MenuLinks.DetailsPage(Application.Identifier));

    public void MoregameLink() => Application.OpenUrl(MenuLinks.DeveloperPage);

    public void Exit() => Application.Quit();

    public void updateSoundValue()
    {
        if (soundSlider is null) return;
        GameManager.Instance.soundVal = soundSlider.Value;
        AudioListener.Volume = soundSlider.Value;
        // The same setting as the settings screen's master volume, kept across launches.
        GameSettings.MasterVolume = soundSlider.Value;
    }

    public void setSoundValue() => soundSlider?.SetValueWithoutNotify(GameManager.Instance.soundVal);

    public void SetControls(int index)
    {
        if (index == 0) VehicleSettings.MobileController = MobileControllerType.SteeringWheel;
        else if (index == 1) VehicleSettings.MobileController = MobileControllerType.TouchScreen;
        SaveData.Instance.ControlIndex = index;
        if (index is 0 or 1) GameSettings.ControlScheme = index;
        foreach (var option in controller) Tint(option, Color.White);
        if (index >= 0 && index < controller.Length) Tint(controller[index], SelectedControl);
        ZPK_SaveLoad.SaveProgress();
    }

    public void updateCurrency()
    {
        var text = CoinPurse.Text;
        foreach (var label in Gold)
            if (label is not null) label.Content = text;
    }

    public void rewardeedCoins() => AddGold(1000);

    public void CoinAdd(int coin) => AddGold(coin);

    public void AddGold(int amount)
    {
        CoinPurse.Add(amount);
        ZPK_SaveLoad.SaveProgress();
        updateCurrency();
    }

    public void Remove_Ads() => Helper.RemoveAds();

    public void UnlockAll()
    {
        var data = SaveData.Instance;
        Array.Fill(data.Player_Unlocked, true);
        data.UnlockPlayers = true;
        data.Level = 30;
        data.UnlockLevels = true;
        data.UnlockAll = true;
        ZPK_SaveLoad.SaveProgress();
    }

    /// <summary>A fresh record with creation defaults replaces the old one and is written over the deleted file.</summary>
    public void ResetSaveData()
    {
        SaveData.Instance = new SaveData();
        ZPK_SaveLoad.DeleteProgress();
        ZPK_SaveLoad.LoadProgress();
    }

    private static void Tint(GameObject? option, Color color)
    {
        if (option?.GetComponent<Image>() is { } image) image.Color = color;
    }
}
