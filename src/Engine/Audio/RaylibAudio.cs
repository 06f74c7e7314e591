/*
 * Mirrors the state of the registered audio sources into raylib voices. Init opens the device,
 * then Update compares each source's counters and serials with the SourceState kept for it and
 * starts, stops or retunes voices to match. The sources keep their own playback clocks, so nothing
 * here feeds back into them. Sounds are loaded on first use, cached by clip id and held until
 * Close, which also ends use of the device.
 */
using Raylib_cs;
using RampRush.Engine.Core;

namespace RampRush.Engine.Audio;

/// <summary>
/// Plays the sources through raylib: one sound per clip, an alias per source (so sources can share a clip) and a small
/// pool of aliases per clip for one-shots. Without a sound device everything stays silent and that is logged once.
/// </summary>
internal sealed class RaylibAudio
{
    private const int OneShotVoices = 4;
    private readonly Dictionary<int, Sound> _clips = new();
    private readonly Dictionary<int, Sound[]> _voices = new();
    private readonly Dictionary<int, int> _nextVoice = new();
    private readonly Dictionary<AudioSource, SourceState> _sources = new();
    private readonly List<AudioSource> _gone = new();
    private bool _ready;
    private bool _paused;

    private sealed class SourceState
    {
        /// <summary>
        /// Holds a loaded alias only while ClipId is 0 or more; clip ids start at 1, so -1 can't
        /// match a real clip.
        /// </summary>
        public Sound Voice;
        public int ClipId = -1;
        public int PlayCount;
        public long LastOneShot;
    }

    public void Init(LogHub log)
    {
        // The device search is noisy when there is none (ALSA on stderr, raylib's own warnings): one line of ours says it.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        using (new QuietStderr()) Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _ready = Raylib.IsAudioDeviceReady();
        if (!_ready) log.Write(LogLevel.Warning, "Audio: no sound device; the game runs silent");
    }

    public void Update(EngineRuntime runtime)
    {
        if (!_ready) return;
        var muted = AudioListener.MuteWhenUnfocused && !runtime.Platform.HasFocus;
        Raylib.SetMasterVolume(muted ? 0f : AudioListener.Volume);
        var sources = runtime.Registry<AudioSource>();
        foreach (var s in sources) UpdateSource(s);
        _gone.Clear();
        foreach (var (s, state) in _sources)
        {
            // A source leaves the registry when disabled, so its alias is released here and a
            // later enable starts with a new state.
            if (sources.Contains(s)) continue;
            if (state.ClipId >= 0) Raylib.StopSound(state.Voice);
            _gone.Add(s);
        }
        foreach (var s in _gone)
        {
            var st = _sources[s];
            if (st.ClipId >= 0) Raylib.UnloadSoundAlias(st.Voice);
            _sources.Remove(s);
        }
        // Runs after the sources are updated, so a main voice started in this same frame is paused
        // too. Until here _paused still holds the previous frame's value.
        if (AudioListener.Pause != _paused)
        {
            _paused = AudioListener.Pause;
            foreach (var st in _sources.Values)
            {
                if (st.ClipId < 0) continue;
                if (_paused) Raylib.PauseSound(st.Voice);
                else Raylib.ResumeSound(st.Voice);
            }
        }
    }

    private void UpdateSource(AudioSource s)
    {
        // A source already playing when first seen is recorded one play behind, so the restart
        // test below fires: PlayCount 3 is stored as 2.
        if (!_sources.TryGetValue(s, out var st)) _sources[s] = st = new SourceState { PlayCount = s.PlayCount - (s.IsPlaying ? 1 : 0) };
        var volume = s.EffectiveVolume;
        var pitch = Math.Clamp(s.Pitch, 0.05f, 4f);
        if (s.Clip is { } clip && st.ClipId != clip.Id)
        {
            if (st.ClipId >= 0)
            {
                Raylib.StopSound(st.Voice);
                Raylib.UnloadSoundAlias(st.Voice);
            }
            st.Voice = Raylib.LoadSoundAlias(Base(clip));
            st.ClipId = clip.Id;
        }
        if (st.ClipId >= 0)
        {
            Raylib.SetSoundVolume(st.Voice, volume);
            Raylib.SetSoundPitch(st.Voice, pitch);
            var restart = st.PlayCount != s.PlayCount;
            st.PlayCount = s.PlayCount;
            // The source's clock decides when a clip ends. A looping voice that ran out is played
            // again; the _paused check matters because a paused voice also reports as not playing.
            if (!s.IsPlaying) { if (Raylib.IsSoundPlaying(st.Voice)) Raylib.StopSound(st.Voice); }
            else if (!_paused && (restart || (s.Loop && !Raylib.IsSoundPlaying(st.Voice)))) Raylib.PlaySound(st.Voice);
        }
        // An index loop: a foreach over the list interface would allocate for every source in every frame.
        var shots = s.OneShots;
        for (var i = 0; i < shots.Count; i++)
        {
            var shot = shots[i];
            // Serials rise along the list, so the highest one handled is enough to skip old shots.
            // A shot first seen during a pause is marked handled and stays silent.
            if (shot.Serial <= st.LastOneShot) continue;
            st.LastOneShot = shot.Serial;
            if (_paused) continue;
            var v = Voice(shot.Clip);
            Raylib.SetSoundVolume(v, volume * Math.Clamp(shot.VolumeScale, 0f, 1f));
            Raylib.SetSoundPitch(v, pitch);
            Raylib.PlaySound(v);
        }
    }

    private Sound Base(AudioClip clip)
    {
        if (_clips.TryGetValue(clip.Id, out var s)) return s;
        // The sound keeps its own copy of the samples, so the wave can be unloaded at once.
        var wave = Raylib.LoadWaveFromMemory(".wav", clip.ToWav());
        s = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        _clips[clip.Id] = s;
        return s;
    }

    private Sound Voice(AudioClip clip)
    {
        if (!_voices.TryGetValue(clip.Id, out var pool))
        {
            var b = Base(clip);
            pool = new Sound[OneShotVoices];
            for (var i = 0; i < pool.Length; i++) pool[i] = Raylib.LoadSoundAlias(b);
            _voices[clip.Id] = pool;
        }
        var n = _nextVoice.GetValueOrDefault(clip.Id);
        // Voices are taken in turn: with four, a fifth shot returns to voice 0 and cuts off
        // whatever it still plays.
        _nextVoice[clip.Id] = (n + 1) % pool.Length;
        return pool[n];
    }

    public void Close()
    {
        if (_ready)
        {
            // Aliases share the sample data of their base sound, so they are all unloaded before
            // the sounds in _clips.
            foreach (var st in _sources.Values)
                if (st.ClipId >= 0) Raylib.UnloadSoundAlias(st.Voice);
            foreach (var pool in _voices.Values)
                foreach (var v in pool) Raylib.UnloadSoundAlias(v);
            foreach (var s in _clips.Values) Raylib.UnloadSound(s);
        }
        _sources.Clear();
        _voices.Clear();
        _clips.Clear();
        // Closing a device that never opened only makes raylib complain on the console.
        if (_ready) Raylib.CloseAudioDevice();
        _ready = false;
    }
}
