/*
 * Runs the same presses and the same held throttle at several frame lengths, in the game scene and
 * on the proving ground. Press tests go through PressOnce, which holds a control for one frame,
 * looks at the result, then waits to see whether the press fires again. They count both prompt and
 * late effects, so lost and repeated presses each show up. The throttle test instead compares the
 * distance driven with a reference run at one physics step per frame.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.Platform;
using RampRush.Level;
using RampRush.State;
using RampRush.Vehicle;
using RampRush.Vehicles;
using static RampRush.ProvingGround.ProvingGroundLayout;

namespace RampRush.Tests.Vehicles;

/// <summary>Every control behaves the same at 30, 50, 60, 144 and 240 frames per second.</summary>
public sealed class FrameRateInputTests
{
    private const int Presses = 100;

    // Long enough for a wrongly latched press to fire again in a later step.
    private const double Gap = 0.05;

    /// <summary>
    /// Runs from frames longer than a physics step down to frames so short that many run none; a
    /// press can be repeated in the first case and missed in the second.
    /// </summary>
    public static readonly TheoryData<float> FrameLengths = new() { 1f / 30f, 1f / 50f, 1f / 60f, 1f / 144f, 1f / 240f };

    /// <summary>Holds a control for one frame, then lets it go and waits.</summary>
    private static void PressOnce(HeadlessHost host, Action<bool> control, Action? afterFrame = null)
    {
        control(true);
        host.Frame();
        control(false);
        // Runs after the control is released but before the gap, so the callback sees only what
        // the pressed frame did.
        afterFrame?.Invoke();
        // Real seconds rather than game time, as the pause test waits here with the time scale at
        // 0.
        host.RunRealSeconds(Gap);
    }

    private static Action<bool> KeyOf(HeadlessHost host, Key key) => down => host.Input.SetKey(key, down);
    private static Action<bool> PadOf(HeadlessHost host, GamepadButton b) => down => host.Input.SetGamepadButton(b, down);

    [Theory]
    [MemberData(nameof(FrameLengths))]
    public void GamePlay_RespawnPauseAndCamera_ArriveOncePerPress(float frameSeconds)
    {
        using var host = new HeadlessHost(frameSeconds: frameSeconds);
        GameBoot.Configure(host.Runtime);
        GameManager.Instance.CurrentLevel = 1;
        GameManager.Instance.CurrentPlayer = 1;
        GameManager.Instance.CareerMode = 1;
        host.LoadScene("GamePlay");
        host.RunRealSeconds(0.1);
        host.Input.GamepadAvailable = true;
        var controller = GameObject.FindWithTag("GameController")!.GetComponent<ZPK_GameController>()!;
        var handler = controller.GetComponent<Player_handler>()!;
        var car = controller.PlayerMain!.Transform;
        // Where a respawned car ends up: the spawn point lowered by the respawn drop.
        var respawnAt = handler.spawnPoint!.Position - new Vector3(0f, Player_handler.RespawnDrop, 0f);

        int respawns = 0, lateRespawns = 0;
        // Puts the car 8 m above the respawn place, well outside the 0.5 m that counts as arrived.
        void Lift() => car.Position = respawnAt + new Vector3(0f, 8f, 0f);
        bool AtRespawn() => Vector3.Distance(car.Position, respawnAt) < 0.5f;
        foreach (var control in new[] { KeyOf(host, Key.R), PadOf(host, GamepadButton.North) })
            for (var i = 0; i < Presses; i++)
            {
                Lift();
                // Taken before the press, so the callback can tell when the first physics step
                // since then has run.
                var steps = host.Clock.FixedStepCount;
                PressOnce(host, control, () =>
                {
                    // A respawn acts in the physics step: a frame shorter than a step may leave it to the next frame's.
                    while (host.Clock.FixedStepCount == steps) host.Frame();
                    if (AtRespawn()) respawns++;
                    // Lifted again after counting, so a car found at the respawn place after the
                    // gap was put there by a second respawn.
                    Lift();
                });
                if (AtRespawn()) lateRespawns++;
            }
        // Two controls with 100 presses each must give 200 respawns and no late ones.
        Assert.Equal((2 * Presses, 0), (respawns, lateRespawns));

        var pauses = 0;
        for (var i = 0; i < Presses; i++)
        {
            var wasPaused = Time.TimeScale == 0f;
            PressOnce(host, KeyOf(host, Key.Escape));
            var paused = Time.TimeScale == 0f;
            // Counts a press only if the pause state flipped and the menu's visibility agrees with
            // it. A press that fired twice would flip back and not count.
            if (paused != wasPaused && controller.Game_Elements.PauseMenu!.ActiveSelf == paused) pauses++;
        }
        Assert.Equal(Presses, pauses);

        var chase = handler.car_Cam!;
        var first = chase.View;
        var switches = 0;
        for (var i = 0; i < Presses; i++)
        {
            var before = chase.View;
            PressOnce(host, KeyOf(host, Key.C));
            // The expected view is the next one in order, with Bumper wrapping round to Normal.
            if (chase.View == (before == ChaseView.Bumper ? ChaseView.Normal : before + 1)) switches++;
        }
        Assert.Equal(Presses, switches);
        // With four views, 100 presses make 25 full rounds, so the camera ends on the view it
        // began with.
        Assert.Equal((ChaseView)(((int)first + Presses) % 4), chase.View);
    }

    [Theory]
    [MemberData(nameof(FrameLengths))]
    public void ProvingGround_SectionKeys_ArriveOncePerPress(float frameSeconds)
    {
        using var f = new ProvingGroundFixture();
        f.Host.FrameSeconds = frameSeconds;
        var starts = new[] { (Key.Digit1, StraightStart), (Key.Digit2, MegaRampTop), (Key.Digit3, JumpLaneStart) };
        var car = f.Car.Transform;
        var away = new Vector3(ReturnLaneX, 20f, 1500f);
        int arrived = 0, late = 0;
        for (var i = 0; i < Presses; i++)
        {
            var (key, start) = starts[i % starts.Length];
            var at = start + new Vector3(0f, 1f, 0f);
            // Each press starts far from all three section starts, so arriving can't be mistaken
            // for having stayed there.
            car.Position = away;
            PressOnce(f.Host, KeyOf(f.Host, key), () =>
            {
                if (Vector3.Distance(car.Position, at) < 0.5f) arrived++;
                car.Position = away;
            });
            // The radius is 5 m here and 0.5 m above, because a car sent back during the gap may
            // have moved on before this check.
            if (Vector3.Distance(car.Position, at) < 5f) late++;
        }
        Assert.Equal((Presses, 0), (arrived, late));
    }

    [Theory]
    [MemberData(nameof(FrameLengths))]
    public void HeldThrottle_CoversTheSameDistance_AtAnyFrameLength(float frameSeconds)
    {
        // The reference gets one physics step per frame; the other run may differ from it by 1
        // percent either way.
        var reference = DistanceWithThrottleHeld(Clock.FixedStep);
        var distance = DistanceWithThrottleHeld(frameSeconds);
        Assert.InRange(distance, reference * 0.99f, reference * 1.01f);
        // Two cars that never moved would also agree, so the reference must have covered real
        // ground.
        Assert.True(reference > 100f, $"the car drove only {reference} m");
    }

    private static float DistanceWithThrottleHeld(float frameSeconds)
    {
        using var f = new ProvingGroundFixture();
        f.Host.FrameSeconds = frameSeconds;
        var from = f.Car.Transform.Position;
        f.Host.Input.SetKey(Key.W, true);
        // Stops on simulated time, so each run covers about the same number of steps whatever its
        // frame length. The small margin keeps a sum that rounds to just under 8 seconds from
        // adding another step.
        f.Host.RunUntil(() => f.Host.Clock.FixedTime >= 8.0 - 1e-6);
        return Vector3.Distance(from, f.Car.Transform.Position);
    }
}
