/*
 * Checks what a level's startup makes of its authored data and of the state left in GameManager:
 * which car is placed, which levels stay alive, when the clock shows and what is logged for bad
 * data. A test first alters the fixture's levels, players or controller and then calls Start,
 * which runs the startup and returns the controller. Bad data is expected to produce an exact log
 * line while the rest of the startup carries on. The control toggle and SwitchPlayer are tested on
 * the controller after it has started.
 */
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.Level;
using RampRush.Vehicles;

namespace RampRush.Tests.Level;

public sealed class LevelStartupTests : IDisposable
{
    private readonly LevelFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void PrimaryIndexOutsidePlayers_LogsAndActivatesNone_SecondariesStillPlaced()
    {
        var level = _f.Level(1);
        // Index 7 is used twice on purpose. As primary it lies outside the players; as a secondary
        // it equals the primary, so it gets the "already specified" message and not the index one.
        // The valid entry 2 shows that secondaries are still placed after the primary failed.
        level.PrimaryPlayer.PlayerIndex = 7;
        level.EnableSecondarySpawns = true;
        var second = _f.Spawns[1];
        level.SecondaryPlayers = [new PlayerSpawn { PlayerIndex = 2, SpawnPoint = second }, new PlayerSpawn { PlayerIndex = 7 }];
        _f.Handler.Enabled = false;

        var c = _f.Start();

        Assert.True(_f.LoggedExactly("Player at Index->7 has not been assigned in the inspector !"));
        Assert.True(_f.LoggedExactly("Secondary player at Index->7 already specified as primary !"));
        Assert.Null(c.PlayerMain);
        // Placing a secondary moves its car but does not activate it, so car 2 is at its spawn
        // point and still inactive.
        Assert.All(_f.Cars, car => Assert.False(car.ActiveSelf));
        Assert.Equal(second.Position, _f.Cars[2].Transform.Position);
    }

    [Fact]
    public void SecondaryOutsidePlayers_LogsIndexError()
    {
        var level = _f.Level(1);
        level.EnableSecondarySpawns = true;
        // A negative index has to be caught as well as one past the end.
        level.SecondaryPlayers = [new PlayerSpawn { PlayerIndex = -1 }];
        _f.Start();
        Assert.True(_f.LoggedExactly("Player at Index->-1 has not been assigned in the inspector !"));
    }

    [Fact]
    public void SecondarySpawnsWithoutEntries_Warns()
    {
        _f.Level(2).EnableSecondarySpawns = true;
        _f.Start(level: 2);
        Assert.True(_f.LoggedExactly("You have not specified any secondary players for Level->2"));
    }

    [Fact]
    public void SessionCar_ReplacesTheLevelsOwnCar()
    {
        LevelFixture.GM.SessionStatus = 1;
        // Car numbers count from 1 and the arrays from 0, so car 2 is Cars[1] and currentPlayer is
        // 1. It still takes the level's own spawn point, Spawns[0].
        var c = _f.Start(car: 2);
        Assert.Same(_f.Cars[1], c.PlayerMain);
        Assert.True(_f.Cars[1].ActiveSelf);
        Assert.False(_f.Cars[0].ActiveSelf);
        Assert.Equal(_f.Spawns[0].Position, _f.Cars[1].Transform.Position);
        Assert.Equal(1, c.currentPlayer);
        // The on-screen controls follow the chosen car: its group is opaque and that of the
        // replaced car fully transparent.
        Assert.Equal(1f, c.Players[1].PlayerControls!.Alpha);
        Assert.Equal(0f, c.Players[0].PlayerControls!.Alpha);
    }

    [Fact]
    public void ChosenCarBeyondPlayers_LogsAndPlacesNone()
    {
        _f.Handler.Enabled = false;
        var c = _f.Start(car: 5);
        // The message carries the car number as chosen, 5, not the array index 4.
        Assert.True(_f.LoggedExactly("Player->5 has not been assigned in the inspector !"));
        Assert.Null(c.PlayerMain);
    }

    [Fact]
    public void AuthoringErrors_AreLoggedAndPlayGoesOn()
    {
        // The array index is 1, but the message counts objectives from 1 and so names Objective 2.
        _f.Level(1).Objectives[1].Instruction = "";
        _f.Level(1).GiveReward = true;
        _f.Start();
        Assert.True(_f.LoggedExactly("Please write insctruction for Level->1 Objective->2 in the inspector !"));
        Assert.True(_f.LoggedExactly("No Rewards have been defined in the inspector !"));
        // Gives the level time to bring up its first finish point, which shows that neither error
        // stopped the startup.
        _f.Host.RunGameSeconds(0.6);
        Assert.True(_f.Finish(1, 1).ActiveSelf);
    }

