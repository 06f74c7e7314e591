using System.Globalization;
using RampRush.Ads;
using RampRush.Engine.Audio;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.Level.Content;
using RampRush.Services;
using RampRush.Sdk.Ads;
using RampRush.State;
using RampRush.Vehicle;
using RampRush.Vehicles;

namespace RampRush.Level;

/// <summary>
/// The level controller of the gameplay scene, on the object tagged "GameController": start-up and spawning,
/// the finish-point chain, the clock, the outcome with its payout, and the in-level commands.
/// The order of operations inside each routine is the game's rule book, so it stays in one file.
/// </summary>
public sealed class ZPK_GameController : Behaviour
{
    /// <summary>Loss status of <see cref="GameManager.GameStatus"/>.</summary>
    public const string LooseStatus = "Loose";

    /// <summary>Seconds left at which the clock turns red and the countdown shows.</summary>
    public const float CountDownSeconds = 15f;

    /// <summary>Game seconds between a result panel and the freeze.</summary>
    public const float FreezeDelay = 2f;

    /// <summary>Pure red, the colour of a clock under 15 seconds.</summary>
    public static readonly Color ClockRed = new(1f, 0f, 0f, 1f);

    #region Authored fields
    public ArrowLookAt? arrowIndicator;
    public GameObject? ControlBtn;
    public Texture? touchImg;
    public Texture? steerImg;
    public Scenes PreviousScene = Scenes.SplashScreen;
    public Scenes NextScene = Scenes.SplashScreen;
    public Player_Attributes[] Players = [];
    public Text? InfoText;
    public Text[] CoinsTxt = [];
    public Game_Dialogues Game_Elements = new();
    public SFX_Objects SFX_Elements = new();
    public int PlayableLevels = 6;
    public Level_Data[] Levels = [];
    public bool ReasonBased;
    public GameOver[] States = [];
    public float GameWinDelay;
    public float GameLooseDelay;
    public bool TimerPaused;
    public int StartLevel = 1;
    public int StartPlayer = 1;
    public int ObjectivesLeft;
    public float LevelTime;
    #endregion

    #region Run-time fields
    public GameObject? PlayerMain;
    public GameObject? AudioSource_Parent;
    public GameObject? FX_AudioSource;
    public int minutes;
    public int seconds;
    public string time = "";
    public int currentLevel;
    public int currentPlayer;
    public int FinishCount;
    public bool isTimerEnabled;
    public int earning;
    public int time_earning;
    public int total;
    public int reward;
    public float TimePerct;
    public bool control_type;
    #endregion

    /// <summary>Where the level's play is; <see cref="PhaseChanged"/> reports each change.</summary>
    public LevelPhase Phase { get; private set; } = LevelPhase.Driving;

    /// <summary>Raised with the new phase each time it changes.</summary>
    public event Action<LevelPhase>? PhaseChanged;

    /// <summary>The count or the run: neither paused nor decided.</summary>
    public bool Playing => Phase is LevelPhase.Counting or LevelPhase.Driving;

    /// <summary>Game time runs in this phase (it stands still when paused or frozen).</summary>
    public bool TimeRuns => Phase is not (LevelPhase.Paused or LevelPhase.Frozen);

    /// <summary>The win or the loss branch of <see cref="OnLevelCheck"/> has run; later reports change nothing.</summary>
    public bool OutcomeDecided => Phase is LevelPhase.Outcome or LevelPhase.Frozen;

    // The phase a resume goes back to: the count or the run the pause interrupted.
    private LevelPhase _resumeTo = LevelPhase.Driving;

    private void Enter(LevelPhase phase)
    {
        if (Phase == phase) return;
        Phase = phase;
        PhaseChanged?.Invoke(phase);
    }

    /// <summary>The start's count holds the car: the level is counting until <see cref="StartClock"/>.</summary>
    public void BeginCount()
    {
        if (Phase == LevelPhase.Driving) Enter(LevelPhase.Counting);
    }

