using RampRush;
using RampRush.Engine.Core;
using RampRush.Engine.Platform;

var options = GameOptions.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"RampRush: {error}");
    Console.Error.WriteLine(GameOptions.Usage);
    return 2;
}

if (!options.Headless)
{
    Console.Error.WriteLine("RampRush: the window host is not built yet; use --headless");
    return 1;
}

using var host = new HeadlessHost(options.DataDir ?? PlatformInfo.DefaultDataFolder(), consoleLog: true);
GameBoot.Configure(host.Runtime);
host.LoadScene(options.Scene ?? GameBoot.FirstScene);
if (options.Seconds is { } seconds) host.RunGameSeconds(seconds);
else while (!host.Runtime.QuitRequested) host.Frame();
host.Runtime.RequestQuit();
return 0;
