using System.Numerics;
using RampRush.Engine.Rendering;

namespace RampRush.Menus;

/// <summary>How one effect's particles look and move: the one place an effect's particle system is described.</summary>
public sealed record EffectLook
{
    /// <summary>Seconds the effect emits.</summary>
    public float Duration { get; init; } = 0.25f;

    /// <summary>Particles per second while it emits.</summary>
    public float Rate { get; init; } = 100f;

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; init; } = 1f;

    /// <summary>Launch speed in metres per second.</summary>
    public float Speed { get; init; } = 3f;

    /// <summary>Half-angle of the emission cone around the effect's forward, in degrees.</summary>
    public float Cone { get; init; } = 45f;

    /// <summary>Particle sizes at birth and death, in metres.</summary>
    public float StartSize { get; init; } = 0.5f;

    public float EndSize { get; init; } = 1f;
    public Color StartColor { get; init; } = Color.White;
    public Color EndColor { get; init; } = Color.White.WithAlpha(0f);

    /// <summary>Acceleration in m/s².</summary>
    public Vector3 Gravity { get; init; }

    /// <summary>Share of speed lost per second.</summary>
    public float Drag { get; init; }

    public bool Additive { get; init; }
    public int MaxParticles { get; init; } = 128;

    /// <summary>Warm dust kicked up by the tyres at a touchdown.</summary>
    public static EffectLook LandingDust { get; } = new()
    {
        Duration = 0.3f,
        Rate = 90f,
        Lifetime = 1.2f,
        Speed = 3f,
        Cone = 80f,
        StartSize = 0.6f,
        EndSize = 3f,
        StartColor = Color.Hex("#D9C29A").WithAlpha(0.55f),
        EndColor = Color.Hex("#CDBA98").WithAlpha(0f),
        Gravity = new Vector3(0f, -2.5f, 0f),
        Drag = 1f,
    };

    /// <summary>Gold and cyan sparks thrown through a checkpoint gate.</summary>
    public static EffectLook CheckpointBurst { get; } = new()
    {
        Duration = 0.2f,
        Rate = 450f,
        Lifetime = 1.1f,
        Speed = 16f,
        Cone = 70f,
        StartSize = 0.7f,
        EndSize = 0.15f,
        StartColor = Color.Hex("#FFD23F"),
        EndColor = Color.Hex("#22B8E6").WithAlpha(0f),
        Gravity = new Vector3(0f, -9f, 0f),
        Drag = 0.6f,
        Additive = true,
        MaxParticles = 160,
    };
}
