/*
 * Checks the order and timing of tutorial messages, the tutorial scene, the placing and stopping
 * of effects, and the frame-rate overlay. The constructor makes a HeadlessHost, and tests advance
 * it by frames, game seconds or key presses between assertions, since components start and timed
 * steps move on only as it runs. Only the tutorial level test loads a scene; the others that need
 * objects build them directly and set their fields before the first frame.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.Platform;
using RampRush.Engine.Rendering;
using RampRush.Level.Content;
using RampRush.Menus;
using RampRush.SceneBuilders;
using RampRush.State;

namespace RampRush.Tests.Menus;

/// <summary>The tutorial's message order, the tutorial scene, the effect component and the frame-rate overlay.</summary>
public sealed class TutorialAndEffectsTests : IDisposable
{
    private readonly TempFolder _data = new();
    /// <summary>
    /// Not readonly, because the steady-rate test swaps in a host with another frame length.
    /// Dispose ends whichever host is current.
    /// </summary>
    private HeadlessHost _host;

    public TutorialAndEffectsTests() => _host = new HeadlessHost(_data.Path);

    public void Dispose()
    {
        _host.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// Builds a tutorial whose panel and messages all start hidden, with the messages as children
    /// of the panel. Messages are numbered from 1 but the array from 0, so message 2 is at index 1.
    /// The fields are filled before a frame runs, so the component finds them when it starts.
    /// </summary>
    private static (GameTutorial Tutorial, GameObject[] Messages, GameObject Panel) Tutorial(int messages)
    {
        var panel = new GameObject("MsgPanel", active: false);
        var shown = Enumerable.Range(1, messages).Select(i => new GameObject("Message" + i, false, panel.Transform)).ToArray();
        var tutorial = new GameObject("Tutorial").AddComponent<GameTutorial>();
        tutorial.Instruction = shown;
        tutorial.MsgPanel = panel;
        return (tutorial, shown, panel);
    }

    /// <summary>
    /// Reads each message's own flag, which does not depend on the panel above it; tests therefore
    /// check the panel separately.
    /// </summary>
    private static bool[] Showing(GameObject[] messages) => [.. messages.Select(m => m.ActiveSelf)];

    [Fact]
    public void Tutorial_ShowsOneMessageAtATime_IgnoresStepsOutOfOrderOrTwice_AndReportsTheObjectiveAfterTheLast()
    {
        var (tutorial, messages, panel) = Tutorial(3);
        // One open objective, which the tutorial has to bring down to 0 after its last message.
        GameManager.Instance.Objectives = 1;
        _host.Frame();
        Assert.Equal([true, false, false], Showing(messages));
        Assert.True(panel.ActiveSelf);

        // Step 2 is reported while step 1 is still awaited, so nothing may change.
        tutorial.ShowInstruction(2);
        Assert.Equal([true, false, false], Showing(messages));

        // A slowed clock shows that finishing a step puts the time scale back to 1.
        Time.TimeScale = 0.5f;
        tutorial.ShowInstruction(1);
        tutorial.ShowInstruction(1);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal([false, false, false], Showing(messages));
        Assert.False(panel.ActiveSelf);
        // Step 2 is reported again during the pause, before its message is up. It must not count,
        // or message 2 would be skipped.
        tutorial.ShowInstruction(2);
        // The next message comes 3 game seconds after the finished step: absent at 2.9 and present
        // at 3.1.
        _host.RunGameSeconds(2.9);
        Assert.Equal([false, false, false], Showing(messages));
        _host.RunGameSeconds(0.2);
        Assert.Equal([false, true, false], Showing(messages));
        Assert.True(panel.ActiveSelf);

        tutorial.ShowInstruction(2);
        _host.RunGameSeconds(3.1);
        tutorial.ShowInstruction(3);
        _host.RunGameSeconds(3.1);
        Assert.Equal([false, false, false], Showing(messages));
        Assert.Equal(0, GameManager.Instance.Objectives);
        // Reporting the last step again must not take the objective count below 0.
        tutorial.ShowInstruction(3);
        _host.RunGameSeconds(3.1);
        Assert.Equal(0, GameManager.Instance.Objectives);
    }

    [Fact]
    public void TutorialLevel_LoadsOutsideTheCareer_AndTheSceneWaitsForTheCarToDriveOff()
    {
        // The expected count comes from the folder itself, so adding a level file does not break
        // the test but a file the loader leaves out does. The tutorial is loaded by a call of its
        // own.
        Assert.Equal(Directory.GetFiles(LevelLoader.DefaultFolder, "*.json").Length, LevelLoader.LoadFolder().Count);
        Assert.NotNull(LevelLoader.LoadTutorial());
        // This host is built without MenuHost, so the boot configuration has to run here before a
        // scene is loaded by name.
        GameBoot.Configure(_host.Runtime);
        _host.LoadScene(TutorialScene.Name);
        _host.Frame();
        var tutorial = GameObject.FindObjectOfType<GameTutorial>()!;
        Assert.Equal(1, tutorial.WaitingFor);
        Assert.True(tutorial.Instruction[0].ActiveSelf);

        // The key stays down for the whole six seconds, which must cover both driving off and the
        // 3-second pause before the second message.
        _host.Input.SetKey(Key.W, true);
        _host.RunGameSeconds(6);

        Assert.False(tutorial.Instruction[0].ActiveSelf);
        Assert.True(tutorial.Instruction[1].ActiveSelf);
        Assert.Equal(2, tutorial.WaitingFor);
        // The career level is still 1, so starting the tutorial does not advance it.
        Assert.Equal(1, SaveData.Instance.Level);
    }

    [Fact]
    public void Effect_SpawnedWithAnOffset_StandsAboveItsSpawnWithItsRotation_AndStopsAfterItsDurationAndHalfASecond()
    {
        var effect = GameEffects.Build("Burst", EffectLook.CheckpointBurst, 7);
        var ps = effect.GetComponent<ParticleSystem>()!;
        // A looping system keeps emitting until the effect stops it.
        ps.Looping = true;
        var gate = new GameObject("Gate");
        gate.Transform.SetPositionAndRotation(new Vector3(5f, 2f, 9f), EulerMath.FromEuler(0f, 90f, 0f));
        _host.Frame();
        // A frame has run by now, so the system must not start by itself; only Spawn sets it
        // going.
        Assert.False(ps.IsPlaying);

        effect.Spawn(new EffectBehaviour.EffectSpawnParameters(gate.Transform, Vector3.UnitY, false));

        // The gate's height of 2 plus the offset of 1 gives 3.
        Assert.Equal(new Vector3(5f, 3f, 9f), effect.Transform.Position);
        Assert.Equal(gate.Transform.Rotation, effect.Transform.Rotation);
        _host.RunGameSeconds(0.1);
        Assert.True(ps.ParticleCount > 0);
        // With the 0.1 seconds already run, this reaches the duration plus 0.4, when the effect
        // still plays. The next 0.3 reaches the duration plus 0.7, past the half second of grace.
        _host.RunGameSeconds(EffectLook.CheckpointBurst.Duration + 0.3);
        Assert.True(ps.IsPlaying);
        _host.RunGameSeconds(0.3);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void InactiveEffect_OnlyMoves()
    {
        var effect = GameEffects.Build("Burst", EffectLook.CheckpointBurst, 7);
        var spawn = new GameObject("Spawn");
        spawn.Transform.Position = new Vector3(1f, 2f, 3f);
        _host.Frame();
        effect.GameObject.SetActive(false);

        // The last argument asks for the effect to become a child of the spawn object, and that
        // happens even while it is inactive. Only the spawn count stays at 0, as nothing is
        // played.
        effect.Spawn(new EffectBehaviour.EffectSpawnParameters(spawn.Transform, Vector3.Zero, true));

        Assert.Equal(new Vector3(1f, 2f, 3f), effect.Transform.Position);
        Assert.Same(spawn.Transform, effect.Transform.Parent);
        Assert.Equal(0, effect.Spawns);
    }

    /// <summary>
    /// The rows sit on both sides of each limit: the first colour from 45 up, the second from 25 to
    /// 44, the third from 24 down.
    /// </summary>
    [Theory]
    [InlineData(60, "<color=#37e801>")]
    [InlineData(45, "<color=#37e801>")]
    [InlineData(44, "<color=#e8da01>")]
    [InlineData(30, "<color=#e8da01>")]
    [InlineData(25, "<color=#e8da01>")]
    [InlineData(24, "<color=#e80101>")]
    [InlineData(20, "<color=#e80101>")]
    public void Overlay_ColoursTheFigureByThresholds(int fps, string tag) => Assert.Equal(tag, EasyFramerateCounter.ColourTag(fps));

    [Theory]
    [InlineData(60, "<color=#37e801>")]
    [InlineData(30, "<color=#e8da01>")]
    [InlineData(20, "<color=#e80101>")]
    public void Overlay_AtASteadyRate_SettlesOnItsColour_AfterStartingFarTooHigh(int rate, string tag)
    {
        _host.Dispose();
        // The fixed frame length sets the rate to be measured: at 20 frames a second each frame
        // lasts 0.05 seconds.
        _host = new HeadlessHost(_data.Path, frameSeconds: 1f / rate);
        var text = new GameObject("Overlay").AddComponent<RampRush.Engine.UI.Text>();
        var counter = text.GameObject.AddComponent<EasyFramerateCounter>();
        counter.FramerateCounterText = text;
        // Without the machine details the text begins straight at the quality line, as the
        // StartsWith check below needs.
        counter.PcSpecs = false;
        _host.Frame();
        // The first figure must be at least five times the true one, such as 100 or more at a rate
        // of 20. This proves that the later value was reached by settling.
        Assert.True(Figure(text.Content) >= rate * 5, text.Content);

        // 120 frames are 2 seconds at a rate of 60 and 6 seconds at 20; by then the figure must
        // equal the rate exactly.
        _host.Frames(120);

        Assert.StartsWith("\n\nQuality Settings: ", text.Content);
        Assert.EndsWith("FPS: " + tag + rate + "</color>", text.Content);
    }

    [Fact]
    public void Overlay_NamesTheGraphicsPresetInUse_AndFollowsAChange()
    {
        GameSettings.Quality = GraphicsPreset.High;
        var text = new GameObject("Overlay").AddComponent<RampRush.Engine.UI.Text>();
        var counter = text.GameObject.AddComponent<EasyFramerateCounter>();
        counter.FramerateCounterText = text;
        _host.Frame();
        Assert.Contains("Quality Settings: High\n", text.Content);
        // Changing one knob leaves the High preset, so the overlay has to say Custom. The line
        // break in the expected text ends the name, so a longer name would not match.
        GameSettings.Shadows = false;
        _host.Frame();
        Assert.Contains("Quality Settings: Custom\n", text.Content);
        GameSettings.Quality = GraphicsPreset.Low;
        _host.Frame();
        Assert.Contains("Quality Settings: Low\n", text.Content);
    }

    [Fact]
    public void Overlay_F3HidesAndShowsIt()
    {
        var text = new GameObject("Overlay").AddComponent<RampRush.Engine.UI.Text>();
        var counter = text.GameObject.AddComponent<EasyFramerateCounter>();
        counter.FramerateCounterText = text;
        _host.Frames(3);
        Assert.Contains("CPU: ", text.Content);

        _host.Press(Key.F3);
        Assert.False(counter.visible);
        // Hiding empties the text, and the component keeps running, as it must to notice the
        // second F3.
        Assert.Equal("", text.Content);

        _host.Press(Key.F3);
        Assert.Contains("FPS: ", text.Content);
    }

    /// <summary>
    /// Reads the number from an overlay that ends in a coloured figure, such as "FPS:
    /// &lt;color=#37e801&gt;60&lt;/color&gt;". The backward search starts just before the closing
    /// tag, so it passes over that tag's own bracket and stops at the end of the opening one; the
    /// text between is 60. An overlay without a closing tag at its end does not fit this method.
    /// </summary>
    private static int Figure(string overlay)
    {
        var start = overlay.LastIndexOf('>', overlay.Length - "</color>".Length - 1) + 1;
        return int.Parse(overlay[start..overlay.LastIndexOf("</color>", StringComparison.Ordinal)], System.Globalization.CultureInfo.InvariantCulture);
    }
}
