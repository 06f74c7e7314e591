/*
 * Tests how a level ends and what follows: win, loss, clock, payout, unlocking, saving and the
 * ways out to another scene. Most tests set up the fixture's level data, start the controller,
 * report events through GameManager (TaskComplete, GameLoose) and then read the controller, the
 * panels, SaveData and the save file. A level in career mode has three objectives, so three
 * TaskComplete calls win it. The outcome and first payout are there at once, while panels, the
 * completion bonus and the time freeze need frames or seconds to run, so the order of reports,
 * waits and assertions matters.
 */
using RampRush.Engine.Core;
using RampRush.Level;
using RampRush.State;

namespace RampRush.Tests.Level;

public sealed class LevelOutcomeTests : IDisposable
{
    private readonly LevelFixture _f = new();
    private static GameManager GM => GameManager.Instance;

    public LevelOutcomeTests()
    {
        // Empty scenes are enough here: the tests check which scene becomes active, not what it
        // holds.
        _f.Host.Runtime.Scenes.Register("MainMenu", _ => { });
        _f.Host.Runtime.Scenes.Register("GamePlay", _ => { });
    }

    public void Dispose() => _f.Dispose();

    private ZPK_GameController StartAndActivate(int level = 1, bool timeMode = false)
    {
        // The saved level is set to the one being played, so a win here happens at the frontier
        // and can unlock the next level.
        SaveData.Instance.Level = level;
        var c = _f.Start(level, timeMode: timeMode);
        // The level activates its arrow and objectives with a delay; 0.6 s of game time gets past
        // it.
        _f.Host.RunGameSeconds(0.6);
        return c;
    }

    [Fact]
    public void ThreeObjectives_MoveFinishAndArrow_ThirdWinsAndPays()
    {
        var c = StartAndActivate(level: 2);
        var arrow = _f.Arrows[0];
        Assert.Same(arrow, c.arrowIndicator);
        Assert.True(arrow.GameObject.ActiveSelf);
        Assert.Same(_f.Finish(2, 1).Transform, arrow.target);

        // A finished objective switches its own finish off and the next one on, and the arrow is
        // retargeted in the same call, with no frame in between.
        GM.TaskComplete();
        Assert.False(_f.Finish(2, 1).ActiveSelf);
        Assert.True(_f.Finish(2, 2).ActiveSelf);
        Assert.Same(_f.Finish(2, 2).Transform, arrow.target);
        GM.TaskComplete();
        Assert.Same(_f.Finish(2, 3).Transform, arrow.target);
        Assert.False(c.OutcomeDecided);

        // The coins are set before the last objective because the payout is worked out inside that
        // call.
        GM.CollectedCoins = 7;
        GM.TaskComplete();
        Assert.True(c.IsWon);
        Assert.False(_f.Finish(2, 3).ActiveSelf);
        Assert.False(arrow.GameObject.ActiveSelf);
        Assert.Equal(200, c.earning);
        // The 7 coins are part of time_earning, so the time share itself lies between 50 and 100.
        Assert.InRange(c.time_earning, 57, 107);
        Assert.Equal("200", c.Game_Elements.Earning!.Content);
        // The coins picked up have a line of their own on the panel.
        Assert.Equal((c.time_earning - 7).ToString(System.Globalization.CultureInfo.InvariantCulture), c.Game_Elements.time_Earning!.Content);
        Assert.Equal(c.earning + c.time_earning, SaveData.Instance.Gold);

        _f.Host.Frames(3);
        Assert.True(c.Game_Elements.LevelComplete!.ActiveSelf);
        Assert.False(c.Game_Elements.HudUI!.ActiveSelf);
        Assert.False(c.Game_Elements.ControlsUI!.ActiveSelf);
        // The completion bonus is twice the level's earning: 2 * 200 = 400 on top of the total
        // paid at the win.
        Assert.Equal(c.total + 2 * 200, SaveData.Instance.Gold);
        // Time still runs when the panel appears and stops about two seconds later.
        Assert.Equal(1f, Time.TimeScale);
        _f.Host.RunGameSeconds(2.1);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void FinishReportedAgainAfterWin_PaysNothingMore()
    {
        var c = StartAndActivate();
        for (var i = 0; i < 3; i++) GM.TaskComplete();
        _f.Host.Frames(3);
        // The balance is noted after the frames that pay the bonus; taken earlier, the bonus
        // itself would look like a second payment.
        var gold = SaveData.Instance.Gold;

        GM.TaskComplete();
        GM.GameLoose(0);
        _f.Host.RunRealSeconds(3);

        Assert.Equal(gold, SaveData.Instance.Gold);
        // A win leaves GameStatus null, so a status here would mean the late loss had been
        // accepted.
        Assert.Null(GM.GameStatus);
        Assert.False(c.Game_Elements.LevelFailed!.ActiveSelf);
        // The win moved the saved level from 1 to 2, and the repeated report did not move it
        // again.
        Assert.Equal(2, SaveData.Instance.Level);
    }

    [Fact]
    public void CheckWithObjectivesAlreadyZero_WinsAtOnce()
    {
        GM.Objectives = 0;
        // Neither mode: free drive would treat the gate as scenery.
        var c = _f.Start(career: false, free: false);
        GM.TaskComplete();
        // The counter stops at zero instead of going negative.
        Assert.Equal(0, GM.Objectives);
        Assert.True(c.IsWon);
        Assert.True(SaveData.Instance.Gold >= 150);
    }

    [Fact]
    public void LossWhileObjectivesZero_IsALossWithoutPayout()
    {
        // Zero objectives alone must not turn a reported loss into a win.
        GM.Objectives = 0;
        var c = _f.Start(career: false);
        GM.GameLoose(0);
        Assert.False(c.IsWon);
        Assert.True(c.OutcomeDecided);
        Assert.Equal(0, SaveData.Instance.Gold);
        _f.Host.Frames(3);
        Assert.True(c.Game_Elements.LevelFailed!.ActiveSelf);
        Assert.False(c.Game_Elements.LevelComplete!.ActiveSelf);
        // The HUD stays on behind the failure panel, whereas a win switches it off.
        Assert.True(c.Game_Elements.HudUI!.ActiveSelf);
        _f.Host.RunGameSeconds(2.1);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0, SaveData.Instance.Gold);
    }

