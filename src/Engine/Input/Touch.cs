using System.Numerics;

namespace RampRush.Engine.Input;

/// <summary>The one touch: the left mouse button. Positions in screen pixels, origin top-left.</summary>
public readonly record struct Touch(Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
