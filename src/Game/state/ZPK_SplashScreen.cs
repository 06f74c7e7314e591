using RampRush.Engine.Audio;
using RampRush.Engine.Core;
using RampRush.Engine.Platform;

namespace RampRush.State;

/// <summary>The framework's splash: sets the frame and time settings, runs the start-up step, waits, then moves on.</summary>
public sealed class ZPK_SplashScreen : Behaviour
{
    /// <summary>The scene to load after the splash.</summary>
    public Scenes NextScene = Scenes.MainMenu;

    /// <summary>Seconds of game time to wait before moving on.</summary>
    public float WaitTime = 2f;

    protected override void Start()
    {
        Application.TargetFrameRate = 300;
        Application.VSyncCount = 0;
        Application.NeverSleep = true;
        Time.TimeScale = 1f;
        AudioListener.Pause = false;
        GameStartup.InitializeIfNeeded();
        StartRoutine(LoadNextScene());
    }

    private IEnumerator<Wait> LoadNextScene()
    {
        yield return Wait.ForSeconds(WaitTime);
        EngineRuntime.Current.Scenes.LoadScene(NextScene.ToString());
    }
}
