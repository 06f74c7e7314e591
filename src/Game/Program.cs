/*
 * Turns the command line into one run of the game and an exit code. Checks go from cheap to
 * costly: options and scene name first, then the tool commands, which finish without claiming the
 * data folder, then the folder lock, the level choices and the input script. A refusal here prints
 * its reason to standard error and returns 2. What passes goes either to the window launch or to
 * the headless host set up at the end.
 */
using RampRush;
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.Platform;
using RampRush.Sdk.Crash;

// The crash reporter before anything else, so nothing the process does can die unreported; the options then say where.
Crashlytics.Install(PlatformInfo.DefaultDataFolder());
var options = GameOptions.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"RampRush: {error}");
    Console.Error.WriteLine(GameOptions.Usage);
    return 2;
}

var dataFolder = options.DataDir ?? PlatformInfo.DefaultDataFolder();
Crashlytics.Install(dataFolder, RampRush.State.GameLog.PathIn(dataFolder));

if (options.Scene is { } sceneName && !GameBoot.SceneNames.Contains(sceneName))
{
    Console.Error.WriteLine($"RampRush: --scene {LogText.Clip(sceneName)} is not a scene; the scenes are {string.Join(", ", GameBoot.SceneNames)}");
    return 2;
}

if (options.Command == "validate-levels")
    return RampRush.Level.Driving.LevelValidation.Run(Console.Out, playerFolder: RampRush.Level.Content.PlayerLevels.FolderIn(dataFolder));
if (options.Command == "check-layout") return LayoutTour.Run(options.CommandFile);
if (options.Command == "describe-level") return RampRush.Level.Content.LevelDescription.Run(options.CommandFile!, Console.Out);

// The data folder is checked and claimed before anything is written to it: one game per folder, for the whole run.
var dataDir = Path.GetFullPath(dataFolder);
if (PlatformInfo.DataFolderProblem(dataDir) is { } folderProblem)
{
    Console.Error.WriteLine($"RampRush: the data folder '{LogText.Clip(dataDir)}' cannot be created or written: {folderProblem}");
    return 2;
}
// Held by a top-level using, so the claim lasts through the windowed run as well and is released
// only when this program returns.
using var folderLock = DataFolderLock.TryAcquire(dataDir, out var lockProblem);
if (folderLock is null)
{
    var hint = lockProblem == DataFolderLock.InUse ? "; quit that one, or give this one its own --data-dir" : "";
    Console.Error.WriteLine($"RampRush: the data folder '{LogText.Clip(dataDir)}' {lockProblem}{hint}");
    return 2;
}
LeftoverFiles.Remove(dataDir);
QuitSignals.Listen();

// The "is var" pattern always matches and only names the list for the messages. With levels 1, 2
// and 4 loaded, --level 3 gets the first message because 4 lies above it; 5 and 0 get the second,
// with a count of 3.
if (options.Level is { } wanted && RampRush.Level.Content.LevelLoader.Load().Levels is var loaded && !loaded.Any(l => l.Number == wanted))
{
    Console.Error.WriteLine(wanted >= 1 && loaded.Any(l => l.Number > wanted)
        ? $"RampRush: --level {wanted} did not load: the levels after it keep their numbers (the log says why a file was left out)"
        : $"RampRush: --level {wanted} is beyond the career levels: {loaded.Count} are loaded (the log says why a file was left out)");
    Console.Error.WriteLine(GameOptions.Usage);
    return 2;
}

// Only a check: the level read here is dropped, and the path is handed to Prepare once the runtime
// is configured.
if (options.LevelFile is { } levelFile && RampRush.Level.Content.PlayerLevels.Read(levelFile, out var levelFileProblem) is null)
{
    Console.Error.WriteLine($"RampRush: --level-file {LogText.Clip(Path.GetFileName(levelFile))} cannot be played: {levelFileProblem}");
    return 2;
}

InputScript? inputScript = null;
if (options.InputScript is { } scriptPath)
{
    try
    {
        // A script line is quoted in its error; a huge one is cut short.
        inputScript = InputScript.Parse(DataFile.ReadAllText(scriptPath, InputScript.MaxFileBytes), e => Console.Error.WriteLine($"RampRush: {LogText.Clip(e, 300)}"));
    }
    catch (DataFileException e)
    {
        Console.Error.WriteLine($"RampRush: cannot read the input script '{LogText.Clip(scriptPath)}': {LogText.Clip(e.Message)}");
        return 2;
    }
}

if (!options.Headless) return WindowMain.Run(options, inputScript);

if (options.Screenshots.Count + options.GameTimeScreenshots.Count > 0) Console.Error.WriteLine("RampRush: screenshots need the window; ignored with --headless");
// Declared before the host, so it is disposed after it and the log file outlives the host's own
// shutdown.
using var logFile = new FileLogSink(RampRush.State.GameLog.PathIn(dataFolder));
using var host = new HeadlessHost(dataFolder, options.Seed ?? HeadlessHost.DefaultSeed, consoleLog: true);
host.Runtime.Log.AddSink(logFile);
RunMarker.Begin(dataFolder);
host.Script = inputScript;
GameBoot.Configure(host.Runtime);
if (options.Autopilot) RampRush.Level.Driving.AutopilotDirector.Install(host.Runtime);
if (options.Level is { } level) RampRush.Level.Driving.LevelSession.PrepareCareer(level);
if (options.LevelFile is { } ownLevel) RampRush.Level.Content.PlayerLevels.Prepare(ownLevel);
if (options.Timed) RampRush.State.GameManager.Instance.TimeMode = true;
var replayScene = options.Replay is { } replay ? RampRush.Racing.ReplayLaunch.Install(host.Runtime, replay) : null;
// An explicit --scene wins over the scene a replay asks for; with neither, the game starts at its
// first scene.
host.LoadScene(options.Scene ?? replayScene ?? GameBoot.FirstScene);
// Without --seconds the loop has no time limit and ends only when something requests a quit.
if (options.Seconds is { } seconds) host.RunGameSeconds(seconds);
else while (!host.Runtime.QuitRequested) host.Frame();
host.Runtime.RequestQuit();
// Reached only when the run ends normally; an exception from a frame skips it and leaves the
// marker begun.
RunMarker.End();
return 0;
