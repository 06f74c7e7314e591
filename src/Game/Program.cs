using RampRush;
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.Platform;

var options = GameOptions.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"RampRush: {error}");
    Console.Error.WriteLine(GameOptions.Usage);
    return 2;
}

if (options.Command == "validate-levels") return RampRush.Level.Content.LevelValidation.Run(Console.Out);

InputScript? inputScript = null;
if (options.InputScript is { } scriptPath)
{
    try
    {
        inputScript = InputScript.Parse(File.ReadAllText(scriptPath), e => Console.Error.WriteLine($"RampRush: {e}"));
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"RampRush: cannot read the input script '{scriptPath}': {e.Message}");
        return 2;
    }
}

if (!options.Headless) return WindowMain.Run(options, inputScript);

if (options.Screenshots.Count > 0) Console.Error.WriteLine("RampRush: screenshots need the window; ignored with --headless");
using var host = new HeadlessHost(options.DataDir ?? PlatformInfo.DefaultDataFolder(), consoleLog: true);
host.Script = inputScript;
GameBoot.Configure(host.Runtime);
if (options.Autopilot) RampRush.Level.Content.AutopilotDirector.Install(host.Runtime);
if (options.Level is { } level) RampRush.Level.Content.LevelSession.PrepareCareer(level);
if (options.Timed) RampRush.State.GameManager.Instance.TimeMode = true;
var replayScene = options.Replay is { } replay ? RampRush.Racing.ReplayLaunch.Install(host.Runtime, replay) : null;
host.LoadScene(options.Scene ?? replayScene ?? GameBoot.FirstScene);
if (options.Seconds is { } seconds) host.RunGameSeconds(seconds);
else while (!host.Runtime.QuitRequested) host.Frame();
host.Runtime.RequestQuit();
return 0;