    /// <summary>The level won (the win branch ran).</summary>
    public bool IsWon { get; private set; }

    /// <summary>Coins the reward brackets credited on the win.</summary>
    public int RewardCoins { get; private set; }

    /// <summary>Coins picked up on the way that the win paid (part of <see cref="time_earning"/>).</summary>
    public int CoinsPicked { get; private set; }

    /// <summary>The completion bonus the level-complete panel pays once it is up; 0 on the last level.</summary>
    public int CompletionBonus { get; private set; }

    /// <summary>The win raised the unlocked level and a next level exists to play.</summary>
    public bool UnlockedNext { get; private set; }

    /// <summary>Free drive: the courses' gates are scenery, the clock stays off, and only a loss ends the run.</summary>
    public bool IsFreeDrive => GM.CareerMode != 1 && GM.FreeMode == 1;

    /// <summary>The current level's record, or null when no level has its number.</summary>
    public Level_Data? CurrentLevelData => LevelByNumber(currentLevel);

    /// <summary>The record of the level numbered <paramref name="number"/>; records without a number count by place.</summary>
    public Level_Data? LevelByNumber(int number)
    {
        for (var i = 0; i < Levels.Length; i++)
        {
            var level = Levels[i];
            if (level.Number == number || (level.Number == 0 && i == number - 1)) return level;
        }
        return null;
    }

    /// <summary>The numbers of the level records (a record without a number counts by place).</summary>
    public int[] LevelNumbers()
    {
        var numbers = new int[Levels.Length];
        for (var i = 0; i < Levels.Length; i++) numbers[i] = Levels[i].Number != 0 ? Levels[i].Number : i + 1;
        return numbers;
    }

    private static GameManager GM => GameManager.Instance;

    #region Start-up and spawning

    protected override void Start()
    {
        GM.GameStatus = null;
        Time.TimeScale = 1f;
        // Coins are counted per level; a retry or the next level starts again from zero.
        GM.CollectedCoins = 0;

        var mode = VehicleSettings.MobileController;
        if (mode == MobileControllerType.TouchScreen) SetControlIcon(steerImg);
        else if (mode == MobileControllerType.SteeringWheel) SetControlIcon(touchImg);

        currentLevel = StartLevel = GM.CurrentLevel;
        currentPlayer = StartPlayer = GM.CurrentPlayer;

        var level = CurrentLevelData;
        if (level is null) Log.Error("Level->" + currentLevel + " has not been defined in the inspector !");
        isTimerEnabled = level is not null && level.isTimeBased && GM.TimeMode && !IsFreeDrive;
        Game_Elements.Timer?.SetActive(isTimerEnabled);

        if (!GM.Initialized) GameStartup.InitializeGame();
        InitializeLevel();
        InitializeAudio(GameObject, "FX_AudioSource");
        FX_AudioSource = GameObject.Find("FX_AudioSource");
        SpawnPlayers();
        if (GM.CareerMode == 1) ActivateLevel();
        if (level is not null && level.Objectives.Length > 0 && !IsFreeDrive) Invoke(ActivateFinishPoint, 0.5f);
        if (isTimerEnabled)
        {
            // The clock's texts for the whole level, so the running clock allocates nothing.
            for (var s = Math.Min((int)LevelTime, ClockTexts.Length - 1); s >= 0; s--) ClockText(s);
            _nextTick = EngineRuntime.Current.Clock.FixedStepCount + 1;
        }
        SendLevelEvent("gameplay_free_mode_started");
        if (AdsController.Instance is { } ads)
        {
            ads.ChangeBannerPosition(AdPosition.Top);
            ads.ShowBanner();
        }
    }