    [Fact]
    public void TwoLossReports_OneLossAndOneWarning()
    {
        var c = StartAndActivate();
        GM.GameLoose(0);
        GM.GameLoose(0);
        Assert.Equal("Loose", GM.GameStatus);
        // The second report is logged and otherwise dropped.
        Assert.Equal(1, _f.Count("Game loose being called multiple times !"));
        _f.Host.Frames(3);
        Assert.True(c.Game_Elements.LevelFailed!.ActiveSelf);
        Assert.Equal(1, SaveData.Instance.Level);
    }

    [Fact]
    public void Clock_CountsDown_TurnsRedAt15_LosesAtZero()
    {
        _f.Level(1).isTimeBased = true;
        _f.Level(1).Minutes = 0;
        _f.Level(1).Seconds = 20;
        var c = _f.Start(timeMode: true);
        var text = c.Game_Elements.Timer_txt!;
        var countDown = c.SFX_Elements.CountDown!;
        // Starting the level already takes one second off: 20 becomes 19. Four more ticks give 15,
        // where the text turns red, and another fifteen give 0 and the loss.
        Assert.Equal("00:19", text.Content);
        Assert.NotEqual(ZPK_GameController.ClockRed, text.Color);

        // The extra hundredth makes sure the fourth tick has fallen before the text is read.
        _f.Host.RunGameSeconds(4.01);
        Assert.Equal("00:15", text.Content);
        Assert.Equal(ZPK_GameController.ClockRed, text.Color);
        Assert.True(countDown.ActiveSelf);

        _f.Host.RunGameSeconds(15);
        Assert.Equal("00:00", text.Content);
        Assert.Equal("Loose", GM.GameStatus);
        Assert.False(countDown.ActiveSelf);
        Assert.True(c.OutcomeDecided);
    }

    /// <summary>
    /// Minutes are not capped or turned into hours: 6000 / 60 gives 100, which simply takes a third
    /// digit. 65 splits into 1 minute and 5 seconds.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(65, "01:05")]
    [InlineData(90, "01:30")]
    [InlineData(5999, "99:59")]
    [InlineData(6000, "100:00")]
    public void ClockText_MinutesAndSecondsWithTwoDigits(int seconds, string expected) =>
        Assert.Equal(expected, ZPK_GameController.ClockText(seconds));

