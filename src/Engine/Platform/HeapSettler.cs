using RampRush.Engine.Core;

namespace RampRush.Engine.Platform;

/// <summary>
/// Compacts the managed heap a few frames after each scene switch and gives its free memory back to the system: a
/// load leaves tens of megabytes of garbage and half-empty regions that play would otherwise carry to the next load.
/// The frames in between let the new scene's first updates and uploads finish their own short-lived work.
/// </summary>
internal sealed class HeapSettler
{
    /// <summary>Frames drawn in the new scene before the heap is compacted.</summary>
    public const int FramesAfterLoad = 3;

    private int _countdown = -1;

    public HeapSettler(SceneManager scenes) => scenes.SceneLoaded += _ => _countdown = FramesAfterLoad;

    /// <summary>Counts a finished frame; compacts when the countdown since the last switch runs out.</summary>
    public void FrameDone()
    {
        if (_countdown < 0 || --_countdown > 0) return;
        _countdown = -1;
        // Aggressive also decommits the freed regions; a heap this size takes a few tens of milliseconds, once.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
