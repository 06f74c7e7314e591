/*
 * Exercises engine components on a headless host: audio sources and synthesised clips, particles,
 * animated poses, camera projection and per-scene environments. Each test builds its objects in
 * code, advances the host by real or game seconds and then reads the component's state. Which
 * clock is used matters, because audio runs on real time while the particle and animator tests run
 * on game time. TimeScale and the AudioListener settings are global, and each test works within a
 * new host.
 */
using System.Numerics;
using RampRush.Engine.Audio;
using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.Engine.Rendering;

namespace RampRush.Tests.Window;

public sealed class ComponentTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AudioSource_TracksPlayingInRealTime_LoopAndPause()
    {
        var once = new GameObject("a").AddComponent<AudioSource>();
        once.Clip = Synth.Tone(440, 0.5f);
        var loop = new GameObject("b").AddComponent<AudioSource>();
        loop.Clip = Synth.Beat();
        loop.Loop = true;
        once.Play();
        loop.Play();
        Time.TimeScale = 0f; // audio does not follow game time
        _host.RunRealSeconds(0.3);
        Assert.True(once.IsPlaying);
        // The half-second tone has played 0.3 s here. The paused second must not use it up, or it
        // would have ended at 1.3 s; the next 0.3 s bring it to 0.6 s and past its end.
        AudioListener.Pause = true;
        _host.RunRealSeconds(1);
        Assert.True(once.IsPlaying);
        AudioListener.Pause = false;
        _host.RunRealSeconds(0.3);
        Assert.False(once.IsPlaying);
        // Runs for one more full clip length, by which time a source that does not loop would have
        // stopped.
        _host.RunRealSeconds(loop.Clip.Length);
        Assert.True(loop.IsPlaying);
        loop.Stop();
        Assert.False(loop.IsPlaying);
    }

    [Fact]
    public void PlayOneShot_EndsWithItsClip_AndMasterVolumeScales()
    {
        var s = new GameObject("a").AddComponent<AudioSource>();
        s.PlayOneShot(Synth.Click());
        Assert.Single(s.OneShots);
        _host.RunRealSeconds(0.1);
        Assert.Empty(s.OneShots);
        s.Volume = 0.5f;
        AudioListener.Volume = 0.5f;
        // The source's own volume and the master volume multiply: 0.5 * 0.5 = 0.25.
        Assert.Equal(0.25f, s.EffectiveVolume);
        // NaN would spoil each product it enters, so the setter has to turn it into full volume.
        AudioListener.Volume = float.NaN;
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Fact]
    public void Synth_ClipsAreBoundedAndWavIsWellFormed()
    {
        foreach (var clip in new[] { Synth.Chime(), Synth.Click(), Synth.Noise(0.2f), Synth.Beat(), Synth.Arpeggio([523, 659, 784]), Synth.Glide(600, 200, 0.5f) })
        {
            Assert.All(clip.Samples, v => Assert.InRange(v, -1f, 1f));
            // The range check alone would pass for silence, so at least one sample must be clearly
            // audible.
            Assert.Contains(clip.Samples, v => Math.Abs(v) > 0.05f);
            var wav = clip.ToWav();
            // A canonical WAV header takes 44 bytes, and each sample is written as two bytes.
            Assert.Equal(44 + clip.Samples.Length * 2, wav.Length);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        }
    }

    [Fact]
    public void ParticleSystem_EmitStopClear_AndNonLoopingEnds()
    {
        var p = new GameObject("fx").AddComponent<ParticleSystem>();
        p.PlayOnAwake = false;
        // With automatic play and emission off, the ten particles from Emit are the only ones, so
        // the count still being 10 after 0.3 s shows that none expired early and none were added.
        p.EmissionEnabled = false;
        p.Emit(10);
        Assert.Equal(10, p.ParticleCount);
        _host.RunGameSeconds(0.3);
        Assert.Equal(10, p.ParticleCount);
        Assert.All(p.Particles.ToArray(), q => Assert.True(q.Position.Z > 0)); // emitted along forward
        p.Clear();
        Assert.Equal(0, p.ParticleCount);

        p.EmissionEnabled = true;
        p.Looping = false;
        p.Duration = 0.5f;
        p.RateOverTime = 100;
        p.Play();
        _host.RunGameSeconds(0.25);
        // 100 per second over 0.25 s makes about 25; the range leaves room for frame rounding.
        Assert.InRange(p.ParticleCount, 20, 30);
        // At 0.75 s the 0.5 s duration is over and emission has ended, but particles may still be
        // in flight. IsAlive turns false once those are gone too, hence the further two seconds.
        _host.RunGameSeconds(0.5);
        Assert.False(p.IsPlaying);
        _host.RunGameSeconds(2);
        Assert.False(p.IsAlive);
    }

    [Fact]
    public void Animator_BoolParameterMovesBetweenPosesOverTheDuration()
    {
        var gate = new GameObject("Gate");
        var door = new GameObject("Door", true, gate.Transform);
        var anim = gate.AddComponent<Animator>();
        var m = anim.AddBoolMotion("isopen", door.Transform);
        m.OnPosition = new Vector3(0, 4, 0);
        m.OnEuler = new Vector3(0, 90, 0);
        m.Duration = 1f;
        anim.SetBool("isopen", true);
        _host.RunGameSeconds(0.5);
        // Halfway through the one-second motion the door should be near 4 * 0.5 = 2. The next 0.6
        // s carry it past the end, where it must stop at 4 exactly and not overshoot.
        Assert.InRange(door.Transform.LocalPosition.Y, 1.5f, 2.5f);
        _host.RunGameSeconds(0.6);
        Assert.Equal(4f, door.Transform.LocalPosition.Y, 3);
        Assert.Equal(90f, door.Transform.LocalEulerAngles.Y, 1);
        anim.SetBool("isopen", false);
        _host.RunGameSeconds(1.1);
        Assert.Equal(0f, door.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void Camera_ProjectsForwardToTheCentreAndRightToTheRight()
    {
        var cam = new GameObject("Cam") { Tag = "MainCamera" }.AddComponent<Camera>();
        // A second camera with another depth shows that Main goes by the tag and not by Depth.
        new GameObject("Other").AddComponent<Camera>().Depth = 5;
        Assert.Same(cam, Camera.Main);
        // The screen is 1280x720, so a point straight ahead lands on (640, 360), with its distance
        // of 10 in Z. Screen Y grows downwards, which is why the raised point below gets a Y under
        // 360.
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(640f, centre.X, 1);
        Assert.Equal(360f, centre.Y, 1);
        Assert.Equal(10f, centre.Z, 3);
        Assert.True(cam.WorldToScreenPoint(new Vector3(2, 1, 10)).X > 640f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(2, 1, 10)).Y < 360f);
        cam.Transform.EulerAngles = new Vector3(0, 90, 0); // now looking along +X
        Assert.Equal(640f, cam.WorldToScreenPoint(new Vector3(10, 0, 0)).X, 1);
    }

    [Fact]
    public void SceneEnvironment_IsKeptPerScene()
    {
        _host.Runtime.Scenes.Register("Night", _ => SceneEnvironment.Active.Stars = true);
        // Day sets nothing, so Stars being false after it loads shows that Night's setting did not
        // carry over.
        _host.Runtime.Scenes.Register("Day", _ => { });
        _host.LoadScene("Night");
        Assert.True(SceneEnvironment.Active.Stars);
        _host.LoadScene("Day");
        Assert.False(SceneEnvironment.Active.Stars);
    }
}