    [Fact]
    public void ClockLength_IsMinutesTimesSixtyPlusSeconds() =>
        Assert.Equal(90, new Level_Data { Minutes = 1, Seconds = 30 }.TotalSeconds);

    [Fact]
    public void PausedClock_NeitherTicksNorWrites()
    {
        _f.Level(1).isTimeBased = true;
        _f.Level(1).Minutes = 1;
        _f.Level(1).Seconds = 30;
        var c = _f.Start(timeMode: true);
        Assert.Equal("01:29", c.Game_Elements.Timer_txt!.Content);
        GM.PauseTimer();
        _f.Host.RunGameSeconds(5);
        // 1:30 is 90 seconds, less the one taken at the start; five seconds of paused play leave
        // it at 89.
        Assert.Equal(89f, c.LevelTime);
        Assert.Equal("01:29", c.Game_Elements.Timer_txt!.Content);
        GM.ResumeTimer();
        _f.Host.RunGameSeconds(1.5);
        Assert.True(c.LevelTime < 89f);
        // The expected text is built from the remaining time, so it does not depend on how many
        // ticks fell: 88 left gives 01:28. This holds while 60 to 119 seconds remain.
        Assert.Equal($"01:{(int)c.LevelTime - 60:00}", c.Game_Elements.Timer_txt!.Content);
    }

    /// <summary>
    /// Winning level 3 with 3 saved unlocks 4; replaying level 2 with 3 saved leaves 3 as it is.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(2, 3, 3)]
    public void Win_UpdatesUnlockedLevelOnlyFromTheFrontier(int level, int saved, int expected)
    {
        _f.Start(level);
        // Set after the start, so the comparison at the win sees exactly this value.
        SaveData.Instance.Level = saved;
        for (var i = 0; i < 3; i++) GM.TaskComplete();
        Assert.Equal(expected, SaveData.Instance.Level);
        Assert.Contains($"\"Level\": {expected},", File.ReadAllText(ZPK_SaveLoad.GetSavePath()));
    }

    [Fact]
    public void Win_BeforeAGap_UnlocksAndLeadsToTheLevelAfterIt_ByItsOwnNumber()
    {
        // Levels 1, 2, 4: level 3's file was left out.
        int[] numbers = [1, 2, 4];
        // The third slot now carries number 4, so slot position and level number no longer agree.
        for (var i = 0; i < numbers.Length; i++) _f.Controller.Levels[i].Number = numbers[i];
        // This limit is compared with level numbers, so it is 4, the highest number, though there
        // are three levels.
        _f.Controller.PlayableLevels = 4;
        _f.Handler.LevelNumbers = numbers;
        _f.Start(2);
        SaveData.Instance.Level = 2;
        for (var i = 0; i < 3; i++) GM.TaskComplete();
        Assert.Equal(4, SaveData.Instance.Level);
        Assert.True(_f.Controller.UnlockedNext);

        // The win sequence ends with time stopped, so the wait after NextLevel has to run on real
        // seconds.
        _f.Host.RunGameSeconds(3);
        _f.Controller.NextLevel();
        _f.Host.RunRealSeconds(2);
        Assert.Equal(4, GM.CurrentLevel);
        _f.Handler.SpawnCar();
        // Level 4 uses the third spawn point: its place in LevelNumbers counts, not its number.
        Assert.Same(_f.Spawns[2], _f.Handler.spawnPoint);
    }

    private static int GoldOnFile()
    {
        var text = File.ReadAllText(ZPK_SaveLoad.GetSavePath());
        // 8 is the length of the searched text, quotes, colon and space included, so the slice
        // starts at the first digit. It ends at the next comma, so Gold must not be the last
        // property in the file.
        var at = text.IndexOf("\"Gold\": ", StringComparison.Ordinal) + 8;
        return int.Parse(text[at..text.IndexOf(',', at)], System.Globalization.CultureInfo.InvariantCulture);
    }

