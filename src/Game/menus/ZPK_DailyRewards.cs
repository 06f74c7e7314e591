using System.Globalization;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.State;

namespace RampRush.Menus;

/// <summary>
/// The daily-reward calendar: one reward per claim, in calendar order, at least 24 hours apart. It colours the cards
/// (claimed, next), shows the claim prompt or a live countdown, pays the claim, opens the collect panel and keeps the
/// claim state and time in the save record.
/// </summary>
public sealed class ZPK_DailyRewards : Behaviour
{
    public const string ClaimPrompt = "CLAIM YOUR REWARD!";
    public const string CountdownFormat = "COME BACK IN {0} FOR YOUR NEXT REWARD";

    /// <summary>The collect panel's line for the remove-ads day.</summary>
    public const string RemoveAdsLine = "Ads Removed For Good!";

    /// <summary>The collect panel's line for an unlock-everything day.</summary>
    public const string UnlockEverythingLine = "Everything Unlocked, Ads Removed!";

    /// <summary>Length of the wait between two claims, in minutes (24 hours).</summary>
    public const float ClaimIntervalMinutes = 1440f;

    /// <summary>Days (0-based) whose car grant also writes a stored setting.</summary>
    private const int DayTwo = 1, DaySeven = 6;

    public bool isDebug;
    public bool initOnEnable = true;
    public ZPK_RewardItem[] rewards = [];
    public Color claimedColor = Color.Grey;
    public Color unclaimedAvailableColor = Color.Yellow;
    public GameObject? debugPanel;
    public GameObject? dailyRewardsPanel;
    public GameObject? rewardCollectPanel;
    public Text? timeDueText;
    public Button? claimBtn;
    public UiEvent OnRewardClaim = new();

    /// <summary>Career levels an <see cref="RewardType.UNLOCK_EVERYTHING"/> day opens.</summary>
    public int levelsToUnlock = 6;

    private int currentRewardDay;
    private bool isRewardAvailable;
    private DateTime debugNowTime = Time.Now;
    private bool _loaded;

    /// <summary>The day a claim pays (0-based).</summary>
    public int CurrentRewardDay => currentRewardDay;

    /// <summary>The last availability check found 24 hours or more since the last claim.</summary>
    public bool IsRewardAvailable => isRewardAvailable;

    protected override void Awake()
    {
        // The record always exists in memory; only an initialised game has read the real file into it. Set up on a
        // blank record, the calendar would save a new game over the player's progress.
        if (GameManager.Instance.Initialized) LoadCalendar();
    }

    protected override void OnEnable()
    {
        if (!initOnEnable || !_loaded) return;
        CheckAvailability();
        Refresh();
    }

    protected override void Start()
    {
        if (_loaded) return;
        // A scene started directly: the calendar came up before the scene controller read the save file.
        GameStartup.InitializeIfNeeded();
        LoadCalendar();
        OnEnable();
    }

    public void InitDailyRewards()
    {
        CheckAvailability();
        Refresh();
    }

    public void ShowDailyRewardsPanel(bool forceShow)
    {
        CheckAvailability();
        Refresh();
        if (forceShow) dailyRewardsPanel?.SetActive(true);
    }

    public void ClaimReward()
    {
        if (currentRewardDay < 0 || currentRewardDay >= rewards.Length) return;
        var item = rewards[currentRewardDay];
        Grant(item, currentRewardDay);
        item.claimed = true;
        SaveData.Instance.dailyRewardsData.lastRewardClaimTime = Time.Now.ToString(CultureInfo.CurrentCulture);
        WriteCalendar();
        if (claimBtn is not null) claimBtn.Interactable = false;
        ShowCollectPanel(item);
        OnRewardClaim.Invoke();
    }

    public void AdvanceOneDay()
    {
        debugNowTime = debugNowTime.AddDays(1);
        CheckAvailability();
        Refresh();
    }

    private void LoadCalendar()
    {
        _loaded = true;
        var saved = SaveData.Instance.dailyRewardsData.rewards;
        if (saved is not { Length: > 0 })
        {
            WriteCalendar();
            return;
        }
        for (var i = 0; i < saved.Length && i < rewards.Length; i++) rewards[i].claimed = saved[i].isClaimed;
        if (saved.Length != rewards.Length)
        {
            // Matched by position; the saved list is rewritten to the calendar's length so the walk never runs past it.
            Log.Warning($"Saved calendar has {saved.Length} days, the calendar {rewards.Length}; keeping the days both have");
            WriteCalendar();
        }
    }

    private void WriteCalendar()
    {
        SaveData.Instance.dailyRewardsData.rewards =
            [.. rewards.Select(r => new ZPK_DailyRewardSaveableAttributes { name = r.day, isClaimed = r.claimed })];
        ZPK_SaveLoad.SaveProgress();
    }

