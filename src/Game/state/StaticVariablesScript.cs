using RampRush.Engine.Core;

namespace RampRush.State;

/// <summary>Process-wide flags.</summary>
public static class StaticVariablesScript
{
    static StaticVariablesScript() => EngineRuntime.OnProcessReset(() => isGameStart = false);

    /// <summary>Set the first time the remaining ad formats are requested, so that happens once per process.</summary>
    public static bool isGameStart;
}
