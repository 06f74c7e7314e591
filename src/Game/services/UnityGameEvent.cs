using RampRush.Engine.Core;

namespace RampRush.Services;

/// <summary>
/// An event data asset: it lives outside the scenes, so listeners that survive scene loads stay subscribed. Raising it
/// calls every listener in subscription order, synchronously, before it returns.
/// </summary>
public class UnityGameEvent
{
    internal readonly List<Action> GameEvent = new();

    /// <summary>The author's note; no behaviour.</summary>
    public string DescriptionText = "Please Enter This Event's Description";

    /// <summary>Listeners in subscription order.</summary>
    public int ListenerCount => GameEvent.Count;

    public void Subscribe(Action listener) => GameEvent.Add(listener);

    /// <summary>Removes the listener (the same operation of the same object) once.</summary>
    public void Unsubscribe(Action listener) => GameEvent.Remove(listener);

    public void InvokeEvent()
    {
        if (GameEvent.Count == 0)
        {
            Log.Info("GameEvent: doesn't have any listener.... ");
            return;
        }
        // A listener may subscribe or unsubscribe while the event runs; this raise calls the listeners it started with.
        foreach (var listener in GameEvent.ToArray()) listener();
    }
}
