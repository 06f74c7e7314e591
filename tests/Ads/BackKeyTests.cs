/*
 * Presses back, by Escape or by the gamepad's East button, while an ad or the loading overlay
 * covers a menu scene. Each test opens the scene before creating the ads layer, then checks both
 * the ad and the scene behind it.
 */
using RampRush.Ads;
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Sdk.Ads;

namespace RampRush.Tests.Ads;

/// <summary>The back key on a full-screen ad closes the ad, as its close button does, and reaches nothing behind it.</summary>
public sealed class BackKeyTests : IDisposable
{
    private readonly AdsHost _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Each branch runs extra frames after the press, so that a reaction on a following frame is
    /// seen by the checks. The pad button is held for one frame and then released, which makes it a
    /// single press.
    /// </summary>
    private void Back(bool pad)
    {
        if (pad)
        {
            _s.Host.Input.GamepadAvailable = true;
            _s.Host.Input.SetGamepadButton(GamepadButton.East, true);
            _s.Host.Frame();
            _s.Host.Input.SetGamepadButton(GamepadButton.East, false);
            _s.Host.Frames(3);
        }
        else
        {
            _s.Host.Press(Key.Escape);
            _s.Host.Frames(2);
        }
    }

    [Theory]
    [InlineData("MainMenu", false)]
    [InlineData("MainMenu", true)]
    [InlineData("LevelSelection", false)]
    [InlineData("LevelSelection", true)]
    public void BackOnAnInterstitial_ClosesIt_AndTheScreenBehindStaysAsItWas(string scene, bool pad)
    {
        _s.Game.Open(scene);
        var ads = _s.Create();
        ads.ShowInterstitial();
        _s.Host.Frame();
        Assert.IsType<InterstitialAd>(_s.Shown);

        Back(pad);

        Assert.Null(_s.Shown);
        Assert.True(_s.Log.Contains("Interstitial ad full screen content closed."));
        Assert.Equal(scene, _s.Game.ActiveScene);
        // Neither the exit question of the main menu nor a step back from level selection.
        if (scene == "MainMenu") Assert.False(_s.Game.Get("MainMenuCanvas/ExitDialogue").ActiveSelf);
        // A scene change could start late, so the scene is checked again a second later.
        _s.Host.RunRealSeconds(1);
        Assert.Equal(scene, _s.Game.ActiveScene);
    }

    [Fact]
    public void BackWhileTheLoadingOverlayIsUp_GoesNowhere()
    {
        _s.Game.Open("MainMenu");
        var ads = _s.Create();
        // The overlay is raised directly, with no ad requested, so back has nothing to close and
        // must leave it up.
        ads._LoadingScreen!.SetActive(true);

        Back(pad: false);

        Assert.False(_s.Game.Get("MainMenuCanvas/ExitDialogue").ActiveSelf);
        Assert.True(ads._LoadingScreen.ActiveSelf);
    }
}
