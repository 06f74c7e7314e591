/*
 * Checks the two parts that decide when the canvas is redrawn. CanvasRefreshGate limits ordinary
 * changes to one redraw per slot but lets urgent ones through at once, and
 * InputState.AnyPressOrRelease reports the frames on which a button or key changes. Time is passed
 * in as plain seconds, so no clock is involved.
 */
using RampRush.Engine.Input;
using RampRush.Engine.Rendering.Gpu;

namespace RampRush.Tests.Engine;

public sealed class CanvasRefreshGateTests
{
    /// <summary>
    /// Shortest time between two redraws that are not urgent, in seconds.
    /// </summary>
    private const double Slot = 1.0 / CanvasRefreshGate.RateHz;

    [Fact]
    public void UrgentChange_RightAfterARedraw_IsDrawnAtOnce()
    {
        var gate = new CanvasRefreshGate();
        Assert.True(gate.ShouldRedraw(10.0, urgent: false));
        Assert.False(gate.ShouldRedraw(10.004, urgent: false));
        Assert.True(gate.ShouldRedraw(10.008, urgent: true));
        // The urgent redraw starts a fresh slot: a readout change just after it waits.
        Assert.False(gate.ShouldRedraw(10.012, urgent: false));
        // The slot is counted from the urgent redraw at 10.008, not from the first one at 10.0.
        Assert.True(gate.ShouldRedraw(10.008 + Slot, urgent: false));
    }

    [Fact]
    public void FirstChangeAfterAQuietSpell_IsDrawnAtOnce()
    {
        var gate = new CanvasRefreshGate();
        Assert.True(gate.ShouldRedraw(1.0, urgent: false));
        Assert.True(gate.ShouldRedraw(3.0, urgent: false));
    }

    [Theory]
    [InlineData(1.0 / 144)]
    [InlineData(1.0 / 70)] // does not divide the slot: the rate must still hold
    [InlineData(1.0 / 45)]
    [InlineData(1.0 / 20)] // slower than the slots: every frame redraws
    public void ReadoutChangingEveryFrame_RedrawsAtTheRateAndNeverWaitsLongerThanASlot(double frame)
    {
        var gate = new CanvasRefreshGate();
        var redraws = 0;
        var last = 0.0;
        var longestWait = 0.0;
        for (var t = 0.0; t < 10.0; t += frame)
        {
            if (!gate.ShouldRedraw(t, urgent: false)) continue;
            redraws++;
            longestWait = Math.Max(longestWait, t - last);
            last = t;
        }
        // The gate can redraw no more often than frames arrive: at 20 frames a second the expected
        // count is 20 * 10 = 200, as that is below the rate.
        var expected = Math.Min(CanvasRefreshGate.RateHz, 1.0 / frame) * 10.0;
        Assert.InRange(redraws, expected * 0.97, expected * 1.03 + 1);
        // A redraw can only happen on a frame, so a slot that ends between two frames costs up to
        // one frame more. The tiny extra covers rounding in the summed times.
        Assert.True(longestWait <= Math.Max(Slot, frame) + frame + 1e-9, $"a change waited {longestWait * 1000:0.0} ms");
    }

    [Theory]
    [InlineData("key")]
    [InlineData("pad")]
    [InlineData("mouse")]
    public void AnyPressOrRelease_SeesTheFrameOfThePressAndOfTheReleaseOnly(string device)
    {
        var input = new InputState();
        void Set(bool down)
        {
            if (device == "key") input.SetKey(Key.Space, down);
            else if (device == "pad") input.SetGamepadButton(GamepadButton.South, down);
            else input.SetMouseButton(down);
        }

        Assert.False(input.AnyPressOrRelease);
        Set(true);
        Assert.True(input.AnyPressOrRelease);
        // EndFrame clears the press but not the held state, so the next frame reports nothing
        // until the release.
        input.EndFrame();
        Assert.False(input.AnyPressOrRelease); // held
        Set(false);
        Assert.True(input.AnyPressOrRelease);
        input.EndFrame();
        Assert.False(input.AnyPressOrRelease);
    }
}