    private void InitializeAudio(GameObject obj, string name)
    {
        _ = obj;
        AudioSource_Parent = GameObject.Find("SFXController");
        var fx = new GameObject(name);
        if (AudioSource_Parent is null)
            Log.Warning("No SFXController in the scene; effects play from the scene root");
        else
        {
            fx.Transform.SetPositionAndRotation(AudioSource_Parent.Transform.Position, AudioSource_Parent.Transform.Rotation);
            fx.Transform.SetParent(AudioSource_Parent.Transform, true);
        }
        fx.AddComponent<AudioSource>().Priority = 128;
    }

    private void InitializeLevel()
    {
        Time.TimeScale = 1f;
        var ui = Game_Elements;
        ui.LevelComplete?.SetActive(false);
        ui.FinalComplete?.SetActive(false);
        ui.LevelFailed?.SetActive(false);
        ui.GameExit?.SetActive(false);
        ui.LoadingScreen?.SetActive(false);
        ui.PauseMenu?.SetActive(false);
        ui.HelpScreen?.SetActive(false);

        if (Players.Length == 0)
            Log.Error("No Players have been assigned in the inspector !");
        else
            foreach (var player in Players)
            {
                player.PlayerObject?.SetActive(false);
                ShowControls(player.PlayerControls, false);
            }

        var level = CurrentLevelData;
        if (level is null) return;
        if (level.Objectives.Length == 0)
            Log.Error("No Objectives have been defined in the inspector !");
        else
            for (var j = 0; j < level.Objectives.Length; j++)
            {
                var objective = level.Objectives[j];
                // Free drive leaves every gate standing: none is a finish point shown one after another.
                if (!IsFreeDrive) objective.FinishPoint?.SetActive(false);
                if (string.IsNullOrEmpty(objective.Instruction))
                    Log.Warning("Please write insctruction for Level->" + Dec(GM.CurrentLevel) + " Objective->" + Dec(j + 1) + " in the inspector !");
            }

        foreach (var item in level.Items)
            if (item.Item is not null && item.SpawnPoint is not null) SetPlayerPosition(item.Item, item.SpawnPoint);

        if (level.GiveReward && level.RewardLevels.Length == 0)
            Log.Error("No Rewards have been defined in the inspector !");
    }

    private void SpawnPlayers()
    {
        var count = Players.Length;
        var chosen = currentPlayer;
        var level = CurrentLevelData;
        if (count > 0 && chosen - 1 < count && level is not null)
        {
            var primary = level.PrimaryPlayer;
            var p = primary.PlayerIndex;
            if (p < 0 || p >= count)
                Log.Error("Player at Index->" + Dec(p) + " has not been assigned in the inspector !");
            else
            {
                // A car picked in the garage replaces the level's own car.
                var index = GM.SessionStatus == 1 ? chosen - 1 : p;
                if (index >= 0)
                {
                    PlaceAt(Players[index].PlayerObject, primary.SpawnPoint);
                    SwitchPlayer(index, true);
                }
            }

            if (!level.EnableSecondarySpawns) return;
            if (level.SecondaryPlayers.Length == 0)
            {
                Log.Warning("You have not specified any secondary players for Level->" + Dec(currentLevel));
                return;
            }
            foreach (var secondary in level.SecondaryPlayers)
            {
                var s = secondary.PlayerIndex;
                if (s == p)
                    Log.Error("Secondary player at Index->" + Dec(s) + " already specified as primary !");
                else if (s < 0 || s >= count)
                    Log.Error("Player at Index->" + Dec(s) + " has not been assigned in the inspector !");
                else
                    PlaceAt(Players[s].PlayerObject, secondary.SpawnPoint);
            }
        }
        else if (count > 0)
            Log.Error("Player->" + Dec(chosen) + " has not been assigned in the inspector !");
    }

    private static void PlaceAt(GameObject? player, Transform? position)
    {
        if (player is not null && position is not null && Alive(position.GameObject)) SetPlayerPosition(player, position);
    }

    private static void SetPlayerPosition(GameObject Player, Transform Position) =>
        Player.Transform.SetPositionAndRotation(Position.Position, Position.Rotation);

