/*
 * Tells routine work apart by frame, fixed step and end of frame.
 */
namespace RampRush.Engine.Core;

internal enum RoutinePhase
{
    Frame,
    FixedStep,
    EndOfFrame,
}
