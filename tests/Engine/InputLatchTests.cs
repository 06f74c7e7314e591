/*
 * Checks that input set between frames reaches physics steps correctly, although steps and frames
 * do not line up. A press is latched until a step has seen it, so a Probe counting in FixedUpdate
 * and in Update must reach the same totals. The later tests cover the action table, which binds
 * names to keys, buttons and axes, and the text form of those bindings.
 */
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.Platform;
using EngineInput = RampRush.Engine.Input.Input;

namespace RampRush.Tests.Engine;

public sealed class InputLatchTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>Counts presses as a physics step and as a frame see them.</summary>
    private sealed class Probe : Behaviour
    {
        public InputAction Jump = null!;
        public InputAction Screen = null!;
        public int StepKey, StepPad, StepMouse, StepAction, StepScreen, StepHeld, FrameKey;

        protected internal override void Awake()
        {
            Jump = EngineInput.Actions.Define("Jump", Key.J, GamepadButton.North);
            // Has no binding, so it can only be pressed by calling Press, as an on-screen button
            // would.
            Screen = EngineInput.Actions.Define("Screen");
        }

        protected internal override void FixedUpdate()
        {
            if (EngineInput.GetKeyDown(Key.K)) StepKey++;
            if (EngineInput.GetGamepadButtonDown(GamepadButton.South)) StepPad++;
            if (EngineInput.GetMouseButtonDown()) StepMouse++;
            if (Jump.Pressed) StepAction++;
            if (Screen.Pressed) StepScreen++;
            // Counts the steps that see the key as held, not just as newly pressed.
            if (EngineInput.GetKey(Key.K)) StepHeld++;
        }

        protected internal override void Update()
        {
            if (EngineInput.GetKeyDown(Key.K)) FrameKey++;
        }
    }

    [Theory]
    [InlineData(1f / 240f)] // several frames per step: most presses land in a frame with no step
    [InlineData(1f / 144f)]
    [InlineData(1f / 50f)]
    [InlineData(1f / 30f)]
    [InlineData(0.1f)] // five steps a frame
    public void OneFramePresses_AreSeenByExactlyOneStep_AtAnyFrameLength(float frameSeconds)
    {
        _host.FrameSeconds = frameSeconds;
        _host.Input.GamepadAvailable = true;
        var probe = new GameObject("probe").AddComponent<Probe>();
        // Lets the first frame pass before the presses begin, so start-up is not part of the
        // count.
        _host.Frame();
        const int presses = 20;
        for (var i = 0; i < presses; i++)
        {
            _host.Input.SetKey(Key.K, true);
            _host.Input.SetKey(Key.J, true);
            _host.Input.SetGamepadButton(GamepadButton.South, true);
            _host.Input.SetMouseButton(true);
            probe.Screen.Press();
            // The press lasts this one frame. At 240 frames a second a frame is about 4 ms against
            // a step of 20 ms, so often no step runs in it.
            _host.Frame();
            _host.Input.SetKey(Key.K, false);
            _host.Input.SetKey(Key.J, false);
            _host.Input.SetGamepadButton(GamepadButton.South, false);
            _host.Input.SetMouseButton(false);
            // 0.1 seconds hold about five steps, so a latched press is delivered before the next
            // round starts.
            _host.RunRealSeconds(0.1);
        }
        // Equal totals rule out both faults: a press lost in a frame without a step, and a press
        // counted again by each of the five steps in a 0.1 second frame.
        Assert.Equal((presses, presses, presses, presses, presses, presses),
            (probe.StepKey, probe.StepPad, probe.StepMouse, probe.StepAction, probe.StepScreen, probe.FrameKey));
    }

    [Fact]
    public void TapShorterThanAStep_ReachesTheNextStepAsHeld_AndOnlyThatStep()
    {
        _host.FrameSeconds = 1f / 240f;
        var probe = new GameObject("probe").AddComponent<Probe>();
        _host.RunRealSeconds(0.1);
        _host.Input.SetKey(Key.K, true);
        _host.Frame();
        _host.Input.SetKey(Key.K, false);
        _host.RunRealSeconds(0.1);
        // The key was already up when the step ran, yet that step sees it as held once; the later
        // steps in the 0.1 seconds do not.
        Assert.Equal((1, 1), (probe.StepHeld, probe.StepKey));
    }

    [Fact]
    public void PressDuringPause_WaitsForTheFirstStepAfterIt()
    {
        var probe = new GameObject("probe").AddComponent<Probe>();
        _host.Frame();
        // At scale 0 no physics step runs while frames go on, so the press is seen by Update and
        // kept for FixedUpdate.
        Time.TimeScale = 0f;
        _host.Press(Key.K);
        _host.Frames(3);
        Assert.Equal((0, 1), (probe.StepKey, probe.FrameKey));
        Time.TimeScale = 1f;
        _host.Frames(3);
        Assert.Equal(1, probe.StepKey);
    }

    [Fact]
    public void Actions_DefineOnce_ReadTheirFurthestBinding_AndRebind()
    {
        var table = _host.Runtime.Actions;
        // Key.W is given twice but kept once, as the list of bindings below shows.
        var gas = table.Define("Gas", Key.W, InputBinding.Of(GamepadAxis.RightTrigger), Key.W);
        // The name is matched without case, and the existing action comes back unchanged: Key.X is
        // not added.
        Assert.Same(gas, table.Define("gas", Key.X));
        Assert.Equal(["Key:W", "Axis:RightTrigger+"], gas.Bindings.Select(b => b.ToString()));
        _host.Input.GamepadAvailable = true;
        _host.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 0.4f);
        Assert.Equal(0.4f, gas.Value);
        _host.Input.SetKey(Key.W, true);
        // The strongest binding wins: the key counts as 1 against 0.4 from the trigger, and the
        // two are not added.
        Assert.Equal(1f, gas.Value);
        // Replaces the whole list. W and the trigger are still down, but they no longer belong to
        // the action.
        gas.Bind([Key.X]);
        Assert.False(gas.Held);
        Assert.Null(table.Find("Brake"));
    }

    /// <summary>
    /// Case and spaces are forgiven, and an axis needs its sign. "Key:3" and "Key:A,B" are listed
    /// because Enum.TryParse by itself accepts numbers and comma lists.
    /// </summary>
    [Theory]
    [InlineData("Key:W", "Key:W")]
    [InlineData(" key : digit1 ", "Key:Digit1")]
    [InlineData("Pad:North", "Pad:North")]
    [InlineData("Axis:LeftX-", "Axis:LeftX-")]
    [InlineData("axis:righttrigger+", "Axis:RightTrigger+")]
    [InlineData("Key:None", null)]
    [InlineData("Key:3", null)]
    [InlineData("Key:A,B", null)]
    [InlineData("Axis:LeftX", null)]
    [InlineData("Mouse:Left", null)]
    [InlineData("W", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Binding_Text_ReadsBackOrIsRefused(string? text, string? expected)
    {
        var ok = InputBinding.TryParse(text, out var binding);
        Assert.Equal(expected is not null, ok);
        // A refused text must also leave the binding null, not half filled.
        Assert.Equal(expected, binding?.ToString());
    }
}