    /// <summary>Makes another player the active one; with <paramref name="isActive"/> the previous one is switched off.</summary>
    public void SwitchPlayer(int PlayerIndex, bool isActive)
    {
        if (PlayerIndex >= 0 && PlayerIndex <= Players.Length - 1)
        {
            if (PlayerMain is not null && isActive) PlayerMain.SetActive(false);
            currentPlayer = PlayerIndex;
            SwitchControls();
            ActivatePlayer(currentPlayer);
        }
        else
            Log.Error("Player at index-> " + Dec(PlayerIndex) + " does not exist !");
    }

    private void SwitchControls()
    {
        for (var i = 0; i < Players.Length; i++)
        {
            var player = Players[i];
            if (i == currentPlayer)
            {
                player.PlayerObject?.SetActive(true);
                ShowControls(player.PlayerControls, true);
            }
            else
                ShowControls(player.PlayerControls, false);
        }
    }

    private void ActivatePlayer(int PlayerIndex)
    {
        PlayerMain = Players[PlayerIndex].PlayerObject;
        PlayerMain?.SetActive(true);
    }

    private static void ShowControls(CanvasGroup? controls, bool shown)
    {
        if (controls is null) return;
        controls.Alpha = shown ? 1f : 0f;
        controls.Interactable = shown;
        controls.BlocksRaycasts = shown;
    }

    private void ActivateLevel()
    {
        var current = CurrentLevelData;
        for (var i = 1; i <= Levels.Length; i++)
        {
            var level = Levels[i - 1];
            if (level == current)
                level.LevelObject?.SetActive(true);
            else
            {
                if (level.PrimaryPlayer.SpawnPoint is { } spawn) Destroy(spawn.GameObject);
                Destroy(level.LevelObject);
            }
        }
        GM.Objectives = current?.Objectives.Length ?? 0;
        ObjectivesLeft = GM.Objectives;
        LevelTime = current?.TotalSeconds ?? 0;
    }

    /// <summary>Toggles between the touch and the steering-wheel control schemes (other schemes stay).</summary>
    public void ChangeControlType()
    {
        control_type = !control_type;
        var mode = VehicleSettings.MobileController;
        if (mode == MobileControllerType.TouchScreen)
        {
            VehicleSettings.MobileController = MobileControllerType.SteeringWheel;
            SetControlIcon(touchImg);
        }
        else if (mode == MobileControllerType.SteeringWheel)
        {
            VehicleSettings.MobileController = MobileControllerType.TouchScreen;
            SetControlIcon(steerImg);
        }
    }

    private void SetControlIcon(Texture? icon)
    {
        if (ControlBtn is null || ControlBtn.Transform.ChildCount == 0) return;
        var image = ControlBtn.Transform.GetChild(0).GameObject.GetComponent<Image>();
        if (image is not null) image.Sprite = icon;
    }

    public void SetIndicator(ArrowLookAt indicator) => arrowIndicator = indicator;

    #endregion

    #region Objectives, clock and outcome

    private void ActivateFinishPoint()
    {
        var objectives = CurrentLevelData?.Objectives ?? [];
        var n = objectives.Length;
        if (FinishCount > 0 && n > 0)
        {
            var prev = objectives[Math.Min(FinishCount, n) - 1];
            if (FinishCount >= n)
            {
                if (prev.FinishPoint is not null)
                {
                    prev.FinishPoint.SetActive(false);
                    if (arrowIndicator is not null) arrowIndicator.GameObject.SetActive(false);
                }
                return;
            }
            prev.FinishPoint?.SetActive(false);
        }
        if (FinishCount < n && objectives[FinishCount].FinishPoint is { } finish)
        {
            finish.SetActive(true);
            if (arrowIndicator is not null) arrowIndicator.target = finish.Transform;
        }
        FinishCount++;
    }

