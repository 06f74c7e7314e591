namespace RampRush.Engine.Audio;

/// <summary>Synthesised clips: tones, chimes, clicks, noise, arpeggios and looping beats. Deterministic.</summary>
public static class Synth
{
    /// <summary>Samples per second of synthesised clips.</summary>
    public const int SampleRate = 22050;

    /// <summary>A clip from a function of time in seconds returning a sample in -1..1.</summary>
    public static AudioClip Generate(string name, float seconds, Func<float, float> sample)
    {
        var n = Math.Max(1, (int)(seconds * SampleRate));
        var s = new float[n];
        for (var i = 0; i < n; i++) s[i] = Math.Clamp(sample(i / (float)SampleRate), -1f, 1f);
        return new AudioClip(name, s);
    }

    /// <summary>One oscillator sample at <paramref name="hz"/> and time <paramref name="t"/> seconds.</summary>
    public static float Wave(Waveform shape, float hz, float t)
    {
        var phase = hz * t - MathF.Floor(hz * t);
        return shape switch
        {
            Waveform.Square => phase < 0.5f ? 1f : -1f,
            Waveform.Triangle => 4f * MathF.Abs(phase - 0.5f) - 1f,
            Waveform.Saw => 2f * phase - 1f,
            _ => MathF.Sin(MathF.Tau * phase),
        };
    }

    // Short attack and an exponential decay, so tones do not click.
    private static float Envelope(float t, float length, float decay)
    {
        var attack = Math.Min(1f, t / 0.005f);
        var release = Math.Min(1f, (length - t) / 0.01f);
        return attack * Math.Max(0f, release) * MathF.Exp(-t * decay);
    }

    /// <summary>A steady tone with soft ends.</summary>
    public static AudioClip Tone(float hz, float seconds, Waveform shape = Waveform.Sine, float volume = 0.5f) =>
        Generate($"Tone {hz:0}", seconds, t => Wave(shape, hz, t) * volume * Envelope(t, seconds, 0f));

    /// <summary>A bright two-note chime (checkpoints, rewards).</summary>
    public static AudioClip Chime(float hz = 880f, float volume = 0.45f) =>
        Generate("Chime", 0.6f, t =>
        {
            var first = t < 0.12f ? Bell(hz, t) : 0f;
            var second = t >= 0.1f ? Bell(hz * 1.5f, t - 0.1f) : 0f;
            return (first + second) * volume;
        });

    private static float Bell(float hz, float t) =>
        (MathF.Sin(MathF.Tau * hz * t) + 0.35f * MathF.Sin(MathF.Tau * hz * 2.01f * t)) * MathF.Exp(-t * 6f) * Math.Min(1f, t / 0.003f);

    /// <summary>A short button click.</summary>
    public static AudioClip Click(float volume = 0.5f) =>
        Generate("Click", 0.05f, t => (Wave(Waveform.Square, 1800f, t) * 0.4f + Wave(Waveform.Sine, 600f, t)) * volume * MathF.Exp(-t * 90f));

    /// <summary>White noise (seeded) with soft ends; low <paramref name="smoothing"/> keeps it bright, high makes it a rumble.</summary>
    public static AudioClip Noise(float seconds, float volume = 0.3f, float smoothing = 0f, int seed = 7)
    {
        var rng = new Random(seed);
        var last = 0f;
        var k = Math.Clamp(smoothing, 0f, 0.99f);
        return Generate("Noise", seconds, t =>
        {
            last = last * k + ((float)rng.NextDouble() * 2f - 1f) * (1f - k);
            return last * volume * Envelope(t, seconds, 0f) * (k > 0f ? 1f / (1f - k) * 0.3f : 1f);
        });
    }

    /// <summary>Notes one after another (<paramref name="noteSeconds"/> each, ringing out); a major arpeggio for wins.</summary>
    public static AudioClip Arpeggio(float[] hz, float noteSeconds = 0.12f, float volume = 0.4f)
    {
        var length = hz.Length * noteSeconds + 0.4f;
        return Generate("Arpeggio", length, t =>
        {
            var sum = 0f;
            for (var i = 0; i < hz.Length; i++)
            {
                var local = t - i * noteSeconds;
                if (local >= 0f) sum += Bell(hz[i], local) * 0.6f;
            }
            return sum * volume;
        });
    }

    /// <summary>A tone gliding from <paramref name="fromHz"/> to <paramref name="toHz"/> (a falling tone for failures).</summary>
    public static AudioClip Glide(float fromHz, float toHz, float seconds, Waveform shape = Waveform.Triangle, float volume = 0.4f)
    {
        var phase = 0f;
        return Generate("Glide", seconds, t =>
        {
            var hz = fromHz + (toHz - fromHz) * (t / seconds);
            phase += hz / SampleRate;
            phase -= MathF.Floor(phase);
            return Wave(shape, 1f, phase) * volume * Envelope(t, seconds, 1.5f);
        });
    }

    /// <summary>
    /// A seamless loop of <paramref name="bars"/> 4/4 bars at <paramref name="bpm"/>: kick, hi-hat and a bass line on
    /// <paramref name="rootHz"/> (the background beat of menus and courses).
    /// </summary>
    public static AudioClip Beat(float bpm = 110f, int bars = 2, float rootHz = 55f, float volume = 0.35f)
    {
        var beat = 60f / bpm;
        var length = bars * 4 * beat;
        var bassSteps = new[] { 1f, 1f, 1.5f, 1.335f };
        var rng = new Random(3);
        return Generate("Beat", length, t =>
        {
            var inBeat = t % beat;
            var kick = MathF.Sin(MathF.Tau * (50f + 90f * MathF.Exp(-inBeat * 30f)) * inBeat) * MathF.Exp(-inBeat * 12f);
            var half = t % (beat * 0.5f);
            var hat = ((float)rng.NextDouble() * 2f - 1f) * MathF.Exp(-half * 60f) * 0.25f;
            var step = (int)(t / beat) % bassSteps.Length;
            var bass = Wave(Waveform.Triangle, rootHz * 2f * bassSteps[step], t) * 0.35f * Math.Min(1f, inBeat / 0.01f) * MathF.Exp(-inBeat * 3f);
            return (kick * 0.8f + hat + bass) * volume;
        });
    }
}
