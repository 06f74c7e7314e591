using RampRush.Engine.Core;

namespace RampRush.Vehicles;

/// <summary>Input from a script of game time (tests, the autopilot, demos): the same script drives the same way every run.</summary>
public sealed class ScriptedCarInput : ICarInputSource
{
    private readonly Func<float, CarInput> _script;
    private readonly float _start;

    /// <summary>A script from seconds of game time since this source was made to the input.</summary>
    public ScriptedCarInput(Func<float, CarInput> script)
    {
        _script = script;
        _start = EngineRuntime.HasCurrent ? Time.GameTime : 0f;
    }

    /// <summary>The same input all the time.</summary>
    public ScriptedCarInput(CarInput constant) : this(_ => constant) { }

    public CarInput Read() => _script(Time.GameTime - _start);
}