    /// <summary>
    /// The level start's count reached GO: the clock runs from now, its seconds counted from this moment rather than
    /// from the scene's start, so the count takes nothing off it and the first second goes one second after GO.
    /// </summary>
    public void StartClock()
    {
        if (OutcomeDecided) return;
        if (Phase == LevelPhase.Paused) _resumeTo = LevelPhase.Driving;
        else Enter(LevelPhase.Driving);
        TimerPaused = false;
        if (_nextTick == long.MaxValue) return;
        _nextTick = EngineRuntime.Current.Clock.FixedStepCount + TickSteps;
    }

    private const int TickSteps = (int)(1f / Clock.FixedStep + 0.5f);

    // The clock ticks on physics steps, not frames: the number of the step it ticks in (the first step is 1), long.MaxValue
    // while it is stopped. A clock running out, and the time left at a finish, land on the same step at any frame rate.
    private long _nextTick = long.MaxValue;

    protected override void FixedUpdate()
    {
        // The step running now: the steps completed before it, plus this one.
        if (EngineRuntime.Current.Clock.FixedStepCount + 1 < _nextTick) return;
        _nextTick += TickSteps;
        GameTimer();
    }

    /// <summary>Bindable command: counts one more finish point and does nothing else.</summary>
    public void ShowInstruction() => FinishCount++;

    private void GameTimer()
    {
        if (TimerPaused) return;
        var running = GM.GameStatus != LooseStatus && GM.Objectives > 0;
        if (LevelTime >= 0f && running) LevelTime -= 1f;

        var whole = (int)LevelTime;
        minutes = whole / 60;
        seconds = whole % 60;
        time = ClockText(whole);
        if (Game_Elements.Timer_txt is { } label) label.Content = time;

        if (LevelTime > 0f && LevelTime <= CountDownSeconds)
        {
            if (Game_Elements.Timer_txt is { } red) red.Color = ClockRed;
            SFX_Elements.CountDown?.SetActive(true);
            if (GM.Objectives <= 0) SFX_Elements.CountDown?.SetActive(false);
        }
        else if (LevelTime == 0f && GM.GameStatus != LooseStatus && GM.Objectives > 0)
        {
            SFX_Elements.CountDown?.SetActive(false);
            GM.GameLoose(0);
        }
    }

    private static readonly string?[] ClockTexts = new string?[100 * 60];

    /// <summary>"mm:ss" of whole seconds, at least two digits each; cached so a running clock stops allocating.</summary>
    public static string ClockText(int wholeSeconds)
    {
        var cacheable = wholeSeconds >= 0 && wholeSeconds < ClockTexts.Length;
        if (cacheable && ClockTexts[wholeSeconds] is { } cached) return cached;
        var text = (wholeSeconds / 60).ToString("00", CultureInfo.InvariantCulture) + ":" +
                   (wholeSeconds % 60).ToString("00", CultureInfo.InvariantCulture);
        if (cacheable) ClockTexts[wholeSeconds] = text;
        return text;
    }

