/*
 * Starts the main menu at chosen local times and checks when the reward calendar opens a day, what
 * a claim pays and what reaches the save. Seed prepares a save with a host of its own, which is
 * gone before Launch starts the menu; a second Launch over the same folder acts as a restart at
 * another time. Tests then claim through the calendar and compare the live SaveData.Instance, the
 * stored settings and the screen with what Saved reads back. SaveData.Instance and StoredSettings
 * are static, so the order of hosts matters: one is disposed before the next begins.
 */
using System.Globalization;
using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.Engine.UI;
using RampRush.Menus;
using RampRush.SceneBuilders;
using RampRush.State;

namespace RampRush.Tests.Menus;

/// <summary>The calendar on the main menu, over launches at chosen local times sharing one data folder.</summary>
public sealed class DailyRewardsTests : IDisposable
{
    /// <summary>
    /// The base for the other times. A claim two days before it leaves the next day open, one an
    /// hour before it leaves it locked.
    /// </summary>
    private static readonly DateTime Ten = new(2026, 3, 10, 10, 0, 0, DateTimeKind.Local);
    private readonly TempFolder _data = new();
    /// <summary>
    /// Null until the first Launch; the culture test never launches, so Dispose has to allow for
    /// that.
    /// </summary>
    private MenuHost? _game;

    public void Dispose()
    {
        _game?.Host.Dispose();
        _data.Dispose();
    }

    private static ZPK_DailyRewards Calendar => GameObject.FindObjectOfType<ZPK_DailyRewards>()!;
    private string TimeDue => Calendar.timeDueText!.Content;

    /// <summary>A launch at <paramref name="at"/> that opens the main menu.</summary>
    private ZPK_DailyRewards Launch(DateTime at)
    {
        _game?.Host.Dispose();
        _game = new MenuHost(_data.Path, at);
        _game.Open("MainMenu", keepCalendar: true);
        // One frame runs before the calendar is handed over, so tests read its state and texts
        // after an update.
        _game.Host.Frame();
        return Calendar;
    }

    /// <summary>Writes a save before any launch: the first <paramref name="claimed"/> days claimed at <paramref name="claimTime"/>.</summary>
    private void Seed(int claimed, DateTime claimTime, int gold = 0)
    {
        using var host = new HeadlessHost(_data.Path);
        GameStartup.InitializeGame();
        var data = SaveData.Instance;
        data.Gold = gold;
        // Takes the days from the game's own calendar and marks a run from the start: with claimed
        // = 3, indexes 0 to 2 are claimed and index 3, day four, comes next.
        data.dailyRewardsData.rewards = [.. DailyRewardsPanel.Calendar().Select((d, i) => new ZPK_DailyRewardSaveableAttributes(d.day, i < claimed))];
        // Written in the current culture, which LastClaimTime can read back.
        data.dailyRewardsData.lastRewardClaimTime = claimTime.ToString(CultureInfo.CurrentCulture);
        ZPK_SaveLoad.SaveProgress();
    }

    private static SaveData Saved()
    {
        // InitializeGame puts a freshly loaded save into SaveData.Instance. The live object is
        // kept aside and put back, so the running menu goes on with its own data and the caller
        // gets only what was stored.
        var live = SaveData.Instance;
        GameStartup.InitializeGame();
        var saved = SaveData.Instance;
        SaveData.Instance = live;
        return saved;
    }

    [Fact]
    public void NewSave_DayOneAvailableAtOnce_TheCalendarOpensWithTheClaimPrompt()
    {
        var calendar = Launch(Ten);

        Assert.True(calendar.IsRewardAvailable);
        Assert.True(calendar.dailyRewardsPanel!.ActiveSelf);
        Assert.Equal("CLAIM YOUR REWARD!", TimeDue);
        Assert.True(calendar.claimBtn!.Interactable);
        // CurrentRewardDay counts from zero, so day one is 0 and, after six claims, day seven is
        // 6.
        Assert.Equal(0, calendar.CurrentRewardDay);
        // The calendar's seven days are in the save after the launch alone, before any claim.
        Assert.Equal(7, Saved().dailyRewardsData.rewards!.Length);
    }

