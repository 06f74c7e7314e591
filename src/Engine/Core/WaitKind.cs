/*
 * Selects what a Wait waits for; NextFrame comes first, so default(Wait) has that kind.
 */
namespace RampRush.Engine.Core;

internal enum WaitKind
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    EndOfFrame,
    FixedStep,
    Until,
    Routine,
}
