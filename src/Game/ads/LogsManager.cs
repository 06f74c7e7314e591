using RampRush.Engine.Core;

namespace RampRush.Ads;

/// <summary>Switches every log line of the game on or off when it is created.</summary>
public sealed class LogsManager : Behaviour
{
    public bool enableLogs = true;

    protected override void Awake() => Log.Enabled = enableLogs;
}
