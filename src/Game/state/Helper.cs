using RampRush.Engine.Core;
using RampRush.Engine.UI;

namespace RampRush.State;

/// <summary>Shared helpers for screens: child lookup in a hierarchy, a fading message and a real-time countdown label.</summary>
public static partial class Helper
{
    /// <summary>The first object named <paramref name="name"/> in the hierarchy, the parent itself first, inactive ones included.</summary>
    public static GameObject? FindChildByName(GameObject parent, string name) => FindFirst(parent, name, static (go, n) => go.Name == n);

    /// <summary>The first object tagged <paramref name="tag"/> in the hierarchy, the parent itself first, inactive ones included.</summary>
    public static GameObject? FindChildByTag(GameObject parent, string tag) => FindFirst(parent, tag, static (go, t) => go.Tag == t);

    /// <summary>Seconds of real time each fade of <see cref="ShowMessage"/> takes.</summary>
    public const float MessageFadeSeconds = 0.3f;

    /// <summary>
    /// Shows <paramref name="msg"/> on the label: fades it in, keeps it <paramref name="stayDuration"/> seconds, fades it out
    /// and hides it. All in real time, so it works on paused screens.
    /// </summary>
    public static void ShowMessage(Text messageUi, string msg, float stayDuration)
    {
        if (!EngineObject.Alive(messageUi))
        {
            Log.Warning($"No message label to show \"{msg}\" on");
            return;
        }
        messageUi.Content = msg;
        messageUi.GameObject.SetActive(true);
        messageUi.FadeTo(1f, MessageFadeSeconds).OnComplete(() =>
            messageUi.FadeTo(0f, MessageFadeSeconds).SetDelay(stayDuration).OnComplete(() => messageUi.GameObject.SetActive(false)));
    }

    /// <summary>
    /// Counts down on <paramref name="countdownUi"/> in real time, one second per step, from the whole minutes of
    /// <paramref name="totalCountdownDurationInMinutes"/> less the time since <paramref name="countdownStartTime"/> (local time);
    /// <paramref name="stringToConcat"/> is the label's format with one placeholder for "h:m:s". The routine runs on
    /// <paramref name="instance"/> and ends with it.
    /// </summary>
    public static Routine? StartRealtimeCountdown(Behaviour instance, DateTime countdownStartTime, float totalCountdownDurationInMinutes,
        string stringToConcat, Text countdownUi, Action? onCountdownEnd)
    {
        if (!EngineObject.Alive(instance) || !EngineObject.Alive(countdownUi))
        {
            Log.Warning("A countdown needs a live host component and label; none started");
            return null;
        }
        return instance.StartRoutine(RealtimeCountdown.Run(countdownStartTime, totalCountdownDurationInMinutes, stringToConcat,
            text => countdownUi.Content = text, onCountdownEnd));
    }

    private static GameObject? FindFirst(GameObject go, string key, Func<GameObject, string, bool> match)
    {
        if (match(go, key)) return go;
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            if (FindFirst(t.GetChild(i).GameObject, key, match) is { } found) return found;
        return null;
    }
}
