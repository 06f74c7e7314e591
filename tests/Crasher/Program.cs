using RampRush;
using RampRush.Engine.Platform;

// Usage: RampRush.Crasher DATA_DIR [worker]. Sets the game up over DATA_DIR, runs a few frames, then throws an
// exception nothing catches, on the main thread or (with "worker") on a thread of its own.
if (args.Length is < 1 or > 2)
{
    Console.Error.WriteLine("usage: RampRush.Crasher DATA_DIR [worker]");
    return 2;
}

using var host = new HeadlessHost(args[0]);
GameBoot.Configure(host.Runtime);
host.Frames(3);
var boom = new InvalidOperationException("the crash test's own exception");
if (args.Length == 2 && args[1] == "worker")
{
    var thread = new Thread(() => throw boom);
    thread.Start();
    thread.Join();
}
throw boom;
