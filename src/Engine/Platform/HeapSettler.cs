using RampRush.Engine.Core;

namespace RampRush.Engine.Platform;

/// <summary>
/// Compacts the managed heap once a switched-to scene has started, and gives its free memory back to the system: a
/// load leaves tens of megabytes of garbage and half-empty regions that play would otherwise carry to the next load.
/// It runs inside the load (the scene's Start hooks run there, under the loading overlay), so the pause of a few tens
/// of milliseconds never lands in the first seconds of play.
/// </summary>
internal static class HeapSettler
{
    public static void Attach(SceneManager scenes) => scenes.SceneStarted += _ => Settle();

    private static void Settle() =>
        // Aggressive also decommits the freed regions.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
