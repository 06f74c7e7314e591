/*
 * Runs game start-up on a headless host and checks what it leaves behind. Each test gets a fresh
 * host configured by GameBoot, with an extra scene whose controller performs the start-up step in
 * its first frame, so a scene must be loaded and a frame run before the game counts as
 * initialised. The state being checked is static and shared by the whole process; building another
 * host resets it, which the last test relies on.
 */
using RampRush.Engine.Audio;
using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.State;

namespace RampRush.Tests.State;

public sealed class StartupTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public StartupTests()
    {
        GameBoot.Configure(_host.Runtime);
        _host.Runtime.Scenes.Register("TestController", scene => new GameObject("Controller").AddComponent<TestController>());
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Stands in for any scene controller: runs the start-up step on its first frame.</summary>
    private sealed class TestController : Behaviour
    {
        protected internal override void Start() => GameStartup.InitializeIfNeeded();
    }

    /// <summary>
    /// A new game and a loaded save log different messages, so their sum counts initialisations by
    /// either path; a second run in the same host would make it 2.
    /// </summary>
    private int Initialisations => _host.Log.Count("New Game Creation Successful") + _host.Log.Count("Game Load Successful");

    [Theory]
    [InlineData("SplashScreen", "TestController")]
    [InlineData("TestController", "SplashScreen")]
    public void AnySceneStartedFirst_InitialisesTheSaveRecordOnce(string first, string second)
    {
        Assert.False(GameManager.Instance.Initialized);
        _host.LoadScene(first);
        _host.Frame();
        Assert.True(GameManager.Instance.Initialized);
        Assert.Equal(1, Initialisations);
        var record = SaveData.Instance;

        _host.Runtime.Scenes.LoadScene(second);
        // The second scene gets three frames to start. A repeated initialisation would then show
        // as a count of 2 or as a different save record object.
        _host.Frames(3);

        Assert.Equal(second, _host.Runtime.Scenes.ActiveScene?.Name);
        Assert.Equal(1, Initialisations);
        Assert.NotNull(CoroutineRunner.Instance);
        Assert.Same(record, SaveData.Instance);
    }

    [Fact]
    public void FrameworkSplash_SetsFrameAndTimeSettings_ThenLoadsNextSceneAfterWaitTime()
    {
        _host.Runtime.Scenes.Register("FrameworkSplash", _ => new GameObject("Splash").AddComponent<ZPK_SplashScreen>());
        _host.Runtime.Scenes.Register("MainMenu", _ => { });
        // Time is stopped and audio paused before the splash starts, so the values asserted below
        // cannot be mere leftovers of a running game.
        _host.LoadScene("FrameworkSplash", beforeStart: () =>
        {
            Time.TimeScale = 0f;
            AudioListener.Pause = true;
        });
        _host.Frame();

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(AudioListener.Pause);
        Assert.Equal(300, Application.TargetFrameRate);
        Assert.Equal(0, Application.VSyncCount);
        Assert.True(Application.NeverSleep);

        // The two runs bracket the wait: after 1.9 s the splash must still be active, and after
        // 2.1 s in total the next scene must be.
        _host.RunGameSeconds(1.9);
        Assert.Equal("FrameworkSplash", _host.Runtime.Scenes.ActiveScene?.Name);
        _host.RunGameSeconds(0.2);
        Assert.Equal("MainMenu", _host.Runtime.Scenes.ActiveScene?.Name);
    }

    [Fact]
    public void Splash_WithUnregisteredNextScene_LogsItsName_AndStays()
    {
        // No scene is registered for 42, and an enum value without a name formats as its number,
        // which is why the log is searched for '42'.
        _host.Runtime.Scenes.Register("LostSplash", _ => new GameObject("Splash").AddComponent<ZPK_SplashScreen>().NextScene = (Scenes)42);
        _host.LoadScene("LostSplash");
        _host.RunGameSeconds(3);

        Assert.True(_host.Log.Contains("'42'", LogLevel.Error));
        Assert.Equal("LostSplash", _host.Runtime.Scenes.ActiveScene?.Name);
        Assert.Equal(0, _host.Runtime.ExceptionCount);
    }

    [Fact]
    public void FreshProcess_ResetsGameWideState()
    {
        GameManager.Instance.CurrentLevel = 5;
        GameManager.Instance.Initialized = true;
        SaveData.Instance.Gold = 99;
        StaticVariablesScript.isGameStart = true;
        GameUtils.duration = 5;
        GameUtils.isGameStarted = true;
        var manager = GameManager.Instance;

        // A second host in the same process plays the part of a new launch. Each value set above
        // differs from its default, for example level 5 against 1 and duration 5 against 60, so a
        // missed reset shows.
        using var next = new HeadlessHost();

        Assert.NotSame(manager, GameManager.Instance);
        Assert.Equal(1, GameManager.Instance.CurrentLevel);
        Assert.False(GameManager.Instance.Initialized);
        Assert.Equal(GameManager.EnvironmentSelect.City, GameManager.Instance.Environment);
        Assert.Equal(0, SaveData.Instance.Gold);
        Assert.False(StaticVariablesScript.isGameStart);
        Assert.Equal(60, GameUtils.duration);
        Assert.False(GameUtils.isGameStarted);
    }
}