    /// <summary>
    /// The limit is 24 hours and includes its end: 23 h 59 min after the claim the day is still
    /// locked, at exactly 24 h it is open.
    /// </summary>
    [Theory]
    [InlineData(9, 59, false)]
    [InlineData(10, 0, true)]
    public void AClaimAtTen_OpensTheNextDayAtTenTheDayAfter(int hour, int minute, bool available)
    {
        Launch(Ten).ClaimReward();

        var calendar = Launch(new DateTime(2026, 3, 11, hour, minute, 0, DateTimeKind.Local));

        Assert.Equal(available, calendar.IsRewardAvailable);
        Assert.Equal(available, calendar.claimBtn!.Interactable);
        Assert.Equal(1, calendar.CurrentRewardDay);
        // The launch is 60 seconds short and has already run its first frames, so 59 or 58 seconds
        // remain. The parts are written without leading zeros.
        if (!available) Assert.Matches("^COME BACK IN 0:0:5[89] FOR YOUR NEXT REWARD$", TimeDue);
    }

    [Fact]
    public void ClockSetBackBeforeTheLastClaim_KeepsTheRewardLocked()
    {
        Launch(Ten).ClaimReward();

        // The last claim now lies 30 hours in the future. That distance must not pass for a day
        // gone by.
        var calendar = Launch(Ten.AddHours(-30));

        Assert.False(calendar.IsRewardAvailable);
        Assert.False(calendar.claimBtn!.Interactable);
        Assert.StartsWith("COME BACK IN ", TimeDue);
    }

    [Fact]
    public void CoinDay_PaysTheWholeCoins_AndTheCollectPanelShowsTheAmountAsWritten()
    {
        var calendar = Launch(Ten);
        // A fractional amount tells cutting from rounding: 250.7 pays 250, not 251, while the
        // panel still shows 250.7.
        calendar.rewards[0].rewardAmount = 250.7f;
        var claims = 0;
        calendar.OnRewardClaim.AddListener(() => claims++);

        calendar.ClaimReward();

        Assert.Equal(250, SaveData.Instance.Gold);
        Assert.Equal(250, Saved().Gold);
        Assert.True(calendar.rewardCollectPanel!.ActiveSelf);
        Assert.Equal("You've Got 250.7 GOLD", _game!.Get("MainMenuCanvas/RewardCollectPanel/Panel/Text Info").GetComponent<Text>()!.Content);
        Assert.False(calendar.claimBtn!.Interactable);
        Assert.Equal(1, claims);
    }

    [Fact]
    public void DaySeven_WritesItsCarSetting_AndUnlocksTheCarInTheSave()
    {
        Seed(6, Ten.AddDays(-2));
        var calendar = Launch(Ten);
        Assert.Equal(6, calendar.CurrentRewardDay);

        calendar.ClaimReward();

        Assert.Equal(1, StoredSettings.GetInt("Formula Car 5"));
        // Guards against the reward going to another car: the setting and the unlocked entry must
        // both be those of car 5.
        Assert.False(StoredSettings.HasKey("Formula Car 2"));
        Assert.True(Saved().Player_Unlocked[5]);
        Assert.Equal("You've Unlocked APEX F1", _game!.Get("MainMenuCanvas/RewardCollectPanel/Panel/Text Info").GetComponent<Text>()!.Content);
    }

    [Fact]
    public void DayFive_RemovesTheAdsForGood_AndTheCollectPanelSaysSo()
    {
        Seed(4, Ten.AddDays(-2));
        var calendar = Launch(Ten);
        Assert.Equal(RewardType.REMOVE_ADS, calendar.rewards[calendar.CurrentRewardDay].rewardType);

        calendar.ClaimReward();

        Assert.True(Saved().RemoveAds);
        // The flag the ads go by must change in the running game too, not only in the save.
        Assert.True(RampRush.Ads.AdsController.AdsRemoved);
        Assert.Equal(ZPK_DailyRewards.RemoveAdsLine, _game!.Get("MainMenuCanvas/RewardCollectPanel/Panel/Text Info").GetComponent<Text>()!.Content);
    }

    [Fact]
    public void DayThreeOfKindPlayer_GrantsNothing_AndStillRecordsTheClaim()
    {
        Seed(2, Ten.AddDays(-2));
        var calendar = Launch(Ten);
        // Turns day three into a kind that pays nothing. The claim must still be recorded, with no
        // car setting written, no coins added and only the first car unlocked.
        calendar.rewards[2].rewardType = RewardType.PLAYER;

        calendar.ClaimReward();

        var saved = Saved();
        Assert.False(StoredSettings.HasKey("Formula Car 5") || StoredSettings.HasKey("Formula Car 2"));
        Assert.Equal([true, false, false, false, false, false, false, false], saved.Player_Unlocked);
        Assert.Equal(0, saved.Gold);
        Assert.True(saved.dailyRewardsData.rewards![2].isClaimed);
    }

