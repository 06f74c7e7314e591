using System.Numerics;
using RampRush.Engine.Audio;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.Engine.Rendering;
using RampRush.Menus;
using RampRush.State;
using RampRush.Vehicles;
using RampRush.Level.World;

namespace RampRush.Vehicle;

/// <summary>Gives a player car its stunt gear: barrel rolls, the anti-roll aid, nitro with its flames and sound, and the controls for them.</summary>
public static class StuntKit
{
    /// <summary>Seconds of flight before the anti-roll aid may right the car: hops stay untouched, real jumps get help.</summary>
    public const float AntiRollAirTime = 0.5f;

    public static void AddTo(GameObject car)
    {
        car.AddComponent<BarrelRoller>();
        var antiRoll = car.AddComponent<EnforcedAntiRoll>();
        antiRoll.fixAutomatically = GameSettings.AutoFixRotation;
        antiRoll.airTimeRequiredForActivation = AntiRollAirTime;
        antiRoll.groundLayer = LayerMask.Of(WorldColliders.GroundLayer);

        // Ahead of the boost, so nitro held in a step boosts in that same step.
        car.AddComponent<StuntControls>();
        var nos = car.AddComponent<NosBoost>();
        var tuning = car.GetComponent<CarController>()?.Tuning ?? new CarTuning();
        nos.nitroGroup = Exhaust(car.Transform, tuning);
        nos.nitroAudioSource = nos.nitroGroup.AddComponent<AudioSource>();
        // Silent until the first boost spins it up.
        nos.nitroAudioSource.Volume = 0f;
        nos.nitroSound = NosBoost.SynthesizedSound;
        NitroUpgrades.Apply(nos);

        car.AddComponent<BoostFieldOfView>();
        if (car.GetComponent<TyreEffects>() is { } tyres) GameEffects.AddLandingDust(tyres);
    }

    /// <summary>The exhaust at the car's tail: one flame emitter per pipe, each blowing backwards.</summary>
    private static GameObject Exhaust(Transform car, CarTuning tuning)
    {
        var group = new GameObject("Nitro", true, car);
        group.Transform.LocalPosition = new Vector3(0f, -tuning.BodySize.Y * 0.2f, -tuning.BodySize.Z * 0.5f - 0.05f);
        var pipe = MathF.Min(0.4f, tuning.BodySize.X * 0.22f);
        var seed = 31;
        foreach (var side in new[] { -1f, 1f })
        {
            var go = new GameObject(side < 0 ? "FlameL" : "FlameR", true, group.Transform);
            go.Transform.LocalPosition = new Vector3(side * pipe, 0f, 0f);
            go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            var ps = go.AddComponent<ParticleSystem>();
            ps.MaxParticles = 48;
            ps.EmissionEnabled = false;
            // Long and fat enough to read from the chase camera as a flame, not a spark.
            ps.StartLifetime = 0.24f;
            ps.StartSpeed = 9f;
            ps.ConeAngle = 5f;
            ps.StartSize = 0.85f;
            ps.EndSize = 0.2f;
            ps.StartColor = Color.Hex("#4FB8FF");
            ps.EndColor = Color.Hex("#FF6A10").WithAlpha(0.1f);
            ps.Additive = true;
            // Its own seed: the flames leave the game's random numbers alone.
            ps.Seed = seed++;
        }
        return group;
    }
}
