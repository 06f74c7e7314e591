using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Vehicles;

namespace RampRush.Menus;

/// <summary>Builds the game's effects, each an <see cref="EffectBehaviour"/> over a particle system in its <see cref="EffectLook"/>.</summary>
public static class GameEffects
{
    /// <summary>Name of the scene's checkpoint burst.</summary>
    public const string CheckpointBurstName = "CheckpointBurst";

    /// <summary>A stopped effect at the origin, ready to be spawned.</summary>
    public static EffectBehaviour Build(string name, EffectLook look, int seed)
    {
        var go = new GameObject(name);
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.Duration = look.Duration;
        ps.RateOverTime = look.Rate;
        ps.StartLifetime = look.Lifetime;
        ps.StartSpeed = look.Speed;
        ps.ConeAngle = look.Cone;
        ps.StartSize = look.StartSize;
        ps.EndSize = look.EndSize;
        ps.StartColor = look.StartColor;
        ps.EndColor = look.EndColor;
        ps.Gravity = look.Gravity;
        ps.Drag = look.Drag;
        ps.Additive = look.Additive;
        ps.MaxParticles = look.MaxParticles;
        // Its own seed: effects leave the game's random numbers alone.
        ps.Seed = seed;
        // Buffers made now rather than at the first spawn in play.
        ps.Emit(0);
        return go.AddComponent<EffectBehaviour>();
    }

    /// <summary>Landing dust for a car: each touchdown spawns it under the wheels, bigger and faster after a longer flight.</summary>
    public static EffectBehaviour AddLandingDust(TyreEffects tyres, int seed = 2)
    {
        var dust = Build("LandingDust " + tyres.GameObject.Name, EffectLook.LandingDust, seed);
        var ps = dust.GetComponent<ParticleSystem>()!;
        tyres.Landed += landing =>
        {
            var flight = MathF.Min(landing.AirTime, 4f);
            ps.StartSpeed = EffectLook.LandingDust.Speed + 1.2f * flight;
            ps.RateOverTime = EffectLook.LandingDust.Rate * (1f + 0.6f * flight);
            // The cloud rides along with the car a little, spreading over the road rather than into it.
            ps.EmitterVelocity = (landing.Velocity - landing.Up * Vector3.Dot(landing.Velocity, landing.Up)) * 0.7f;
            dust.Transform.Rotation = FacingAlong(landing.Up);
            dust.SpawnInPoint(landing.Point + landing.Up * 0.15f);
        };
        return dust;
    }

    /// <summary>The rotation that turns forward (+Z) onto <paramref name="direction"/>.</summary>
    private static Quaternion FacingAlong(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        var dot = Vector3.Dot(Vector3.UnitZ, d);
        if (dot < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var axis = Vector3.Cross(Vector3.UnitZ, d);
        if (axis.LengthSquared() < 1e-8f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(dot, -1f, 1f)));
    }
}
