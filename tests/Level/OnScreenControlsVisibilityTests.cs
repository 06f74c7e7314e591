/*
 * Loads the gameplay scene with one on-screen controls setting and reads whether the controls show
 * after key and mouse use. Load stores the setting before the scene starts and returns the
 * component that decides. In Auto the last device used wins, while the other two settings ignore
 * input.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.Platform;
using RampRush.Level;
using RampRush.State;

namespace RampRush.Tests.Level;

/// <summary>The on-screen driving controls in the real gameplay scene under each setting.</summary>
public sealed class OnScreenControlsVisibilityTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public OnScreenControlsVisibilityTests() => GameBoot.Configure(_host.Runtime);

    public void Dispose() => _host.Dispose();

    private OnScreenControlsVisibility Load(OnScreenControlsMode mode)
    {
        GameSettings.OnScreenControls = mode;
        GameManager.Instance.CurrentLevel = 1;
        GameManager.Instance.CurrentPlayer = 1;
        GameManager.Instance.CareerMode = 1;
        _host.LoadScene("GamePlay");
        // Two frames let the component start and apply its setting before a test reads Showing.
        _host.Frames(2);
        return GameObject.FindObjectOfType<OnScreenControlsVisibility>()!;
    }

    /// <summary>A click in the middle of the play area, away from every HUD piece.</summary>
    private void ClickPlayArea() => _host.Click(new Vector2(_host.Runtime.Platform.ScreenWidth * 0.5f, _host.Runtime.Platform.ScreenHeight * 0.62f));

    [Fact]
    public void Auto_HiddenWhileKeysDrive_ShownOnceTheMouseIsUsed_HiddenAgainByKeys()
    {
        var v = Load(OnScreenControlsMode.Auto);
        Assert.False(v.Showing);
        _host.Press(Key.W, frames: 5);
        Assert.False(v.Showing);
        ClickPlayArea();
        Assert.True(v.Showing);
        // The button that changes the control scheme has to appear together with the controls it
        // changes.
        Assert.True(GameObject.FindWithTag("GameController")!.GetComponent<ZPK_GameController>()!.ControlBtn!.ActiveSelf);
        _host.Press(Key.D, frames: 3);
        Assert.False(v.Showing);
    }

    [Theory]
    [InlineData(OnScreenControlsMode.Always, true)]
    [InlineData(OnScreenControlsMode.Never, false)]
    public void AlwaysAndNever_HoldWhateverIsUsed(OnScreenControlsMode mode, bool shown)
    {
        var v = Load(mode);
        Assert.Equal(shown, v.Showing);
        // Mouse and then keys are the two inputs that flip Auto, so an unchanged result shows that
        // the fixed settings react to neither.
        ClickPlayArea();
        _host.Press(Key.W, frames: 3);
        Assert.Equal(shown, v.Showing);
    }
}
