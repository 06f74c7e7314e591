using RampRush;
using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.Sdk.Crash;
using RampRush.State;

// Usage: RampRush.Crasher DATA_DIR [main|worker|oom|early]. Starts as the game does over DATA_DIR (crash reporter first,
// log file, run marker), runs a few frames, then dies: of an exception nothing catches on the main thread or on a
// thread of its own, of running out of memory, or (early) of an exception before any of the game is set up.
if (args.Length is < 1 or > 2)
{
    Console.Error.WriteLine("usage: RampRush.Crasher DATA_DIR [main|worker|oom|early]");
    return 2;
}

var folder = args[0];
var how = args.Length == 2 ? args[1] : "main";
Crashlytics.Install(folder, GameLog.PathIn(folder));
var boom = new InvalidOperationException("the crash test's own exception");
if (how == "early") throw boom;

using var log = new FileLogSink(GameLog.PathIn(folder));
using var host = new HeadlessHost(folder);
host.Runtime.Log.AddSink(log);
RunMarker.Begin(folder);
GameBoot.Configure(host.Runtime);
host.Frames(3);
switch (how)
{
    case "worker":
        var thread = new Thread(() => throw boom);
        thread.Start();
        thread.Join();
        break;
    case "oom":
        // Grows until the heap limit the test sets runs out, as a leak would.
        var hoard = new List<byte[]>();
        while (true) hoard.Add(new byte[1 << 20]);
}
throw boom;
