using RampRush.Engine.Core;

namespace RampRush.Engine.Rendering;

/// <summary>
/// A small animator: bool parameters drive authored <see cref="BoolMotion"/>s between two poses (a gate that opens when
/// "isopen" is set). Unknown parameters are kept, so setting one before its motion is authored is harmless.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, bool> _bools = new();
    private readonly List<BoolMotion> _motions = new();

    /// <summary>Playback speed multiplier (0 holds every motion).</summary>
    public float Speed = 1f;

    /// <summary>The authored motions.</summary>
    public IReadOnlyList<BoolMotion> Motions => _motions;

    /// <summary>Authors a motion of <paramref name="target"/> (default: this object) driven by <paramref name="parameter"/>.</summary>
    public BoolMotion AddBoolMotion(string parameter, Transform? target = null)
    {
        var m = new BoolMotion(parameter, target ?? Transform);
        _motions.Add(m);
        return m;
    }

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    /// <summary>Jumps every motion to the pose of its parameter's current value.</summary>
    public void SnapToPoses()
    {
        foreach (var m in _motions)
        {
            m.Progress = GetBool(m.Parameter) ? 1f : 0f;
            m.Apply();
        }
    }

    protected internal override void Update()
    {
        var dt = Time.DeltaTime * Speed;
        foreach (var m in _motions)
        {
            var goal = GetBool(m.Parameter) ? 1f : 0f;
            if (m.Progress == goal) continue;
            var step = m.Duration > 0f ? dt / m.Duration : 1f;
            m.Progress = goal > m.Progress ? Math.Min(goal, m.Progress + step) : Math.Max(goal, m.Progress - step);
            m.Apply();
        }
    }
}
