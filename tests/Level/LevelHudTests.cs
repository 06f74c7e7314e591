/*
 * Tests the texts a player reads during a level: the LevelHud lines and a CountUpText label. The
 * HUD tests attach Text objects to a LevelHud and to the controller's Game_Elements before the
 * fixture starts the level, then run frames and read the contents back. LevelFixture supplies the
 * host, cars and controller, and is disposed after each test.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.Engine.UI;
using RampRush.Level;
using RampRush.State;

namespace RampRush.Tests.Level;

public sealed class LevelHudTests : IDisposable
{
    private readonly LevelFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static Text NewText(string name) => new GameObject(name).AddComponent<Text>();

    [Fact]
    public void Hud_ShowsSpeedCoinsCheckpointAndInstruction()
    {
        var hud = new GameObject("Hud").AddComponent<LevelHud>();
        hud.Controller = _f.Controller;
        hud.SpeedText = NewText("Speed");
        hud.CoinText = NewText("Coins");
        hud.CheckpointText = NewText("Checkpoints");
        _f.Controller.Game_Elements.InstructionText = NewText("Instruction");
        var body = _f.Cars[0].AddComponent<Rigidbody>();
        _f.Start();
        _f.Host.RunGameSeconds(0.6);
        body.Velocity = new Vector3(0f, 0f, 25f);
        GameManager.Instance.CollectedCoins = 12;
        _f.Host.Frame();

        // 25 metres per second are 90 km/h (25 * 3.6); the lower bound leaves room for speed lost
        // during the frame.
        Assert.InRange(int.Parse(hud.SpeedText.Content, System.Globalization.CultureInfo.InvariantCulture), 85, 90);
        Assert.Equal("12", hud.CoinText.Content);
        Assert.Equal("CHECKPOINT 0/3", hud.CheckpointText.Content);
        Assert.Equal("Reach gate 1", _f.Controller.Game_Elements.InstructionText.Content);

        // One finished task moves both lines on: the count to 1 of 3, the instruction to the
        // second gate.
        GameManager.Instance.TaskComplete();
        _f.Host.Frame();
        Assert.Equal("CHECKPOINT 1/3", hud.CheckpointText.Content);
        Assert.Equal("Reach gate 2", _f.Controller.Game_Elements.InstructionText.Content);
    }

    [Fact]
    public void Hud_InFreeDrive_ShowsTheFreeDriveHint_NotTheFirstCoursesSteps()
    {
        var hud = new GameObject("Hud").AddComponent<LevelHud>();
        hud.Controller = _f.Controller;
        hud.CheckpointText = NewText("Checkpoints");
        _f.Controller.Game_Elements.InstructionText = NewText("Instruction");
        _f.Start(career: false, free: true);
        _f.Host.RunGameSeconds(0.6);

        Assert.Equal("FREE DRIVE", hud.CheckpointText.Content);
        Assert.StartsWith("Every course is open", _f.Controller.Game_Elements.InstructionText.Content);
    }

    [Fact]
    public void CountUp_StartsFromZeroInRealTime_EndsOnTheWrittenValue()
    {
        // The panel starts inactive so that the label already holds 250 when activation begins the
        // count.
        var panel = new GameObject("Panel", active: false);
        var label = new GameObject("Earning", true, panel.Transform).AddComponent<Text>();
        label.GameObject.AddComponent<CountUpText>();
        label.Content = "250";
        _f.Host.Frame();
        // With game time stopped, the label can move on real time alone.
        Time.TimeScale = 0f;
        panel.SetActive(true);
        Assert.Equal("0", label.Content);
        _f.Host.RunRealSeconds(0.6);
        // After 0.6 s the count is still under way, so both end values are excluded; 1.6 s in all
        // is past its end.
        Assert.InRange(int.Parse(label.Content, System.Globalization.CultureInfo.InvariantCulture), 1, 249);
        _f.Host.RunRealSeconds(1);
        Assert.Equal("250", label.Content);
    }
}