    /// <summary>Decides what a checkpoint or loss report means: next finish point, win or loss.</summary>
    public void OnLevelCheck(int reasonIndex)
    {
        _ = reasonIndex;
        // Once decided, a gate touched again or a hazard hit after the result cannot pay or show anything twice.
        if (OutcomeDecided) return;
        ObjectivesLeft = GM.Objectives;
        var level = CurrentLevelData;
        var hasObjectives = level is not null && level.Objectives.Length > 0;
        var lost = GM.GameStatus == LooseStatus;
        // Free drive has no rules: a gate it passes pays and unlocks nothing; falling into the depths still loses.
        if (IsFreeDrive && !lost) return;

        if (GM.Objectives > 0 && !lost)
        {
            if (hasObjectives) ActivateFinishPoint();
            else Log.Warning("No Objectives have been defined in the inspector !");
        }
        else if (GM.Objectives == 0 && !lost)
        {
            // A loss reported with no objectives left is still a loss: it is handled below, not paid as a win.
            IsWon = true;
            Enter(LevelPhase.Outcome);
            if (hasObjectives) ActivateFinishPoint();
            else Log.Warning("No Objectives have been defined in the inspector !");
            // A player's level pays nothing, so a made-up course cannot farm coins.
            var pays = PlayerLevels.Playing is null;
            // Brackets measure the share of the clock left, so they pay only when the clock ran.
            if (pays && level is not null && level.GiveReward && isTimerEnabled) GiveRewards();
            DisableAudio();
            PlayOnce(SFX_Elements.LevelCompleteSFX);
            StartRoutine(OnLevelStatus());

            earning = pays ? Saturating.Times(GM.CurrentLevel, 100) : 0;
            SetText(Game_Elements.Earning, earning);
            SetText(Game_Elements.f_Earning, earning);
            CoinsPicked = pays ? GM.CollectedCoins : 0;
            time_earning = pays ? Saturating.Add(EngineRuntime.Current.Random.Next(50, 101), CoinsPicked) : 0;
            // The panel shows the coins picked up on a line of their own, so the time bonus line is the rest.
            SetText(Game_Elements.time_Earning, time_earning - CoinsPicked);
            SetText(Game_Elements.f_time_Earning, time_earning - CoinsPicked);
            CompletionBonus = currentLevel == PlayableLevels ? 0 : Saturating.Times(GM.CurrentLevel, 200);
            foreach (var label in Game_Elements.CoinsPicked) SetText(label, CoinsPicked);
            foreach (var label in Game_Elements.BracketCoins) SetText(label, RewardCoins);
            foreach (var label in Game_Elements.CompletionBonus) SetText(label, CompletionBonus);
            total = Saturating.Add(earning, time_earning);
            Saturating.AddGold(total);
            // Saved at once: a game quit or killed on the result panel keeps what the panel shows.
            ZPK_SaveLoad.SaveProgress();
        }
        else if (lost)
        {
            Enter(LevelPhase.Outcome);
            DisableAudio();
            if (ReasonBased) PlayOnce(SFX_Elements.LevelFailedSFX);
            StartRoutine(OnLevelStatus());
        }
    }

    private void DisableAudio()
    {
        foreach (var loop in SFX_Elements.BGMusicLoops) loop?.SetActive(false);
    }

    private void PlayOnce(AudioClip? clip)
    {
        if (clip is null) return;
        FX_AudioSource?.GetComponent<AudioSource>()?.PlayOneShot(clip);
    }

    private void GiveRewards()
    {
        var brackets = CurrentLevelData?.RewardLevels ?? [];
        if (brackets.Length == 0)
        {
            Log.Error("No rewards have been defined in the inspector !");
            return;
        }
        for (var index = 0; index < brackets.Length; index++) CalculateRewardAmount(index);
    }

    private void CalculateRewardAmount(int index)
    {
        var level = CurrentLevelData!;
        var bracket = level.RewardLevels[index];
        var length = level.TotalSeconds;
        // A bracket on a level without a clock has no share of time left to measure.
        TimePerct = length > 0 ? LevelTime / length * 100f : 0f;
        var t = (int)TimePerct;
        if (t < bracket.MinTime || t > bracket.MaxTime) return;
        for (var i = 0; i < bracket.RewardInfo.Length; i++)
        {
            var info = bracket.RewardInfo[i];
            reward = info.RewardAmount;
            Log.Info("Reward # " + Dec(i) + "-> " + Dec(reward) + " " + info.RewardType);
            if (info.RewardType == RewardTypes.Coins && reward > 0)
            {
                Saturating.AddGold(reward);
                RewardCoins = Saturating.Add(RewardCoins, reward);
            }
        }
    }

