namespace RampRush.Engine.Core;

/// <summary>A system stepped once per physics step, after every FixedUpdate (physics).</summary>
public interface IFixedStepSystem
{
    /// <summary>Advances the system by <paramref name="dt"/> seconds of game time.</summary>
    void Step(float dt);
}
