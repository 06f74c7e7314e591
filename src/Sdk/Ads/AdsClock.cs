using RampRush.Engine.Core;

namespace RampRush.Sdk.Ads;

/// <summary>Delivers the stand-in's completions and events on the main thread after a delay in real time.</summary>
internal sealed class AdsClock : IUpdateSystem
{
    private readonly List<(double Due, Action Call)> _pending = new();

    public static AdsClock Current => EngineRuntime.Current.UpdateSystem<AdsClock>();

    /// <summary>Runs <paramref name="call"/> on the frame after <paramref name="seconds"/> of real time.</summary>
    public static void After(double seconds, Action call) => Current._pending.Add((Time.RealTime + Math.Max(0, seconds), call));

    public void Update()
    {
        var now = Time.RealTime;
        for (var i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].Due > now) continue;
            var call = _pending[i].Call;
            _pending.RemoveAt(i--);
            try
            {
                call();
            }
            catch (Exception e)
            {
                Log.Error($"Ads: {e.GetType().Name} in an ad callback: {e.Message}\n{e.StackTrace}");
            }
        }
    }
}
