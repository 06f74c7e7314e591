/*
 * Follows LevelPhase through the scene that GameBoot configures, instead of a hand-built fixture.
 * Load sets the GameManager's choices, loads the scene and records every later phase change in
 * _changes; LoadIn builds on it and drives a level into a wanted phase by finishing the count,
 * pressing Escape or reporting a loss. The tests then press keys, close dialogs or pause, and
 * check the phase together with the panels, the run recorder and the time scale that depend on it.
 */
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.Platform;
using RampRush.Level;
using RampRush.Menus;
using RampRush.Racing;
using RampRush.State;
using RampRush.Vehicle;

namespace RampRush.Tests.Level;

/// <summary>The level's phase of play on the real gameplay scene: its changes, and the readers that go by it.</summary>
public sealed class LevelPhaseTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Filled by the PhaseChanged handler that Load attaches, in the order the changes arrive.
    /// </summary>
    private readonly List<LevelPhase> _changes = new();

    public LevelPhaseTests() => GameBoot.Configure(_host.Runtime);

    public void Dispose() => _host.Dispose();

    private ZPK_GameController Load()
    {
        // The choices have to be made before the scene loads, since the level is set up from them.
        var gm = GameManager.Instance;
        gm.CurrentLevel = 2;
        gm.CurrentPlayer = 1;
        gm.CareerMode = 1;
        gm.FreeMode = 0;
        gm.TimeMode = true;
        _host.LoadScene("GamePlay");
        var c = GameObject.FindWithTag("GameController")!.GetComponent<ZPK_GameController>()!;
        // Attached after the load, so the list starts with the first change away from Counting.
        c.PhaseChanged += _changes.Add;
        return c;
    }

    private void Press(Key key) => _host.Press(key);

    /// <summary>Brings a fresh level to <paramref name="phase"/> the way play gets there.</summary>
    private ZPK_GameController LoadIn(LevelPhase phase)
    {
        var c = Load();
        if (phase == LevelPhase.Counting) return c;
        // Ends the count directly instead of waiting three seconds for it.
        c.GetComponent<StartCountdown>()!.Finish();
        _host.Frame();
        if (phase == LevelPhase.Paused) Press(Key.Escape);
        // Frozen is reached by way of Outcome, so both begin with the same loss and Frozen then
        // waits for time to stop.
        if (phase is LevelPhase.Outcome or LevelPhase.Frozen) GameManager.Instance.GameLoose(0);
        if (phase == LevelPhase.Frozen) Assert.True(_host.RunUntil(() => c.Phase == LevelPhase.Frozen, 30));
        Assert.Equal(phase, c.Phase);
        // Drops the changes made on the way here, so a test sees just its own.
        _changes.Clear();
        return c;
    }

    [Fact]
    public void Phase_CountsThenDrives_PausesAndResumes_ThenOutcomeAndFreeze_EachChangeReportedOnce()
    {
        var c = Load();
        Assert.Equal(LevelPhase.Counting, c.Phase);
        Assert.True(_host.RunUntil(() => c.Phase == LevelPhase.Driving, 5));
        Press(Key.Escape);
        Assert.Equal(LevelPhase.Paused, c.Phase);
        Assert.True(c.Game_Elements.PauseMenu!.ActiveSelf);
        Press(Key.Escape);
        Assert.Equal(LevelPhase.Driving, c.Phase);

        GameManager.Instance.GameLoose(0);
        Assert.Equal(LevelPhase.Outcome, c.Phase);
        Assert.True(_host.RunUntil(() => c.Phase == LevelPhase.Frozen, 30));
        Assert.Equal(0f, Time.TimeScale);
        // Comparing the whole list also catches a change reported twice, which checks of the
        // current phase would miss.
        Assert.Equal([LevelPhase.Driving, LevelPhase.Paused, LevelPhase.Driving, LevelPhase.Outcome, LevelPhase.Frozen], _changes);
    }

    [Fact]
    public void PauseDuringTheCount_ResumesIntoTheCount_AndTheRecorderKeepsTheRunAtItsStart()
    {
        var c = Load();
        var recorder = GameObject.FindObjectOfType<RunRecorder>()!;
        _host.RunGameSeconds(1);
        c.PauseGame();
        // Two real seconds would use up the rest of the count if the pause did not hold it.
        _host.RunRealSeconds(2);
        c.ResumeGame();
        Assert.Equal(LevelPhase.Counting, c.Phase);
        Assert.Equal(0, recorder.Steps);
        Assert.True(_host.RunUntil(() => c.Phase == LevelPhase.Driving, 5));
        _host.RunGameSeconds(1);
        // One second of driving is 50 fixed steps of 0.02 s; the margin allows for where the
        // frames fall around GO.
        Assert.InRange(recorder.Steps, 45, 55);
    }

    [Theory]
    // Escape pauses the count and the run, resumes the pause, and does nothing once the level is decided.
    [InlineData(LevelPhase.Counting, LevelPhase.Paused, true)]
    [InlineData(LevelPhase.Driving, LevelPhase.Paused, true)]
    [InlineData(LevelPhase.Paused, LevelPhase.Driving, false)]
    [InlineData(LevelPhase.Outcome, LevelPhase.Outcome, false)]
    [InlineData(LevelPhase.Frozen, LevelPhase.Frozen, false)]
    public void Keys_GoByThePhase(LevelPhase phase, LevelPhase afterEscape, bool pausePanel)
    {
        var c = LoadIn(phase);
        var respawns = 0;
        // Subscribed after LoadIn, so a respawn made while reaching the phase is not counted.
        GameObject.FindObjectOfType<Player_handler>()!.Respawned += () => respawns++;
        Press(Key.R);
        // A respawn belongs to play: not to a paused, decided or frozen level.
        Assert.Equal(c.Playing ? 1 : 0, respawns);

        Press(Key.Escape);
        Assert.Equal(afterEscape, c.Phase);
        Assert.Equal(pausePanel, c.Game_Elements.PauseMenu!.ActiveSelf);
    }

    [Fact]
    public void ADialogClosedFromThePause_BringsThePausePanelBack_ButNotOverAResult()
    {
        var c = LoadIn(LevelPhase.Paused);
        var ui = c.Game_Elements;
        // Puts the panels as they stand with help opened from the pause: help on, pause panel off.
        ui.PauseMenu!.SetActive(false);
        ui.HelpScreen!.SetActive(true);
        Press(Key.Escape);
        Assert.False(ui.HelpScreen.ActiveSelf);
        Assert.True(ui.PauseMenu.ActiveSelf);

        // Loads the scene again, so the paused level above is done with and this controller is a
        // new one.
        var frozen = LoadIn(LevelPhase.Frozen);
        frozen.Game_Elements.HelpScreen!.SetActive(true);
        // The same key closes the same dialog, but with the result already decided there is no
        // pause to return to.
        Press(Key.Escape);
        Assert.False(frozen.Game_Elements.HelpScreen.ActiveSelf);
        Assert.False(frozen.Game_Elements.PauseMenu!.ActiveSelf);
    }

    [Fact]
    public void TheStoreClosedFromThePause_ResumesTheRun()
    {
        var c = LoadIn(LevelPhase.Paused);
        // The argument includes inactive objects, without which a closed store would not be found.
        var store = GameObject.FindObjectsOfType<ZPK_StoreManager>(true).First();
        store.GameObject.SetActive(true);
        store.CloseStore();
        Assert.Equal(LevelPhase.Driving, c.Phase);
        // Closing the store must undo both halves of the pause, the phase and the stopped time.
        Assert.Equal(1f, Time.TimeScale);
    }
}
