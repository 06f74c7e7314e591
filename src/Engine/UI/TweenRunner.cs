/*
 * Fade queues a tween, and Update moves its graphic's opacity linearly to the target. Replaced,
 * killed or finished tweens are only flagged inactive; the sweep ending Update drops them.
 */
using RampRush.Engine.Core;

namespace RampRush.Engine.UI;

/// <summary>Advances every fade each frame in real time. A new fade of a graphic replaces the one running on it.</summary>
public sealed class TweenRunner : IUpdateSystem
{
    private readonly List<Tween> _tweens = new();

    public int ActiveCount => _tweens.Count;

    internal Tween Fade(Graphic target, float to, float seconds)
    {
        foreach (var t in _tweens)
            if (t.Target == target) t.IsActive = false;
        var tween = new Tween(target, to, seconds);
        _tweens.Add(tween);
        return tween;
    }

    public void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        // Indexed because a completion callback may call Fade, which appends; foreach would throw.
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive) continue;
            if (!EngineObject.Alive(t.Target))
            {
                t.IsActive = false;
                continue;
            }
            t.Elapsed += dt;
            if (t.Elapsed < t.Delay) continue;
            // Read only after the delay, so opacity changes made while waiting set the start.
            if (float.IsNaN(t.From)) t.From = t.Target.Alpha;
            // Delay 0.5, length 2, elapsed 1.5 gives 0.5; zero length ends at once.
            var p = t.Seconds > 0f ? Math.Min(1f, (t.Elapsed - t.Delay) / t.Seconds) : 1f;
            t.Target.Alpha = t.From + (t.To - t.From) * p;
            if (p < 1f) continue;
            // Cleared first, so Kill(true) inside the callback cannot run it again.
            t.IsActive = false;
            try
            {
                t.Completed?.Invoke();
            }
            catch (Exception e)
            {
                EngineRuntime.Current.ReportException(null, e);
            }
        }
        _tweens.RemoveAll(static t => !t.IsActive);
    }
}
