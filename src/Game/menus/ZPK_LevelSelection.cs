using System.Globalization;
using RampRush.Ads;
using RampRush.Engine.Audio;
using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Level;
using RampRush.Level.Content;
using RampRush.Services;
using RampRush.State;
using InputKeys = RampRush.Engine.Input;

namespace RampRush.Menus;

/// <summary>
/// The level-selection screen: the mode panel (career, free drive, timed play), the numbered level grid with its lock
/// badges and shine, the coin balance, and the loading overlay whose bar follows the background scene load.
/// </summary>
public sealed class ZPK_LevelSelection : Behaviour
{
    public Scenes PreviousScene = Scenes.MainMenu;
    public Scenes NextScene = Scenes.PlayerSelection;

    /// <summary>True: buttons open by the save record's unlocked count; false: the first <see cref="PlayableLevels"/> open.</summary>
    public bool Locked;

    public int PlayableLevels = 6;

    /// <summary>Numbers below the last level whose files did not load: their buttons hold the place and stay shut.</summary>
    public int[] MissingLevels = [];
    public GameObject? ModeSelectionPanel;
    public GameObject? LevelSelectionPanel;
    public Text[] Gold = [];
    public GameObject? LoadingScreen;
    public GameObject? LevelsPanel;

    /// <summary>The custom page: the player's own levels (optional).</summary>
    public GameObject? CustomLevelsPanel;
    public Image? FillBar;
    public AudioSource? ButtonClick;

    /// <summary>Shows whether timed play is on (optional).</summary>
    public Text? TimeModeLabel;

    /// <summary>The grid's pages (optional): the page of the furthest open level shows first.</summary>
    public MenuPager? Pager;

    /// <summary>The details shown when a level is picked, before it starts (optional: without them a level starts at once).</summary>
    public LevelDetails? Details;

    /// <summary>The unlock-all-levels button (optional): a product not sold here, so it works only as the developer's grant.</summary>
    public Button? UnlockLevelsButton;

    private readonly List<Button> LevelButtons = new();
    private SceneLoadOperation? async;

    /// <summary>The level buttons in level order, as cached on the first frame.</summary>
    public IReadOnlyList<Button> Buttons => LevelButtons;

    protected override void Start()
    {
        if (FillBar is not null) FillBar.FillAmount = 0f;
        Time.TimeScale = 1f;
        LoadingScreen?.SetActive(false);
        GameStartup.InitializeIfNeeded();
        updateCurrency();
        setSoundValue();
        CacheLevelButtons();
        OpenLevels();
        ShowTimeMode();
        ShowUnlockLevels();
        FirebaseHandler.instance?._SendEvents("level_selection_started");
    }

    protected override void Update()
    {
        // Once per press; the showing panel's back button takes the press first (its cancel handler).
        if (InputKeys.Input.BackPressed) BackBtn();
        if (async is null) return;
        var ready = async.Progress >= 0.9f;
        if (FillBar is not null) FillBar.FillAmount = ready ? 1f : async.Progress;
        // The switch waits for a frame with the bar drawn full.
        if (ready) async.AllowSceneActivation = true;
    }

    public void SelectMode(int index)
    {
        var game = GameManager.Instance;
        switch (index)
        {
            case 0:
                game.CareerMode = 1;
                game.FreeMode = 0;
                ModeSelectionPanel?.SetActive(false);
                AdsController.Instance?.ShowInterstitialCampaignWithLoading();
                LevelSelectionPanel?.SetActive(true);
                break;
            case 1:
                game.CareerMode = 0;
                game.FreeMode = 1;
                game.PlayerLevelFile = null;
                StartLoading();
                break;
            case 2:
                ModeSelectionPanel?.SetActive(false);
                CustomLevelsPanel?.SetActive(true);
                break;
        }
    }