    [Fact]
    public void SavedCalendarWithThreeClaimed_ColoursTheCards_AndAClaimPaysDayFour()
    {
        // Claimed exactly 24 hours earlier, so day four is just open. The 7 coins show that the
        // reward is added to the balance: 7 + 500 = 507.
        Seed(3, Ten.AddDays(-1), gold: 7);
        var calendar = Launch(Ten);

        var colours = calendar.rewards.Select(r => r.rewardUiObject!.GetComponent<Image>()!.Color).ToArray();
        // The seven cards fall into three claimed, one available and three locked.
        Assert.All(colours[..3], c => Assert.Equal(calendar.claimedColor, c));
        Assert.Equal(calendar.unclaimedAvailableColor, colours[3]);
        Assert.All(colours[4..], c => Assert.Equal(DailyRewardsPanel.LockedCard, c));
        Assert.Equal("DAY 4", _game!.Get("MainMenuCanvas/DailyRewardsPanel/Panel/Cards/Card4/Text Day").GetComponent<Text>()!.Content);
        Assert.Equal("500 GOLD", _game.Get("MainMenuCanvas/DailyRewardsPanel/Panel/Cards/Card4/Text Reward").GetComponent<Text>()!.Content);

        calendar.ClaimReward();

        Assert.Equal(507, Saved().Gold);
    }

    [Fact]
    public void DebugClock_AfterAClaimOnTheOpenScreen_NeedsTwoPresses_WhileTheCountdownFollowsTheRealClock()
    {
        // The debug setting has to be in the folder before the menu starts, so a short-lived host
        // writes and flushes it.
        using (new HeadlessHost(_data.Path))
        {
            StoredSettings.SetInt(MetaSettings.DailyRewardsDebugKey, 1);
            StoredSettings.Flush();
        }
        var calendar = Launch(Ten);
        Assert.True(calendar.debugPanel!.ActiveSelf);
        // Puts the claim two seconds after the launch. One press then still falls short of a full
        // day after the claim, and only the second passes it.
        _game!.Host.RunRealSeconds(2);
        calendar.ClaimReward();

        calendar.AdvanceOneDay();
        Assert.False(calendar.IsRewardAvailable);
        // The countdown has hardly moved from 24 hours although the debug clock has gone on a day.
        Assert.StartsWith("COME BACK IN 23:59:", TimeDue);

        calendar.AdvanceOneDay();
        Assert.True(calendar.IsRewardAvailable);
        // Two days forward still open only the next reward, index 1; none is skipped.
        Assert.Equal(1, calendar.CurrentRewardDay);
    }

    [Fact]
    public void DirectlyStartedMenu_ReadsTheRealSave_BeforeTheCalendarWritesAnything()
    {
        // Claimed an hour ago, so no day is open and the launch should leave the save as it is.
        // Had the calendar written before the save was read, the 1234 coins and three claimed days
        // would be lost.
        Seed(3, Ten.AddHours(-1), gold: 1234);

        var calendar = Launch(Ten);

        var saved = Saved();
        Assert.Equal(1234, saved.Gold);
        Assert.Equal(3, saved.dailyRewardsData.rewards!.Count(r => r.isClaimed));
        Assert.Equal(3, calendar.CurrentRewardDay);
        Assert.False(calendar.IsRewardAvailable);
    }

    [Theory]
    [InlineData("not a date", true)]
    [InlineData("", true)]
    [InlineData("12/31/2026 09:00:00", false)]
    public void ClaimTimeTheCultureCannotRead_FallsBackToInvariant_ThenToNeverClaimed(string stored, bool neverClaimed)
    {
        // The culture is shared by what runs later on this thread, so it is put back in the
        // finally block even when a check fails.
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // Day first: the invariant month-first text has no month 31 as a German date.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            using var host = new HeadlessHost(_data.Path);
            var data = new ZPK_DailyRewardsSaveableData { lastRewardClaimTime = stored };

            var when = ZPK_DailyRewards.LastClaimTime(data);

            Assert.Equal(neverClaimed ? DateTime.MinValue : new DateTime(2026, 12, 31, 9, 0, 0), when);
            // The warning belongs only to text that neither culture can read. Falling back to the
            // invariant culture succeeds quietly.
            Assert.Equal(neverClaimed, host.Log.Contains("cannot be read", LogLevel.Warning));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }
}