    [Fact]
    public void NoPlayersOrObjectives_LogErrors()
    {
        // Both lists are emptied in one start, so the missing players must not end the startup
        // before the objectives are checked.
        _f.Controller.Players = [];
        _f.Level(1).Objectives = [];
        _f.Start();
        Assert.True(_f.LoggedExactly("No Players have been assigned in the inspector !"));
        Assert.True(_f.LoggedExactly("No Objectives have been defined in the inspector !"));
    }

    [Fact]
    public void CareerMode_KeepsOnlyTheCurrentLevel()
    {
        var c = _f.Start(level: 2);
        // One frame passes before the checks, so a removal that completes only during that frame
        // still counts.
        _f.Host.Frame();
        Assert.False(EngineObject.Alive(_f.Level(1).LevelObject));
        Assert.False(EngineObject.Alive(_f.Level(3).LevelObject));
        Assert.False(EngineObject.Alive(_f.Spawns[0].GameObject));
        Assert.True(_f.Level(2).LevelObject!.ActiveInHierarchy);
        Assert.True(_f.Spawns[1].GameObject.ActiveInHierarchy);
        // The level's three objectives set both the session's count and the controller's; free
        // mode leaves the session's count alone.
        Assert.Equal(3, LevelFixture.GM.Objectives);
        Assert.Equal(3, c.ObjectivesLeft);
    }

    [Fact]
    public void FreeMode_KeepsEveryLevelAndTheObjectiveCount()
    {
        // A value no startup step should produce, so finding 5 afterwards shows the count was not
        // overwritten.
        LevelFixture.GM.Objectives = 5;
        var c = _f.Start(career: false);
        _f.Host.Frame();
        Assert.All(_f.Controller.Levels, l => Assert.True(EngineObject.Alive(l.LevelObject)));
        Assert.Equal(5, LevelFixture.GM.Objectives);
        Assert.Equal(0f, c.LevelTime);
    }

    /// <summary>
    /// The clock needs both flags: a timed level in untimed play, or an untimed level in timed
    /// play, leaves it hidden and disabled.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void Clock_ShowsOnlyForTimedLevelInTimedPlay(bool levelTimed, bool timeMode, bool shown)
    {
        _f.Level(1).isTimeBased = levelTimed;
        _f.Start(timeMode: timeMode);
        Assert.Equal(shown, _f.Controller.Game_Elements.Timer!.ActiveSelf);
        Assert.Equal(shown, _f.Controller.isTimerEnabled);
    }

    [Fact]
    public void Startup_ClearsLossStatusAndCollectedCoins_CreatesEffectsAudio()
    {
        // Leftovers of an earlier run; if they survived, the new level would begin already lost
        // and with coins in hand.
        LevelFixture.GM.GameStatus = "Loose";
        LevelFixture.GM.CollectedCoins = 40;
        var c = _f.Start();
        Assert.Null(LevelFixture.GM.GameStatus);
        Assert.Equal(0, LevelFixture.GM.CollectedCoins);
        Assert.NotNull(c.FX_AudioSource);
        Assert.Equal("SFXController", c.FX_AudioSource!.Transform.Parent!.Name);
    }

    [Fact]
    public void ControlToggle_SwitchesSchemeAndIcon_TwiceReturns()
    {
        var button = new GameObject("ControlBtn");
        var icon = new GameObject("Icon", true, button.Transform).AddComponent<Image>();
        var touch = new Texture("t", 1, 1);
        var steer = new Texture("t", 1, 1);
        _f.Controller.ControlBtn = button;
        _f.Controller.touchImg = touch;
        _f.Controller.steerImg = steer;
        // The scheme is static and is set before Start, because the startup picks the first icon
        // from it. The icon shows the scheme a press would switch to: the wheel picture while
        // touch is active, and the other way round.
        VehicleSettings.MobileController = MobileControllerType.TouchScreen;
        var c = _f.Start();
        Assert.Same(steer, icon.Sprite);

        c.ChangeControlType();
        Assert.Equal(MobileControllerType.SteeringWheel, VehicleSettings.MobileController);
        Assert.Same(touch, icon.Sprite);
        c.ChangeControlType();
        Assert.Equal(MobileControllerType.TouchScreen, VehicleSettings.MobileController);
        Assert.Same(steer, icon.Sprite);

        // The joystick is not part of the toggle, so a press must leave it selected.
        VehicleSettings.MobileController = MobileControllerType.Joystick;
        c.ChangeControlType();
        Assert.Equal(MobileControllerType.Joystick, VehicleSettings.MobileController);
        Assert.True(c.control_type);
    }

    [Fact]
    public void SwitchPlayer_OutsidePlayers_Logs()
    {
        var c = _f.Start();
        // Index 2 is the fixture's last player, so 3 is the first one outside and would expose a
        // bound check that is off by one.
        c.SwitchPlayer(3, true);
        Assert.True(_f.LoggedExactly("Player at index-> 3 does not exist !"));
    }
}