    public void PlayLevel(int level)
    {
        GameManager.Instance.PlayerLevelFile = null;
        GameManager.Instance.CurrentLevel = level;
        GameManager.Instance.SessionStatus = 1;
        StartLoading();
        FirebaseHandler.instance?._SendEvents("PlayLevel" + level.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A level's tile was picked: its details come first where the screen has them.</summary>
    public void ChooseLevel(int level)
    {
        if (Details is null || !Details.Open(level)) PlayLevel(level);
    }

    /// <summary>Plays a level file of the player's own, alone in its world, with the car chosen next.</summary>
    public void PlayOwnLevel(string path)
    {
        var game = GameManager.Instance;
        game.CareerMode = 1;
        game.FreeMode = 0;
        game.CurrentLevel = PlayerLevels.PlayNumber;
        game.PlayerLevelFile = path;
        game.SessionStatus = 1;
        StartLoading();
    }

    public void BackBtn() => EngineRuntime.Current.Scenes.LoadScene(PreviousScene.ToString());

    public void BackToMode()
    {
        LevelSelectionPanel?.SetActive(false);
        CustomLevelsPanel?.SetActive(false);
        ModeSelectionPanel?.SetActive(true);
    }

    /// <summary>
    /// Opens every playable level (progress already beyond them is kept). Like the store's unlock all, it is a product
    /// sold for money, which this build does not take: only the developer option grants it.
    /// </summary>
    public void unlock_all_levels()
    {
        if (!MetaSettings.DeveloperOptions) return;
        Helper.UnlockAllLevels(PlayableLevels);
        Log.Info("Developer grant: every level");
        OpenLevels();
    }

    private void ShowUnlockLevels()
    {
        if (UnlockLevelsButton is not { } button) return;
        var developer = MetaSettings.DeveloperOptions;
        button.Interactable = developer;
        if (button.GameObject.GetComponentInChildren<Text>(includeInactive: true) is { } label)
        {
            label.Content = "UNLOCK ALL LEVELS: " + (developer ? ZPK_StoreManager.DeveloperGrantText : ZPK_StoreManager.UnavailableText);
            label.BestFit = true;
        }
    }

    public void updateCurrency()
    {
        var text = CoinPurse.Text;
        foreach (var label in Gold)
            if (label is not null) label.Content = text;
    }

    public void setSoundValue() => AudioListener.Volume = GameManager.Instance.soundVal;

    public void CoinAdd(int coin)
    {
        CoinPurse.Add(coin);
        ZPK_SaveLoad.SaveProgress();
        updateCurrency();
    }

    /// <summary>Timed play for this process: levels with a clock run it only while this is on.</summary>
    public void SetTimeMode(bool on)
    {
        GameManager.Instance.TimeMode = on;
        ShowTimeMode();
    }

    public void ToggleTimeMode() => SetTimeMode(!GameManager.Instance.TimeMode);

    private void ShowTimeMode()
    {
        if (TimeModeLabel is null) return;
        var on = GameManager.Instance.TimeMode;
        TimeModeLabel.Content = on ? "TIMED PLAY: ON" : "TIMED PLAY: OFF";
        if (TimeModeLabel.GameObject.GetComponentInParent<Button>()?.Image is { } face) face.Color = on ? MenuStyle.Reward : MenuStyle.Neutral;
    }

    private void CacheLevelButtons()
    {
        LevelButtons.Clear();
        if (LevelsPanel is null)
        {
            Log.Warning("LevelsPanel is not set in the inspector !");
            return;
        }
        var numbered = new List<(int Number, Button Button)>();
        // The grid may sit on a panel hidden behind the mode choice: only the buttons' own switches count.
        foreach (var button in LevelsPanel.GetComponentsInChildren<Button>(includeInactive: true))
        {
            if (!ActiveBelow(button.GameObject, LevelsPanel)) continue;
            if (int.TryParse(button.GameObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
                numbered.Add((number, button));
            else
                Log.Warning($"Level button \"{button.GameObject.Name}\" is not named with its number in the inspector !");
        }
        // OrderBy is stable: equal numbers keep the order they were found in.
        foreach (var entry in numbered.OrderBy(e => e.Number)) LevelButtons.Add(entry.Button);
        for (var i = 0; i < LevelButtons.Count; i++)
        {
            var level = i + 1;
            LevelButtons[i].OnClick.AddListener(() => ChooseLevel(level));
            LevelButtons[i].OnClick.AddListener(PlayClick);
        }
    }

    private static bool ActiveBelow(GameObject go, GameObject top)
    {
        for (var t = go.Transform; t is not null && t.GameObject != top; t = t.Parent)
            if (!t.GameObject.ActiveSelf) return false;
        return true;
    }

    private void PlayClick() => ButtonClick?.Play();

    private void OpenLevels()
    {
        if (Locked)
        {
            foreach (var button in LevelButtons)
            {
                button.Interactable = false;
                SetShine(button, false);
            }
            // A level won before a gap opens the one after it.
            var loaded = Enumerable.Range(1, PlayableLevels).Except(MissingLevels).ToList();
            var reach = CareerNumbers.Reach(loaded, SaveData.Instance.Level);
            for (var i = 0; i < LevelButtons.Count && i < reach && i < PlayableLevels; i++)
            {
                if (MissingLevels.Contains(i + 1)) continue;
                LevelButtons[i].Interactable = true;
                LockBadge(LevelButtons[i])?.SetActive(false);
                SetShine(LevelButtons[i], true);
            }
            ShowFurthest();
            return;
        }
        for (var i = 0; i < LevelButtons.Count; i++)
        {
            var open = i < PlayableLevels && !MissingLevels.Contains(i + 1);
            LevelButtons[i].Interactable = open;
            LockBadge(LevelButtons[i])?.SetActive(!open);
        }
        ShowFurthest();
    }

    // Keys start on the furthest open level, the one to play next, on its page.
    private void ShowFurthest()
    {
        var furthest = -1;
        for (var i = 0; i < LevelButtons.Count; i++)
        {
            LevelButtons[i].FocusFirst = false;
            if (LevelButtons[i].Interactable) furthest = i;
        }
        if (furthest < 0) return;
        LevelButtons[furthest].FocusFirst = true;
        Pager?.Show(Pager.PageOf(LevelButtons[furthest].GameObject));
    }

    private static GameObject? LockBadge(Button button) =>
        button.Transform.ChildCount > 1 ? button.Transform.GetChild(1).GameObject : null;

    private static void SetShine(Button button, bool on)
    {
        if (button.GetComponent<ShineEffect>() is { } shine) shine.Enabled = on;
    }

    private void StartLoading()
    {
        LoadingScreen?.SetActive(true);
        StartRoutine(LoadNextScene());
    }

    private IEnumerator<Wait> LoadNextScene()
    {
        var game = GameManager.Instance;
        if (!game.FromLevels && !game.FromCars)
        {
            // Opened as the first scene of a run: follow the play button's road rather than wait under the overlay.
            Log.Info("Level selection reached without a route; going on as from the play button");
            game.FromLevels = true;
        }
        if (game.FromLevels)
        {
            async = EngineRuntime.Current.Scenes.LoadSceneAsync(NextScene.ToString());
            if (async is null)
            {
                // Unknown scene (already logged): give the screen back instead of leaving the overlay up for good.
                LoadingScreen?.SetActive(false);
                yield break;
            }
            async.AllowSceneActivation = false;
            yield return Wait.Until(() => async.IsDone);
        }
        else
        {
            var scenes = EngineRuntime.Current.Scenes;
            scenes.LoadScene(nameof(Scenes.GamePlay));
            if (!scenes.IsRegistered(nameof(Scenes.GamePlay))) LoadingScreen?.SetActive(false);
        }
    }
}