    /// <summary>Shows the loss reason of <paramref name="reasonIndex"/> in the reason box.</summary>
    public void SetGameOverReason(int reasonIndex)
    {
        if (States.Length > 0 && reasonIndex >= 0 && reasonIndex < States.Length)
        {
            Game_Elements.ReasonObject?.SetActive(true);
            if (Game_Elements.GameOverLogo is { } logo) logo.Sprite = States[reasonIndex].Icon;
            if (Game_Elements.GameOverText is { } text) text.Content = States[reasonIndex].Reason;
        }
        else
            Log.Error("Game over reason for index " + Dec(reasonIndex) + " does not exist !");
    }

    private void UpdateLevel()
    {
        var numbers = LevelNumbers();
        // A player's level stands outside the career: winning it opens nothing.
        if (PlayerLevels.Playing is null && currentLevel == CareerNumbers.Reach(numbers, SaveData.Instance.Level))
        {
            // Over a gap left by a level that did not load, to the next one that did.
            var next = CareerNumbers.Next(numbers, currentLevel);
            SaveData.Instance.Level = next ?? Saturating.Add(currentLevel, 1);
            ZPK_SaveLoad.SaveProgress();
            UnlockedNext = next is not null;
        }
        foreach (var note in Game_Elements.UnlockNotes) note.SetActive(UnlockedNext);
    }

    private IEnumerator<Wait> OnLevelStatus()
    {
        CancelInvoke();
        _nextTick = long.MaxValue;
        TimerPaused = true;
        SFX_Elements.CountDown?.SetActive(false);
        var ui = Game_Elements;

        if (GM.GameStatus == LooseStatus)
        {
            yield return Wait.ForSeconds(GameLooseDelay);
            yield return Wait.For(StartRoutine(ShowCompleteAds(ui.LevelFailed)));
            SendLevelEvent("gameplay_free_mode_failed");
            yield return Wait.ForSeconds(FreezeDelay);
        }
        else
        {
            UpdateLevel();
            yield return Wait.ForSeconds(GameWinDelay);
            ui.HudUI?.SetActive(false);
            ui.ControlsUI?.SetActive(false);
            if (currentLevel == PlayableLevels)
            {
                yield return Wait.For(StartRoutine(ShowCompleteAds(ui.FinalComplete)));
                SendLevelEvent(null);
            }
            else
            {
                // Credited and saved as the panel opens rather than a frame after it: a game killed on the panel has it.
                Saturating.AddGold(CompletionBonus);
                ZPK_SaveLoad.SaveProgress();
                yield return Wait.For(StartRoutine(ShowCompleteAds(ui.LevelComplete)));
                SendLevelEvent(null);
            }
            yield return Wait.ForSeconds(FreezeDelay);
        }
        Freeze();
    }

    /// <summary>Game time stops for good: after a result panel, or under a replay watched from the start.</summary>
    public void Freeze()
    {
        Time.TimeScale = 0f;
        Enter(LevelPhase.Frozen);
    }

    #endregion

    #region In-level commands

    public void PauseGame()
    {
        // A pause belongs to play: a decided level has its own panels.
        if (!Playing) return;
        _resumeTo = Phase;
        Enter(LevelPhase.Paused);
        // A pause is the player's own: it opens at once, never behind an ad.
        StartRoutine(ShowCompleteAds(Game_Elements.PauseMenu, withAd: false));
        Time.TimeScale = 0f;
        AudioListener.Pause = true;
    }

    public void ResumeGame()
    {
        AdsController.Instance?.HideBannerNative();
        Time.TimeScale = 1f;
        AudioListener.Pause = false;
        if (Phase == LevelPhase.Paused) Enter(_resumeTo);
    }

    /// <summary>Closes a dialog of the panels; opened from the pause panel, the pause panel comes back.</summary>
    public void CloseDialog(GameObject dialog)
    {
        dialog.SetActive(false);
        if (Phase == LevelPhase.Paused) Game_Elements.PauseMenu?.SetActive(true);
    }

