using System.Numerics;

namespace RampRush.ProvingGround;

/// <summary>
/// Where things are on the proving ground (metres; every lane runs along +Z): a long straight through a gate to a
/// banked U-turn and back, a mega ramp off a 120 m tower, and a jump lane with a kicker and a landing slope.
/// </summary>
public static class ProvingGroundLayout
{
    public const float LaneWidth = 16f;

    /// <summary>The straight's lane: x = 0 from the start to the banked turn.</summary>
    public static readonly Vector3 StraightStart = new(0f, 0f, 0f);
    public const float StraightEndZ = 2600f;

    /// <summary>A trigger gate across the straight.</summary>
    public static readonly Vector3 GatePosition = new(0f, 3f, 300f);

    /// <summary>The banked U-turn at the end of the straight turns right round this centre onto the return lane.</summary>
    public static readonly Vector3 BankCenter = new(70f, 0f, StraightEndZ);
    public const float BankInnerRadius = 50f;
    public const float BankOuterRadius = 90f;
    public const float BankDegrees = 26f;
    public const float ReturnLaneX = 140f;

    /// <summary>The mega ramp's lane; its deck is <see cref="MegaRampHeight"/> up, the run-up starts at <see cref="MegaRampTop"/>.</summary>
    public const float MegaRampX = -140f;
    public const float MegaRampHeight = 120f;
    public static readonly Vector3 MegaRampTop = new(MegaRampX, MegaRampHeight, -40f);
    public const float MegaDeckLength = 260f;
    public const float MegaSlopeDegrees = 18f;

    /// <summary>The jump lane: a kicker of <see cref="KickerDegrees"/> starting at <see cref="KickerStartZ"/>, then a gap and a landing slope.</summary>
    public const float JumpLaneX = 70f;
    public static readonly Vector3 JumpLaneStart = new(JumpLaneX, 0f, -100f);
    public const float KickerStartZ = 400f;
    public const float KickerRadius = 200f;
    public const float KickerDegrees = 12f;
    public const float LandingGap = 50f;
    public const float LandingHeight = 9f;
    public const float LandingDegrees = 3.5f;

    /// <summary>Layer of everything a car drives on.</summary>
    public const int GroundLayer = 8;
}