    private void CheckAvailability()
    {
        if (!GameManager.Instance.Initialized || SaveData.Instance.dailyRewardsData is not { } data) return;
        var now = isDebug ? debugNowTime : Time.Now;
        var elapsed = now - LastClaimTime(data);
        var saved = data.rewards ?? [];
        for (var i = 0; i < saved.Length && i < rewards.Length; i++)
        {
            if (saved[i].isClaimed)
            {
                Paint(rewards[i], claimedColor);
                continue;
            }
            currentRewardDay = i;
            Paint(rewards[i], unclaimedAvailableColor);
            break;
        }
        isRewardAvailable = elapsed.Days > 0;
        Log.InfoOnce("DAYS PASSED ==== " + elapsed.Days.ToString(CultureInfo.InvariantCulture) + "  --- isRewardAvailable = " +
                 (isRewardAvailable ? "True" : "False"));
    }

    /// <summary>
    /// The stored claim time, written in the culture of the day: read in the current culture, then the invariant one;
    /// a text neither can read (the device language changed) counts as never claimed.
    /// </summary>
    internal static DateTime LastClaimTime(ZPK_DailyRewardsSaveableData data)
    {
        var text = data.lastRewardClaimTime;
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var when)) return when;
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out when)) return when;
        Log.Warning($"Last reward claim time \"{text}\" cannot be read; counting the calendar as never claimed");
        return DateTime.MinValue;
    }

    private void Refresh()
    {
        if (isDebug) debugPanel?.SetActive(true);
        StopAllRoutines();
        if (isRewardAvailable)
        {
            dailyRewardsPanel?.SetActive(true);
            if (timeDueText is not null) timeDueText.Content = ClaimPrompt;
            if (claimBtn is not null) claimBtn.Interactable = true;
        }
        else
        {
            if (claimBtn is not null) claimBtn.Interactable = false;
            if (timeDueText is not null)
                Helper.StartRealtimeCountdown(this, LastClaimTime(SaveData.Instance.dailyRewardsData), ClaimIntervalMinutes, CountdownFormat,
                    timeDueText, null);
        }
        UpdateCards();
    }

    private void UpdateCards()
    {
        for (var i = 0; i < rewards.Length; i++)
        {
            var item = rewards[i];
            if (item.rewardUiObject is not { } card) continue;
            if (Helper.FindChildByName(card, "Text Day")?.GetComponent<Text>() is { } dayText)
                dayText.Content = "DAY " + (i + 1).ToString(CultureInfo.InvariantCulture);
            if (Helper.FindChildByName(card, "Image Reward")?.GetComponent<Image>() is { } picture) picture.Sprite = item.rewardImage;
            if (Helper.FindChildByName(card, "Text Reward")?.GetComponent<Text>() is { } rewardText)
                rewardText.Content = item.rewardType switch
                {
                    RewardType.COINS => Amount(item) + " " + item.rewardName,
                    RewardType.PLAYER => item.rewardName,
                    RewardType.REMOVE_ADS => "REMOVE ADS",
                    _ => "UNLOCK EVERYTHING",
                };
        }
    }

    private void Grant(ZPK_RewardItem item, int dayIndex)
    {
        switch (item.rewardType)
        {
            case RewardType.COINS:
                CoinPurse.Add((int)item.rewardAmount);
                break;
            case RewardType.PLAYER:
                if (dayIndex == DaySeven) SetCarSetting(MetaSettings.DaySevenCarKey);
                else if (dayIndex == DayTwo) SetCarSetting(MetaSettings.DayTwoCarKey);
                // The garage reads unlocks from the save record: the car is won there too.
                var unlocked = SaveData.Instance.Player_Unlocked;
                if (item.playerIndexToUnlock >= 0 && item.playerIndexToUnlock < unlocked.Length) unlocked[item.playerIndexToUnlock] = true;
                break;
            case RewardType.REMOVE_ADS:
                Helper.RemoveAds();
                break;
            case RewardType.UNLOCK_EVERYTHING:
                Helper.UnlockEverything(levelsToUnlock);
                break;
        }
    }

    private static void SetCarSetting(string key)
    {
        // A claimed reward is the player's, even from a held settings file.
        StoredSettings.PlayerChanged();
        StoredSettings.SetInt(key, 1);
        StoredSettings.Flush();
    }

    private void ShowCollectPanel(ZPK_RewardItem item)
    {
        if (rewardCollectPanel is not { } panel) return;
        panel.SetActive(true);
        if (Helper.FindChildByName(panel, "Image Reward")?.GetComponent<Image>() is { } picture) picture.Sprite = item.rewardImage;
        if (Helper.FindChildByName(panel, "Text Info")?.GetComponent<Text>() is not { } info) return;
        info.Content = item.rewardType switch
        {
            RewardType.COINS => "You've Got " + Amount(item) + " " + item.rewardName,
            RewardType.PLAYER => "You've Unlocked " + item.rewardName,
            // Both grants take the banners and the ads between levels away for good; reward videos stay on offer.
            RewardType.REMOVE_ADS => RemoveAdsLine,
            _ => UnlockEverythingLine,
        };
    }

    private static string Amount(ZPK_RewardItem item) => item.rewardAmount.ToString(CultureInfo.InvariantCulture);

    private static void Paint(ZPK_RewardItem item, Color color)
    {
        if (item.rewardUiObject?.GetComponent<Image>() is { } image) image.Color = color;
    }
}