    [Fact]
    public void Win_IsOnFile_AsSoonAsThePayoutAndTheCompletionBonusArePaid()
    {
        var c = StartAndActivate(level: 2);
        for (var i = 0; i < 3; i++) GM.TaskComplete();
        // No frame has run yet: the payout is written within the winning call itself, before the
        // bonus exists.
        Assert.Equal(c.total, GoldOnFile());

        // The frame that shows the panel also carries the bonus to the file, so a kill once it is seen loses nothing.
        Assert.True(_f.Host.RunUntil(() => c.Game_Elements.LevelComplete!.ActiveSelf, 10));
        Assert.Equal(c.total + 2 * 200, SaveData.Instance.Gold);
        Assert.Equal(SaveData.Instance.Gold, GoldOnFile());
    }

    /// <summary>
    /// Level 2 pays at least 250 (200 plus a time share of 50 or more) and then a bonus of 400. The
    /// first balance reaches the limit during the payouts, the second starts on it.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 250)]
    [InlineData(int.MaxValue)]
    public void Win_NearTheLargestBalance_SaturatesInsteadOfWrapping(int gold)
    {
        var c = StartAndActivate(level: 2);
        SaveData.Instance.Gold = gold;
        for (var i = 0; i < 3; i++) GM.TaskComplete();
        _f.Host.RunGameSeconds(3);

        Assert.True(c.Game_Elements.LevelComplete!.ActiveSelf);
        Assert.Equal(int.MaxValue, SaveData.Instance.Gold);
        Assert.Equal(int.MaxValue, GoldOnFile());
    }

