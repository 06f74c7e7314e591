using System.Numerics;
using RampRush.Engine.Core;

namespace RampRush.Engine.Rendering;

/// <summary>
/// CPU-simulated particles in world space, emitted from the object's position in a cone around its forward.
/// Drawn by the window host as camera-facing soft discs that grow from <see cref="StartSize"/> to <see cref="EndSize"/>
/// and fade from <see cref="StartColor"/> to <see cref="EndColor"/>. Simulated in game time.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private Particle[] _particles = Array.Empty<Particle>();
    private float _emitAccumulator;
    private float _playTime;
    private Random? _random;

    /// <summary>Seconds one cycle of emission lasts.</summary>
    public float Duration = 1f;

    /// <summary>Starts the cycle again when <see cref="Duration"/> runs out.</summary>
    public bool Looping = true;

    /// <summary>Starts playing when enabled.</summary>
    public bool PlayOnAwake = true;

    /// <summary>Particles per second while playing and emission is on.</summary>
    public float RateOverTime = 20f;

    /// <summary>Seconds each particle lives.</summary>
    public float StartLifetime = 1f;

    /// <summary>Initial speed in metres per second along the emission direction.</summary>
    public float StartSpeed = 3f;

    /// <summary>Half angle of the emission cone in degrees (0 = a straight jet, 90 = a hemisphere).</summary>
    public float ConeAngle = 20f;

    /// <summary>Diameter in metres at birth.</summary>
    public float StartSize = 0.4f;

    /// <summary>Diameter in metres at death.</summary>
    public float EndSize = 1f;

    /// <summary>Colour at birth (alpha is opacity).</summary>
    public Color StartColor = Color.White;

    /// <summary>Colour at death.</summary>
    public Color EndColor = Color.White.WithAlpha(0f);

    /// <summary>Acceleration in metres per second squared (e.g. (0, -9.81, 0), or upward for smoke).</summary>
    public Vector3 Gravity;

    /// <summary>Velocity lost per second as a fraction (0 keeps speed).</summary>
    public float Drag;

    /// <summary>Most particles alive at once.</summary>
    public int MaxParticles = 256;

    private float _emitShare;

    /// <summary>Emitting over time is on; bursts by <see cref="Emit"/> work either way.</summary>
    public bool EmissionEnabled = true;

    /// <summary>Additive blending (glows, sparks) instead of alpha blending (smoke, dust).</summary>
    public bool Additive;

    /// <summary>World velocity added to every particle at birth: a moving emitter's own motion (zero leaves particles where they are born).</summary>
    public Vector3 EmitterVelocity;

    /// <summary>
    /// Seed of this system's own random numbers, read at the first emission; unset takes one from the runtime's random,
    /// which shifts every later draw from it.
    /// </summary>
    public int? Seed;

    /// <summary>True between <see cref="Play"/> and <see cref="Stop"/> (or the end of a non-looping cycle).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True while playing or while particles are still alive.</summary>
    public bool IsAlive => IsPlaying || ParticleCount > 0;

    public int ParticleCount { get; private set; }

    /// <summary>The live particles (valid until the next update).</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, ParticleCount);

    /// <summary>Starts (or restarts) the emission cycle.</summary>
    public void Play()
    {
        IsPlaying = true;
        _playTime = 0f;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        _emitAccumulator = 0f;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => ParticleCount = 0;

    /// <summary>Emits <paramref name="count"/> particles at once.</summary>
    public void Emit(int count)
    {
        // The quality setting's share, carried over between calls so one particle a frame still thins out evenly.
        var share = Math.Clamp(RenderQuality.Current.Particles, 0f, 1f);
        if (share < 1f)
        {
            _emitShare += count * share;
            count = (int)_emitShare;
            _emitShare -= count;
            if (count <= 0) return;
        }
        EnsureCapacity();
        _random ??= new Random(Seed ?? EngineRuntime.Current.Random.Next());
        // Born where the emitter is drawn: smoke off a moving car leaves the car as the player sees it.
        var origin = Transform.DrawnPosition;
        var rotation = Transform.DrawnRotation;
        var spread = Math.Clamp(ConeAngle, 0f, 180f) * MathF.PI / 180f;
        for (var i = 0; i < count && ParticleCount < _particles.Length; i++)
        {
            var theta = (float)_random.NextDouble() * spread;
            var phi = (float)_random.NextDouble() * MathF.Tau;
            var local = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Sin(theta) * MathF.Sin(phi), MathF.Cos(theta));
            ref var p = ref _particles[ParticleCount++];
            p.Position = origin;
            p.Velocity = Vector3.Transform(local, rotation) * StartSpeed * (0.75f + 0.5f * (float)_random.NextDouble()) + EmitterVelocity;
            p.Age = 0f;
            p.Lifetime = StartLifetime * (0.8f + 0.4f * (float)_random.NextDouble());
        }
    }

    protected internal override void OnEnable()
    {
        EngineRuntime.Current.Registry<ParticleSystem>().Add(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        EngineRuntime.Current.Registry<ParticleSystem>().Remove(this);
        Stop(clear: true);
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);

    /// <summary>Advances emission and every particle by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (IsPlaying)
        {
            _playTime += dt;
            if (EmissionEnabled && RateOverTime > 0f)
            {
                _emitAccumulator += RateOverTime * dt;
                var n = (int)_emitAccumulator;
                _emitAccumulator -= n;
                if (n > 0) Emit(n);
            }
            if (_playTime >= Duration)
            {
                if (Looping) _playTime -= Duration;
                else IsPlaying = false;
            }
        }
        var keep = Math.Max(0f, 1f - Drag * dt);
        var i = 0;
        while (i < ParticleCount)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--ParticleCount];
                continue;
            }
            p.Velocity = (p.Velocity + Gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void EnsureCapacity()
    {
        var max = Math.Max(1, MaxParticles);
        if (_particles.Length == max) return;
        Array.Resize(ref _particles, max);
        ParticleCount = Math.Min(ParticleCount, max);
    }
}
