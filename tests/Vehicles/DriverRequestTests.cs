/*
 * Presses the nitro and fix-rotation controls on different input devices and checks that the boost
 * and the anti-roll aid react. The first two tests use a bare stunt car with a desktop input
 * source and on-screen controls, and share Hold to press or release a control on the chosen
 * source. The last loads the real gameplay scene with the autopilot installed, waits for it to use
 * nitro, then removes it and checks that the held request goes too.
 */
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.Platform;
using RampRush.State;
using RampRush.Vehicle;
using RampRush.Vehicles;
using RampRush.Level.Driving;
using Widget = RampRush.Vehicles.OnScreenControls.Widget;

namespace RampRush.Tests.Vehicles;

/// <summary>Every driver (keys, pad, the on-screen buttons, the autopilot) asks for nitro and the aids through the driving actions, where the game reads them.</summary>
public sealed class DriverRequestTests
{
    public enum Source { Keys, Pad, OnScreen }

    /// <summary>
    /// Sets one control on the chosen source to held or released. The on-screen case ignores the
    /// key and button and presses the mouse at the centre of the nitro widget, so it can only stand
    /// for nitro.
    /// </summary>
    private static void Hold(StuntCar f, OnScreenControls screen, Source source, Key key, GamepadButton button, bool held)
    {
        switch (source)
        {
            case Source.Keys:
                f.Host.Input.SetKey(key, held);
                break;
            case Source.Pad:
                f.Host.Input.GamepadAvailable = true;
                f.Host.Input.SetGamepadButton(button, held);
                break;
            case Source.OnScreen:
                f.Host.Input.SetMousePosition(screen.ScreenRectOf(Widget.Nitro)!.Value.Center);
                f.Host.Input.SetMouseButton(held);
                break;
        }
    }

    /// <summary>
    /// The nitro button is switched on before the first frame, and that frame runs before a caller
    /// asks for the widget's rectangle. The caller owns the returned car and must dispose it.
    /// </summary>
    private static (StuntCar Car, OnScreenControls Screen) Car()
    {
        var f = new StuntCar();
        StuntKit.AddTo(f.Root);
        f.Car.InputSource = new DesktopCarInput { Car = f.Car };
        var screen = new GameObject("Controls").AddComponent<OnScreenControls>();
        screen.NitroButton = true;
        f.Host.Frame();
        return (f, screen);
    }

    [Theory]
    [InlineData(Source.Keys)]
    [InlineData(Source.Pad)]
    [InlineData(Source.OnScreen)]
    public void Nitro_FromEachSource_FeedsTheBoostWhileHeld(Source source)
    {
        var (f, screen) = Car();
        using var _ = f;
        var nos = f.Root.GetComponent<NosBoost>()!;
        Hold(f, screen, source, Key.LeftShift, GamepadButton.West, true);
        f.Host.Frames(3);
        Assert.True(nos.usingNitro);
        Hold(f, screen, source, Key.LeftShift, GamepadButton.West, false);
        f.Host.Frames(3);
        Assert.False(nos.usingNitro);
        // The car's own input carries no request: a car package driver asks nothing of the game.
        Assert.Equal(CarInput.None, f.Car.LastInput);
    }

    [Theory]
    [InlineData(Source.Keys)]
    [InlineData(Source.Pad)]
    public void FixRotation_FromEachSource_ReachesTheAntiRollAidOncePerPress(Source source)
    {
        var (f, screen) = Car();
        using var _ = f;
        Hold(f, screen, source, Key.F, GamepadButton.East, true);
        // The control stays down for four frames, yet the log line may appear only once: the aid
        // must react to the press and not to the hold.
        f.Host.Frames(4);
        Hold(f, screen, source, Key.F, GamepadButton.East, false);
        f.Host.Frame();
        Assert.Equal(1, f.Host.Log.Count("Fixing automatically"));
    }

    [Fact]
    public void Autopilot_HoldsNitroWhereTheBoostReadsIt_AndLetsGoWhenItNoLongerDrives()
    {
        using var host = new HeadlessHost();
        GameBoot.Configure(host.Runtime);
        // The autopilot is installed and the career level prepared before the scene loads, so both
        // are in place when gameplay starts.
        AutopilotDirector.Install(host.Runtime);
        GameStartup.InitializeIfNeeded();
        LevelSession.PrepareCareer(1, timed: true);
        host.LoadScene(nameof(Scenes.GamePlay));
        // Until a tagged player with a boost exists, the pattern doesn't match and the wait goes
        // on, so a late spawn causes no null error.
        Assert.True(host.RunUntil(() => GameObject.FindWithTag("Player")?.GetComponent<NosBoost>() is { usingNitro: true }, 40),
            "the autopilot never asked for nitro");
        Assert.True(DrivingActions.Current.Nitro.Held);

        // Taking the wheel back as a player would: the autopilot goes, its held nitro with it.
        GameObject.Destroy(GameObject.Find("Autopilot")!);
        host.Frame();
        var car = GameObject.FindWithTag("Player")!.GetComponent<CarController>()!;
        // Replaces the input source with one that asks for nothing, so any nitro still held after
        // the next two frames would be left over from the autopilot.
        car.InputSource = new ScriptedCarInput(CarInput.None);
        host.Frames(2);
        Assert.False(DrivingActions.Current.Nitro.Held);
        Assert.False(car.GetComponent<NosBoost>()!.usingNitro);
    }
}