    [Fact]
    public void LastPlayableLevel_ShowsFinalPanel_NoSecondAmount()
    {
        // Level 3 becomes the last playable one, which selects the final panel.
        _f.Controller.PlayableLevels = 3;
        var c = StartAndActivate(level: 3);
        for (var i = 0; i < 3; i++) GM.TaskComplete();
        // Noted before the panel appears, so a bonus paid along with it would show up as a
        // difference.
        var paid = SaveData.Instance.Gold;
        _f.Host.RunGameSeconds(3);
        Assert.True(c.Game_Elements.FinalComplete!.ActiveSelf);
        Assert.False(c.Game_Elements.LevelComplete!.ActiveSelf);
        Assert.Equal(c.earning.ToString(System.Globalization.CultureInfo.InvariantCulture), c.Game_Elements.f_Earning!.Content);
        Assert.Equal(paid, SaveData.Instance.Gold);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void RewardBracket_AppliesOnTruncatedPercentage_CreditsCoins()
    {
        var level = _f.Level(1);
        level.isTimeBased = true;
        level.Minutes = 0;
        level.Seconds = 100;
        level.GiveReward = true;
        level.RewardLevels =
        [
            new Reward_Data { MinTime = 50, MaxTime = 100, RewardInfo = [new Reward_Info { RewardType = RewardTypes.Coins, RewardAmount = 30 }, new Reward_Info { RewardType = RewardTypes.Other, RewardAmount = 5 }] },
            new Reward_Data { MinTime = 0, MaxTime = 49, RewardInfo = [new Reward_Info { RewardType = RewardTypes.Coins, RewardAmount = 999 }] },
        ];
        var c = _f.Start(timeMode: true);
        // Set after the start, which would otherwise have taken a second off. 75.9 of 100 seconds
        // is 75.9 percent, inside the 50 to 100 bracket.
        c.LevelTime = 75.9f;
        for (var i = 0; i < 3; i++) GM.TaskComplete();
        Assert.Equal(75.9f, c.TimePerct, 3);
        Assert.True(_f.LoggedExactly("Reward # 0-> 30 Coins"));
        Assert.True(_f.LoggedExactly("Reward # 1-> 5 Other"));
        // Rewards of another type are logged but add no coins: 30, not 35.
        Assert.Equal(30, c.RewardCoins);
        // The reward comes on top of total, which does not include it.
        Assert.Equal(c.total + 30, SaveData.Instance.Gold);
    }

    [Fact]
    public void UntimedWin_PaysNoBracket_EvenWithTheWholeClockLeft()
    {
        // The level data allows a reward and its bracket spans every percentage, so the mode the
        // level is played in is what withholds it.
        var level = _f.Level(1);
        level.isTimeBased = true;
        level.GiveReward = true;
        level.RewardLevels = [new Reward_Data { MinTime = 0, MaxTime = 100, RewardInfo = [new Reward_Info { RewardType = RewardTypes.Coins, RewardAmount = 500 }] }];
        var c = StartAndActivate(timeMode: false);
        for (var i = 0; i < 3; i++) GM.TaskComplete();
        Assert.True(c.IsWon);
        Assert.Equal(0, c.RewardCoins);
        Assert.Equal(c.total, SaveData.Instance.Gold);
    }

    [Fact]
    public void FreeDrive_GateDecidesNothing_PaysAndUnlocksNothing_TheDepthsStillLose()
    {
        SaveData.Instance.Level = 1;
        var c = _f.Start(career: false);
        _f.Host.RunGameSeconds(0.6);
        // In free drive all the finishes stand at once instead of one after the other.
        Assert.All(_f.Level(1).Objectives, o => Assert.True(o.FinishPoint!.ActiveSelf));
        // Five reports are more than the three objectives, so a counter running out would show as
        // a win.
        for (var i = 0; i < 5; i++) GM.TaskComplete();
        _f.Host.RunGameSeconds(3);
        Assert.False(c.OutcomeDecided);
        Assert.Equal(0, SaveData.Instance.Gold);
        Assert.Equal(1, SaveData.Instance.Level);
        Assert.Equal(1f, Time.TimeScale);

        GM.GameLoose(0);
        Assert.True(c.OutcomeDecided);
        Assert.False(c.IsWon);
    }

    [Fact]
    public void NextLevel_OnLevelSix_LoadsMainMenu()
    {
        // With ten playable levels there is a level 7 to go to, so the limit is not what sends the
        // player to the menu.
        _f.Controller.PlayableLevels = 10;
        var c = _f.Start(level: 6);
        c.NextLevel();
        Assert.Equal(7, GM.CurrentLevel);
        Assert.True(c.Game_Elements.LoadingScreen!.ActiveSelf);
        _f.Host.Frame();
        Assert.Equal("MainMenu", _f.Host.Runtime.Scenes.ActiveScene?.Name);
    }

    [Fact]
    public void NextLevel_OnLastPlayableLevel_ChangesNothing()
    {
        _f.Controller.PlayableLevels = 2;
        var c = _f.Start(level: 2);
        c.NextLevel();
        _f.Host.Frame();
        Assert.Equal(2, GM.CurrentLevel);
        // The fixture starts its level without loading a scene, so null means that no load took
        // place.
        Assert.Null(_f.Host.Runtime.Scenes.ActiveScene);
    }

    [Fact]
    public void PauseAndResume_FreezeAndThaw_PanelAfterAFrame()
    {
        var c = _f.Start();
        c.PauseGame();
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(c.Game_Elements.PauseMenu!.ActiveSelf);
        // The panel needs a frame, which still does its work while the time scale is 0.
        _f.Host.Frame();
        Assert.True(c.Game_Elements.PauseMenu!.ActiveSelf);
        c.ResumeGame();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void MainMenu_LoadsThePreviousScene()
    {
        _f.Host.Runtime.Scenes.Register("LevelSelection", _ => { });
        // MainMenu goes to the scene set here, which need not be the main menu.
        _f.Controller.PreviousScene = Scenes.LevelSelection;
        var c = _f.Start();
        c.MainMenu();
        Assert.True(c.Game_Elements.LoadingScreen!.ActiveSelf);
        _f.Host.Frame();
        Assert.Equal("LevelSelection", _f.Host.Runtime.Scenes.ActiveScene?.Name);
    }

    [Fact]
    public void DemoCommands_ForwardToTheLevel()
    {
        var c = _f.Start();
        var demo = new GameObject("Demo").AddComponent<ZPKDemo>();
        demo.PauseTimer();
        Assert.True(c.TimerPaused);
        demo.ResumeTimer();
        Assert.False(c.TimerPaused);
        // The argument is an index into the cars from zero, so 2 picks the third car and the first
        // is switched off.
        demo.SwitchPlayer(2);
        Assert.Same(_f.Cars[2], c.PlayerMain);
        Assert.False(_f.Cars[0].ActiveSelf);
        demo.TaskComplete();
        Assert.Equal(2, GM.Objectives);
        demo.GameLoose(0);
        Assert.Equal("Loose", GM.GameStatus);
    }
}
