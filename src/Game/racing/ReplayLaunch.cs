using RampRush.Engine.Core;
using RampRush.Level;
using RampRush.Level.Content;
using RampRush.State;
using RampRush.Vehicle.Cars;
using RampRush.Level.Driving;

namespace RampRush.Racing;

/// <summary>
/// With --replay FILE: the replay's level and car are chosen and, in the first gameplay scene, the replay plays as
/// soon as the level stands, with the level frozen behind it; leaving it goes to the main menu.
/// </summary>
public sealed class ReplayLaunch : Behaviour
{
    public RunResult? Run;

    /// <summary>
    /// Reads the replay and prepares its level; the scene to start in, or null when the file cannot be used (its reason
    /// is logged and the game starts as usual). A replay of a level or car that did not load says so and starts in the
    /// main menu.
    /// </summary>
    public static string? Install(EngineRuntime runtime, string path)
    {
        if (ReplayFile.Load(path) is not { } run) return null;
        // A player's level is looked for in the levels folder under its file's name, and nowhere else.
        var own = run.LevelFile.Length > 0 ? Path.Combine(PlayerLevels.Folder, Path.GetFileName(run.LevelFile)) : null;
        var levelLoaded = own is not null ? PlayerLevels.Read(own, out _) is not null : LevelLoader.Load().Find(run.Level) is not null;
        var missing = !levelLoaded ? own is not null ? $"level file {Path.GetFileName(own)}" : $"level {run.Level}"
            : run.Car > CarCatalog.Load().Count ? $"car {run.Car}"
            : null;
        if (missing is not null)
        {
            Log.Error($"Replay {path} cannot be played: its {missing} is not loaded; starting in the main menu");
            return nameof(Scenes.MainMenu);
        }
        if (own is not null) PlayerLevels.Prepare(own, run.Car);
        else LevelSession.PrepareCareer(run.Level, run.Car);
        void OnLoaded(Scene scene)
        {
            if (scene.Name != nameof(Scenes.GamePlay)) return;
            runtime.Scenes.SceneLoaded -= OnLoaded;
            new GameObject("ReplayLaunch").AddComponent<ReplayLaunch>().Run = run;
        }
        runtime.Scenes.SceneLoaded += OnLoaded;
        return nameof(Scenes.GamePlay);
    }

    protected override void Update()
    {
        if (Run is null || GameObject.FindObjectOfType<ZPK_GameController>() is not { PlayerMain: not null } level ||
            GameObject.FindObjectOfType<ReplayViewer>() is not { } viewer)
            return;
        viewer.LeaveToMenu = true;
        level.Freeze();
        viewer.Watch(Run);
        Run = null;
        Enabled = false;
    }
}