    public void RetryLevel()
    {
        AdsController.Instance?.HideBannerNative();
        StartRoutine(RestartScene());
    }

    public void NextLevel()
    {
        AdsController.Instance?.HideBannerNative();
        StartRoutine(NextLevelLoad());
    }

    public void MainMenu()
    {
        AdsController.Instance?.HideBannerNative();
        StartRoutine(GotoMainMenu());
    }

    public void UpdateCoins() { }

    public void GetDouble() { }

    // An interstitial behind the loading overlay before the panel, when one will really show; real time, since the game
    // may already be frozen.
    private static IEnumerator<Wait> ShowCompleteAds(GameObject? panel, bool withAd = true)
    {
        if (withAd && AdsController.Instance is { } ads && ads.WillShowInterstitial())
        {
            ads._LoadingScreen?.SetActive(true);
            yield return Wait.ForRealSeconds(AdsController.InterstitialLoadingSeconds);
            ads.ShowInterstitial();
            yield return Wait.ForRealSeconds(0.1f);
            ads._LoadingScreen?.SetActive(false);
        }
        yield return Wait.NextFrame;
        panel?.SetActive(true);
    }

    // Leaving the scene: a campaign interstitial first when one will really show, waiting until the ads layer lowers the
    // overlay.
    private static bool CampaignOn() => AdsController.Instance is { } ads && ads.WillShowInterstitialCampaign();

    private static IEnumerator<Wait> CampaignAd()
    {
        var ads = AdsController.Instance!;
        ads._LoadingScreen?.SetActive(true);
        yield return Wait.ForRealSeconds(AdsController.InterstitialLoadingSeconds);
        ads.ShowInterstitialCampaign();
        while (ads._LoadingScreen is { ActiveInHierarchy: true }) yield return Wait.NextFrame;
    }

    private IEnumerator<Wait> RestartScene()
    {
        if (CampaignOn()) yield return Wait.For(StartRoutine(CampaignAd()));
        AudioListener.Pause = false;
        Game_Elements.LoadingScreen?.SetActive(true);
        var scenes = EngineRuntime.Current.Scenes;
        if (scenes.ActiveScene is { } active) scenes.LoadScene(active.BuildIndex);
        yield break;
    }

    private IEnumerator<Wait> NextLevelLoad()
    {
        if (CampaignOn()) yield return Wait.For(StartRoutine(CampaignAd()));
        if (currentLevel == PlayableLevels) yield break;
        GM.CurrentLevel = CareerNumbers.Next(LevelNumbers(), GM.CurrentLevel) ?? GM.CurrentLevel + 1;
        Game_Elements.LoadingScreen?.SetActive(true);
        // Levels are found by number: past the last one there is nothing to load but the menu.
        EngineRuntime.Current.Scenes.LoadScene(LevelByNumber(GM.CurrentLevel) is null ? nameof(Scenes.MainMenu) : NextScene.ToString());
    }

    private IEnumerator<Wait> GotoMainMenu()
    {
        if (CampaignOn()) yield return Wait.For(StartRoutine(CampaignAd()));
        AudioListener.Pause = false;
        Game_Elements.LoadingScreen?.SetActive(true);
        EngineRuntime.Current.Scenes.LoadScene(PreviousScene.ToString());
        yield break;
    }

    #endregion

    // A career level reports under one name whatever happened; free drive names its own events (a won one sends none).
    private void SendLevelEvent(string? freeModeEvent)
    {
        if (GM.CareerMode == 1) FirebaseHandler.instance?._SendEvents("gameplay_career_mode_level_");
        else if (freeModeEvent is not null && GM.FreeMode == 1) FirebaseHandler.instance?._SendEvents(freeModeEvent);
    }

    private static void SetText(Text? label, int value)
    {
        if (label is not null) label.Content = Dec(value);
    }

    private static string Dec(int value) => value.ToString(CultureInfo.InvariantCulture);
}
